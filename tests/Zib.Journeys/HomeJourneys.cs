/*
 * Plays the home screen through a simulated player and checks what it shows: page tabs, header,
 * boosters, review prompt, back key, widgets and the way into a level. Tests hand a body to
 * Journey.Run, often with table patches that set the feature or level limits they depend on. The
 * body presses controls by path, moves the host on by frames or seconds, and only then reads the
 * screen, since home reacts over time. Small helpers swipe, win and reset tutorials, and the fakes
 * record or fail on purpose. A second class checks presses while one popup replaces another.
 */
using Korvane.Common;
using Korvane.Platform.Commodity;
using Korvane.TutorialSystem;
using Korvane.Zib.Services;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Zib.Journeys;

public sealed class HomeJourneys
{
    /// <summary>
    /// Resolved at each read and not kept in a field, so a test holds no footer from before a page
    /// change or restart.
    /// </summary>
    static HomeFooterView Footer => Resolve<HomeFooterView>();
    static string? CurrentScreen => Resolve<ScreenManager>().CurrentActiveScreen?.ScreenId;

    /// <summary>
    /// A player who taps the map where the character stands, again and again as it runs on after a win, leaves the run going: it
    /// ends, and the popup that waits behind it comes.
    /// </summary>
    [Fact]
    public void Taps_on_the_running_character_leave_home_s_queue_going() => Journey.Run(1, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitForMapToRest();
        // No wait for home follows this second win, unlike the first: the taps below have to start
        // while the character is still on its way.
        LevelStand.WinAndGoHome(player);
        var character = player.Host.Runtime.Display.Size * new Vector2(0.5f);
        // 480 frames with a click on every 15th make at most 32 taps. A tap is left out away from
        // home or while a modal is open, so the taps can't answer the popups that the run brings.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            if (player.IsAtHome && frame % 15 == 0 && ServiceLocator.Get<IGameScreenManager>().CurrentModal is null)
                player.Host.Click(character);
            player.Host.Step();
        }
        // The bag of the node that the win reached opens first, and is claimed.
        player.WaitUntil(() => ServiceLocator.Get<IGameScreenManager>().CurrentModal is UIPopupWelcomeGiftView
            || player.TryPress("UIClaimBagNodeRewardView/Stage/Claim") && false, "the welcome gift");
    }, tables => tables.Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 2"));

    [Fact]
    public void Tabs_and_swipes_turn_the_pages_and_a_tab_that_is_off_says_so() => Journey.Run(1, player =>
    {
        Assert.Equal(GameConstants.SCREEN_HOME, CurrentScreen);
        player.Press("ShopTab");
        player.WaitUntil(() => CurrentScreen == GameConstants.SCREEN_STORE);
        Assert.False(player.CanPress("Footer/Play"));

        // The drag goes right, which brings in the page to the left: from the shop that is Event.
        // A feature that is switched off can still be swiped to and then explains itself, whereas
        // a locked one is skipped, as the next test shows.
        Swipe(player, 1);
        Assert.Equal(HomeFooterButtonEnum.Event, Footer.CurrentActiveButtonEnum);
        player.WaitFor("UIDisableFeature");
        // Without a season that the player may join, the page says only that events come.
        Assert.True(Stage.Find<SeasonalEventView>()!.Owner.Find("Coming")!.IsActiveInHierarchy);
        // Has to go before the next tab is pressed, because the leaderboard's wait looks for a
        // popup of the same name.
        player.Press("UIDisableFeature/Exit");

        player.Press("LeaderboardTab");
        player.WaitFor("UIDisableFeature");
        Assert.Empty(Stage.Find<ZibLeaderboardEventView>()!.ContentPresenter!.Rows);
        player.Press("UIDisableFeature/Exit");

        player.Press("HomeTab");
        player.WaitUntil(() => CurrentScreen == GameConstants.SCREEN_HOME && player.CanPress("Footer/Play"));
    }, tables => tables.Patch<MiscParamsBlueprint>("active_feature: { Leaderboard: 0, Event: 0 }"));

    /// <summary>
    /// Two different switches are set: the leaderboard is active, while tutorial task 90 locks the
    /// collection that lies between it and home. One swipe each way therefore has to cross the
    /// locked page, and neither may stop on it.
    /// </summary>
    [Fact]
    public void A_locked_collection_is_swiped_over_and_its_tab_is_dead() => Journey.Run(1, player =>
    {
        Assert.False(player.CanPress("CollectionTab"));
        Swipe(player, 1);
        Assert.Equal(HomeFooterButtonEnum.Leaderboard, Footer.CurrentActiveButtonEnum);
        Swipe(player, -1);
        Assert.Equal(GameConstants.SCREEN_HOME, CurrentScreen);
    }, tables => tables.Patch<MiscParamsBlueprint>("active_feature: { Leaderboard: 1 }")
        .With<TutorialTaskBlueprint>("items: { 90: { id: 90, lock_feature: CostumeCollection } }"));

    [Fact]
    public void The_play_button_leads_to_the_next_episode_when_there_is_one() => Journey.Run(1, player =>
    {
        var presses = 0;
        // Counted rather than flagged, so that a double click which raises the event twice fails
        // with 2.
        Footer.OnClickNextEpiode += () => presses++;
        Footer.IsNextEpisode = true;
        Assert.Equal("Next\nepisode", player.Read("Footer/Play"));

        player.DoubleClick("Footer/Play");

        Assert.Equal(1, presses);
    });

    /// <summary>A season reward claimed away from its screen waits to be shown, but never past the next start, when the server holds the truth.</summary>
    [Fact]
    public void The_header_s_gold_held_back_for_a_season_reward_is_the_balance_again_after_a_restart() => Journey.Run(1, player =>
    {
        Resolve<ISaveData>().Save(SaveGameKeys.SEASON_PATH_NODE_HOME_REWARD, "Gold", 100);
        player.Give("Gold", 130);
        player.Host.Advance(1);
        // Of the 130 given, 100 are held back: with B gold before, the balance is B + 130 and the
        // header shows B + 30. Comparing with the balance keeps the test free of the starting
        // amount.
        Assert.Equal($"{player.Balance("Gold") - 100}", player.Read("Header/Gold/Amount"));

        player.Restart();
        player.WaitForHome();
        player.Host.Advance(1);
        Assert.Equal($"{player.Balance("Gold")}", player.Read("Header/Gold/Amount"));
        // The stored entry itself must be gone, not merely left out of the sum, or a later read
        // could hold the 100 back again.
        Assert.False(Resolve<ISaveData>().HasKey(SaveGameKeys.SEASON_PATH_NODE_HOME_REWARD));
    });

    [Fact]
    public void The_header_follows_gold_and_lives_and_unlimited_lives_refill_them() => Journey.Run(1, player =>
    {
        Assert.Equal("Full", player.Read("Header/Energy/Amount"));

        Resolve<ISaveData>().Save(SaveGameKeys.SEASON_PATH_NODE_HOME_REWARD, "Gold", 100);
        player.Give("Gold", 130);
        // A negative amount takes lives away: the full 5 become 3, which starts the refill
        // countdown read below.
        player.Give("Energy", -2);
        player.Host.Advance(61);
        Assert.Equal($"{player.Balance("Gold") - 100}", player.Read("Header/Gold/Amount"));
        Assert.Equal("3", player.Read("Header/Energy/Count"));
        Assert.StartsWith("1", player.Read("Header/Energy/Amount"));

        player.Give("InfinityEnergyItem_5_minutes", 1);
        Assert.False(player.Sees("Header/Energy/Count"));
        // The gap is a no-break space, so an ordinary space in the expected text would fail the
        // comparison.
        Assert.Equal("05m\u00A000s", player.Read("Header/Energy/Amount"));

        // Six minutes outlast the item's five. The count then comes back as 5, not as the 3 that
        // stood there before the item was given.
        player.Host.Idle(TimeSpan.FromMinutes(6));
        Assert.Equal("5", player.Read("Header/Energy/Count"));
    });

    [Fact]
    public void The_booster_bar_lists_what_runs_at_home_until_it_expires() => Journey.Run(1, player =>
    {
        foreach (var item in (string[])["InfinityMedium_RedItem_15_minutes", "DoubleStarItem_30_minutes", "DoubleTokenItem_30_minutes"])
            player.Give(item, 1);
        // Three items make two entries. After 16 minutes the 15-minute one has run out and a
        // single entry is left, though both 30-minute items still run.
        Assert.Equal(2, Entries());

        player.Host.Idle(TimeSpan.FromMinutes(16));
        player.Host.Advance(2);
        Assert.Equal(1, Entries());

        player.Press("ShopTab");
        player.Host.Advance(1);
        Assert.Equal(0, Entries());

        // Counts by activity in the hierarchy, so entries under a hidden parent drop out. That is
        // how the shop gives 0 while a booster still has time left.
        static int Entries() => Footer.Owner.GetAllInChildren<UIHomeScreenBoosterView>().Count(entry => entry.Owner.IsActiveInHierarchy);
    });

    /// <summary>
    /// The limit is 2 and each Win adds one level point: the first win stays below it, the second
    /// reaches it, and the third shows that a submitted rating ends the asking.
    /// </summary>
    [Fact]
    public void The_review_prompt_comes_with_the_deciding_win_and_never_again() => Journey.Run(1, player =>
    {
        Win(player);
        Assert.False(player.Sees("UIRateUsPopup"));

        Win(player);
        player.Press("UIRateUsPopup/Star4");
        player.Press("UIRateUsPopup/Submit");
        player.WaitUntilGone("UIRateUsPopup");
        Assert.Equal(4, Resolve<ISaveData>().Get<int>(UIRateUsPoup.RatingKey));

        Win(player);
        Assert.False(player.Sees("UIRateUsPopup"));
    }, tables => tables.Patch<MiscParamsBlueprint>("show_rate_us_level: 2"));

    [Fact]
    public void A_failed_review_request_ends_its_operation_and_the_next_win_asks_again() => Journey.Run(1, player =>
    {
        player.Host.AllowError("Can't load review prompt");
        // Home's own routine and the registered operation are put out of action first, so that the
        // operation built below is the one that answers the wins.
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        Resolve<ShowRateUsPopup>().Dispose();
        // The services are replaced before the operation is built, so it meets the failing store
        // whether it looks them up when built or when run.
        ServiceLocator.Set<IStoreReviews>(new FailingOnce());
        ServiceLocator.Set<IStoreReviewService>(new GooglePlayReviewService());
        using var operation = new ShowRateUsPopup();

        Win(player);
        // The run is kept so that its end can be awaited. Shown alone would not do, as it is false
        // both during the request and after a failure.
        var run = operation.Run!;
        player.WaitUntil(() => !run.IsRunning);
        Assert.False(operation.Shown);

        Win(player);
        // Read for its effect, with the value dropped. The limit of 1 was already passed by the
        // failed attempt, so showing now proves that a failure does not use up the prompt.
        _ = operation.Run;
        player.WaitUntil(() => operation.Shown);
    }, tables => tables.Patch<MiscParamsBlueprint>("show_rate_us_level: 1"));

    /// <summary>The review prompt, which the game asks for by itself, waits while the finger is down and until it has rested.</summary>
    [Fact]
    public void The_review_prompt_waits_for_the_finger_to_rest() => Journey.Run(1, player =>
    {
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        Resolve<ShowRateUsPopup>().Dispose();
        using var operation = new ShowRateUsPopup();
        Win(player);
        // A box whose click does nothing gives the finger something to hold without setting off
        // any control of home.
        var spot = (RectObject)Box("Spot").Sized(200).OnClick(() => { }).Spawn(RootUICanvas.Instance!.Owner);
        player.Host.Input.Press(spot.ScreenCenter);
        player.Host.Step();

        _ = operation.Run;
        player.Host.Advance(3);
        Assert.False(operation.Shown, "The review prompt opened under the finger.");
        player.Host.Input.Release(spot.ScreenCenter);
        // Still within the rest that must follow a release: 0.3 seconds are too short, and the
        // wait below lets the remainder pass.
        player.Host.Advance(0.3f);
        Assert.False(operation.Shown, "The review prompt opened as the finger lifted.");
        player.WaitUntil(() => operation.Shown);
        spot.Destroy();
    }, tables => tables.Patch<MiscParamsBlueprint>("show_rate_us_level: 1"));

    /// <summary>
    /// The word goes into the list of devices that may not quit. With "all" the popup still opens
    /// and Exit can still be pressed, but no quit is requested.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("all", false)]
    public void The_back_key_closes_popups_and_then_offers_to_quit(string forbiddenOn, bool quits) => Journey.Run(1, player =>
    {
        player.Back();
        // Waits until the popup can be pressed, so that the next back key meets an open popup and
        // closes it.
        player.WaitUntil(() => player.CanPress("UIPopupQuit/Stay"));
        player.Back();
        player.WaitUntilGone("UIPopupQuit");

        player.Back();
        player.Press("UIPopupQuit/Exit");

        Assert.Equal(quits, player.Host.Runtime.IsQuitRequested);
    }, tables => tables.Patch<MiscParamsBlueprint>($"disable_quit_android_devices: [{forbiddenOn}]"));

    /// <summary>In a tutorial the back key asks, as it does elsewhere: a second back key answers the question, and only Exit quits.</summary>
    [Fact]
    public void In_a_tutorial_the_back_key_asks_before_it_quits() => Journey.Run(1, player =>
    {
        // Loads blank tutorial progress, which puts the player back into a tutorial before the
        // back key is tried.
        ForgetTutorials();
        player.Back();
        player.WaitFor("UIPopupQuit/Exit");
        player.Back();
        player.WaitUntilGone("UIPopupQuit");
        Assert.False(player.Host.Runtime.IsQuitRequested);

        player.Back();
        player.Press("UIPopupQuit/Exit");
        Assert.True(player.Host.Runtime.IsQuitRequested);
    });

    [Fact]
    public void Header_and_footer_rise_over_popups_and_go_back_to_the_current_tab() => Journey.Run(1, player =>
    {
        player.Press("ShopTab");
        player.Host.Advance(1);
        Resolve<IGameScreenManager>().Show<UIPopupQuit>();
        player.WaitFor("UIPopupQuit");

        player.Host.Run(HomeViewUtils.HeaderFooterSlideIn());
        Assert.True(player.Sees("Header/GoldIcon"));
        // The later name lies on top: MainCamera comes last while header and footer are raised,
        // and first again after they slide out.
        Assert.Equal(["PopupCanvasCamera", "MainCamera"], Stacked());

        player.Host.Run(HomeViewUtils.HeaderFooterSlideOut());
        Assert.Equal(["MainCamera", "PopupCanvasCamera"], Stacked());
        // Position 1 is the shop's end of the pages. Sliding out must return to the tab that was
        // open, not to home.
        Assert.Equal(1, Resolve<HomeController>().ScrollRect.HorizontalPosition, 0.001f);

        static IEnumerable<string> Stacked() =>
            CameraStacker.CameraStackers.Select(camera => camera.Owner.Name).Where(name => name is "MainCamera" or "PopupCanvasCamera");
    });

    [Fact]
    public void Rewards_are_sorted_by_where_they_fly() => Journey.Run(1, _ =>
    {
        string[] names = ["Gold", "Booster_Bomb", "Energy", "Gold"];
        var rewards = names.Select((name, i) => ResourceItemUtilities.LoadResourceItem(name, i));

        // Each amount is the item's index and so tells the two Golds apart: Energy (2), Gold (0),
        // Gold (3), Booster_Bomb (1). Items with the same target keep their incoming order.
        Assert.Equal([2, 0, 3, 1], HomeViewUtils.SortByFlyTarget(rewards).Select(reward => reward.GetAmount()));
    });

    [Fact]
    public void Widgets_make_way_for_a_popup_from_the_top_down_and_stir_when_they_are_back() => Journey.Run(1, player =>
    {
        List<string> heard = [];
        player.Host.Advance(3);
        var widgets = Stage.Find<HomeWidgetShowHide>()!.Owner;
        // The lower widget is added first, so the expected order can come only from height, not
        // from the order of children.
        foreach (var (name, y) in new[] { ("low", -200), ("high", 200) })
            Box(name, new Widget(heard)).Anchored(Anchor.Left, 0, y).SetParent(widgets, keepWorldPlacement: false);

        player.Back();
        player.Press("UIPopupQuit/Stay");
        player.Host.Advance(5);

        // The exact list also proves that each call comes once, and that both widgets are shown
        // before either one idles.
        Assert.Equal(["hide high", "hide low", "show high", "show low", "idle high", "idle low"], heard);
    });

    [Fact]
    public void The_right_column_keeps_its_widgets_in_the_order_in_which_they_came() => Journey.Run(1, player =>
    {
        var column = new UIEventGridView();
        // An assignment yields its value, so each box is registered in widgetList and made a child
        // of the column at once. Token is placed first, which makes the later order Streak, Token
        // a real change.
        var box = Box("Column", column, column.widgetList[UIEventGridView.EventType.Token] = Box("Token"),
            column.widgetList[UIEventGridView.EventType.SuperStreak] = Box("Streak"));
        box.SetParent(Resolve<HomeView>().Owner);
        List<int> order = [];

        column.UpdateWidget(order, UIEventGridView.EventType.SuperStreak, show: true);
        column.UpdateWidget(order, UIEventGridView.EventType.Token, show: true);
        Assert.Equal(["Streak", "Token"], box.Children.Select(child => child.Name));
        // The stored order is the event types' numbers, first come first: SuperStreak is 4 and
        // Token is 0.
        Assert.Equal("4,0", player.Data.ClientData.GetData(UIEventGridView.WIDGET_ORDER));

        column.UpdateWidget(order, UIEventGridView.EventType.SuperStreak, show: false);
        column.UpdateWidget(order, UIEventGridView.EventType.Token, show: false);
        Assert.Equal("0", player.Data.ClientData.GetData(UIEventGridView.WIDGET_ORDER));
    });

    [Fact]
    public void Offline_a_missing_episode_says_so_and_gets_its_view_distance_once_it_has_come() => Journey.RunUnlaunched(1, player =>
    {
        player.Host.AllowError("download");
        // Broken before launch, which is why the journey starts unlaunched: the episode's bundles
        // must be missing from the very first request.
        player.Network.Break(Network.Unreachable, "assetbundles");
        player.Launch();
        player.Press("UIAskingDownload/Download");
        player.WaitFor("UIRetryErrorPopup");

        player.Network.Mend();
        player.Press("UIRetryErrorPopup/Retry");
        var camera = Resolve<ThreeDCamera>().Camera;
        // 321 is the value patched into the episode's row, so seeing it proves that the row was
        // applied after the retry. The shop sets 3, and home has to bring 321 back.
        player.WaitUntil(() => camera.FarClip == 321);

        player.Press("ShopTab");
        player.WaitUntil(() => camera.FarClip == 3);
        player.Press("HomeTab");
        player.WaitUntil(() => camera.FarClip == 321);
    }, tables => tables.Patch<PathBlueprint>("items: { Episode_1: { addressable_label: episode_1, far_clip_plane: 321 } }"));

    [Fact]
    public void Play_starts_a_level_and_home_stands_again_afterwards() => Journey.Run(1, player =>
    {
        ForgetTutorials();
        player.DoubleClick("Footer/Play");
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && !Resolve<LoadingCanvas>().IsLoadingShowing());
        Assert.Null(ResolveExisting<HomeView>());

        Resolve<LoadingSignal>().Dispatch(true);
        // Not awaited here: the waits below step the game until the scene has come.
        Stage.LoadAsync(GameConstants.SCENE_HOME).Forget();
        player.WaitForHome();
        player.WaitUntil(() => CurrentScreen == GameConstants.SCREEN_HOME && player.CanPress("Footer/Play"));
    });

    /// <summary>In the first levels there is no pre-level popup.</summary>
    static void ForgetTutorials() => TutorialManager.Instance.LoadTutUserData(new FTUEData().ToTutorialUserData());

    /// <summary>What of a page's kind is drawn now.</summary>
    static IEnumerable<T> Shown<T>(Behaviour page) where T : Behaviour =>
        page.Owner.GetAllInChildren<T>().Where(item => item.IsActiveAndEnabled && page.Owner.Get<CanvasGroup>()?.Alpha > 0);

    /// <summary>
    /// Drags from the centre by 40% of the width: on a display 1000 wide, from 500 to 900 for 1 and
    /// to 100 for -1. The second afterwards lets the page settle before it is read.
    /// </summary>
    static void Swipe(Player player, int direction)
    {
        player.Host.Drag(Display.Size / 2, Display.Size / 2 + new Vector2(direction * Display.Width * 0.4f, 0));
        player.Host.Advance(1);
    }

    /// <summary>
    /// Plays no level: it adds the point that a win would bring, then gives home a second to react.
    /// </summary>
    static void Win(Player player)
    {
        player.Give(GameConstants.QUEST_LEVEL_POINT, 1);
        player.Host.Advance(1);
    }

    sealed class FailingOnce : IStoreReviews
    {
        readonly LocalStoreReviews store = new();
        int requests;

        /// <summary>
        /// The increment yields the old count, so the first call sees 0 and fails, and later calls
        /// go to the local store.
        /// </summary>
        public Task<(ReviewError Error, ReviewInfo? Info)> RequestReviewFlow() => requests++ == 0
            ? Task.FromResult<(ReviewError, ReviewInfo?)>((ReviewError.StoreUnreachable, null))
            : store.RequestReviewFlow();

        public void LaunchReviewFlow(ReviewInfo info) => store.LaunchReviewFlow(info);
    }

    sealed class Widget(List<string> heard) : UIEventWidgetBase, IHomeWidgetLeft
    {
        public override void ShowWidgetByAnimator() => heard.Add($"show {Owner.Name}");

        public override void HideWidgetByAnimator() => heard.Add($"hide {Owner.Name}");

        public override void PlayIdleAnim() => heard.Add($"idle {Owner.Name}");
    }
}

/// <summary>The popups' stack as a player meets it when one popup goes as the next comes in.</summary>
public sealed class PopupStackJourneys
{
    /// <summary>
    /// A popup that closes as the next one comes in gives that one no press before it has shown: presses on its button, kept up
    /// through the first popup's going and the next one's coming in, close nothing; once it has shown, its button answers.
    /// </summary>
    [Fact]
    public void A_popup_coming_in_as_another_goes_takes_presses_only_once_it_has_shown() => Journey.Run(1, player =>
    {
        player.AssertHomeAnswers();
        var popups = Resolve<IGameScreenManager>();
        popups.Show<UIPopupOutOfStock>();
        // The first popup must be fully open before it is closed, or its going would not overlap
        // the next one's coming as intended.
        player.WaitUntil(() => popups.CurrentModal is UIPopupOutOfStock { IsOpened: true }, "the first popup");
        var first = popups.CurrentModal!;
        popups.ClosePopup(first);
        // Three frames only, so that the first popup is still leaving when the second is shown.
        player.Host.Step(3);
        popups.Show<UIPopupConfirm>(new PopupConfirmData("!!NOTICE", "!!NOTICE", null, "!!OKAY"), keepOldModal: true);
        player.WaitUntil(() => popups.CurrentModal is UIPopupConfirm, "the second popup");
        var second = popups.CurrentModal!;
        for (var frame = 0; !second.IsOpened; frame++)
        {
            // Bounds the loop, so a popup that never opens fails the test instead of hanging it.
            Assert.True(frame < 300, "The second popup does not show.");
            // There is no point to click until the button exists, so those frames pass without a
            // press.
            if (Player.PointOn("UIPopupConfirm/Confirm") is { } confirm)
                player.Host.Click(confirm);
            player.Host.Step();
            Assert.False(second.IsClosing || second.IsClosed, "A press closed the second popup before it had shown.");
        }
        Assert.True(first.IsClosed);

        // The same button now has to work, which shows that the earlier presses were held off and
        // that the button was not simply dead.
        player.Press("UIPopupConfirm/Confirm");
        player.WaitUntil(() => popups.CurrentModal is not UIPopupConfirm, "the second popup to close at a press");
        player.AssertHomeAnswers();
    });
}
