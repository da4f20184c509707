using Korvane.Zib.Account;
using Korvane.Zib.Board;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>The game's own super streak, open from the fifth win: its widget at home, its popup's elevator and a milestone's claim.</summary>
[LongJourney]
public sealed class SuperStreakJourneys
{
    const string Widget = "RightWidgets/SuperStreakWidget";
    internal const string Claim = "SuperStreakInfoView/Card/ClaimButton";

    [Fact]
    public void Three_wins_ride_the_elevator_up_from_the_widget_and_a_milestone_is_claimed_once() => Journey.Run(1, player =>
    {
        var streak = Arrive(player);
        WinInARow(player, 3);
        Assert.Equal(("client", 3, "server", 3), ("client", streak.GetCurrentProgress(), "server", streak.CurrentCount));

        var popup = OpenFromWidget(player);
        Assert.Equal(3, streak.CacheProgressValueBeforeOpenPopup);
        Assert.Equal(3, streak.GetBestScore());
        var (parent, label) = Elevator(popup);
        Assert.Equal(("3", 3), (label, MilestoneOf(parent)));
        Assert.False(InputBlocked, "The ride left the input blocked." + player.Surroundings());

        // The third win came home with the bag of the node before still to show in "Your rewards", which waits for the popup that
        // the player opened first: until it lands, the header leaves the bag's gold out.
        var (gold, header) = (player.Balance("Gold"), player.ReadNumber("Header/Gold/Amount"));
        var unshown = gold - header;
        player.Press(Claim);
        player.WaitFor("UIHomeScreenRewardsPopup");
        // Granted at once, the gold is counted in the header only when its coins land there, and counts up as they do.
        player.WaitUntil(() => player.Balance("Gold") == gold + 50);
        Assert.Equal(header, player.ReadNumber("Header/Gold/Amount"));
        List<int> counted = [header];
        player.WaitUntil(() =>
        {
            if (player.ReadNumber("Header/Gold/Amount") is var now && now != counted[^1])
                counted.Add(now);
            return counted[^1] == header + 50;
        }, "the header to count the coins that land");
        Assert.True(counted.Count > 2, $"The header jumped: {string.Join(", ", counted)}");
        Assert.Equal(counted.Order(), counted);
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.Equal(header + 50, player.ReadNumber("Header/Gold/Amount"));
        var first = streak.Tasks[0];
        Assert.True(first.Claimed.Value);
        Assert.Equal(gold + 50, player.Balance("Gold"));
        Assert.False(player.Sees(Claim), "A claimed milestone still offers its claim.");
        Assert.False(InputBlocked);
        // The claimed mark leaves the amounts that were claimed readable.
        var row = Stage.FindAll<SuperStreakMilestoneView>().Single(each => each.Owner.IsActiveInHierarchy && each.MilestoneText.PlainText == "3");
        var tick = (RectObject)row.ClaimedObj.Find("Mark/Tick")!;
        Assert.True(tick.IsActiveInHierarchy);
        foreach (var amount in row.GetAllInChildren<Label>().Where(label => label.Owner.Name == "Amount"))
            Assert.False(tick.ScreenBounds.Overlaps(((RectObject)amount.Owner).ScreenBounds), $"The tick covers the amount {amount.PlainText}.");

        // Once the popup is closed, what was still to show comes in "Your rewards", and the header then counts the whole balance.
        player.Press("UISuperStreakPopupView/Header/Close");
        player.WaitUntilGone("UISuperStreakPopupView");
        if (unshown > 0)
        {
            player.WaitFor("UIHomeScreenRewardsPopup");
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
        }
        player.WaitUntil(() => player.ReadNumber("Header/Gold/Amount") == player.Balance("Gold"), "the header to count the whole balance");
        player.AssertBalancesMatchServer();
    }, ReadyToJoin);

    [Fact]
    public void Wins_played_on_through_the_next_level_open_the_milestones_that_they_reach_and_a_restart_keeps_the_claims() =>
        Journey.Run(1, player =>
        {
            var streak = Arrive(player);
            LevelStand.Enter(player);
            for (var won = 1; won <= 5; won++)
            {
                Assert.True(new Bot(player.Host).PlayOut());
                player.WaitFor("TapToContinue");
                // The bar's count is told against the next gift, and the bar is filled as far as the count says.
                player.Host.Advance(2);
                var next = won < 3 ? 3 : won < 5 ? 5 : 8;
                Assert.Equal($"{won}/{next}", player.Read("SuperStreak/Bar/Count"));
                Assert.Equal((float)won / next, player.WaitFor("SuperStreak/Bar").Require<Slider>().Value, 3);
                Assert.Equal($"{next}", player.Read("SuperStreak/Milestone/Target"));
                if (won == 5)
                    break;
                player.Press("Results/NextLevel");
                player.Press("Tray/Play");
                BoardStand.AwaitStart(player.Host);
            }
            player.Press("Results/Home");
            GoHome(player);
            Assert.Equal((5, 5), (streak.GetCurrentProgress(), streak.CurrentCount));
            // Once the widget has shown the streak, as it does when home comes back after a page over it, the popup opens with the
            // elevator at rest there, and no ride raises the best kept.
            streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
            streak.CacheProgressValueBeforePlay = streak.CacheProgressValueBeforeOpenPopup = 5;
            OpenFromWidget(player);
            var gold = player.Balance("Gold");
            var rows = Stage.FindAll<SuperStreakMilestoneView>().Where(row => row.Owner.IsActiveInHierarchy).ToList();
            foreach (var target in new[] { "3", "5" })
            {
                var row = rows.Single(each => each.MilestoneText.PlainText == target);
                Assert.True(row.ClaimButton.Owner.IsActiveInHierarchy, $"The milestone {target}, reached, offers no claim.");
                Assert.False(row.LockObj.IsActiveInHierarchy, $"The milestone {target}, reached, shows its lock.");
            }
            Assert.False(rows.Single(each => each.MilestoneText.PlainText == "8").ClaimButton.Owner.IsActiveInHierarchy);

            for (var claimed = 1; claimed <= 2; claimed++)
            {
                player.Press(Claim);
                player.WaitFor("UIHomeScreenRewardsPopup");
                player.WaitUntilGone("UIHomeScreenRewardsPopup");
                Assert.Equal(claimed, streak.Tasks.Count(task => task.Claimed.Value));
            }
            Assert.True(gold < player.Balance("Gold"));
            player.AssertBalancesMatchServer();

            player.Restart();
            var again = player.Data.EventData.CurrentSuperStreakEvent.Value!;
            Assert.Equal([true, true, false], again.Tasks.Take(3).Select(task => task.Claimed.Value));
            player.AssertBalancesMatchServer();
        }, ReadyToJoin);

    [Fact]
    public void A_soft_restart_after_the_popup_was_open_goes_home_cleanly() => Journey.Run(1, player =>
    {
        Arrive(player);
        WinInARow(player, 1);
        OpenFromWidget(player);
        player.Press("UISuperStreakPopupView/Header/Close");
        player.WaitUntilGone("UISuperStreakPopupView");
        Resolve<OnReloadApplication>().Dispatch();
        player.WaitUntil(() => !player.IsAtHome);
        player.WaitForHome();
        OpenFromWidget(player);
    }, ReadyToJoin);

    [Fact]
    public void A_lost_level_takes_the_elevator_down_to_the_foot_and_the_best_stays() => Journey.Run(1, player =>
    {
        var streak = Arrive(player);
        WinInARow(player, 2);
        OpenFromWidget(player);
        player.Press("UISuperStreakPopupView/Header/Close");
        player.WaitUntilGone("UISuperStreakPopupView");

        LevelStand.Enter(player);
        State.ReplaceMoves(0);
        foreach (var button in new[] { "FirstPanel/Quit", "SecondPanel/Quit", "ThirdPanel/Quit" })
        {
            player.Press(button);
            player.Host.Advance(1);
            // What giving up would end is told against the same next gift as the win screen's: two wins of the three.
            if (button == "SecondPanel/Quit")
                Assert.Equal(("2/3", "3"), (player.Read("SuperStreak/Bar/Count"), player.Read("SuperStreak/Milestone/Target")));
        }
        player.Press("UIRetryPopup/Header/Close");
        GoHome(player);
        Assert.Equal((0, 2), (streak.GetCurrentProgress(), streak.GetBestScore()));

        var popup = OpenFromWidget(player);
        var (parent, label) = Elevator(popup);
        Assert.Equal("0", label);
        Assert.NotNull(parent.GetInParent<SuperStreakBottomPackageView>());
        Assert.Equal(0, streak.CacheProgressValueBeforeOpenPopup);
        Assert.Equal(2, streak.GetBestScore());
        Assert.False(InputBlocked);
    }, ReadyToJoin);

    [Fact]
    public void A_locked_widget_says_how_to_join_and_opens_no_popup() => Journey.Run(1, player =>
    {
        Arrive(player);
        player.Press(Widget);
        Assert.Contains("Win a level to join, then keep winning in a row to climb it!", player.Read("UITipView"));
        Assert.False(player.Sees("UISuperStreakPopupView"));
    }, ReadyToJoin);

    static GameStateContext State => Contexts.sharedInstance.gameState;

    // Past the entry rule's five wins, with the first unlock's own opening of the popup already seen.
    [Fact]
    public void A_restart_in_another_language_after_the_popup_was_open_comes_home_without_a_fault() => Journey.Run(1, player =>
    {
        Arrive(player);
        WinInARow(player, 1);
        OpenFromWidget(player);
        player.Press("UISuperStreakPopupView/Header/Close");
        player.WaitUntilGone("UISuperStreakPopupView");

        Resolve<ShowLanguagePopupSignal>().Dispatch();
        player.Press("Language-FR");
        player.WaitUntil(() => player.CanPress("UILanguagePopup/Apply"));
        player.Press("UILanguagePopup/Apply");
        player.Press("UIPopupConfirm/Confirm");
        player.WaitUntil(() => !player.IsAtHome, "the restart");
        player.WaitForHome();
    }, ReadyToJoin);

    [Fact]
    public void A_restart_in_the_middle_of_the_elevator_ride_comes_home_without_a_fault() => Journey.Run(1, player =>
    {
        Arrive(player);
        WinInARow(player, 2);
        player.Press(Widget);
        player.WaitFor("UISuperStreakPopupView");
        player.Host.Advance(0.5f);
        Resolve<OnReloadApplication>().Dispatch();
        player.WaitUntil(() => !player.IsAtHome, "the restart");
        player.WaitForHome();
        // The bag of the node that the wins reached opens by itself, and holds the screen only until its popup stands.
        player.WaitUntil(() => !InputBlock.IsHeldBy(typeof(Home.OpenReachedBagOnHomeScreen)), "the bag to open");
        Assert.False(InputBlocked, "The ride left the input blocked.");
    }, ReadyToJoin);

    /// <summary>
    /// The popup that the first unlock opens by itself waits for taps kept up on home to rest, and then takes none in its first
    /// moments: taps with pauses of every length around the rest that it waits for, and then taps at every other frame as it comes,
    /// reach it only once it has stood whole its first moments, and then at once, or, where it came to a finger at rest, from its
    /// first press. Each judged by the game's time, however long its frames. Right after the win its ride holds the page a
    /// while longer; a player whose game closed on the win meets it at the next start, with the streak already seen and no ride,
    /// and there its first moments alone keep the taps off it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_popup_that_the_first_unlock_opens_by_itself_takes_no_tap_before_it_has_stood_whole_its_first_moments(bool restartedOnTheWin) =>
        Journey.Run(1, player =>
        {
            Dismiss(player);
            player.WaitFor(Widget);
            if (restartedOnTheWin)
            {
                LevelStand.Enter(player);
                LevelStand.PlayToWin(player, () => new Bot(player.Host));
                player.WaitFor("TapToContinue");
                player.Restart();
            }
            else
                LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            // A spot of home over the page and under the popups, where the player taps on through what comes.
            var spot = (RectObject)Box("Spot").Sized(400).Pinned(Anchor.Center, 0, -200).OnClick(() => { }).Spawn(RootUICanvas.Instance!.Owner);
            spot.Owner.MoveToBack();
            var point = spot.ScreenCenter;
            var firstMoments = HeadlessHost.Frames(UIInput.LateTap);
            var whole = new WholeOnView();
            var pages = Resolve<ShowWidgetPageOnHomeScreen>();
            // By the game's time: when the finger last went down or came up, and the touch before that; how long it had rested when
            // home's queue took the page up, and when the page first showed.
            var (lastTouch, touchBefore, wasAsked) = (double.NegativeInfinity, double.NegativeInfinity, false);
            var (restAtAsk, openedAt) = ((double?)null, double.NaN);
            void Step(int frames = 1, bool touches = false)
            {
                for (var each = 0; each < frames; each++)
                {
                    player.Host.Step();
                    whole.Note();
                    if (touches && each == 0)
                        (touchBefore, lastTouch) = (lastTouch, Clock.RealTime);
                    var isAsked = Stage.Find<UISuperStreakEventWidget>() is { } widget && pages.IsAsked(widget.Owner);
                    if (wasAsked && !isAsked)
                        restAtAsk ??= Clock.RealTime - lastTouch;
                    wasAsked = isAsked;
                    if (double.IsNaN(openedAt) && Stage.Find<UISuperStreakPopupView>() is { Owner.IsActiveInHierarchy: true })
                        openedAt = Clock.RealTime;
                }
            }
            var (frame, reached, pause, nextTap, tapsSinceItTakes) = (0, 0, 0, 0, -1);
            while (reached < 1)
            {
                // Once the popup comes, the taps come at every other frame, on its close button, which would send it away unseen.
                var page = Stage.Find<UISuperStreakPopupView>() is { Owner.IsActiveInHierarchy: true } shown ? shown : null;
                var isComing = page is not null;
                if (page?.Owner.Find("Header")?.Find("Close") is RectObject close)
                    point = close.ScreenCenter;
                Assert.True(frame < 60 * 60, "The super streak's popup did not open by itself, or took no tap once it had shown.");
                if (frame == nextTap)
                {
                    player.Host.Input.Press(point);
                    Step(touches: true);
                    tapsSinceItTakes += tapsSinceItTakes >= 0 ? 1 : 0;
                    // What stood whole for its first moments at the moment that the game took the press; a page that came to a
                    // finger at rest from a moment before it opened until this press takes it at once.
                    var seen = whole.StoodFor(UIInput.LateTap);
                    var cameToRest = touchBefore <= openedAt - UIInput.LateTap.TotalSeconds + 1e-6;
                    Step(2);
                    player.Host.Input.Release(point);
                    Step(touches: true);
                    frame += 4;
                    if (UIInput.ClickedWithin(TimeSpan.FromSeconds(0.05))?.GetInParent<UIModal>() is { } clicked)
                    {
                        var isPage = clicked is UISuperStreakPopupView;
                        Assert.True(seen.Contains(clicked) || isPage && cameToRest,
                            $"A tap reached {clicked.Owner.Name} before it had stood whole its first moments.");
                        reached += isPage ? 1 : 0;
                        // Not deaf: the first tap that begins once it takes input, after its first moments and its own ride, reaches it.
                        Assert.True(!isPage || cameToRest || tapsSinceItTakes is >= 0 and <= 1,
                            $"The popup took its first tap {tapsSinceItTakes} taps after it took input.");
                    }
                    // Pauses of every length from well within the rest that home waits for to past it, in turn.
                    pause = isComing ? 2 : pause >= 2 * firstMoments ? firstMoments / 2 : pause + 3;
                    nextTap = frame + Math.Max(pause, 1);
                }
                Step();
                frame++;
                if (tapsSinceItTakes < 0 && page is not null && whole.HasStoodFor(page, UIInput.LateTap)
                    && UIInput.Enabled && !InputBlocked)
                    tapsSinceItTakes = 0;
            }
            Assert.True(restAtAsk >= UIInput.LateTap.TotalSeconds - 1e-6,
                $"Home's queue took the page up {restAtAsk:F2} s after the finger last went down or came up, under taps kept up.");
            spot.Destroy();
        }, ReadyToJoin);

    [Fact]
    public void The_first_unlock_at_an_open_home_fills_the_widget_s_bar_to_the_streak_that_its_page_shows_and_a_restart_shows() =>
        Journey.Run(1, player =>
        {
            Dismiss(player);
            player.WaitFor(Widget);
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            var popup = EventStand.WaitForStreakPageByItself(player);
            var streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
            player.WaitUntil(() => streak.CacheProgressValueBeforeOpenPopup == streak.GetCurrentProgress(), "the ride to end");
            player.Host.Advance(1);
            // It opens on the foot, where the ride began: the "Start here" card stands whole in the list's view.
            var view = ((RectObject)popup.Owner.SelfAndDescendants().First(each => each.Name == "List")).ScreenBounds;
            var card = ((RectObject)popup.Owner.SelfAndDescendants().First(each => each.Name == "Hint" && each.IsActiveInHierarchy)).ScreenBounds;
            Assert.True(view.Contains(card.Min) && view.Contains(card.Max),
                $"The \"Start here\" card stands from {card.Min} to {card.Max}, cut by the list's view from {view.Min} to {view.Max}.");
            var page = Elevator(popup).Label;
            player.Press("UISuperStreakPopupView/Header/Close");
            player.WaitUntilGone("UISuperStreakPopupView");
            player.Host.Advance(3);
            var seen = Bar();
            Assert.Equal(("page", "1", "streak", 1), ("page", page, "streak", streak.GetCurrentProgress()));
            Assert.Equal(1 / 3f, seen, 3);

            player.Restart();
            player.WaitForHome();
            Dismiss(player);
            player.WaitFor(Widget);
            Assert.Equal(Bar(), seen, 3);
        }, ReadyToJoin);

    [Fact]
    public void A_later_week_s_unlock_at_an_open_home_fills_the_bar_and_marks_the_page_unopened_as_a_restart_does() => Journey.Run(1, player =>
    {
        Arrive(player);
        LevelStand.WinAndGoHome(player);
        GoHome(player);
        var seen = (Bar(), player.Sees(Widget + "/Container/Exclamation"));
        Assert.Equal((0.333f, true), (MathF.Round(seen.Item1, 3), seen.Item2));

        player.Restart();
        player.WaitForHome();
        Dismiss(player);
        player.WaitFor(Widget);
        Assert.Equal((MathF.Round(Bar(), 3), player.Sees(Widget + "/Container/Exclamation")), (MathF.Round(seen.Item1, 3), seen.Item2));
    }, ReadyToJoin);

    /// <summary>
    /// A game killed on the results of a win, once the server has taken the win, starts again with the win in both streaks: the
    /// level counts as ended, as the server counts it, and not as left open. A kill on the board still ends both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_killed_after_a_win_keeps_it_in_both_streaks_and_one_killed_on_the_board_ends_them(bool won) =>
        Journey.Run(1, player =>
        {
            var streak = Arrive(player);
            WinInARow(player, 1);
            var before = (Win: player.Data.PlayerData.NumberWinStreak, Super: streak.GetCurrentProgress());
            Assert.Equal(1, before.Super);
            LevelStand.Enter(player);
            if (won)
            {
                LevelStand.PlayToWin(player, () => new Bot(player.Host));
                player.WaitFor("TapToContinue");
            }
            else
                player.Host.Advance(2);

            player.Restart(orderly: false);
            streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
            var after = (Win: player.Data.PlayerData.NumberWinStreak, Super: streak.GetCurrentProgress());
            Assert.Equal(won ? (before.Win + 1, 2) : (0, 0), after);
            player.AssertMatchesServer();
        }, ReadyToJoin);

    static float Bar() => Stage.Find<UISuperStreakEventWidget>()!.Owner.Find("Container")!.Find("Bar")!.Get<Slider>()!.Fraction;

    static ContentTables ReadyToJoin(ContentTables tables) => tables.Patch<InitialUserBlueprint>("currencies: { LevelPoint: 5 }");

    static bool InputBlocked => ResolveExisting<LoadingCanvas>()?.IsBlockInput ?? false;

    internal static ISuperStreakEvent Arrive(Player player)
    {
        Dismiss(player);
        EventStand.SawFirstStreak(player);
        player.WaitFor(Widget);
        return player.Data.EventData.CurrentSuperStreakEvent.Value!;
    }

    static void WinInARow(Player player, int wins)
    {
        for (var won = 0; won < wins; won++)
        {
            LevelStand.WinAndGoHome(player);
            GoHome(player);
        }
    }

    internal static void GoHome(Player player)
    {
        player.WaitForHome();
        Dismiss(player);
        // The widget shows its unlock once.
        player.Host.Advance(3);
    }

    internal static UISuperStreakPopupView OpenFromWidget(Player player)
    {
        player.Press(Widget);
        player.WaitFor("UISuperStreakPopupView");
        var streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        player.WaitUntil(() => streak.CacheProgressValueBeforeOpenPopup == streak.GetCurrentProgress(), "the ride to end");
        player.Host.Advance(1);
        return Resolve<IGameScreenManager>().GetPopupInPool<UISuperStreakPopupView>();
    }

    static (SceneObject Parent, string Label) Elevator(UISuperStreakPopupView popup)
    {
        var elevator = popup.ContentView.SuperstreakElevator;
        Assert.True(elevator.Owner.IsActiveInHierarchy, "The elevator is not shown.");
        return (elevator.Owner.Parent!, elevator.CurrentMilestoneText.PlainText);
    }

    static int MilestoneOf(SceneObject track) => int.Parse(track.GetInParent<SuperStreakMilestoneView>()!.MilestoneText.PlainText);

    static void Dismiss(Player player)
    {
        player.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
    }

    /// <summary>The milestones' claims, refused, unanswered or left to the next week: beside the rest, as they are long.</summary>
    [LongJourney]
    public sealed class Claims
    {
        [Fact]
        public void A_milestone_left_unclaimed_at_the_end_of_the_week_is_claimed_on_the_day_after_and_kept_on_the_server() =>
            Journey.Run(1, player =>
            {
                var streak = ThreeWinsUnseen(player);
                var week = streak.Id;
                player.MoveClock(streak.EndDate - Now + TimeSpan.FromMinutes(1));
                GoHome(player);

                // The week is over, and its widget stays for the claim.
                streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
                Assert.Equal((week, true), (streak.Id, streak.Ended));
                var gold = ClaimTheFirstMilestone(player);
                Assert.Equal(gold + 50, player.Balance("Gold"));
                player.Restart();
                Assert.True(player.StateOnServer().RbeEvent.Single(state => state.Id == week).Tasks.Single(task => task.Id == "super_streak_3").Reward > 0);
                player.AssertBalancesMatchServer();
            }, ReadyToJoin);

        /// <summary>Over its day for claims, home's widget says "Claim" over a full bar from its first frame, never a spent timer.</summary>
        [Fact]
        public void An_ended_week_s_widget_asks_for_the_claim_from_home_s_first_frame() => Journey.Run(1, player =>
        {
            var streak = ThreeWinsUnseen(player);
            player.MoveClock(streak.EndDate - Now + TimeSpan.FromMinutes(1));
            player.Restart();
            player.WaitUntil(() => player.IsAtHome, "home");
            var seen = 0;
            for (var frame = 0; frame < 60; frame++, player.Host.Step())
            {
                var widget = Stage.Find<UISuperStreakEventWidget>();
                if (widget is null || !widget.Owner.IsActiveInHierarchy || widget.Owner.Find("Container") is { IsActive: false })
                    continue;
                seen++;
                Assert.Equal((Localize.GetText("!!CLAIM"), 1f), (widget.Owner.Find("Container/Timer/Time")!.Require<Label>().PlainText,
                    widget.Owner.Find("Container/Bar")!.Require<Slider>().Value));
            }
            Assert.True(seen > 0, "The widget never showed.");
        }, ReadyToJoin);

        [Fact]
        public void Once_the_day_for_claims_is_over_the_next_week_starts_anew_from_nothing() => Journey.Run(1, player =>
        {
            var streak = ThreeWinsUnseen(player);
            var week = streak.Id;
            player.MoveClock(streak.EndDate - Now + TimeSpan.FromMinutes(1));
            GoHome(player);
            ClaimTheFirstMilestone(player);

            player.MoveClock(streak.EndDisplayDate - Now + TimeSpan.FromMinutes(1));
            GoHome(player);
            LevelStand.WinAndGoHome(player);
            GoHome(player);
            var next = player.Data.EventData.CurrentSuperStreakEvent.Value!;
            Assert.NotEqual(week, next.Id);
            Assert.Equal((1, 1), (next.GetCurrentProgress(), next.CurrentCount));
            player.AssertBalancesMatchServer();
        }, ReadyToJoin);

        [Fact]
        public void Milestones_left_unclaimed_past_the_day_for_claims_are_paid_once_at_the_next_start_and_shown_until_seen() =>
            Journey.Run(1, player =>
            {
                var streak = ThreeWinsUnseen(player);
                var week = streak.Id;
                player.MoveClock(streak.EndDisplayDate - Now + TimeSpan.FromMinutes(1));
                var before = player.Balance("Gold");

                // Killed once the state that pays them has come, before home could show them.
                player.Host.Relaunch(orderly: false);
                player.Launch();
                player.WaitUntil(() => ResolveExisting<KeptPrizes>() is { HasWaiting: true });
                // The week's race, which its stars joined, is paid beside it.
                var kept = ResolveExisting<KeptPrizes>()!.Waiting.ToList();
                Assert.Equal([week, "Race"], kept.Select(prize => prize.Kind == "Race" ? prize.Kind : prize.EventId));
                Assert.Equal(50, kept[0].Rewards["Gold"]);
                // What the recap says is kept is in the balance that the state brought, not only in its record.
                Assert.Equal(before + kept.Sum(prize => prize.Rewards.GetValueOrDefault("Gold")), player.Balance("Gold"));
                player.Restart(orderly: false);

                // The first season's recap and the next pass's greeting come first, as the pass ended with the week.
                player.WaitUntil(() => player.TryPress("UISeasonIntroView/Continue") && false || player.TryPress(RecapClaim) && false
                    || player.Sees(RecapClaim) && player.Read("UIStarPassRecapView/Content/Description").Contains(Localize.GetText("!!SUPERSTREAK_TITLE")));
                var told = player.Read("UIStarPassRecapView/Content/Description");
                var gold = player.Balance("Gold");
                // Two events that ended say so in a line each, by their titles, and once that their prizes waited.
                Assert.Equal(
                    [Localize.Format("!!KEPT_PRIZES_OVER", Localize.GetText("!!SUPERSTREAK_TITLE")),
                        Localize.Format("!!KEPT_PRIZES_RANK", Localize.GetText("!!TITLE_RACE"), kept[1].Rank),
                        Localize.GetText("!!KEPT_PRIZES_WAITING")],
                    told.Split('\n'));
                Assert.Equal(Localize.GetText("!!KEPT_PRIZES_TITLE"), player.Read("UIStarPassRecapView/Content/Ribbon/Title"));
                player.Press(RecapClaim);
                player.WaitUntilGone(Recap);
                Assert.Equal(gold, player.Balance("Gold"));
                player.AssertBalancesMatchServer();

                player.Restart();
                player.Host.Advance(5);
                Assert.False(player.Sees(Recap), "A recap shown once came again.");
                Assert.Empty(player.StateOnServer().KeptPrizes);
                Assert.Equal(gold, player.Balance("Gold"));
                player.AssertBalancesMatchServer();
            }, ReadyToJoin);

        const string Recap = "UIStarPassRecapView";
        const string RecapClaim = "UIStarPassRecapView/Content/Claim";

        // The week's wins are won through the server's own calls, as the board would have won them (the journeys above play
        // theirs), and the game then starts again where they left the player.
        static ISuperStreakEvent ThreeWinsUnseen(Player player)
        {
            Arrive(player);
            player.WinUnseen(3);
            player.Restart();
            GoHome(player);
            var streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
            Assert.Equal((3, 3), (streak.GetCurrentProgress(), streak.CurrentCount));
            return streak;
        }

        /// <returns>The gold before the claim.</returns>
        static int ClaimTheFirstMilestone(Player player)
        {
            Dismiss(player);
            var gold = player.Balance("Gold");
            OpenFromWidget(player);
            player.Press(Claim);
            player.WaitFor("UIHomeScreenRewardsPopup");
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
            player.Press("UISuperStreakPopupView/Header/Close");
            player.WaitUntilGone("UISuperStreakPopupView");
            return gold;
        }

        static DateTime Now => Player.ServerNow;

        [Fact]
        public void A_refused_claim_leaves_the_row_to_claim_with_the_input_free_and_a_second_try_is_paid() => Journey.Run(1, player =>
        {
            var streak = Arrive(player);
            WinInARow(player, 3);
            OpenFromWidget(player);
            var gold = player.Balance("Gold");

            player.Host.AllowError("[SuperStreakPackagePresenter] claim error");
            player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASK);
            player.Press(Claim);
            Assert.True(InputBlocked, "A claim under way leaves the input free.");
            player.WaitFor("UIErrorPopup");
            player.Host.Advance(1);
            Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "Rewards were shown for a refused claim.");
            Assert.False(InputBlocked);
            Assert.False(streak.Tasks[0].Claimed.Value);
            player.Press("UIErrorPopup/Confirm");
            player.WaitUntilGone("UIErrorPopup");
            Assert.True(player.CanPress(Claim), "The refused row does not offer its claim again.");
            Assert.Equal(gold, player.Balance("Gold"));

            player.Network.Mend();
            player.Press(Claim);
            player.WaitFor("UIHomeScreenRewardsPopup");
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
            Assert.True(streak.Tasks[0].Claimed.Value);
            Assert.Equal(gold + 50, player.Balance("Gold"));
        }, ReadyToJoin);

        /// <summary>
        /// A claim that finds no server is told of by the network popup; turned down there, it has failed, and no error of the
        /// streak's own follows: one popup answers one failure. The row offers its claim again, which pays once the server is back.
        /// </summary>
        [Fact]
        public void A_claim_that_gets_no_answer_is_told_to_the_player_once_and_left_to_claim_again() => Journey.Run(1, player =>
        {
            var streak = Arrive(player);
            WinInARow(player, 3);
            OpenFromWidget(player);
            var gold = player.Balance("Gold");

            player.Network.Break(Network.Unreachable, ApiCode.RBE_CLAIM_TASK);
            player.Press(Claim);
            player.Press("UINetworkErrorPopup/Close");
            player.WaitUntilGone("UINetworkErrorPopup");
            player.Network.Mend();
            for (var second = 0; second < 4; second++)
            {
                player.Host.Advance(1);
                Assert.False(player.Sees("UIErrorPopup"), "The streak told of the failure that the network popup had told of.");
            }
            Assert.False(streak.Tasks[0].Claimed.Value);
            Assert.True(player.CanPress(Claim), "The unanswered row does not offer its claim again.");

            player.Press(Claim);
            player.WaitFor("UIHomeScreenRewardsPopup");
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
            Assert.Equal(gold + 50, player.Balance("Gold"));
            player.AssertMatchesServer();
        }, ReadyToJoin);
    }
}
