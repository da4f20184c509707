namespace Korvane.Shop;

[UIModal("UIPopupOutOfLives")]
public sealed class UIPopupOutOfLives : UIModal
{
    static readonly Clip Claim = Clip.Named("Claim", 0.9f)
        .Scale("Icon", (0, 1), (0.15f, 1.35f, Ease.OutQuad), (0.3f, 1), (0.45f, 1.45f, Ease.OutQuad), (0.8f, 1.1f, Ease.OutBack))
        .Show("Burst", from: 0.1f);

    TimelineDirector claimAnimation = null!;
    Image priceImage = null!;
    Label amount = null!, price = null!, nextLifeTime = null!;
    SceneObject burst = null!, nextLife = null!;
    ShopPackageItem? pack;
    bool hasClaim;

    public override void Populate(IScreenData? data)
    {
        var shop = Resolve<IShopContent>();
        (pack, hasClaim) = (shop.GetPackage(shop.PackageIdToBuyMoreLive)?.BlueprintData, false);
        burst.SetActive(false);
        ShowNextLife();
        if (pack == null)
            return;
        (amount.Text, price.Text) = ($"{pack.Items.Values.FirstOrDefault()}", $"{pack.Price.Amount}");
        priceImage.LoadSprite(CurrencyDataExtension.GetCurrencySprite(pack.Price.Currency));
    }

    public void OnClickBuy()
    {
        if (hasClaim || pack == null)
            return;
        hasClaim = true;
        var context = Stage.ActiveScene.Name == GameConstants.SCENE_GAME ? TransactionContext.PRELEVEL : TransactionContext.HOME;
        Resolve<ShopPurchaseSignal>().Dispatch(pack.Name, true, context);
    }

    public void OnCompleteClaim() => CloseMe();

    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, _, _) => Celebrate(name)).DisposeWith(this);
        Resolve<ShopPurchaseFailSignal>().Subscribe(_ => GiveUp()).DisposeWith(this);
        Resolve<ShopPurchaseOutOfStockSignal>().Subscribe(_ => GiveUp()).DisposeWith(this);
        Resolve<ShopNotEnoughCurrencySignal>().Subscribe((_, _) => GiveUp()).DisposeWith(this);
        TimerManager.EveryOneSecondMainThread += ShowNextLife;
    }

    protected override void OnDestroy()
    {
        TimerManager.EveryOneSecondMainThread -= ShowNextLife;
        base.OnDestroy();
    }

    /// <summary>The time until the next life comes back by itself; once lives are full, or unlimited, there is none.</summary>
    void ShowNextLife()
    {
        var resources = Resolve<GameData>().ResourceData;
        var isWaiting = resources.GetCurrency(GameConstants.INFINITY_ENERGY_NAME) is not { Amount: > 0 }
            && resources.GetCurrency(GameConstants.ENERGY_NAME) is { IsMax: false };
        nextLife.SetActive(isWaiting);
        if (isWaiting)
            nextLifeTime.Text = resources.GetCurrency(GameConstants.ENERGY_NAME)!.TimeToRegenerate.ToLocalizedTimeString();
    }

    void Celebrate(string packageName)
    {
        if (IsClosed || packageName != pack?.Name)
            return;
        AudioManager.Instance.PlayAudioSFX(AudioId.HEARTS_INCREASE);
        claimAnimation.Time = 0;
        claimAnimation.Play();
    }

    void GiveUp()
    {
        if (hasClaim && !IsClosed)
            CloseMe();
    }

    [Template("UIPopupOutOfLives")]
    static SceneObject Build(UIPopupOutOfLives popup) =>
        Kit.Dialog(popup, "!!OUT_OF_LIVES", new DialogLook(Tone.Pink),
            OfferPicture.Build(Icons.Of(GameConstants.ENERGY_NAME), out _, out popup.amount)
                .With(popup.claimAnimation = new TimelineDirector([Claim.AtEnd<TimelineDirector>(_ => popup.OnCompleteClaim())]))
                .With(popup.burst = Kit.Burst("Burst", reach: 420).Inactive()),
            Kit.Body("!!OUT_OF_LIVES_CONTENT"),
            Row(48, Kit.Body("!!OUT_OF_LIVES_NEXT_LIFE").Named("Caption"), Kit.TimerPill("Timer").Part("Time", out popup.nextLifeTime))
                .Named("NextLife").Out(out popup.nextLife),
            Kit.PriceButton("Buy", "!!OUT_OF_LIVES_REFILL", popup.OnClickBuy)
                .Part("Price", out popup.price).Part("Icon", out popup.priceImage).Sized(680, 176));
}
