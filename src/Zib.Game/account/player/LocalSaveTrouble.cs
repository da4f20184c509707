namespace Korvane.Zib.Data;

/// <summary>
/// Tells the player, once a run, that the game cannot write its own files on this device, as in a read-only folder: the server
/// keeps the progress, but the rest, and the save that a lost server would be mended from, would be lost in silence.
/// </summary>
static class LocalSaveTrouble
{
    static readonly PerRunValue<bool> isTold = new();

    public static void Tell(string folder)
    {
        if (isTold.Value || ResolveExisting<IRoutineRunner>() is null)
            return;
        isTold.Value = true;
        var isClosed = false;
        Net.NetworkPopups.KeepShown<UIErrorPopup>(
            () => new ErrorPopupData(Localize.GetText("!!SAVE_FAILED_TITLE"), Localize.Format("!!LOCAL_SAVE_FAILED", folder),
                OnClose: () => isClosed = true),
            () => !isClosed);
    }
}
