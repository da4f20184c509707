namespace Korvane.Zib.Net;

/// <summary>The server refuses this version of the client. Its popup stands until the player upgrades.</summary>
public sealed class UpgradeCommand : BaseCommand
{
    protected override void Execute(object[] data) => NetworkPopups.KeepShown<UIUpgradePopup>(
        () => new YesNoPopupData(
            Localize.GetText("!!POPUP_UPGRADE_TITLE"),
            Localize.GetText("!!POPUP_UPGRADE_CONTENT"),
            Localize.GetText("!!POPUP_UPGRADE_SUB_CONTENT"),
            Localize.GetText("!!POPUP_UPGRADE_TEXT_BUTTON_CONFIRM"),
            textButtonNo: ""),
        stands: () => ResolveExisting<SessionManager>() is { IsUpgradeRequired: true });
}
