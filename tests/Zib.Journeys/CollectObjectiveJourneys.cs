using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Home;

namespace Korvane.Zib.Journeys;

/// <summary>The sweet hunt: red sweets popped in won levels fill its widget's steps at home, and its milestones are claimed.</summary>
public sealed class CollectObjectiveJourneys
{
    const string Popup = "UICollectObjectiveEventPopupView";
    const string Progress = "UICollectObjectiveEventProgressView";

    [Fact]
    public void Wins_fill_the_widget_step_by_step_its_popup_leads_to_the_milestones_and_one_reached_away_from_home_is_claimed_there() =>
        Journey.Run(1, player =>
        {
            var hunt = player.Data.EventData.multipleCollectionEventManager;
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            player.WaitFor(Popup);
            var @event = hunt.AvailableEvents.Single();
            Assert.Equal("Sweet Hunt", player.Read($"{Popup}/Window/Frame/Ribbon/Title"));
            var count = @event.CurrentCount;
            Assert.True(count >= 6, $"A win popped only {count} red sweets.");
            Assert.True(@event.IsIntroShowed.Value);
            player.Press($"{Popup}/Window/Frame/Close");
            player.WaitUntilGone(Popup);

            var widget = $"CollectObjectives/Widget_{@event.Id}";
            player.WaitFor(widget);
            var view = Resolve<HomeView>().UIEventGridView.CollectObjectives!.Widgets[@event.Id];
            Assert.Equal([(0, 3, 0, 3), (3, 6, 3, 6), (6, 1000, 6, count), (6, 1000, count, count)], view.Segments);
            player.WaitUntil(() => @event.Milestones[1].Claimed.Value, "the two milestones reached to be claimed at home");
            player.WaitUntil(() => player.Read($"{widget}/Container/Progress/Bar/Label") == $"{count - 6}/994", "the bar to reach the count");

            player.Press(widget);
            var popup = player.WaitFor(Popup).Require<CollectObjectiveEventPopupController>();
            player.Host.Advance(1);
            // The grand prize's coins are counted, as the gift's are; a booster beside them is so many of it.
            Assert.Equal("60", player.Read($"{Popup}/Window/Frame/GrandPrize/Prizes/Prize/Amount"));
            Assert.Equal(["x2"], popup.View.MoreGrandPrizeAmounts);
            Assert.Equal("60", player.Read($"{Popup}/Window/Frame/GiftBox/Gift/Amount"));
            player.Press($"{Popup}/Window/Frame/GrandPrize");
            player.WaitFor(Progress);
            player.Host.Advance(1);
            Assert.Equal([EProgressItemState.Claimed, EProgressItemState.Claimed, EProgressItemState.InProgress], States());
            Resolve<IGameScreenManager>().CloseAllPopup();
            player.Host.Advance(1);

        }, Hunt);

    /// <summary>
    /// A win that crosses six milestones at once runs the widget's bar through eight steps, longer than a flight: home holds the
    /// input for the whole run and the claims' rewards, gives up on nothing on the way, and answers once they are shown.
    /// </summary>
    [Fact]
    public void A_win_that_crosses_many_milestones_runs_the_bar_to_its_end_and_then_home_answers() => Journey.Run(1, player =>
    {
        // Its greeting told before, nothing stands between home and the flight, which the character's run waits behind.
        var @event = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        @event.IsIntroShowed.Value = true;
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var count = @event.CurrentCount;

        var widget = $"CollectObjectives/Widget_{@event.Id}";
        player.WaitFor(widget);
        Assert.Equal(11, Resolve<HomeView>().UIEventGridView.CollectObjectives!.Widgets[@event.Id].Segments.Count);
        var flight = Resolve<GainEventCollectObjectiveVFX>();
        player.WaitUntil(() => flight.IsRunning, "the flight to begin");
        player.WaitUntil(() => !flight.IsRunning, "the flight to end");
        Assert.Empty(Lapses.Told);
        Assert.All(@event.Milestones.Take(9), milestone => Assert.True(milestone.Claimed.Value));
        Assert.Equal($"{count - 9}/991", player.Read($"{widget}/Container/Progress/Bar/Label"));
        player.AssertHomeAnswers();
        player.AssertBalancesMatchServer();
    }, tables => Hunt(tables, [1, 2, 3, 4, 5, 6, 7, 8, 9]));

    /// <summary>How long the show of a win across nine milestones lasts when nothing hurries it: the bar's eleven steps, and each reward.</summary>
    const float ManyMilestonesShow = 29;

    /// <summary>The longest that what is left of the show may play once a press has hurried it: each step and reward, briefly.</summary>
    const float HurriedShow = 5;

    /// <summary>Moments of the show, in milliseconds from when home's input is first held for it, at which the player presses.</summary>
    public static TheoryData<int> MomentsOfTheShow() => [.. HurriedShows.MomentsOf(ManyMilestonesShow, 7, new Random(11))];

    /// <summary>
    /// A press at any moment of that show hurries it, as it does the stars' flight: the sweets land, the bar runs through its steps
    /// quickly, each milestone's rewards fan out and fly home, and home answers soon after the press, with every milestone claimed, the
    /// counters at the balances and the balances the server's, then and after a restart.
    /// </summary>
    [Theory]
    [MemberData(nameof(MomentsOfTheShow))]
    public void A_press_hurries_the_show_of_a_win_across_many_milestones_and_nothing_is_left_unpaid_or_unshown(int moment) => Journey.Run(1, player =>
    {
        var @event = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        @event.IsIntroShowed.Value = true;
        var gold = player.Balance("Gold");
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var count = @event.CurrentCount;
        var widget = $"CollectObjectives/Widget_{@event.Id}";
        var flight = Resolve<GainEventCollectObjectiveVFX>();
        player.WaitUntil(() => InputBlock.IsHeldBy(flight), "the flight to hold home's input");
        var shown = 0;
        Resolve<OnShowRewardFromCustomEventWidgetSignal>().AddListener((_, _) => shown++);

        player.PressAt(moment, "the show", () => flight.IsRunning, ManyMilestonesShow, HurriedShow, () => player.Press("BlockInput"));

        Assert.Empty(Lapses.Told);
        Assert.Equal(9, shown);
        Assert.All(@event.Milestones.Take(9), milestone => Assert.True(milestone.Claimed.Value));
        Assert.Equal($"{count - 9}/991", player.Read($"{widget}/Container/Progress/Bar/Label"));
        var paid = @event.Milestones.Take(9).Sum(milestone => milestone.Rewards.GetValueOrDefault("Gold"));
        Assert.True(paid > 0, "The milestones pay no gold.");
        Assert.True(player.Balance("Gold") >= gold + paid, $"{player.Balance("Gold")} gold, from {gold} and {paid} paid.");
        player.WaitUntil(() => player.ReadNumber("Header/Gold/Amount") == player.Balance("Gold"), "the gold flown home to be counted");
        player.AssertHomeAnswers();
        player.AssertBalancesMatchServer();

        var balance = player.Balance("Gold");
        player.Restart();
        player.WaitForHome();
        Assert.Equal(balance, player.Balance("Gold"));
        var again = player.Data.EventData.multipleCollectionEventManager.GetMultipleCollectionEvent(@event.Id)!;
        Assert.All(again.Milestones.Take(9), milestone => Assert.True(milestone.Claimed.Value));
        player.AssertBalancesMatchServer();
    }, tables => Hunt(tables, [1, 2, 3, 4, 5, 6, 7, 8, 9]));

    [Fact]
    public void A_milestone_whose_claim_was_refused_at_home_is_claimed_on_the_list_of_milestones() => Journey.Run(2, player =>
    {
        player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASK);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitFor(Popup);
        player.Press($"{Popup}/Window/Frame/Close");
        var @event = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        var widget = $"CollectObjectives/Widget_{@event.Id}";
        player.WaitUntil(() => player.Read($"{widget}/Container/Badge/Count") == "2", "the badge to count the two milestones to claim");
        Assert.True(@event.Milestones[0].Claimable.CurrentValue);
        player.Network.Mend();

        player.Press(widget);
        player.WaitFor(Popup);
        player.Press($"{Popup}/Window/Frame/GiftBox");
        player.WaitFor(Progress);
        player.Host.Advance(1);
        Assert.Equal([EProgressItemState.Claimable, EProgressItemState.Claimable, EProgressItemState.InProgress], States());
        var gold = player.Balance("Gold");
        player.Press("Item0");
        player.WaitFor("UIAutoClaimBagNodeRewardView");
        player.WaitUntil(() => States()[0] == EProgressItemState.Claimed, "the milestone to show as claimed");
        Assert.True(@event.Milestones[0].Claimed.Value);
        Assert.Equal(gold + 30, player.Balance("Gold"));
        player.Press("Item2");
        player.Host.Advance(1);
        Assert.True(player.Sees("UITooltipRewardView"), "A milestone on the way showed no tooltip of its rewards.");
    }, Hunt);

    [Fact]
    public void The_widget_s_badge_counts_what_is_left_to_claim_after_milestones_are_claimed_on_the_list() => Journey.Run(2, player =>
    {
        player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASK);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitFor(Popup);
        player.Press($"{Popup}/Window/Frame/Close");
        var @event = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        var widget = $"CollectObjectives/Widget_{@event.Id}";
        var badge = $"{widget}/Container/Badge";
        player.WaitUntil(() => player.Read($"{badge}/Count") == "2", "the badge to count the two milestones to claim");
        player.Host.Advance(3);
        player.Network.Mend();

        foreach (var (item, left) in new[] { ("Item0", "1"), ("Item1", "") })
        {
            player.Press(widget);
            player.WaitFor(Popup);
            player.Press($"{Popup}/Window/Frame/GiftBox");
            player.WaitFor(Progress);
            player.Host.Advance(1);
            player.Press(item);
            player.WaitFor("UIAutoClaimBagNodeRewardView");
            player.WaitUntilGone("UIAutoClaimBagNodeRewardView");
            player.Host.Advance(2);
            Resolve<IGameScreenManager>().CloseAllPopup();
            player.WaitUntil(() => !Resolve<IGameScreenManager>().HasPopupShowing);
            player.Host.Advance(2);
            Assert.Equal(left, player.Sees(badge) ? player.Read($"{badge}/Count") : "");
        }
        Assert.All(@event.Milestones.Take(2), milestone => Assert.True(milestone.Claimed.Value));
    }, Hunt);

    [Fact]
    public void Milestones_reached_by_the_last_win_of_a_hunt_are_claimed_at_home_on_its_day_after() => Journey.Run(1, player =>
    {
        var @event = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        LevelStand.Enter(player);
        new Bot(player.Host).PlayOut();
        player.WaitFor("TapToContinue");
        player.Host.Advance(3);
        var gold = player.Balance("Gold");
        var id = @event.Id;

        // Left from the results, and back once the hunt is over, on the day that its widget stays for the claims.
        player.MoveClock(@event.TimeToEnd + TimeSpan.FromHours(1));
        player.Restart();
        // The race that the won level joined, whose days are over by now, is paid at this start too, and shown after the hunt's.
        gold += ResolveExisting<KeptPrizes>()?.Waiting.Sum(prize => prize.Rewards.GetValueOrDefault("Gold")) ?? 0;
        player.AssertHomeAnswers();
        @event = player.Data.EventData.multipleCollectionEventManager.GetMultipleCollectionEvent(id)!;
        Assert.True(@event.Ended && @event.TimeToHide > TimeSpan.Zero, $"{@event.Ended} {@event.TimeToHide} {@event.TimeToEnd} {@event.EndDate} {@event.EndDisplayDate}");
        Assert.True(@event.Milestones[0].Claimed.Value && @event.Milestones[1].Claimed.Value, "A milestone reached was left unclaimed.");
        Assert.Equal(gold + @event.Milestones.Take(2).Sum(milestone => milestone.Rewards.GetValueOrDefault("Gold")), player.Balance("Gold"));
        player.AssertMatchesServer();

        // Claimed, it leaves home once its day is over.
        player.MoveClock(@event.TimeToHide + TimeSpan.FromMinutes(1));
        player.Host.Advance(2);
        Assert.False(player.Sees($"CollectObjectives/Widget_{id}"), $"The ended hunt's widget stays after its day. {@event.EndDisplay.Value} {@event.TimeToHide} {player.Data.EventData.multipleCollectionEventManager.AvailableEventCount.Value} {@event.Ended}");
    }, Hunt);

    /// <summary>The hunt is over, and its widget gone, while the sweets of the last win fly to it.</summary>
    [Fact]
    public void A_hunt_that_goes_while_its_sweets_fly_home_leaves_home_answering() => Journey.Run(1, player =>
    {
        var @event = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        @event.IsIntroShowed.Value = true;
        LevelStand.WinAndGoHome(player);
        player.WaitUntil(() => Resolve<LoadingCanvas>().IsBlockInput && Resolve<GainEventCollectObjectiveVFX>().GainedToken > 0,
            "the sweets to fly");
        player.MoveClock((@event.TimeToHide > @event.TimeToEnd ? @event.TimeToHide : @event.TimeToEnd) + TimeSpan.FromMinutes(1));
        Assert.Empty(Resolve<HomeView>().UIEventGridView.CollectObjectives!.Widgets);
        player.AssertHomeAnswers();
    }, Hunt);

    /// <summary>
    /// Sweets gained for a hunt whose widget the column never builds, and no report of the widgets after: the flight gives up on
    /// them after its patience, says so, and home answers.
    /// </summary>
    [Fact]
    public void Sweets_whose_widget_never_comes_are_let_go_and_home_answers() => Journey.Run(1, player =>
    {
        var manager = player.Data.EventData.multipleCollectionEventManager;
        var @event = manager.AvailableEvents.Single();
        @event.IsIntroShowed.Value = true;
        player.Host.Advance(2);
        var column = Resolve<HomeView>().UIEventGridView.CollectObjectives!;
        Assert.False(column.Widgets.ContainsKey(@event.Id), "A hunt with nothing collected has a widget.");
        manager.AppendCacheGainedToken(@event.Objective!, 5);
        var effect = Resolve<GainEventCollectObjectiveVFX>();
        effect.ShouldRun = true;
        player.WaitUntil(() => manager.CacheGainedToken.Values.All(count => count == 0), "the sweets to be let go");
        player.WaitUntil(() => !effect.IsRunning, "the flight to end");
        Assert.Contains(player.Host.Logged, entry => entry is { Level: LogLevel.Warning }
            && entry.Message.StartsWith($"{nameof(GainEventCollectObjectiveVFX)} waited", StringComparison.Ordinal));
        player.AssertHomeAnswers($"{nameof(GainEventCollectObjectiveVFX)} waited {GainEventCollectObjectiveVFX.WidgetPatience} s for the collection widgets");
    }, Hunt);

    /// <summary>
    /// A win's sweets left unflown at the results, and the game started again after the hunt has ended: while it still stands at
    /// home for its claims they fly to its widget, which counts them up, and once it has left home they are dropped, as on each
    /// later day; either way home answers.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    public void Sweets_won_before_a_hunt_ended_fly_to_its_widget_while_it_stands_and_are_dropped_once_it_has_gone(int daysAfter) => Journey.Run(1, player =>
    {
        var manager = player.Data.EventData.multipleCollectionEventManager;
        var @event = manager.AvailableEvents.Single();
        @event.IsIntroShowed.Value = true;
        LevelStand.Enter(player);
        new Bot(player.Host).PlayOut();
        player.WaitFor("TapToContinue");
        player.Host.Advance(3);
        var won = manager.CacheGainedToken.Values.Sum();
        Assert.True(won > 0, "The win gained no sweets.");

        // Days after it left home, or, for -1, an hour after its end, while it stays for its claims.
        var stillShown = daysAfter < 0;
        var gone = @event.TimeToHide > @event.TimeToEnd ? @event.TimeToHide : @event.TimeToEnd;
        Assert.True(!stillShown || @event.TimeToHide > @event.TimeToEnd + TimeSpan.FromHours(2), "The hunt leaves home as it ends.");
        player.MoveClock(stillShown ? @event.TimeToEnd + TimeSpan.FromHours(1) : gone + TimeSpan.FromDays(daysAfter) + TimeSpan.FromHours(2));
        player.Restart();
        player.AssertHomeAnswers();
        player.WaitUntil(() => !Resolve<GainEventCollectObjectiveVFX>().IsRunning, "the flight to end");
        Assert.All(manager.CacheGainedToken.Values, count => Assert.Equal(0, count));
        if (stillShown)
        {
            Assert.True(manager.GetMultipleCollectionEvent(@event.Id)!.Ended);
            Assert.True(Resolve<HomeView>().UIEventGridView.CollectObjectives!.Widgets.ContainsKey(@event.Id), "The ended hunt has no widget at home.");
            Assert.DoesNotContain(player.Host.Logged, entry => entry is { Level: LogLevel.Warning }
                && entry.Message.Contains(nameof(GainEventCollectObjectiveVFX), StringComparison.Ordinal));
        }
        player.Press("Footer/Play");
    }, Hunt);

    static List<EProgressItemState> States() =>
    [
        .. Resolve<IGameScreenManager>().GetPopupInPool<CollectObjectiveEventProgressController>().Owner.GetAllInChildren<UICollectObjectiveProgressItemView>()
            .Where(item => item.Owner.IsActiveInHierarchy).Select(item => item.ShownState),
    ];

    /// <summary>The hunt from the first win, with milestones at 3, 6 and 1000, and no super streak in the way.</summary>
    [Fact]
    public void A_hunt_that_ends_during_a_level_leaves_the_win_without_its_sweets_and_without_an_error() => Journey.Run(3, player =>
    {
        var @event = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        LevelStand.Enter(player);
        // The week's hunt is over, and no longer shown, while the level is played.
        player.MoveClock((@event.TimeToHide > @event.TimeToEnd ? @event.TimeToHide : @event.TimeToEnd) + TimeSpan.FromMinutes(1));
        new Bot(player.Host).PlayOut();
        player.WaitFor("TapToContinue");
        player.Host.Advance(3);
        Assert.True(@event.Ended);
    }, Hunt);

    /// <summary>
    /// Home's very first frame after a start, before any downloaded picture has come: the avatar and the hunt's widget show a
    /// built-in picture, as every home widget does, and no piece of home stands as an empty square or a plain ball.
    /// </summary>
    [Fact]
    public void Home_s_first_frame_after_a_start_shows_no_downloaded_picture_blank() => Journey.Run(1, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitFor(Popup);
        player.Press($"{Popup}/Window/Frame/Close");
        player.WaitUntilGone(Popup);
        player.Host.Advance(2);

        player.Host.Relaunch(orderly: true, meanwhile: null);
        player.Launch();
        player.WaitUntil(() => player.IsAtHome, "the home screen");
        var home = Resolve<HomeView>();
        var header = Resolve<UIHeaderHandler>();
        var pictures = home.Owner.GetAllInChildren<Korvane.ODL.ODLImage>().Concat(header.Owner.GetAllInChildren<Korvane.ODL.ODLImage>())
            .Where(picture => picture.Owner.IsActiveInHierarchy).ToList();
        Assert.Contains(pictures, picture => picture.Owner.Name == "Portrait");
        Assert.Contains(pictures, picture => picture.Owner.Path.Contains("/CollectObjectives/", StringComparison.Ordinal));
        Assert.All(pictures, picture => Assert.True(picture.Sprite is not null, $"{picture.Owner.Path} is blank in home's first frame."));
    }, Hunt);

    /// <summary>
    /// A second win after the first was counted up, with a count left in the save by an older game beside it, which says no event
    /// it was won for: the widget first shows what the player had, and its count only climbs from there, frame by frame, through the
    /// milestone that the win passes, to what the player has.
    /// </summary>
    [Fact]
    public void A_second_win_counts_up_from_what_the_player_had_past_its_milestone_whatever_an_older_save_kept() => Journey.Run(1, player =>
    {
        var manager = player.Data.EventData.multipleCollectionEventManager;
        var @event = manager.AvailableEvents.Single();
        @event.IsIntroShowed.Value = true;
        var widget = $"CollectObjectives/Widget_{@event.Id}";
        var label = $"{widget}/Container/Progress/Bar/Label";
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var had = @event.CurrentCount;
        Assert.InRange(had, 1, SecondTarget - 1);
        player.WaitUntil(() => player.Sees(widget) && player.Read(label) == $"{had - 3}/{SecondTarget - 3}", "the first win to be counted up");
        player.WaitUntil(() => !Resolve<GainEventCollectObjectiveVFX>().IsRunning, "the first flight to end");

        LevelStand.Enter(player);
        var store = Resolve<ISaveData>();
        store.Save(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES, dict: new Dictionary<string, int> { [@event.Objective!] = 34 });
        store.Save(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES_EVENT, new Dictionary<string, string>());
        LevelStand.PlayToWin(player, () => new Bot(player.Host));
        player.WaitFor("TapToContinue");
        player.Press("Results/Home");
        List<string> seen = [];
        for (var frame = 0; frame < 60 * 30 && (seen.Count == 0 || Resolve<GainEventCollectObjectiveVFX>().IsRunning || seen[^1] != Final()); frame++)
        {
            player.Host.Step();
            if (Korvane.Zib.Services.PlaceholderAd.IsShowing)
                player.Press("Ad/Collect");
            if (player.IsAtHome && player.Sees(widget) && (seen.Count == 0 || seen[^1] != player.Read(label)))
                seen.Add(player.Read(label));
        }
        var has = @event.CurrentCount;
        Assert.True(has > SecondTarget, $"The second win reached only {has}.");
        Assert.Equal($"{had - 3}/{SecondTarget - 3}", seen[0]);
        Assert.Equal(Final(), seen[^1]);
        // Within a milestone's range the count only climbs; it leaves the range only full, for the next one.
        var steps = seen.Select(text => text.Split('/').Select(int.Parse).ToArray()).ToList();
        for (var index = 1; index < steps.Count; index++)
        {
            var (before, after) = (steps[index - 1], steps[index]);
            Assert.True(after[1] == before[1] ? after[0] >= before[0] : before[0] == before[1] && after[1] == 1000 - SecondTarget,
                $"The count went from {seen[index - 1]} to {seen[index]}: {string.Join(", ", seen)}");
        }
        Assert.Contains($"{SecondTarget - 3}/{SecondTarget - 3}", seen);

        string Final() => $"{@event.CurrentCount - SecondTarget}/{1000 - SecondTarget}";
    }, tables => Hunt(tables, SecondTarget));

    const int SecondTarget = 20;

    internal static ContentTables Hunt(ContentTables tables) => Hunt(tables, 6);

    static ContentTables Hunt(ContentTables tables, int secondTarget) => Hunt(tables, [3, secondTarget]);

    // The hunt's first milestones at the given targets, and a grand prize far beyond them.
    static ContentTables Hunt(ContentTables tables, int[] targets)
    {
        var (events, tasks) = (tables.Table<RbeEventBlueprint>().Clone(), tables.Table<RbeTaskBlueprint>().Clone());
        events.Event.Remove(events.Event.Single(record => record.Id == "Super_Streak"));
        var hunt = events.Event.Single(record => record.Id == "Sweet_Hunt");
        hunt.EntryRule.Clear();
        hunt.Task.Clear();
        var ids = Enumerable.Range(1, targets.Length + 1).Select(step => $"sweet_hunt_{step}").ToList();
        hunt.Task.AddRange(ids);
        foreach (var (id, score) in ids.Zip([.. targets, 1000]))
            tasks.Task.Single(task => task.Id == id).Segment[0].Score = score;
        // A grand prize of two rewards, as the hunt's own last milestone pays.
        tasks.Task.Single(task => task.Id == ids[^1]).Reward["Booster_Bomb"] = 2;
        return EventStand.WithoutSeasons(tables.With(events).With(tasks).With<InterstitialPopupBlueprint>("{}"));
    }
}
