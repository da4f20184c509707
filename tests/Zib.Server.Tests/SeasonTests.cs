/*
 * Plays the carnival season through the client of ServerFixture, against a server on the tables
 * loaded from the game's own content. A test wins twelve map levels, since joining the opening is
 * refused before that, then earns points in seasonal levels, moves the clock with Wait and reads
 * the event states, the standings of a board or the amounts held. The event ids hold start times
 * that follow from the first reading of the fixture's clock, so waits count from the season's
 * start. Claims are checked by their answers and by the amounts held before and after.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Model.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Board = Korvane.Platform.Network.Proto.RbeLeaderBoardResponseProto;

namespace Korvane.Zib.Server.Tests;

/// <summary>The carnival season of the game's own content: its opening challenge, its weeks and their leaderboards.</summary>
public sealed class SeasonTests() : ServerFixture(Content)
{
    const int Day = 86_400;
    /// <summary>
    /// An id is the event's name, a bar and its start in Unix seconds. 1728000000 is 86400 × 20000,
    /// where the fixture's clock begins, so the season starts together with the test.
    /// </summary>
    const string Opening = "Carnival|1728000000";
    const string Week = "Carnival_Week_1|1728000000";
    /// <summary>
    /// In an expression Board is this id; where a type is expected, as in the result of Standings,
    /// it is the response type aliased above.
    /// </summary>
    const string Board = "Carnival_Board_1|1728000000";
    const string Points = "SeasonalEventToken";

    /// <summary>
    /// Static because it is passed to the base constructor, where no instance member can be used
    /// yet. The tests of the class share it, while each has a server of its own.
    /// </summary>
    static readonly ContentTables Content = ContentTables.Load();

    [Fact]
    public void The_opening_opens_from_the_twelfth_win_and_joining_again_is_joining_once()
    {
        AssertRefused("004005", Signed(new RbeJoinEventRequestProto { Id = Opening }), RefusalCode.NotAvailable);
        WinTwelve();
        var joined = Send("004005", new RbeJoinEventRequestProto { Id = Opening }).RbeEvent.Single(state => state.Id == Opening);
        // Signed gives this second join a request id of its own, so it is a new request that must
        // leave the state equal, not a repeat of the first one's bytes.
        var again = Send("004005", new RbeJoinEventRequestProto { Id = Opening }).RbeEvent.Single(state => state.Id == Opening);
        Assert.Equal(joined, again);
        Assert.Equal(1, again.Tasks.Single().Progress);

        var claim = Send("004001", new RbeClaimTaskRequestProto { Id = Opening, Task = "carnival_join_costume" });
        Assert.Equal(1, Amount("Yellow_Jester"));
        Assert.True(claim.RbeEvent.Single(state => state.Id == Opening).Tasks.Single().Reward > 0);
        // The same claim again is taken for a resend: the same answer, and nothing more granted.
        Assert.Equal(claim.Data, Send("004001", new RbeClaimTaskRequestProto { Id = Opening, Task = "carnival_join_costume" }).Data);
        Assert.Equal(1, Amount("Yellow_Jester"));
    }

    [Fact]
    public void A_seasonal_wins_points_climb_the_week_and_its_leaderboard_and_a_map_win_counts_for_neither()
    {
        WinTwelve();
        var week = Seasonal(5).RbeEvent;
        // After 5 points the first task in id order stands at 4 and the others at 5; after 4 more
        // points it still stands at 4 and the others at 9.
        Assert.Equal([4, 5, 5, 5, 5], week.Single(state => state.Id == Week).Tasks.OrderBy(task => task.Id, StringComparer.Ordinal)
            .Select(task => task.Progress));
        Assert.Equal(5, week.Single(state => state.Id == Board).Competitive.Score);
        Assert.Equal([4, 9, 9, 9, 9], Seasonal(4).RbeEvent.Single(state => state.Id == Week).Tasks
            .OrderBy(task => task.Id, StringComparer.Ordinal).Select(task => task.Progress));

        var before = State().RbeEvent.Where(state => state.Id is Week or Board).ToList();
        // This win destroys items of the same name, but it is a normal level without
        // SeasonalPoints or EventId, so both states must stay equal to those read before it.
        Play(new EndLevelRequestProto { IsWin = true, Stars = 1, Score = 2500, DestroyedItems = { [Points] = 3 } });
        Assert.Equal(before, State().RbeEvent.Where(state => state.Id is Week or Board).ToList());

        var board = Standings(Board);
        Assert.Equal(50, board.Leaderboard.Count);
        Assert.Equal(9, board.Leaderboard.Single(row => row.Id == PlayerId).Score);
        Assert.Equal(board.RankInfo.Rank, board.Leaderboard.Single(row => row.Id == PlayerId).Rank);
    }

    [Fact]
    public void A_weeks_milestones_are_claimed_together_once_also_after_its_end_and_its_board_pays_its_band_once()
    {
        WinTwelve();
        Seasonal(10);
        Wait(7 * Day + 200);
        // Ten points reach the second milestone but not the third. One that is not reached refuses
        // the claim as a whole: the next claim can still take carnival_1_2.
        AssertRefused("004001", Signed(new RbeClaimTaskRequestProto { Id = Week, Tasks = { "carnival_1_2", "carnival_1_3" } }),
            RefusalCode.NotAvailable);
        var answer = Send("004001", new RbeClaimTaskRequestProto { Id = Week, Tasks = { "carnival_1_1", "carnival_1_2" } });
        // The answer carries the week's state with the claims.
        Assert.Equal(3, answer.Data.Unpack<RbeClaimTaskResponseProto>().Rewards.Count);
        var state = answer.RbeEvent.Single(each => each.Id == Week);
        Assert.Equal([true, true, false], state.Tasks.Where(task => task.Id is "carnival_1_1" or "carnival_1_2" or "carnival_1_3")
            .OrderBy(task => task.Id, StringComparer.Ordinal).Select(task => task.Reward > 0));
        var gems = Amount("Gem");
        // One task is another claim than the pair before, so it is refused as taken instead of
        // being answered again, and the gems stay as they were.
        AssertRefused("004001", Signed(new RbeClaimTaskRequestProto { Id = Week, Tasks = { "carnival_1_2" } }), RefusalCode.AlreadyTaken);
        Assert.Equal(gems, Amount("Gem"));

        var gold = Amount("Gold");
        var paid = Send("004002", new RbeClaimEventRequestProto { Id = Board }).Data.Unpack<RbeClaimEventResponseProto>();
        Assert.InRange(paid.Rank, 1, 50);
        // A rank may fall in a band that pays nothing, so gold has to rise only when the answer
        // lists rewards.
        Assert.True(paid.Rewards.Count == 0 || Amount("Gold") > gold);
        // Unlike the repeated task claim of the opening, the same board claim sent again is
        // refused.
        AssertRefused("004002", Signed(new RbeClaimEventRequestProto { Id = Board }), RefusalCode.AlreadyTaken);
    }

    [Fact]
    public void A_weeks_board_claimed_a_day_after_its_end_pays_the_rank_it_ended_at()
    {
        WinTwelve();
        Seasonal(40);
        Wait(7 * Day + 120);
        var final = Standings(Board).RankInfo;
        Assert.InRange(final.Rank, 2, 50);

        // Both waits come to 7 days and 85920 seconds, 480 seconds short of a full day after the
        // week's end.
        Wait(Day - 600);
        var paid = Send("004002", new RbeClaimEventRequestProto { Id = Board }).Data.Unpack<RbeClaimEventResponseProto>();
        Assert.Equal(final.Rank, paid.Rank);
    }

    [Fact]
    public void A_weeks_board_that_the_game_never_claimed_pays_its_band_at_the_first_start_after_the_week_is_no_longer_shown()
    {
        WinTwelve();
        for (var win = 0; win < 10; win++)
            Seasonal(20);
        Wait(7 * Day + 120);
        var final = Standings(Board).RankInfo;
        Assert.True(final.Reward > 0, $"#{final.Rank} is paid nothing");
        var bands = Content.Table<RbeRewardBlueprint>().Reward.Single(reward => reward.Id == "carnival_week");
        // The expected prize comes from the tables: BandIndex picks the band of this rank among 50
        // players, and the band is found by its Index, not by its position.
        var band = bands.Rank.Single(each => each.Index == Competitions.BandIndex(bands, final.Rank, 50)).Reward;

        // Still shown for a day: the week's recap claims it then.
        Wait(Day - 600);
        LogIn();
        Assert.DoesNotContain(State().KeptPrizes, prize => prize.EventId == Board);

        Wait(3 * Day);
        // Gold has to be read before the login, because the login pays the kept prize; the state
        // request that Amount sends does not.
        var gold = Amount("Gold");
        LogIn();
        var kept = State().KeptPrizes.Single(prize => prize.EventId == Board);
        Assert.Equal(final.Rank, kept.Rank);
        Assert.Equal(band, kept.Rewards);
        Assert.Equal(gold + band["Gold"], Amount("Gold"));
        AssertRefused("004002", Signed(new RbeClaimEventRequestProto { Id = Board }), RefusalCode.AlreadyTaken);
    }

    [Fact]
    public void A_weeks_rivals_earn_its_points_at_a_players_pace_so_the_weeks_goal_ends_in_the_top_half_and_a_first_win_is_not_last()
    {
        // The week's last milestone: what a week of its levels earns.
        var goal = Content.Table<RbeTaskBlueprint>().Task.Where(task => task.Id.StartsWith("carnival_1_", StringComparison.Ordinal))
            .Max(task => task.Segment.Max(segment => segment.Score));
        WinTwelve();
        Seasonal(3);
        var ranks = new List<int>();
        for (var day = 1; day <= 6; day++)
        {
            // The player earns nothing in these six days, so the rank moves only with the rivals:
            // ranks[0] is the place after one day, ranks[^1] after six.
            Wait(Day);
            ranks.Add(Standings(Board).RankInfo.Rank);
        }
        // A first win stands among the rivals, and some of them have played less by the week's last day.
        Assert.True(ranks[0] <= 10 && ranks[^1] < 45, $"A first win stood #{string.Join(", #", ranks)} day by day");

        // With the 3 points from the first win the total is exactly goal. The wait that follows
        // completes the seventh day, and rank 25 of 50 is the edge of the top half.
        Seasonal(goal - 3, level: "Carnival_2");
        Wait(Day);
        var final = Standings(Board);
        Assert.All(final.Leaderboard, row => Assert.InRange(row.Score, 0, 3 * goal + 1));
        Assert.InRange(final.RankInfo.Rank, 1, 25);
    }

    [Fact]
    public void The_next_week_counts_on_its_own_from_its_start()
    {
        WinTwelve();
        Seasonal(6);
        Wait(7 * Day);
        // 1728604800 is 1728000000 + 7 × 86400, the very second that the wait reaches. The new
        // tasks stand at 4 and not at 10, while the first board keeps its 6.
        var next = Seasonal(4, "Carnival_Week_2|1728604800", "Carnival_5").RbeEvent;
        Assert.All(next.Single(state => state.Id == "Carnival_Week_2|1728604800").Tasks, task => Assert.Equal(4, task.Progress));
        Assert.DoesNotContain(next, state => state.Id == Week);
        Assert.Equal(4, next.Single(state => state.Id == "Carnival_Board_2|1728604800").Competitive.Score);
        Assert.Equal(6, State().RbeEvent.Single(state => state.Id == Board).Competitive.Score);
    }

    /// <summary>
    /// Each test here needs these wins before its first seasonal step. The empty id makes Play use
    /// Level_1.
    /// </summary>
    void WinTwelve()
    {
        for (var win = 0; win < 12; win++)
            Play(new EndLevelRequestProto { IsWin = true, Stars = 1, Score = 600 });
    }

    /// <summary>
    /// The points go into both DestroyedItems and SeasonalPoints, and the mode both into the result
    /// and, through Play, into the start request. The defaults suit the first week; a test in
    /// another week passes its id and level.
    /// </summary>
    BaseResponseProto Seasonal(int points, string week = Week, string level = "Carnival_1") => Play(new EndLevelRequestProto
    {
        Id = level,
        IsWin = true,
        Stars = 1,
        Score = 600,
        EventId = week,
        LevelMode = (int)LevelConfigMode.LctSeasonal,
        DestroyedItems = { [Points] = points },
        SeasonalPoints = { [Points] = points },
    }, LevelConfigMode.LctSeasonal);

    /// <summary>
    /// Each read sends a state request, also when it stands in a predicate that runs once per row.
    /// </summary>
    string PlayerId => State().PlayerId;

    /// <summary>
    /// Top asks for 50 rows, as many as a board returns in these tests, so the player's own row is
    /// among them.
    /// </summary>
    Board Standings(string id) =>
        Send("004003", new RbeLeaderBoardRequestProto { Id = id, Top = 50, Above = 1, Below = 1 }).Data.Unpack<Board>();
}
