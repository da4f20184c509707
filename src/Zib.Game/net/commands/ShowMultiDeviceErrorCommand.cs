/*
 * Zeroes two saved counters, then has NetworkPopups.KeepShown hold up a warning whose confirm and
 * close both lead to one dispatch of OnReloadApplication.
 */
namespace Korvane.Zib.Net;

/// <summary>The account has logged in elsewhere. The warning stands until the player takes a way out, each of which reloads the game.</summary>
public sealed class ShowMultiDeviceErrorCommand : BaseCommand
{
    const string BuiltInContent =
        "YOU ARE CURRENTLY LOGGING INTO ANOTHER DEVICE. YOU MUST RELOAD THE GAME TO CONTINUE PLAYING ON THIS DEVICE";

    protected override void Execute(object[] data)
    {
        Resolve<ISaveData>().Save(SaveGameKeys.GAINED_STAR, 0);
        Resolve<ISaveData>().Save(SaveGameKeys.GAINED_TOKEN, 0);
        // Shared by the popup's callbacks and the stands check, so a click also ends the loop that
        // would show the popup again.
        var isReloading = false;
        NetworkPopups.KeepShown<UIPopupWarning>(
            () => new PopupConfirmData(
                TextOr("!!LOGIN_MULTI_DEVICE_TITLE", "WARNING"),
                TextOr("!!LOGIN_MULTI_DEVICE_CONTENT", BuiltInContent),
                TextSubContent: "",
                TextOr("LOGIN_MULTI_DEVICE_BUTTON_RELOAD", "RELOAD"),
                OnClickConfirm: ReloadOnce,
                OnClose: ReloadOnce),
            stands: () => !isReloading && !SceneLoader.IsRestarting);

        void ReloadOnce()
        {
            // Confirm and close share this handler; a call after the first has finished dispatches
            // nothing.
            if (!isReloading)
                Reload();
            isReloading = true;
        }
    }

    /// <summary>
    /// A lookup that gives back its own key counts as a missing text, so the title then reads
    /// "WARNING".
    /// </summary>
    static string TextOr(string key, string builtIn) => Localize.GetText(key) is var text && text != key ? text : builtIn;

    static void Reload() => Resolve<OnReloadApplication>().Dispatch();
}
