/*
 * Lays out a bag's rewards when its view is bound, in one or two rows of up to three, reusing the
 * rows already there, spawning missing ones and hiding the surplus.
 */
namespace Korvane.Zib.Event;

/// <summary>The little list of what a bag holds, three to a row, over the bag.</summary>
public sealed class SeasonalEventChallengeNodeRewardsPresenter(IReadOnlyDictionary<string, int> rewards)
    : BasePresenter<UISeasonalEventChallengeNodeRewardsView>
{
    public const int MAX_REWARD_PER_ROW = 3;

    public IReadOnlyDictionary<string, int> Rewards => rewards;
    public int RewardCount => rewards.Count;

    public override void Bind(UISeasonalEventChallengeNodeRewardsView view)
    {
        base.Bind(view);
        // With four rewards the second row starts: the first takes three ids, and Skip(3) leaves
        // one for the next.
        var row = RewardCount < 4 ? 1 : 2;
        var ids = rewards.Keys.ToList();
        var rows = view.Rows;
        for (var j = 0; j < row; j++)
        {
            var inRow = ids.Skip(j * MAX_REWARD_PER_ROW).Take(MAX_REWARD_PER_ROW).ToDictionary(id => id, id => rewards[id]);
            var rowView = j < rows.Count ? rows[j] : ObjectPool.Spawn(Template.Of<UINodeRewardRowView>(), view.Item);
            rowView.Owner.SetActive(true);
            rowView.Populate(inRow);
        }
        foreach (var extra in rows.Skip(row))
            extra.Owner.SetActive(false);
    }
}
