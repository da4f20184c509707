namespace Korvane.Zib.Net;

/// <summary>The server refuses this version of the client.</summary>
public sealed class UpgradeCommand : BaseCommand
{
    protected override void Execute(object[] data) => Resolve<IRoutineRunner>().StartRoutine(ShowBetweenScenes());

    static IEnumerator<Wait> ShowBetweenScenes()
    {
        while (Resolve<IBundleManager>().IsSceneLoading)
            yield return Wait.NextFrame;
        NetworkPopups.EnsureTexts();
        NetworkPopups.Show<UIUpgradePopup>(new YesNoPopupData(
            Localize.GetText("!!POPUP_UPGRADE_TITLE"),
            Localize.GetText("!!POPUP_UPGRADE_CONTENT"),
            Localize.GetText("!!POPUP_UPGRADE_SUB_CONTENT"),
            Localize.GetText("!!POPUP_UPGRADE_TEXT_BUTTON_CONFIRM"),
            textButtonNo: ""));
    }
}
