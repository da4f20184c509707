/*
 * Finds seasonal events by id, or by a challenge that one of their items names; the first season
 * listing the challenge wins.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/SeasonalEvent")]
public sealed class SeasonalEventDataManager : BaseBlueprintData<SeasonalEventBlueprint>, IDataManager<SeasonalEventItem>
{
    public SeasonalEventItem? GetDataById(string id) => Find(Data.Items, id);

    /// <summary>Empty for a challenge of no season.</summary>
    public string GetSeasonalIdByChallengeId(string id) =>
        Data.Items.Values.FirstOrDefault(season => season.ChallengeItems.Any(week => week.ChallengeId == id))?.Id ?? Miss<string>(id) ?? "";
}
