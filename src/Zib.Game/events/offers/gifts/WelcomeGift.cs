/*
 * Sells a gift package through a popup at home. The manager picks the first available, unbought
 * package of the gift set and raises a flag once the player has enough level points; the home
 * operation refreshes that choice, reads the flag and opens the popup. LoadShopPackage has to run
 * before ReloadAtHome can find anything, because it fills the list searched there. A claim goes
 * from the popup to the manager, which dispatches a purchase signal, and the outcome comes back to
 * the popup through its own OfferPurchase listener.
 */
using Korvane.Platform.Commodity;
using Korvane.Shop;
using Korvane.Zib.Services;

namespace Korvane.Zib.Event;

public interface IWelcomeGiftManager
{
    ReactiveProperty<bool> HasWelcomeGiftSet { get; set; }
    IReadOnlyList<IShopPackage> ShopPackages { get; set; }
    IShopPackage? ShopPackage { get; set; }
    void Init();
    void LoadShopPackage();
    void ReloadAtHome();
    void LoadWelcomeGiftPopup();
    void ClaimWelcomeGiftReward();
    void OnClaimWelcomeGiftSuccess();
}

/// <summary>The gift of the "WelcomeGift" packages: on offer from enough wins, until it has been bought.</summary>
public sealed class WelcomeGiftManager : IWelcomeGiftManager
{
    public ReactiveProperty<bool> HasWelcomeGiftSet { get; set; } = new();
    public IReadOnlyList<IShopPackage> ShopPackages { get; set; } = [];
    public IShopPackage? ShopPackage { get; set; }

    /// <summary>
    /// Replaces the property instead of resetting its value, so a subscriber to the earlier one
    /// hears nothing from the new one. ShopPackage is left as it was.
    /// </summary>
    public void Init() => (HasWelcomeGiftSet, ShopPackages) = (new(), []);

    public void LoadShopPackage()
    {
        ShopPackages = [.. Resolve<IShopContent>().Packages.Where(package => package.IsWelcomeGiftSet)];
        ReloadAtHome();
    }

    public void ReloadAtHome()
    {
        // The first match in list order wins: with purchase counts of 1 and 0, both available, the
        // second package is taken.
        var found = ShopPackages.FirstOrDefault(package => package.Available && package.Purchased <= 0);
        // When none qualifies the last choice is kept, so ShopPackage can be set while nothing is
        // on offer; the flag below tells which it is.
        if (found is not null)
            ShopPackage = found;
        var levelPoints = Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT);
        // The threshold is inclusive: if it is 10, 9 points give false and 10 give true, provided
        // a package was found.
        HasWelcomeGiftSet.Value = levelPoints >= Resolve<MiscParamsDataManager>().Data.LevelPointShowWelcomeGift && found is not null;
    }

    public void LoadWelcomeGiftPopup() => Resolve<IGameScreenManager>().Show<UIPopupWelcomeGiftView>();

    public void ClaimWelcomeGiftReward()
    {
        if (ShopPackage is { } package)
            Resolve<ShopPurchaseSignal>().Dispatch(package.BlueprintData.Name, false, TransactionContext.HOME);
    }

    public void OnClaimWelcomeGiftSuccess()
    {
        // False may be only a passing value: ReloadAtHome sets the flag back to true if an
        // unbought package still qualifies, as after a purchase of something else.
        HasWelcomeGiftSet.Value = false;
        ReloadAtHome();
    }
}

/// <summary>Every purchase that succeeds may have been the gift's.</summary>
public sealed class PurchaseWelcomeGiftSuccessCommand : BaseCommand
{
    protected override void Execute(object[] data) => ResolveExisting<IWelcomeGiftManager>()?.OnClaimWelcomeGiftSuccess();
}

public interface IPopupWelcomeGiftView
{
    void OnClickClaimReward();
}

/// <summary>Offers the welcome gift. It reports the gift as claimed only once its own purchase has succeeded.</summary>
[UIModal("UIPopupWelcomeGiftView")]
public sealed class UIPopupWelcomeGiftView : UIModal, IPopupWelcomeGiftView
{
    Label title = null!, description = null!, textButton = null!;
    ODLImage banner = null!;
    UIGiftContents contents = null!;
    IShopPackage? shopPakage;
    OfferPurchase? purchase;

    public override void Populate(IScreenData? data)
    {
        // Kept for the popup's lifetime or until the next Populate, since the manager may move on
        // to another package once this one is bought.
        shopPakage = Resolve<IWelcomeGiftManager>().ShopPackage;
        title.Text = Localize.GetText("!!WELCOME_GIFT_POPUP_TITLE") ?? "";
        description.Text = Localize.GetText("!!WELCOME_GIFT_POPUP_DESCRIPTION") ?? "";
        textButton.Text = Localize.GetText("!!WELCOME_GIFT_POPUP_BUTTON") ?? "";
        banner.Load(shopPakage?.BlueprintData.BannerImage ?? "");
        contents.Populate(shopPakage?.BlueprintData);
        Listen();
    }

    public void OnClickClaimReward()
    {
        if (shopPakage is null)
            return;
        // This popup has to stay enabled under the loading circle: OnDisable disposes the
        // listener, and the purchase's outcome would go unheard.
        Resolve<IGameScreenManager>().Show<UILoadingCircle>(keepOldModal: true);
        // Shown in "Your rewards": a gift received and never shown, as when the game ends meanwhile, shows on coming home.
        Resolve<PaidUnshown>().Expect();
        Resolve<IWelcomeGiftManager>().ClaimWelcomeGiftReward();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen();
    }

    protected override void OnDisable()
    {
        purchase?.Dispose();
        purchase = null;
        base.OnDisable();
    }

    void Listen()
    {
        // Both OnEnable and Populate come here, so the earlier listener is disposed first;
        // otherwise one purchase could run OnSuccess twice. Until Populate has set a package there
        // is nothing to listen for.
        purchase?.Dispose();
        purchase = shopPakage is { } package ? OfferPurchase.Listen(package.BlueprintData.Name, OnSuccess, OnFailure) : null;
    }

    void OnSuccess(IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        var name = shopPakage!.BlueprintData.Name;
        Resolve<OnWelcomeGiftClaimed>().Dispatch(name);
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(items, false, false, false) { Paid = Resolve<PaidUnshown>().Claim(name) }, _ => CloseMe());
    }

    void OnFailure()
    {
        Resolve<IGameScreenManager>().ClosePopup<UILoadingCircle>();
        CloseMe();
    }

    [Template("UIPopupWelcomeGiftView")]
    static SceneObject Build(UIPopupWelcomeGiftView popup) =>
        Kit.Dialog(popup, "", new DialogLook(Tone.Go),
            Kit.Banner(812, 325, out popup.banner, standIn: Icons.Gift),
            UIGiftContents.Cells(out popup.contents),
            Kit.Body("").Out(out popup.description).Sized(812, 140),
            Kit.GoButton("Claim", "", popup.OnClickClaimReward).Part("Label", out popup.textButton))
        .Part("Title", out popup.title);
}

/// <summary>A reward's icon, for a gift popup that lists its rewards.</summary>
public sealed class UIWelcomeGiftRewardView : Behaviour
{
    internal Image imgImage = null!;

    public void Populate(string rewardId, int rewardNumber) =>
        GameUtils.LoadIconCurrency(Resolve<CurrenciesCollection>().GetCurrencyById(rewardId), sprite =>
        {
            // The icon arrives through a callback, by which time the view may be gone; a null
            // sprite leaves the current image in place.
            if (sprite is not null && this.IsAlive())
                imgImage.Sprite = sprite;
        });
}

/// <summary>Opens the welcome gift's popup on coming home while the gift is on offer: once a visit, so that closing it is heard.</summary>
public sealed class ShowPopupWelcomeGiftView : ShowEventPopupOnHomeScreen<UIPopupWelcomeGiftView>
{
    /// <summary>
    /// A different HomeView counts as a new visit. The field starts as null, which also equals a
    /// missing HomeView, so nothing opens before home exists.
    /// </summary>
    HomeView? shownAt;

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.WELCOME_GIFT_POPUP;

    public override bool ShouldRun
    {
        get
        {
            if (ResolveExisting<IWelcomeGiftManager>() is not { } gift || shownAt == ResolveExisting<HomeView>())
                return false;
            gift.ReloadAtHome();
            return gift.HasWelcomeGiftSet.Value && IsSplashScreenGone;
        }
        set { }
    }

    protected override Action<Action<UIPopupWelcomeGiftView?>> Show => onShow =>
    {
        shownAt = ResolveExisting<HomeView>();
        Resolve<IGameScreenManager>().Show<UIPopupWelcomeGiftView>(onPopupLoaded: onShow);
    };
}
