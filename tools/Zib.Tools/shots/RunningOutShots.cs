using Korvane.Platform.Blueprint.Proto;
using Korvane.Shop;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class RunningOutShots
{
    [Shot("out-of")]
    static void Offers(Studio studio)
    {
        var player = studio.Player;
        player.Tables = ContentTables.Load()
            .Patch<InitialUserBlueprint>("currencies: { Booster_Hammer: 0, Gold: 450 }")
            .With<AdsBlueprint>("""
                ads:
                  - { id: ad_extra_move, limit: 1 }
                  - { id: ad_double_reward, limit: 1, enable_for_payer: true, misc_params: '{"Multiplier": 2}' }
                """);
        player.Launch();
        player.WaitForHome();
        studio.Host.Advance(seconds: 1);
        player.Give("Energy", -player.Balance("Energy"));
        Resolve<ShopServices>().CrossSellEnergy();
        Snap("lives");
        player.Press("UIPopupOutOfLives/Close");
        var gold = player.Balance("Gold");
        player.Give("Gold", -gold);
        Resolve<ShopServices>().CrossSellEnergy();
        Snap("lives-without-gold");
        player.Press("UIOutOfCoin/Close");
        player.Give("Gold", gold);

        LevelStand.Enter(player);
        var state = Contexts.sharedInstance.gameState;
        player.Press("Booster1");
        Snap("booster");
        // The booster's price is paid out of a counter that comes for it, over the level.
        player.Press("UIOutOfBooster/Buy");
        player.WaitFor("CoinsPaid");
        studio.Host.Advance(seconds: 0.6f);
        studio.Snap("booster-paid");
        player.WaitUntilGone("CoinsPaid");
        state.ReplaceMoves(0);
        player.WaitFor("WatchVideo");
        Snap("moves");
        player.Press("BuyMoves");
        Snap("gold");
        player.Press("UIOutOfCoin/Buy");
        Snap("store");
        player.Press("Yes");
        // What was bought shows, and its coins land on a counter that comes for them, over the level.
        Snap("bought");
        player.WaitFor("UIHomeScreenRewardsPopup/LandingGold");
        studio.Host.Advance(seconds: 1);
        studio.Snap("coins-landing");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.Press("BuyMoves");
        // The coins paid to play on are counted down on a counter that comes for them.
        player.WaitFor("CoinsPaid");
        studio.Host.Advance(seconds: 0.6f);
        studio.Snap("coins-paid");
        state.ReplaceEventCollectingData(new() { [GameConstants.EVENT_TOKEN] = 12 });
        state.ReplaceObjectives([]);
        player.WaitFor("Results/Home");
        studio.Host.Advance(seconds: 2);
        Snap("then-won");

        void Snap(string name)
        {
            studio.Host.Advance(seconds: 1);
            studio.Snap(name);
        }
    }

    /// <summary>An empty booster when the shop never loaded, for the server was away at the start: the pack, and what Buy says.</summary>
    [Shot("out-of-booster-no-shop")]
    static void BoosterWithoutShop(Studio studio)
    {
        var player = studio.Player;
        player.Tables = ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { Booster_Hammer: 0, Gold: 1000 }");
        player.Network.Break(Network.Unreachable, Net.ApiCode.SHOP_LOAD);
        player.Launch();
        LevelStand.Enter(player);
        player.Press("Booster1");
        studio.Host.Advance(seconds: 1);
        studio.Snap("offer");
        player.Press("UIOutOfBooster/Buy");
        player.WaitFor("UINetworkErrorPopup/Retry");
        studio.Host.Advance(seconds: 1);
        studio.Snap("buy");
    }
}
