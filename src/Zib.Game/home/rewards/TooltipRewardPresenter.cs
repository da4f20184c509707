/*
 * Lays out a tooltip's rewards in rows of up to three cells. The presenter chunks the view's
 * rewards and keeps the rows it has made, so a later Bind refills them and instantiates only what
 * is lacking. A row owns a fixed set of cells and switches on as many as it has rewards.
 */
namespace Korvane.Zib.Home;

public sealed class TooltipRewardPresenter(Template<UITooltipRewardRowView> rowTemplate) : BasePresenter<UITooltipRewardView>
{
    public const int MAX_REWARD_PER_ROW = 3;

    readonly List<UITooltipRewardRowView> _rewardRowViews = [];

    public override void Bind(UITooltipRewardView view)
    {
        base.Bind(view);
        foreach (var (index, rewards) in view.RewardsToShow.Chunk(MAX_REWARD_PER_ROW).Index())
        {
            // Seven rewards make chunks of 3, 3 and 1, so rows 0 to 2 are needed, and each is
            // added just as its index reaches the count.
            if (index == _rewardRowViews.Count)
                _rewardRowViews.Add(rowTemplate.Instantiate(view.RectContentContainer));
            _rewardRowViews[index].Populate(rewards);
            _rewardRowViews[index].Owner.SetActive(true);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var row in _rewardRowViews.Where(row => row.IsAlive()))
        {
            row.ResetData();
            row.Owner.SetActive(false);
        }
    }
}

public sealed class UITooltipRewardRowView : Behaviour
{
    readonly UIRewardCurrencyView[] rewardViews =
    [
        .. Enumerable.Range(0, TooltipRewardPresenter.MAX_REWARD_PER_ROW)
            .Select(index => UIRewardCurrencyView.Cell($"Reward{index}", 170, bare: true).Require<UIRewardCurrencyView>()),
    ];

    public void Populate(IEnumerable<KeyValuePair<string, int>> rewards)
    {
        // Zip stops at the shorter side, so without this a row going from three rewards to one
        // would keep two old cells showing.
        ResetData();
        foreach (var (cell, (id, amount)) in rewardViews.Zip(rewards))
        {
            cell.Owner.SetActive(true);
            cell.Populate(id, amount);
        }
    }

    public void ResetData() => Array.ForEach(rewardViews, cell => cell.Owner.SetActive(false));

    [Template(nameof(UITooltipRewardRowView))]
    static SceneObject Build(UITooltipRewardRowView view) =>
        Row(8, view.rewardViews.Select(cell => cell.Owner)).Named(nameof(UITooltipRewardRowView)).With(view);
}
