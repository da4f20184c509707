/*
 * Drives purchases mainly by dispatching ShopPurchaseSignal and compares the signals that come
 * back, collected as strings by Outcomes, with the balances in the game and on the server. Buy
 * waits for the shop, sends the request, answers the store's dialog if there is one and lets two
 * seconds pass. Failures are staged by breaking the network for one API code or by putting in
 * another store, and unclean restarts show whether a payment is settled later. Journeys that need
 * the fault in place while the game starts use RunUnlaunched and launch it themselves. Others
 * cover package windows, the offer on the lose screen and rewarded videos.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Payment;
using Korvane.Zib.Ads;
using Korvane.Zib.Services;
using Vellicor.Advertisement;

namespace Korvane.Zib.Journeys;

/// <summary>The roads of a purchase below the screens: the server's shop, the store and the videos.</summary>
public sealed class PurchaseJourneys
{
    [Fact]
    public void Two_requests_before_the_ping_answers_buy_once_and_the_stock_returns_next_day() => Journey.Run(1, player =>
    {
        // The listeners have to be in place before the first request, or its outcome would go
        // unheard.
        var outcomes = Outcomes();
        AwaitShop(player);
        // Sent bare, without Buy's two seconds, so that the second request follows while the first
        // is still under way.
        Request("Daily_Gift");
        Buy(player, "Daily_Gift");
        Assert.Equal(["bought Daily_Gift"], outcomes);

        player.Restart();
        AwaitShop(player);
        var gift = Resolve<IShopContent>().GetPackage("Daily_Gift")!;
        Assert.True(gift.IsOutOfStock);
        // Restocking falls on a whole multiple of 86400 seconds: at 80000 seconds into a day,
        // TimeToRestock has to be 6400.
        Assert.Equal(0, (ServerTime.Now + (long)gift.TimeToRestock.TotalSeconds) % 86400);
        player.AssertBalancesMatchServer();
        // Stops one second short of the restock, so the single second added next is the one that
        // brings the stock back.
        ServerTime.CurrentTimestamp.Value += (long)gift.TimeToRestock.TotalSeconds - 1;
        Assert.True(gift.IsOutOfStock);
        ServerTime.CurrentTimestamp.Value++;
        Assert.Equal(1, gift.Remaining);
    });

    [Fact]
    public void Gold_is_taken_only_when_there_is_enough() => Journey.Run(1, player =>
    {
        var outcomes = Outcomes();
        Buy(player, "Booster_Hammer_3");
        Buy(player, "Booster_Hammer_3");

        // The first purchase leaves 50 Gold, which cannot cover 450, so the second ends in the
        // not-enough signal and changes neither balance.
        Assert.Equal(["bought Booster_Hammer_3", "short of 450 Gold"], outcomes);
        Assert.Equal((50, 6), (player.Balance("Gold"), player.Balance("Booster_Hammer")));
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void A_store_purchase_is_granted_and_counted_and_a_cancelled_one_fails() => Journey.Run(1, player =>
    {
        var outcomes = Outcomes();
        // Read beforehand, so that the check below is on the increase of one, whatever the total
        // was. The cancelled purchase must not add to it.
        var purchasesTracked = Vellicor.SDK.Properties.UserTotalPurchases;
        Buy(player, "Gold_3", answer: "Yes");
        Buy(player, "Gold_3", answer: "No");

        Assert.Equal(["bought Gold_3", "failed Gold_3"], outcomes);
        Assert.Equal((5100, 498), (player.Balance("Gold"), player.Balance("SpendPoint")));
        Assert.Equal(purchasesTracked + 1, Vellicor.SDK.Properties.UserTotalPurchases);
        player.AssertBalancesMatchServer();
    });

    /// <summary>A paid purchase whose grant got no answer waits behind the network-error popup; given up there, it has failed.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paid_purchase_without_an_answer_given_up_is_granted_exactly_once_after_a_restart(bool serverHeard) => Journey.Run(1, player =>
    {
        var outcomes = Outcomes();
        // With AnswerLost the server has already carried out the grant and the restart must not
        // add another; with Unreachable it has heard nothing and the restart must bring the grant
        // about. Both have to end at the same 1300 Gold.
        player.Network.Break(serverHeard ? Network.AnswerLost : Network.Unreachable, ApiCode.SHOP_IAP);
        Buy(player, "Gold_1", answer: "Yes");
        player.WaitFor("UINetworkErrorPopup");
        // While the popup is open the purchase is undecided, so neither success nor failure may
        // have been reported yet.
        Assert.Empty(outcomes);
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntil(() => outcomes.Contains("failed Gold_1"));
        Assert.Equal(["failed Gold_1"], outcomes);
        player.Network.Mend();

        // The first restart settles the payment that was left open; the second shows that settling
        // it does not happen again. Neither is orderly, so nothing may depend on a clean shutdown.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            player.Restart(orderly: false);
            player.Host.Advance(3);
            Assert.Equal(1300, player.Balance("Gold"));
            player.AssertBalancesMatchServer();
        }
    });

    [Fact]
    public void The_star_pass_popup_ends_a_paid_purchase_without_an_answer_once_and_lets_go_of_the_input() => Journey.Run(1, player =>
    {
        var outcomes = Outcomes();
        var pass = player.Data.EventData.StarPassEvents.First(pass => !pass.IsFTUEStarPass);
        AwaitShop(player);
        // Only the purchase call loses its answer; the shop was awaited first, so the popup has a
        // loaded catalogue to buy from.
        player.Network.Break(Network.AnswerLost, ApiCode.SHOP_IAP);
        Resolve<IGameScreenManager>().Show<UIPurchaseStarPassPopup>(new UIPurchaseStarPassPopupData(pass.BlueprintData.Id, pass));
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        player.Press("Yes");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UIPurchaseStarPassPopup");

        // Comparing with a list of one also rules out a second failure signal for the same
        // purchase.
        Assert.Equal([$"failed {pass.BlueprintData.Id}"], outcomes);
        Assert.False(player.Sees("UINetworkErrorPopup"));
        Assert.True(player.CanPress("ShopTab"));

        // The store still holds the payment, and the next start settles it.
        player.Network.Mend();
        player.Restart(orderly: false);
        player.Host.Advance(3);
        Assert.Equal(1, player.Balance($"{pass.BlueprintData.Id}_Pass"));
    });

    /// <summary>
    /// A purchase that the shop refuses, as while its catalogue has not loaded, is no purchase under way: the popup closes as after
    /// a failure and lets go of the input, which it would otherwise hold for ever.
    /// </summary>
    [Fact]
    public void The_star_pass_popup_over_a_shop_that_has_not_loaded_closes_on_the_refusal_and_lets_go_of_the_input() => Journey.RunUnlaunched(1, player =>
    {
        // The errors that this run is expected to log, since the shop load fails on purpose.
        Array.ForEach(["Shop load failed", "Package", "response is null"], player.Host.AllowError);
        // Has to come before Launch, because the start itself asks for the shop. AwaitShop is left
        // out here, as its condition could not be met.
        player.Network.Break(Network.Unreachable, ApiCode.SHOP_LOAD);
        player.Launch();
        player.WaitForHome();
        var pass = player.Data.EventData.StarPassEvents.First(pass => !pass.IsFTUEStarPass);
        Resolve<IGameScreenManager>().Show<UIPurchaseStarPassPopup>(new UIPurchaseStarPassPopupData(pass.BlueprintData.Id, pass));
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        player.WaitUntilGone("UIPurchaseStarPassPopup");

        Assert.Equal(0, player.Balance($"{pass.BlueprintData.Id}_Pass"));
        Assert.True(player.CanPress("ShopTab"));
    });

    [Fact]
    public void A_paid_purchase_without_an_answer_outlasts_the_loss_of_the_preferences_in_the_store_s_own_file() => Journey.Run(1, player =>
    {
        player.Host.AllowError("The preferences file is damaged");
        var outcomes = Outcomes();
        player.Network.Break(Network.Unreachable, ApiCode.SHOP_IAP);
        Buy(player, "Gold_1", answer: "Yes");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntil(() => outcomes.Contains("failed Gold_1"));
        player.Network.Mend();

        // The preferences are overwritten between the stop and the next start, so the pending
        // payment can be recovered only from what is kept outside them.
        player.Restart(orderly: false, meanwhile: folder => folder.Write("preferences.json", "{ damaged"));
        player.Host.Advance(3);
        Assert.Equal(1300, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
        // Once the grant has gone through, the store's file holds an empty object, so no payment
        // is left in it for a later start.
        Assert.Equal("{}", DataFolder.Root.ReadText(LocalStore.FileName));
    });

    [Fact]
    public void A_duplicate_transaction_does_not_repeat_the_last_grant() => Journey.RunUnlaunched(1, player =>
    {
        // The store is replaced before Launch so that the game opens this one. It shows no dialog,
        // hence Buy is called without an answer.
        OutsideServices.Current.Store = new StoreThatSellsOnce();
        player.Launch();
        player.WaitForHome();
        var outcomes = Outcomes();
        Buy(player, "Gold_1");
        Buy(player, "Gold_1");

        Assert.Equal(["bought Gold_1", "failed Gold_1"], outcomes);
        // The failed second purchase must not have raised the gold in the game alone, which a
        // comparison of signals would miss.
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// Each row is spliced into the only package of the table: one is of type CURRENCY and names no
    /// currency, the other names a store product that is unknown. Both requests have to end in
    /// exactly one failure signal rather than in silence.
    /// </summary>
    [Theory]
    [InlineData("type: CURRENCY", "ERROR HERE???")]
    [InlineData("type: IAP, iap_package: unknown", "")]
    public void A_package_that_cannot_be_sold_reports_a_failure(string row, string error) => Journey.Run(1, player =>
    {
        player.Host.AllowError(error);
        var outcomes = Outcomes();
        Buy(player, "Broken");
        Assert.Equal(["failed Broken"], outcomes);
    }, tables => tables.With<ShopPackageBlueprint>($"packages: [{{ name: Broken, {row} }}]"));

    [Fact]
    public void A_failed_shop_load_is_repeated_ever_later() => Journey.RunUnlaunched(1, player =>
    {
        player.Host.AllowError("Shop load failed");
        player.Network.Break(Network.Unreachable, ApiCode.SHOP_LOAD);
        player.Launch();
        player.WaitForHome();
        var shop = Resolve<IShopContent>();
        // Asks for the load once more on top of the one made by the start, so the limit on the
        // count below holds for both together.
        shop.Initialize();
        player.Host.Advance(20);
        // At least 2 failures show that the load is repeated; at most 7 show that the pauses grow,
        // as a retry every second would log about twenty.
        Assert.InRange(player.Host.Logged.Count(entry => entry.Message.StartsWith("Shop load failed")), 2, 7);

        player.Network.Mend();
        // Nothing calls Initialize after the network is mended, so the pending retry has to finish
        // the load by itself.
        player.WaitUntil(() => shop.Status.Value == ShopInitStatus.Initialized);
    });

    /// <summary>
    /// The nearer end counts: without a window the duration of 600 seconds is left, while a window
    /// closing in 100 seconds cuts it to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(100, 100)]
    public void A_segment_package_ends_with_its_window_or_its_duration(int windowLeft, int secondsLeft) => Journey.Run(1, _ =>
    {
        // An EndDateTime of 0 means that the package has no window of its own.
        var row =
            new ShopPackageItem { Name = "Timed", SegmentDuration = 600, EndDateTime = windowLeft > 0 ? ServerTime.Now + windowLeft : 0 };
        using var package = new SegmentableShopPackage(row, state: null) { TriggeredTime = ServerTime.Now };
        Assert.Equal((true, TimeSpan.FromSeconds(secondsLeft)), (package.Available, package.TimeToEnd));

        // One second past the end, so the check does not depend on how the exact boundary is
        // treated.
        ServerTime.CurrentTimestamp.Value += secondsLeft + 1;
        Assert.False(package.Available);
    });

    [Fact]
    public void The_lose_offer_is_the_first_by_priority_that_is_on_sale_for_another_hour() => Journey.Run(1, player =>
    {
        AwaitShop(player);
        // The same object is asked three times, so ShopPackage has to choose afresh at each read.
        // Elsewhere has the highest priority but no sub_location, and must not be offered.
        var (shop, offers) = (Resolve<IShopContent>(), new LoseScreenPopulateData());
        Assert.Equal("Limited", offers.ShopPackage!.BlueprintData.Name);
        // Uses up the stock of 1, which leaves Ending, with priority 2, as the next best.
        shop.GetPackage("Limited")!.Purchased++;
        Assert.Equal("Ending", offers.ShopPackage!.BlueprintData.Name);
        // Ending now has 3599 seconds left, one short of an hour, so the offer passes it over for
        // Plain, which has no end.
        ServerTime.CurrentTimestamp.Value = 4_000_000_000 - 3599;
        Assert.Equal("Plain", offers.ShopPackage!.BlueprintData.Name);
    }, tables => tables.With<ShopPackageBlueprint>("""
        packages:
          - { name: Plain, sub_location: LosePopup, display_priority: 1 }
          - { name: Ending, sub_location: LosePopup, display_priority: 2, end_date_time: 4000000000 }
          - { name: Limited, sub_location: LosePopup, display_priority: 3, stock_limit: 1 }
          - { name: Elsewhere, display_priority: 4 }
        """));

    [Fact]
    public void A_placement_counts_only_finished_videos_and_keeps_to_its_cool_down_and_limit() => Journey.Run(1, player =>
    {
        // The table at the end of this journey gives the placement a limit of 2 videos per cycle
        // of 86400 seconds and a pause of 10 seconds between them.
        var ads = Resolve<IAdsManager>().GetAds("Video", AdType.RewardedVideo);
        Assert.False(Watch("Ad/Close"));
        Assert.True(Watch("Ad/Collect"));
        Assert.False(ads.Available);
        // Eleven seconds outlast the pause of 10.
        player.Host.Advance(11);
        Assert.True(Watch("Ad/Collect"));
        // With both videos used, the wait for the next one is the wait for the next cycle and no
        // longer the short pause.
        Assert.Equal((2, ads.TimeToNextCycle), (ads.CountWatchAdsThisCycle, ads.TimeToWatch));

        ServerTime.CurrentTimestamp.Value += (long)ads.TimeToNextCycle.TotalSeconds;
        Assert.Equal((0, TimeSpan.Zero), (ads.CountWatchAdsThisCycle, ads.TimeToWatch));

        // Waits until the placement is available, plays one video and ends it with the given
        // button. The result stays null until the callback comes, which tells an unfinished video
        // from one still without a result.
        bool Watch(string button)
        {
            bool? earned = null;
            player.WaitUntil(() => ads.Available);
            ads.WatchAsync(AdType.RewardedVideo, null, result => earned = result);
            player.Press(button);
            player.WaitUntil(() => earned != null);
            return earned!.Value;
        }
    }, tables => tables.With<AdsBlueprint>("ads: [{ id: Video, limit: 2, duration: 10, cycle: 86400 }]"));

    /// <summary>
    /// The payment service and the catalogue are separate conditions: a request needs the store
    /// open as well as a package to look up.
    /// </summary>
    static void AwaitShop(Player player) =>
        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully && Resolve<IShopContent>().Packages.Count > 0);

    /// <summary>
    /// Only dispatches and returns; the outcome arrives later through the signals that Outcomes
    /// listens to.
    /// </summary>
    static void Request(string package) => Resolve<ShopPurchaseSignal>().Dispatch(package, true, TransactionContext.SHOP);

    /// <summary>
    /// The answer is the button to press in the store's dialog, or null where no dialog comes up.
    /// The two seconds at the end let the outcome arrive, but nothing here checks it, so each
    /// caller compares the outcomes itself.
    /// </summary>
    static void Buy(Player player, string package, string? answer = null)
    {
        AwaitShop(player);
        Request(package);
        if (answer != null)
            player.Press(answer);
        player.Host.Advance(2);
    }

    /// <summary>
    /// Returns a live list that grows in the order in which the signals are dispatched. Call it
    /// before the purchase, as earlier signals are not replayed into it.
    /// </summary>
    static List<string> Outcomes()
    {
        List<string> outcomes = [];
        Resolve<ShopPurchaseSuccessSignal>().AddListener((name, _, _) => outcomes.Add($"bought {name}"));
        Resolve<ShopPurchaseFailSignal>().AddListener(name => outcomes.Add($"failed {name}"));
        Resolve<ShopNotEnoughCurrencySignal>().AddListener((currency, price) => outcomes.Add($"short of {price} {currency}"));
        return outcomes;
    }

    /// <summary>
    /// A store that delivers until a purchase has been confirmed and from then on reports each
    /// attempt, for any product, as a duplicate transaction. It calls its customer back directly
    /// from within Open and InitiatePurchase.
    /// </summary>
    sealed class StoreThatSellsOnce : IStore
    {
        /// <summary>
        /// Set by Open, which therefore has to run before any purchase.
        /// </summary>
        IStoreCustomer customer = null!;
        bool hasSold;

        public IReadOnlyList<StoreProduct> Products { get; private set; } = [];

        public IReadOnlyList<(string ProductId, string TransactionId)> Unconfirmed => [];

        public void Open(IStoreCustomer customer, IReadOnlyList<StoreListing> listings)
        {
            (this.customer, Products) = (customer, [.. listings.Select(listing => new StoreProduct(listing.Id, "", 1, "USD"))]);
            // Called last, because the customer may look at Products as soon as it hears that the
            // store is open.
            customer.OnOpened();
        }

        public void InitiatePurchase(string productId)
        {
            // The transaction id is made from the product id alone, so two purchases of one
            // product carry the same id. The copy leaves the entry in Products without one, and an
            // unknown product id throws.
            var product = Products.Single(product => product.Id == productId) with { TransactionId = LocalStore.Sign("1-" + productId) };
            if (hasSold)
                customer.OnPurchaseFailed(product, PurchaseFailure.DuplicateTransaction);
            else
                customer.OnDelivered(product);
        }

        /// <summary>
        /// The sale counts from the confirmation and not from the delivery, so a purchase that was
        /// delivered but never confirmed can be made again.
        /// </summary>
        public void ConfirmPendingPurchase(StoreProduct product) => hasSold = true;

        // A purchase given back was never sold.
        public void ReturnPendingPurchase(StoreProduct product) => hasSold = false;

        public void RestoreTransactions(Action<bool> onDone) => onDone(true);
    }
}
