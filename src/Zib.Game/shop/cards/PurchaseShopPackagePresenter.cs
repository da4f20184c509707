/*
 * Runs the confirmation of one package from opening to closing. Open shows the popup and binds a
 * presenter to it; Bind subscribes to the shop's signals, fills the view and attaches the buttons,
 * and Dispose undoes this when the view is disabled. Fill looks for a quick-buy package when the
 * player can't afford a currency price. A quick buy goes out as a request of its own, and its
 * success makes OnPurchaseSuccess request the package itself, whose success closes the popup.
 */
namespace Korvane.Shop;

/// <summary>Buys a package on confirmation. When gold is short it offers a pack that covers the price, and buys that first.</summary>
/// <param name="onRequesting">Told just before the package's own request goes out, for the card that opened it to know it for its own.</param>
public sealed class PurchaseShopPackagePresenter(IShopPackage shopPackage, Action? onRequesting = null) : BasePresenter<IPurchaseShopPackagePopup>
{
    readonly CompositeDisposable subscriptions = [];
    IPurchaseShopPackagePopup? popup;
    IShopPackage? quickBuyPackage;
    TransactionContext context;

    string? QuickBuyName => quickBuyPackage?.BlueprintData.Name;

    public static void Open(IShopPackage package, Action? onRequesting = null) =>
        Resolve<IGameScreenManager>().Show<PurchaseShopPackagePopup>(onPopupLoaded: popup =>
        {
            if (popup != null)
                new PurchaseShopPackagePresenter(package, onRequesting).Bind(popup);
        });

    public override void Bind(IPurchaseShopPackagePopup view)
    {
        base.Bind(view);
        (popup, context) = (view, ShopView.ContextOf(shopPackage));
        subscriptions.Add(Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, _, _) => OnPurchaseSuccess(name)));
        subscriptions.Add(Resolve<ShopPurchaseFailSignal>().Subscribe(OnPurchaseFail));
        subscriptions.Add(Resolve<ShopNotEnoughCurrencySignal>().Subscribe(OnPurchaseNotEnough));
        Fill(view, shopPackage.BlueprintData);
        view.OnClickPurchase += OnClickPurchase;
        view.OnClickQuickBuy += OnClickQuickBuy;
        view.OnViewDisable += Dispose;
    }

    public override void Dispose()
    {
        subscriptions.Clear();
        popup?.OnClickPurchase -= OnClickPurchase;
        popup?.OnClickQuickBuy -= OnClickQuickBuy;
        popup?.OnViewDisable -= Dispose;
    }

    public void OnClickPurchase()
    {
        if (shopPackage.IsPurchasing)
            return;
        // The card that opened it shows what it buys.
        onRequesting?.Invoke();
        Resolve<PaidUnshown>().Expect();
        // The callback has to run before this dispatch: the card listens to the same signal, and
        // reads and clears its mark when the request reaches it.
        Resolve<ShopPurchaseSignal>().Dispatch(shopPackage.BlueprintData.Name, false, context);
    }

    public void OnClickQuickBuy()
    {
        Log.Info("quick buy " + QuickBuyName);
        // onRequesting is not invoked here, because a request for any package clears the card's
        // mark, and the mark must last until the package's own request goes out.
        if (QuickBuyName is { } name && !shopPackage.IsPurchasing)
            Resolve<ShopPurchaseSignal>().Dispatch(name, true, context);
    }

    public void OnPurchaseSuccess(string packageName)
    {
        // If the quick-buy package succeeds, the package itself is requested next, and that
        // success, under another name, closes the popup. Without a quick-buy package the name is
        // null and matches nothing, so the first success closes it.
        if (packageName == QuickBuyName)
            OnClickPurchase();
        else
            popup?.CloseMe();
    }

    public void OnPurchaseFail(string packageName) => popup?.CloseMe();

    public void OnPurchaseNotEnough(string currencyName, int currencyAmount)
    {
        if (QuickBuyName is { } name)
            Resolve<IGameScreenManager>().Show<UIOutOfCoin>(new OutOfCoinData(name, TransactionContext.SHOP));
    }

    static void ShowPrice(CurrencyView tag, ShopPackageItem item) =>
        tag.FillData(item.Type, item.Price.Currency, item.Price.Amount, item.IapPackage);

    void Fill(IPurchaseShopPackagePopup view, ShopPackageItem item)
    {
        view.Bubble.SetActive(false);
        view.PackageIcon.Owner.SetActive(item.IconImage != "");
        if (item.IconImage != "")
            view.PackageIcon.LoadSprite($"ShopUI[{item.IconImage}]");
        ShowPrice(view.CurrencyViewCost, item);
        view.PackageName.Text = Localize.GetText(item.Name);
        view.ShowTitle(item.Type == ShopPackageItemPurchaseType.Free ? "!!SHOP_FREE_GIFT_TITLE" : "!!SHOP_CONFIRM_TITLE");

        var (currency, price) = item.Price;
        // The lookup gets the full price, not the shortfall: at a price of 500 with 300 owned, it
        // is asked for 500. A null answer hides the quick-buy button, as does a price that is
        // zero, affordable or not in currency.
        if (item.Type == ShopPackageItemPurchaseType.Currency && price > 0
            && !Resolve<GameData>().ResourceData.IsEnoughCurrency(currency, price))
            quickBuyPackage = Resolve<IShopContent>().GetQuickBuyCurrencyPackage(currency, price);
        view.ButtonQuickBuy.Owner.SetActive(quickBuyPackage != null);
        if (quickBuyPackage != null)
            ShowPrice(view.CurrencyViewQuickBuy, quickBuyPackage.BlueprintData);
    }
}
