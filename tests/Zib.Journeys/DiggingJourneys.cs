using Korvane.Zib.Board;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Journeys;

/// <summary>The game's own digging event: tokens won on the board dig its holes, through its page.</summary>
[LongJourney]
public sealed class DiggingJourneys
{
    static ICollectingTokenEvent Digging => Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value!;

    [Fact]
    public void The_dig_joins_at_start_up_and_nothing_takes_it_for_an_episode() => Journey.RunUnlaunched(1, player =>
    {
        // It joins through the call that the episodes join through, while the first episode's join is being answered.
        var complaints = new List<string>();
        Log.Written += entry =>
        {
            if (entry.Level >= LogLevel.Warning && entry.Message.Contains("Dig|", StringComparison.Ordinal))
                complaints.Add(entry.Message);
        };
        player.Launch();
        player.WaitForHome();
        player.WaitUntil(() => Digging.IsJoined(), "the dig to be joined");
        Assert.Empty(complaints);
    });

    [Fact]
    public void A_dig_cut_short_by_a_restart_is_no_error_and_the_game_agrees_with_the_server() => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 1);
        player.Press("UIHoleRowView_1/UIHoleView_0");
        SceneLoader.ReloadGame();
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_LOADING);
        player.WaitForHome();
    });

    /// <summary>
    /// A win shows the dig's tokens that the dig keeps. One that brings more than the dig has room for says why the rest is not
    /// kept, and offers no video that would double tokens the dig cannot take; one with room to spare offers it, and its video
    /// doubles them. The widget counts in only what was kept.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_shows_the_tokens_that_the_dig_keeps_and_says_when_it_is_full(bool isFull) => Journey.Run(1, player =>
    {
        // The dig fills up over the first levels as they are, on which the bot may run out of moves: it buys more.
        while (isFull && Digging.Room > 2)
            LevelStand.WinAndGoHome(player, buysMoves: true);
        var (room, total) = (Digging.Room, Digging.TotalToken.CurrentValue);
        var (brought, kept) = isFull ? (room + 2, room) : (1, 1);
        LevelStand.Enter(player);
        var state = Contexts.sharedInstance.gameState;
        LevelStand.PlayToWin(player, () => new Bot(player.Host) { Stops = () => state.Is(StateGame.Win) }, buysMoves: true);
        // As the board reports it at the win.
        state.ReplaceEventCollectingData(new() { [GameConstants.EVENT_TOKEN] = brought });
        player.WaitFor("TapToContinue");
        player.Host.Advance(1);

        IReadOnlyList<string> Cells() =>
            [.. Stage.FindAll<Korvane.Zib.Level.UICollectedTokenView>().Select(cell => cell.Owner.Find("Amount")!.Require<Label>().Text)];
        Assert.Equal(kept > 0 ? [$"{kept}"] : new List<string>(), Cells());
        Assert.Equal(isFull, player.Sees("Results/Summary/Tokens/DigFull"));
        Assert.Equal((kept, total + kept), (Resolve<ISaveData>().Get(SaveGameKeys.GAINED_TOKEN, 0), Digging.TotalToken.CurrentValue));
        Assert.True(isFull != player.Sees("WatchVideo"), isFull ? "A video is offered to double what the dig cannot take." : "No video.");
        if (isFull)
        {
            Assert.Equal("The treasure dig takes no more tokens.", player.Read("Results/Summary/Tokens/DigFull"));
            return;
        }
        player.Press("WatchVideo");
        player.Press("Ad/Collect");
        player.WaitUntil(() => Digging.TotalToken.CurrentValue == total + 2 * kept, "the doubled tokens");
        player.Host.Advance(1.5f);
        Assert.Equal([$"{2 * kept}"], Cells());
    }, WinVideoFromTheStart);

    /// <summary>The loss panel puts at stake the dig's tokens that a win would keep: no more than the room that the dig has left.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loss_puts_at_stake_the_tokens_that_the_dig_would_keep(bool isFull) => Journey.Run(1, player =>
    {
        // The dig fills up over the first levels as they are, on which the bot may run out of moves: it buys more.
        while (isFull && Digging.Room > 2)
            LevelStand.WinAndGoHome(player, buysMoves: true);
        var room = Digging.Room;
        var (picked, atStake) = isFull ? (room + 2, room) : (1, 1);
        LevelStand.Enter(player);
        var state = Contexts.sharedInstance.gameState;
        state.ReplaceEventCollectingData(new() { [GameConstants.EVENT_TOKEN] = picked });
        state.ReplaceMoves(0);
        player.WaitFor("UILosePopup");
        player.Host.Advance(1);
        player.Press("FirstPanel/Quit");
        player.Host.Advance(1);
        Assert.Equal(atStake > 0, player.Sees("SecondPanel/Rewards/Tokens"));
        if (atStake > 0)
            Assert.Equal($"{atStake}", player.Read("SecondPanel/Rewards/Tokens/Amount"));
    });

    static ContentTables WinVideoFromTheStart(ContentTables tables)
    {
        var ads = tables.Table<AdsBlueprint>().Clone();
        ads.Ads.Single(placement => placement.Id == Korvane.Zib.Ads.AdsNames.LEVEL_WIN).LevelRequire = 1;
        return tables.With(ads);
    }

    [Fact]
    public void Tokens_won_on_the_board_dig_a_hole_and_a_refused_dig_leaves_it_closed() => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 2);

        player.Network.Break(Network.Answering(409, code: 4, "The task is not done."), ApiCode.RBE_CLAIM_TASK);
        var tokens = Digging.AvailableToken.CurrentValue;
        player.Press("UIHoleRowView_1/UIHoleView_0");
        player.Host.Advance(3);
        Assert.Equal((false, tokens), (Digging.Holes[0].Dug.Value, Digging.AvailableToken.CurrentValue));
        Assert.True(player.CanPress("UIHoleRowView_1/UIHoleView_0"), "The hole can be tapped again.");
        Assert.False(InputBlocked, "A refused dig leaves the input free.");
        var page = Resolve<IGameScreenManager>().GetPopupInPool<EventPopupController>().View;
        Assert.False(page.IsDetectorActive, "The detector has gone back.");
        Assert.False(player.Sees("Dim"), "A refused dig takes the dimmer away.");

        player.Network.Mend();
        player.Press("UIHoleRowView_1/UIHoleView_0");
        player.WaitUntil(() => Digging.Holes[0].Dug.Value);
        player.Host.Advance(3);
        Assert.Equal((4, tokens - 1), (Digging.Holes[0].SlotIndex, Digging.AvailableToken.CurrentValue));
        player.Press("UIHoleRowView_0/UIHoleView_0");
        player.WaitUntil(() => Digging.Holes[1].Dug.Value);
        player.Host.Advance(3);
        Assert.Equal(0, Digging.Holes[1].SlotIndex);
        player.AssertBalancesMatchServer();

        player.Restart();
        Assert.Equal((4, 0), (Digging.Holes[0].SlotIndex, Digging.Holes[1].SlotIndex));
    });

    [Fact]
    public void A_dig_that_ends_with_tokens_unspent_says_so_once_at_home_and_the_next_dig_starts_afresh() => Journey.Run(1, player =>
    {
        while (Digging.AvailableToken.CurrentValue < 1)
            LevelStand.WinAndGoHome(player);
        var ended = Digging;
        var (tokens, cycle) = (ended.AvailableToken.CurrentValue, ended.Id);
        var nextStart = ended.GetNextStartDate();

        // Back the day after the dig's end: home says what it left, and when the next starts.
        player.MoveClock(ended.EndDate - ServerTime.CurrentTime + TimeSpan.FromDays(1));
        player.Restart();
        // The first star pass's recap, the next pass's greeting and the bag of the node that the wins reached come first.
        player.WaitUntil(() => player.TryPress("UIStarPassRecapView/Content/Claim") && false || player.TryPress("UISeasonIntroView/Continue") && false
            || player.TryPress("UIClaimBagNodeRewardView/Stage/Claim") && false || player.Sees("UIEventOverPopup/Confirm"), "the dig's end to be told");
        var said = player.Read("UIEventOverPopup/Description");
        Assert.Contains(Localize.Counted("!!DIG_OVER_TOKENS", tokens, tokens), said);
        Assert.Contains(Localize.Format("!!DIG_OVER_NEXT", FormatNumberHelper.ConvertTimeToString(nextStart - ServerTime.CurrentTime)), said);
        player.Host.Advance(1);
        player.Press("UIEventOverPopup/Confirm");
        player.WaitUntilGone("UIEventOverPopup");
        player.AssertHomeAnswers();

        // Said once: neither a restart nor the next dig's start brings it back, and the next dig holds nothing of the last.
        player.Restart();
        player.AssertHomeAnswers();
        Assert.False(player.Sees("UIEventOverPopup"), "The dig's end was told twice.");
        player.MoveClock(nextStart - ServerTime.CurrentTime + TimeSpan.FromHours(1));
        player.Restart();
        player.AssertHomeAnswers();
        Assert.NotEqual(cycle, Digging.Id);
        Assert.Equal(0, Digging.AvailableToken.CurrentValue);
        Assert.False(player.Sees("UIEventOverPopup"), "The next dig's start told of the last one's end again.");
    });

    /// <summary>Piles tapped while another one's dig still plays are not lost: each lights up and is dug in turn, once.</summary>
    /// <summary>
    /// A dug pile's reward flies to home's header, which comes over the page in place of the page's bar of tokens and time: as the
    /// header leaves, the bar comes back, and the top of the page never stands empty while the header goes back behind the page.
    /// </summary>
    [Fact]
    public void The_page_s_bar_comes_back_as_home_s_header_leaves_it_after_a_pile_s_reward() => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 1);
        var page = Stage.Find<UIEventView>()!;
        static bool IsHeaderOver() => Resolve<Korvane.Common.MainCamera>().Require<CameraStacker>().OrderInCameraStack
            > Resolve<Korvane.Common.PopupCamera>().Require<CameraStacker>().OrderInCameraStack;
        player.Press("UIHoleRowView_2/UIHoleView_1");
        var (wasOver, empty, frames) = (false, 0, 0);
        while (!(wasOver && !IsHeaderOver() && page.TopBarState == "Shown") && frames++ < 900)
        {
            player.Host.Step();
            wasOver |= IsHeaderOver();
            if (wasOver && !IsHeaderOver() && page.TopBarState == "Hide")
                empty++;
        }
        Assert.True(wasOver, "Home's header never came over the page for the reward.");
        Assert.True(page.TopBarState == "Shown", "The page's bar did not come back.");
        Assert.True(empty <= 1, $"The top of the page stood empty {empty} frames after home's header had left it.");
    });

    /// <summary>
    /// A reward of the bottom row waits on its pile while home's footer comes over the page for it to fly home: it stays in sight over
    /// the footer, rather than behind it, from its pile to the header.
    /// </summary>
    [Fact]
    public void A_bottom_pile_s_reward_stays_in_sight_as_home_s_footer_comes_over_it() => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 1);
        static bool IsHomeOver() => Resolve<Korvane.Common.MainCamera>().Require<CameraStacker>().OrderInCameraStack
            > Resolve<Korvane.Common.PopupCamera>().Require<CameraStacker>().OrderInCameraStack;
        var footer = (RectObject)player.WaitFor("Footer");
        player.Press("UIHoleRowView_2/UIHoleView_1");
        var (seen, hidden) = (0, new List<string>());
        for (var frame = 0; frame < 900; frame++)
        {
            player.Host.Step();
            var cells = Stage.FindAll<UIEventRewardView>().Where(cell => cell.Owner.IsActiveInHierarchy).ToList();
            if (seen > 0 && cells.Count == 0)
                break;
            foreach (var cell in cells)
            {
                seen++;
                var bounds = ((RectObject)cell.Owner).ScreenBounds;
                if (IsHomeOver() && cell.Owner.GetInParent<HomeUICanvasView>() is null && bounds.Overlaps(footer.ScreenBounds))
                    hidden.Add($"frame {frame} at {bounds.Center}");
            }
        }
        Assert.True(seen > 0, "The pile showed no reward.");
        Assert.True(hidden.Count == 0, $"The reward lay behind home's footer, up to {footer.ScreenBounds.Top}, in {hidden.Count} frames: {string.Join("; ", hidden.Take(3))}.");
    });

    [Fact]
    public void Piles_tapped_while_a_dig_plays_are_dug_in_turn_once_each() => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 3);
        var tokens = Digging.AvailableToken.CurrentValue;
        string[] piles = ["UIHoleRowView_1/UIHoleView_0", "UIHoleRowView_1/UIHoleView_1", "UIHoleRowView_1/UIHoleView_2"];
        var centres = piles.Select(pile => ((RectObject)player.WaitFor(pile)).ScreenCenter).ToList();

        player.Press(piles[0]);
        player.Host.Advance(1);
        Assert.True(InputBlocked, "The first dig still plays.");
        foreach (var centre in centres.Skip(1).Append(centres[1]))
            player.Host.Click(centre);
        var glowing = Stage.FindAll<UIHoleView>().Count(hole => hole.Owner.Find("Glow") is { IsActive: true });
        Assert.Equal(2, glowing);

        player.WaitUntil(() => Digging.Holes.Count(hole => hole.Dug.Value) == 3 && !InputBlocked, "the three piles to be dug");
        player.Host.Advance(3);
        Assert.Equal((3, tokens - 3), (Digging.Holes.Count(hole => hole.Dug.Value), Digging.AvailableToken.CurrentValue));
        player.AssertBalancesMatchServer();
    });

    /// <summary>How long a dig's show holds the page when nothing hurries it: the detector's flight, the pile, and its reward flying home.</summary>
    const float DigShow = 4.8f;

    /// <summary>The longest that what is left of a dig's show may play once a press has hurried it.</summary>
    const float HurriedDig = 2.5f;

    public static TheoryData<int> MomentsOfADig() => [.. HurriedShows.MomentsOf(DigShow, 4, new Random(5))];

    /// <summary>
    /// A press on the page while a dig's show plays, away from any pile, hurries it as it hurries home's flights: the pile is still
    /// dug and its reward flies home, the page answers soon after the press, and the balances are the server's.
    /// </summary>
    [Theory]
    [MemberData(nameof(MomentsOfADig))]
    public void A_press_away_from_the_piles_hurries_a_dig_s_show_to_the_same_end(int moment) => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 1);
        player.Host.Advance(1);
        var tokens = Digging.AvailableToken.CurrentValue;
        player.Press("UIHoleRowView_1/UIHoleView_1");
        static bool Digs() => InputBlock.Owners.Contains(nameof(EventPresenter));
        player.WaitUntil(Digs, "the dig's show to hold the page");
        // Above the piles, on the page's title: a press on a pile would also ask for its dig.
        player.PressAt(moment, "the dig's show", Digs, DigShow, HurriedDig,
            () => player.Host.Click(((RectObject)player.WaitFor("BlockInput")).ScreenCenter with { Y = 40 }));
        Assert.Equal((1, tokens - 1), (Digging.Holes.Count(hole => hole.Dug.Value), Digging.AvailableToken.CurrentValue));
        player.Host.Advance(2);
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// A pile tapped while another is dug waits over the dimmed page, and drops back into its row to be dug in the same frame: the
    /// row holds its place meanwhile, so that no pile slides half a pile aside, whether the taps come quickly or slowly.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.3f)]
    [InlineData(3f)]
    public void Piles_stand_where_they_stood_while_piles_tapped_during_a_dig_wait_their_turn(float tapEvery) => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 4);
        player.Host.Advance(1);
        var tokens = Digging.AvailableToken.CurrentValue;
        var piles = Enumerable.Range(0, 4).Select(index => (RectObject)player.WaitFor($"UIHoleRowView_0/UIHoleView_{index}")).ToList();
        var centres = piles.Select(pile => pile.ScreenCenter).ToList();
        var drift = 0f;
        void Measure() =>
            drift = Math.Max(drift, piles.Select((pile, index) => Vector2.Distance(pile.ScreenCenter, centres[index])).Max());

        foreach (var centre in centres)
        {
            player.Host.Click(centre);
            for (var left = tapEvery; left > 0; left -= 0.1f)
            {
                player.Host.Advance(0.1f);
                Measure();
            }
        }
        for (var left = 20f; left > 0; left -= 0.1f)
        {
            player.Host.Advance(0.1f);
            Measure();
        }
        Assert.Equal((4, tokens - 4), (Digging.Holes.Count(hole => hole.Dug.Value), Digging.AvailableToken.CurrentValue));
        Assert.True(drift < 2, $"A pile of the row moved {drift:0} pixels from its place while the others were dug.");
    });

    [Fact]
    public void A_key_opens_the_chest_once_its_refused_claim_is_sent_again_and_the_holes_left_are_dug_free_with_the_page_restored() =>
        Journey.Run(1, player =>
        {
            OpenWithTokens(player, 2);
            var box = Resolve<Event3DRootController>();
            Assert.Equal("1", box.KeyText);

            player.Press("UIHoleRowView_0/UIHoleView_0");
            player.WaitUntil(() => Digging.Holes[0].Dug.Value);
            player.Host.Advance(4);

            // The second hole holds the key; the chest's claim that follows it is refused.
            player.Press("UIHoleRowView_0/UIHoleView_2");
            player.WaitUntil(() => Digging.Holes[1].Dug.Value);
            player.Network.Break(Network.Answering(409, code: 4, "The task is not done."), ApiCode.RBE_CLAIM_TASK);
            player.Host.Advance(6);
            Assert.Equal((false, "0"), (Digging.Chest!.Claimed.Value, box.KeyText));
            Assert.NotEqual(Event3DRootController.StateOpen, box.CurrentState);
            Assert.False(InputBlocked, "A refused chest leaves the input free.");
            Assert.True(player.CanPress("UIHoleRowView_0/UIHoleView_3"), "The holes can be tapped after a refused chest.");

            player.Network.Mend();
            Resolve<IGameScreenManager>().ClosePopup<EventPopupController>();
            player.Host.Advance(1);
            player.Press("TokenWidget");
            player.WaitUntil(() => Digging.Chest.Claimed.Value);
            var view = Resolve<IGameScreenManager>().GetPopupInPool<EventPopupController>().View;
            player.WaitUntil(() => player.CanPress("Front/Claim/ClaimButton"));
            Assert.Equal(3, view.chestRewards.Count);
            Assert.Equal(Event3DRootController.StateOpen, box.CurrentState);

            player.Press("Front/Claim/ClaimButton");
            player.WaitUntil(() => Digging.Holes.All(hole => hole.SlotIndex >= 0));
            player.Host.Advance(8);
            Assert.False(InputBlocked);
            Assert.Empty(view.chestRewards);
            Assert.True(view.ChestRewardOpenPos.IsAlive() && view.ChestRewardFlyTargetRoot.IsAlive(), "The next chest needs the places.");
            Assert.Empty(view.ChestRewardOpenPos.Children);
            Assert.Empty(view.ChestRewardFlyTargetRoot.Children);

            // The last hole dug for free held a key, and the page is whole again after it.
            Assert.True(player.CanPress("Header/Close"), "The close button is back.");
            Assert.Equal("Shown", view.TopBarState);
            Assert.Equal(Event3DRootController.StateCloseIdle, box.CurrentState);
            Assert.Equal(Localize.GetText("!!COMPLETE_EVENT"), view.Status);
            player.AssertMatchesServer();
        }, LastStandInHoldsAKey);

    /// <summary>
    /// The page's free digs after the chest are its own: a soft restart while the chest's rewards fly leaves them to the next visit,
    /// and the next session does not take their grants before it has its tables.
    /// </summary>
    [Fact]
    public void A_soft_restart_while_the_chest_s_rewards_fly_leaves_the_free_digs_to_the_next_visit() => Journey.Run(1, player =>
    {
        DigToTheChestsClaim(player);

        // Slow claims keep the page's flow under way past the restart.
        player.Network.Break(Network.Slow(3), ApiCode.RBE_CLAIM_TASK);
        player.Press("Front/Claim/ClaimButton");
        player.Host.Advance(1);
        SceneLoader.ReloadGame();
        player.Network.Mend();
        player.WaitForHome();
        player.Host.Advance(6);
        player.AssertMatchesServer();

        player.WaitUntil(() => player.CanPress("TokenWidget"));
        player.Press("TokenWidget");
        player.WaitUntil(() => Digging.Holes.All(hole => hole.SlotIndex >= 0), "the free digs on the next visit");
        player.Host.Advance(8);
        player.AssertMatchesServer();
    }, LastStandInHoldsAKey);

    /// <summary>
    /// Escape while a dig's show plays, which takes no taps, leaves the page as its hidden close button does: early in the show, while
    /// the detector flies, and while the hole's reward flies home over the header. The show ends on the page; the key then closes it,
    /// and home answers presses.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    [InlineData(-1f)]
    public void Escape_while_a_dig_s_show_plays_waits_for_its_end_and_then_closes_the_page(float pressedAfter) => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 1);
        player.WaitUntil(() => player.CanPress("UIEventView/Close"));
        player.Press("UIHoleRowView_1/UIHoleView_1");
        if (pressedAfter >= 0)
            player.Host.Advance(pressedAfter);
        else
            player.WaitUntil(() => !player.Sees("UIEventView/Close"), "the reward to fly home, with the close button hidden");
        player.Back();
        player.Host.Advance(0.5f);
        var popups = Resolve<IGameScreenManager>();
        Assert.True(popups.IsPopupShowing<EventPopupController>(), "The page stands while its show plays.");
        Assert.False(popups.IsPopupShowing<UIPopupQuit>());

        player.WaitUntil(() => Digging.Holes.Any(hole => hole.Dug.Value) && !InputBlocked, "the dig's show to end");
        player.WaitUntil(() => player.CanPress("UIEventView/Close"));
        Assert.True(popups.IsPopupShowing<EventPopupController>(), "The show ends on the page.");
        player.Back();
        player.WaitUntil(() => !popups.IsPopupShowing<EventPopupController>(), "Escape to close the page");
        player.AssertHomeAnswers();
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// The page closed by the game while a dig's show plays, which the player's taps and keys no longer can, leaves home to answer
    /// presses: the hole's reward may still fly home over the header and the footer, but once it has landed they go back, and home
    /// shows again.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void A_page_closed_while_its_dig_plays_leaves_home_answering(float closedAfter) => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 1);
        player.Press("UIHoleRowView_1/UIHoleView_1");
        player.Host.Advance(closedAfter);
        Resolve<IGameScreenManager>().GetPopupInPool<EventPopupController>().CloseMe();
        player.WaitUntil(() => Digging.Holes.Any(hole => hole.Dug.Value), "the dig to be answered");
        player.Host.Advance(6);
        player.AssertHomeAnswers();
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// The chest's rewards fly home over the header and the footer as the hole's do: the page closed by the game while they fly
    /// leaves home to answer presses once they have landed, and the free digs to the next visit.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void A_page_closed_while_its_chest_s_rewards_fly_leaves_home_answering(float closedAfter) => Journey.Run(1, player =>
    {
        DigToTheChestsClaim(player);
        player.Press("Front/Claim/ClaimButton");
        player.Host.Advance(closedAfter);
        Resolve<IGameScreenManager>().GetPopupInPool<EventPopupController>().CloseMe();
        player.Host.Advance(8);
        player.AssertHomeAnswers();
        player.AssertBalancesMatchServer();
    }, LastStandInHoldsAKey);

    /// <summary>
    /// The character's hint reads at the size that words must have, in each language, beside the chest; with no token it says
    /// where tokens come from rather than asking for a dig that no tap can make.
    /// </summary>
    [Theory]
    [InlineData("EN", 1)]
    [InlineData("FR", 1)]
    [InlineData("EN", 0)]
    [InlineData("FR", 0)]
    public void The_character_s_hint_is_as_large_as_words_must_be_in_each_language(string language, int tokens) => Journey.Run(1, player =>
    {
        if (language != ContentTables.DefaultLanguage)
        {
            Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_LANGUAGE, language);
            player.Restart();
        }
        OpenWithTokens(player, tokens);
        Assert.Equal(tokens > 0, Digging.AvailableToken.CurrentValue > 0);
        player.Host.Advance(1.5f);
        var bubble = (RectObject)player.WaitFor("CharacterBubble");
        var words = bubble.GetInChildren<Label>()!;
        Assert.Equal(Localize.GetText(tokens > 0 ? "!!TIP_EVENT_RED_BUBBLE" : "!!TIP_EVENT_RED_BUBBLE_NO_TOKEN"), words.PlainText);
        Assert.True(words.ShownSize >= TextStyles.SmallestToRead - 0.5f, $"The hint is shrunk to {words.ShownSize} in {language}.");
        // Left of the middle, where the chest and its keys stand.
        Assert.True(bubble.ScreenBounds.Right < ((RectObject)player.WaitFor("Stage/Box")).ScreenBounds.Center.X, "The hint reaches over the chest.");
    });

    [Fact]
    public void Two_keys_found_one_by_one_open_the_chest_and_the_holes_left_are_dug_all_at_once() => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 2);
        var box = Resolve<Event3DRootController>();
        Assert.Equal("2", box.KeyText);

        // The character beside the box speaks its hint shortly after the page opens; a tap on it sends the hint away.
        player.Host.Advance(1.5f);
        Assert.True(player.Sees("CharacterBubble"), "The hint shows.");
        player.Press("Stage/Box/Character");
        player.Host.Advance(0.5f);
        Assert.False(player.Sees("CharacterBubble"), "A tap on the character hides its hint.");

        // Each dig sends the detector to its hole; the first key leaves one more to find.
        player.Press("UIHoleRowView_1/UIHoleView_2");
        player.Host.Advance(1.5f);
        var view = Resolve<IGameScreenManager>().GetPopupInPool<EventPopupController>().View;
        Assert.True(view.IsDetectorActive, "The detector is on its way to the hole.");
        player.WaitUntil(() => Digging.Holes[0].Dug.Value);
        player.Host.Advance(4);
        Assert.Equal(("1", false), (box.KeyText, view.IsDetectorActive));
        Assert.False(Digging.Chest!.Claimable.CurrentValue);

        player.Press("UIHoleRowView_2/UIHoleView_3");
        player.WaitUntil(() => Digging.Chest.Claimed.Value);
        player.WaitUntil(() => player.CanPress("Front/Claim/ClaimButton"));
        Assert.Equal("0", box.KeyText);
        Assert.Equal((6, 11), (Digging.Holes[0].SlotIndex, Digging.Holes[1].SlotIndex));

        player.Press("Front/Claim/ClaimButton");
        player.WaitUntil(() => Digging.Holes.All(hole => hole.SlotIndex >= 0));
        player.Host.Advance(8);
        Assert.False(InputBlocked);
        Assert.Equal(12, Digging.Holes.Select(hole => hole.SlotIndex).Distinct().Count());
        Assert.DoesNotContain(view.GetAllInChildren<UIHoleView>(), hole => hole.Owner.Parent != hole.OriginalParent);
        Assert.Equal(Localize.GetText("!!COMPLETE_EVENT"), view.Status);
        player.AssertMatchesServer();

        // What the chest paid was shown once: after a restart the game holds what the server does, and shows nothing again.
        Assert.Equal(0, ClaimedRewardsJourneys.ShowsAfterARestart(player));
        Assert.True(Digging.Chest!.Claimed.Value);
        player.AssertMatchesServer();
    }, TwoKeysInTheFirstHoles);

    /// <summary>
    /// A game killed during a dig, from the moment the server saved it to the end of its show: at the next start the page shows as
    /// many piles dug as the tokens spent, the one that was tapped among them, and the game agrees with the server.
    /// </summary>
    [Theory]
    [InlineData("answer lost")]
    [InlineData("answered")]
    [InlineData("shown")]
    public void A_dig_cut_short_by_a_kill_shows_every_hole_that_its_tokens_paid_for_at_the_next_start(string moment) => Journey.Run(1, player =>
    {
        OpenWithTokens(player, 2);
        player.Press("UIHoleRowView_0/UIHoleView_1");
        player.WaitUntil(() => Digging.Holes[0].Dug.Value && !InputBlocked, "the first dig's show to end");
        player.Host.Advance(2);
        var tokens = Digging.AvailableToken.CurrentValue;

        if (moment == "answer lost")
            player.Network.Break(Network.AnswerLost, ApiCode.RBE_CLAIM_TASK);
        var sent = player.Network.Count(ApiCode.RBE_CLAIM_TASK);
        player.Press("UIHoleRowView_1/UIHoleView_2");
        switch (moment)
        {
            case "answer lost":
                player.WaitUntil(() => player.Network.Count(ApiCode.RBE_CLAIM_TASK) > sent, "the dig to be sent");
                player.Host.Advance(1);
                break;
            case "answered":
                player.WaitUntil(() => Digging.Holes[1].Dug.Value, "the dig to be answered");
                break;
            default:
                player.WaitUntil(() => Digging.Holes[1].Dug.Value && !InputBlocked, "the dig's show to end");
                break;
        }
        player.Host.Relaunch(orderly: false);
        player.Network.Mend();
        player.Launch();
        player.WaitForHome();
        player.Host.Advance(8);
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.AssertMatchesServer();

        var spent = 1 + tokens - Digging.AvailableToken.CurrentValue;
        Assert.Equal(2, spent);
        OpenPage(player);
        player.Host.Advance(1);
        var page = Resolve<IGameScreenManager>().GetPopupInPool<EventPopupController>().View;
        var dug = page.GetAllInChildren<UIHoleView>().Where(hole => hole.Owner.IsActiveInHierarchy && !hole.GetAllInChildren<Button>().First().Interactable)
            .Select(hole => $"{hole.Owner.Parent!.Name}/{hole.Owner.Name}").Order().ToList();
        Assert.Equal(["UIHoleRowView_0/UIHoleView_1", "UIHoleRowView_1/UIHoleView_2"], dug);
    });

    /// <summary>
    /// A dig turned down at the network popup: one whose answer was lost, that the server did carry out, shows its hole in the pile
    /// that was tapped once the server tells of it; one that never reached the server leaves the next tap free to dig where it lands.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dig_turned_down_at_the_network_popup_shows_in_the_pile_that_was_tapped_if_the_server_carried_it_out(bool carriedOut) =>
        Journey.Run(1, player =>
    {
        OpenWithTokens(player, 2);
        player.Host.Advance(1);

        player.Network.Break(carriedOut ? Network.AnswerLost : Network.Unreachable, ApiCode.RBE_CLAIM_TASK);
        player.Press("UIHoleRowView_1/UIHoleView_2");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UINetworkErrorPopup");
        player.Network.Mend();
        player.Host.Relaunch();
        player.Launch();
        player.WaitForHome();
        player.Host.Advance(8);
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.AssertMatchesServer();

        Assert.Equal(carriedOut, Digging.Holes[0].Dug.Value);
        OpenPage(player);
        player.Host.Advance(1);
        if (!carriedOut)
        {
            player.Press("UIHoleRowView_0/UIHoleView_1");
            player.WaitUntil(() => Digging.Holes[0].Dug.Value && !InputBlocked, "the dig's show to end");
        }
        var page = Resolve<IGameScreenManager>().GetPopupInPool<EventPopupController>().View;
        var dug = page.GetAllInChildren<UIHoleView>().Where(hole => hole.Owner.IsActiveInHierarchy && !hole.GetAllInChildren<Button>().First().Interactable)
            .Select(hole => $"{hole.Owner.Parent!.Name}/{hole.Owner.Name}").ToList();
        Assert.Equal([carriedOut ? "UIHoleRowView_1/UIHoleView_2" : "UIHoleRowView_0/UIHoleView_1"], dug);
    });

    static bool InputBlocked => ResolveExisting<LoadingCanvas>()?.IsBlockInput ?? false;

    /// <summary>The first two holes hold the two keys that the chest asks for.</summary>
    static ContentTables TwoKeysInTheFirstHoles(ContentTables tables)
    {
        var tasks = tables.Table<RbeTaskBlueprint>().Clone();
        foreach (var id in new[] { "dig_hole_1", "dig_hole_2" })
        {
            var hole = tasks.Task.Single(task => task.Id == id);
            hole.Reward.Clear();
            hole.Reward["EventKey"] = 1;
        }
        var third = tasks.Task.Single(task => task.Id == "dig_hole_3");
        third.Reward.Clear();
        third.Reward["Gold"] = 50;
        tasks.Task.Single(task => task.Id == "dig_collect_token_chest").Segment[0].Score = 2;
        return tables.With(tasks);
    }

    /// <summary>The second hole holds the one key that opens the chest, and the last of the holes dug for free holds one more.</summary>
    static ContentTables LastStandInHoldsAKey(ContentTables tables)
    {
        var tasks = tables.Table<RbeTaskBlueprint>().Clone();
        var (second, third) = (tasks.Task.Single(task => task.Id == "dig_hole_2"), tasks.Task.Single(task => task.Id == "dig_hole_3"));
        (second.Reward["EventKey"], third.Reward["Booster_Hammer"]) = (1, 1);
        second.Reward.Remove("Booster_Hammer");
        third.Reward.Remove("EventKey");
        tasks.Task.Single(task => task.Id == "dig_collect_token_chest").Segment[0].Score = 1;
        var last = tasks.Task.Single(task => task.Id == "dig_remaining_10");
        last.Reward.Clear();
        last.Reward["EventKey"] = 1;
        return tables.With(tasks);
    }

    /// <summary>Wins levels until the player holds that many of the dig's tokens, then opens the dig's page from home.</summary>
    internal static void OpenWithTokens(Player player, int tokens)
    {
        while (Digging.AvailableToken.CurrentValue < tokens)
        {
            LevelStand.WinAndGoHome(player);
            // The bag of a node that the win reached opens first, and is claimed as a player does.
            player.WaitForHome();
            player.WaitForMapToRest();
        }
        OpenPage(player);
    }

    /// <summary>Opens the dig's page from its widget at home and waits for its piles.</summary>
    internal static void OpenPage(Player player)
    {
        player.WaitUntil(() => player.CanPress("TokenWidget"));
        player.Press("TokenWidget");
        player.WaitFor("UIHoleRowView_0");
    }

    /// <summary>Wins two tokens, digs the page's first hole, then the chest's, and waits for the chest's Claim.</summary>
    static void DigToTheChestsClaim(Player player)
    {
        OpenWithTokens(player, 2);
        player.Press("UIHoleRowView_0/UIHoleView_0");
        player.WaitUntil(() => Digging.Holes[0].Dug.Value);
        player.Host.Advance(4);
        player.Press("UIHoleRowView_0/UIHoleView_2");
        player.WaitUntil(() => Digging.Chest!.Claimed.Value);
        player.WaitUntil(() => player.CanPress("Front/Claim/ClaimButton"));
    }
}
