/*
 * Splits the competitive event table by type, as it loads, into weekly leaderboards, home
 * leaderboards and races. GetDataById reads the raw records instead and gives null for an unknown
 * id.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/RbeCompetitive")]
public sealed class RbeCompetitiveDataManager : BaseBlueprintData<RbeCompetitiveBlueprint>, IDataManager<RbeEventRecord>
{
    /// <summary>The races: every record that is neither a weekly nor a home leaderboard.</summary>
    public IReadOnlyList<LeaderboardEventData> LeaderboardEventDatas { get; private set; } = [];

    public IReadOnlyList<LeaderboardEventData> SeasonalWeeklyLeaderboardEventDatas { get; private set; } = [];
    public IReadOnlyList<LeaderboardEventData> ZibLeadeboardEventDatas { get; private set; } = [];

    public RbeEventRecord? GetDataById(string id) => Data.Event.FirstOrDefault(record => record.Id == id);

    protected override void Load()
    {
        // Built once, so that the lists filtered from it hold the very objects that Except looks
        // for below.
        var all = Data.Event.Select(record => new LeaderboardEventData(record)).ToList();
        SeasonalWeeklyLeaderboardEventDatas = all.FindAll(data => data.Type == RbeEventType.RetWeekly);
        ZibLeadeboardEventDatas =
            all.FindAll(data => data.Type is RbeEventType.RetZibLeaderboardLocal or RbeEventType.RetZibLeaderboardGlobal);
        // Comes last because it subtracts the other two lists; a record of any further type
        // therefore lands among the races.
        LeaderboardEventDatas = [.. all.Except(SeasonalWeeklyLeaderboardEventDatas).Except(ZibLeadeboardEventDatas)];
    }
}
