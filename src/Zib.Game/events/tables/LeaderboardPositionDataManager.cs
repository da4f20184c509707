/*
 * Looks up leaderboard positions by id, falling back to the "default" row; null means that row is
 * missing too.
 */
namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/LeaderboardPosition")]
public sealed class LeaderboardPositionDataManager : BaseBlueprintData<LeaderboardPositionBlueprint>, IDataManager<LeaderboardPositionData>
{
    public LeaderboardPositionData? GetDataById(string id) => Data.Items.GetValueOrDefault(id) ?? Data.Items.GetValueOrDefault("default");
}
