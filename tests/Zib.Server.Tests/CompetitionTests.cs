/*
 * Plays levels against a test server and checks how the timed race and the two home leaderboards
 * score, rank, name and pay players among generated rivals. Most tests win levels through Win,
 * move the server's clock with Wait and read a board back through Standings. LogIn changes the
 * player that later calls speak for, so an id needed afterwards is stored before it. Restart shows
 * which results outlive the running server. A second class repeats the race with groups of two, to
 * see a group fill up and a turn be claimed late.
 */
using System.Collections.Concurrent;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Model.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Microsoft.Data.Sqlite;
using Board = Korvane.Platform.Network.Proto.RbeLeaderBoardResponseProto;

namespace Korvane.Zib.Server.Tests;

/// <summary>The game's own race and home leaderboards, on its calendar.</summary>
public sealed class CompetitionTests() : ServerFixture(Content)
{
    const int Day = 86_400;
    const int Group = 50;
    /// <summary>
    /// Day 20,000 of Unix time, in seconds: 86,400 * 20,000 = 1,728,000,000, the number at the end
    /// of the race's id.
    /// </summary>
    const long CalendarStart = 86_400L * 20_000;
    /// <summary>
    /// A constant string can't be built from a number, so the start is written out; the first test
    /// checks that CalendarStart still equals it.
    /// </summary>
    const string Race = "Race|1728000000";

    /// <summary>
    /// Read once for the class and handed to each test's server, so that the tests look up bands,
    /// avatars and levels in the very tables the server plays by.
    /// </summary>
    static readonly ContentTables Content = ContentTables.Load();

    [Fact]
    public void A_won_levels_stars_make_the_race_score_and_the_group_is_full_ranked_and_the_same_at_every_call_and_after_a_restart()
    {
        Assert.Equal(CalendarStart, 1_728_000_000);
        // A win without stars scores nothing, and the race isn't among the player's events until a
        // win has scored.
        Assert.DoesNotContain(Win(0).RbeEvent, state => state.Id == Race);
        var race = Win(3).RbeEvent.Single(state => state.Id == Race).Competitive;
        Assert.Equal((3, "1"), (race.Score, race.Leaderboard));
        // Stars add up over wins: 3 and then 2 make 5.
        race = Win(2).RbeEvent.Single(state => state.Id == Race).Competitive;
        Assert.Equal(5, race.Score);

        var board = Standings(Race);
        Assert.Equal(Group, board.Leaderboard.Count);
        Assert.Equal(Enumerable.Range(1, Group), board.Leaderboard.Select(row => row.Rank));
        // Rows must already stand by score, highest first, and among equals by the earlier
        // ScoredAt; sorting them again must change nothing.
        Assert.Equal(board.Leaderboard.OrderByDescending(row => row.Score).ThenBy(row => row.ScoredAt), board.Leaderboard);
        var own = board.Leaderboard.Single(row => row.Id == PlayerId);
        Assert.Equal((5, own.Rank), (board.RankInfo.Score, board.RankInfo.Rank));
        Assert.Equal(race.Rank, own.Rank);
        var avatars = Content.Table<ListAvatarBlueprint>().Items.Keys;
        Assert.All(board.Leaderboard, row => Assert.True(row.Name != "" && avatars.Contains(row.Avatar), $"{row.Name} {row.Avatar}"));
        Assert.Equal(Group, board.Leaderboard.Select(row => row.Id).Distinct().Count());

        // Protobuf messages compare by value, so this holds every rival's name, avatar, score and
        // time to the same values. Rivals that were drawn anew at each call would fail here, and
        // ones held only in memory would fail after the restart.
        Assert.Equal(board, Standings(Race));
        Restart();
        Assert.Equal(board, Standings(Race));
        Assert.Equal(race, State().RbeEvent.Single(state => state.Id == Race).Competitive);
    }

    [Fact]
    public void Rivals_advance_with_the_clock_and_stop_at_the_end()
    {
        Win(1);
        var scores = new List<Dictionary<string, int>>();
        // Nine readings, twelve hours apart: index 1 is hour 12, index 4 is hour 48, index 6 is
        // hour 72 and index 8 is hour 96.
        for (var hour = 0; hour <= 4 * 24; hour += 12, Wait(12 * 3600))
            scores.Add(Standings(Race).Leaderboard.Where(row => row.Id != PlayerId).ToDictionary(row => row.Id, row => row.Score));

        Assert.All(scores, each => Assert.Equal(Group - 1, each.Count));
        // Each reading is paired with the next. The lookup by id throws if a rival has gone, so
        // the same 49 must stay on the board as well as never lose score.
        Assert.All(scores.Zip(scores.Skip(1)), pair => Assert.All(pair.First, rival => Assert.True(pair.Second[rival.Key] >= rival.Value)));
        Assert.True(scores[4].Sum(rival => rival.Value) > scores[1].Sum(rival => rival.Value));
        // The race ends after three days.
        Assert.Equal(scores[6], scores[8]);
    }

    [Fact]
    public void Of_equal_scores_the_earlier_ranks_higher()
    {
        Win(3);
        // PlayerId asks the server who is logged in now, so the first player's id has to be taken
        // before the second logs in.
        var first = PlayerId;
        Wait(60);
        LogIn("second device");
        Win(3);
        var board = Standings(Race);
        Assert.Equal("1", State().RbeEvent.Single(state => state.Id == Race).Competitive.Leaderboard);
        var (earlier, later) = (board.Leaderboard.Single(row => row.Id == first), board.Leaderboard.Single(row => row.Id == PlayerId));
        // Rivals may also have reached 3 in the minute between the two players, and they stand
        // between them. With the first at rank 4 and one such rival, the second is at 4 + 1 + 1 =
        // 6.
        Assert.Equal(earlier.Rank + 1 + board.Leaderboard.Count(row => row.Score == 3 && row.ScoredAt > earlier.ScoredAt && row.ScoredAt < later.ScoredAt), later.Rank);
        Assert.Equal(later.Rank, board.RankInfo.Rank);
    }

    [Fact]
    public void The_band_of_the_final_rank_pays_once_from_two_minutes_after_the_end_and_to_its_own_player_only()
    {
        Win(3);
        var claim = new RbeClaimEventRequestProto { Id = Race };
        Wait(3 * Day);
        // The race is over but its ranks aren't payable yet: a claim is refused at 0 and at 119
        // seconds after the end, and taken at 120.
        Assert.Equal(409, Post("004002", Signed(claim)).Status);
        Wait(119);
        Assert.Equal(409, Post("004002", Signed(claim)).Status);
        Wait(1);

        var final = Standings(Race).RankInfo;
        Assert.True(final.Reward > 0);
        // Read before the claim, so that the payment shows as exactly the band's gold on top of
        // it.
        var gold = Amount("Gold");
        var answer = Send("004002", claim);
        var paid = answer.Data.Unpack<RbeClaimEventResponseProto>();
        var band = Band(final.Rank);
        Assert.Equal(final.Rank, paid.Rank);
        Assert.Equal(gold + band["Gold"], Amount("Gold"));
        // The claim's own answer still tells the reward that was paid, while the standings read
        // afterwards give 0, as nothing is left to claim.
        Assert.True(answer.RbeEvent.Single(state => state.Id == Race).Competitive.Reward > 0);
        Assert.Equal(0, Standings(Race).RankInfo.Reward);

        Assert.Equal(409, Post("004002", Signed(claim)).Status);
        // The claim must be remembered in the store: if it were kept in memory alone, a restart
        // would let the same prize be paid again.
        Restart();
        Assert.Equal(409, Post("004002", Signed(claim)).Status);
        Assert.Equal(gold + band["Gold"], Amount("Gold"));

        // Another player has only its own standing: a claim of the race it did not run is refused, and rows tell no reward.
        var first = PlayerId;
        LogIn("second device");
        Assert.Equal(409, Post("004002", Signed(claim)).Status);
        // An id that belongs to nobody gives no row, so the first player's is the only one.
        // RankInfo speaks for the caller, who has no reward here.
        var rows = Send("004007", new RbeLeaderBoardRequestProto { Id = Race, UserIds = { first, "forged" } })
            .Data.Unpack<Board>();
        Assert.Equal((first, final.Rank, 0), (rows.Leaderboard.Single().Id, rows.Leaderboard.Single().Rank, rows.RankInfo.Reward));
        // Rank 0 stands for a player who has no standing in the race.
        Assert.Equal(0, Standings(Race).RankInfo.Rank);
    }

    [Fact]
    public void The_home_leaderboards_rank_by_level_then_stars_and_hold_a_player_with_both()
    {
        LogIn("first", "");
        Win(3);
        Win(3);
        var first = PlayerId;
        LogIn("second", "");
        Win(1);
        var states = State().RbeEvent.Where(state => state.Id.StartsWith("Leaderboard_", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, states.Count);
        Assert.All(states, state => Assert.Equal(1, state.Competitive.Score));

        var global = Standings(states.Single(state => state.Id.StartsWith("Leaderboard_Global", StringComparison.Ordinal)).Id, 100);
        Assert.Equal(100, global.Leaderboard.Count);
        // Tuples compare by their first part and then their second, so stars count only between
        // rows of the same level.
        Assert.Equal(global.Leaderboard.OrderByDescending(row => (row.Level, row.Stars)).ThenBy(row => row.ScoredAt), global.Leaderboard);
        var (leading, own) = (global.Leaderboard.Single(row => row.Id == first), global.Leaderboard.Single(row => row.Id == PlayerId));
        // A row tells the level that its player is on: the one after those won.
        Assert.Equal(((3, 6), (2, 1)), ((leading.Level, leading.Stars), (own.Level, own.Stars)));
        Assert.True(leading.Rank < own.Rank);
        Assert.Equal(own.Rank, global.RankInfo.Rank);
        Wait(Day);
        // The player rests for a day while rivals may move on, so its rank number can grow or
        // stay, but not shrink.
        Assert.True(Standings(global.Id, 100).RankInfo.Rank >= own.Rank);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(40)]
    public void A_home_rival_stands_on_a_level_that_the_game_has_with_no_more_stars_than_the_levels_before_it_give(int days)
    {
        // As the map counts them: a rival that has won every level is on the one after the last.
        var levels = Content.Table<LevelConfigBlueprint>().Items.Values.Select(level => level.ProgressionValue).Distinct().Count();
        // Guards the bound used below: with no levels read from the content, the limits on the
        // rivals would say nothing about the game.
        Assert.InRange(levels, 2, 1_000);
        Wait(days * Day);
        Win(3);
        var boards = State().RbeEvent.Where(state => state.Id.StartsWith("Leaderboard_", StringComparison.Ordinal)).Select(state => Standings(state.Id, 100)).ToList();
        Assert.Equal(2, boards.Count);
        Assert.All(boards, board =>
        {
            var rivals = board.Leaderboard.Where(row => row.Id.StartsWith("rival-", StringComparison.Ordinal)).ToList();
            // Assert.All passes on an empty list, so the rivals must first be shown to be there.
            Assert.NotEmpty(rivals);
            // A level won gives at most 3 stars, and a rival on level 4 has won three, so it may
            // hold up to 9; on level 1 it must hold 0.
            Assert.All(rivals, row => Assert.True(row.Level >= 1 && row.Level <= levels + 1 && row.Stars >= 0 && row.Stars <= 3 * (row.Level - 1),
                $"{row.Name} on level {row.Level} of {levels} with {row.Stars} stars"));
            // The rows read in the order that they stand.
            Assert.Equal(board.Leaderboard.OrderByDescending(row => (row.Level, row.Stars)).ThenBy(row => row.ScoredAt), board.Leaderboard);
        });
    }

    [Fact]
    public void The_home_leaderboards_name_no_one_twice_and_a_country_ranks_its_player_no_lower_than_the_world()
    {
        LogIn("first", "");
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Mira" });
        // Rivals move each day, so names and ranks are compared again on six days, with one more
        // win on each.
        foreach (var day in Enumerable.Range(0, 6))
        {
            Win(2);
            var states = State().RbeEvent.Where(state => state.Id.StartsWith("Leaderboard_", StringComparison.Ordinal)).ToList();
            var (world, country) = (Standings(states.Single(state => state.Id.Contains("Global", StringComparison.Ordinal)).Id, 100),
                Standings(states.Single(state => state.Id.Contains("Local", StringComparison.Ordinal)).Id, 100));
            Assert.All(new[] { world, country }, board =>
            {
                Assert.Equal(board.Leaderboard.Count, board.Leaderboard.Select(row => row.Name).Distinct().Count());
                Assert.Equal("Mira", Assert.Single(board.Leaderboard, row => row.Name == "Mira").Name);
                Assert.Equal(PlayerId, board.Leaderboard.Single(row => row.Name == "Mira").Id);
            });
            Assert.True(country.RankInfo.Rank <= world.RankInfo.Rank, $"{country.RankInfo.Rank} of the country, {world.RankInfo.Rank} of the world");
            // The country's rivals are drawn from the world's rows. Among fewer rivals out of the
            // same set a player can't rank lower, which is what the comparison of ranks above
            // relies on.
            Assert.All(country.Leaderboard.Where(row => row.Id != PlayerId), row => Assert.Contains(world.Leaderboard, each => each.Id == row.Id));
            Wait(Day);
        }
    }

    [Fact]
    public void A_name_is_held_to_the_game_s_rules_and_one_kept_before_them_is_shown_to_others_as_any_player_s()
    {
        Win(2);
        // The cases run from control, direction and invisible characters through a leading space
        // and names too short or too long to listed words, also when disguised by digits,
        // look-alike letters or a doubled letter, and end with markup tags.
        string[] refused = ["Mi\u0000ra", "Mi\nra", "Mi\u001b[2Jra", "Mi\u202Era", "Mi\u200Bra", " Mira", "Mi", "Mira the Very Brave", "Idiot", "K1ll3r", "Shut Up", "adm1n",
            "idiotface", "nazilover", "na2i", "rnoderator", "stvpid", "Iddiot",
            "<b>Mira</b>", "<color=red>Mira", "Mira<size=99>", "<sprite=Gold>", "Mi<lt>ra"];
        Assert.All(refused, name => AssertRefused("101010", Signed(new UpdateProfileRequestProto { PlayerName = name }), RefusalCode.InvalidInput));
        // A name that holds a listed word only inside another of its own is taken.
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Killian" });
        Assert.Equal("Killian", State().PlayerName);
        // A social account's name keeps its accents, as the game takes it.
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Zoé Lumière" });
        var global = State().RbeEvent.Single(state => state.Id.StartsWith("Leaderboard_Global", StringComparison.Ordinal)).Id;
        Assert.Equal("Zoé Lumière", Standings(global, 100).Leaderboard.Single(row => row.Id == PlayerId).Name);

        // A server before the rules kept whatever it was sent.
        Server.Dispose();
        // The server is disposed first and pooling is off, so that the connection really closes
        // with the block and leaves the file free for the restarted server.
        using (var database = new SqliteConnection($"Data Source={Path.Combine(Folder, "players.db")};Pooling=False"))
        {
            database.Open();
            using var command = database.CreateCommand();
            // The name is stored twice, in the player's state and in the standings, and both are
            // changed so that neither copy can supply a good name. The quoted '$.Name' is a JSON
            // path; only $0 is a parameter.
            command.CommandText = "UPDATE players SET state = json_set(state, '$.Name', $0); UPDATE standings SET name = $0";
            command.Parameters.AddWithValue("$0", "<color=red>Mi\u202Era\n");
            command.ExecuteNonQuery();
        }
        Restart();
        var me = PlayerId;
        // A stored name that breaks the rules is replaced by "Player" when the board is shown, to
        // its owner here and to another player below.
        Assert.Equal("Player", Standings(global, 100).Leaderboard.Single(row => row.Id == me).Name);
        LogIn("another", "");
        var rows = Send("004007", new RbeLeaderBoardRequestProto { Id = global, UserIds = { me } }).Data.Unpack<Board>();
        Assert.Equal("Player", rows.Leaderboard.Single().Name);
    }

    /// <summary>
    /// What others see of the names on a board is judged once the call has let go of the store, so that no name holds up another
    /// player's call: a won level keeps the name as it was given, and while a row's name is judged, the store answers another.
    /// </summary>
    [Fact]
    public void A_board_s_names_are_judged_once_each_while_the_store_is_free_for_other_calls()
    {
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Pip" });
        var me = PlayerId;
        var heard = new ConcurrentQueue<string>();
        // Runs inside the judging of a name and asks the store for something from another thread,
        // because a lock that admits its own thread again would hide the fault. If no answer comes
        // within five seconds, the text is marked and the comparison below fails. It is set after
        // the name was changed, so that judging isn't counted.
        Judging = text => heard.Enqueue(Task.Run(() => Server.RaffleEntries(me)).Wait(TimeSpan.FromSeconds(5)) ? text : $"{text}, with the store held");
        Win(2);
        var global = State().RbeEvent.Single(state => state.Id.StartsWith("Leaderboard_Global", StringComparison.Ordinal)).Id;
        var board = Standings(global, 100);
        var rows = Send("004007", new RbeLeaderBoardRequestProto { Id = global, UserIds = { me } }).Data.Unpack<Board>();
        Judging = null;
        // One entry for each of the two calls that show the row; the win and the reading of the
        // state add none.
        Assert.Equal(["Pip", "Pip"], heard);
        Assert.Equal(("Pip", "Pip"), (board.Leaderboard.Single(row => row.Id == me).Name, rows.Leaderboard.Single().Name));
    }

    [Fact]
    public void A_friend_is_found_by_the_social_account_ranked_by_the_levels_of_the_map_and_shown_by_its_latest_name()
    {
        LogIn("friend", "");
        Win(2);
        // A seasonal level is won too but doesn't count: the friend is expected on level 2, the
        // one after its single win on the map.
        Play(new EndLevelRequestProto { IsWin = true, Stars = 3, Score = AllStarsScore(Content) }, LevelConfigMode.LctSeasonal);
        Assert.Equal(0, Send("006001", new UserConnectRequestProto { Type = 1, Account = "ada", Token = Vouched(1, "ada") }).Code);
        // Changed after the account was connected, so the rows must follow the new name.
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Ada" });
        var friend = PlayerId;
        LogIn("player", "");
        Win(1);
        var global = State().RbeEvent.Single(state => state.Id.StartsWith("Leaderboard_Global", StringComparison.Ordinal)).Id;

        // One id is a social account, one a player's own id and one unknown; the unknown one gives
        // no row and no refusal.
        var rows = Send("004007", new RbeLeaderBoardRequestProto { Id = global, UserIds = { "ada", PlayerId, "nobody" } }).Data.Unpack<Board>();
        Assert.Equal([(friend, "Ada", 2, "ada"), (PlayerId, "Player", 2, "")],
            rows.Leaderboard.Select(row => (row.Id, row.Name, row.Level, row.SocialId)).OrderBy(row => row.Name));
        Assert.Equal("Ada", Standings(global, 100).Leaderboard.Single(row => row.Id == friend).Name);
    }

    [Fact]
    public void A_race_that_ends_while_the_player_is_away_is_paid_at_the_next_start_by_the_rank_it_ended_at()
    {
        // Ten wins of 3 stars make 30 at once, enough to lead before the rivals have had time to
        // score.
        for (var win = 0; win < 10; win++)
            Win(3);
        // Alone at the start; the rivals pass the player before the end.
        Assert.Equal(1, Standings(Race).RankInfo.Rank);
        Wait(3 * Day + 120);
        // The rank is read once it is final, to compare with what the next login pays after four
        // more days away.
        var final = Standings(Race).RankInfo;
        Assert.InRange(final.Rank, 2, Group);

        Wait(4 * Day);
        LogIn();
        // Nobody claimed the race, so the login itself must have settled it and left the prize,
        // with its rank, among the kept ones.
        var kept = State().KeptPrizes.Single(prize => prize.EventId == Race);
        Assert.Equal((final.Rank, Band(final.Rank)["Gold"]), (kept.Rank, kept.Rewards["Gold"]));
    }

    [Fact]
    public void A_band_begins_at_the_first_rank_whatever_position_it_ends_at()
    {
        // A single band that ends at position 50 must take in ranks 1 to 50, not rank 50 alone.
        // Rank 51 lies past it and gives -1.
        var one = new RbeRewardRecord { Id = "all", Rank = { new RbeRewardRank { Index = 1, Position = Group } } };
        Assert.All(Enumerable.Range(1, Group), rank => Assert.Equal(1, Competitions.BandIndex(one, rank, Group)));
        Assert.Equal(-1, Competitions.BandIndex(one, Group + 1, Group));
    }

    [Fact]
    public void The_races_bands_cover_every_rank_of_a_group()
    {
        // Band throws when no band ends at or after the rank, so a gap at the bottom of the group
        // fails here as surely as an empty reward.
        Assert.All(Enumerable.Range(1, Group), rank => Assert.NotEmpty(Band(rank)));
    }

    /// <summary>
    /// Asks the server at each use, so its value changes with LogIn.
    /// </summary>
    string PlayerId => State().PlayerId;

    /// <summary>
    /// Asks for the first rows and one neighbour on either side of the caller; the default takes in
    /// a whole race group.
    /// </summary>
    Board Standings(string id, int top = Group) =>
        Send("004003", new RbeLeaderBoardRequestProto { Id = id, Top = top, Above = 1, Below = 1 }).Data.Unpack<Board>();

    // Our bands end at positions: a rank's band is the first that ends at or after it.
    static IReadOnlyDictionary<string, int> Band(int rank) =>
        Content.Table<RbeRewardBlueprint>().Reward.Single(band => band.Id == "race").Rank.First(band => band.Position >= rank).Reward;

    /// <summary>
    /// The score is the one AllStarsScore gives whatever the stars, so that the stars are all that
    /// differs between wins.
    /// </summary>
    BaseResponseProto Win(int stars) => Play(new EndLevelRequestProto { IsWin = true, Stars = stars, Score = AllStarsScore(Content) });
}

/// <summary>A race of groups of two.</summary>
public sealed class RaceGroupTests() : ServerFixture(Content)
{
    const string Race = "Race|1728000000";

    static readonly ContentTables Content = Small(ContentTables.Load());

    [Fact]
    public void A_full_group_sends_the_next_entrant_to_a_new_one_and_an_earlier_turns_band_is_claimed_after_the_next_has_begun()
    {
        List<string> boards = [];
        // With two seats to a group, players one and two fill group 1 and the third opens group 2.
        foreach (var device in new[] { "one", "two", "three" })
        {
            LogIn(device);
            boards.Add(Win(2).RbeEvent.Single(state => state.Id == Race).Competitive.Leaderboard);
        }
        Assert.Equal(["1", "1", "2"], boards);
        var third = Send("004003", new RbeLeaderBoardRequestProto { Id = Race, Top = 2 }).Data.Unpack<RbeLeaderBoardResponseProto>();
        Assert.Equal(2, third.Leaderboard.Count);
        // The third player is alone in its group, so one rival fills the other seat.
        Assert.Single(third.Leaderboard, row => row.Id.StartsWith("rival-", StringComparison.Ordinal));

        Wait(8 * 86_400);
        // After eight days this win counts for the next turn, and the old race isn't sent with it,
        // though its prize is still unclaimed. The claim's answer brings it back once, with the
        // rank that was paid.
        Assert.DoesNotContain(Win(1).RbeEvent, state => state.Id == Race);
        var answer = Send("004002", new RbeClaimEventRequestProto { Id = Race });
        Assert.Equal(answer.Data.Unpack<RbeClaimEventResponseProto>().Rank, answer.RbeEvent.Single(state => state.Id == Race).Competitive.Rank);
        // A claimed turn that is over is no longer sent.
        Assert.DoesNotContain(State().RbeEvent, state => state.Id == Race);
        Assert.Equal(409, Post("004002", Signed(new RbeClaimEventRequestProto { Id = Race })).Status);
    }

    static ContentTables Small(ContentTables tables)
    {
        // Cloned before the change, so that the loaded tables keep their own group size; With then
        // gives tables that hold the changed copy.
        var races = tables.Table<RbeCompetitiveBlueprint>().Clone();
        races.Event.First(record => record.Id == "Race").Competitive.SegmentSize = 2;
        return tables.With(races);
    }

    BaseResponseProto Win(int stars) => Play(new EndLevelRequestProto { IsWin = true, Stars = stars, Score = AllStarsScore(Content) });
}
