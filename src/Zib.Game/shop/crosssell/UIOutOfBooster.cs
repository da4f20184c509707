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

    static MiscParamsBlueprint Params => Resolve<MiscParamsDataManager>().Data;

    public override void Populate(IScreenData? data)
    {
        offer = (OutOfBoosterData)data!;
        var name = Params.BoosterExtraDefaultPackageId.GetValueOrDefault(offer.boosterName, "");
        pack = name == "" ? null : Resolve<IShopContent>().GetPackage(name)?.BlueprintData;
        if (pack == null)
        {
            Log.Error("Don't find any booster package with id = " + name);
            return;
        }
        (txtBoosterExtra.Text, txtBoosterExtraCost.Text) = ($"{pack.Items.Values.FirstOrDefault()}", $"{pack.Price.Amount}");
        boosterImage.LoadSprite(Resolve<ObjectDataManager>().GetDataById(offer.boosterName)?.SpriteName);
        costImage.LoadSprite(CurrencyDataExtension.GetCurrencySprite(pack.Price.Currency));
    }

    public void OnClickBuy()
    {
        if (pack == null)
            CloseMe();
        else if (!Resolve<GameData>().ResourceData.IsEnoughCurrency(pack.Price.Currency, pack.Price.Amount))
            Resolve<IGameScreenManager>().Show<UIOutOfCoin>(new OutOfCoinData(Params.AddGoldPackageName, offer.context));
        else if (!IsClosing && Resolve<IShopContent>().GetPackage(pack.Name) is { IsPurchasing: false })
            Resolve<ShopPurchaseSignal>().Dispatch(pack.Name, true, offer.context);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, items, _) => OnPurchaseSuccess(name, items)).DisposeWith(this);
        Resolve<ShopPurchaseFailSignal>().Subscribe(OnPurchaseFail).DisposeWith(this);
    }

    void OnPurchaseSuccess(string packageName, IReadOnlyList<IResourceItem> items)
    {
        if (IsClosed || packageName != pack?.Name)
            return;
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
            Kit.PriceButton("Buy", "!!OUT_OF_BUY", popup.OnClickBuy)
                .Part("Price", out popup.txtBoosterExtraCost).Part("Icon", out popup.costImage).Sized(680, 176));
}
