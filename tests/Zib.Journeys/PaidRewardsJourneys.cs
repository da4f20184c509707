using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Services;
using System.Globalization;

namespace Korvane.Zib.Journeys;

/// <summary>
/// What a purchase gave is shown in "Your rewards" once: a game killed after the grant, before the popup stood whole, shows it at
/// the next start, and only then, with the counters holding it back until it flies.
/// </summary>
public sealed class PaidRewardsJourneys
{
    public enum Moment
    {
        /// <summary>The store took the money, and the server never heard of it: it grants at the next start, when the store delivers again.</summary>
        Unheard,

        /// <summary>The server granted, and its answer was lost: the next start's delivery is answered as granted before.</summary>
        Unanswered,

        /// <summary>The frame in which the purchase's goods reached the game: the store has let go of it, the popup is only asked for.</summary>
        Granted,

        /// <summary>The popup has opened, and its rewards are not yet in their places.</summary>
        Opening,

        /// <summary>The popup has shown the rewards and flown them home.</summary>
        Flown,
    }

    public static TheoryData<string, Moment> Kills()
    {
        TheoryData<string, Moment> kills = [];
        foreach (var (name, road) in Roads)
        {
            foreach (var moment in Enum.GetValues<Moment>().Where(moment => road.IsPaidInTheStore || moment > Moment.Unanswered))
                kills.Add(name, moment);
        }
        return kills;
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void What_was_paid_for_shows_once_whatever_moment_a_kill_takes(string road, Moment moment) =>
        Journey.Run(Roads[road].Seed, player =>
        {
            var (_, prepare, buy, gold, _, _, bought) = Roads[road];
            prepare(player);
            var (granted, failed) = (false, false);
            Resolve<ShopPurchaseSuccessSignal>().AddListener((_, _, _) => granted = true);
            Resolve<ShopPurchaseFailSignal>().AddListener(_ => failed = true);
            if (moment <= Moment.Unanswered)
                player.Network.Break(moment == Moment.Unheard ? Network.Unreachable : Network.AnswerLost, ApiCode.SHOP_IAP);
            var owned = 0;
            buy(player);
            switch (moment)
            {
                case Moment.Unheard or Moment.Unanswered:
                    // Killed while the grant waits behind the network-error popup.
                    player.WaitFor("UINetworkErrorPopup");
                    Assert.False(granted || failed);
                    player.Host.Advance(1);
                    player.Network.Mend();
                    owned += gold;
                    break;
                case Moment.Granted:
                    player.WaitUntil(() => granted);
                    break;
                case Moment.Opening:
                    player.WaitUntil(() => Resolve<IGameScreenManager>().IsPopupShowing<HomeScreenRewardsPopupController>());
                    Assert.False(player.Sees("UIHomeScreenRewardsPopup/UIEventChestRewardView_0"));
                    break;
                case Moment.Flown:
                    player.WaitFor("UIHomeScreenRewardsPopup");
                    player.WaitUntilGone("UIHomeScreenRewardsPopup");
                    break;
            }
            owned += player.Balance("Gold");

            List<int> header = [];
            var shows = 0;
            var (wasShowing, offeredAgain) = (false, false);
            player.Host.Relaunch(orderly: false);
            player.Host.AfterFrame = () =>
            {
                offeredAgain |= player.Sees("PopupInterstitialView");
                var showing = player.Sees("UIHomeScreenRewardsPopup");
                shows += showing && !wasShowing ? 1 : 0;
                wasShowing = showing;
                if (player.IsAtHome && !showing && shows == 0 && player.Sees("Header/Gold/Amount"))
                    header.Add(int.Parse(string.Concat(player.Read("Header/Gold/Amount").Where(char.IsAsciiDigit)), CultureInfo.InvariantCulture));
            };
            player.Launch();
            player.WaitForHome();
            player.Host.Advance(12);
            Assert.False(player.Sees("UINetworkErrorPopup"));
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
            player.Host.Advance(3);
            player.Host.AfterFrame = null;

            Assert.Equal(moment == Moment.Flown ? 0 : 1, shows);
            Assert.Equal(owned, player.Balance("Gold"));
            // Until the rewards take off the header counts what was owned before the purchase, from home's first frame; once they
            // have flown, all of it.
            Assert.NotEmpty(header);
            Assert.All(header, amount => Assert.Equal(moment == Moment.Flown ? owned : owned - gold, amount));
            Assert.Equal(FormatNumberHelper.ConvertToCurrencyNumber(owned), player.Read("Header/Gold/Amount"));
            player.AssertBalancesMatchServer();

            player.Restart();
            player.Host.Advance(6);
            Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "What was paid for showed a second time.");
            Assert.Equal(owned, player.Balance("Gold"));
            player.AssertBalancesMatchServer();
            bought?.Invoke(player, offeredAgain);
        }, Roads[road].Tables);

    // What was bought is not offered again: the box does not open again, nor stands on home; the ladder stands on the next step.
    static void BoxBought(Player player, bool offeredAgain)
    {
        Assert.False(offeredAgain || player.Sees("PopupInterstitialView"), "The box that was bought was offered again.");
        var box = Resolve<Offers.IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home").Single(offer => offer.BlueprintData.Id == "Sweet_Box");
        Assert.Equal(1, box.Purchased);
        Assert.False(player.Sees("Offers/InterstitialWidget"), "The box that was bought stood on home.");
    }

    static void LadderBought(Player player, bool _)
    {
        player.Press("Offers/StepUpWidget");
        player.WaitFor("UIStepUpOfferEventView");
        player.Host.Advance(1);
        Assert.False(player.Sees("step_2"), "The step that was bought was offered again.");
        Assert.True(player.Sees("step_3"));
        Assert.Equal(1, player.Data.EventData.CurrentStepUpOfferEvent.Value!.LastOfferIndex);
    }

    /// <summary>
    /// A grant whose answer was lost is shown at the next start before the store has delivered it again, and the run is killed
    /// then: the store still holds it, and the login after names it as granted once more, but it is shown no more.
    /// </summary>
    [Fact]
    public void A_grant_shown_before_the_store_delivered_it_again_is_not_shown_at_the_start_after() => Journey.Run(1, player =>
    {
        var failed = false;
        Resolve<ShopPurchaseFailSignal>().AddListener(_ => failed = true);
        player.OpenShop();
        player.Network.Break(Network.AnswerLost, ApiCode.SHOP_IAP);
        player.Press("Gold_1/Buy");
        player.Press("Yes");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntil(() => failed);
        player.Network.Mend();
        var owned = player.Balance("Gold") + 800;

        player.Host.Relaunch(orderly: false);
        OutsideServices.Current.Store = new OfferJourneys.StoreOpenedLater();
        player.Launch();
        player.WaitForHome();
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        Assert.Equal(owned, player.Balance("Gold"));
        Assert.NotEmpty(OutsideServices.Current.Store.Unconfirmed);

        player.Host.Relaunch(orderly: false);
        var (shown, header) = (false, new List<string>());
        player.Host.AfterFrame = () =>
        {
            shown |= player.Sees("UIHomeScreenRewardsPopup");
            if (player.IsAtHome && player.Sees("Header/Gold/Amount"))
                header.Add(player.Read("Header/Gold/Amount"));
        };
        player.Launch();
        player.WaitForHome();
        player.Host.Advance(8);
        player.Host.AfterFrame = null;
        Assert.False(shown, "What was paid for showed a second time.");
        Assert.Empty(OutsideServices.Current.Store.Unconfirmed);
        Assert.All(header, amount => Assert.Equal(FormatNumberHelper.ConvertToCurrencyNumber(owned), amount));
        Assert.Equal(owned, player.Balance("Gold"));
        player.AssertBalancesMatchServer();

        player.Restart(orderly: false);
        player.Host.Advance(6);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "What was paid for showed a second time.");
        Assert.Empty(Resolve<ISaveData>().Get(PaidUnshown.SHOWN_KEY, new List<string>()));
        Assert.Equal(owned, player.Balance("Gold"));
    }, WithoutOffers);

    /// <summary>
    /// A purchase whose screen shows it in a way of its own is not shown in "Your rewards" at the next start, whatever moment a kill
    /// takes: here the boosters that a level's offer buys.
    /// </summary>
    [Fact]
    public void A_purchase_that_its_screen_shows_in_its_own_way_is_not_shown_again_at_the_next_start() => Journey.Run(1, player =>
    {
        player.Host.Advance(2);
        var granted = false;
        Resolve<ShopPurchaseSuccessSignal>().AddListener((_, _, _) => granted = true);
        Resolve<ShopPurchaseSignal>().Dispatch("Booster_Shuffle_3", true, TransactionContext.GAMEPLAY);
        player.WaitUntil(() => granted);
        var boosters = player.Balance("Booster_Shuffle");

        var shown = false;
        player.Host.AfterFrame = () => shown |= player.Sees("UIHomeScreenRewardsPopup");
        player.Restart(orderly: false);
        player.Host.Advance(8);
        player.Host.AfterFrame = null;
        Assert.False(shown, "Boosters bought elsewhere showed in the rewards.");
        Assert.Equal(boosters, player.Balance("Booster_Shuffle"));
        player.AssertBalancesMatchServer();
    }, WithoutOffers);

    /// <summary>
    /// A way to buy: what leads to the button, the press, the gold that the purchase brings, which the header holds back until it
    /// flies, and whether it is paid for in the store or in the server's shop.
    /// </summary>
    sealed record Road(int Seed, Action<Player> Prepare, Action<Player> Buy, int Gold, Func<ContentTables, ContentTables> Tables, bool IsPaidInTheStore = false,
        Action<Player, bool>? Bought = null);

    // No season, no offer that opens by itself and no ladder: the purchase in hand is the only one that shows its rewards.
    static ContentTables WithoutOffers(ContentTables tables) =>
        EventStand.WithoutSeasons(tables).With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}");

    // A player this far on the map, whom the welcome gift leaves alone.
    static ContentTables AtLevelPoint(ContentTables tables, int levelPoint) => tables
        .Patch<InitialUserBlueprint>($"currencies: {{ LevelPoint: {levelPoint} }}")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100");

    static readonly Dictionary<string, Road> Roads = new()
    {
        // A pack of the shop, for money.
        ["Shop"] = new(1, player => player.OpenShop(), player =>
        {
            player.Press("Gold_1/Buy");
            player.Press("Yes");
        }, 800, WithoutOffers,
            IsPaidInTheStore: true),

        // Boosters of the shop, for gold, bought in the card's confirmation.
        ["Boosters"] = new(1, player =>
        {
            player.OpenFullShop();
            player.ScrollShopTo("Booster_Shuffle_3/Buy");
            player.Press("Booster_Shuffle_3/Buy");
            player.WaitFor("PurchaseShopPackagePopup");
        }, player => player.Press("PurchaseShopPackagePopup/Buy"), 0, WithoutOffers),

        // The offer that opens by itself at home, for money.
        ["Box"] = new(2, player => player.WaitFor("PopupInterstitialView"), player =>
        {
            player.Press("PopupInterstitialView/Window/Frame/Prices/Buy");
            player.Press("Yes");
        }, 1500, tables => AtLevelPoint(EventStand.WithoutSeasons(tables), 10)
            .Patch<InterstitialPopupBlueprint>("items: { Champion: { segment_id: '' } }")
            .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"), IsPaidInTheStore: true, BoxBought),

        // The survey's gift, given once its answers are sent.
        ["Survey"] = new(4, player =>
        {
            player.WaitFor("UIPersonaSurveyPopup");
            player.Host.Advance(1);
            player.Press("UIPersonaSurveyPopup/TakeSurvey");
            player.WaitFor("SurveyPage");
            foreach (var (question, answer) in new[] { ("WHEN", "EVENING"), ("LIKE", "FRIENDS"), ("HOW_LONG", "LONGER") })
                player.Press($"SurveyPage/Window/Frame/Questions/{question}/Tabs/{answer}");
        }, player => player.Press("SurveyPage/Window/Frame/Send"), 300, tables => AtLevelPoint(WithoutOffers(tables), 30)),

        // The ladder's second step, for gold, once the first, which is free, has shown its own.
        ["Ladder"] = new(1, player =>
        {
            player.WaitFor("UIStepUpOfferEventView");
            player.Host.Advance(1);
            player.Press("step_1/Card/Button/Buy");
            player.WaitFor("UIHomeScreenRewardsPopup");
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
            player.WaitUntil(() => !player.Sees("step_2/Card/Button/Lock"), "the second step to be unlocked");
        }, player => player.Press("step_2/Card/Button/Buy"), 0,
            tables => AtLevelPoint(EventStand.WithoutSeasons(tables).With<InterstitialPopupBlueprint>("{}"), 12), Bought: LadderBought),
    };
}
