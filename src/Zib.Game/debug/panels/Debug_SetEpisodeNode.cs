using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Moves the episode to a later node through the server; the character runs there.</summary>
public sealed class Debug_SetEpisodeNode : EpisodeNodePanel
{
    public void EventSetEpisodeNode()
    {
        if (Chosen() is { } node && Episode is { } episode)
            WatchTheRun(() => episode.CheatSetNode(node)).Forget();
    }

    [Template("Debug/SetEpisodeNode")]
    static SceneObject Build(Debug_SetEpisodeNode panel) =>
        Frame(panel, "Move to node", Choice("Nodes", out panel.nodeDropdown), Action("Set", "Move", panel.EventSetEpisodeNode));
}
