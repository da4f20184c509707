/*
 * Shows a milestone's rewards in a fixed set of cells, which the row's template adds to the list
 * before the first fill. Cells are reused from fill to fill, never created here.
 */
using Korvane.Model;
namespace Korvane.Zib.Event;

/// <summary>A milestone's rewards, side by side.</summary>
public sealed class UISuperStreakRow : Behaviour
{
    public const float CONTAINER_DEFAULT_WIGHT = 818;
    public const float CONTAINER_2_ROW_WIGHT = 660;

    internal readonly List<UIRewardCurrencyView> rewards = [];
    internal RectObject rectTranform = null!;

    public void Populate(IReadOnlyList<Cost> rewardList)
    {
        // Two rewards give a width of 660, three or more 818.
        rectTranform.Width = rewardList.Count < 3 ? CONTAINER_2_ROW_WIGHT : CONTAINER_DEFAULT_WIGHT;
        // Hides what a longer list left from an earlier fill.
        foreach (var cell in rewards)
            cell.Owner.SetActive(false);
        SetupDataForItemInRow(rewardList);
    }

    public void SetupDataForItemInRow(IReadOnlyList<Cost> rewardList)
    {
        // Rewards beyond the cells are left out: of four, three cells show the first three.
        foreach (var (index, reward) in rewardList.Take(rewards.Count).Index())
        {
            rewards[index].Owner.SetActive(true);
            rewards[index].Populate(reward.Name, reward.Value);
        }
    }

    public void ActiveVfx(bool isActive) => rewards.ForEach(cell => cell.ActiveVfx(isActive));

    public void ActiveVfxExplosion() => rewards.ForEach(cell => cell.ActiveVfxExplosion());
}
