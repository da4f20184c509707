/*
 * Keeps the standings of one competitive event and turns each server response into ranked rows.
 * UpdateLeaderboard takes the player's own standing and sorts the rows; FinishUpdate then writes
 * the outcome back into the event. The standing has to be set before that last step, because the
 * reward decides whether the event shows something to claim. Reset empties the standings and those
 * same event values for a new cycle.
 */
namespace Korvane.Event.Model;

/// <summary>The rows as the server last sent them, and the player's own standing.</summary>
public interface IEventLeaderboard
{
    CompetitiveEvent Event { get; }
    List<IEventLeaderboardPlayer> Players { get; set; }
    int Rank { get; set; }
    int Score { get; set; }
    int Level { get; }
    int Reward { get; }
    string? Group { get; set; }
    string? Avatar { get; set; }
    string? LeaderboardId { get; set; }
    ReactiveProperty<bool> Updating { get; }

    bool UpdateLeaderboard(RbeLeaderBoardResponseProto data);
    void Reset();
}

public class EventLeaderboard(CompetitiveEvent @event) : IEventLeaderboard
{
    public CompetitiveEvent Event => @event;
    public List<IEventLeaderboardPlayer> Players { get; set; } = [];
    public int Rank { get; set; }
    public int Score { get; set; }
    public int Level { get; set; }
    public int Reward { get; set; }
    public string? Group { get; set; }
    public string? Avatar { get; set; }
    public string? LeaderboardId { get; set; }
    public ReactiveProperty<bool> Updating { get; } = new();

    public virtual bool UpdateLeaderboard(RbeLeaderBoardResponseProto data)
    {
        // A response without the player's own entry leaves the earlier standing in place.
        if (data.RankInfo is { } own)
            (Rank, Score, Reward) = (own.Rank, own.Score, own.Reward);
        RankByScore(data);
        FinishUpdate();
        return true;
    }

    public virtual void Reset()
    {
        Players.Clear();
        (Rank, Score, Reward) = (0, 0, 0);
        Event.UnclaimedTasks.Value = 0;
        // With the time back at zero, the event's Claim cannot succeed until another response has
        // come in.
        Event.LastUpdateTime.Value = 0;
        Updating.Value = false;
    }

    /// <summary>
    /// The sequence is lazy and builds new rows each time it is enumerated, so callers store the
    /// result before changing ranks.
    /// </summary>
    protected static IEnumerable<IEventLeaderboardPlayer> RowsOf(RbeLeaderBoardResponseProto data) =>
        data.Leaderboard.Select(Resolve<EventContext>().CreateLeaderboardPlayer);

    /// <summary>Of two equal scores, the earlier wins.</summary>
    protected void RankByScore(RbeLeaderBoardResponseProto data)
    {
        Players = [.. RowsOf(data).OrderByDescending(row => row.Score).ThenBy(row => row.ScoreAt)];
        // Replaces the ranks that the server sent. Scores of 50 reached at 200, 80 at 300 and 50
        // at 100 get places 3, 1 and 2.
        foreach (var (place, row) in Players.Index())
            row.UpdateRank(place + 1);
    }

    protected void FinishUpdate()
    {
        Event.UnclaimedTasks.Value = Event.Ended && Reward > 0 && !Event.Claimed.Value ? 1 : 0;
        Event.LastUpdateTime.Value = ServerTime.Now;
        Updating.Value = false;
    }
}
