/*
 * Plays the shop as a player would, by presses on named controls, and then checks what was bought
 * against the balances held, shown and kept by the server. Each test gives Journey.Run a body and,
 * where the standard tables don't suit it, a function that changes them before play. The bodies
 * share one course: open the shop, press a card, answer its confirmation or the store's question,
 * then let AwaitRewards see the rewards come and go before anything is asserted. Signals are
 * listened to where the screen alone can't tell one purchase from two, or a success from a
 * failure.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Ads;
using Korvane.Zib.Analytics;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Unless a test patches the currencies, its sums start from 500 gold; a shuffle or bomb pack adds
/// 3 to the 3 already held.
/// </summary>
public sealed class ShopJourneys
{
    /// <summary>
    /// Also the root of the paths within the popup: "Buy" is the name of a button on the cards too,
    /// so presses here are written in full.
    /// </summary>
    const string Confirm = "PurchaseShopPackagePopup";

    /// <summary>A balance reads alike in home's header and in the shop, grouped in thousands.</summary>
    [Fact]
    public void Gold_is_written_one_way_at_home_and_in_the_shop() => Journey.Run(1, player =>
    {
        // The patched 4165 is needed for the grouping to show at all: the usual 500 has no
        // thousands to set apart.
        Assert.Equal("4 165", player.Read("Header/Gold/Amount"));
        player.OpenFullShop();
        Assert.Equal("4 165", player.Read("Balances/Gold/Amount"));
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Gold: 4165 }"));

    /// <summary>
    /// The pack costs 350, so a second click taken as a purchase would leave 4300 gold and 9
    /// shuffles.
    /// </summary>
    [Fact]
    public void A_double_click_buys_boosters_for_gold_once() => Journey.Run(1, player =>
    {
        player.OpenFullShop();
        player.ScrollShopTo("Booster_Shuffle_3/Buy");
        player.Press("Booster_Shuffle_3/Buy");
        player.WaitFor(Confirm);
        Assert.Equal("3 shuffles", player.Read($"{Confirm}/Heading"));
        // The quick buy is offered when gold falls short of the price; 5000 against 350 doesn't.
        Assert.False(player.Sees("QuickBuy"));
        player.DoubleClick($"{Confirm}/Buy");
        AwaitRewards(player);

        // 5000 - 350 = 4650 gold, and 3 + 3 = 6 shuffles.
        Assert.Equal((4650, 6), (player.Balance("Gold"), player.Balance("Booster_Shuffle")));
        Assert.Equal("4 650", player.Read("Balances/Gold/Amount"));
        player.AssertBalancesMatchServer();
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Gold: 5000 }"));

    /// <summary>
    /// A confirmation closed unbought leaves the card nothing to show: the same boosters bought later by the out-of-boosters offer are
    /// shown by that offer in its own way, and no "Your rewards" of the card comes up over it.
    /// </summary>
    [Fact]
    public void A_card_whose_confirmation_was_closed_shows_nothing_of_the_same_package_bought_elsewhere() => Journey.Run(1, player =>
    {
        player.OpenFullShop();
        player.ScrollShopTo("Booster_Shuffle_3/Buy");
        player.Press("Booster_Shuffle_3/Buy");
        player.WaitFor(Confirm);
        player.Press($"{Confirm}/Window/Frame/Close");
        player.WaitUntilGone(Confirm);

        Resolve<IGameScreenManager>().Show<UIOutOfBooster>(new OutOfBoosterData("Booster_Shuffle", TransactionContext.HOME));
        player.Press("UIOutOfBooster/Buy");
        // Waits on the balance and not through AwaitRewards, which would wait for the very popup
        // that must not come here.
        player.WaitUntil(() => player.Balance("Booster_Shuffle") == 6, "the offer's boosters");
        // Looked for after each second and not once at the end, since the rewards popup goes away
        // by itself and could be gone by then.
        for (var second = 0; second < 3; second++)
        {
            player.Host.Advance(1);
            Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "The card showed what another screen bought.");
        }

        // Its own purchase it still shows.
        player.Press("Booster_Shuffle_3/Buy");
        player.Press($"{Confirm}/Buy");
        AwaitRewards(player);
        // Two packs at 350 each, the offer's and the card's, and 3 + 3 + 3 shuffles.
        Assert.Equal((5000 - 700, 9), (player.Balance("Gold"), player.Balance("Booster_Shuffle")));
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Gold: 5000 }"));

    /// <summary>
    /// The row of 600 gold is the telling one: the server has already taken 350 when the retry goes
    /// out, and the 250 left wouldn't pay for the pack again. A retry handled as a new purchase
    /// would end in UIOutOfCoin there, and in a second charge with 5000.
    /// </summary>
    [Theory]
    [InlineData(5000, "4 650")]
    [InlineData(600, "250")]
    public void A_retry_after_a_lost_answer_buys_once(int gold, string shownAfter) => Journey.Run(1, player =>
    {
        // Both signals write to one list, so a single comparison later proves one success, no
        // second one and no failure.
        List<string> outcomes = [];
        Resolve<ShopPurchaseSuccessSignal>().AddListener((name, _, _) => outcomes.Add($"bought {name}"));
        Resolve<ShopPurchaseFailSignal>().AddListener(name => outcomes.Add($"failed {name}"));
        player.OpenFullShop();
        player.ScrollShopTo("Booster_Shuffle_3/Buy");
        player.Press("Booster_Shuffle_3/Buy");
        // Broken only for the purchase call: the server carries it out and its answer alone goes
        // missing.
        player.Network.Break(Network.AnswerLost, ApiCode.SHOP_PURCHASE);
        player.Press($"{Confirm}/Buy");
        player.WaitFor("UINetworkErrorPopup");
        // Mended before Retry is pressed, or the second answer would be lost as well.
        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");

        // It ends as a purchase answered at once: the rewards fly in, and the confirmation has closed.
        AwaitRewards(player);
        // Two calls went out, yet the game heard of one purchase.
        Assert.Equal((2, "bought Booster_Shuffle_3"), (player.Network.Count(ApiCode.SHOP_PURCHASE), string.Join(", ", outcomes)));
        Assert.Equal((gold - 350, 6), (player.Balance("Gold"), player.Balance("Booster_Shuffle")));
        Assert.False(player.Sees("UIOutOfCoin") || player.Sees(Confirm));
        Assert.Equal(shownAfter, player.Read("Balances/Gold/Amount"));
        // A second pack needs 700 in all, so the row of 600 ends here.
        if (gold < 700)
            return;

        // The next press is a purchase of its own.
        player.Press("Booster_Shuffle_3/Buy");
        // Guards the other side of the rule: what keeps the retry from being charged twice must
        // not swallow a new purchase of the same package. 5000 - 700 leaves 4300 gold, with 9
        // shuffles.
        player.Press($"{Confirm}/Buy");
        AwaitRewards(player);
        Assert.Equal((gold - 700, 9), (player.Balance("Gold"), player.Balance("Booster_Shuffle")));
    }, tables => tables.Patch<InitialUserBlueprint>($"currencies: {{ Gold: {gold} }}"));

    /// <summary>
    /// Every text of the tables sent as twenty placeholders of a million characters each: home comes and the shop opens, each
    /// text shown as it stands, the countdowns' among them.
    /// </summary>
    [Fact]
    public void With_every_text_wider_than_its_room_home_and_the_shop_show_them_as_they_stand() => Journey.Run(1, player =>
    {
        player.OpenShop();
        var texts = player.Texts("ShopView");
        Assert.Contains(Wide, texts);
        // Wide is 200 characters long, so the limit is 800, which leaves room for a text joined
        // from a few. A single placeholder filled in would pad its value to 999,999 characters and
        // break it.
        Assert.All(texts, text => Assert.InRange(text.Length, 0, 4 * Wide.Length));
        // A countdown has a time to put into its text, so it is the likeliest to be formatted; it
        // too must show the placeholders untouched.
        Assert.Equal(Wide, player.Read("Ending/EndsIn"));
    }, tables =>
    {
        // The keys are copied first, so the loop doesn't walk the collection that it writes to.
        var texts = tables.Table<LocalizationBlueprint>();
        foreach (var key in texts.Records.Keys.ToList())
            texts.Records[key] = Wide;
        return tables.With(texts).With<ShopPackageBlueprint>(EndingPackage);
    });

    /// <summary>
    /// Twenty copies of ten characters, with no space among them at which a line could break.
    /// </summary>
    static readonly string Wide = string.Concat(Enumerable.Repeat("{0,999999}", 20));

    /// <summary>
    /// One small card with an end date, which gives it the countdown read as Ending/EndsIn.
    /// </summary>
    const string EndingPackage = """
        packages:
          - { name: Ending, type: CURRENCY, location: Offers, banner_type: 1x1, description: "!!SHOP_BOOSTER_BOMB",
              icon_image: booster_bomb_3, items: { Booster_Bomb: 3 }, price_currencies: { Gold: 80 }, end_date_time: 2099-01-05 }
        """;

    [Fact]
    public void A_small_card_s_countdown_stands_clear_of_its_picture() => Journey.Run(1, player =>
    {
        player.OpenShop();
        var (countdown, picture) = (Bounds("Ending/EndsIn"), Bounds("Ending/Icon"));
        // Strictly greater, so edges that merely touch fail too.
        Assert.True(countdown.Y > picture.Top, $"{countdown} over {picture}");

        Rect Bounds(string path) => ((RectObject)player.WaitFor(path)).ScreenBounds;
    }, tables => tables.With<ShopPackageBlueprint>(EndingPackage));

    [Fact]
    public void The_store_is_cancelled_and_then_paid_and_a_pack_sold_once_leaves_the_shop() => Journey.Run(1, player =>
    {
        // Collects the actions in the order they are sent, over both tries at the pack.
        List<ShowMoreOfferActionState> tracked = [];
        Resolve<ShowMoreOfferSignal>().AddListener(collector => tracked.Add(collector.Action));
        Assert.True(player.Sees("ShopTab/Badge"));
        player.OpenShop();
        // Opening the shop clears the badge. Bundle_1 stays hidden as long as the starter pack
        // holds its place.
        Assert.False(player.Sees("ShopTab/Badge") || player.Sees("Bundle_1"));
        Assert.Equal(("$4.98", "$1.99"), (player.Read("Starter_Pack/OldPrice"), player.Read("Starter_Pack/BigStorePrice/Price")));
        player.Press("Starter_Pack/Buy");
        player.Press("No");
        player.Host.Advance(1);
        Assert.Equal(500, player.Balance("Gold"));

        player.Press("Starter_Pack/Buy");
        player.Press("Yes");
        AwaitRewards(player);
        Assert.True(player.Sees("Starter_Pack/SoldOut"));
        player.Press("HomeTab");
        // One PURCHASING for each press of Buy, the cancelled one included; DISMISS comes only as
        // the shop is left, so this is checked after HomeTab.
        Assert.Equal("APPEAR PURCHASING PURCHASING DISMISS", string.Join(' ', tracked));
        player.Host.Advance(1);
        // The sold card stays, marked as sold out, until the shop is opened anew.
        player.OpenShop();
        Assert.False(player.Sees("Starter_Pack"));
        Assert.True(player.Sees("Bundle_1"), "the next pack takes the sold one's place on the page");
        Assert.Equal(2500, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_store_question_closes_with_its_round_button_as_a_no() => Journey.Run(1, player =>
    {
        player.OpenShop();
        player.Press("Gold_1/Buy");
        player.Press("SystemDialog/Close");
        player.Host.Advance(1);
        Assert.False(player.Sees("SystemDialog"));
        Assert.Equal(500, player.Balance("Gold"));

        // Bought after all, to show that the closed question left nothing behind that blocks or
        // doubles the next: 500 + 800 = 1300.
        player.Press("Gold_1/Buy");
        player.Press("Yes");
        AwaitRewards(player);
        Assert.Equal(1300, player.Balance("Gold"));
    });

    [Fact]
    public void A_double_click_on_a_store_card_buys_once() => Journey.Run(1, player =>
    {
        player.OpenShop();
        player.DoubleClick("Gold_1/Buy");
        player.Press("Yes");
        AwaitRewards(player);
        // A second question left waiting behind the first would show here; if paid, it would bring
        // the gold to 2100.
        Assert.False(player.Sees("Yes"));
        Assert.Equal(1300, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void Short_of_gold_the_quick_buy_gets_a_pack_and_then_the_boosters() => Journey.Run(1, player =>
    {
        player.OpenFullShop();
        player.ScrollShopTo("Booster_Bomb_3/Buy");
        player.Press("Booster_Bomb_3/Buy");
        // The pack costs 750 and only 500 is held, so the plain Buy leads to UIOutOfCoin, and the
        // card has to be pressed again for the quick buy.
        player.Press($"{Confirm}/Buy");
        player.Press("UIOutOfCoin/Close");
        player.Press("Booster_Bomb_3/Buy");
        player.Press("QuickBuy");
        player.Press("Yes");
        AwaitRewards(player);
        // The store's 800 gold arrives first and the 750 is then taken from 1300, leaving 550; no
        // further press is needed for the bombs.
        Assert.Equal((500 + 800 - 750, 6), (player.Balance("Gold"), player.Balance("Booster_Bomb")));
        player.AssertBalancesMatchServer();
    });

    [Theory]
    [InlineData("https://example.org/sweets", true)]
    [InlineData("file:///bin/sh", false)]
    public void A_link_card_opens_only_web_addresses_and_buys_nothing(string link, bool opens) => Journey.Run(1, player =>
    {
        player.OpenShop();
        player.Press("Link/Buy");
        player.Host.Advance(1);
        // The expected value is the row's own flag, so the second row passes only if the address
        // was not opened.
        Assert.Equal(opens, player.Host.OpenedLinks.Contains(new Uri(link)));
        Assert.False(player.Sees(Confirm));
    }, tables => tables.With<ShopPackageBlueprint>(
        $"packages: [{{ name: Link, type: FREE, location: Offers, banner_type: 3x1, banner_link: '{link}' }}]"));

    [Fact]
    public void The_daily_gift_sells_out_and_comes_back() => Journey.Run(1, player =>
    {
        player.OpenFullShop();
        player.ScrollShopTo("Daily_Gift/Buy");
        player.Press("Daily_Gift/Buy");
        // A gift is offered as one, not as a choice that was made.
        Assert.Equal("A Gift for You!", player.Read($"{Confirm}/Window/Frame/Ribbon/Title"));
        player.Press($"{Confirm}/Buy");
        AwaitRewards(player);
        player.Press("Daily_Gift/Buy");
        player.Host.Advance(1);
        Assert.False(player.Sees(Confirm));
        Assert.Equal(("0/1", true), (player.Read("Daily_Gift/Remaining"), player.Sees("Daily_Gift/SoldOut")));
        // Two digits each for hours and minutes, parted by a no-break space, as in "Back in 05h
        // 07m"; an ordinary space would fail the match.
        Assert.Matches(@"^Back in \d\dh\u00A0\d\dm$", player.Read("Daily_Gift/SoldOut/BackIn/Time"));
        // Asked for anyway, as a gift of another screen may ask, it is refused and told, which is no error of the game.
        var soldOut = new List<string>();
        // The sold-out card no longer opens a confirmation, so the refusal is reached by sending
        // the purchase signal directly.
        Resolve<ShopPurchaseOutOfStockSignal>().AddListener(soldOut.Add);
        Resolve<ShopPurchaseSignal>().Dispatch("Daily_Gift", false, TransactionContext.SHOP);
        player.Host.Advance(1);
        Assert.Equal(["Daily_Gift"], soldOut);
        player.AssertBalancesMatchServer();

        // 86400 seconds are one day. The shop stays open meanwhile, so the card has to renew
        // itself.
        ServerTime.CurrentTimestamp.Value += 86400;
        player.Host.Advance(1.1f);
        Assert.Equal(("1/1", false), (player.Read("Daily_Gift/Remaining"), player.Sees("Daily_Gift/SoldOut")));
        player.Press("Daily_Gift/Buy");
        Assert.Equal("A Gift for You!", player.Read($"{Confirm}/Window/Frame/Ribbon/Title"));
        player.Press($"{Confirm}/Close");
        // Opened right after a gift's confirmation, to show that the title follows the package and
        // isn't left over from the last one.
        player.ScrollShopTo("Medium_Orange_3/Buy");
        player.Press("Medium_Orange_3/Buy");
        Assert.Equal("Good Choice!", player.Read($"{Confirm}/Window/Frame/Ribbon/Title"));
    });

    /// <summary>
    /// The starter pack is none of the ladder's packages, so the No given to its store question
    /// must leave the ladder and both sides' balances as they were.
    /// </summary>
    [Fact]
    public void A_purchase_turned_down_elsewhere_in_the_shop_is_none_of_the_video_ladder_s_business() => Journey.Run(1, player =>
    {
        player.OpenShop();
        player.Press("Videos");
        player.WaitFor("UIShopAdsPopup/Close");
        // Bought from under the ladder as it opens.
        Resolve<ShopPurchaseSignal>().Dispatch("Starter_Pack", false, TransactionContext.SHOP);
        player.Press("No");
        player.Host.Advance(1);
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_ladder_moves_only_for_a_whole_video_waits_out_its_cool_down_and_is_back_the_next_day() => Journey.Run(1, player =>
    {
        player.OpenShop();
        player.Press("Videos");
        player.Press("Watch");
        player.Press("Ad/Close");
        // A purchase that succeeds while the ladder is open must not pass for the reward of the
        // video just broken off.
        BuyElsewhere(player);
        Assert.False(player.Sees("Claimed"));

        WatchToTheEnd(player);
        Assert.False(player.CanPress("Watch"));
        // One of the two steps is done, so the ladder may not yet be saved as finished.
        Assert.False(Resolve<ISaveData>().Get(SaveGameKeys.IS_FINISH_SHOP_ADS, false));
        player.Host.Advance(20);
        // The second step is taken after a restart, which shows that the first was kept.
        player.Restart();
        player.OpenShop();
        player.Press("Videos");
        WatchToTheEnd(player);
        // 500 + 100 from the daily gift + 100 from the ladder's first step = 700; the second step
        // gives the hammer.
        Assert.Equal((700, 4), (player.Balance("Gold"), player.Balance("Booster_Hammer")));
        player.Press("UIShopAdsPopup/Close");
        // Lets the cool-down run out first, so that only the finished ladder can explain why it is
        // no longer listed.
        player.Host.Advance(20);
        Assert.False(IsLadderListed());
        player.AssertBalancesMatchServer();

        player.MoveClock(TimeSpan.FromDays(1));
        Assert.True(IsLadderListed());
        player.Press("Videos");
        player.WaitUntil(() => player.CanPress("Watch"));
        Assert.False(player.Sees("Claimed"));

        // Leaves the shop and opens it again, so the answer is that of a fresh page. The player
        // ends up in the shop, which the press on "Videos" after it relies on.
        bool IsLadderListed()
        {
            player.Press("HomeTab");
            player.Host.Advance(3);
            player.OpenShop();
            return player.Sees("Videos");
        }
    }, tables => tables.With<AdsBlueprint>(Placement(AdsNames.SHOP_ADS_TYPE2, """[["Video_Gold", "Video_Hammer"]]""")));

    [Fact]
    public void A_video_whose_purchase_answer_is_lost_is_granted_once_by_the_retry() => Journey.Run(1, player =>
    {
        List<string> outcomes = [];
        Resolve<ShopPurchaseSuccessSignal>().AddListener((name, _, _) => outcomes.Add($"bought {name}"));
        Resolve<ShopPurchaseFailSignal>().AddListener(name => outcomes.Add($"failed {name}"));
        player.OpenShop();
        player.Press("Videos");
        player.Network.Break(Network.AnswerLost, ApiCode.SHOP_PURCHASE);
        player.Press("Watch");
        player.Press("Ad/Collect");
        player.WaitFor("UINetworkErrorPopup");
        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");
        AwaitRewards(player);

        // The lost answer must neither count as a failure nor let the retry announce a second
        // success.
        Assert.Equal("bought Video_Gold", string.Join(", ", outcomes));
        Assert.Equal(600, player.Balance("Gold"));
        Assert.True(player.Sees("UIShopAdsPopup/Claimed"));
        player.AssertBalancesMatchServer();
    }, tables => tables.With<AdsBlueprint>(Placement(AdsNames.SHOP_ADS_TYPE2, """[["Video_Gold", "Video_Hammer"]]""")));

    [Fact]
    public void The_home_video_grants_its_own_package_and_the_widget_goes() => Journey.Run(1, player =>
    {
        player.Press("AdsWidget");
        player.Press("Watch");
        player.Press("Ad/Close");
        BuyElsewhere(player);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"));

        WatchToTheEnd(player);
        // The widget is gone for the cool-down only: the placement allows five videos, and the end
        // of the test waits for it to return.
        Assert.False(player.Sees("UIHomeAdsPopup") || player.Sees("AdsWidget"));
        Assert.Equal(4, player.Balance("Booster_Hammer"));
        player.AssertBalancesMatchServer();

        player.OpenShop();
        player.Host.Advance(20);
        player.Press("HomeTab");
        player.WaitUntil(() => player.CanPress("AdsWidget"));
    }, tables => tables.With<AdsBlueprint>(Placement(AdsNames.WIDGET_HOME, """["Video_Hammer"]""")));

    /// <summary>Unlimited lives carry their mark in their heart: the offer shows no second one, and the reward only its length.</summary>
    [Fact]
    public void Unlimited_lives_for_a_video_are_marked_once_and_told_by_their_length() => Journey.Run(1, player =>
    {
        player.Press("AdsWidget");
        player.WaitFor("UIHomeAdsPopup/Watch");
        Assert.Equal(("15m", false), (player.Read("UIHomeAdsPopup/Amount/Label"), player.Sees("UIHomeAdsPopup/Infinity")));
        player.Press("Watch");
        player.Press("Ad/Collect");
        // The ribbon over the rewards shows with them, a frame or two apart, never over nothing.
        var frames = 0;
        // Goes by single frames, as a longer advance would run past the moment when the ribbon
        // stands without its rewards.
        for (; !player.Sees("UIHomeScreenRewardsPopup/Dim/Ribbon"); frames++)
            player.Host.Step();
        player.Host.Step(2);
        Assert.True(player.Sees("UIHomeScreenRewardsPopup/UIEventChestRewardView_0"), $"The ribbon stood over nothing {frames} frames after Collect.");
        player.Host.Advance(0.5f);
        Assert.Equal(("15m", ""), (player.Read("UIHomeScreenRewardsPopup/Duration"), player.Read("UIHomeScreenRewardsPopup/Amount")));
    }, tables => tables.With<AdsBlueprint>(Placement(AdsNames.WIDGET_HOME, """["Video_Lives"]""")));

    [Fact]
    public void The_booster_video_keeps_its_callback_until_it_is_watched_to_the_end() => Journey.Run(1, player =>
    {
        List<string> won = [];
        // Set before the popup is shown. The field is static, so it outlives any one popup and has
        // to be empty again once the video has paid out.
        UIBoosterAdsPopup.OnSuccefullyWatchedAd = won.Add;
        Resolve<IGameScreenManager>().Show<UIBoosterAdsPopup>(new UIBoosterAdsPopupData("Medium_Red"));
        player.Press("Watch");
        player.Press("Ad/Close");
        Assert.Empty(won);
        player.Press("Watch");
        player.Press("Ad/Collect");
        player.WaitUntilGone("UIBoosterAdsPopup");
        Assert.Equal(["Medium_Red"], won);
        Assert.Null(UIBoosterAdsPopup.OnSuccefullyWatchedAd);
    }, tables => tables.With<AdsBlueprint>(Placement(AdsNames.PRE_LEVEL_BOOSTER, """["Medium_Red"]""")));

    /// <summary>
    /// Builds the ads table with one placement. The rewards are JSON set inside a single-quoted
    /// value, so they may hold no single quote: a list of lists for the ladder, a flat list for the
    /// others. The cycle is a day in seconds and the duration is the 20-second cool-down that the
    /// tests wait out. With the doubled dollar sign, single braces are plain text and only double
    /// ones insert a value.
    /// </summary>
    internal static string Placement(string id, string rewards) =>
        $$"""ads: [{ id: {{id}}, start_time: 2026-01-01, cycle: 86400, limit: 5, duration: 20, misc_params: '{"RewardPackages": {{rewards}} }' }]""";

    /// <summary>
    /// Works only from the starting 500 gold, as it waits for exactly 600 once the gift's 100 is
    /// in. The half second after it gives a screen that wrongly reacts the time to show it.
    /// </summary>
    static void BuyElsewhere(Player player)
    {
        Resolve<ShopPurchaseSignal>().Dispatch("Daily_Gift", true, TransactionContext.HOME);
        player.WaitUntil(() => player.Balance("Gold") == 600);
        player.Host.Advance(0.5f);
    }

    /// <summary>
    /// Needs an open popup whose Watch can be pressed. Collect ends the video as watched, where
    /// Ad/Close breaks it off without a reward.
    /// </summary>
    static void WatchToTheEnd(Player player)
    {
        player.Press("Watch");
        player.Press("Ad/Collect");
        AwaitRewards(player);
    }

    /// <summary>
    /// Waits for the popup to come before waiting for it to go: the second wait alone would be met
    /// at once, before the purchase was answered. The last 1.1 seconds let the screen settle, as
    /// callers then read the written balances.
    /// </summary>
    static void AwaitRewards(Player player)
    {
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.Host.Advance(1.1f);
    }
}
