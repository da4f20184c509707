namespace Korvane.Zib.Net;

/// <summary>
/// The server refuses this version of the client. Its popup stands until the player upgrades: a scene that loads takes its
/// popups with it, and a way home begun before the refusal still loads one, so it is shown again after each.
/// </summary>
public sealed class UpgradeCommand : BaseCommand
{
    const float Glance = 0.5f;

    protected override void Execute(object[] data) => Resolve<IRoutineRunner>().StartRoutine(ShowBetweenScenes());

    static IEnumerator<Wait> ShowBetweenScenes()
    {
        do
        {
            if (ResolveExisting<IGameScreenManager>() is not { } popups)
                yield break;
            if (!Resolve<IBundleManager>().IsSceneLoading && !popups.IsPopupShowing<UIUpgradePopup>() && !popups.IsPopupOnItsWay)
                Show();
            yield return Wait.Seconds(Glance);
        }
        while (ResolveExisting<SessionManager>() is { IsUpgradeRequired: true });
    }

    static void Show()
    {
        NetworkPopups.EnsureTexts();
        NetworkPopups.Show<UIUpgradePopup>(new YesNoPopupData(
            Localize.GetText("!!POPUP_UPGRADE_TITLE"),
            Localize.GetText("!!POPUP_UPGRADE_CONTENT"),
            Localize.GetText("!!POPUP_UPGRADE_SUB_CONTENT"),
            Localize.GetText("!!POPUP_UPGRADE_TEXT_BUTTON_CONFIRM"),
            textButtonNo: ""));
    }
}
