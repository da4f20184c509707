using Korvane.Zib.Home;

namespace Korvane.Shop;

/// <summary>An empty title or content stands for the usual text.</summary>
public sealed record OutOfCoinData(
    string ShopPackageName,
    TransactionContext Context,
    string TextTitle = "",
    string TextContent = "",
    Action? OnPurchaseSuccess = null,
    Action? OnClose = null,
    bool ShowsNextLife = false) : IScreenData
{
    public string TextTitle { get; } = TextTitle == "" ? Localize.GetText("!!OUT_OF_COIN") : TextTitle;
    public string TextContent { get; } = TextContent == "" ? Localize.GetText("!!OUT_OF_BOOSTER_DES") : TextContent;
}

[UIModal("UIOutOfCoin")]
public sealed class UIOutOfCoin : UIModal
{
    CurrencyView price = null!;
    Image itemImage = null!;
    Label amount = null!, title = null!, content = null!;
    NextLifeCountdown nextLife = null!;
    OutOfCoinData? offer;
    ShopPackageItem? pack;

    public override void Populate(IScreenData? data)
    {
        offer = data as OutOfCoinData;
        nextLife.IsOn = offer is { ShowsNextLife: true };
        nextLife.Show();
        pack = offer == null ? null : Resolve<IShopDataManager>().GetDataById(offer.ShopPackageName);
        if (offer == null || pack == null)
            return;
        var (currency, count) = pack.Items.FirstOrDefault();
        (amount.Text, title.Text, content.Text) = (RewardAmount.Of(currency, count), offer.TextTitle, offer.TextContent);
        itemImage.LoadSprite(CurrencyDataExtension.GetCurrencySprite(currency));
        price.FillData(pack.Type, pack.Price.Currency, pack.Price.Amount, pack.IapPackage);
    }

    public void OnClickOpenShop()
    {
        if (offer == null || pack == null || IsClosing)
            return;
        if (ShowsWhatItGave)
            Resolve<PaidUnshown>().Expect();
        Resolve<ShopPurchaseSignal>().Dispatch(pack.Name, false, offer.Context);
        Resolve<OnLoadingScreenChangedSignal>().Dispatch(true);
    }

    public override void CloseMe() => CloseAfter(offer?.OnClose);

    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, items, _) => OnPurchaseSuccess(name, items)).DisposeWith(this);
        Resolve<ShopPurchaseFailSignal>().Subscribe(_ => CloseAfter(null)).DisposeWith(this);
    }

    void OnPurchaseSuccess(string packageName, IReadOnlyList<IResourceItem> items)
    {
        if (packageName != pack?.Name || IsClosed || IsClosing)
            return;
        if (ShowsWhatItGave)
        {
            // At home the header comes over the popups for the coins to land on; over a level a counter comes for them.
            var shown = new UIHomeScreenRewardsPopupData(items, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: true)
            {
                Paid = Resolve<PaidUnshown>().Claim(packageName),
            };
            Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(shown, keepOldModal: true);
        }
        CloseAfter(offer?.OnPurchaseSuccess);
    }

    /// <summary>
    /// What it bought is shown in "Your rewards", and seen to land on a counter: the screen under it, a level or a popup over
    /// home, shows none. The shop's page has its own in view, and its confirmation goes on to buy what the coins were for.
    /// </summary>
    bool ShowsWhatItGave => offer is { Context: not (TransactionContext.SHOP or TransactionContext.SHOW_MORE) };

    void CloseAfter(Action? action)
    {
        if (IsClosed || IsClosing)
            return;
        action?.Invoke();
        base.CloseMe();
    }

    [Template("UIOutOfCoin")]
    static SceneObject Build(UIOutOfCoin popup) =>
        Kit.Dialog(popup, "", new DialogLook(Tone.Gold),
            OfferPicture.Build(Icons.Gold, out popup.itemImage, out popup.amount),
            Kit.Body("").Out(out popup.content),
            NextLifeCountdown.Build().Out(out popup.nextLife),
            Kit.ButtonOf("Buy", Tone.Go, popup.OnClickOpenShop, CurrencyView.Build(popup.price = new CurrencyView())).With(new Spends()))
        .Part("Title", out popup.title);
}
