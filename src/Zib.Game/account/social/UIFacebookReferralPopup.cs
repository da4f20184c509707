/*
 * Two popups about the social network. The referral popup runs a share or a friends dialog, and a
 * completed one leads to Claim, which buys the matching reward package through the shop's purchase
 * signal. The answer returns through the shop's success or fail signal, and both are listened to
 * only while a claim is pending. The second popup only names the player who signed in.
 */
using Korvane.Platform.Social;
using Korvane.Shop;
using Korvane.Zib.Event;
using Korvane.Zib.Services;

namespace Korvane.Zib.Account;

/// <summary>Rewards the player once for sharing the game on the social network, and once for inviting friends there.</summary>
[UIModal("UIFacebookReferralPopup")]
public sealed class UIFacebookReferralPopup : UIModal
{
    Image imgItem = null!;
    Label amountItem = null!;
    SceneObject imgInfinite = null!;
    /// <summary>
    /// The package whose purchase is pending, or null when there is none. It is set only in Claim
    /// and cleared in StopListening, and both purchase callbacks compare against it.
    /// </summary>
    string? claiming;

    static MiscParamsBlueprint Misc => Resolve<MiscParamsDataManager>().Data;
    static ISocialNetwork Network => OutsideServices.Current.SocialNetwork;

    public override void Populate(IScreenData? data)
    {
        // The reward shown is the first item of the invite package, though sharing claims a
        // package of its own. If the package is not found, the labels and the icon stay as the
        // template built them.
        if (Resolve<IShopDataManager>().GetDataById(Misc.FacebookInvitePackage)?.Items.FirstOrDefault() is not { Key: var id, Value: var amount })
            return;
        var currency = Resolve<CurrenciesCollection>().GetCurrencyById(id);
        var duration = currency?.Duration ?? 0;
        // A duration in seconds marks a timed reward, shown as a time instead of an amount. With 0
        // the amount shows and the infinity icon is hidden; with 3600 the time string shows beside
        // the icon.
        amountItem.Text = duration < 1 ? RewardAmount.Of(id, amount) : Utils.TimeStringFromSeconds(duration);
        imgInfinite.SetActive(duration > 0);
        imgItem.LoadSprite(currency?.Icon);
    }

    public void OnClickShareFacebook() => Network.ShareLink(Misc.FacebookAndroidUrl,
        Localize.GetText("!!FACEBOOK_SHARE_TITLE") ?? "", Localize.GetText("!!FACEBOOK_SHARE_CAPTION") ?? "",
        Localize.GetText("!!FACEBOOK_SHARE_DESCRIPTION") ?? "", result =>
        {
            // The dialog's answer comes later, so availability is checked here and not at the tap:
            // a package that is no longer available by then is not claimed.
            if (IsDone(result) && GameUtils.IsPackageAvailable(Misc.FacebookSharePackage))
                Claim(Misc.FacebookSharePackage);
        });

    public void OnClickInviteFacebook() => Network.FindFriends(OpenFriendsDialogCallBack);

    public void OpenFriendsDialogCallBack(SocialAnswer result)
    {
        if (IsDone(result) && GameUtils.IsPackageAvailable(Misc.FacebookInvitePackage))
            Claim(Misc.FacebookInvitePackage);
    }

    /// <summary>
    /// Shows the received items in the rewards popup, and hands it the payment that Claim announced
    /// to PaidUnshown under this package's name.
    /// </summary>
    public void OnPurchaseSuccess(string packageName, IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        // Only the answer for the package claimed: another purchase may end meanwhile.
        if (packageName != claiming)
            return;
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(items, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: false)
            {
                Paid = Resolve<PaidUnshown>().Claim(packageName),
            });
        StopListening();
    }

    public void OnPurchaseFail(string packageName)
    {
        if (packageName != claiming)
            return;
        // A purchase turned down before it was under way, as when the connection could not be made sure of, shows no circle.
        var popups = Resolve<IGameScreenManager>();
        if (popups.IsPopupShowing<UILoadingCircle>())
            popups.ClosePopup<UILoadingCircle>();
        // The claim is over, so a later try must go through Claim again, which adds the listeners
        // anew.
        StopListening();
    }

    protected override void OnDestroy()
    {
        // The shop signals outlive this popup, so a claim still pending must not call back into it
        // once it is destroyed.
        StopListening();
        base.OnDestroy();
    }

    /// <summary>
    /// A closed dialog may carry no error, so the cancelled flag is checked as well as the error
    /// text.
    /// </summary>
    static bool IsDone(SocialAnswer result) => string.IsNullOrEmpty(result.Error) && !result.Cancelled;

    void Claim(string package)
    {
        // Drops the listeners of an earlier claim first, so that a second tap does not register
        // them twice. It also clears the pending name, so it has to come before the name is set.
        StopListening();
        claiming = package;
        // The listeners go in before the purchase is dispatched, so an answer given during the
        // dispatch itself is heard.
        Resolve<ShopPurchaseSuccessSignal>().AddListener(OnPurchaseSuccess);
        Resolve<ShopPurchaseFailSignal>().AddListener(OnPurchaseFail);
        // Shown in "Your rewards": what it gives and the game ends before showing, shows on coming home.
        Resolve<PaidUnshown>().Expect();
        Resolve<ShopPurchaseSignal>().Dispatch(package, false, TransactionContext.HOME);
    }

    /// <summary>
    /// Ends the pending claim. It also runs when nothing was added, as at the first claim or on
    /// destroying a popup that claimed nothing, so it has to stay harmless then.
    /// </summary>
    void StopListening()
    {
        claiming = null;
        ResolveExisting<ShopPurchaseSuccessSignal>()?.RemoveListener(OnPurchaseSuccess);
        ResolveExisting<ShopPurchaseFailSignal>()?.RemoveListener(OnPurchaseFail);
    }

    [Template("UIFacebookReferralPopup")]
    static SceneObject Build(UIFacebookReferralPopup popup) =>
        Kit.Dialog(popup, "!!REFERRAL_TITLE", new DialogLook(Tone.Info),
            Kit.Hero(Icons.Gift, 220),
            Kit.Body("!!REFERRAL_DESC"),
            Kit.Inset(Row(16,
                Kit.Icon(Icons.Gold, 120).Out(out popup.imgItem),
                Kit.Text("Amount", "", TextStyles.Title).Out(out popup.amountItem),
                Kit.Icon(Icons.InfinityEnergy, 80).Named("Infinite").Out(out popup.imgInfinite))),
            Kit.InfoButton("Share", "!!REFERRAL_SHARE", popup.OnClickShareFacebook),
            Kit.GoButton("Invite", "!!REFERRAL_INVITE", popup.OnClickInviteFacebook));
}

/// <summary>Says that the social network is now linked, and who is signed in. The rankings open it after a sign-in.</summary>
[UIModal("UILoginFacebookSuccessfulPopup")]
public sealed class UILoginFacebookSuccessfulPopup : UIModal
{
    Label signedInAs = null!;

    /// <summary>
    /// Without a user name the label is given null instead of a sentence with a gap in it.
    /// </summary>
    public override void Populate(IScreenData? data) =>
        signedInAs.ShowOrHide(FacebookService.Instance.UserName is { Length: > 0 } name ? Localize.Format("!!LOGIN_SUCCESS_AS", Localize.Unbroken(name)) : null);

    [Template("UILoginFacebookSuccessfulPopup")]
    static SceneObject Build(UILoginFacebookSuccessfulPopup popup) =>
        Kit.Dialog(popup, "!!LOGIN_SUCCESS_TITLE", new DialogLook(Tone.Go),
            Kit.Hero(Icons.Check, 220),
            Kit.Heading("").Named("SignedInAs").Out(out popup.signedInAs),
            Kit.Body("!!LOGIN_SUCCESS_DESC"),
            Kit.GoButton("Confirm", "!!OKAY", popup.CloseMe));
}
