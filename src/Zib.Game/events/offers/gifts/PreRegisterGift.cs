using Korvane.Platform.Commodity;
using Korvane.Platform.Payment;
using Korvane.Shop;
using Korvane.Zib.Services;

namespace Korvane.Zib.Event;

/// <summary>
/// The early-bird gift's pending grants, kept in the local list "pre_register_transaction". The server says at each start whether
/// the player signed up before release ("PreRegistered" among the player's properties); a grant goes once the gift is received.
/// </summary>
public static class PreRegistration
{
    public const string PRE_REGISTERED = "PreRegistered";

    public static List<string> Pending => Resolve<ISaveData>().Get(DefaultPaymentService.PRE_REGISTER_TRANSACTION, new List<string>());

    /// <summary>The gift's package, sold through the store's early-bird product.</summary>
    public static ShopPackageItem? Package =>
        Resolve<IAPPackageDataManager>().GetDataByByGoogleProductId(DefaultPaymentService.PRE_REGISTER_PACKAGE) is { } product
            ? Resolve<ShopPackageDataManager>().GetDataByPackageId(product.Name)
            : null;

    public static void Note(IReadOnlyDictionary<string, string> userProps)
    {
        if (userProps.GetValueOrDefault(PRE_REGISTERED) != "1" || Package is not { } package)
            return;
        var pending = Pending;
        if (pending.Contains(package.Name))
            return;
        pending.Add(package.Name);
        Resolve<ISaveData>().Save(DefaultPaymentService.PRE_REGISTER_TRANSACTION, pending, commitImmediately: true);
    }

    /// <summary>
    /// Whether the shop holds the gift as sold: a grant that the device was still to note, such as one noted again at a start after
    /// the device forgot its list, has been received already.
    /// </summary>
    public static bool IsReceived(string packageName) =>
        ResolveExisting<IShopContent>()?.Packages.FirstOrDefault(each => each.BlueprintData.Name == packageName) is { IsOutOfStock: true };

    public static void Received(string packageName)
    {
        var pending = Pending;
        if (pending.Remove(packageName))
            Resolve<ISaveData>().Save(DefaultPaymentService.PRE_REGISTER_TRANSACTION, pending, commitImmediately: true);
    }
}

/// <summary>Opens the early-bird gift's popup on coming home, for as long as a grant is pending and the player has enough wins.</summary>
public sealed class ShowPreRegisterPopup : ShowEventPopupOnHomeScreen<UIPreRegisterGiftPopup>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.PRE_REGISTER_GIFT;

    public override bool ShouldRun
    {
        get => Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT) >= Resolve<MiscParamsDataManager>().Data.LevelPointShowWelcomeGift
            && PreRegistration.Pending.Any(name => !PreRegistration.IsReceived(name))
            && IsSplashScreenGone;
        set { }
    }

    protected override Action<Action<UIPreRegisterGiftPopup?>> Show => ShowRegisterGiftPopup;

    public static void ShowRegisterGiftPopup(Action<UIPreRegisterGiftPopup?> onShow) =>
        Resolve<IGameScreenManager>().Show<UIPreRegisterGiftPopup>(onPopupLoaded: onShow);
}

/// <summary>The early-bird gift, received through the store's early-bird product. A failure leaves the popup open to try again.</summary>
[UIModal("UIPreRegisterGiftPopup")]
public sealed class UIPreRegisterGiftPopup : UIModal
{
    Label title = null!, description = null!, textButton = null!;
    ODLImage banner = null!;
    UIGiftContents contents = null!;
    IapPackageItem? iapPackage;
    ShopPackageItem? shopPackageItem;
    OfferPurchase? purchase;

    public override void Populate(IScreenData? data)
    {
        title.Text = Localize.GetText("!!PREORDER_GIFT_POPUP_TITLE") ?? "";
        description.Text = Localize.GetText("!!PREORDER_GIFT_POPUP_DESCRIPTION") ?? "";
        textButton.Text = Localize.GetText("!!PREORDER_GIFT_POPUP_BUTTON") ?? "";
        iapPackage = Resolve<IAPPackageDataManager>().GetDataByByGoogleProductId(DefaultPaymentService.PRE_REGISTER_PACKAGE);
        shopPackageItem = iapPackage is null ? null : Resolve<ShopPackageDataManager>().GetDataByPackageId(iapPackage.Name);
        banner.Load(shopPackageItem?.BannerImage ?? "");
        contents.Populate(shopPackageItem);
    }

    public void OnClickClaim()
    {
        if (shopPackageItem is null || purchase is not null)
            return;
        Resolve<IGameScreenManager>().Show<UILoadingCircle>(keepOldModal: true);
        purchase = OfferPurchase.Listen(shopPackageItem.Name, OnPurchaseSuccess, OnPurchaseFail);
        // Shown in "Your rewards": a gift received and never shown, as when the game ends meanwhile, shows on coming home.
        Resolve<PaidUnshown>().Expect();
        Resolve<ShopPurchaseSignal>().Dispatch(shopPackageItem.Name, false, TransactionContext.HOME);
    }

    public void OnPurchaseSuccess(IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        if (product is null || !DefaultPaymentService.IsPreRegisterPackage(product.Id))
            return;
        Zib.Ads.Ads.AlreadyPurchaseIAP = true;
        GameUtils.RemoveCollectedReward(items.Select(item => item.GetName()));
        Resolve<IPaymentService>().ConfirmPendingPurchase(product);
        PreRegistration.Received(shopPackageItem!.Name);
        StopListening();
        // The rewards take the gift's place: received, it is not to be claimed again.
        Resolve<IGameScreenManager>().ClosePopup<UILoadingCircle>();
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(items, false, false, false) { Paid = Resolve<PaidUnshown>().Claim(shopPackageItem.Name) },
            _ => CloseMe());
    }

    public void OnPurchaseFail()
    {
        Resolve<IGameScreenManager>().ClosePopup<UILoadingCircle>();
        StopListening();
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    void StopListening()
    {
        purchase?.Dispose();
        purchase = null;
    }

    [Template("UIPreRegisterGiftPopup")]
    static SceneObject Build(UIPreRegisterGiftPopup popup) =>
        Kit.Dialog(popup, "", new DialogLook(Tone.Info),
            Kit.Banner(812, 325, out popup.banner, standIn: Icons.Gift),
            UIGiftContents.Cells(out popup.contents),
            Kit.Body("").Out(out popup.description).Sized(812, 140),
            Kit.GoButton("Claim", "", popup.OnClickClaim).Part("Label", out popup.textButton))
        .Part("Title", out popup.title);
}
