/*
 * Tests a recurring race with a leaderboard: when its reward can be claimed, how its rows are
 * ranked, and which reward band a rank falls in. Race builds and runs the event, and SendRows
 * plays the server's leaderboard answer by dispatching the signal for that event's id. The claim
 * test moves the clock through one cycle and into the next, so its steps depend on each other's
 * order. The band test needs no event and calls the reward record directly.
 */
using BoardRecord = Korvane.Platform.Network.Proto.RbeLeaderBoardResponseProto.Types.BoardRecord;

namespace Korvane.Zib.Tests;

public sealed class CompetitiveEventTests : EventTest
{
    public CompetitiveEventTests() => Boot();

    CompetitiveEvent Race(RbeEventType type = RbeEventType.RetCompetitive)
    {
        // The race runs for an hour, keeps an hour after its end, and starts again each day. Hour
        // + 1 is thus just past the end, and Day is the start of the next cycle.
        var record = Calendar("Race", 7 * Day);
        (record.Duration, record.Recurring, record.PostDuration, record.Type) = (Hour, Day, Hour, type);
        return Run(new CompetitiveEvent(new LeaderboardEventData(record)));
    }

    static void SendRows(IEvent race, params BoardRecord[] rows) =>
        Resolve<EventLeaderboardSignal>().Dispatch(race.Id, new() { Id = race.Id, Leaderboard = { rows } });

    [Fact]
    public void The_reward_is_claimed_in_its_window_and_forgotten_with_the_cycle()
    {
        var race = Race();
        Assert.Equal(EventClaimResult.NotEnded, race.Claim());
        SetClock(Hour + 1);
        Assert.Equal(EventClaimResult.NotJoined, race.Claim());
        Game.PlayerData.UserId = "me";
        // A row with the player's own id is what makes the player count as joined. The claim after
        // it is still refused, because one second after the end is too early.
        SendRows(race, new BoardRecord { Id = "me", Score = 5 });
        Assert.Equal(EventClaimResult.NotClaimable, race.Claim());

        SetClock(Hour + 120);
        // The second claim is made while the first waits for its answer. It reports success too
        // but sends nothing, hence the single call.
        Assert.Equal((EventClaimResult.Success, EventClaimResult.Success), (race.Claim(), race.Claim()));
        Assert.Single(Server.Calls);
        Answer(success: false);
        Assert.False(race.Claimed.Value);
        // The failed answer left the reward unclaimed, so the same claim can be sent again.
        race.Claim();
        Answer();
        Assert.True(race.Claimed.Value);

        SetClock(Day);
        Assert.Equal((false, 0, 0), (race.Claimed.Value, race.Leaderboard.Score, race.LastUpdateTime.Value));
        Assert.False(race.EndDisplay.Value);
    }

    [Theory]
    [InlineData(RbeEventType.RetCompetitive, "C1 B2 A3", 1)]
    [InlineData(RbeEventType.RetZibLeaderboardGlobal, "C150 B2 A3", 150)]
    public void Rows_are_ranked_by_score_or_at_home_by_level(RbeEventType type, string rows, int ownRank)
    {
        var race = Race(type);
        Game.PlayerData.UserId = "C";
        SendRows(
            race,
            new BoardRecord { Id = "A", Score = 500, ScoredAt = 100, Level = 40, Stars = 10, Rank = 2 },
            new BoardRecord { Id = "B", Score = 500, ScoredAt = 90, Level = 40, Stars = 12, Rank = 1 },
            new BoardRecord { Id = "C", Score = 700, ScoredAt = 200, Level = 55, Stars = 3, Rank = 150 });

        // Received ranks are replaced by positions, save the player's own 150 in the global type.
        // Competitive rows go by score, and A and B, level at 500, by the earlier ScoredAt (90
        // before 100). Global rows go by level, and that tie by stars (12 before 10).
        Assert.Equal(rows, string.Join(' ', race.Leaderboard.Players.Select(row => row.Id + row.Rank)));
        Assert.Equal((ownRank, 700), (race.Leaderboard.Rank, race.Leaderboard.Score));

        // An answer without the player's own row still shows its rows, and the standing that was known.
        SendRows(race, new BoardRecord { Id = "A", Score = 900, ScoredAt = 300, Level = 60, Rank = 1 });
        Assert.Equal("A1", string.Join(' ', race.Leaderboard.Players.Select(row => row.Id + row.Rank)));
        Assert.Equal((ownRank, 700), (race.Leaderboard.Rank, race.Leaderboard.Score));
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(10, 2, 2)]
    [InlineData(21, 3, 4)]
    [InlineData(26, 4, -1)]
    [InlineData(48, -1, -1)]
    public void A_percentage_band_is_read_in_two_ways(int rank, int racingBand, int weeklyBand)
    {
        (int Position, int Percent)[] bands = [(1, 0), (10, 0), (0, 20), (0, 50)];
        var record = new RbeRewardRecord();
        // Index and the Gold amount are both the band's number, so the two readings can be
        // compared directly.
        foreach (var (i, (position, percent)) in bands.Index())
            record.Rank.Add(new RbeRewardRank { Index = i + 1, Position = position, Percent = percent, Reward = { ["Gold"] = i + 1 } });

        Assert.Equal(racingBand, record.GetRbeRewardIndex(rank, groupSize: 50));
        // Here a percentage is a share of the group from the top: 20 and 50 percent of 50 reach
        // ranks 10 and 25, so 21 is in band 4 and 26 in none. The racing reading reaches further
        // down, with 21 in band 3 and 26 in band 4. No reward becomes -1.
        Assert.Equal(weeklyBand, record.GetRewardByRank(rank, groupSize: 50)?["Gold"] ?? -1);
    }
}
