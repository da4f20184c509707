namespace Korvane.Zib.Home;

/// <summary>The server demands a newer client. It cannot be dismissed.</summary>
[UIModal("UIUpgradePopup")]
public sealed class UIUpgradePopup : UIYesNoPopup
{
    const string urlLinkGooglePlayStoreFormat = "market://details?id={0}";
    const string ApplicationId = "com.vellicor.zibs";

    public override void Populate(IScreenData? data)
    {
        base.Populate(data);
        if (Stage.ActiveScene.Name != GameConstants.SCENE_LOADING)
            Resolve<LoadingSignal>().Dispatch(false);
    }

    public override void OnClickYes()
    {
        if (!Application.OpenUrl(string.Format(urlLinkGooglePlayStoreFormat, ApplicationId)))
            textSubContent.ShowOrHide(Localize.GetText("!!POPUP_UPGRADE_NO_STORE"));
    }

    public override void CloseMe() { }

    [Template("UIUpgradePopup")]
    static SceneObject Build(UIUpgradePopup popup)
    {
        // It stands on the loading canvas, above the shared blur.
        popup.isEnableBlur = false;
        return BuildQuestion(popup, Icons.Gift, new DialogLook(Tone.Info, HasClose: false));
    }
}
