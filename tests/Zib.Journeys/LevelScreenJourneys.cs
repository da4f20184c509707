using Korvane.Zib.BonusLevel;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Level;
using Korvane.TutorialSystem;

namespace Korvane.Zib.Journeys;

/// <summary>The screens of a running level, against the real server.</summary>
public sealed class LevelScreenJourneys
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Fact]
    public void Continues_cost_a_token_first_and_then_more_and_more_gold() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        Continue(player, "UseToken");
        Assert.Equal((0, 5000), (player.Balance("Plus5Moves"), player.Balance("Gold")));

        foreach (var price in new[] { 500, 900, 1400, 1400 })
        {
            var gold = player.Balance("Gold");
            Continue(player, "BuyMoves");
            Assert.Equal(gold - price, player.Balance("Gold"));
        }
        State.ReplaceMoves(0);
        player.Press("BuyMoves");
        player.WaitFor("UIOutOfCoin");
        Assert.Equal((StateGame.Lose, 800), (State.stateGame.value, player.Balance("Gold")));
        player.AssertBalancesMatchServer();
    }, RichPlayer);

    /// <summary>
    /// A continue bought, the game killed in the level, and a continue bought again in the same second of a clock that a device set
    /// back meanwhile: the server takes the second for a purchase of its own, not for a resend of the first, so it charges both.
    /// </summary>
    [Fact]
    public void A_continue_bought_again_after_a_kill_in_the_second_of_the_first_is_charged_again() => Journey.Run(1, player =>
    {
        var clock = player.Host.WallClock;
        LevelStand.Enter(player);
        State.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        var bought = clock.GetUtcNow();
        player.DoubleClick("BuyMoves");
        player.WaitUntilGone("UILosePopup");
        player.AssertBalancesMatchServer();

        player.Restart(orderly: false);
        LevelStand.Enter(player);
        State.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        clock.Advance(bought - clock.GetUtcNow());
        player.DoubleClick("BuyMoves");
        player.WaitUntilGone("UILosePopup");
        player.WaitUntil(() => !State.inputLock.value);
        Assert.Equal(5000 - 2 * 500, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, tables => RichPlayer(tables).Patch<InitialUserBlueprint>("currencies: { Gold: 5000, Plus5Moves: 0 }"));

    /// <summary>The continue offer says that a few more moves could do it only where a quarter or less of the goals is left.</summary>
    [Theory]
    [InlineData(4, "A few more moves could do it!")]
    [InlineData(2, "Keep going with more moves!")]
    public void The_continue_offer_calls_the_level_close_only_when_it_is(int shareLeft, string words) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        var asked = State.level.value.Objectives;
        State.ReplaceObjectives(new(asked.ToDictionary(goal => goal.Key, goal => goal.Value / shareLeft)));
        State.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        player.Host.Advance(1);
        Assert.Equal(words, player.Read("FirstPanel/Body"));
    }, RichPlayer);

    [Fact]
    public void The_continue_offer_ticks_a_goal_met_and_its_bubble_goes_with_it() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        State.ReplaceObjectives(new() { ["Red"] = 0, ["Blue"] = 3 });
        State.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        player.Host.Advance(1);
        Assert.True(player.Sees("Toast/Message"));
        // Each goal shows what is left of it, or a tick once it is met.
        Assert.Equal(["Done", "3"], Goals());

        player.DoubleClick("UseToken");
        player.WaitUntilGone("UILosePopup");
        player.Host.Advance(0.5f);
        Assert.False(player.Sees("Toast/Message"));

        static IEnumerable<string> Goals() => Stage.FindAll<UIStaticObjectiveView>()
            .Where(view => view.Owner.IsActiveInHierarchy && view.Owner.Path.Contains("FirstPanel"))
            .Select(view => view.Owner.Find("Done")!.IsActiveInHierarchy ? "Done" : view.Owner.GetInChildren<Label>()!.PlainText);
    }, RichPlayer);

    /// <summary>
    /// The "Give up" link stands where it stood whichever offers the give-up panel shows: a player who gave up before, with the
    /// video then on offer, taps where the link was, and the video already watched must not move it away from that tap.
    /// </summary>
    [Fact]
    public void The_give_up_link_stays_put_whether_the_video_is_offered_or_not() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        State.ReplaceMoves(0);
        player.Press("FirstPanel/Quit");
        player.Host.Advance(1);
        var video = player.WaitFor("SecondPanel/Frame").Find("Offers/WatchVideo")!;
        var heights = new Dictionary<bool, (float Link, float Top)>();
        foreach (var isOffered in new[] { true, false, true })
        {
            video.SetActive(isOffered);
            player.Host.Advance(0.1f);
            Assert.Equal(isOffered, player.Sees("SecondPanel/Offers/WatchVideo"));
            var link = ((RectObject)player.WaitFor("SecondPanel/Quit")).ScreenBounds;
            var frame = ((RectObject)player.WaitFor("SecondPanel/Frame")).ScreenBounds;
            if (heights.TryGetValue(isOffered, out var before))
                Assert.Equal(before.Link, link.Center.Y, 1f);
            heights[isOffered] = (link.Center.Y, frame.Top);
        }
        Assert.True(MathF.Abs(heights[true].Link - heights[false].Link) < 4,
            $"The link moves from {heights[true].Link} to {heights[false].Link} when the video is left out.");
        // The panel's body changes above it instead.
        Assert.NotEqual(heights[true].Top, heights[false].Top);
    }, RichPlayer);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Giving_up_costs_one_life_however_often_it_is_pressed(bool isOutOfMoves) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        GiveUp(player, isOutOfMoves, player.DoubleClick);
        player.Host.Advance(2);
        Assert.Equal(4, player.Balance("Energy"));
        player.AssertBalancesMatchServer();
    }, RichPlayer);

    /// <summary>
    /// A level left by a killed game is lost at the next start, on both sides alike: one more loss in a row, which the level's
    /// difficulty follows, and a life, but for a first level, which never costs one. The start after that changes nothing.
    /// </summary>
    [Theory]
    [InlineData("LCT_FTUE", 5)]
    [InlineData("LCT_NORMAL", 4)]
    public void A_level_left_by_a_kill_is_lost_once_on_both_sides(string mode, int lives) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        player.Restart(orderly: false);
        var lost = (player.Balance("Energy"), Resolve<ILevelFlowController>().QuestProgressData.LossCount);
        Assert.Equal((lives, 1), lost);
        player.AssertMatchesServer();

        player.Restart(orderly: false);
        Assert.Equal(lost, (player.Balance("Energy"), Resolve<ILevelFlowController>().QuestProgressData.LossCount));
        player.AssertMatchesServer();
    }, tables => RichPlayer(tables).Patch<LevelConfigBlueprint>($"items: {{ Level_1: {{ level_mode: {mode} }} }}"));

    /// <summary>
    /// The page after a loss calls it a near miss only where the moves ran out with every goal within a few more moves' reach, not
    /// where they ran out far from the goals, nor where the player gave the board up.
    /// </summary>
    [Theory]
    [InlineData(true, true, "So close! One more go?")]
    [InlineData(true, false, "Ready for another go?")]
    [InlineData(false, true, "Ready for another go?")]
    public void The_page_after_a_loss_greets_it_as_a_near_miss_only_where_it_was_one(bool isOutOfMoves, bool isNearlyMet,
        string greeting) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        // One of each goal left, the rest cleared over the moves that the level gave: a few more would do it.
        if (isNearlyMet)
            State.ReplaceObjectives(new OrderedDictionary<string, int>(State.objectives.value.Select(goal => KeyValuePair.Create(goal.Key, 1))));
        GiveUp(player, isOutOfMoves, player.Press);
        player.WaitFor("UIRetryPopup");
        player.WaitFor("UIRetryPopup/Toast/Greeting");
        Assert.Equal(greeting, player.Read("UIRetryPopup/Toast/Greeting"));
    }, RichPlayer);

    /// <summary>
    /// The popups that warn of a super streak's end show the streak as it stands, and rest there: they ask before it is lost, and
    /// at no glance read as a streak already gone.
    /// </summary>
    [Theory]
    [InlineData("ThirdPanel", "FirstPanel/Quit", "SecondPanel/Quit")]
    [InlineData("UIExitLevelPopup", "Pause", "UIPausePopup/Exit")]
    public void A_super_streak_at_stake_rests_on_the_streak_as_it_stands(string popup, params string[] presses) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player, superStreak: 6);
        if (presses[0] != "Pause")
            State.ReplaceMoves(0);
        foreach (var button in presses)
        {
            player.Press(button);
            player.Host.Advance(0.5f);
        }
        var bar = player.WaitFor($"{popup}/SuperStreak/Bar").Require<Slider>();
        HashSet<(string, float)> readings = [];
        for (var look = 0; look < 60; look++)
        {
            player.Host.Advance(0.1f);
            readings.Add((player.Read($"{popup}/SuperStreak/Bar/Count"), MathF.Round(bar.Value, 2)));
        }
        Assert.Equal([("6/10", 0.6f)], readings);
    }, tables => LevelStand.WithSuperStreak(RichPlayer(tables)));

    [Theory]
    [InlineData("FirstPanel/Quit", "SecondPanel/Quit", "ThirdPanel/Quit")]
    [InlineData("Pause", "UIPausePopup/Exit", "UIExitLevelPopup/Exit", "UIExitLevelPopup/Exit")]
    public void A_super_streak_takes_one_more_press_to_give_up(params string[] presses) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player, superStreak: 6);
        if (presses[0] != "Pause")
            State.ReplaceMoves(0);
        foreach (var button in presses)
        {
            Assert.Equal(5, player.Balance("Energy"));
            player.Press(button);
            player.Host.Advance(1);
        }
        Assert.Equal(4, player.Balance("Energy"));
    }, tables => LevelStand.WithSuperStreak(RichPlayer(tables)));

    /// <summary>
    /// The count written on the super streak's bar, on the page that asks before a streak is given up, keeps to the half that its
    /// round marker is not in: on either side of halfway, the marker covers none of it.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void The_super_streak_s_count_stands_clear_of_the_marker_riding_its_bar(int streak) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player, superStreak: streak);
        player.Press("Pause");
        player.Press("UIPausePopup/Exit");
        // The bar drains a moment after the page that asks to give up opens.
        player.WaitFor("UIExitLevelPopup/Streak");
        player.Host.Advance(0.5f);
        var bar = Stage.FindAll<Korvane.Zib.Event.UISuperstreakProgress>().Single(each => each.Owner.IsActiveInHierarchy).Owner;
        var (count, marker) = ((RectObject)bar.Find("Bar/Count")!, (RectObject)bar.Find("Bar/Marker")!);
        var label = count.Get<Label>()!;
        Assert.Equal($"{streak}/10", label.PlainText);

        // Where the text is written, on the screen, as the marker's rectangle is.
        var text = label.TextBounds!.Value;
        var written = Rect.Between(count.ScreenPointAt((text.Min - count.Bounds.Min) / count.Bounds.Size),
            count.ScreenPointAt((text.Max - count.Bounds.Min) / count.Bounds.Size));
        Assert.False(written.Overlaps(marker.ScreenBounds), $"The marker, at {marker.ScreenBounds}, covers the count, at {written}.");
    }, tables => LevelStand.WithSuperStreak(RichPlayer(tables)));

    /// <summary>
    /// The moves left and the pieces on the board count into a won level's score at once: the star bar runs up to it within the
    /// first part of the closing show, whatever the frame rate, and stands on the stars that the results give when they come.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_won_level_s_star_bar_shows_the_stars_of_its_results(int seed) => Journey.Run(seed, player =>
    {
        LevelStand.Enter(player);
        new Bot(player.Host) { Stops = () => State.Is(StateGame.Win) }.PlayOut();
        var (bar, played) = (Stage.Find<StarProgressView>()!, State.totalScore.value);
        player.WaitUntil(() => State.totalScore.value != played, "the final score");
        player.Host.Advance(1.5f);
        var score = State.totalScore.value;
        Assert.Equal((score, Math.Min(3, State.star.value)), (bar.CurrentScore, bar.Star));
        player.WaitUntil(() => player.Sees("Results"), "the results");
        Assert.Equal(score, bar.CurrentScore);
    });

    [Fact]
    public void A_level_won_with_a_hammer_shows_its_results_and_leads_home() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        var sweet = Contexts.sharedInstance.game.LivePieces.First();
        State.ReplaceObjectives(new() { [sweet.tileName.value] = 1 });
        player.Press("Booster1");
        BoardStand.Tap(player.Host, sweet);

        player.WaitFor("Banner");
        player.Back();
        player.Press("Results/Home");
        player.WaitForHome();
        Assert.Equal((2, 3, 2), (player.Balance("Booster_Hammer"), player.Balance("StarPoint"), GameUtils.GetLevelCount()));
        player.AssertBalancesMatchServer();
    }, RichPlayer);

    [Theory]
    [InlineData("Booster1", "Booster_Hammer")]
    [InlineData("Booster2", "Booster_Bomb")]
    [InlineData("Booster3", "Booster_Shuffle")]
    public void Each_booster_costs_one_and_the_level_still_ends_as_the_server_counts(string button, string booster) =>
        Journey.Run(1, player =>
        {
            LevelStand.Enter(player);
            var moves = State.moves.value;
            player.Press(button);
            player.Host.Advance(0.3f);
            BoardStand.Tap(player.Host, Contexts.sharedInstance.game.LivePieces.First());
            player.WaitUntil(() => !Contexts.sharedInstance.game.GetEntities(GameMatcher.ActivatedBooster).Any());
            player.WaitUntil(() => !State.inputLock.value);
            Assert.Equal((2, moves), (player.Balance(booster), State.moves.value));

            Assert.True(new Bot(player.Host).PlayOut());
            player.WaitFor("TapToContinue");
            player.Press("Results/Home");
            player.WaitForHome();
            Assert.Equal(2, player.Balance(booster));
            player.AssertBalancesMatchServer();
        }, RichPlayer);

    /// <summary>
    /// Pause answers at every frame of a booster's use, aimed at each kind of piece on the board, on the first level and on one of
    /// jars and balloons: a player's tap on it while the hammer smashes, the bomb goes off or the sweets shuffle, or while the
    /// card of a piece that the booster cannot take stands, opens the pause, at once or once the show is over, and is never lost.
    /// </summary>
    [Theory]
    [InlineData(1, "Booster1")]
    [InlineData(1, "Booster2")]
    [InlineData(1, "Booster3")]
    [InlineData(16, "Booster1")]
    [InlineData(16, "Booster2")]
    [InlineData(16, "Booster3")]
    public void Pause_pressed_at_any_frame_of_a_booster_s_use_opens(int level, string button) => Journey.Run(1, player =>
    {
        if (level > 1)
        {
            player.WinUnseen(level - 1);
            player.Restart();
        }
        LevelStand.Enter(player);
        // Goals far off, so that no blast decides the board while pause is tried against each frame.
        State.ReplaceObjectives(new(State.objectives.value.ToDictionary(goal => goal.Key, goal => goal.Value * 50)));
        var game = Contexts.sharedInstance.game;
        player.WaitUntil(() => Player.PointOn("Pause") is not null);
        var pause = Player.PointOn("Pause")!.Value;
        var (lost, played) = (new List<string>(), 0);
        var kinds = game.LivePieces.Where(piece => piece.hasTileName).Select(piece => piece.tileName.value).Distinct().ToList();
        // Each kind takes its share of the frames, so that all of them together are tried at every third frame.
        foreach (var (kind, share) in kinds.Select((kind, share) => (kind, share)))
        {
            for (var frame = 3 * share; ; frame += 3 * kinds.Count)
            {
                player.WaitUntil(() => !game.GetEntities(GameMatcher.ActivatedBooster).Any() && !State.inputLock.value || IsDecided());
                // A bomb may win the first level's board before its show has been pressed through.
                if (IsDecided() || !game.LivePieces.Any(piece => IsOfKind(piece, kind)))
                    break;
                // The card of a piece that the character threw may come over the board, and a tap sends it away.
                player.WaitUntil(() =>
                {
                    if (State.isAnyBoosterSelected || player.TryPress(button))
                        return true;
                    player.TryPress("TipCatcher/Catcher");
                    return false;
                });
                player.Host.Advance(0.3f);
                if (game.LivePieces.FirstOrDefault(piece => IsOfKind(piece, kind) && piece.IsOnBoard) is not { } target)
                    break;
                BoardStand.Tap(player.Host, target);
                player.Host.Step(frame);
                var isPlaying = game.GetEntities(GameMatcher.ActivatedBooster).Any() || State.inputLock.value;
                // As a finger taps, held for a few frames.
                player.Host.Tap(pause, heldFrames: 6);
                for (var waited = 0f; !player.Sees("UIPausePopup") && waited < 5; waited += 0.1f)
                    player.Host.Advance(0.1f);
                if (!player.Sees("UIPausePopup"))
                {
                    lost.Add($"{kind} at {frame}");
                }
                else
                {
                    player.Press("UIPausePopup/Continue");
                    player.WaitUntilGone("UIPausePopup");
                }
                played += isPlaying ? 1 : 0;
                // A booster that the piece would not take stays in the hand, and its card stands a while.
                if (!isPlaying && frame >= 30)
                    break;
            }
        }
        // The clicks reached into the shows, and not only after them.
        Assert.InRange(played, 3, int.MaxValue);
        Assert.True(lost.Count == 0, $"Pause was pressed and never opened at {lost.Count} of the frames tried into the {button}'s use: {string.Join(", ", lost)}.");

        static bool IsDecided() => State.Is(StateGame.Win) || State.Is(StateGame.Lose);

        static bool IsOfKind(GameEntity piece, string kind) => piece.hasTileName && piece.tileName.value == kind;
    }, tables => RichPlayer(tables).Patch<InitialUserBlueprint>("currencies: { Gold: 5000, Booster_Hammer: 99, Booster_Bomb: 99, Booster_Shuffle: 99 }"));

    /// <summary>
    /// Pause pressed while the level's goals stand, once past their first moments, opens: the goals go with it as by their own
    /// way out, which tells the lessons once that they were seen, and the board plays on once the pause has closed.
    /// </summary>
    [Fact]
    public void Pause_pressed_while_the_goals_stand_opens_and_the_goals_go_with_it() => Journey.Run(1, player =>
    {
        var seen = 0;
        using var _ = Resolve<OnObjectivePopupDismissedSignal>().Subscribe(() => seen++);
        LevelStand.Enter(player, keepsGoals: true);
        var goals = (UILevelObjectivePopup)Resolve<IGameScreenManager>().CurrentModal!;
        player.Host.Advance((float)UIInput.LateTap.TotalSeconds + 0.1f);
        Assert.True(goals is { IsOpened: true, IsClosing: false }, "The goals went before pause was pressed.");

        player.Host.Tap(((RectObject)player.WaitFor("Pause")).ScreenCenter, heldFrames: 6);
        player.Host.Advance(0.5f);
        Assert.True(player.Sees("UIPausePopup"), $"Pause pressed over the goals opened nothing; the goals {(goals.IsOpened ? "stand" : "went")}.");
        Assert.True(goals.IsClosing || goals.IsClosed, "The goals stand under the pause.");
        Assert.Equal(1, seen);
        player.Press("UIPausePopup/Continue");
        player.WaitUntilGone("UIPausePopup");
        player.WaitUntil(() => !State.inputLock.value, "the board to take taps");
        Assert.False(player.Sees("UILevelObjectivePopup"), "The goals came back.");
        Assert.Equal(1, seen);
    }, RichPlayer);

    /// <summary>
    /// A player who taps Play twice, or taps on, finds the board under the finger as it comes: a booster pressed in every frame from
    /// then until the goals stand is not picked up, and the goals come over a board with nothing armed.
    /// </summary>
    [Fact]
    public void A_booster_pressed_as_the_board_comes_is_not_picked_up_before_the_goals() => Journey.Run(1, player =>
    {
        player.WaitForMapToRest();
        player.Press("Footer/Play");
        player.Press("Tray/Play");
        var presses = 0;
        player.WaitUntil(() =>
        {
            if (Player.PointOn("Booster2") is { } point)
            {
                player.Host.Click(point);
                presses++;
            }
            Assert.False(State.hasInputLock && State.isAnyBoosterSelected, $"The bomb was picked up after {presses} presses.");
            return Resolve<IGameScreenManager>().CurrentModal is UILevelObjectivePopup { IsOpened: true };
        }, "the goals");
        Assert.InRange(presses, 1, int.MaxValue);
    }, RichPlayer);

    /// <summary>
    /// A board decided while a booster is picked up and not yet aimed, as pieces still falling meet the last goal, puts the booster
    /// back: its line and its sheet do not stand over the result, it costs nothing, and after a continue it is picked up and used
    /// once, for one.
    /// </summary>
    [Theory]
    [InlineData("Booster1", "Booster_Hammer", true)]
    [InlineData("Booster2", "Booster_Bomb", true)]
    [InlineData("Booster3", "Booster_Shuffle", true)]
    [InlineData("Booster1", "Booster_Hammer", false)]
    [InlineData("Booster2", "Booster_Bomb", false)]
    [InlineData("Booster3", "Booster_Shuffle", false)]
    public void A_booster_picked_up_when_the_board_is_decided_is_put_back_uncharged(string button, string booster, bool wins) =>
        Journey.Run(1, player =>
        {
            LevelStand.Enter(player);
            var had = player.Balance(booster);
            player.Press(button);
            player.Host.Advance(0.3f);
            Assert.True(State.isAnyBoosterSelected && player.Sees("BoosterHint"), "The booster was not picked up.");
            if (wins)
                State.ReplaceObjectives(new(State.objectives.value.ToDictionary(goal => goal.Key, _ => 0)));
            else
                State.ReplaceMoves(0);
            player.WaitFor(wins ? "PopupWin(Clone)/Results/Buttons/NextLevel" : "UILosePopup");
            Assert.False(State.isAnyBoosterSelected || State.isActiveBoosterState, "The booster stayed in the hand over the result.");
            Assert.False(player.Sees("BoosterHint"), "The booster's line, what to tap, stood over the result.");
            Assert.Equal(had, player.Balance(booster));
            player.AssertBalancesMatchServer();
            if (wins)
                return;

            player.DoubleClick("UseToken");
            player.WaitUntilGone("UILosePopup");
            player.WaitUntil(() => !State.inputLock.value, "the board to play on");
            Assert.False(State.isAnyBoosterSelected, "The booster was still in the hand after the continue.");
            Assert.Equal(had.ToString(), player.Read($"{button}/Count"));
            player.Press(button);
            player.Host.Advance(0.3f);
            BoardStand.Tap(player.Host, Contexts.sharedInstance.game.LivePieces.First(piece => piece.IsOnBoard && piece.Is(TileType.TpNormal)));
            player.WaitUntil(() => player.Balance(booster) == had - 1, "the booster used after the continue to be charged");
            player.Host.Advance(3);
            Assert.Equal(had - 1, player.Balance(booster));
            player.AssertBalancesMatchServer();
        }, tables => RichPlayer(tables).Patch<InitialUserBlueprint>("currencies: { Booster_Hammer: 3, Booster_Bomb: 3, Booster_Shuffle: 3 }"));

    [Fact]
    public void The_last_booster_used_is_gone_from_the_bar_before_the_server_has_answered_for_it() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        // The spending's answer is slow: the balance falls only once it has come.
        player.Network.Break(Network.Slow(3), ApiCode.UPDATE_LEVEL);
        player.Press("Booster1");
        player.Host.Advance(0.3f);
        BoardStand.Tap(player.Host, Contexts.sharedInstance.game.LivePieces.First());
        player.WaitUntil(() => !Contexts.sharedInstance.game.GetEntities(GameMatcher.ActivatedBooster).Any() && !State.inputLock.value);
        Assert.Equal((1, "0"), (player.Balance("Booster_Hammer"), player.Read("Booster1/Count")));

        // A second press finds none left to pick up, as the server would: it offers more for sale.
        player.Press("Booster1");
        player.Host.Advance(0.3f);
        Assert.False(State.isAnyBoosterSelected);
        player.Network.Mend();
        player.WaitUntil(() => player.Balance("Booster_Hammer") == 0);
        player.AssertBalancesMatchServer();
    }, tables => RichPlayer(tables).Patch<InitialUserBlueprint>("currencies: { Booster_Hammer: 1 }"));

    [Fact]
    public void A_booster_picked_up_and_put_down_while_the_last_one_still_plays_is_put_down_and_goes_off_no_more() =>
        Journey.Run(1, player =>
        {
            LevelStand.Enter(player);
            var boosters = Contexts.sharedInstance.game.GetGroup(GameMatcher.ActivatedBoosterId);
            player.Press("Booster3");
            player.Host.Advance(0.3f);
            BoardStand.Tap(player.Host, Contexts.sharedInstance.game.LivePieces.First());
            // The board is free again while the shuffle's show still plays.
            player.WaitUntil(() => !State.inputLock.value && boosters.Count > 0, "the board free during the show");
            player.Press("Booster3");
            player.Press("Booster3");
            Assert.False(State.isAnyBoosterSelected);
            player.WaitUntil(() => boosters.Count == 0, "no booster left armed");

            player.Press("Booster3");
            player.Host.Advance(0.3f);
            BoardStand.Tap(player.Host, Contexts.sharedInstance.game.LivePieces.First());
            player.WaitUntil(() => boosters.Count == 0 && !State.inputLock.value, "the second shuffle done");
            Assert.Equal((0, "0"), (player.Balance("Booster_Shuffle"), player.Read("Booster3/Count")));
            player.AssertBalancesMatchServer();
        }, tables => RichPlayer(tables).Patch<InitialUserBlueprint>("currencies: { Booster_Shuffle: 2 }"));

    [Fact]
    public void A_booster_use_that_the_server_refuses_to_charge_is_not_taken_off_the_balance() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        player.Network.Break(Network.Answering(500, code: 2), ApiCode.UPDATE_LEVEL);
        player.Press("Booster1");
        player.Host.Advance(0.3f);
        BoardStand.Tap(player.Host, Contexts.sharedInstance.game.LivePieces.First());
        player.WaitUntil(() => !Contexts.sharedInstance.game.GetEntities(GameMatcher.ActivatedBooster).Any() && !State.inputLock.value);
        player.Network.Mend();
        player.Host.Advance(1);
        Assert.Equal((3, "3"), (player.Balance("Booster_Hammer"), player.Read("Booster1/Count")));
        player.AssertBalancesMatchServer();
    }, RichPlayer);

    [Fact]
    public void A_doubled_reward_is_paid_as_the_server_pays_it() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        var gold = player.Balance("Gold");
        State.ReplaceRewardTile(new() { ["Gold"] = 4 });
        State.ReplaceObjectives([]);
        player.WaitFor("Results/Home");
        Assert.Equal(gold += 20, player.Balance("Gold"));

        player.Host.Run(Resolve<IGameScreenManager>().GetPopupInPool<PopupWinView>().GrantDoubleReward(2));
        Assert.Equal(gold + 20, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, tables => RichPlayer(tables).Patch<LevelConfigBlueprint>("items: { Level_1: { type: LT_BONUS, objectives: { Gold: 4 } } }"));

    [Fact]
    public void A_bonus_level_won_counts_the_coins_picked_up_and_shows_the_gold_that_they_pay() => Journey.Run(2, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Press("Footer/Play");
        player.Press("BonusLevelPreLevelView/Play");
        player.WaitUntil(() => State.hasMoves && State.Is(StateGame.Play) && !Resolve<IGameScreenManager>().HasPopupShowing);
        var gold = player.Balance("Gold");
        State.ReplaceRewardTile(new() { ["Gold"] = 4 });
        State.ReplaceMoves(0);
        player.WaitFor("TapToContinue");
        player.Host.Advance(2);
        Assert.Equal(gold + 20, player.Balance("Gold"));
        Assert.Equal(("4", "20"), (player.Read("Collected"), player.Read("Token/Amount")));
    }, tables => tables.Patch<LevelConfigBlueprint>("items: { Level_2: { level_mode: LCT_BONUS, type: LT_BONUS, objectives: { Gold: 4 } } }"));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_left_for_hours_behind_its_pause_reloads_the_game_without_showing_its_objectives(bool closesThePause) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        // The board is ready while the pause shows: its objectives wait for the pause to close.
        var hud = Resolve<UIGamePlayHandler>();
        hud.OnClickPause();
        player.WaitFor("UIPausePopup/Continue");
        hud.OnAnyLevelReady(State.levelEntity!);
        // So long away, the game reloads, and clears the board first.
        player.Suspend(TimeSpan.FromDays(1.2));
        // The restart holds the pointer back, so a press meant to close the pause finds nothing to take it.
        if (closesThePause)
            Assert.False(player.TryPress("UIPausePopup/Continue"));
        player.WaitForHome();
    });

    /// <summary>
    /// The lose popup's offer that finds no server is told of by the network popup; turned down there, whether at the ping before
    /// the store or at the purchase after it, no error of the offer's own follows: one popup answers one failure.
    /// </summary>
    [Theory]
    [InlineData(ApiCode.SESSION_PING)]
    [InlineData(ApiCode.SHOP_IAP)]
    public void An_offer_turned_down_at_the_network_popup_is_told_of_by_that_popup_alone(string call) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        State.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        player.Host.Advance(1);
        var gold = player.Balance("Gold");

        player.Network.Break(Network.Unreachable, call);
        player.Press("Offer/Buy");
        if (call == ApiCode.SHOP_IAP)
            player.Press("SystemDialog/Window/Frame/Row/Yes");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UINetworkErrorPopup");
        player.Network.Mend();
        for (var second = 0; second < 4; second++)
        {
            player.Host.Advance(1);
            Assert.False(player.Sees("UIErrorPopup"), "The offer told of the failure that the network popup had told of.");
        }
        Assert.True(player.Sees("UILosePopup"));
        Assert.True(player.CanPress("Offer/Buy"), "The offer is not offered again.");
        Assert.Equal(gold, player.Balance("Gold"));
    }, RichPlayer);

    /// <summary>
    /// The continue offer that comes as the moves run out takes the first press on "Give up" that begins once it stands whole, from
    /// a finger that had rested as the board played out; taps kept up as it comes reach nothing of it in its first moments, and
    /// the first that begins after them gives up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_continue_offer_s_give_up_takes_the_first_press_once_whole_but_no_tap_kept_up(bool tapsKeptUp) => Journey.Run(1, player =>
    {
        const string GiveUp = "FirstPanel/Quit", Confirm = "SecondPanel/Quit";
        LevelStand.Enter(player);
        // The board plays out its last move.
        player.Host.Advance(1.5f);
        State.ReplaceMoves(0);
        player.WaitUntil(() => Stage.FindAll<UILosePopup>().Any(popup => popup.Owner.IsActiveInHierarchy), "the continue offer");
        var offer = Stage.FindAll<UILosePopup>().First(popup => popup.Owner.IsActiveInHierarchy);
        var link = (RectObject)player.WaitFor(GiveUp);
        if (!tapsKeptUp)
        {
            player.WaitUntil(() => StandsWhole(offer), "the offer to stand whole");
            // The player's tap comes a frame later at the soonest.
            player.Host.Step();
            var held = offer.HoldsPresses;
            player.Host.Click(link.ScreenCenter);
            player.Host.Advance(0.5f);
            Assert.True(player.Sees(Confirm), $"held {held} The first press on \"Give up\" once the offer stood whole got no answer.");
            return;
        }
        // Taps kept up at every sixth frame, each held for two. When the offer was first seen standing whole, and when the game took
        // the press of the last tap, by the game's time: its first moments are a span of it, however long the frames.
        var (frame, wholeAt, pressedAt) = (0, double.NaN, double.NaN);
        while (double.IsNaN(wholeAt) || Clock.RealTime - wholeAt < UIInput.LateTap.TotalSeconds + 0.5)
        {
            if (frame % 6 == 0)
                player.Host.Input.Press(link.ScreenCenter);
            else if (frame % 6 == 2)
                player.Host.Input.Release(link.ScreenCenter);
            player.Host.Step();
            if (frame % 6 == 0)
                pressedAt = Clock.RealTime;
            frame++;
            if (double.IsNaN(wholeAt) && StandsWhole(offer))
                wholeAt = Clock.RealTime;
            if (!player.Sees(Confirm))
                continue;
            Assert.True(pressedAt - wholeAt >= UIInput.LateTap.TotalSeconds - 1e-6,
                $"A tap kept up as the offer came, begun {(double.IsNaN(wholeAt) ? "before it stood whole" : $"{pressedAt - wholeAt:F2} s after it stood whole")}, gave up.");
            return;
        }
        // Not deaf: the taps kept up on past its first moments reach it.
        Assert.Fail("No tap kept up past the offer's first moments gave up.");

        // Its intro over, and its panel's too.
        static bool StandsWhole(UILosePopup offer) => offer.IsOpened && !offer.Owner.GetAllInChildren<Animator>().Any(panel => panel.IsPlayingOnce());
    }, RichPlayer);

    /// <summary>
    /// "Play on", which spends coins, takes a press from a finger that had rested as the board played out only once the continue
    /// offer has stood whole a moment: one sooner may have been meant for the board, and spends nothing; one after plays on.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressesAfterTheOfferStoodWhole))]
    public void Play_on_takes_a_rested_finger_s_press_only_once_the_offer_has_stood_whole_a_moment(double after, bool isTaken) =>
        Journey.Run(1, player =>
        {
            LevelStand.Enter(player);
            player.Host.Advance(1.5f);
            State.ReplaceMoves(0);
            player.WaitUntil(() => Stage.FindAll<UILosePopup>().Any(popup => popup.Owner.IsActiveInHierarchy), "the continue offer");
            var offer = Stage.FindAll<UILosePopup>().First(popup => popup.Owner.IsActiveInHierarchy);
            player.Host.Advance(0.1f);
            var (gold, button) = (player.Balance("Gold"), (RectObject)player.WaitFor("FirstPanel/Frame/Offers/BuyMoves"));
            player.WaitUntil(() => offer.IsOpened && !offer.Owner.GetAllInChildren<Animator>().Any(panel => panel.IsPlayingOnce()), "the offer to stand whole");
            player.Host.Advance((float)after);
            player.Host.Tap(button.ScreenCenter, heldFrames: 6);
            player.Host.Advance(1);
            Assert.True(isTaken == State.Is(StateGame.Play),
                $"A press {after:F2} s after the offer stood whole {(isTaken ? "did not play on" : "played on")}.");
            Assert.Equal(isTaken ? gold - 500 : gold, player.Balance("Gold"));
        }, tables => RichPlayer(tables).Patch<InitialUserBlueprint>("currencies: { Gold: 5000, Plus5Moves: 0 }"));

    // Every twentieth of a second of its first moments, and some after; a frame's width either side of their end is left out.
    public static TheoryData<double, bool> PressesAfterTheOfferStoodWhole()
    {
        var cases = new TheoryData<double, bool>();
        for (var after = 0.0; after < UIInput.LateTap.TotalSeconds - 0.04; after += 0.05)
            cases.Add(Math.Round(after, 2), false);
        foreach (var after in new[] { 0.6, 0.8, 1.2 })
            cases.Add(after, true);
        return cases;
    }

    static ContentTables RichPlayer(ContentTables tables) => tables
        .Patch<InitialUserBlueprint>("currencies: { Gold: 5000, Plus5Moves: 1 }")
        .Patch<LevelConfigBlueprint>("items: { Level_1: { level_mode: LCT_NORMAL } }");

    static void Continue(Player player, string button)
    {
        State.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        player.DoubleClick(button);
        player.WaitUntilGone("UILosePopup");
        player.WaitUntil(() => !State.inputLock.value);
        Assert.Equal((5, StateGame.Play), (State.moves.value, State.stateGame.value));
    }

    // Gives the board up as a player does: out of moves, from the panel that offers more; with moves left, from the pause menu.
    // The last press, the one that gives it up, is the caller's.
    static void GiveUp(Player player, bool isOutOfMoves, Action<string> confirm)
    {
        if (isOutOfMoves)
        {
            State.ReplaceMoves(0);
            player.Press("FirstPanel/Quit");
            player.Host.Advance(0.5f);
            confirm("SecondPanel/Quit");
        }
        else
        {
            player.Back();
            player.Press("UIPausePopup/Exit");
            confirm("UIExitLevelPopup/Exit");
        }
    }
}
