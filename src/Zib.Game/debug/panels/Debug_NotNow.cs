using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Why the action just pressed cannot be done now.</summary>
public sealed class Debug_NotNow : DebugPanel
{
    Label reason = null!;

    public string Reason => reason.Text;

    public void Say(string why) => reason.Text = why;

    [Template("Debug/NotNow")]
    static SceneObject Build(Debug_NotNow panel) => Frame(panel, "Not now", Line("Reason", out panel.reason));
}
