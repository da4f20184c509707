/*
 * Shows one row of rewards by reusing a fixed set of cells that Build makes once and Populate
 * refills.
 */
namespace Korvane.Zib.Event;

/// <summary>A row of up to three of a bag's rewards.</summary>
public sealed class UINodeRewardRowView : Behaviour
{
    internal readonly List<UIRewardCurrencyView> rewardViews = [];

    public void Populate(IReadOnlyDictionary<string, int> rewards)
    {
        foreach (var (index, cell) in rewardViews.Index())
        {
            // Set both ways because cells are reused: with 2 rewards, cells 0 and 1 show and the
            // rest hide. Entries beyond the last cell are not drawn.
            cell.Owner.SetActive(index < rewards.Count);
            // ElementAt throws past the end, so hidden cells are not filled.
            if (index < rewards.Count)
                cell.Populate(rewards.Keys.ElementAt(index), rewards.Values.ElementAt(index));
        }
    }

    [Template(nameof(UINodeRewardRowView))]
    static SceneObject Build(UINodeRewardRowView view) =>
        Row(10, Enumerable.Range(0, SeasonalEventChallengeNodeRewardsPresenter.MAX_REWARD_PER_ROW).Select(index =>
            UIRewardCurrencyView.Cell($"Reward{index}", UISeasonalEventChallengeNodeRewardsView.CellSide, bare: true)
                .Set<UIRewardCurrencyView>(view.rewardViews.Add)))
            .Named(nameof(UINodeRewardRowView)).With(view).Sized(0, UISeasonalEventChallengeNodeRewardsView.CellSide);
}
