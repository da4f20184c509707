/*
 * Holds the calculations and subscriptions shared by season paths, as extension methods on the
 * path, its milestones and its rewards. A star count goes into ReachMilestones, which sets each
 * milestone's Reached. From there WatchClaimable updates the rewards, the milestones count them,
 * and CountClaimableRewards adds those counts up for the path.
 */
using Korvane.Zib.Analytics;

namespace Korvane.Zib.SeasonPath;

/// <summary>What the star pass and the path from the table have in common.</summary>
static class SeasonPathRules
{
    public const string CLAIMED = "1";

    /// <summary>The shortest time that a claim takes, in milliseconds, so that its loading circle does not flash.</summary>
    public const int time_delay_close_loading = 700;

    public static IEnumerable<SeasonPathMilestoneData> AllMilestones(this SeasonPathData season) =>
        season.Sections.Values.SelectMany(section => section.Stages).SelectMany(stage => stage.Milestones);

    /// <summary>
    /// Stage 2, milestone 0 and reward 1 of section "a" give "SeasonPath:", the season's id, then
    /// ":a:2:0:1". Each part is needed to tell rewards apart, since indices start again in each
    /// stage.
    /// </summary>
    public static string ClaimedKey(this ISeasonPathMilestone milestone, int rewardIndex) => string.Join(':', "SeasonPath",
        milestone.SeasonPath.BlueprintData.Id, milestone.SectionId, milestone.StageId, milestone.IndexInStage, rewardIndex);

    public static ReadOnlyReactiveProperty<bool> WatchClaimable(this ISeasonPathReward reward) => Observable
        .CombineLatest(reward.Unlocked, reward.Reached, reward.Claimed, (unlocked, reached, claimed) => unlocked && reached && !claimed)
        .ToReadOnlyReactiveProperty();

    /// <summary>0 for an index before the first milestone.</summary>
    public static int StarsFor(this ISeasonPath path, int index) =>
        path.Milestones.ElementAtOrDefault(index)?.MilestoneData.RequiredStars ?? 0;

    /// <summary>
    /// The stars between a milestone and the one before it: with 10, 25 and 45 required, the steps
    /// are 10, 15 and 20.
    /// </summary>
    public static int StepTo(this ISeasonPath path, int index) => path.StarsFor(index) - path.StarsFor(index - 1);

    /// <summary>
    /// The step towards the milestone after the last one reached. At the end of the path it stays
    /// on the last step, and an empty path gives 0.
    /// </summary>
    public static int CurrentStep(this ISeasonPath path) => path.StepTo(Math.Min(path.MilestoneIndex.Value + 1, path.Milestones.Count - 1));

    /// <summary>
    /// Milestones are taken in path order, so the last one reached wins: 30 stars against 10, 25
    /// and 45 give index 1. If none is reached, the index keeps its value.
    /// </summary>
    public static void ReachMilestones(this ISeasonPath path, int star)
    {
        ResolveExisting<IAnalyticServices>()?.SetUserProperty("stars_season", star);
        var last = path.MilestoneIndex.Value;
        foreach (var (index, milestone) in path.Milestones.Index())
        {
            // The single = is meant: it sets Reached and tests the value just set.
            if (milestone.Reached.Value = star >= milestone.MilestoneData.RequiredStars)
                last = index;
        }
        path.MilestoneIndex.Value = last;
    }

    public static IDisposable CountClaimableRewards(this ISeasonPath path) => Observable
        .CombineLatest(path.Milestones.Select(milestone => milestone.ClaimableCount))
        .Subscribe(counts => path.ClaimableRewardsCount.Value = counts.Sum());

    /// <summary>Unlocks the rewards for good, as soon as the player holds the currency.</summary>
    public static IDisposable UnlockWith(this IEnumerable<ISeasonPathReward> rewards, string currency) =>
        Resolve<GameData>().ResourceData.GetCurrency(currency)?.ToObservable().Where(amount => amount >= 1).Subscribe(_ => rewards.Unlock())
        ?? Disposable.Empty;

    public static void Unlock(this IEnumerable<ISeasonPathReward> rewards)
    {
        foreach (var reward in rewards)
            reward.Unlocked.Value = true;
    }
}
