/*
 * Sends the chosen milestone to the running season path and closes the menu without waiting for
 * the answer; with nothing chosen or no path, it only closes the menu.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Moves the running star pass on to a milestone, through the server.</summary>
public sealed class Debug_SetStarPassMilestone : StarPassMilestonePanel
{
    public void SetStarPassMilestone()
    {
        if (Chosen() is { } milestone)
            seasonPath?.CheatSetMilestone(milestone).Forget();
        CloseMenu();
    }

    /// <summary>
    /// Milestones are counted from 0 here, so 30 of them make 29 the last offered.
    /// </summary>
    protected override int LastOffered(ISeasonPath path) => path.Milestones.Count - 1;

    [Template("Debug/SetStarPassMilestone")]
    static SceneObject Build(Debug_SetStarPassMilestone panel) =>
        Frame(panel, "Star pass milestone", Choice("Milestones", out panel.milestoneDropdown), Action("Set", "Move there", panel.SetStarPassMilestone));
}
