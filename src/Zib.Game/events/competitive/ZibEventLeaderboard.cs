namespace Korvane.Zib.Event;

/// <summary>Takes the player's standing from the player's own row, and orders the home leaderboards by level and stars.</summary>
public class ZibEventLeaderboard(CompetitiveEvent @event) : EventLeaderboard(@event)
{
    const int ListedPlaces = 100;

    public override bool UpdateLeaderboard(RbeLeaderBoardResponseProto data)
    {
        Updating.Value = true;
        if (Event.StaticData.Type is RbeEventType.RetZibLeaderboardLocal or RbeEventType.RetZibLeaderboardGlobal)
            RankByLevel(data);
        else
            RankByScore(data);

        var userId = Resolve<GameData>().PlayerData.UserId;
        if (Players.Find(row => row.Id == userId) is { } own)
            (Rank, Score, Avatar, Level) = (own.Rank, own.Score, own.Avatar, own.Level);
        FinishUpdate();
        return true;
    }

    void RankByLevel(RbeLeaderBoardResponseProto data)
    {
        Players = [.. RowsOf(data).OrderByDescending(row => row.Level).ThenByDescending(row => row.Star)];

        // Below the listed places there are gaps between the rows, so only the server knows the rank.
        foreach (var (place, row) in Players.Index().Where(entry => entry.Item.Rank <= ListedPlaces))
            row.UpdateRank(place + 1);
    }
}
