namespace Korvane.Zib.Journeys;

/// <summary>The season path on the home screen: its widget, the season's intro, and the end of a pass with its recap.</summary>
public sealed class SeasonPathHomeJourneys
{
    const string Widget = "LeftWidgets/SeasonPathWidget";

    /// <summary>What this start paid in gold for events whose days were over, to be shown after the season's recap.</summary>
    static int KeptGold(Player player) =>
        ResolveExisting<KeptPrizes>()?.Waiting.Sum(prize => prize.Rewards.GetValueOrDefault("Gold")) ?? 0;

    static bool SeesSeasonRecap(Player player) => player.Sees("UIStarPassRecapView/Content/Claim")
        && player.Read("UIStarPassRecapView/Content/Ribbon/Title") == Localize.GetText("!!STAR_PASS_RECAP_TITLE");

    [Fact]
    public void A_new_player_s_stars_land_in_the_season_path_widget() => Journey.Run(1, player =>
    {
        player.WaitFor(Widget);
        var gains = 0;
        Resolve<OnStarPassWidgetGainStarVFXSignal>().AddListener(() => gains++);
        LevelStand.WinAndGoHome(player);
        var star = player.WaitFor("PostLevelGainStarVFX/Star0");
        var widget = player.WaitFor(Widget);
        // The first milestone is reached, and its rewards wait on the widget's badge, which had none to count before: it reads no
        // "0" meanwhile.
        const string count = $"{Widget}/Container/Notification/Badge/Pill/Count";
        var badge = (RectObject)player.WaitFor($"{Widget}/Container/Notification/Badge");
        for (var after = 0f; after < 3; after = BaseGainStarVFX.GainedStar == 0 && !star.IsActive ? after + 0.1f : 0)
        {
            player.Host.Advance(0.1f);
            Assert.False(badge.LocalScale.X > 0.05f && player.Read(count) == "0", "The widget's badge reads 0.");
        }
        Assert.Same(widget, Resolve<HomeView>().SeasonPathWidgetTransform);
        Assert.InRange(Vector3.Distance(star.Position, widget.Position), 0, 0.1f);
        Assert.Equal(1, gains);
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Assert.Equal($"{pass.ClaimableRewardsCount.Value}", player.Read(count));
    });

    [Fact]
    public void An_ended_pass_is_settled_with_its_recap_once_and_the_next_pass_runs() => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        player.MoveClock(first.EndDate - first.StartDate);

        // The new season greets the player at once, and once.
        var spring = player.Data.EventData.CurrentStarPass.Value!;
        Assert.Equal("Star_Pass_1", spring.StaticData.Id);
        player.Press("UISeasonIntroView/Window/Continue");
        player.WaitUntilGone("UISeasonIntroView");
        player.Restart();
        Assert.False(player.Sees("UISeasonIntroView"));
        while (spring.Star.Value < spring.Milestones[0].MilestoneData.RequiredStars)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            spring = player.Data.EventData.CurrentStarPass.Value!;
        }
        var free = spring.Milestones[0].Rewards.Single(reward => reward.Data.Type == RewardCategoryType.RctFree);
        var gold = player.Balance(free.Data.Id);
        Assert.False(free.Claimed.Value);

        // A restart after the end changes nothing: the recap still comes, once, and pays what was left.
        player.MoveClockTo(spring.EndDate + TimeSpan.FromMinutes(1));
        player.Restart();
        // The races that the won levels joined, whose days are over by now, are paid at this start too.
        gold += KeptGold(player);
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2);
        player.Press("UIStarPassRecapView/Content/Claim");
        player.WaitUntilGone("UIStarPassRecapView");
        Assert.Equal(gold + free.Data.Amount, player.Balance(free.Data.Id));
        Assert.Equal(player.Balance(free.Data.Id), player.StateOnServer().Currencies[free.Data.Id].Amount);

        var next = player.Data.EventData.CurrentStarPass.Value!;
        Assert.NotEqual(spring.Id, next.Id);
        player.Restart();
        player.Host.Advance(3);
        Assert.False(SeesSeasonRecap(player), "The season was settled again.");
        Assert.Equal(next.Id, player.Data.EventData.CurrentStarPass.Value!.Id);
    });

    /// <summary>Where the raffle does not run: elsewhere the raffle's popup comes first, and leads on to the season path.</summary>
    [Fact]
    public void The_first_season_ended_with_rewards_left_pays_them_in_its_recap_before_the_next_season_begins() => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        Assert.True(first.IsFTUEStarPass);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitUntil(() => first.ClaimableRewardsCount.Value > 0);
        List<ISeasonPathReward> left = [.. first.Rewards.Where(reward => reward.Claimable.CurrentValue)];
        var owed = left.GroupBy(reward => reward.Data.Id).ToDictionary(same => same.Key, same => player.Balance(same.Key) + same.Sum(reward => reward.Data.Amount));
        Assert.Contains("Gold", owed.Keys);
        var gold = player.Balance("Gold");

        // The header counts the recap's gold as it lands, and not while the prizes are claimed or shown.
        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitUntil(() => left.All(reward => reward.Claimed.Value));
        Assert.Equal(FormatNumberHelper.ConvertToCurrencyNumber(gold), player.Read("Header/Gold/Amount"));
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2);
        Assert.Equal(FormatNumberHelper.ConvertToCurrencyNumber(gold), player.Read("Header/Gold/Amount"));
        player.Press("UIStarPassRecapView/Content/Claim");
        player.WaitUntilGone("UIStarPassRecapView");
        Assert.Equal(FormatNumberHelper.ConvertToCurrencyNumber(owed["Gold"]), player.Read("Header/Gold/Amount"));
        Assert.All(left, reward => Assert.True(reward.Claimed.Value, $"{reward.Data.Id} of the first season was not claimed."));
        Assert.Equal(owed, owed.ToDictionary(each => each.Key, each => player.Balance(each.Key)));
        player.AssertBalancesMatchServer();

        // Then the next season greets the player, and a restart neither settles the first again nor goes back to it.
        player.Press("UISeasonIntroView/Window/Continue");
        player.WaitUntilGone("UISeasonIntroView");
        Assert.Equal("Star_Pass_1", player.Data.EventData.CurrentStarPass.Value!.StaticData.Id);
        player.Restart();
        // The first race, which the won level joined and whose days are over by now, is paid at this start and shown, once.
        var raced = KeptGold(player);
        player.Host.Advance(3);
        Assert.False(SeesSeasonRecap(player), "The first season was settled again.");
        Assert.Equal("Star_Pass_1", player.Data.EventData.CurrentStarPass.Value!.StaticData.Id);
        owed["Gold"] += raced;
        var kept = player.StateOnServer().RbeEvent.Single(state => state.Id == first.Id).Tasks;
        Assert.All(left.OfType<Korvane.Event.Model.IEventTask>(), reward => Assert.True(kept.Single(task => task.Id == reward.StaticData.Id).Reward > 0));
        Assert.Equal(owed, owed.ToDictionary(each => each.Key, each => player.Balance(each.Key)));
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// The first season's pass is every new player's from the start, and its lesson only shows it: a player who never opened the
    /// pass, and so never saw the lesson, has its recap pay the premium rewards reached beside the free ones, as the server does.
    /// </summary>
    [Fact]
    public void The_first_season_s_recap_pays_the_premium_rewards_reached_by_a_player_who_never_opened_the_pass() =>
        Journey.RunUnlaunched(1, player =>
        {
            player.TutorialsDone = Player.TutorialsBut((int)Korvane.TutorialSystem.TutorialTaskName.IntroSeasonPathMini);
            player.Launch();
            player.WaitForHome();
            player.WinUnseen(3);
            player.Restart();
            var first = player.Data.EventData.CurrentStarPass.Value!;
            List<ISeasonPathReward> reached = [.. first.Rewards.Where(reward => reward.Reached.Value)];
            Assert.Contains(reached, reward => reward.Data.Type != RewardCategoryType.RctFree);

            player.Restart();
            player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
            player.WaitUntil(() => player.TryPress("UISeasonIntroView/Window/Continue") && false || player.Sees("UIStarPassRecapView/Content/Claim"));
            var paid = player.StateOnServer().RbeEvent.Single(state => state.Id == first.Id).Tasks.Where(task => task.Reward > 0)
                .Select(task => task.Id);
            Assert.Equal(reached.OfType<Korvane.Event.Model.IEventTask>().Select(task => task.StaticData.Id).Order(), paid.Order());
            Assert.Equal(reached.Count, ResolveExisting<UIStarPassRecapView>()!.RewardViews.Count);
            player.AssertBalancesMatchServer();
        });

    /// <summary>
    /// A kill in the settlement, after two rewards were claimed and as a third was, its answer lost: the next start's recap shows all
    /// that the settlement paid, and pays nothing twice.
    /// </summary>
    [Fact]
    public void A_settlement_cut_short_by_a_kill_shows_what_it_had_paid_in_the_next_start_s_recap() => Journey.Run(1, player =>
    {
        player.WinUnseen(3);
        player.Restart();
        var first = player.Data.EventData.CurrentStarPass.Value!;
        var reached = first.Rewards.Count(reward => reward.Claimable.CurrentValue);
        Assert.True(reached >= 3);

        // The settlement's claims follow one another as fast as they are answered: the third is carried out and its answer lost.
        var claims = 0;
        player.Network.Break((request, send) => ++claims <= 2 ? send() : Network.AnswerLost(request, send), ApiCode.RBE_CLAIM_TASK);
        player.Network.Break(Network.AnswerLost, ApiCode.CLAIM_SEASON_REWARDS);
        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitUntil(() => first.Rewards.Count(reward => reward.Claimed.Value) >= 2);
        player.Host.Advance(3);
        Assert.False(player.Sees("UIStarPassRecapView"), "The settlement went on past the lost answer.");
        player.Network.Mend();
        player.Restart(orderly: false);

        player.WaitUntil(() => player.TryPress("UISeasonIntroView/Window/Continue") && false || player.Sees("UIStarPassRecapView/Content/Claim"));
        Assert.Equal(reached, ResolveExisting<UIStarPassRecapView>()!.RewardViews.Count);
        player.Host.Advance(2);
        player.Press("UIStarPassRecapView/Content/Claim");
        player.WaitUntilGone("UIStarPassRecapView");
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// Home's Play, pressed again and again where it lies under the season's recap as that flies its prizes home and fades, and under
    /// the next season's intro as that leaves, is ignored: neither stays drawn over home, and home's queue goes on.
    /// </summary>
    [Fact]
    public void Play_pressed_as_the_recap_and_the_intro_leave_is_ignored_and_both_go() => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitUntil(() => first.ClaimableRewardsCount.Value > 0);
        player.WaitUntil(() => Player.PointOn("Footer/Play") is not null);
        var play = Player.PointOn("Footer/Play")!.Value;

        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2);
        player.Press("UIStarPassRecapView/Content/Claim");
        PressWhileItLeaves(player, "UIStarPassRecapView", play);

        player.WaitFor("UISeasonIntroView/Window/Continue");
        player.Host.Advance(1);
        player.Press("UISeasonIntroView/Window/Continue");
        PressWhileItLeaves(player, "UISeasonIntroView", play);
        player.AssertHomeAnswers();
    });

    /// <summary>
    /// Presses kept up where the season's recap had its Claim, as the recap flies its prizes home and fades, and on until the next
    /// season's intro has shown, where its Continue pops up as the poster comes in, close nothing: "A New Season!" takes presses
    /// only once it has shown, and stands to be read.
    /// </summary>
    [Fact]
    public void Presses_as_the_recap_fades_leave_the_next_season_s_intro_to_be_read() => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitUntil(() => first.ClaimableRewardsCount.Value > 0);

        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2);
        var claim = Player.PointOn("UIStarPassRecapView/Content/Claim")!.Value;
        player.Press("UIStarPassRecapView/Content/Claim");
        var popups = Resolve<IGameScreenManager>();
        UIModal? intro = null;
        // Until the poster has come in.
        for (var frame = 0; intro is not { IsOpened: true } || intro.Owner.GetAllInChildren<Animator>().Any(animator => animator.IsPlayingOnce()); frame++)
        {
            Assert.True(frame < 900, "The next season's intro does not show.");
            // A press every eighth of a second or so, each held for a few frames, with a pause each two seconds, in which what
            // home opens by itself comes.
            if (frame % 8 == 0 && frame % 120 < 80)
                player.Host.Input.Press(claim);
            if (frame % 8 == 3)
                player.Host.Input.Release(claim);
            player.Host.Step();
            intro ??= popups.CurrentModal as Korvane.Zib.SeasonPath.UISeasonIntroController;
            Assert.False(intro is { IsClosing: true } or { IsClosed: true }, $"A press closed the next season's intro unread, {frame} frames on.");
        }
        player.Host.Input.Release(claim);

        player.Host.Advance(1);
        Assert.True(intro is { IsOpened: true } && player.CanPress("UISeasonIntroView/Window/Continue"),
            "A press as it came in sent the next season's intro away unread.");
        player.Press("UISeasonIntroView/Window/Continue");
        player.WaitUntilGone("UISeasonIntroView");
        player.AssertHomeAnswers();
    });

    static void PressWhileItLeaves(Player player, string popup, Vector2 point)
    {
        for (var frame = 0; player.Sees(popup); frame++)
        {
            Assert.True(frame < 600, $"{popup} stays.");
            player.Host.Click(point);
            player.Host.Step();
            Assert.False(player.Sees("PreLevelView"), $"Play was pressed through {popup}.");
        }
    }

    /// <summary>
    /// The game restarted in place while an ended pass's recap claims its prizes, by the testers' Reload Game or on coming back after
    /// days away: the claims of the session that went stop with it, none reaches the next before that has read its tables, and the
    /// next session claims what is left, shows the recap and counts every prize in the header.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_in_place_while_the_recap_claims_leaves_the_rest_to_the_next_session(bool isAwayForDays) => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        player.WinUnseen(5);
        player.WaitForHome();
        player.WaitUntil(() => first.ClaimableRewardsCount.Value >= 6, "the first season's milestones to be reached");
        List<ISeasonPathReward> left = [.. first.Rewards.Where(reward => reward.Claimable.CurrentValue)];

        // Each claim is carried out at once and its answer is slow to come back, so that the restart finds the settlement under way.
        player.Network.Break(async (_, send) =>
        {
            var answer = await send();
            await Delay.RealSeconds(0.5f);
            return answer;
        }, ApiCode.RBE_CLAIM_TASK);
        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitUntil(() => left.Any(reward => reward.Claimed.Value), "the recap's first claim");
        if (isAwayForDays)
            player.Suspend(TimeSpan.FromDays(2));
        else
            Board.SceneLoader.ReloadGame();
        player.Network.Mend();
        // After days away the next season's intro comes too, and may stand over the recap: it goes first.
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2);
        if (player.Sees("UISeasonIntroView"))
        {
            player.Press("UISeasonIntroView/Continue");
            player.WaitUntilGone("UISeasonIntroView");
        }
        player.Press("UIStarPassRecapView/Content/Claim");
        player.WaitUntilGone("UIStarPassRecapView");
        player.Host.Advance(2);
        var kept = player.StateOnServer().RbeEvent.Single(state => state.Id == first.Id).Tasks;
        Assert.All(left.OfType<Korvane.Event.Model.IEventTask>(), reward => Assert.True(kept.Single(task => task.Id == reward.StaticData.Id).Reward > 0));
        // The first race's prize, paid at the next start since its days are over, waits for its own recap to fly to the header.
        Assert.Equal(FormatNumberHelper.ConvertToCurrencyNumber(player.Balance("Gold") - KeptGold(player)), player.Read("Header/Gold/Amount"));
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// The testers' new player while an ended pass's recap claims the old player's prizes, as the next claim waits its turn or while
    /// it is on its way: the old player's claims stop with its session, none is sent for the new player, and the new player's game
    /// starts as any first start does and agrees with the server.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_made_while_the_recap_claims_starts_clean(bool isClaimOnItsWay) => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        player.WinUnseen(5);
        player.WaitForHome();
        player.WaitUntil(() => first.ClaimableRewardsCount.Value >= 6, "the first season's milestones to be reached");
        List<ISeasonPathReward> left = [.. first.Rewards.Where(reward => reward.Claimable.CurrentValue)];
        var warned = new List<string>();
        Log.Written += entry =>
        {
            if (entry.Level >= LogLevel.Warning && (entry.Message.Contains("unsettled", StringComparison.Ordinal)
                || entry.Message.Contains("Response Error", StringComparison.Ordinal)))
                warned.Add(entry.Message);
        };

        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitUntil(() => left.Any(reward => reward.Claimed.Value), "the recap's first claim");
        var claims = player.Network.Count(ApiCode.RBE_CLAIM_TASK);
        if (isClaimOnItsWay)
        {
            player.Network.Break(Network.Slow(2), ApiCode.RBE_CLAIM_TASK);
            player.WaitUntil(() => player.Network.Count(ApiCode.RBE_CLAIM_TASK) > claims, "the recap's next claim to be sent");
        }
        Korvane.Zib.Debug.DebugMenuManager.Instance!._Leaderboard_CreateNewUser();
        player.Network.Mend();
        player.WaitForHome();
        player.Host.Advance(4);
        Assert.Empty(warned);
        Assert.DoesNotContain(player.Data.EventData.StarPassEvents, pass => pass.Id == first.Id && pass.Rewards.Any(reward => reward.Claimed.Value));
        player.AssertMatchesServer();
    }, developer: true);

    [Fact]
    public void A_refused_settlement_of_the_first_season_is_tried_once_in_the_visit_and_the_next_visit_pays() => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitUntil(() => first.ClaimableRewardsCount.Value > 0);
        var gold = player.Balance("Gold");

        player.Host.AllowError("refused");
        player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASKS);
        var claims = player.Network.Count(ApiCode.RBE_CLAIM_TASKS);
        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitUntil(() => player.Network.Count(ApiCode.RBE_CLAIM_TASKS) > claims, "the first season's rewards to be claimed");
        player.Host.Advance(20);
        Assert.Equal(claims + 1, player.Network.Count(ApiCode.RBE_CLAIM_TASKS));
        Assert.False(player.Sees("UIStarPassRecapView"), "A refused claim showed the recap.");
        Assert.Equal(gold, player.Balance("Gold"));

        player.Network.Mend();
        player.Restart();
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2);
        player.Press("UIStarPassRecapView/Content/Claim");
        player.WaitUntilGone("UIStarPassRecapView");
        Assert.True(player.Balance("Gold") > gold);
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_running_pass_bought_in_the_shop_opens_its_premium_rewards_and_leads_to_the_season_path() => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        player.MoveClock(first.EndDate - first.StartDate);
        player.Press("UISeasonIntroView/Window/Continue");
        player.WaitUntilGone("UISeasonIntroView");
        var spring = player.Data.EventData.CurrentStarPass.Value!;
        var premium = spring.Milestones[0].Rewards.Single(reward => reward.Data.Type == RewardCategoryType.RctPremium);
        Assert.False(premium.Unlocked.Value);

        player.OpenShop();
        player.ScrollShopTo("ShowMore");
        player.Press("ShowMore");
        Resolve<ShopView>().GetInChildren<RecyclingList>()!.ScrollPosition = 0;
        Assert.False(player.Sees("Star_Pass_2/Buy") || player.Sees("Star_Pass_3/Buy"));
        player.Press("Star_Pass_1/Buy");
        player.Press("Yes");
        player.WaitFor("SeasonPathView");
        Assert.True(premium.Unlocked.Value);
        player.AssertBalancesMatchServer();

        // The held pass's badge cannot be bought again, and says so to a tap once the page that opened by itself takes presses.
        var badge = (RectObject)player.WaitFor("SeasonPathView/Content/Body/Top/SeasonPassBadge");
        player.Host.Advance(3);
        player.Host.Click(badge.ScreenCenter);
        player.WaitFor("UITipView");
        Assert.Contains("Your Star Pass is on", string.Join(" ", player.Texts("UITipView")), StringComparison.Ordinal);
    }, tables => tables.Patch<MiscParamsBlueprint>("raffle_countries: []"));
    [Fact]
    public void The_season_path_opens_by_itself_for_a_new_milestone_and_not_again_at_the_next_launch() => Journey.Run(1, player =>
    {
        // The screen, once seen, remembers the first milestone; the next level's start takes that to the server.
        var pass = ReachMilestone(player, 0);
        player.Press(Widget);
        player.WaitFor("SeasonPathView");
        player.Host.Advance(3);
        Resolve<IGameScreenManager>().ClosePopup<SeasonPathController>();
        player.WaitForHome();

        pass = ReachMilestone(player, 1);
        // The bag of a node that the win reached may open first, and is claimed.
        player.WaitUntil(() => player.Sees("SeasonPathView") || player.TryPress("UIClaimBagNodeRewardView/Stage/Claim") && false, "the season path");
        player.Host.Advance(3);
        Resolve<IGameScreenManager>().ClosePopup<SeasonPathController>();
        player.WaitForHome();
        player.Host.Advance(2);
        Assert.False(player.Sees("SeasonPathView"));

        // What the screen showed last is still known after a restart, before the server has heard of it.
        for (var launch = 0; launch < 3; launch++)
        {
            player.Restart();
            player.Host.Advance(5);
            Assert.False(player.Sees("SeasonPathView"), $"The season path opened by itself at launch {launch + 2} with nothing new.");
        }
        Assert.Equal("1", Resolve<IClientData>().GetData(GameConstants.LAST_PLAYER_MILESTONE));
    });

    /// <summary>Wins levels until the pass's milestone is reached, closing on the way home whatever is not the season path.</summary>
    /// <summary>
    /// Taps kept up as home comes back after the win that reaches a milestone, as a player taps through a gift or a cut-scene, do
    /// not land on the season path, which opens by itself only once they pause.
    /// </summary>
    [Fact]
    public void The_season_path_that_opens_by_itself_waits_for_the_player_s_taps_to_pause() => Journey.Run(1, player =>
    {
        var pass = ReachMilestone(player, 0);
        player.Press(Widget);
        player.WaitFor("SeasonPathView");
        player.Host.Advance(3);
        Resolve<IGameScreenManager>().ClosePopup<SeasonPathController>();
        player.WaitForHome();

        var required = pass.Milestones[1].MilestoneData.RequiredStars;
        while (pass.Star.Value < required)
        {
            LevelStand.WinAndGoHome(player);
            pass = player.Data.EventData.CurrentStarPass.Value!;
            if (pass.Star.Value >= required)
                break;
            player.WaitForHome();
            player.Host.Advance(3);
            while (Resolve<IGameScreenManager>().CurrentModal is { } popup && popup is not SeasonPathController)
            {
                popup.CloseMe();
                player.Host.Advance(1);
            }
        }
        // A spot of home that opens nothing, where the player taps through what comes: the run, the flights.
        var spot = (RectObject)Box("Spot").Sized(200).OnClick(() => { }).Spawn(RootUICanvas.Instance!.Owner);
        var point = spot.ScreenCenter;
        for (var frame = 0; frame < 16 * 60; frame++)
        {
            if (frame % 8 == 0)
                player.Host.Input.Press(point);
            if (frame % 8 == 3)
                player.Host.Input.Release(point);
            player.Host.Step();
            Assert.False(player.Sees("SeasonPathView"), $"The season path opened by itself under taps kept up, {frame} frames on.");
        }
        player.Host.Input.Release(point);
        spot.Destroy();
        player.WaitUntil(() =>
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } popup && popup is not SeasonPathController)
                popup.CloseMe();
            return player.Sees("SeasonPathView");
        }, "the season path to open once the taps paused");
    });

    static IStarPassEvent ReachMilestone(Player player, int index)
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        while (pass.Star.Value < pass.Milestones[index].MilestoneData.RequiredStars)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            player.Host.Advance(3);
            while (Resolve<IGameScreenManager>().CurrentModal is { } popup && popup is not SeasonPathController)
            {
                popup.CloseMe();
                player.Host.Advance(1);
            }
            pass = player.Data.EventData.CurrentStarPass.Value!;
        }
        return pass;
    }

    /// <summary>A week on, the ended pass's recap claims what it will fly home: the header holds it back, but never shows less than was owned.</summary>
    [Fact]
    public void The_header_never_shows_less_gold_than_is_owned_while_the_ended_pass_s_recap_claims_its_rewards() => Journey.Run(1, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Host.Advance(10);
        var owned = player.Balance("Gold");
        List<int> shown = [];
        player.Host.Relaunch(true, null);
        player.MoveClock(TimeSpan.FromDays(8));
        player.Host.AfterFrame = () =>
        {
            if (player.IsAtHome && player.Sees("Header/Gold/Amount"))
                shown.Add(int.Parse(string.Concat(player.Read("Header/Gold/Amount").Where(char.IsAsciiDigit))));
        };
        player.Launch();
        player.WaitForHome();
        player.Host.Advance(12);
        player.Host.AfterFrame = null;
        Assert.True(player.Balance("Gold") > owned, "The recap paid no gold, so this journey shows nothing.");
        Assert.NotEmpty(shown);
        Assert.All(shown, amount => Assert.True(amount >= owned, $"The header showed {amount} of the {owned} owned."));
    });
}
