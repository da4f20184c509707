namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/LeaderboardPosition")]
public sealed class LeaderboardPositionDataManager : BaseBlueprintData<LeaderboardPositionBlueprint>, IDataManager<LeaderboardPositionData>
{
    public LeaderboardPositionData? GetDataById(string id) => Find(Data.Items, id);
}
