namespace Korvane.Zib.Leaderboard;

/// <summary>
/// The race's prizes for the final rank, in rows of three, flying home on the claim. It is destroyed once closed, for it fills only
/// on its first opening, and the summary of a later race must not show this one's band.
/// </summary>
[UIModal("UILeaderboardEventSummaryView")]
public sealed partial class LeaderboardEventSummaryController : SummaryRewardController<LeaderboardEventSummaryPresenter>
{
    internal UILeaderboardEventSummaryView view = null!;

    public UILeaderboardEventSummaryView View => view;

    protected override float ShowRewardDuration => 0.5f;

    protected override LeaderboardEventSummaryPresenter CreatePresenter(SummaryRewardModel model) => new(model, view);

    protected override void OnDestroy()
    {
        presenter?.Dispose();
        base.OnDestroy();
    }
}

public sealed partial class UILeaderboardEventSummaryView : UISummaryView;

public sealed class LeaderboardEventSummaryPresenter : SummaryRewardPresenter, IDisposable
{
    public const int MAX_REWARD_PER_ROW = 3;
    public const float PADDING_TOP = -380;
    const float FlySeconds = 0.55f;

    readonly IDisposable disposable;

    public LeaderboardEventSummaryPresenter(SummaryRewardModel model, UISummaryView view) : base(model, view)
    {
        if (model.Rewards.Count <= MAX_REWARD_PER_ROW)
            view.RewardVerticalLayoutGroup.Padding = view.RewardVerticalLayoutGroup.Padding with { Top = PADDING_TOP };
        disposable = view.OnClaimClickAsObservable().Take(1).Subscribe(_ => Claim().Forget());
    }

    public override void Dispose() => disposable.Dispose();

    async Task Claim()
    {
        await Task.WhenAll(
            view.PlayClaimRewards(model, runSlideHeaderFooter: true, showDimHighlight: false, FlySeconds),
            view.PlayClaimButtonState(UISummaryView.StateClaimDisappear));
        Resolve<IGameScreenManager>().ClosePopup<LeaderboardEventSummaryController>();
    }
}
