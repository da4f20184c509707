/*
 * Plays a level and checks what the win does to the leaderboards, comparing the game's own board
 * with the state held on the server. The first journey follows one race from joining through its
 * end to the claim, moving the clock past each stage in turn. The second asks the server for the
 * rows of chosen players. Neither opens a leaderboard page; the requests go directly to the API
 * handlers and the event model.
 */
using Korvane.Event.Model;
using Korvane.Zib.Leaderboard;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Zib.Journeys;

/// <summary>The race of the game's own content against the server's standings, through the game's own calls.</summary>
public sealed class RaceJourneys
{
    [Fact]
    public void A_won_level_s_stars_raise_the_race_score_on_the_server_and_its_band_is_paid_once_after_the_end() => Journey.Run(1, player =>
    {
        var race = player.Data.EventData.LeaderboardEvents.Single(each => each.StaticData.Id == "Race");
        // The race must be open but not joined, so that the joining seen later comes from the won
        // level.
        Assert.True(race.Available.Value && !race.IsJoined());
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var board = ((CompetitiveEvent)race).Leaderboard;
        var onServer = player.StateOnServer().RbeEvent.Single(state => state.Id == race.Id).Competitive;
        Assert.True(onServer.Score > 0);
        Assert.Equal((onServer.Score, onServer.Rank), (board.Score, board.Rank));
        Assert.True(race.IsJoined());

        // Fetches the full list, whose own row has to agree with the rank already on the board.
        player.Host.Run(Resolve<GetLeadeboardAPIHandler>().SendRawAsync(race.Id));
        Assert.Equal(50, board.Players.Count);
        Assert.Equal(board.Rank, board.Players.Single(row => row.Id == player.Data.PlayerData.UserId).Rank);

        // At the very end the claim is still refused; only after TIME_FROM_END_TO_CLAIMABLE more
        // seconds does the summary become due.
        player.MoveClock(race.EndDate - ServerTime.CurrentTime);
        var model = new LeaderboardEventModel(race.Id);
        Assert.Equal(EventClaimResult.NotClaimable, model.Claim());
        player.MoveClock(TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE));
        Assert.True(race.IsShowSummary());
        var gold = player.Balance("Gold");
        Assert.Equal(EventClaimResult.Success, model.Claim());
        player.WaitUntil(() => ((CompetitiveEvent)race).Claimed.Value);
        var record = ((CompetitiveEvent)race).CompetitiveRecord;
        // The expected prize is looked up from the reward table by final rank and segment size,
        // not written as a number.
        var band = Resolve<RbeRewardDataManager>().GetDataById(record.Reward).GetReward(board.Rank, record.SegmentSize);
        Assert.Equal(gold + band!.Value.Value, player.Balance("Gold"));
        Assert.False(race.IsShowSummary());
        player.AssertBalancesMatchServer();

        // The server refuses a second claim, and pays nothing more.
        player.Host.AllowError("Response Error: 6 :: ClaimEventApiHandler");
        var paid = player.Balance("Gold");
        var again = Resolve<ClaimEventApiHandler>().SendRawAsync(race.Id);
        player.WaitUntil(() => again.IsCompleted);
        Assert.Equal(paid, player.Balance("Gold"));
        // The reward recorded on the server stays after the refused claim.
        Assert.True(player.StateOnServer().RbeEvent.Single(state => state.Id == race.Id).Competitive.Reward > 0);
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_rows_of_named_players_come_from_the_server() => Journey.Run(1, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var global = player.Data.EventData.ZibGlobalLeaderboardEvents.Single(each => each.Available.Value);
        var answer = player.Host.Run(
            Resolve<GetLeaderboardByUserIdsApiHandler>().SendRawAsync(global.Id, new List<string> { player.Data.PlayerData.UserId!, "nobody" }))!;
        // Two ids are asked for and one row comes back: the unknown id is left out rather than
        // answered with an empty row.
        Assert.Equal(player.Data.PlayerData.UserId, answer.Leaderboard.Single().Id);
        Assert.True(answer.Leaderboard.Single().Level > 0);
    });
}
