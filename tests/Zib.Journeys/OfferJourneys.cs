using Korvane.Zib.Content;
using Korvane.Zib.Services;
using Korvane.Shop;
using Korvane.Zib.Event;
using Korvane.Zib.Offers;

namespace Korvane.Zib.Journeys;

/// <summary>The offers of home: the step-up ladder, the interstitial offers and the welcome gift, bought through the screen.</summary>
public sealed class OfferJourneys
{
    const string Ladder = "UIStepUpOfferEventView";

    [Fact]
    public void The_ladder_opens_by_itself_once_climbs_a_free_step_and_a_paid_one_refuses_one_too_dear_and_restocks_next_week() =>
        Journey.Run(1, player =>
        {
            player.WaitFor(Ladder);
            player.Host.Advance(1);
            var offer = player.Data.EventData.CurrentStepUpOfferEvent.Value!;
            Assert.Equal(-1, offer.LastOfferIndex);

            Climb(player, 1);
            Assert.Equal(0, offer.LastOfferIndex);
            Assert.Equal(550, player.Balance("Gold"));
            // Every request ends for its package, a refusal too: a sold-out step, and a package that the shop lacks.
            var refused = new List<string>();
            Resolve<ShopPurchaseRefusedSignal>().AddListener(refused.Add);
            player.Host.AllowError("Package No_Such_Package not found??");
            Resolve<ShopPurchaseSignal>().Dispatch("StepUp_1", false, TransactionContext.STEPUP);
            Resolve<ShopPurchaseSignal>().Dispatch("No_Such_Package", false, TransactionContext.STEPUP);
            player.Host.Advance(1);
            Assert.Equal(["StepUp_1", "No_Such_Package"], refused);
            Climb(player, 2);
            Assert.Equal((1, 400), (offer.LastOfferIndex, player.Balance("Gold")));

            player.Give("Gold", -100);
            player.WaitUntil(() => !player.Sees("step_3/Card/Button/Lock"), "the third step to be unlocked");
            player.Press(Buy(3));
            player.Host.Advance(6);
            Assert.Equal(1, offer.LastOfferIndex);
            Assert.False(InputBlocked, "A refused step left the input blocked.");
            Resolve<IGameScreenManager>().CloseAllPopup();
            player.Host.Advance(2);
            player.AssertMatchesServer();

            EndTheLaddersWeek(player, offer);
            // A new week also brings the next star pass, whose introduction stands in the way.
            player.Press("UISeasonIntroView/Window/Continue");
            player.WaitUntilGone("UISeasonIntroView");
            player.Press("Offers/StepUpWidget");
            player.WaitFor(Ladder);
            player.Host.Advance(1);
            Climb(player, 1);
            Assert.Equal(0, offer.LastOfferIndex);
            Resolve<IGameScreenManager>().CloseAllPopup();
            player.Host.Advance(1);
            player.Restart();
            player.Host.Advance(3);
            Assert.False(player.Sees(Ladder), "The ladder opened by itself a second time.");
            Assert.Equal(0, player.Data.EventData.CurrentStepUpOfferEvent.Value!.LastOfferIndex);
        }, OnTheLadder);

    [Fact]
    public void A_step_left_open_on_the_ladder_over_the_weeks_end_is_locked_again_and_buys_nothing() => Journey.Run(1, player =>
    {
        player.WaitFor(Ladder);
        player.Host.Advance(1);
        var offer = player.Data.EventData.CurrentStepUpOfferEvent.Value!;
        Climb(player, 1);
        Climb(player, 2);
        player.WaitUntil(() => !player.Sees("step_3/Card/Button/Lock"), "the third step to be unlocked");
        var purchases = player.Network.Count(ApiCode.SHOP_PURCHASE);

        // The week ends with the ladder open: it begins again from its first step, which the rows shown are not.
        EndTheLaddersWeek(player, offer);
        player.TryPress("UISeasonIntroView/Window/Continue");
        player.Host.Advance(2);
        player.Press(Buy(3));
        player.Host.Advance(3);
        Assert.Equal(purchases, player.Network.Count(ApiCode.SHOP_PURCHASE));
        Assert.True(player.Sees("step_3/Card/Button/Lock"), "The step of last week still offers itself.");
        Assert.False(InputBlocked);
    }, OnTheLadder);

    [Fact]
    public void The_next_step_opens_as_the_ladder_lands_on_it() => Journey.Run(1, player =>
    {
        player.WaitFor(Ladder);
        player.Host.Advance(1);
        player.Press(Buy(1));
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.True(player.Sees("step_2/Card/Button/Lock"));
        Assert.False(player.Sees(Buy(1)), "The step just bought still offered itself while the ladder moved on.");
        // The rewards leave, the ladder scrolls for a second, and the lock flies off in 0.6 s.
        player.Host.Advance(2.1f);
        Assert.False(player.Sees("step_2/Card/Button/Lock"), "The lock stayed on the step that the ladder moved on to.");
        // The ladder's show takes no tap until it is over, a second after the lock: then the next step answers.
        Assert.False(player.CanPress(Buy(2)), "The next step took a press while the ladder still moved on to it.");
        player.WaitUntil(() => player.CanPress(Buy(2)), "the next step to answer once the ladder's show is over");
    }, OnTheLadder);

    /// <summary>The top step holds more than its row can lay out: its gift opens a bubble with every reward, and closes it again.</summary>
    [Fact]
    public void The_gift_of_a_step_too_big_for_its_row_shows_what_it_holds() => Journey.Run(1, player =>
    {
        player.WaitFor(Ladder);
        player.Host.Advance(1);
        const string Gift = "step_4/Card/MoreRewards";
        // The ladder shows the step to take and the one after it: the top step comes into view with the third.
        Climb(player, 1);
        Climb(player, 2);
        player.WaitUntil(() => player.CanPress(Gift), "the top step to come into view");
        Assert.False(player.Sees("step_4/Card/Contents"));
        player.Press(Gift);
        player.Host.Advance(0.5f);
        player.WaitFor("step_4/Card/Contents");
        var package = Resolve<IShopContent>().GetPackage("StepUp_4")!.BlueprintData;
        var shown = Enumerable.Range(0, package.Items.Count)
            .Select(index => player.WaitFor($"step_4/Card/Contents/Content{index}").Require<UIRewardCurrencyView>().ShownId);
        Assert.Equal(package.Items.Keys, shown);
        AssertLeavesTheGiftInSight();
        player.Press(Gift);
        player.Host.Advance(0.5f);
        Assert.False(player.Sees("step_4/Card/Contents"), "A second press left the gift's bubble open.");

        // The top step at the head of the ladder, where the list's edge stands just above its title.
        Climb(player, 3);
        player.WaitUntil(() => player.CanPress(Gift), "the top step to answer at the head of the ladder");
        player.Press(Gift);
        player.Host.Advance(0.5f);
        AssertLeavesTheGiftInSight();

        void AssertLeavesTheGiftInSight()
        {
            var bubble = ((RectObject)player.WaitFor("step_4/Card/Contents")).ScreenBounds;
            var gift = ((RectObject)player.WaitFor($"{Gift}/Icon")).ScreenBounds;
            Assert.False(bubble.Overlaps(gift.Inset(new Insets(1))), $"The gift's bubble, at {bubble}, covers the gift, at {gift}.");
            var list = ((RectObject)player.WaitFor(Ladder).GetInChildren<PreventClickDragScrollRect>()!.Owner).ScreenBounds;
            Assert.True(list.Contains(new(bubble.X, bubble.Y)) && list.Contains(new(bubble.Right, bubble.Top)),
                $"The gift's bubble, at {bubble}, is cut by the ladder's edge, at {list}.");
        }
    }, OnTheLadder);

    /// <summary>A free step shows its rewards once the server has granted them; a refusal shows none and gives the step back.</summary>
    [Fact]
    public void A_free_step_whose_purchase_is_refused_offers_itself_again() => Journey.Run(1, player =>
    {
        player.WaitFor(Ladder);
        player.Host.Advance(1);
        player.Network.Break(Network.Answering(200, code: 6, message: "refused"), ApiCode.SHOP_PURCHASE);
        player.Press(Buy(1));
        // The refusal's popup comes a moment after the press, and holds its first moments.
        player.Host.Advance(1 + (float)UIInput.LateTap.TotalSeconds);
        player.TryPress("UINetworkErrorPopup/Window/Frame/Close");
        player.WaitUntil(() => !InputBlocked && !player.Sees("UIHomeScreenRewardsPopup"), "the ladder to be built again");
        player.Host.Advance(1);
        player.Network.Mend();
        Assert.Equal(-1, player.Data.EventData.CurrentStepUpOfferEvent.Value!.LastOfferIndex);
        Assert.True(player.CanPress(Buy(1)), "The refused step no longer offered itself.");
        Climb(player, 1);
        Assert.Equal(0, player.Data.EventData.CurrentStepUpOfferEvent.Value!.LastOfferIndex);
    }, OnTheLadder);

    /// <summary>A step whose coins the player lacks offers coins for it, and is bought with them once they have come.</summary>
    [Fact]
    public void A_step_dearer_than_the_purse_offers_coins_and_is_bought_with_them() => Journey.Run(1, player =>
    {
        player.WaitFor(Ladder);
        player.Host.Advance(1);
        Climb(player, 1);
        player.WaitUntil(() => !player.Sees("step_2/Card/Button/Lock"), "the second step to be unlocked");
        Assert.True(player.Balance("Gold") < 150);
        var purchases = player.Network.Count(ApiCode.SHOP_PURCHASE);
        player.Press(Buy(2));
        // The smallest pack of coins on sale that covers the step.
        Assert.Equal(800, player.ReadNumber("UIOutOfCoin/Amount"));
        player.Press("UIOutOfCoin/Buy");
        player.Press("Yes");
        // No counter of coins is in view over the ladder: the coins are shown, and land on home's header as it comes over it.
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntil(() => !InputBlocked && !player.Sees("UIHomeScreenRewardsPopup"), "the coins to land");
        Assert.Equal(purchases, player.Network.Count(ApiCode.SHOP_PURCHASE));
        var gold = player.Balance("Gold");
        Climb(player, 2);
        Assert.Equal((1, gold - 150), (player.Data.EventData.CurrentStepUpOfferEvent.Value!.LastOfferIndex, player.Balance("Gold")));
        player.AssertBalancesMatchServer();
    }, tables => OnTheLadder(tables).Patch<InitialUserBlueprint>("currencies: { Gold: 0 }"));

    [Fact]
    public void The_early_bird_gift_once_received_is_not_offered_again_at_the_next_start() => Journey.RunUnlaunched(3, player =>
    {
        LaunchAsAnEarlyBird(player);
        ReceiveTheEarlyBirdGift(player);

        player.Restart();
        player.Host.Advance(8);
        Assert.False(player.Sees("UIPreRegisterGiftPopup"), "The gift received was offered again.");
    }, AtTheGifts);

    /// <summary>The early-bird gift put away unclaimed leaves home answering, and is offered again on the next visit home.</summary>
    [Fact]
    public void The_early_bird_gift_put_away_waits_for_the_next_visit_home() => Journey.RunUnlaunched(3, player =>
    {
        LaunchAsAnEarlyBird(player);
        player.WaitUntil(() =>
        {
            player.TryPress("UIPopupWelcomeGiftView/Close");
            return player.CanPress("UIPreRegisterGiftPopup/Window/Frame/Close");
        }, "the early-bird gift");
        player.Press("UIPreRegisterGiftPopup/Window/Frame/Close");
        player.WaitUntilGone("UIPreRegisterGiftPopup");
        // The welcome gift, for the same wins, may come next: it is put by too.
        for (var second = 0; second < 6; second++)
        {
            player.Host.Advance(1);
            player.TryPress("UIPopupWelcomeGiftView/Close");
            Assert.False(player.Sees("UIPreRegisterGiftPopup"), "The gift put away opened again at once.");
        }
        Assert.True(player.CanPress("Footer/Play"), $"Home answers no press after the gift was put away. {player.Surroundings()}");

        player.Restart();
        ReceiveTheEarlyBirdGift(player);
    }, AtTheGifts);

    // Answers the gold held before the gift. The welcome gift, for the same wins, may come first: it is put by on the way.
    static int ReceiveTheEarlyBirdGift(Player player)
    {
        player.WaitUntil(() =>
        {
            player.TryPress("UIPopupWelcomeGiftView/Close");
            return player.CanPress("UIPreRegisterGiftPopup/Claim");
        }, "the early-bird gift");
        player.Host.Advance(1);
        var gold = player.Balance("Gold");
        // The popup says what the gift gives.
        // Unlimited lives for a time are told by how long they last, and by no count.
        Assert.Equal(["500", "x2", ""], new[] { "Reward0", "Reward1", "Reward2" }.Select(cell => player.Read($"UIPreRegisterGiftPopup/Contents/{cell}/Amount")));
        Assert.Equal("1h", player.Read("UIPreRegisterGiftPopup/Contents/Reward2/Duration"));
        // A gift is no purchase: the store hands it over without asking to pay, and the rewards take the popup's place.
        player.Press("UIPreRegisterGiftPopup/Claim");
        player.WaitFor("UIHomeScreenRewardsPopup");
        Assert.False(player.Sees("SystemDialog"), "The store asked to pay for a gift.");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.Host.Advance(1);
        Assert.False(player.Sees("UIPreRegisterGiftPopup"), "The gift received stayed open to be claimed again.");
        Assert.Equal(gold + 500, player.Balance("Gold"));
        return gold;
    }

    /// <summary>
    /// A device that takes itself for an early bird, though the server never marked it, is refused the gift: the store is given
    /// the order back, so nothing is charged or delivered again, and the game says so.
    /// </summary>
    [Fact]
    public void An_early_bird_gift_that_the_server_refuses_is_given_back_to_the_store_and_said_so() => Journey.Run(3, player =>
    {
        player.Host.AllowError("refused");
        player.Host.AllowError("Response Error: 4");
        player.WaitFor("UIPopupWelcomeGiftView");
        player.Press("UIPopupWelcomeGiftView/Close");
        Resolve<ISaveData>().Save(DefaultPaymentService.PRE_REGISTER_TRANSACTION, new List<string> { "PreRegister_Gift" }, commitImmediately: true);
        player.WaitFor("UIPreRegisterGiftPopup/Claim");
        player.Host.Advance(1);
        var gold = player.Balance("Gold");
        player.Press("UIPreRegisterGiftPopup/Claim");
        player.WaitFor("SystemDialog");
        Assert.Contains(player.Texts("SystemDialog"), text => text.Contains("not charged"));

        Assert.Equal("{}", DataFolder.Root.ReadText(LocalStore.FileName));
        player.Restart();
        player.Host.Advance(3);
        Assert.Equal(gold, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, AtTheGifts);

    /// <summary>
    /// A tester's menu counts the player as signed up early on the server; home then offers the early-bird gift, which is received
    /// once, and the next start, which the server tells that the player signed up early, offers it no more.
    /// </summary>
    [Fact]
    public void A_player_made_an_early_bird_from_the_testers_menu_receives_the_gift_once() => Journey.Run(3, player =>
    {
        // The welcome gift, for the same wins, comes first.
        player.WaitFor("UIPopupWelcomeGiftView");
        player.Press("UIPopupWelcomeGiftView/Close");
        player.Host.Advance(3);
        Assert.False(player.Sees("UIPreRegisterGiftPopup"), "A player who did not sign up early was offered the gift.");
        Assert.DoesNotContain("PreRegistered", player.StateOnServer().UserProps.Keys);
        player.Press("DebugMenu/OpenDebugMenu");
        player.Press("DebugMenu/Menus/Categories/Menu1/Misc");
        player.Press("DebugMenu/Menus/Actions/Menu2Scroll/Menu2/PreRegister");
        player.Host.Advance(1);
        Assert.Equal("1", player.StateOnServer().UserProps["PreRegistered"]);
        if (player.Sees("DebugMenu/Menus/Categories/Menu1/Misc"))
            player.Press("DebugMenu/OpenDebugMenu");
        player.Restart();
        var gold = ReceiveTheEarlyBirdGift(player);
        player.AssertMatchesServer();

        player.Restart();
        player.Host.Advance(8);
        Assert.False(player.Sees("UIPreRegisterGiftPopup"), "The gift received was offered again.");
        Assert.Equal(gold + 500, player.Balance("Gold"));
        player.AssertMatchesServer();
    }, AtTheGifts, developer: true);

    /// <summary>
    /// Past its wins the survey invites once: taking it opens the game's own survey page over home, with no answer picked, and
    /// sends only once every question has one; the answers go to a file, and only then is the package given and the rewards greet
    /// the player, never under the page. A restart invites no more and gives nothing again.
    /// </summary>
    [Fact]
    public void The_survey_invites_once_is_answered_on_its_page_and_rewards_once() => Journey.Run(4, player =>
    {
        player.WaitFor("UIPersonaSurveyPopup");
        player.Host.Advance(1);
        var gold = player.Balance("Gold");
        player.Press("UIPersonaSurveyPopup/TakeSurvey");
        player.WaitFor("SurveyPage");
        var page = Stage.Find<SurveyPage>()!;
        Assert.Empty(page.Answers);
        player.Press("SurveyPage/Window/Frame/Questions/WHEN/Tabs/EVENING");
        player.Press("SurveyPage/Window/Frame/Questions/LIKE/Tabs/FRIENDS");
        player.Press("SurveyPage/Window/Frame/Send");
        player.Host.Advance(0.5f);
        // What the page answers stands clear of its frame.
        var told = ((RectObject)player.WaitFor("Toast/Place/Plate")).ScreenBounds;
        var frame = ((RectObject)player.WaitFor("SurveyPage/Window/Frame")).ScreenBounds;
        Assert.False(told.Overlaps(frame), $"The page's answer {told} stood over its frame {frame}.");
        player.Host.Advance(2.5f);
        Assert.True(player.Sees("SurveyPage"), "The survey was sent with a question unanswered.");
        Assert.Empty(DataFolder.Root.List(SurveyPage.AnswerFolder));
        Assert.Equal(gold, player.Balance("Gold"));
        player.Press("SurveyPage/Window/Frame/Questions/HOW_LONG/Tabs/LONGER");
        Assert.Equal(new Dictionary<string, string> { ["WHEN"] = "EVENING", ["LIKE"] = "FRIENDS", ["HOW_LONG"] = "LONGER" }, page.Answers);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "The rewards showed under the survey's page.");
        player.Press("SurveyPage/Window/Frame/Send");
        player.WaitUntilGone("SurveyPage");
        Assert.Null(SurveyPage.Showing);
        player.WaitFor("UIHomeScreenRewardsPopup");
        var answer = Assert.Single(DataFolder.Root.List(SurveyPage.AnswerFolder));
        var written = DataFolder.Root.ReadText($"{SurveyPage.AnswerFolder}/{Path.GetFileName(answer)}")!;
        Assert.Contains("\"EVENING\"", written);
        Assert.Contains(UIPersonaSurveyPopup.CreateSurveyLink(player.Data.PlayerData.UserId!, out _).Split("id=")[1], written);
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.Equal(gold + 300, player.Balance("Gold"));
        Assert.False(player.Sees("UIPersonaSurveyPopup"));
        Assert.False(player.Host.HasLogged("was not started"), "The survey's popup was asked to wait once it had gone.");
        player.AssertMatchesServer();

        player.Restart();
        player.Host.Advance(8);
        Assert.False(player.Sees("UIPersonaSurveyPopup"), "The survey invited a second time.");
        Assert.Equal(gold + 300, player.Balance("Gold"));
        Assert.False(GameUtils.IsPersonaSurveyRewardAvailable());
        player.AssertMatchesServer();
    }, AtTheSurvey);

    /// <summary>
    /// The back key closes the survey's page before what lies under it, writes no answers and gives nothing, as the page's close does.
    /// An invitation put off for later is not made again after a restart.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_survey_left_on_its_page_or_put_off_invites_no_more(bool takes) => Journey.Run(4, player =>
    {
        player.WaitFor("UIPersonaSurveyPopup");
        player.Host.Advance(1);
        var gold = player.Balance("Gold");
        if (takes)
        {
            player.Press("UIPersonaSurveyPopup/TakeSurvey");
            player.WaitFor("SurveyPage");
            player.Host.Advance(1);
            player.Back();
            player.Host.Advance(0.2f);
            Assert.False(player.Sees("SurveyPage"), "The back key left the survey's page open.");
            player.WaitUntilGone("UIPersonaSurveyPopup");
            Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "A survey left unsent was rewarded.");
            Assert.Empty(DataFolder.Root.List(SurveyPage.AnswerFolder));
        }
        else
        {
            player.Press("UIPersonaSurveyPopup/Later");
            player.WaitUntilGone("UIPersonaSurveyPopup");
        }
        var kept = gold;
        Assert.Equal(kept, player.Balance("Gold"));
        player.AssertMatchesServer();

        player.Restart();
        player.Host.Advance(8);
        Assert.False(player.Sees("UIPersonaSurveyPopup"), "The survey invited a second time.");
        Assert.Equal(kept, player.Balance("Gold"));
    }, AtTheSurvey);

    /// <summary>Three offers, the ladder and the star pass stand in home's left column, clear of one another and of the footer.</summary>
    [Fact]
    public void A_full_left_column_ends_above_the_footer_and_its_timers_keep_clear_of_the_next_tag() => Journey.RunUnlaunched(2, player =>
    {
        player.Tables = EventStand.WithoutSeasons(ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 20 }"));
        player.Launch();
        player.WaitForHome();
        // Each offer opens by itself once, and leaves its widget in the column.
        for (var step = 0; step < 80 && !(Resolve<UIHomeLeftWidgetController>().Widgets.Count == 3 && Resolve<IGameScreenManager>().CurrentModal is null); step++)
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } popup)
                popup.CloseMe();
            player.Host.Advance(0.5f);
        }
        Assert.Equal(3, Resolve<UIHomeLeftWidgetController>().Widgets.Count);
        player.Host.Advance(2);

        var column = ((RectObject)player.WaitFor("LeftWidgets")).ScreenBounds;
        Assert.False(column.Overlaps(((RectObject)player.WaitFor("Footer")).ScreenBounds), "The left column reaches the footer.");
        var widgets = Resolve<UIHomeLeftWidgetController>().Widgets.Select(widget => widget.Owner)
            .OrderByDescending(widget => ((RectObject)widget).ScreenBounds.Y).ToList();
        foreach (var (upper, lower) in widgets.Zip(widgets.Skip(1)))
        {
            var timer = ((RectObject)upper.Find("Container")!.Find("Timer")!).ScreenBounds;
            var tag = ((RectObject)lower.Find("Container")!.Find("Tag")!).ScreenBounds;
            Assert.False(timer.Inset(new Insets(-2)).Overlaps(tag), "An offer's timer touches the next offer's tag.");
        }
    });

    const string Offer = "PopupInterstitialView";

    /// <summary>
    /// The game killed after the server granted the box and before its answer came: the next start, which the store's payment
    /// reaches again, shows what the box gave, once, and grants nothing twice.
    /// </summary>
    [Fact]
    public void An_offer_bought_as_the_game_is_killed_shows_its_rewards_at_the_next_start() => Journey.Run(2, player =>
    {
        player.WaitFor(Offer);
        player.Network.Break(Network.AnswerLost, ApiCode.SHOP_IAP);
        player.Press("PopupInterstitialView/Window/Frame/Prices/Buy");
        player.Press("Yes");
        player.Host.Advance(2);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"));
        player.Network.Mend();
        player.Restart(orderly: false);

        player.WaitUntil(() => player.Sees("UIHomeScreenRewardsPopup") || player.TryPress("UINetworkErrorPopup/Retry") && false);
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.Equal(2000, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
        player.Restart();
        player.Host.Advance(5);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "The box's rewards showed a second time.");
        Assert.Equal(2000, player.Balance("Gold"));
    }, AtTheBoxes);


    /// <summary>On a slow line the box's banner stands in with a gift, clear of the box's name at its foot, until the banner has come.</summary>
    [Fact]
    public void An_offer_s_banner_on_a_slow_line_stands_in_clear_of_its_name_until_it_has_come() => Journey.Run(2, player =>
    {
        player.Network.Break(Network.Slow(4), "/odl/");
        const string Hero = "PopupInterstitialView/Window/Frame/Hero";
        var standIn = (RectObject)player.WaitFor($"{Hero}/BannerFrame/Clip/StandIn");
        Assert.False(standIn.ScreenBounds.Overlaps(((RectObject)player.WaitFor($"{Hero}/Name")).ScreenBounds), "The stand-in stood behind the offer's name.");
        var banner = player.WaitFor($"{Hero}/BannerFrame/Clip/Banner").Require<Korvane.ODL.ODLImage>();
        Assert.Null(banner.Sprite);
        player.WaitUntil(() => banner.Sprite is not null, "the banner to come");
        Assert.False(player.Sees($"{Hero}/BannerFrame/Clip/StandIn"), "The stand-in stayed over the banner that had come.");
    }, AtTheBoxes);

    [Fact]
    public void An_offer_opens_once_and_is_bought_and_one_whose_rule_fails_waits_until_the_player_has_the_wins() => Journey.Run(2, player =>
    {
        player.WaitFor(Offer);
        var popup = Resolve<IGameScreenManager>().GetPopupInPool<PopupInterstitialView>();
        Assert.Equal("Sweet_Box", popup.Offer!.BlueprintData.Id);
        Assert.Equal("$4.99", player.Read("PopupInterstitialView/Window/Frame/Prices/Buy/Label"));
        Assert.Equal("$9.98", player.Read("PopupInterstitialView/Window/Frame/Prices/Was/OldPrice"));
        // Coins are counted as the shop counts them; what else there is, multiplied.
        Assert.Equal(["1 500", "x2"], new[] { "Reward0", "Reward1" }.Select(cell => player.Read($"PopupInterstitialView/{cell}/Amount")));
        player.Press("PopupInterstitialView/Window/Frame/Prices/Buy");
        player.Press("Yes");
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        var sweetBox = popup.Offer;
        Assert.Equal((1, true), (sweetBox.Purchased, sweetBox.IsOutOfStock));
        Assert.Equal(2000, player.Balance("Gold"));
        player.Host.Advance(5);
        Assert.False(player.Sees(Offer), "An offer whose rule is false opened.");
        Assert.False(player.Sees("Offers/Interstitial_Sweet_Box"), "A sold-out offer kept its widget.");

        player.Restart();
        player.Host.Advance(5);
        Assert.False(player.Sees(Offer), "A bought offer opened again.");

        player.Give("LevelPoint", 5);
        player.Restart();
        player.Host.Advance(3);
        var chest = Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home").Single(each => each.BlueprintData.Id == "Booster_Chest");
        Assert.True(chest.Available, "The rule was not looked at again at the start of home.");
        player.WaitFor(Offer);
        Assert.Equal("Booster_Chest", Resolve<IGameScreenManager>().GetPopupInPool<PopupInterstitialView>().Offer!.BlueprintData.Id);
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone(Offer);
        player.WaitFor("Offers/Interstitial_Booster_Chest");
        player.Press("Offers/Interstitial_Booster_Chest");
        player.WaitFor(Offer);
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone(Offer);
        player.Restart();
        player.Host.Advance(5);
        Assert.False(player.Sees(Offer), "A shown offer opened by itself again.");
    }, AtTheBoxes);

    static readonly int FirstMoments = HeadlessHost.Frames(UIInput.LateTap);

    /// <summary>
    /// Two offers due at home: the player closes the first with a tap, at moments and in rhythms drawn from a seed, and taps on at
    /// the close button's spot. The next offer opens in its turn, only once the finger has rested, never under the tap that closed
    /// the first; each due offer opens once, in the table's order, and none that was due is held for the next visit.
    /// </summary>
    [Fact]
    public void The_next_due_offer_opens_only_once_the_finger_that_closed_the_last_has_rested() => Journey.Run(2, player =>
    {
        var random = new Random(78);
        player.WaitFor(Offer);
        var popup = Resolve<IGameScreenManager>().GetPopupInPool<PopupInterstitialView>();
        for (var round = 0; round < 16; round++)
        {
            var (startAt, down, gap, taps) = (random.Next(0, 90), random.Next(1, 6), random.Next(1, 14), random.Next(FirstMoments + 30, 200));
            var what = $"Round {round}: taps from frame {startAt}, {down} frames down in every {down + gap}, for {taps} frames";
            player.WaitUntil(() => popup.IsAlive() && popup.Owner.IsActiveInHierarchy, "the first offer");
            // Due: the one open, and those still to open.
            var due = Resolve<IInterstitialPopupManager>().GetPopupsInScreen(ShowInterstitialPopupOnHomeScreen.HOME)
                .Where(offer => InterstitialShown.IsSellable(offer) && (!InterstitialShown.Contains(offer.Id) || offer.Id == popup.Offer!.Id))
                .Select(offer => offer.Id).ToList();
            Assert.True(due.Count >= 2, $"{what}: {due.Count} offers due.");
            List<string> opened = [popup.Offer!.Id];
            // The player aims at the close button where it stands, and taps on at the same spot once it has gone.
            const string Close = "PopupInterstitialView/Window/Frame/Close";
            var spot = ((RectObject)player.WaitFor(Close)).ScreenCenter;
            var (frame, wasOpen, closedAt, isDown) = (0, true, -1, false);
            // When the game took the last tap's release: the finger's rest is a span of the game's time, however long its frames.
            var tapEndedAt = double.NegativeInfinity;
            string? openId = popup.Offer.Id;
            while (frame < 60 * 30 && opened.Count < due.Count)
            {
                var isTapping = frame >= startAt && frame < startAt + taps;
                var phase = (frame - startAt) % (down + gap);
                if (isTapping && phase == 0)
                {
                    player.Host.Input.Press(spot = closedAt < 0 ? Player.PointOn(Close) ?? spot : spot);
                    isDown = true;
                }
                var isLetGo = isDown && (phase == down || !isTapping);
                if (isLetGo)
                {
                    player.Host.Input.Release(spot);
                    isDown = false;
                }
                player.Host.Step();
                frame++;
                if (isLetGo)
                    tapEndedAt = Clock.RealTime;
                var isOpen = popup.IsAlive() && popup.Owner.IsActiveInHierarchy;
                if (closedAt < 0 && (!isOpen || popup.Offer?.Id != opened[0]))
                    closedAt = frame;
                if (isOpen && (!wasOpen || popup.Offer?.Id != openId))
                {
                    opened.Add(popup.Offer!.Id);
                    Assert.False(isDown, $"{what}: {popup.Offer.Id} opened at frame {frame} under a finger that was down.");
                    Assert.True(Clock.RealTime - tapEndedAt >= UIInput.LateTap.TotalSeconds - 1e-6,
                        $"{what}: {popup.Offer.Id} opened at frame {frame}, {Clock.RealTime - tapEndedAt:F2} s after a tap ended, before the finger had rested.");
                    // Its own first moments pass before the next is closed, here by the game's hand.
                    player.Host.Advance(1);
                    if (opened.Count < due.Count)
                        popup.CloseMe();
                }
                (wasOpen, openId) = (popup.IsAlive() && popup.Owner.IsActiveInHierarchy, popup.Offer?.Id);
            }
            Assert.True(closedAt >= 0, $"{what}: the taps never closed the first offer.");
            Assert.True(due.SequenceEqual(opened), $"{what}: due {string.Join(", ", due)}; opened {string.Join(", ", opened)}, by frame {frame}.\n{player.Surroundings()}");
            popup.CloseMe();
            player.Host.Advance(2);
            Assert.False(ShowInterstitialPopupOnHomeScreen.ShouldShowInterstitialPopup(ShowInterstitialPopupOnHomeScreen.HOME),
                $"{what}: an offer due now was left for the next visit.");
            Assert.False(player.Sees(Offer), $"{what}: an offer opened again.");
            // The next round, at the next start: the same offers due again, as in their next windows.
            Resolve<ISaveData>().Save(InterstitialShown.INTERSTITIAL_POPUP_DATA_SHOWN, new List<string>());
            player.Restart();
            player.WaitFor(Offer);
            popup = Resolve<IGameScreenManager>().GetPopupInPool<PopupInterstitialView>();
        }
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 20 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"));

    [Fact]
    public void An_offer_that_opens_before_the_store_shows_its_price_once_the_store_has_opened() => Journey.RunUnlaunched(2, player =>
    {
        var store = new StoreOpenedLater();
        OutsideServices.Current.Store = store;
        player.Launch();
        player.WaitForHome();
        // The shop's packages, which the offers hold, can come before the store: a purchase delivered at the start builds them.
        Resolve<IShopContent>().Initialize();
        player.WaitFor(Offer);
        var popup = Resolve<IGameScreenManager>().GetPopupInPool<PopupInterstitialView>();
        Assert.False(player.Sees("PopupInterstitialView/Window/Frame/Prices/Buy/Label"), "A price was shown before the store had one.");
        Assert.False(popup.CanBuy, "An offer without a price can be bought.");

        store.OpenNow();
        player.Host.Advance(1);
        Assert.Equal("$4.99", player.Read("PopupInterstitialView/Window/Frame/Prices/Buy/Label"));
        Assert.Equal("$9.98", player.Read("PopupInterstitialView/Window/Frame/Prices/Was/OldPrice"));
        Assert.True(popup.CanBuy, "The offer does not sell once the store has opened.");
        player.Press("PopupInterstitialView/Window/Frame/Prices/Buy");
        player.Press("Yes");
        player.WaitFor("UIHomeScreenRewardsPopup");
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"));

    /// <summary>The game's own stand-in store, which opens only when told: a platform store can take its time.</summary>
    internal sealed class StoreOpenedLater : IStore
    {
        readonly LocalStore store = new();
        Action? open;

        public IReadOnlyList<StoreProduct> Products => store.Products;

        public IReadOnlyList<(string ProductId, string TransactionId)> Unconfirmed => store.Unconfirmed;

        public void Open(IStoreCustomer customer, IReadOnlyList<StoreListing> listings) => open = () => store.Open(customer, listings);

        public void OpenNow() => open!();

        public void InitiatePurchase(string productId) => store.InitiatePurchase(productId);

        public void ConfirmPendingPurchase(StoreProduct product) => store.ConfirmPendingPurchase(product);

        public void ReturnPendingPurchase(StoreProduct product) => store.ReturnPendingPurchase(product);

        public void RestoreTransactions(Action<bool> onDone) => store.RestoreTransactions(onDone);
    }

    [Fact]
    public void An_offer_without_its_package_is_passed_over_and_the_queue_goes_on_to_the_ladder() => Journey.Run(4, player =>
    {
        player.WaitFor(Ladder);
        Assert.False(player.Sees(Offer), "An offer that sells nothing opened.");
        Assert.False(player.Sees("Offers/Interstitial_Gone"), "An offer that sells nothing has a widget.");
        Assert.DoesNotContain(InterstitialShown.Ids, id => id.StartsWith("Gone|", StringComparison.Ordinal));
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("items: { Gone: { shop_package_id: Gone, location: 'Main:Home', start_date: 2026-01-05, end_date: 2100-01-01, stock_limit: 1 } }"));

    [Fact]
    public void An_open_offer_stops_selling_when_its_time_is_up_and_closes_only_for_its_own_package() => Journey.Run(5, player =>
    {
        player.WaitFor(Offer);
        var popup = Resolve<IGameScreenManager>().GetPopupInPool<PopupInterstitialView>();
        Assert.True(popup.CanBuy);
        Resolve<ShopPurchaseFailSignal>().Dispatch("Gold_1");
        Resolve<ShopPurchaseRefusedSignal>().Dispatch("Gold_1");
        player.Host.Advance(1);
        Assert.True(player.Sees(Offer), "Another package's failure closed the offer.");

        player.MoveClock(popup.Offer!.TimeToEnd + TimeSpan.FromSeconds(1));
        player.Host.Advance(2);
        Assert.False(popup.CanBuy, "An offer whose time is up can still be bought.");
        var requests = new List<string>();
        Resolve<ShopPurchaseSignal>().AddListener((name, _, _) => requests.Add(name));
        Assert.False(player.TryPress("PopupInterstitialView/Window/Frame/Prices/Buy"), "The buy button of an ended offer takes a click.");
        player.Host.Advance(1);
        Assert.Empty(requests);
    }, tables => EventStand.WithoutSeasons(tables)
        // A day from the first sight of it, within a window that is always open.
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<InterstitialPopupBlueprint>("items: { Sweet_Box: { segment_duration: 1d } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100"));

    /// <summary>A home step whose turn comes once the player has left home, as for a level, opens nothing there.</summary>
    [Fact]
    public void A_home_offer_whose_turn_comes_after_home_was_left_opens_nothing_in_the_level() => Journey.Run(6, player =>
    {
        player.Host.Advance(3);
        var step = Resolve<ShowInterstitialPopupOnHomeScreen>();
        player.Give("LevelPoint", 1);
        ShowInterstitialPopupOnHomeScreen.ForceRerunRuleCheck();
        Assert.True(step.ShouldRun);

        LevelStand.Enter(player);
        var run = step.Run;
        player.WaitUntil(() => run is not { IsRunning: true }, "the home step to end");
        Assert.False(player.Sees(Offer));
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 14 }")
        .Patch<InterstitialPopupBlueprint>("items: { Sweet_Box: { location: Elsewhere }, Champion: { location: Elsewhere } }"));

    [Fact]
    public void An_offer_that_is_gone_by_the_time_it_would_open_ends_the_home_step_without_a_popup() => Journey.Run(6, player =>
    {
        player.Host.Advance(3);
        var step = Resolve<ShowInterstitialPopupOnHomeScreen>();
        Assert.False(step.ShouldRun);

        // The chest's rule holds when the home queue asks, and no longer when the column would open it.
        player.Give("LevelPoint", 1);
        ShowInterstitialPopupOnHomeScreen.ForceRerunRuleCheck();
        Assert.True(step.ShouldRun);
        var run = step.Run;
        player.Give("LevelPoint", -1);
        ShowInterstitialPopupOnHomeScreen.ForceRerunRuleCheck();
        player.WaitUntil(() => run is not { IsRunning: true }, "the home step to end");
        Assert.False(player.Sees(Offer));
        Assert.False(step.ShouldRun, "The step would try again before the next visit home.");
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 14 }")
        .Patch<InterstitialPopupBlueprint>("items: { Sweet_Box: { location: Elsewhere }, Champion: { location: Elsewhere } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"));

    /// <summary>The welcome gift comes home with the win that reaches its level, in the same session: no restart is needed.</summary>
    [Fact]
    public void The_welcome_gift_comes_home_with_the_win_that_reaches_its_level() => Journey.RunUnlaunched(1, player =>
    {
        player.Launch();
        player.WaitForHome();
        player.WinUnseen(7);
        player.Host.Advance(5);
        Assert.False(player.Sees("UIPopupWelcomeGiftView"));
        player.WinUnseen(1);
        // What home opens by itself comes one popup at a time, as the super streak's first one does before it: each is closed.
        player.WaitUntil(() =>
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } other and not UIPopupWelcomeGiftView)
                other.CloseMe();
            return player.Sees("UIPopupWelcomeGiftView");
        }, "the welcome gift");
    }, tables => EventStand.WithoutSeasons(tables).With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"));

    [Fact]
    public void The_welcome_gift_is_claimed_once_and_a_refused_claim_is_not_reported_as_one() => Journey.Run(3, player =>
    {
        player.WaitFor("UIPopupWelcomeGiftView");
        var claimed = new List<string>();
        Resolve<OnWelcomeGiftClaimed>().AddListener(claimed.Add);
        player.Network.Break(Network.Answering(200, code: 6, message: "refused"), ApiCode.SHOP_PURCHASE);
        player.Press("UIPopupWelcomeGiftView/Window/Frame/Claim");
        player.Press("UINetworkErrorPopup/Window/Frame/Close");
        player.WaitUntilGone("UIPopupWelcomeGiftView");
        player.Host.Advance(1);
        Assert.Empty(claimed);
        player.Network.Mend();
        // The gift is still on offer, and the next visit home offers it again.
        Assert.False(player.Sees("UIPopupWelcomeGiftView"), "A closed gift opened again at once.");
        player.Restart();
        player.WaitFor("UIPopupWelcomeGiftView");
        // A restart makes a new run, whose signals are new.
        Resolve<OnWelcomeGiftClaimed>().AddListener(claimed.Add);
        player.Press("UIPopupWelcomeGiftView/Window/Frame/Claim");
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.Equal(["WelcomeGift"], claimed);
        Assert.Equal((800, 5), (player.Balance("Gold"), player.Balance("Booster_Hammer")));
        Assert.False(Resolve<IWelcomeGiftManager>().HasWelcomeGiftSet.Value);
        player.Restart();
        player.Host.Advance(5);
        Assert.False(player.Sees("UIPopupWelcomeGiftView"), "The welcome gift was offered again.");
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 8 }").With<InterstitialPopupBlueprint>("{}"));

    static bool InputBlocked => ResolveExisting<LoadingCanvas>() is { IsBlockInput: true };

    // Past the ladder's twelve wins, with no interstitial offer and the welcome gift out of reach.
    static ContentTables OnTheLadder(ContentTables tables) => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }").Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}");

    // At the welcome gift's eight wins, with no interstitial offer and no ladder.
    static ContentTables AtTheGifts(ContentTables tables) => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 8 }")
        .With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}");

    // Past the survey's wins, with no offer, no ladder, and the welcome gift out of reach.
    static ContentTables AtTheSurvey(ContentTables tables) => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 30 }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}");

    // At ten wins, where the Sweet Box opens first, with the Champion's offer for every player and the ladder and the welcome gift
    // out of reach.
    static ContentTables AtTheBoxes(ContentTables tables) => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<InterstitialPopupBlueprint>("items: { Champion: { segment_id: '' } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }");

    /// <summary>Launches a player whom the server counts as signed up early, past the lessons, and comes home.</summary>
    static void LaunchAsAnEarlyBird(Player player)
    {
        player.ServerSettings = "show_age_gate: false\npre_registered: true";
        player.PlaysTutorials = false;
        player.Launch();
        player.WaitForHome();
    }

    /// <summary>Moves the clock past the end of the ladder's week: the ladder begins again from its first step.</summary>
    static void EndTheLaddersWeek(Player player, IStepUpOfferEvent offer)
    {
        player.MoveClock(TimeSpan.FromSeconds(offer.EndDate - ServerTime.Now + 1));
        player.Host.Advance(2);
        Assert.Equal(-1, offer.LastOfferIndex);
    }

    static string Buy(int step) => $"step_{step}/Card/Button/Buy";

    static void Climb(Player player, int step)
    {
        player.WaitUntil(() => !player.Sees($"step_{step}/Card/Button/Lock"), "the step to be unlocked");
        player.Press(Buy(step));
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.WaitUntil(() => !InputBlocked, "the ladder to move on");
    }
}
