namespace Korvane.Zib.Leaderboard;

public interface ILeaderboardEventModel : IModel
{
    string ID { get; }
    ILeaderboardEvent? LeaderboardEvent { get; }
}

/// <summary>What the racing screen opens on.</summary>
public sealed class LeaderboardEventModel(string id) : ILeaderboardEventModel
{
    public string ID => id;
    public ILeaderboardEvent? LeaderboardEvent { get; } = Resolve<GameData>().EventData.GetLeaderboardEvent(id);

    public IEventLeaderboard? Board => (LeaderboardEvent as CompetitiveEvent)?.Leaderboard;
    public RbeCompetitiveRecord Competitive => (LeaderboardEvent as CompetitiveEvent)?.CompetitiveRecord ?? new RbeCompetitiveRecord();

    /// <summary>The race's bands of rewards by rank.</summary>
    public RbeRewardRecord? RewardRecord => Resolve<RbeRewardDataManager>().GetDataById(Competitive.Reward);

    public EventClaimResult Claim()
    {
        var result = LeaderboardEvent?.Leaderboard?.Event.Claim() ?? EventClaimResult.NotJoined;
        Log.Info("EventClaimResult: " + result);
        return result;
    }

    /// <summary>Asks for the race's rows; the answer reaches the event through the registry. Ends with the answer or the failure.</summary>
    public Task LoadData() => Resolve<IEventServer>().GetLeaderboard(ID, isHomeLeaderboard: false);
}
