using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Payment;

namespace Korvane.Zib.Journeys;

/// <summary>The season path screen, opened from its home widget, with its rewards claimed by tapping their rows.</summary>
public sealed class SeasonPathScreenJourneys
{
    const string Widget = "LeftWidgets/SeasonPathWidget";
    internal const string FirstRow = "SeasonPathView(Clone)/Content/Body/Ladder/Container/UISeasonPathMilestoneView_0";

    [Fact]
    public void A_reached_free_reward_is_claimed_from_its_row_and_paid_once() => Journey.Run(1, player =>
    {
        var (free, before) = AtTheFirstFreeReward(player);

        ClaimFromTheRow(player, "FreeFrame", free, before);
        Assert.False(player.Sees($"{FirstRow}/FreeFrame/Claim"));
        Assert.Equal("Claimed_Idle", player.WaitFor($"{FirstRow}/FreeFrame").Require<UIFreeRewardFrameView>().LastState.ToString());
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// Unlimited lives claimed from a row while lives are short fill them up as they are granted, yet the header tells neither the
    /// full lives nor the unlimited ones before they land: the lives of before, then unlimited lives.
    /// </summary>
    [Fact]
    public void Unlimited_lives_claimed_below_full_lives_show_the_lives_of_before_until_they_land() => Journey.Run(1, player =>
    {
        var (free, _) = AtTheFirstFreeReward(player);
        Assert.Equal(UnlimitedLives, free.Data.Id);
        player.Host.Advance(1);
        var lives = player.ReadNumber("Header/Energy/Count");
        Assert.True(lives < 5, $"The player has {lives} lives, which are not short.");
        var seen = new List<(bool IsUnlimited, string Count, string Time)>();
        player.Host.AfterFrame = () => seen.Add(player.Sees("Header/Energy/Count")
            ? (false, player.Read("Header/Energy/Count"), player.Read("Header/Energy/Amount"))
            : (true, "", player.Read("Header/Energy/Amount")));

        player.Press($"{FirstRow}/FreeFrame/Claim");
        player.WaitUntil(() => free.Claimed.Value);
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.Host.Advance(2);
        player.Host.AfterFrame = null;

        var counted = seen.TakeWhile(frame => !frame.IsUnlimited).ToList();
        Assert.All(counted, frame => Assert.True(frame.Count == $"{lives}" && frame.Time != "Full",
            $"While the unlimited lives flew the header showed {frame.Count} lives, \"{frame.Time}\", with {lives} owned before."));
        Assert.True(seen[^1].IsUnlimited, "The unlimited lives never showed in the header.");
        player.AssertBalancesMatchServer();
    }, tables =>
    {
        var tasks = tables.Table<RbeTaskBlueprint>().Clone();
        var first = tasks.Task.Single(task => task.Id == "star_pass_0_0_free");
        first.Reward.Clear();
        first.Reward[UnlimitedLives] = 1;
        return tables.With(tasks).Patch<InitialUserBlueprint>("currencies: { Energy: 2 }");
    });

    const string UnlimitedLives = "InfinityEnergyItem_15_minutes";

    /// <summary>The second Claim, pressed while the first one's reward flies home and all input is held, is kept and claimed in turn.</summary>
    [Fact]
    public void A_claim_pressed_while_another_s_reward_flies_is_claimed_in_its_turn() => Journey.Run(1, player =>
    {
        var pass = ReachMilestone(player, 1);
        var (first, second) = (FreeOf(pass, 0), FreeOf(pass, 1));
        var owed = new[] { first, second }.GroupBy(reward => reward.Data.Id)
            .ToDictionary(same => same.Key, same => player.Balance(same.Key) + same.Sum(reward => reward.Data.Amount));
        OpenScreen(player);
        var secondClaim = Player.PointOn("UISeasonPathMilestoneView_1/FreeFrame/Claim")!.Value;

        player.Press($"{FirstRow}/FreeFrame/Claim");
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntil(() => first.Claimed.Value && ResolveExisting<LoadingCanvas>() is { IsBlockInput: true });
        player.Host.Click(secondClaim);
        Assert.False(second.Claimed.Value);
        Assert.Single(Stage.Find<SeasonPathView>()!.KeptClaims);

        player.WaitUntil(() => second.Claimed.Value, "the kept claim to be made");
        player.WaitUntil(() => !player.Sees("UIHomeScreenRewardsPopup") && ResolveExisting<LoadingCanvas>() is not { IsBlockInput: true });
        Assert.Equal(owed, owed.ToDictionary(each => each.Key, each => player.Balance(each.Key)));
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// A player who first opens the star path in a later season is shown its lesson there: the tap on the pass that the lesson asks
    /// for opens the pass's sale, since only the first season's pass is a gift, and the lesson promises none; the pass is bought at once.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(22)]
    public void The_pass_s_lesson_in_a_later_season_leaves_its_badge_selling_the_pass(int days) => Journey.RunUnlaunched(8, player =>
    {
        player.TutorialsDone = [1, 2, 3, 5, 43, 7, 24, 22, 45];
        player.Launch();
        player.WaitForHome();
        player.MoveClock(TimeSpan.FromDays(days));
        player.Give(GameConstants.LEVEL_POINT, 8);
        player.Restart();
        DismissHomePopups(player);
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Assert.NotEqual(StarPass.FTUE_STAR_PASS_EVENT_ID, pass.StaticData.Id);
        var premium = PremiumOf(pass, 0);

        if (!player.Sees("SeasonPathView"))
            player.Press(Widget);
        player.WaitUntil(() => Player.TrainerSays.Contains("This is your star path"), "the star path's first visit");
        player.GoOn();
        player.WaitUntil(() => Player.TrainerSays.Contains("Tap the pass"), "the hand on the pass");
        Assert.Equal("Tap the pass to see its extra prizes!", Player.TrainerSays);
        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully);
        player.FollowTheHand();
        player.WaitUntil(() => TutorialManager.CheckCompletedTask(TutorialTaskName.IntroSeasonPathMini), "the end of the pass's lesson");
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        player.Press("Yes");
        player.WaitUntil(() => premium.Unlocked.Value, "the pass to be held");
        player.AssertBalancesMatchServer();
    });

    static ISeasonPathReward FreeOf(IStarPassEvent pass, int milestone) => RewardOf(pass, milestone, RewardCategoryType.RctFree);

    static ISeasonPathReward PremiumOf(IStarPassEvent pass, int milestone) => RewardOf(pass, milestone, RewardCategoryType.RctPremium);

    static ISeasonPathReward RewardOf(IStarPassEvent pass, int milestone, RewardCategoryType track) =>
        pass.Milestones[milestone].Rewards.Single(reward => reward.Data.Type == track);

    [Fact]
    public void The_pass_is_bought_from_the_screen_s_badge_and_a_premium_reward_is_claimed_from_its_row() => Journey.Run(1, player =>
    {
        var pass = IntoTheNextSeason(player);
        Assert.Equal("Star_Pass_1", pass.StaticData.Id);
        var premium = PremiumOf(pass, 0);
        Assert.False(premium.Unlocked.Value);

        OpenScreen(player);
        Assert.Equal("Unlock_MS", player.WaitFor($"{FirstRow}/PremiumFrame").Require<UIPremiumRewardFrameView>().LastState.ToString());
        BuyThePassFromTheBadge(player, premium);
        player.Host.Advance(2);
        DismissHomePopups(player);
        Resolve<IGameScreenManager>().ClosePopup<SeasonPathController>();
        player.WaitForHome();

        pass = ReachFirstMilestone(player);
        premium = PremiumOf(pass, 0);
        var before = player.Balance(premium.Data.Id);
        OpenScreen(player);
        // Each column marks what waits to be claimed in it, and the mark goes with the claim.
        player.WaitFor($"{FirstRow}/PremiumFrame/Claim");
        Assert.True(player.Sees($"{FirstRow}/PremiumFrame/Badge"), "The pass's reward waits unclaimed with no mark on it.");
        Assert.True(player.Sees($"{FirstRow}/FreeFrame/Badge"));
        ClaimFromTheRow(player, "PremiumFrame", premium, before);
        player.Host.Advance(1);
        Assert.Equal("Claimed_Idle", player.WaitFor($"{FirstRow}/PremiumFrame").Require<UIPremiumRewardFrameView>().LastState.ToString());
        Assert.False(player.Sees($"{FirstRow}/PremiumFrame/Badge"));
        player.AssertBalancesMatchServer();
    });

    /// <summary>The pass opens the premium track, but only as far as the stars have climbed: the rest stays locked, as on the free track.</summary>
    [Fact]
    public void A_premium_reward_that_the_stars_have_not_reached_keeps_its_lock_while_the_pass_is_held() => Journey.Run(1, player =>
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        var premium = PremiumOf(pass, 1);
        premium.Unlocked.Value = true;
        Assert.False(pass.Milestones[1].Reached.Value);

        OpenScreen(player);
        var row = FirstRow[..^1] + "1";
        var frame = player.WaitFor($"{row}/PremiumFrame").Require<UIPremiumRewardFrameView>();
        Assert.Equal(StarPassRewardStateEnum.Have_SP_Lock_MS, frame.LastState);
        Assert.True(player.Sees($"{row}/FreeFrame/Lock"));
        Assert.True(player.Sees($"{row}/PremiumFrame/Lock"), "An unreached premium reward shows itself open.");
        Assert.False(player.CanPress($"{row}/PremiumFrame/Claim"));
        Assert.False(player.Sees($"{row}/PremiumFrame/Badge"));
    });

    [Fact]
    public void A_claim_that_the_server_refuses_leaves_the_row_claimable_and_says_so() => Journey.Run(1, player =>
    {
        var (free, before) = AtTheFirstFreeReward(player);

        player.Network.Break(Network.Answering(409, code: 6), ApiCode.RBE_CLAIM_TASK);
        player.Host.AllowError("ClaimEventTaskAPIHandler");
        player.Press($"{FirstRow}/FreeFrame/Claim");
        player.WaitFor("UIErrorPopup");
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"));
        Assert.False(free.Claimed.Value);
        player.Press("UIErrorPopup/Window/Frame/Confirm");
        player.WaitUntilGone("UIErrorPopup");
        Assert.True(player.WaitFor($"{FirstRow}/FreeFrame/Claim").Require<Button>().Interactable);
        Assert.Equal(StarPassRewardStateEnum.Unlock_MS_Idle, player.WaitFor($"{FirstRow}/FreeFrame").Require<UIFreeRewardFrameView>().LastState);

        // Once the server takes it again, the same button pays.
        player.Network.Mend();
        ClaimFromTheRow(player, "FreeFrame", free, before);
        player.AssertBalancesMatchServer();
    });

    /// <summary>A claim that finds no server, turned down at the network popup, has been told of there: no error of the row's own follows.</summary>
    [Fact]
    public void A_claim_turned_down_at_the_network_popup_is_told_of_by_that_popup_alone() => Journey.Run(1, player =>
    {
        var (free, before) = AtTheFirstFreeReward(player);

        player.Network.Break(Network.Unreachable, ApiCode.RBE_CLAIM_TASK);
        player.Network.Break(Network.Unreachable, ApiCode.CLAIM_SEASON_REWARDS);
        player.Press($"{FirstRow}/FreeFrame/Claim");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UINetworkErrorPopup");
        player.Network.Mend();
        for (var second = 0; second < 3; second++)
        {
            player.Host.Advance(1);
            Assert.False(player.Sees("UIErrorPopup"), "The row told of the failure that the network popup had told of.");
        }
        Assert.True(player.WaitFor($"{FirstRow}/FreeFrame/Claim").Require<Button>().Interactable);

        ClaimFromTheRow(player, "FreeFrame", free, before);
        player.AssertBalancesMatchServer();
    });

    static IStarPassEvent ReachFirstMilestone(Player player) => ReachMilestone(player, 0);

    /// <summary>Wins up to the first milestone and opens the screen on it; gives its free reward, with the balance held before it.</summary>
    static (ISeasonPathReward Free, int Before) AtTheFirstFreeReward(Player player)
    {
        var pass = ReachFirstMilestone(player);
        var free = FreeOf(pass, 0);
        var before = player.Balance(free.Data.Id);
        OpenScreen(player);
        return (free, before);
    }

    /// <summary>Wins levels, coming home from each, until the pass has the milestone's stars.</summary>
    static IStarPassEvent ReachMilestone(Player player, int milestone)
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        while (pass.Star.Value < pass.Milestones[milestone].MilestoneData.RequiredStars)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            DismissHomePopups(player);
            pass = player.Data.EventData.CurrentStarPass.Value!;
        }
        return pass;
    }

    [Fact]
    public void The_pass_is_bought_while_home_shows_another_of_its_pages() => Journey.Run(1, player =>
    {
        var pass = IntoTheNextSeason(player);
        var premium = PremiumOf(pass, 0);

        OpenScreen(player);
        // The pages behind the screen went on to the collection, as a swipe across it leaves them.
        Resolve<HomeController>().MoveTo(HomeController.COLLECTION_TARGET, moveImmediately: true);
        player.WaitUntil(() => Resolve<ScreenManager>().ActiveScreens.All(screen => screen.ScreenId != GameConstants.SCREEN_HOME));
        BuyThePassFromTheBadge(player, premium);
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_screen_open_as_the_game_restarts_goes_with_it() => Journey.Run(1, player =>
    {
        OpenScreen(player);
        SceneLoader.ReloadGame();
        player.WaitUntil(() => Stage.ActiveScene.Name == GameConstants.SCENE_LOADING);
        player.WaitForHome();
    });

    /// <summary>The player's star stands above the last milestone reached, on the way to the next, and on its star when exactly there.</summary>
    [Fact]
    public void The_player_s_star_stands_on_the_milestone_s_star_when_it_has_exactly_its_stars() => Journey.Run(1, player =>
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        pass.CheatSetMilestone(1).Forget();
        player.WaitUntil(() => pass.Star.Value == pass.Milestones[1].MilestoneData.RequiredStars);
        OpenScreen(player);
        player.Host.Advance(3);
        var view = Resolve<IGameScreenManager>().GetPopupInPool<SeasonPathController>().View;
        Assert.Equal(view.MilestoneViews[1].Owner.Position, view.StarView.Owner.Position);

        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        DismissHomePopups(player);
        OpenScreen(player);
        player.Host.Advance(3);
        view = Resolve<IGameScreenManager>().GetPopupInPool<SeasonPathController>().View;
        Assert.True(pass.Star.Value > pass.Milestones[1].MilestoneData.RequiredStars);
        Assert.Equal(view.GetMilestonePositionToMove(pass.MilestoneIndex.Value), view.StarView.Owner.Position);
        // Past it, the star stands halfway to the next milestone's, clear of both: as the screen grows into place, and in a
        // window that has since been made taller.
        AssertHalfway(view);
        Resolve<IGameScreenManager>().CloseAllPopup();
        player.Host.Advance(1);
        player.Host.Runtime.Display.Resize(Display.Size with { Y = Display.Size.X * 20 / 9 });
        player.Host.Advance(1);
        OpenScreen(player);
        AssertHalfway(Resolve<IGameScreenManager>().GetPopupInPool<SeasonPathController>().View);

        static void AssertHalfway(SeasonPathView view)
        {
            var (reached, next) = (view.MilestoneViews[1].Owner.Position.Y, view.MilestoneViews[2].Owner.Position.Y);
            Assert.Equal(0.5f, (view.StarView.Owner.Position.Y - reached) / (next - reached), 0.01f);
        }
    }, developer: true);

    public enum WayIn { Widget, ShopCard, Raffle, RaffleThanks }

    // The pass may end while what leads to it is still on show: its widget, the season hub's card, the shop's card being bought
    // or the raffle's popups. The screen then says that the event is over, and leaves nothing open over home.
    [Theory]
    [InlineData(WayIn.Widget)]
    [InlineData(WayIn.ShopCard)]
    [InlineData(WayIn.Raffle)]
    [InlineData(WayIn.RaffleThanks)]
    public void A_way_into_the_screen_taken_with_no_pass_running_says_the_event_is_over(WayIn way) => Journey.Run(1, player =>
    {
        Assert.Null(Resolve<ZibEventContext>().GetStarPassEvent());
        var screens = Resolve<IGameScreenManager>();
        switch (way)
        {
            case WayIn.Widget:
                // What the widget and the hub's card do.
                screens.Show<SeasonPathController>();
                break;
            case WayIn.ShopCard:
                ShopPackagePresenter.OnPurchaseStarPassPackageSuccessful();
                break;
            case WayIn.Raffle:
                screens.Show<UIRaffleParticipationPopup>(new UIRafflePopupData(IsOpenStarPass: true));
                player.WaitFor("UIRaffleParticipationPopup").Require<UIRaffleParticipationPopup>().CloseMe();
                break;
            case WayIn.RaffleThanks:
                screens.Show<UIRaffleParticipationSuccessfulPopup>(new UIRafflePopupData(IsOpenStarPass: true));
                player.WaitFor("UIRaffleParticipationSuccessfulPopup").Require<UIRaffleParticipationSuccessfulPopup>().CloseMe();
                break;
        }
        player.Press("UIEventOverPopup/Confirm");
        player.WaitUntilGone("UIEventOverPopup");
        player.WaitUntil(() => !screens.IsPopupShowing<SeasonPathController>() && player.CanPress("Footer/Play"));
    }, EventStand.WithoutEvents);

    /// <summary>Ends the first season's pass and comes home from a win to the next one's.</summary>
    internal static IStarPassEvent IntoTheNextSeason(Player player)
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        player.MoveClock(first.EndDate - first.StartDate);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        DismissHomePopups(player);
        return pass;
    }

    /// <summary>Presses the screen's badge once the store is open, and buys the pass from its sale.</summary>
    internal static void BuyThePassFromTheBadge(Player player, ISeasonPathReward premium)
    {
        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully);
        player.Press("SeasonPathView(Clone)/Content/Body/Top/SeasonPassBadge");
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        player.Press("Yes");
        player.WaitUntil(() => premium.Unlocked.Value);
    }

    /// <summary>Claims the first row's reward on the given track, which is paid once the rewards popup has shown it.</summary>
    static void ClaimFromTheRow(Player player, string frame, ISeasonPathReward reward, int before)
    {
        player.Press($"{FirstRow}/{frame}/Claim");
        player.WaitUntil(() => reward.Claimed.Value);
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.Equal(before + reward.Data.Amount, player.Balance(reward.Data.Id));
    }

    internal static void DismissHomePopups(Player player)
    {
        player.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup && popup is not SeasonPathController)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
    }

    internal static void OpenScreen(Player player)
    {
        player.Press(Widget);
        player.WaitFor(FirstRow);
        player.Host.Advance(3);
    }
}
