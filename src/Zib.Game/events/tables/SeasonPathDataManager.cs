/*
 * Reads the season table and tells which season is running and which milestone comes next. A
 * milestone counts as reached at exactly its stars: with 10 stars, one that requires 10 is passed
 * over.
 */
namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/SeasonPath")]
public sealed class SeasonPathDataManager : BaseBlueprintData<SeasonPathBlueprint>, IDataManager<SeasonPathData>
{
    public SeasonPathData? GetDataById(string id) => Find(Data.Items, id);

    public bool IsSeasonActive(string seasonId) => IsSeasonActive(Data.Items.GetValueOrDefault(seasonId));

    /// <summary>
    /// Both ends are included, in Unix time; a null record, as from an unknown id, is inactive.
    /// </summary>
    public bool IsSeasonActive(SeasonPathData? record) =>
        record != null && TimeUtils.GetUnixEpochTime() is var now && record.StartDate <= now && now <= record.EndDate;

    /// <summary>
    /// If seasons overlap, the first one found wins.
    /// </summary>
    public SeasonPathData? GetActiveSeasonPathData() => Data.Items.Values.FirstOrDefault(IsSeasonActive);

    /// <summary>The next milestone that the stars have yet to reach.</summary>
    public SeasonPathMilestoneItem? GetActiveSeasonPathMilestone(SeasonPathData record, int star) =>
        record.AllMilestones().FirstOrDefault(milestone => milestone.RequiredStars > star) is { } next
            ? new(record.Id, "", 0, 0, next)
            : null;
}
