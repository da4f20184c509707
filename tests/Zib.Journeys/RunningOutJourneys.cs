using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>What is offered when moves, gold, boosters or lives run out.</summary>
public sealed class RunningOutJourneys
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Fact]
    public void A_player_short_of_gold_cancels_an_offer_buys_coins_and_plays_on() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        State.ReplaceMoves(0);
        player.Press("Offer/Buy");
        player.Press("No");
        player.Press("UIErrorPopup/Close");

        player.Press("BuyMoves");
        player.Press("UIOutOfCoin/Buy");
        player.Press("Yes");
        player.WaitUntilGone("UIOutOfCoin");
        player.Press("BuyMoves");
        player.WaitUntil(() => State.Is(StateGame.Play));
        player.Host.Advance(1);
        Assert.Equal(1200, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, Owning("Gold: 0"));

    /// <summary>
    /// Over a level no counter of coins stands: those bought there are shown, and land on one that comes for them and counts up
    /// from the balance before, never down, to the balance that the server keeps, after a restart too.
    /// </summary>
    [Theory]
    [InlineData("BuyMoves", "UIOutOfCoin/Buy", 1700)]
    [InlineData("Offer/Buy", null, 2500)]
    public void Coins_bought_in_a_level_land_on_a_counter_that_counts_them_up(string offer, string? thenBuy, int bought) =>
        Journey.Run(1, player =>
        {
            const string Counter = "UIHomeScreenRewardsPopup/LandingGold/Amount";
            LevelStand.Enter(player);
            State.ReplaceMoves(0);
            player.Press(offer);
            if (thenBuy != null)
                player.Press(thenBuy);
            player.Press("Yes");
            var shown = Counted(player, Counter);
            Assert.Equal(0, shown[0]);
            Assert.Equal(bought, shown[^1]);
            Assert.True(shown.Count > 2, $"it jumped: {string.Join(", ", shown)}");
            Assert.Equal(shown.Order(), shown);
            Assert.Equal(bought, player.Balance("Gold"));
            player.AssertBalancesMatchServer();
            player.Restart();
            Assert.Equal(bought, player.Balance("Gold"));
            player.AssertBalancesMatchServer();
        }, Owning("Gold: 0"));

    /// <summary>
    /// Coins paid in a level are seen to go: to play on, or for a booster, a counter comes with the balance before, counts down to
    /// what is left, never below it, and goes; the balance is the server's, after a restart too.
    /// </summary>
    [Theory]
    [InlineData("BuyMoves", null, 500)]
    [InlineData("Booster1", "UIOutOfBooster/Buy", 450)]
    public void Coins_paid_in_a_level_are_counted_down_on_a_counter_that_comes_for_them(string offer, string? thenBuy, int price) =>
        Journey.Run(1, player =>
        {
            const string Counter = "CoinsPaid/Amount";
            LevelStand.Enter(player);
            if (thenBuy == null)
                State.ReplaceMoves(0);
            player.Press(offer);
            if (thenBuy != null)
                player.Press(thenBuy);
            var shown = Counted(player, Counter);
            Assert.Equal(1000, shown[0]);
            Assert.Equal(1000 - price, shown[^1]);
            Assert.True(shown.Count > 2, $"it jumped: {string.Join(", ", shown)}");
            Assert.Equal(shown.OrderDescending(), shown);
            Assert.Equal(1000 - price, player.Balance("Gold"));
            player.AssertBalancesMatchServer();
            player.Restart();
            Assert.Equal(1000 - price, player.Balance("Gold"));
            player.AssertBalancesMatchServer();
        }, Owning("Booster_Hammer: 0, Gold: 1000"));

    /// <summary>Each number that a counter which comes shows, read at every frame from its coming until it has gone.</summary>
    static List<int> Counted(Player player, string counter)
    {
        player.WaitFor(counter);
        List<int> shown = [player.ReadNumber(counter)];
        player.WaitUntil(() =>
        {
            if (!player.Sees(counter))
                return true;
            if (player.ReadNumber(counter) is var now && now != shown[^1])
                shown.Add(now);
            return false;
        }, "the counter to count the coins and go");
        return shown;
    }

    [Fact]
    public void A_video_gives_moves_even_when_closed_early() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        State.ReplaceMoves(0);
        player.Press("WatchVideo");
        player.Press("Ad/Close");
        player.WaitUntil(() => State.Is(StateGame.Play));
        Assert.Equal(2, State.moves.value);
    }, tables => tables.With<AdsBlueprint>("ads: [{ id: ad_extra_move, limit: 1 }]"));

    [Fact]
    public void A_due_interstitial_plays_between_the_results_and_home() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        State.ReplaceObjectives([]);
        player.Press("Results/Home");
        player.Press("Ad/Close");
        player.WaitForHome();
    }, tables => tables.With<AdsBlueprint>("""
        ads: [{ id: ad_interstitial, limit: 1, misc_params: '{"levelRanges": [{"startLevel": 1, "endLevel": 9, "interval": 1}]}' }]
        """));

    [Fact]
    public void An_empty_booster_is_restocked_once_by_a_double_click() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        player.Press("Booster1");
        player.DoubleClick("UIOutOfBooster/Buy");
        player.WaitUntilGone("UIOutOfBooster");
        player.Host.Advance(1);
        Assert.Equal((3, 550), (player.Balance("Booster_Hammer"), player.Balance("Gold")));
        player.AssertBalancesMatchServer();
    }, Owning("Booster_Hammer: 0, Gold: 1000"));

    /// <summary>
    /// With a shop that never loaded, for the server was away as the game started, an empty booster still offers its pack, and
    /// its Buy says that the server cannot be reached; the network popup's retry loads the shop, and the pack is bought. Nothing
    /// of it is logged as an error.
    /// </summary>
    [Fact]
    public void An_empty_booster_of_a_shop_that_never_loaded_offers_its_pack_and_is_restocked_once_the_shop_is_back() =>
        Journey.RunUnlaunched(1, player =>
        {
            player.Network.Break(Network.Unreachable, ApiCode.SHOP_LOAD);
            player.Launch();
            LevelStand.Enter(player);
            player.Press("Booster1");
            player.WaitFor("UIOutOfBooster/Buy");
            Assert.Equal(("3", "450"), (player.Read("UIOutOfBooster/Amount"), player.Read("UIOutOfBooster/Buy/Price")));
            player.Press("UIOutOfBooster/Buy");
            player.WaitFor("UINetworkErrorPopup/Retry");
            Assert.Equal(Localize.GetText("!!NO_CONNECTION_BODY"), player.Read("UINetworkErrorPopup/Body"));

            player.Network.Mend();
            player.Press("UINetworkErrorPopup/Retry");
            player.WaitUntil(() => Resolve<IShopContent>().Status.Value == ShopInitStatus.Initialized, "the shop's load");
            player.Press("UIOutOfBooster/Buy");
            player.WaitUntilGone("UIOutOfBooster");
            player.Host.Advance(1);
            Assert.Equal((3, 550), (player.Balance("Booster_Hammer"), player.Balance("Gold")));
            var errors = player.Host.Logged.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message.Split('\n')[0]);
            Assert.Empty(errors);
            Assert.Contains(player.Host.Logged,
                entry => entry is { Level: LogLevel.Warning, Message: var said } && said.Contains("Shop load failed"));
            player.AssertBalancesMatchServer();
        }, Owning("Booster_Hammer: 0, Gold: 1000"));

    [Theory]
    [InlineData(true, 5, 100)]
    [InlineData(false, 0, 500)]
    public void Lives_are_refilled_for_gold_and_the_offer_closes_either_way(bool isGranted, int lives, int gold) => Journey.Run(1, player =>
    {
        if (!isGranted)
            player.Network.Break(Network.Unreachable, ApiCode.SHOP_PURCHASE);
        player.Host.Advance(1);
        Assert.False(player.Data.ResourceData.CheckEnoughEnergy(isCrossSell: true));
        player.Press("UIPopupOutOfLives/Buy");

        // The offer waits for the player's answer to the lost connection, and the purchase fails when it is turned down.
        if (!isGranted)
            player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UIPopupOutOfLives");
        Assert.Equal((lives, gold), (player.Balance("Energy"), player.Balance("Gold")));
    }, Owning("Energy: 0"));

    static Func<ContentTables, ContentTables> Owning(string currencies) =>
        tables => tables.Patch<InitialUserBlueprint>($"currencies: {{ {currencies} }}");
}
