/*
 * Offers a pack of the booster that ran out. Populate finds the pack by booster name, in the
 * loaded shop or, until that is ready, in the shop table, and Show draws it. OnClickBuy sends
 * ShopPurchaseSignal, and the result comes back through the signals subscribed in OnCreate, whose
 * handlers close the popup. The fields offer, pack and shopLoad carry the state between these
 * steps, so Populate has to run before a click.
 */
namespace Korvane.Shop;

/// <param name="boosterName">Its name among the board's objects.</param>
public sealed record OutOfBoosterData(string boosterName, TransactionContext context) : IScreenData;

[UIModal("UIOutOfBooster")]
public sealed class UIOutOfBooster : UIModal
{
    Image boosterImage = null!, costImage = null!;
    Label txtBoosterExtra = null!, txtBoosterExtraCost = null!;
    OutOfBoosterData offer = null!;
    ShopPackageItem? pack;
    IDisposable? shopLoad;

    static MiscParamsBlueprint Params => Resolve<MiscParamsDataManager>().Data;

    public override void Populate(IScreenData? data)
    {
        offer = (OutOfBoosterData)data!;
        // A booster missing from this map ends with no pack: TakePackage logs the error, nothing
        // is drawn, and a click on the button only closes the popup.
        var name = Params.BoosterExtraDefaultPackageId.GetValueOrDefault(offer.boosterName, "");
        var shop = Resolve<IShopContent>();
        // Drops the wait of an earlier Populate, so that a late load can't put the former
        // booster's pack in place of this one.
        shopLoad?.Dispose();
        shopLoad = null;
        if (name != "" && shop.Status.Value != ShopInitStatus.Initialized)
        {
            // The shop never loaded, as when the server was away at the start: the offer shows the pack from the table, and the
            // shop's load is asked again, which goes on trying as it waits; the pack can be bought once it has come.
            pack = Resolve<IShopDataManager>().GetDataById(name);
            // Once the shop is ready, TakePackage replaces the table's row with the shop's own, or
            // with null if the shop lacks it.
            shopLoad = shop.Status.Where(status => status == ShopInitStatus.Initialized).Take(1).Subscribe(_ => TakePackage(name));
            shop.Initialize();
        }
        else
        {
            TakePackage(name);
        }
        if (pack != null)
            Show(pack);
    }

    void TakePackage(string name)
    {
        pack = name == "" ? null : Resolve<IShopContent>().GetPackage(name)?.BlueprintData;
        if (pack == null)
            Log.Error("Don't find any booster package with id = " + name);
    }

    void Show(ShopPackageItem shown)
    {
        (txtBoosterExtra.Text, txtBoosterExtraCost.Text) = ($"{shown.Items.Values.FirstOrDefault()}", $"{shown.Price.Amount}");
        boosterImage.LoadSprite(Resolve<ObjectDataManager>().GetDataById(offer.boosterName)?.SpriteName);
        costImage.LoadSprite(CurrencyDataExtension.GetCurrencySprite(shown.Price.Currency));
    }

    public void OnClickBuy()
    {
        // The order of the cases matters. The shop must be loaded before the price is worth
        // checking, and the purchase is sent last, only while the popup isn't closing and no
        // purchase of this pack is waiting for the server, so a further tap in that time sends
        // nothing.
        if (pack == null)
            CloseMe();
        else if (Resolve<IShopContent>().Status.Value != ShopInitStatus.Initialized)
            Resolve<RetrySignal>().Dispatch(new AskTheShopAgain());
        else if (!Resolve<GameData>().ResourceData.IsEnoughCurrency(pack.Price.Currency, pack.Price.Amount))
            Resolve<IGameScreenManager>().Show<UIOutOfCoin>(new OutOfCoinData(Params.AddGoldPackageName, offer.context));
        else if (!IsClosing && Resolve<IShopContent>().GetPackage(pack.Name) is { IsPurchasing: false })
            Resolve<ShopPurchaseSignal>().Dispatch(pack.Name, true, offer.context);
    }

    protected override void OnDestroy()
    {
        // Unlike the subscriptions in OnCreate, this one isn't tied to the popup by DisposeWith;
        // left alive, it would call TakePackage on a destroyed popup.
        shopLoad?.Dispose();
        base.OnDestroy();
    }

    /// <summary>The network popup's retry, for a shop that has not loaded: its load is asked at once.</summary>
    sealed class AskTheShopAgain : IRetry
    {
        public void Retry() => Resolve<ShopLoadCommand>().AskNow();

        public void Cancel() { }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, items, _) => OnPurchaseSuccess(name, items)).DisposeWith(this);
        Resolve<ShopPurchaseFailSignal>().Subscribe(OnPurchaseFail).DisposeWith(this);
    }

    void OnPurchaseSuccess(string packageName, IReadOnlyList<IResourceItem> items)
    {
        // The signal reports purchases of other packages too, so only the name of this popup's
        // pack counts.
        if (IsClosed || packageName != pack?.Name)
            return;
        // Only the first item is taken as the booster: a pack whose first item has amount 3
        // dispatches 3. An empty list dispatches nothing, yet the popup still closes.
        if (items is [var boosters, ..])
            Resolve<SetExtraBoosterSignal>().Dispatch(offer.boosterName, boosters.GetAmount());
        CloseMe();
    }

    void OnPurchaseFail(string packageName)
    {
        if (IsClosed)
            return;
        Log.Info($"Purchase booster {packageName} failllll!");
        CloseMe();
    }

    [Template("UIOutOfBooster")]
    static SceneObject Build(UIOutOfBooster popup) =>
        Kit.Dialog(popup, "!!OUT_OF_BOOSTER", new DialogLook(Tone.Info),
            OfferPicture.Build(null, out popup.boosterImage, out popup.txtBoosterExtra),
            Kit.Body("!!OUT_OF_BOOSTER_CONTENT"),
            Kit.PriceButton("Buy", "!!OUT_OF_BUY", popup.OnClickBuy).With(new Spends())
                .Part("Price", out popup.txtBoosterExtraCost).Part("Icon", out popup.costImage).Sized(680, 176));
}
