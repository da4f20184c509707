namespace Korvane.Zib.Event;

/// <summary>Lays a summary's rewards out and reveals them, and then the claim button. What a claim does is for a subclass to say.</summary>
public class SummaryRewardPresenter : IPresenter
{
    public const float DELAY_SHOW_CLAIM_BUTTON = 1.5f;
    const float DELAY_SHOW_REWARD = 0.5f;

    protected readonly SummaryRewardModel model;
    protected readonly UISummaryView view;

    public SummaryRewardPresenter(SummaryRewardModel model, UISummaryView view)
    {
        (this.model, this.view) = (model, view);
        view.RewardViews = BuildRewardUI(view, model);
        Revealed = view.ShowRewards(DELAY_SHOW_REWARD, model.ShowRewardDuration);
        Task.WhenAll(Revealed, ShowClaimButton()).Forget();
    }

    /// <summary>Ends once every reward stands in its place.</summary>
    public Task Revealed { get; }

    /// <summary>The cells, still hidden, in the order of their slots.</summary>
    public static List<UIEventChestRewardView> BuildRewardUI(UISummaryView view, ISummaryRewardModel model)
    {
        view.Clear();
        var rewards = HomeViewUtils.SortByFlyTarget(model.Rewards);
        var slots = view.BuildRewardTarget(model.RewardPositionRowTemplate, rewards.Count);
        var cells = view.BuildRewardObjects(model.RewardTemplate, rewards).ConvertAll(cell => cell.Require<UIEventChestRewardView>());
        foreach (var (cell, reward, slot) in cells.Zip(rewards, slots))
            PopulateReward(cell, reward, slot);
        return cells;
    }

    public static void PopulateReward(UIEventChestRewardView rewardView, IResourceItem resourceItem, SceneObject showTarget)
    {
        rewardView.PopulateReward(resourceItem.GetName(), resourceItem.GetAmount());
        rewardView.ShowTarget = showTarget;
    }

    public virtual void Dispose() { }

    async Task ShowClaimButton()
    {
        await Delay.Seconds(DELAY_SHOW_CLAIM_BUTTON, view.Lifetime);
        await view.PlayClaimButtonState(UISummaryView.StateClaimAppear);
    }
}
