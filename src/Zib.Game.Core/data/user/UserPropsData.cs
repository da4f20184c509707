/*
 * Keeps the player's properties as a map of text and answers whether a season reward is claimed by
 * looking for its mark. The four public checks differ only in how deep the reward lies, from
 * season to section, stage and milestone, and all build their key through IsClaimed.
 */
using System.Globalization;

namespace Korvane.Zib.Data;

/// <summary>The properties that the server keeps about the player, among them a mark for each claimed season reward.</summary>
public sealed class UserPropsData
{
    public Dictionary<string, string> UserProps { get; } = [];

    /// <summary>
    /// A repeated key replaces the earlier value.
    /// </summary>
    public void AddUserPropsData(string key, string value) => UserProps[key] = value;

    public bool IsSeasonPathRewardClaimed(string seasonId, int rewardOrder) => IsClaimed(seasonId, rewardOrder);

    public bool IsSeasonPathSectionRewardClaimed(string seasonId, string sectionId, int rewardOrder) =>
        IsClaimed(seasonId, sectionId, rewardOrder);

    public bool IsSeasonPathStageRewardClaimed(string seasonId, string sectionId, int stageIndex, int rewardOrder) =>
        IsClaimed(seasonId, sectionId, stageIndex, rewardOrder);

    public bool IsSeasonPathMilestoneRewardClaimed(string seasonId, string sectionId, int stageIndex, string milestoneId,
        int rewardOrder) =>
        IsClaimed(seasonId, sectionId, stageIndex, milestoneId, rewardOrder);

    /// <summary>
    /// Only the key's presence counts, whatever its value. Season "s1", section "a", stage 2 and
    /// reward 0 give "SeasonPath:s1:a:2:0", so the order of the parts must match that of the stored
    /// marks.
    /// </summary>
    bool IsClaimed(params IConvertible[] parts) =>
        UserProps.ContainsKey("SeasonPath:" + string.Join(':', parts.Select(part => part.ToString(CultureInfo.InvariantCulture))));
}
