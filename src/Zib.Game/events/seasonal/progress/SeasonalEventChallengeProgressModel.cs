/*
 * Keeps a week's progress between visits and turns its milestones into path nodes. The constructor
 * reads the saved node and the announced claim, BuildPathNodeRowData lays out the path as it stood
 * at the last visit and then sets CurrentNodeId, and SaveNodeProgress stores that. Saving before
 * building would store the starting value 1.
 */
using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>The node reached at the last visit of a week, and whether the costume's claim was announced.</summary>
public sealed class SeasonalEventChallengeProgressModel
{
    public const string NODE_PROGRESS = "seasonal_node_progress";
    public const string NODE_PROGRESS_SAVE = "{0},{1}";
    const string ClaimableShown = "show_claimable_animation";

    public SeasonalEventChallengeProgressModel(SeasonalChallengeItem item, ISeasonalChallengeEvent challengeEvent, float costumeMultiplier)
    {
        (Item, ChallengeEvent, CostumeMultiplier) = (item, challengeEvent, costumeMultiplier);
        // The saved text is "id,node". For week "w3", "w3,5" gives 5, while "w2,5" belongs to
        // another week and leaves 1; "w3,0" is raised to 1.
        if (Resolve<IClientData>().GetData(NODE_PROGRESS) is { Length: > 0 } saved && saved.Split(',') is [var id, var node, ..]
            && id == challengeEvent.Id && int.TryParse(node, out var number))
            PreviousNodeId = Math.Max(1, number);
        // One key holds one week's id, so an announcement made for another week does not count.
        IsShowClaimableState = Resolve<ISaveData>().Get(ClaimableShown, "") == challengeEvent.Id;
    }

    public SeasonalChallengeItem Item { get; }
    public ISeasonalChallengeEvent ChallengeEvent { get; }
    public float CostumeMultiplier { get; }
    public int PreviousNodeId { get; } = 1;
    public int CurrentNodeId { get; set; } = 1;
    public bool IsShowClaimableState { get; set; }

    public void SaveNodeProgress() =>
        Resolve<IClientData>().SetData(NODE_PROGRESS, string.Format(CultureInfo.InvariantCulture, NODE_PROGRESS_SAVE, ChallengeEvent.Id,
            CurrentNodeId), sendImmediately: true);

    public void SaveShowClaimableState()
    {
        IsShowClaimableState = true;
        Resolve<ISaveData>().Save(ClaimableShown, ChallengeEvent.Id);
    }

    /// <summary>A node for each point up to the last milestone; before the node of the last visit they are done.</summary>
    public List<SeasonalEventEventChallengePathNode> BuildPathNodeRowData()
    {
        var nodes = new List<SeasonalEventEventChallengePathNode>();
        var milestones = ChallengeEvent.Milestones.OrderBy(task => task.Score).ToList();
        if (milestones.Count == 0)
            return nodes;
        // n runs on across milestones. With scores 2 and 5 and previous 3, nodes 1 and 2 belong to
        // the first milestone and are completed, 3 is current, 4 and 5 are not reached. With
        // previous 5, the last node is completed, not current.
        var (last, previous, n) = (milestones[^1].Score, PreviousNodeId, 1);
        foreach (var milestone in milestones)
        {
            for (; n <= milestone.Score; n++)
            {
                var state = n < previous || n == last && n == previous ? ChallengePathNodeState.Completed
                    : n == previous ? ChallengePathNodeState.Current : ChallengePathNodeState.NotReached;
                nodes.Add(new SeasonalEventEventChallengePathNode(n, n == last, state, milestone));
            }
        }
        CurrentNodeId = ChallengeEvent.GetCurrentNodeIndex();
        return nodes;
    }
}
