using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>
/// Draws a node whenever the list gives it a cell. The screen drives its state as the path walks; a node whose cell is out of
/// sight, or was given to another node meanwhile, only keeps its state, and draws it when it is next in view.
/// </summary>
public sealed class SeasonalEventChallengePathNodePresenter(SeasonalEventEventChallengePathNode node)
    : BasePresenter<UISeasonalEventChallengePathNodeView>
{
    public const float NODE_SCALE = 1.2f;

    UISeasonalEventChallengePathNodeView? view;
    SeasonalEventChallengePathNodeRewardPresenter? nodeRewardPresenter;
    bool isBound;

    public SeasonalEventEventChallengePathNode Model => node;

    /// <summary>The cell, while it shows this node.</summary>
    public UISeasonalEventChallengePathNodeView? View => isBound && view.IsAlive() ? view : null;

    public SeasonalEventChallengePathNodeRewardPresenter? NodeRewardPresenter => View is null ? null : nodeRewardPresenter;

    public override void Bind(UISeasonalEventChallengePathNodeView view)
    {
        base.Bind(view);
        (this.view, isBound) = (view, true);
        UpdateUI();
    }

    public override void Dispose()
    {
        base.Dispose();
        isBound = false;
    }

    public PathNodeRewardState GetNodeRewardState() => node.RewardState;

    public void UpdateChallengePathNodeState(ChallengePathNodeState state)
    {
        node.State = state;
        if (View is { } cell)
            DrawState(cell);
        if (!node.NodeHasReward || NodeRewardPresenter is not { IsBound: true } bag)
            return;
        var rewardState = GetNodeRewardState();
        bag.UpdateNodeRewardState(rewardState);
        if (rewardState == PathNodeRewardState.Claimable)
            bag.PlayState(SeasonalPathAnimations.ClaimAppear);
    }

    public void PlayState(string trigger) => View?.Animator.SetTrigger(trigger);

    public static string GetPlayState(ChallengePathNodeState state) => state switch
    {
        ChallengePathNodeState.Completed => SeasonalPathAnimations.Completed,
        ChallengePathNodeState.Current => SeasonalPathAnimations.ActiveIdle,
        _ => SeasonalPathAnimations.Inactive,
    };

    // The disc, the line on and the light follow the state at once; the bag keeps its look until it is drawn again.
    void DrawState(UISeasonalEventChallengePathNodeView cell)
    {
        cell.ShowLine(!node.IsLastNode);
        if (!node.IsLastNode)
            cell.UpdateLine(Sprites.Get(node.State == ChallengePathNodeState.Completed ? "SeasonalEvent[Line_Yellow]" : "SeasonalEvent[Line_Disable]"));
        cell.ShowHighLight(node.State == ChallengePathNodeState.Current);
        cell.UpdateNodeScale(node.State == ChallengePathNodeState.Current ? NODE_SCALE : 1);
        cell.UpdateNode(Sprites.Get(node.State == ChallengePathNodeState.Completed ? "SeasonalEvent[Node_Green_Small]" : "SeasonalEvent[Standing_Level]"));
    }

    void UpdateUI()
    {
        if (View is not { } cell)
            return;
        cell.Owner.Name = $"Node{node.Node}";
        cell.UpdateLevel(node.Node.ToString(CultureInfo.InvariantCulture));
        DrawState(cell);
        if (node.NodeHasReward)
        {
            nodeRewardPresenter = new SeasonalEventChallengePathNodeRewardPresenter(
                new SeasonalEventChallengePathNodeReward(node.Task.Rewards, GetNodeRewardState(), node.Task));
            cell.NodeRewardView.Owner.SetActive(true);
            nodeRewardPresenter.Bind(cell.NodeRewardView);
            cell.UpdateRewardPosition(node.IsLastNode);
        }
        else
        {
            nodeRewardPresenter = null;
            cell.NodeRewardView.Presenter?.Dispose();
            cell.NodeRewardView.Presenter = null;
            cell.NodeRewardView.Owner.SetActive(false);
        }
        cell.Animator.SetTrigger(GetPlayState(node.State));
    }
}
