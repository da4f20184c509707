/*
 * Sells lives through the shop package that PackageIdToBuyMoreLive names. Populate draws the
 * package and resets the popup, and OnClickBuy sends one ShopPurchaseSignal. The answer comes by
 * signal: success plays the claim animation, whose end closes the popup, while a failure, empty
 * stock or too little currency closes it at once through GiveUp.
 */
namespace Korvane.Shop;

[UIModal("UIPopupOutOfLives")]
public sealed class UIPopupOutOfLives : UIModal
{
    /// <summary>
    /// The names Icon and Burst must match the parts that Build puts under the director's owner.
    /// </summary>
    static readonly Clip Claim = Clip.Named("Claim", 0.9f)
        .Scale("Icon", (0, 1), (0.15f, 1.35f, Ease.OutQuad), (0.3f, 1), (0.45f, 1.45f, Ease.OutQuad), (0.8f, 1.1f, Ease.OutBack))
        .Show("Burst", from: 0.1f);

    TimelineDirector claimAnimation = null!;
    Image priceImage = null!;
    Label amount = null!, price = null!;
    SceneObject burst = null!;
    NextLifeCountdown nextLife = null!;
    ShopPackageItem? pack;
    /// <summary>
    /// Set by the first click and cleared only by Populate: it blocks a second purchase and tells
    /// GiveUp that this popup asked for one.
    /// </summary>
    bool hasClaim;

    public override void Populate(IScreenData? data)
    {
        var shop = Resolve<IShopContent>();
        (pack, hasClaim) = (shop.GetPackage(shop.PackageIdToBuyMoreLive)?.BlueprintData, false);
        // The claim clip turns the burst on, so a new showing has to start with it hidden.
        burst.SetActive(false);
        nextLife.Show();
        if (pack == null)
            return;
        (amount.Text, price.Text) = ($"{pack.Items.Values.FirstOrDefault()}", $"{pack.Price.Amount}");
        priceImage.LoadSprite(CurrencyDataExtension.GetCurrencySprite(pack.Price.Currency));
    }

    public void OnClickBuy()
    {
        if (hasClaim || pack == null)
            return;
        // Set before the dispatch, so that a refusal answered within that call already finds it
        // true and GiveUp closes the popup.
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
    }

    void Celebrate(string packageName)
    {
        // Matched by package name and not by hasClaim, so a purchase of another package doesn't
        // play the animation.
        if (IsClosed || packageName != pack?.Name)
            return;
        AudioManager.Instance.PlayAudioSFX(AudioId.HEARTS_INCREASE);
        // Rewinds first, so that a director that has already run plays from the beginning.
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
            NextLifeCountdown.Build().Out(out popup.nextLife),
            Kit.PriceButton("Buy", "!!OUT_OF_LIVES_REFILL", popup.OnClickBuy).With(new Spends())
                .Part("Price", out popup.price).Part("Icon", out popup.priceImage).Sized(680, 176));
}
