using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Shows a text for copying: the player's id, or the race's leaderboard.</summary>
public sealed class Debug_GetUserId : DebugPanel
{
    InputField userIdField = null!;

    public void SetUserId(string text) => userIdField.Text = text;

    [Template("Debug/GetUserId")]
    static SceneObject Build(Debug_GetUserId panel) => Frame(panel, "Id", Field("UserId", "", out panel.userIdField));
}
