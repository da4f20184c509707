/*
 * Offers the nodes of the running seasonal event's challenge and logs the one picked. Enabling the
 * panel fills the dropdown from the task progress and the last milestone's score; the button then
 * only logs the choice and closes the menu.
 */
using Korvane.Zib.Episode;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>The nodes of the week's challenge beyond the progress made; the choice is logged.</summary>
public sealed class Debug_SetWeeklyEventNode : DebugPanel
{
    Dropdown nodeDropdown = null!;
    int startNode;

    protected override void OnEnable()
    {
        // Without an event, a challenge or at least one milestone, the dropdown is left unfilled.
        if (Resolve<GameData>().EventData.CurrentSeasonalEvent.Value?.CurrentChallengeEvent.Value is not { Milestones: [.., var last] } week)
            return;
        startNode = week.Tasks.ElementAtOrDefault(week.Milestones.Count - 1) is { } task ? task.Current.Value + 1 : 1;
        Fill(nodeDropdown, Numbers(startNode + 1, last.Score));
    }

    public void EventSetSeasonalNode()
    {
        Log.Info($"selected {nodeDropdown.Text} nodeId {Number(nodeDropdown)}");
        CloseMenu();
    }

    [Template("Debug/SetWeeklyEventNode")]
    static SceneObject Build(Debug_SetWeeklyEventNode panel) =>
        Frame(panel, "Weekly node", Choice("Nodes", out panel.nodeDropdown), Action("Set", "Set", panel.EventSetSeasonalNode));
}
