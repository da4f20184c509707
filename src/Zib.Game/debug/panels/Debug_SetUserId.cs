using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Logs in as another player of this device at the next start, with nothing of this one left behind.</summary>
public sealed class Debug_SetUserId : DebugPanel
{
    InputField userIdField = null!;

    public void LoginWithUserId()
    {
        var id = userIdField.Text.Trim();
        if (id.Length == 0)
        {
            Log.Warning("UserId empty!");
            return;
        }
        // The restart saves the records: let go of them, or it writes this player's save back.
        ResolveExisting<GameData>()?.DropRecords();
        Preferences.DeleteAll();
        ResolveExisting<ISaveData>()?.DeleteAll();
        DataFolder.Current.Delete(GameData.LOCAL_PLAYER_DATA);
        DataFolder.Current.Delete(BlueprintCache.FileName);
        Resolve<IGameNetworkManager>().SaveUserId(id);
        SceneLoader.ReloadGame();
    }

    [Template("Debug/SetUserId")]
    static SceneObject Build(Debug_SetUserId panel) =>
        Frame(panel, "Log in as", Field("UserId", "User id", out panel.userIdField), Action("Login", "Log in and restart", panel.LoginWithUserId));
}
