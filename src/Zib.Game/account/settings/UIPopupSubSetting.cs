/*
 * A popup of secondary settings, each row of which hands the player on to something else. Build
 * lays out the buttons and wires each to a handler here; the handlers either ask LegalPages for
 * one of the game's own pages, show another popup through the screen manager, or borrow the static
 * helpers of UISettingPopup for language and support. The popup holds no setting of its own.
 */
namespace Korvane.Zib.Account;

/// <summary>The lesser settings: the legal pages, the privacy choice, the language and the support screen.</summary>
[UIModal("UIPopupSubSetting")]
public sealed class UIPopupSubSetting : UIModal
{
    /// <summary>
    /// Filled by Build through Out, and used by Populate without a null check, so the template must
    /// keep this button.
    /// </summary>
    SceneObject deleteAccountButton = null!;

    // The deletion is the player's right, so its button shows.
    public override void Populate(IScreenData? data) => deleteAccountButton.SetActive(true);

    public void ShowLanguagePopup() => UISettingPopup.ShowLanguage();

    // The settings and the sub-settings share these.
    public static void OnClickRestorePurchase()
    {
        Kit.PlayTap();
        Log.Warning("On Click Restore Purchase");
    }

    public static void OnClickCredits()
    {
        Kit.PlayTap();
        Log.Info("On Click Credits");
    }

    public static void OnClickTermsOfService()
    {
        Kit.PlayTap();
        // The link begins with LegalPages.Scheme, so it opens in UILegalPagePopup and not in the
        // browser.
        LegalPages.Open(LegalPages.TermsOfService);
    }

    public static void OnClickPrivacyPolicy()
    {
        Kit.PlayTap();
        LegalPages.Open(LegalPages.PrivacyPolicy);
    }

    public static void OstrelPolicy() => LegalPages.Open(LegalPages.PartnerPrivacy);

    public void OnClickDeleteAccount() => Resolve<IGameScreenManager>().Show<UIPopupDeleteAccount>(keepOldModal: true);

    /// <summary>
    /// keepOldModal leaves this popup open beneath the new one, so the player comes back to it.
    /// </summary>
    public void DoNotSellMyPersonalInformation() =>
        Resolve<IGameScreenManager>().Show<UIDoNotSellMyPersonalInformationPopup>(keepOldModal: true);

    /// <summary>
    /// Passing false picks the support screen; the button of the main settings passes true and gets
    /// the help centre.
    /// </summary>
    public void CustomerSupport() => UISettingPopup.ShowSupportMessaging(helpCentre: false);

    public void TermOfService()
    {
    }

    public void PrivacyPolicy()
    {
    }

    public void VcPolicy()
    {
    }

    [Template("UIPopupSubSetting")]
    static SceneObject Build(UIPopupSubSetting popup) =>
        Kit.Dialog(popup, "!!SUB_SETTING_TITLE",
            Kit.InfoButton("Terms", "!!SETTING_TERMS", UIPopupSubSetting.OnClickTermsOfService).Sized(700, 140),
            Kit.InfoButton("PrivacyPolicy", "!!SETTING_PRIVACY_POLICY", UIPopupSubSetting.OnClickPrivacyPolicy).Sized(700, 140),
            Kit.InfoButton("Partners", "!!SETTING_PARTNERS", UIPopupSubSetting.OstrelPolicy).Sized(700, 140),
            Kit.Button("Privacy", "!!SETTING_PRIVACY", popup.DoNotSellMyPersonalInformation, Tone.Violet).Sized(700, 140),
            Kit.Button("Language", "!!SETTING_LANGUAGE", popup.ShowLanguagePopup, Tone.Violet, Icons.Globe).Sized(700, 140),
            Kit.Button("Support", "!!SETTING_CONTACT_US", popup.CustomerSupport, Tone.Go, Icons.Mail).Sized(700, 140),
            Kit.DangerButton("DeleteAccount", "!!DELETE_ACCOUNT_TITLE", popup.OnClickDeleteAccount).Sized(700, 140)
                .Out(out popup.deleteAccountButton));
}
