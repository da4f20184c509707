using Korvane.Event.Model;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Leaderboard;
using Korvane.Zib.ZibLeaderboard;
using BoardRecord = Korvane.Platform.Network.Proto.RbeLeaderBoardResponseProto.Types.BoardRecord;

namespace Korvane.Zib.Journeys;

/// <summary>The race's page, its prize table and its summary, and the footer's rankings, all through the pointer.</summary>
public sealed class RaceScreenJourneys
{
    internal const string Widget = "RightWidgets/RaceWidget";
    const string Page = "UILeaderboardEventView";
    const string Close = Page + "/Header/Close";
    const string Prize = Page + "/Content/Race/TopBar/Prize";
    const string Rows = "ZibLeaderboardEventView/Content/Leaderboard/Rows";

    /// <summary>
    /// Home's first frame after a start shows each widget as it stands: no lock and no "Join!" that the next frames take back. A
    /// racer whose race has played its unlock is not asked to join it again, even when the mark of its first appearance names
    /// another race, as after the clock was set back from a later one.
    /// </summary>
    [Fact]
    public void Home_s_first_frame_shows_each_widget_as_it_stands() => Journey.Run(1, player =>
    {
        Join(player);
        player.Host.Advance(3);
        Korvane.Common.ServiceLocator.Get<ISaveData>().Save(UILeaderboardEventWidget.APPEAR, "Race|1");
        player.Host.Relaunch(orderly: true, meanwhile: null);
        player.Launch();
        player.WaitUntil(() => player.IsAtHome, "the home screen");
        // Its first second, frame by frame.
        var first = new List<(string Widget, string Look)>();
        for (var frame = 0; frame < 60; frame++, player.Host.Step())
            first.AddRange(WidgetLooks().Select(look => (look.Key, look.Value)));
        Assert.Contains(first, look => look.Widget.EndsWith("RaceWidget", StringComparison.Ordinal));
        player.Host.Advance(4);
        var later = WidgetLooks();
        foreach (var (widget, look) in first.Distinct())
        {
            var now = later.GetValueOrDefault(widget, "gone");
            foreach (var word in new[] { "hidden", "lock", "Join!" })
                Assert.False(look.Contains(word, StringComparison.Ordinal) && !now.Contains(word, StringComparison.Ordinal),
                    $"{widget} shows \"{look}\" as home comes and then \"{now}\".");
        }
    });

    /// <summary>
    /// A standing that the leaderboard has not given yet, as in the moments before its answer, reads on the widget as a dash and never
    /// as place 0; the answer's rank then takes its place.
    /// </summary>
    [Fact]
    public void A_rank_not_yet_known_reads_as_a_dash_and_not_as_place_0() => Journey.Run(1, player =>
    {
        var race = Join(player);
        var board = race.Leaderboard;
        var known = board.Rank;
        var pill = player.WaitFor(Widget + "/Container/Rank/Text").Require<Label>();
        board.Rank = 0;
        board.Updating.Value = true;
        player.Host.Step();
        Assert.Equal("#–", pill.PlainText);
        board.Rank = known;
        board.Updating.Value = false;
        player.Host.Step();
        Assert.Equal($"#{known}", pill.PlainText);
    });

    /// <summary>
    /// The rivals run on while the player is away: on coming back to home hours later, the widget's rank is the one they have run
    /// to, within moments, and the last one read before the end is the one that the end pays.
    /// </summary>
    [Fact]
    public void The_widget_s_rank_moves_with_the_rivals_as_soon_as_the_clock_does() => Journey.Run(1, player =>
    {
        var race = Join(player);
        var pill = player.WaitFor(Widget + "/Container/Rank/Text").Require<Label>();
        var seen = new List<string> { pill.PlainText };
        var step = (race.EndDate - ServerTime.CurrentTime - TimeSpan.FromMinutes(10)) / 3;
        for (var hop = 0; hop < 3; hop++)
        {
            player.MoveClock(step);
            player.Host.Advance(3);
            seen.Add(pill.PlainText);
        }
        player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 1));
        player.Host.Advance(3);
        Assert.True(seen.Distinct().Count() > 1, $"The widget read {string.Join(", ", seen)} while the rivals ran.");
        Assert.Equal($"#{race.Leaderboard.Rank}", seen[^1]);
    });

    // What each home widget shows: nothing while its face is hidden, else its lock, when one is in view, and its words.
    static Dictionary<string, string> WidgetLooks() => Stage.FindAll<UIEventWidgetBase>()
        .Where(widget => widget.Owner.IsActiveInHierarchy)
        .ToDictionary(widget => widget.Owner.Path, widget => widget.Owner.Find("Container") is { IsActive: false } ? "hidden" :
            (widget.Owner.GetAllInChildren<RectObject>().Any(part => part.Name == "Lock" && part.IsActiveInHierarchy) ? "lock " : "")
            + string.Join(" ", widget.Owner.GetAllInChildren<Label>().Where(label => label.Owner.IsActiveInHierarchy).Select(label => label.PlainText)));

    [Fact]
    public void A_racer_passes_rivals_sees_the_prizes_waits_out_the_count_and_collects_its_band_once() => Journey.Run(1, player =>
    {
        var race = Join(player);
        var board = race.Leaderboard;
        var controller = Open(player);
        var firstRank = board.Rank;
        Assert.Equal(board.Score.ToString(), RunnerStars(controller));
        Assert.Equal(board.Score, ((ILeaderboardEvent)race).GetPreviousScore());
        CloseRace(player);

        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        // The bag of the node that the win reached opens first, and is claimed.
        player.WaitForMapToRest();
        controller = Open(player);
        Assert.True(board.Rank < firstRank, $"The player stayed at #{board.Rank}, behind #{firstRank}.");
        Assert.Equal(board.Score.ToString(), RunnerStars(controller));
        Assert.Equal(board.Score, ((ILeaderboardEvent)race).GetPreviousScore());

        var table = OpenPrizes(player);
        var rows = table.RewardPresenter!.Rows;
        Assert.Equal(["1", "2", "3", "4-10", "11-25", "26-50"], rows.Select(Ranks));
        Assert.Single(rows, row => row.IsOwned && row.StartIndex <= board.Rank && board.Rank <= row.EndIndex);
        ClosePrizes(player);
        CloseRace(player);

        player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(30));
        player.Host.Advance(2);
        Assert.Equal(Localize.GetText("!!LEADERBOARD_CAlCULATING"), player.Read(Widget + "/Container/Timer/Time"));
        Open(player);
        Assert.Equal(Localize.GetText("!!LEADERBOARD_CALCULATING_REWARD"), player.Read(Page + "/Content/Race/TopBar/Timer/Time"));
        Assert.False(race.Claimed.Value);
        CloseRace(player);

        player.MoveClock(TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE));
        var gold = player.Balance("Gold");
        Collect(player);
        var band = Band(race, board.Rank);
        Assert.Equal((gold + band, true), (player.Balance("Gold"), race.Claimed.Value));
        Assert.Equal(Localize.Format("!!LEADERBOARD_SUMMARY_RANK", board.Rank), player.Read(Page + "/Content/Race/Summary/Panel/Card/Rank"));
        player.AssertBalancesMatchServer();

        // Nothing offers a second claim, and one sent anyway is refused by the game and then by the server.
        Assert.Equal(EventClaimResult.NotClaimable, new LeaderboardEventModel(race.Id).Claim());
        player.Host.AllowError("Response Error: 6 :: ClaimEventApiHandler");
        player.Host.Run(Resolve<ClaimEventApiHandler>().SendRawAsync(race.Id));
        Assert.Equal(gold + band, player.Balance("Gold"));
        CloseRace(player);

        // Once collected, the widget no longer says twice that the race has ended: it counts down to the next race.
        player.Host.Advance(2);
        Assert.Equal(Localize.GetText("!!LEADERBOARD_NEXT_RACE"), player.Read(Widget + "/Container/Ended/Label"));
        Assert.Equal(FormatNumberHelper.ConvertTimeToString(race.TimeToStart), player.Read(Widget + "/Container/Timer/Time"));
        Assert.True(race.TimeToStart > TimeSpan.FromDays(3), $"The next race starts in {race.TimeToStart}.");
    });

    /// <summary>How long the page's opening holds the input when nothing hurries it: the intro's banner, scroll and run, or the end's.</summary>
    static float RaceOpening(bool atTheEnd) => atTheEnd ? 5.4f : 7.4f;

    /// <summary>The longest that what is left of an opening may play once a press has hurried it.</summary>
    const float HurriedOpening = 4;

    /// <summary>The first opening after joining, with its intro, and the one after the end, with its claim; each pressed at moments of it.</summary>
    public static TheoryData<bool, int> PressesThroughTheOpening()
    {
        var chance = new Random(3);
        return Cases.Each([false, true], atTheEnd => HurriedShows.MomentsOf(RaceOpening(atTheEnd), 4, chance));
    }

    /// <summary>
    /// A press on the race's page while its opening holds the input hurries it, as it does home's flights: the intro's banner and the
    /// runners, or the end's rank and its prize, still show, the page answers soon after the press, and the band is paid once.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressesThroughTheOpening))]
    public void A_press_hurries_the_race_page_s_opening_and_it_still_ends_as_it_would(bool atTheEnd, int moment) => Journey.Run(1, player =>
    {
        var race = Join(player);
        if (atTheEnd)
        {
            Open(player);
            CloseRace(player);
            player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(30 + CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE));
            player.Host.Advance(2);
        }
        var gold = player.Balance("Gold");
        player.Press(Widget);
        var controller = player.WaitFor(Page).Require<LeaderboardEventController>();
        player.WaitUntil(() => controller.RacePresenter is { } presenter && InputBlock.IsHeldBy(presenter), "the opening to hold the input");
        var presenter = controller.RacePresenter!;
        player.PressAt(moment, "the opening", () => InputBlock.IsHeldBy(presenter), RaceOpening(atTheEnd), HurriedOpening,
            () => player.Press("BlockInput"));
        if (atTheEnd)
        {
            ClaimSummary(player);
            Assert.Equal((gold + Band(race, race.Leaderboard.Rank), true), (player.Balance("Gold"), race.Claimed.Value));
        }
        else
        {
            Assert.False(((ILeaderboardEvent)race).IsShowIntro(), "The intro is due again.");
            Assert.Equal(race.Leaderboard.Score.ToString(), RunnerStars(controller));
        }
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_track_fits_the_screen_its_rivals_stay_clear_of_the_players_balloon_and_home_stays_hidden_after_the_claim() =>
        Journey.Run(1, player =>
        {
            var race = Join(player);
            var page = Open(player);
            Assert.True(race.Leaderboard.Rank > 8, $"The player is #{race.Leaderboard.Rank}, in the lanes of the first eight.");
            var width = player.Host.Runtime.Display.Size.X;
            var tiles = Parts<UILeaderboardTopRewardView>(page, "Plate").ToList();
            Assert.Equal(8, tiles.Count);
            var runners = Parts<UILeaderboardEventItemView>(page, "Root/AvatarBg").Concat(Parts<UILeaderboardEventItemView>(page, "Root/Star")).ToList();
            Assert.NotEmpty(runners);
            Assert.All(tiles.Concat(runners), part => Assert.True(part.ScreenBounds.X >= 0 && part.ScreenBounds.Right <= width,
                $"{part.Path} runs from {part.ScreenBounds.X} to {part.ScreenBounds.Right} on a screen {width} wide."));

            var balloon = Parts<UILeaderboardEventItemView>(page, "Root/Balloon").Single().ScreenBounds;
            var rivals = Parts<UILeaderboardEventItemView>(page, "Root/SmallRank").Concat(Parts<UILeaderboardEventItemView>(page, "Root/AvatarBg/Avatar")).ToList();
            Assert.All(rivals, part => Assert.False(part.ScreenBounds.Overlaps(balloon), $"The player's balloon covers {part.Path}."));
            CloseRace(player);

            player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 1));
            player.Host.Advance(2);
            Collect(player);
            // The rewards flew into home's header, which then slides away again under the race's page.
            player.Host.Advance(3);
            Assert.False(Resolve<HomeUICanvasView>().Require<Canvas>().Enabled, "Home shows through the race's page.");
            CloseRace(player);
            Assert.True(Resolve<HomeUICanvasView>().Require<Canvas>().Enabled);
        });

    /// <summary>A race not yet joined has no runner to show: once the banner has gone, the road still says how to join it.</summary>
    [Fact]
    public void A_race_not_yet_joined_keeps_saying_on_its_road_that_a_won_level_enters_it() => Journey.Run(1, player =>
    {
        var race = (CompetitiveEvent)player.Data.EventData.CurrentLeaderboardEvent.Value!;
        Assert.False(((ILeaderboardEvent)race).IsJoined());
        Open(player);
        player.Host.Advance(5);
        const string Note = Page + "/Content/Race/Track/JoinNote";
        Assert.True(player.Sees(Note), "The road of a race not yet joined says nothing of how to join it.");
        Assert.Equal(Localize.GetText("!!JOIN_RACING_EVENT"), player.Read(Note + "/Card/Heading"));
        Assert.Equal(Localize.Format("!!LEADERBOARD_JOIN_DES", race.CompetitiveRecord.SegmentSize - 1), player.Read(Note + "/Card/Body"));
        // There is no runner of the player's own for its button to point out.
        Assert.False(player.Sees(Page + "/Content/Race/Track/Zone"));
        CloseRace(player);

        Join(player);
        Open(player);
        Assert.False(player.Sees(Note), "The note stays over a race that the player has joined.");
        Assert.True(player.Sees(Page + "/Content/Race/Track/Zone"));
        CloseRace(player);
    });

    /// <summary>A leader runs in the first lanes, at the road's left edge, and the balloon with its name still lies on the screen.</summary>
    [Fact]
    public void A_leader_s_name_balloon_stays_on_the_screen() => Journey.Run(1, player =>
    {
        var race = Join(player);
        for (var win = 0; win < 6 && race.Leaderboard.Rank > 1; win++)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
        }
        Assert.Equal(1, race.Leaderboard.Rank);
        var page = Open(player);
        var width = player.Host.Runtime.Display.Size.X;
        var balloon = Parts<UILeaderboardEventItemView>(page, "Root/Balloon").Single();
        var parts = balloon.SelfAndDescendants().OfType<RectObject>().Where(part => part.IsActiveInHierarchy && part.Get<Graphic>() is not null).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, part => Assert.True(part.ScreenBounds.X >= 0 && part.ScreenBounds.Right <= width,
            $"{part.Path} runs from {part.ScreenBounds.X} to {part.ScreenBounds.Right} on a screen {width} wide."));
        CloseRace(player);
    });

    [Fact]
    public void The_prizes_read_in_order_and_on_a_later_opening_the_runners_are_on_the_track_as_soon_as_the_page_stands() =>
        Journey.Run(1, player =>
        {
            Join(player);
            var page = Open(player);
            var places = Parts<UILeaderboardTopRewardView>(page, "Plate").OrderBy(tile => tile.ScreenBounds.X).Select(tile => tile.Parent!.Name);
            Assert.Equal(Enumerable.Range(1, 8).Select(rank => $"Place{rank}"), places);
            CloseRace(player);

            // The page's own opening takes 0.6 s; a moment later the runners are running into their places in sight.
            player.Press(Widget);
            page = player.WaitFor(Page).Require<LeaderboardEventController>();
            player.Host.Advance(1);
            var track = ((RectObject)page.Owner.Find("Content/Race/Track")!).ScreenBounds;
            var inSight = Parts<UILeaderboardEventItemView>(page, "Root/AvatarBg").Count(runner => track.Contains(runner.ScreenCenter));
            Assert.True(inSight >= 8, $"Only {inSight} runners are on the track a second after the page opened.");
            player.WaitUntil(() => page.RacePresenter is { Opening.IsCompleted: true } && player.CanPress(Close));
            CloseRace(player);
        });

    /// <summary>
    /// Rivals named with markup of every kind, names far too long, marks, text that runs right to left and emoji: the track's
    /// balloons and the rankings' rows show each name as the words it is, never as markup, within its cell.
    /// </summary>
    [Fact]
    public void Names_of_every_kind_show_on_the_track_and_in_the_rankings_as_the_words_they_are() => Journey.RunUnlaunched(1, player =>
    {
        player.ServerSettings = HostileNames.Settings(player.ServerSettings!);
        player.Launch();
        player.WaitForHome();
        Join(player);
        var page = Open(player);
        // A tap on a runner shows its name's balloon.
        List<string> track = [];
        foreach (var tap in Parts<UILeaderboardEventItemView>(page, "Tap").ToList())
        {
            player.Host.Click(tap.ScreenCenter);
            player.Host.Advance(0.5f);
            track.AddRange(HostileNames.AssertShownAsWords(Parts<UILeaderboardEventItemView>(page, "Root/Balloon/RankAndName")
                .Select(balloon => (NameIn(balloon), balloon))));
        }
        Assert.Contains(track, HostileNames.Markup.Contains);
        CloseRace(player);

        var rankings = OpenRankings(player);
        var world = NamesInRows(rankings);
        player.Press("ZibLeaderboardEventView/Content/Tabs/Local");
        player.WaitUntil(() => !rankings.IsLoadingData && rankings.ContentPresenter!.Rows.Count > 0);
        player.Host.Advance(1);
        var country = NamesInRows(rankings);
        Assert.Contains(world, HostileNames.Markup.Contains);
        Assert.Contains(country, HostileNames.Markup.Contains);

        static List<string> NamesInRows(ZibLeaderboardEventView page) => HostileNames.AssertShownAsWords(page.Owner
            .GetAllInChildren<UIZibLeaderboardPlayerRowView>().Where(row => row.Owner.IsActiveInHierarchy)
            .Select(row => (NameIn(row.Owner), (RectObject)row.Owner)));
    });

    static Label NameIn(SceneObject cell) => cell.GetAllInChildren<Label>().Single(label => label.Owner.Name == "Name");

    /// <summary>The shown parts at a path below each shown object of the page that has such a view.</summary>
    static IEnumerable<RectObject> Parts<TView>(LeaderboardEventController page, string path) where TView : Behaviour =>
        page.Owner.SelfAndDescendants().Where(part => part.Get<TView>() is not null && part.IsActiveInHierarchy)
            .Select(part => part.Find(path)).OfType<RectObject>().Where(part => part.IsActiveInHierarchy);

    [Fact]
    public void A_claim_whose_answer_was_lost_is_refused_when_sent_again_and_the_band_is_still_paid_once() => Journey.Run(1, player =>
    {
        var race = Join(player);
        player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 1));
        player.Host.Advance(2);
        var gold = player.Balance("Gold");
        player.Network.Break(Network.AnswerLost, ApiCode.RBE_CLAIM_EVENT);
        player.Press(Widget);
        player.WaitFor("UINetworkErrorPopup");
        player.Network.Mend();
        player.Host.AllowError("Response Error: 6 :: ClaimEventApiHandler");
        player.Press("UINetworkErrorPopup/Retry");
        ClaimSummary(player);

        var band = Band(race, race.Leaderboard.Rank);
        Assert.True(band > 0);
        Assert.Equal((gold + band, true), (player.Balance("Gold"), race.Claimed.Value));
        Assert.Equal(2, player.Network.Count(ApiCode.RBE_CLAIM_EVENT));
        CloseRace(player);
    });

    [Fact]
    public void The_race_is_not_asked_for_while_its_page_shows_and_is_asked_for_once_the_page_has_closed() => Journey.Run(1, player =>
    {
        Join(player);
        Open(player);
        var sent = player.Network.Count(ApiCode.GET_LEADERBOARD);
        // The loop waits in the game's own time, which a frame moves by a fraction of a second at most.
        player.Host.Advance(ZibCompetitiveEvent.GET_DATA_TIME + 1);
        Assert.Equal(sent, player.Network.Count(ApiCode.GET_LEADERBOARD));
        CloseRace(player);
        player.Host.Advance(1);
        Assert.Equal(sent + 1, player.Network.Count(ApiCode.GET_LEADERBOARD));
    });

    [Fact]
    public void The_prize_table_is_made_again_for_each_opening_and_shows_the_band_of_the_moment() => Journey.Run(1, player =>
    {
        var race = Join(player);
        Open(player);
        var first = OpenPrizes(player);
        var owned = first.RewardPresenter!.Rows.Single(row => row.IsOwned).StartIndex;
        ClosePrizes(player);
        Assert.False(first.IsAlive(), "The closed table stays, to show its first bands the next time.");

        // The player falls to the last band, as at the start of a later race.
        var last = new RbeLeaderBoardResponseProto { Id = race.Id, RankInfo = new() { Rank = 50, Score = 1 } };
        last.Leaderboard.AddRange(Enumerable.Range(1, 49).Select(place => new BoardRecord { Id = $"rival{place}", Score = 100 - place, Rank = place }));
        last.Leaderboard.Add(new BoardRecord { Id = player.Data.PlayerData.UserId, Score = 1, Rank = 50 });
        Resolve<EventLeaderboardSignal>().Dispatch(race.Id, last);
        Assert.Equal(50, race.Leaderboard.Rank);
        var second = OpenPrizes(player);
        Assert.NotEqual(owned, second.RewardPresenter!.Rows.Single(row => row.IsOwned).StartIndex);
        Assert.Equal(26, second.RewardPresenter.Rows.Single(row => row.IsOwned).StartIndex);
        ClosePrizes(player);
        CloseRace(player);
    });

    [Fact]
    public void The_rankings_show_the_world_and_the_country_with_the_own_row_pinned_and_the_friends_connect_panel() => Journey.Run(1, player =>
    {
        Join(player);
        var page = OpenRankings(player);
        var view = page.Content;
        Assert.Equal(LeaderboardTab.Global, view.CurrentTab);
        var presenter = page.ContentPresenter!;
        Assert.True(presenter.Rows.Count > 10);
        var own = presenter.Rows.Single(row => row.IsOwned);
        // The player's row is far down the list: it is pinned at the bottom until the list reaches it.
        Assert.True(view.IsPinShown);
        Assert.Equal(own.ID, view.PinnedRow.Data!.ID);
        for (var swipe = 0; swipe < 12 && view.IsPinShown; swipe++)
        {
            player.SwipeUp(Rows, 0.35f);
            player.Host.Advance(1);
        }
        Assert.False(view.IsPinShown, "The pin stays while the list shows the player's own row.");

        player.Press("ZibLeaderboardEventView/Content/Tabs/Local");
        player.WaitUntil(() => !page.IsLoadingData && presenter.Rows.Count > 0);
        Assert.Equal(LeaderboardTab.Local, view.CurrentTab);
        Assert.Single(presenter.Rows, row => row.IsOwned);

        player.Press("ZibLeaderboardEventView/Content/Tabs/Friend");
        player.Host.Advance(1);
        Assert.True(player.Sees("ZibLeaderboardEventView/Content/Connect/Card/Connect"));
        Assert.False(player.Sees(Rows));
        player.Press("ZibLeaderboardEventView/Content/Tabs/Global");
        player.WaitUntil(() => !page.IsLoadingData && presenter.Rows.Count > 0);
        Assert.Equal(own.Rank, presenter.Rows.Single(row => row.IsOwned).Rank);
    });

    [Fact]
    public void Rankings_loaded_again_keep_their_rows_until_the_new_ones_come_while_the_list_is_scrolled_and_resized() => Journey.Run(1, player =>
    {
        Join(player);
        var page = OpenRankings(player);
        var presenter = page.ContentPresenter!;
        var shown = presenter.Rows.Count;
        // A reload, as after a purchase or a new answer, while the screen turns and the list still holds the old rows.
        presenter.LoadLeaderboard();
        Assert.Equal(shown, presenter.Rows.Count);
        player.Host.Runtime.Display.Resize(new Vector2(360, 640));
        page.Content.ScrollList.ScrollPosition = page.Content.ScrollList.ContentSize;
        player.Host.Advance(1);
        player.WaitUntil(() => presenter.Rows.Count > 0);
        Assert.Single(presenter.Rows, row => row.IsOwned);
    });

    [Fact]
    public void Rankings_that_cannot_be_loaded_say_so_before_their_circle_has_ever_come_up_and_leave_no_circle() => Journey.Run(2, player =>
    {
        Join(player);
        // A fresh start, in which no loading circle has come up yet.
        player.Restart();
        player.Network.Break(Network.Unreachable, ApiCode.GET_LEADERBOARD);
        player.Press("LeaderboardTab");
        player.WaitFor("UILoadZibLeaderboardErrorPopup/Confirm");
        player.Host.Advance(2);
        Assert.False(player.Sees("UILoadingCircle"), "The circle stayed up over the error.");
        player.Network.Mend();
        player.Press("UILoadZibLeaderboardErrorPopup/Confirm");
        player.WaitUntilGone("UILoadZibLeaderboardErrorPopup");
    });

    [Fact]
    public void A_reload_of_the_rankings_replaces_the_tabs_request_loop_rather_than_adding_one() => Journey.Run(1, player =>
    {
        Join(player);
        var page = OpenRankings(player);
        var global = player.Data.EventData.CurrentZibLeaderboard.Value!.CurrentZibGlobalLeaderboard.Value;
        var heard = new List<string>();
        using var listening = Resolve<OnLoadZibLeaderboardSignal>().Subscribe((id, _) => heard.Add(id));
        for (var reload = 0; reload < 2; reload++)
        {
            player.MoveClock(TimeSpan.FromSeconds(ZibLeaderboardEventView.TIME_TO_RELOAD + 1));
            player.Press("HomeTab");
            player.Host.Advance(1);
            player.Press("LeaderboardTab");
            player.WaitUntil(() => !page.IsLoadingData);
        }
        Assert.Contains(global.Id, heard);
        heard.Clear();
        // The loops wait in the game's own time, which a frame moves by a fraction of a second at most.
        player.Host.Advance(ZibCompetitiveEvent.GET_DATA_TIME + 1);
        Assert.Single(heard, id => id == global.Id);
    });

    [Fact]
    public void A_tab_whose_list_will_not_be_asked_for_closes_its_spinner_and_a_list_without_the_player_unpins_the_row() =>
        Journey.Run(1, player =>
        {
            Join(player);
            var page = OpenRankings(player);
            var view = page.Content;
            Assert.True(view.IsPinShown);
            // The country's list as a server that has not yet placed the player there would send it.
            var local = player.Data.EventData.CurrentZibLeaderboard.Value!.CurrentZibLocalLeaderboard.Value!;
            Resolve<EventLeaderboardSignal>().Dispatch(local.Id, new RbeLeaderBoardResponseProto
            {
                Id = local.Id,
                RankInfo = new() { Score = 0 },
                Leaderboard = { new BoardRecord { Id = "someone", Name = "Someone", Score = 40, Level = 12, Stars = 40, Rank = 1 } },
            });
            BoardOf(local).Score = 0;
            Assert.False(local.IsJoined());
            var sent = player.Network.Count(ApiCode.GET_LEADERBOARD);

            player.Press("ZibLeaderboardEventView/Content/Tabs/Local");
            player.Host.Advance(1);
            Assert.Equal(sent, player.Network.Count(ApiCode.GET_LEADERBOARD));
            Assert.False(page.IsLoadingData, "The spinner waits for an answer to a request that was never sent.");
            Assert.False(player.Sees("UILoadingCircle"));
            Assert.Equal(["someone"], page.ContentPresenter!.Rows.Select(row => row.ID));
            Assert.False(view.IsPinShown, "The pin still shows the world's row of the player over a list without it.");
        });

    [Fact]
    public void The_players_runner_reads_the_stars_of_its_standing_while_the_list_is_on_its_way_and_as_many_as_the_card_once_ended() =>
        Journey.Run(1, player =>
        {
            var race = Join(player);
            var board = race.Leaderboard;
            Open(player);
            CloseRace(player);
            // The list after the next win is slow to come: the page opens on the rows of before it.
            player.Network.Break(Network.Slow(30), ApiCode.GET_LEADERBOARD);
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            // The bag of the node that the win reached opens first, and is claimed.
            player.WaitForMapToRest();
            player.WaitUntil(() => player.CanPress(Widget));
            var row = board.Players.Single(each => LeaderboardExtension.IsPlayer(each.Id));
            Assert.True(row.Score < board.Score, $"The list already holds the win: {row.Score} of {board.Score} stars.");
            var controller = Open(player);
            Assert.Equal(board.Score.ToString(), RunnerStars(controller));
            CloseRace(player);

            player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 30));
            player.Host.Advance(2);
            // Home, opened again for the new day, opens the bag that the win's node holds if it still waits.
            player.WaitForMapToRest();
            // The card stands under the band's rewards until they are claimed.
            player.Press(Widget);
            player.WaitFor("UILeaderboardEventSummaryView");
            controller = player.WaitFor(Page).Require<LeaderboardEventController>();
            Assert.Equal(Localize.Counted("!!LEADERBOARD_SUMMARY_STARS", board.Score, board.Score), player.Read(Page + "/Content/Race/Summary/Panel/Card/Row/Stars"));
            Assert.Equal(board.Score.ToString(), RunnerStars(controller));
            ClaimSummary(player);
        });

    static IEventLeaderboard BoardOf(IZibLeaderboardEvent board) => ((CompetitiveEvent)board).Leaderboard;

    internal static ZibCompetitiveEvent Join(Player player)
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var race = (ZibCompetitiveEvent)player.Data.EventData.CurrentLeaderboardEvent.Value!;
        player.WaitUntil(() => race.IsJoined() && player.CanPress(Widget));
        return race;
    }

    static LeaderboardEventController Open(Player player)
    {
        player.Press(Widget);
        var controller = player.WaitFor(Page).Require<LeaderboardEventController>();
        player.WaitUntil(() => controller.RacePresenter is { Opening.IsCompleted: true } && player.CanPress(Close));
        return controller;
    }

    static void CloseRace(Player player)
    {
        player.Press(Close);
        player.WaitUntilGone(Page);
    }

    static LeaderboardRewardPopupController OpenPrizes(Player player)
    {
        player.Press(Prize);
        var table = player.WaitFor("UILeaderboardRewardPopup").Require<LeaderboardRewardPopupController>();
        player.WaitUntil(() => table.RewardPresenter is { Rows.Count: > 0 });
        return table;
    }

    static void ClosePrizes(Player player)
    {
        player.Press("UILeaderboardRewardPopup/Window/Frame/Close");
        player.WaitUntilGone("UILeaderboardRewardPopup");
    }

    static void Collect(Player player)
    {
        player.Press(Widget);
        ClaimSummary(player);
    }

    static void ClaimSummary(Player player)
    {
        var summary = player.WaitFor("UILeaderboardEventSummaryView");
        player.WaitUntil(() => player.CanPress("UILeaderboardEventSummaryView/Content/Claim"));
        player.Press("UILeaderboardEventSummaryView/Content/Claim");
        player.WaitUntilGone("UILeaderboardEventSummaryView");
        player.WaitUntil(() => player.CanPress(Close));
        // Kept, it would show this band again in the next race's summary.
        Assert.False(summary.IsAlive(), "The closed summary stays.");
    }

    static ZibLeaderboardEventView OpenRankings(Player player)
    {
        player.Press("LeaderboardTab");
        var page = player.WaitFor("ZibLeaderboardEventView").Require<ZibLeaderboardEventView>();
        player.WaitUntil(() => !page.IsLoadingData && page.ContentPresenter is { Rows.Count: > 0 });
        player.Host.Advance(1);
        return page;
    }

    static string RunnerStars(LeaderboardEventController controller)
    {
        var presenter = controller.RacePresenter!;
        var own = (LeaderboardEventPlayerController)presenter.Rows[presenter.PlayerDataIndex];
        return own.Data.View!.StarNumber;
    }

    static string Ranks(ILeaderboardRewardRowModel row) => row.StartIndex == row.EndIndex ? $"{row.StartIndex}" : $"{row.StartIndex}-{row.EndIndex}";

    internal static int Band(CompetitiveEvent race, int rank)
    {
        var record = Resolve<RbeRewardDataManager>().GetDataById(race.CompetitiveRecord.Reward);
        return record.GetRewardByRewardIndex(record.GetRbeRewardIndex(rank, race.CompetitiveRecord.SegmentSize))!["Gold"];
    }
}
