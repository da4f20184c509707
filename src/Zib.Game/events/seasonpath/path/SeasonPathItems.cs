/*
 * Carries the ids, positions and reward offsets and widths that the season path is laid out from,
 * as records that are not changed once made. The stage and milestone items are built in one call,
 * and a milestone's offsets and widths stay 0 unless given. The end-of-section reward can be put
 * together in steps instead: its builder holds one item and swaps it for an altered copy at each
 * setter.
 */
namespace Korvane.Zib.SeasonPath;

// What the season path's screen models are laid out from.

public sealed record SeasonPathSectionItem(string seasonId);

public sealed record SeasonPathStageItem(
    string seasonId, string sectionId, int sectionIndex, int stageIndex,
    float LeftRewardOffset, float LeftRewardWidth, float RightRewardOffset, float RightRewardWidth);

public sealed record SeasonPathMilestoneItem(
    string seasonId, string sectionId, int stageIndex, int milestoneIndex, SeasonPathMilestoneData data,
    float LeftRewardOffset = 0, float LeftRewardWidth = 0, float RightRewardOffset = 0, float RightRewardWidth = 0);

public sealed record SeasonPathEndSectionRewardItem(string seasonId, string sectionId, string rewardImage, SeasonPathRewardData? data);

public sealed class SeasonPathEndSectionRewardItemBuilder
{
    /// <summary>
    /// Build may be called before every setter has run: the ids and the image are then empty
    /// strings and the reward data null.
    /// </summary>
    SeasonPathEndSectionRewardItem item = new("", "", "", null);

    public SeasonPathEndSectionRewardItemBuilder SetSeasonId(string id) => Keep(item with { seasonId = id });

    public SeasonPathEndSectionRewardItemBuilder SetSectionId(string id) => Keep(item with { sectionId = id });

    public SeasonPathEndSectionRewardItemBuilder SetRewardImage(string image) => Keep(item with { rewardImage = image });

    public SeasonPathEndSectionRewardItemBuilder SetRewardData(SeasonPathRewardData reward) => Keep(item with { data = reward });

    public SeasonPathEndSectionRewardItem Build() => item;

    SeasonPathEndSectionRewardItemBuilder Keep(SeasonPathEndSectionRewardItem changed)
    {
        item = changed;
        return this;
    }
}
