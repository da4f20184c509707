using Korvane.Platform.Commodity;
using Korvane.Platform.Payment;
using Korvane.Platform.Payment.PaymentSignal;
using Korvane.Shop;
using Korvane.Zib.Services;

namespace Korvane.Zib.Offers;

public sealed record PopupInterstitialData(IInterstitialPopup InterstitialPopupData, TransactionContext Context) : IScreenData;

public interface IPopupInterstitialView : IView
{
    Label Title { get; }
    Label Description { get; }
}

/// <summary>Sells the package of one offer: its contents, its price, what is left of its stock, and the time left to buy it.</summary>
[UIModal("PopupInterstitialView")]
public sealed partial class PopupInterstitialView : UIModal, IPopupInterstitialView
{
    public const float INTERSTITIAL_CONTAINER_DEFAULT_HEIGHT = 798;
    public const float INTERSTITIAL_CONTAINER_2_ROW_HEIGHT = 554;

    internal Label title = null!, description = null!, price = null!, oldPrice = null!, percentReduce = null!, remainingTimeToBuy = null!, timer = null!;
    internal RectObject interstitialItemsContainer = null!;
    internal Button purchaseButton = null!;
    internal ODLImage background = null!;
    PopupInterstitialData? popupInterstitialData;
    IShopPackage? shopPackage;
    Dictionary<string, int> interstitialItems = [];
    int totalRow;
    long rest;
    OfferPurchase? purchase;
    IDisposable? storeOpening;
    // The store's price is shown: until the store has opened there is none, and nothing to buy.
    bool priced;

    public Label Title => title;
    public Label Description => description;
    public IInterstitialPopup? Offer => popupInterstitialData?.InterstitialPopupData;
    public bool CanBuy => purchaseButton.Interactable;

    /// <summary>Whether the player answered it in this show, putting it away or pressing its price.</summary>
    public bool IsAnswered { get; private set; }

    public override void Populate(IScreenData? data)
    {
        StopListening();
        IsAnswered = false;
        if (data is not PopupInterstitialData popupData)
            return;
        popupInterstitialData = popupData;
        shopPackage = popupData.InterstitialPopupData.ShopPackage;
        // A popup filled again for another offer without having gone keeps no row of the offer before: they go now, not with it.
        foreach (var row in interstitialItemsContainer.Children.ToList())
            row.DestroyNow();
        if (shopPackage is null)
            return;
        interstitialItems = new(shopPackage.BlueprintData.Items);
        totalRow = (interstitialItems.Count + 2) / 3;
        interstitialItemsContainer.Sized(interstitialItemsContainer.Size.X, totalRow == 3 ? INTERSTITIAL_CONTAINER_DEFAULT_HEIGHT : INTERSTITIAL_CONTAINER_2_ROW_HEIGHT);
        UpdateUI();
        ShowInterstitialItems();
        TimerManager.EveryOneSecondMainThread += UpdateTimer;
        purchase = OfferPurchase.Listen(shopPackage.BlueprintData.Name, OnPurchaseSuccess, OnPurchaseFail);
    }

    public void OnButtonPurchaseClicked()
    {
        if (shopPackage is null || popupInterstitialData is null || !purchaseButton.Interactable)
            return;
        IsAnswered = true;
        // Bought from the lose popup, it is the lose popup's to show, and does not count towards the offer.
        if (Contexts.sharedInstance.gameState.Is(StateGame.Lose))
            OfferBuying.Forget();
        else
        {
            OfferBuying.Note(popupInterstitialData.InterstitialPopupData);
            Resolve<PaidUnshown>().Expect();
        }
        Resolve<ShopPurchaseSignal>().Dispatch(shopPackage.BlueprintData.Name, false, popupInterstitialData.Context);
        Resolve<OnLoadingScreenChangedSignal>().Dispatch(true);
    }

    public override void CloseMe()
    {
        IsAnswered = true;
        Resolve<OnCloseInterstitialPopupSignal>().Dispatch();
        base.CloseMe();
    }

    /// <summary>The old price before a discount: floored in euros, up to the cent otherwise.</summary>
    public static float OldPrice(decimal localizedPrice, int discount, string isoCode)
    {
        var before = (float)(localizedPrice / (1 - discount * 0.01m));
        return isoCode == "EUR" ? MathF.Floor(before) : MathF.Ceiling(before * 100) / 100;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
        foreach (var row in interstitialItemsContainer.Children.ToList())
            row.Destroy();
    }

    void StopListening()
    {
        TimerManager.EveryOneSecondMainThread -= UpdateTimer;
        purchase?.Dispose();
        purchase = null;
        storeOpening?.Dispose();
        storeOpening = null;
    }

    void UpdateUI()
    {
        if (shopPackage is null || popupInterstitialData is null)
            return;
        var package = shopPackage.BlueprintData;
        title.Text = Localize.GetText(package.TitlePackage) ?? "";
        description.Text = Localize.GetText(package.Description) ?? "";
        SetIAPPriceText(package);
        percentReduce.Owner.Parent?.SetActive(package.Discount != 0);
        percentReduce.Text = $"-{package.Discount}%";
        background.Load(popupInterstitialData.InterstitialPopupData.BlueprintData.BannerImage);
        var offer = popupInterstitialData.InterstitialPopupData;
        remainingTimeToBuy.Text = Localize.Format("!!INTERSTITIAL_REMAINING", offer.BlueprintData.StockLimit - offer.Purchased, offer.BlueprintData.StockLimit);
        UpdateTimer();
    }

    void SetIAPPriceText(ShopPackageItem package, bool storeHasOpened = false)
    {
        var payment = Resolve<IPaymentService>();
        var product = payment.GetProductMetadata(package.IapPackage);
        priced = product != null;
        if (product == null)
        {
            price.Owner.SetActive(false);
            oldPrice.Owner.Parent?.SetActive(false);
            // An offer can open before the store has: its price comes once the store is open.
            if (!storeHasOpened && !payment.IsInitCompletedSuccessfully)
                storeOpening ??= Resolve<OnPaymentInitSuccessSignal>().Subscribe(OnStoreOpened);
            else
                Log.Error("No IAP package found for shop package " + package.Name);
            return;
        }
        price.Owner.SetActive(true);
        var localized = product.LocalizedPrice;
        price.Text = product.PriceText();
        if (package.Discount < 1)
        {
            oldPrice.Owner.Parent?.SetActive(false);
            return;
        }
        oldPrice.Owner.Parent?.SetActive(true);
        oldPrice.Text = product.PriceText((decimal)OldPrice(localized, package.Discount, product.IsoCurrencyCode));
    }

    void ShowInterstitialItems()
    {
        foreach (var chunk in interstitialItems.Chunk(3))
            Template.Of<UIInterstitialRow>().Instantiate(interstitialItemsContainer).Populate(chunk);
    }

    // The offer's time runs out even while the popup is open, and then it no longer sells.
    void UpdateTimer()
    {
        if (popupInterstitialData is null)
            return;
        var left = popupInterstitialData.InterstitialPopupData.TimeToEnd;
        rest = (long)left.TotalSeconds;
        purchaseButton.Interactable = rest > 0 && priced;
        timer.Text = Localize.Format("!!INTERSTITIAL_TIMER", FormatNumberHelper.ToTimeString(left, useColons: false, space: true));
    }

    void OnStoreOpened(bool _)
    {
        storeOpening?.Dispose();
        storeOpening = null;
        if (shopPackage is null)
            return;
        SetIAPPriceText(shopPackage.BlueprintData, storeHasOpened: true);
        UpdateTimer();
    }

    void OnPurchaseSuccess(IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        Log.Info("Starter Pack Bought Succesfully");
        StopListening();
        base.CloseMe();
        // From the lose popup the purchase is the lose popup's to deal with, and it does not count towards the offer.
        if (Contexts.sharedInstance.gameState.Is(StateGame.Lose))
            return;
        // Bought in an earlier window than the clock's, which ran ahead: it is counted there once the clock is back in it.
        if (popupInterstitialData?.InterstitialPopupData is { } offer && !OfferBuying.Settle(offer) && !OfferBuying.WaitsForItsWindow(offer))
            offer.SaveProgress(offer.Purchased + 1);
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(new UIHomeScreenRewardsPopupData(items, false, false, false)
        {
            Paid = shopPackage is null ? [] : Resolve<PaidUnshown>().Claim(shopPackage.BlueprintData.Name),
        });
    }

    void OnPurchaseFail()
    {
        StopListening();
        base.CloseMe();
    }
}

/// <summary>Up to three of the package's rewards.</summary>
public sealed class UIInterstitialRow : Behaviour
{
    public const float INTERSTITIAL_CONTAINER_DEFAULT_WIGHT = 795;
    public const float INTERSTITIAL_CONTAINER_2_ROW_WIGHT = 520;

    internal readonly List<UIRewardCurrencyView> rewards = [];
    internal RectObject rectTranform = null!;

    public void Populate(IReadOnlyList<KeyValuePair<string, int>> items)
    {
        rectTranform.Sized(items.Count >= 3 ? INTERSTITIAL_CONTAINER_DEFAULT_WIGHT : INTERSTITIAL_CONTAINER_2_ROW_WIGHT, rectTranform.Size.Y);
        foreach (var cell in rewards)
            cell.Owner.SetActive(false);
        foreach (var (index, (id, amount)) in items.Index().Take(rewards.Count))
        {
            rewards[index].Owner.SetActive(true);
            rewards[index].Populate(id, amount);
        }
    }

    [Template(nameof(UIInterstitialRow))]
    static SceneObject Build(UIInterstitialRow row)
    {
        var cells = Enumerable.Range(0, 3).Select(index => UIRewardCurrencyView.Cell($"Reward{index}", 220)).ToList();
        row.rewards.AddRange(cells.Select(cell => cell.Require<UIRewardCurrencyView>()));
        return Row(24, cells).Named("InterstitialRow").With(row).Out(out row.rectTranform).Sized(INTERSTITIAL_CONTAINER_DEFAULT_WIGHT, 240);
    }
}
