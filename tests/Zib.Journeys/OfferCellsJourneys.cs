using Korvane.Zib.Content;
using Korvane.Zib.Home;
using Korvane.Zib.Offers;
using Korvane.Shop;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The offers share one popup, and its cells: each offer opened after each other one, in each way that one gives way to the next
/// at home, at a moment drawn from a seed, shows at every frame the rewards of the offer it is showing, and no cell of the one before.
/// </summary>
public sealed class OfferCellsJourneys
{
    const string Offer = "PopupInterstitialView";

    enum Way
    {
        // Closed by its button, and the next opened a moment later, as its widget does; the first may still be going.
        ClosedThenOpened,
        // The next opened in its place while it stands or still comes in, as home's queue does.
        InItsPlace,
        // The next opened twice at once, as the widget and home's queue may both ask for it.
        AskedTwice,
    }

    [Fact]
    public void Each_offer_opened_after_another_shows_only_its_own_rewards() => Journey.Run(2, player =>
    {
        player.WaitFor(Offer);
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone(Offer);
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        var offers = Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home").Where(offer => offer.ShopPackage is not null).ToList();
        Assert.True(offers.Count >= 3, $"Only {offers.Count} offers to open.");
        var chance = new Random(78);
        List<string> cases = [];
        foreach (var earlier in offers)
        {
            foreach (var later in offers.Where(offer => offer != earlier))
            {
                foreach (var way in Enum.GetValues<Way>())
                {
                    var moment = chance.Next(0, 40);
                    cases.Add($"{earlier.Id} → {later.Id}, {way} at {moment}");
                    Change(player, earlier, later, way, moment, cases[^1]);
                }
            }
        }
        Assert.Equal(offers.Count * (offers.Count - 1) * 3, cases.Count);
    }, WithThreeOffers);

    static ContentTables WithThreeOffers(ContentTables tables) => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 20 }")
        .Patch<InterstitialPopupBlueprint>("items: { Champion: { segment_id: '' }, Sweet_Box: { segment_id: '' } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }");

    static void Change(Player player, IInterstitialPopup earlier, IInterstitialPopup later, Way way, int moment, string what)
    {
        var screens = Resolve<IGameScreenManager>();
        Open(earlier);
        player.WaitUntil(() => screens.CurrentModal is PopupInterstitialView { IsOpened: true } shown && shown.Offer == earlier, $"{earlier.Id} to stand");
        Watch(player, what, way == Way.InItsPlace ? moment : 0);
        if (way == Way.ClosedThenOpened)
        {
            player.Press("PopupInterstitialView/Window/Frame/Close");
            Watch(player, what, moment);
        }
        Open(later);
        if (way == Way.AskedTwice)
        {
            Watch(player, what, moment % 4);
            Open(later);
        }
        var frames = 0;
        while (screens.CurrentModal is not PopupInterstitialView { IsOpened: true } shown || shown.Offer != later)
        {
            Watch(player, what, 1);
            Assert.True(++frames < 600, $"{what}: {later.Id} did not open.");
        }
        Watch(player, what, 60);
        Assert.Equal(Rewards(later), Shown(out _));
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone(Offer);

        void Open(IInterstitialPopup offer) =>
            screens.Show<PopupInterstitialView>(new PopupInterstitialData(offer, TransactionContext.HOME_INTERSTITIAL));
    }

    // Frame after frame, whatever offer the popup shows, it shows that offer's rewards only.
    static void Watch(Player player, string what, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            player.Host.Step();
            var cells = Shown(out var popup);
            if (popup?.Offer is { } offer && popup.Owner.IsActiveInHierarchy && cells.Count > 0)
            {
                var own = Rewards(offer);
                Assert.True(cells.Count <= own.Count && cells.All(own.Contains),
                    $"{what}: showing {offer.Id}, the popup's cells held {string.Join(", ", cells)}, where its rewards are {string.Join(", ", own)}.");
            }
        }
    }

    static List<string> Rewards(IInterstitialPopup offer) =>
        [.. offer.ShopPackage!.BlueprintData.Items.Select(item => $"{item.Key} {RewardAmount.Of(item.Key, item.Value)}")];

    static List<string> Shown(out PopupInterstitialView? popup)
    {
        popup = Stage.FindAll<PopupInterstitialView>().FirstOrDefault();
        return popup is null ? [] :
        [
            .. popup.Owner.GetAllInChildren<UIRewardCurrencyView>().Where(cell => cell.IsAlive() && cell.Owner.IsActiveInHierarchy)
                .Select(cell => $"{cell.ShownId} {Amount(cell)}"),
        ];

        static string Amount(UIRewardCurrencyView cell) => ((RectObject)cell.Owner).Find("Amount")?.Get<Label>()?.Text ?? "";
    }
}
