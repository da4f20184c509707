using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Claims what is open on the reached milestones of the running star pass, up to the chosen one.</summary>
public sealed class Debug_ClaimStarPassMilestone : StarPassMilestonePanel
{
    public void ClaimStarPassMilestone()
    {
        if (Chosen() is { } milestone && seasonPath is { } path)
            ClaimUpTo(path, milestone).Forget();
        CloseMenu();
    }

    protected override int LastOffered(ISeasonPath path) => path.MilestoneIndex.Value;

    // The server is the judge of what the player holds, as a premium reward's pass: a claim it refuses is told to the tester.
    static async Task ClaimUpTo(ISeasonPath path, int milestone)
    {
        try
        {
            await path.CheatClaimMilestone(milestone);
        }
        catch (IOException refused)
        {
            DebugMenuManager.CannotNow($"{refused.Message} The server did not grant it.");
        }
    }

    [Template("Debug/ClaimStarPassMilestone")]
    static SceneObject Build(Debug_ClaimStarPassMilestone panel) =>
        Frame(panel, "Claim star pass rewards", Choice("Milestones", out panel.milestoneDropdown), Action("Claim", "Claim up to", panel.ClaimStarPassMilestone));
}
