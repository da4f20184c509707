using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Offers;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Each offer of home, as the game's own tables have it, left alone or bought out, while its period turns and the player is at
/// home tapping, at home idle, away, or on a board. Home then shows what a restart builds from the server: the offer's new window
/// opens by itself once, its widget stands, and the ladder's comes back for its new run; and nothing opens under a finger.
/// </summary>
[LongJourney]
public sealed class OfferTurnJourneys
{
    public enum Where { HomeTapping, HomeIdle, Away, Board }

    const string Ladder = "UIStepUpOfferEventView";

    // How long before the turn, and after, the player at home taps.
    const int Tapping = 4;

    // Seconds in which home brings up nothing before it is read.
    const int HomeRests = 8;

    // Enough wins for every offer and the ladder, and for the server's segment of the one-window offer.
    const int Wins = 20;

    /// <summary>Every home offer and every ladder of the game's tables, left alone and bought out, at every place, at moments drawn from one seed.</summary>
    public static TheoryData<string, bool, Where, int, int> Turns()
    {
        var tables = ContentTables.Load();
        var offers = tables.Table<InterstitialPopupBlueprint>().Items
            .Where(row => row.Value.Location == ShowInterstitialPopupOnHomeScreen.HOME).Select(row => row.Key)
            .Concat(tables.Table<StepUpOfferEventBlueprint>().Items.Keys);
        var random = new Random(11);
        var turns = new TheoryData<string, bool, Where, int, int>();
        foreach (var offer in offers)
        {
            foreach (var bought in new[] { false, true })
            {
                foreach (var where in Enum.GetValues<Where>())
                {
                    var (least, most) = random.Next(2) == 0 ? (Tapping + 1, 50) : (60, 300);
                    turns.Add(offer, bought, where, random.Next(least, most), random.Next(least, most));
                }
            }
        }
        return turns;
    }

    /// <summary>
    /// From <paramref name="before"/> seconds before the offer's period turns (its window ends and the next begins, or the player's
    /// time for it runs out) to <paramref name="after"/> seconds after, the player stays where it is, then comes home.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void An_offer_whose_period_turns_shows_at_home_as_after_a_restart(string offer, bool bought, Where where, int before, int after) =>
        Journey.Run(3, player =>
        {
            player.Host.AllowError("OutOfTime");
            Settle(player);
            if (bought)
                BuyOut(player, offer);
            var turn = ServerTime.CurrentTime + TimeLeft(player, offer);
            player.MoveClock(turn - TimeSpan.FromSeconds(before) - ServerTime.CurrentTime);

            var across = TimeSpan.FromSeconds(before + after);
            switch (where)
            {
                case Where.HomeTapping:
                    player.Host.Idle(TimeSpan.FromSeconds(before - Tapping));
                    var from = player.Host.Logged.Count;
                    for (var tap = 0; tap < (Tapping + Math.Min(after, Tapping)) * 4; tap++)
                    {
                        player.Host.Click(new Vector2(Display.Width * 0.5f, Display.Height * 0.4f));
                        player.Host.Advance(0.25f);
                    }
                    var underTheFinger = player.Host.Logged.Skip(from).Select(entry => entry.Message)
                        .Where(message => message.EndsWith(" opens by itself.", StringComparison.Ordinal)).ToList();
                    Assert.True(underTheFinger.Count == 0, $"While the player tapped: {string.Join(" ", underTheFinger)}");
                    player.Host.Idle(TimeSpan.FromSeconds(after - Math.Min(after, Tapping)));
                    break;
                case Where.HomeIdle:
                    player.Host.Idle(across);
                    break;
                case Where.Away:
                    player.Suspend(across);
                    player.Host.Advance(2);
                    break;
                case Where.Board:
                    LevelStand.Enter(player);
                    player.Host.Idle(across);
                    LevelStand.PlayToWin(player, () => new Bot(player.Host));
                    player.WaitFor("TapToContinue");
                    player.Press("Results/Home");
                    player.WaitForHome();
                    break;
            }
            Assert.True(ServerTime.CurrentTime > turn, $"The clock stands at {ServerTime.CurrentTime:u}, before the turn at {turn:u}.");
            var open = Offers(player);
            player.AssertMatchesServer();

            player.Restart();
            var restarted = Offers(player);
            var (gone, come) = (restarted.Except(open).ToList(), open.Except(restarted).ToList());
            Assert.True(gone.Count + come.Count == 0,
                $"{offer}{(bought ? " bought out" : "")}, {where}, {before} s before its turn to {after} s after, unlike a restart:\n"
                + $"  not: {string.Join("\n  not: ", gone)}\n  but: {string.Join("\n  but: ", come)}\n{player.Surroundings()}");
            player.AssertMatchesServer();
        }, tables => Only(offer, LevelStand.Shortened(EventStand.WithoutSeasons(tables))));

    // The one offer, with the player past every offer's wins, and nothing else that greets a player at home.
    static ContentTables Only(string offer, ContentTables tables)
    {
        var (offers, ladders) = (tables.Table<InterstitialPopupBlueprint>().Clone(), tables.Table<StepUpOfferEventBlueprint>().Clone());
        foreach (var other in offers.Items.Keys.Where(id => id != offer).ToList())
            offers.Items.Remove(other);
        foreach (var other in ladders.Items.Keys.Where(id => id != offer).ToList())
            ladders.Items.Remove(other);
        return tables.With(offers).With(ladders)
            .Patch<InitialUserBlueprint>($"currencies: {{ LevelPoint: {Wins}, Gold: 5000 }}")
            .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100000\npersona_data: { enable_popup: false }");
    }

    // Until the offer's period turns: the end of its window, or of the player's time for it.
    static TimeSpan TimeLeft(Player player, string offer) =>
        player.Data.EventData.CurrentStepUpOfferEvent.Value is { } ladder && ladder.StaticData.Id == offer
            ? TimeSpan.FromSeconds(ladder.TimeToEnd)
            : Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen(ShowInterstitialPopupOnHomeScreen.HOME).Single(each => each.BlueprintData.Id == offer).TimeToEnd;

    // Buys the offer, through its widget, to the end of its stock or its ladder.
    static void BuyOut(Player player, string offer)
    {
        if (player.Data.EventData.CurrentStepUpOfferEvent.Value is { } ladder && ladder.StaticData.Id == offer)
        {
            player.Press("Offers/StepUpWidget");
            player.WaitFor(Ladder);
            for (var step = ladder.LastOfferIndex + 2; step <= ladder.StaticData.Offers.Count; step++)
            {
                player.WaitUntil(() => !player.Sees($"step_{step}/Card/Button/Lock") && !InputBlock.IsHeld, "the step to be unlocked");
                player.Press($"step_{step}/Card/Button/Buy");
                player.WaitFor("UIHomeScreenRewardsPopup");
                player.WaitUntilGone("UIHomeScreenRewardsPopup");
            }
            player.WaitUntil(() => ladder.IsCompleted, "the ladder to be bought out");
        }
        else
        {
            var box = Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen(ShowInterstitialPopupOnHomeScreen.HOME).Single(each => each.BlueprintData.Id == offer);
            for (var left = box.BlueprintData.StockLimit - box.Purchased; left > 0; left--)
            {
                player.Press($"Offers/Interstitial_{offer}");
                player.Press("PopupInterstitialView/Window/Frame/Prices/Buy");
                player.Press("Yes");
                player.WaitFor("UIHomeScreenRewardsPopup");
                player.WaitUntilGone("UIHomeScreenRewardsPopup");
            }
            Assert.True(box.IsOutOfStock, $"{box.Id} was not bought out.");
        }
        Settle(player);
    }

    // What home opens by itself is put away unanswered, until it has brought up nothing for a while.
    static void Settle(Player player)
    {
        var screens = Resolve<IGameScreenManager>();
        for (var calm = 0; calm < HomeRests; calm = screens is { HasPopupShowing: false, IsPopupOnItsWay: false } && !InputBlock.IsHeld ? calm + 1 : 0)
        {
            screens.CurrentModal?.CloseMe();
            player.Host.Advance(1);
        }
        player.WaitUntil(() => player.CanPress("Footer/Play"), "home to take presses");
    }

    // The offers once home has settled: each window, what was bought in it and whether its popup has opened, and the widgets of
    // the column, each with the window it stands for.
    static List<string> Offers(Player player)
    {
        Settle(player);
        var shown = InterstitialShown.Ids;
        List<string> lines = [.. Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen(ShowInterstitialPopupOnHomeScreen.HOME)
            .Select(offer => $"{offer.Id}: available {offer.Available}, bought {offer.Purchased}, opened {shown.Contains(offer.Id)}")];
        if (player.Data.EventData.CurrentStepUpOfferEvent.Value is { } ladder)
            lines.Add($"{ladder.Id}: available {ladder.Available.Value}, step {ladder.LastOfferIndex}");
        // A widget put away, as one whose time is up, is not there for the player.
        lines.AddRange(Resolve<UIHomeLeftWidgetController>().Widgets.Where(widget => widget.IsAlive() && player.CanPress("Offers/" + widget.Owner.Name))
            .Select(widget => $"widget {widget.Owner.Name} for {widget.Offer?.Id}"));
        lines.AddRange(player.Pressable().Where(path => path.Contains("/Offers/", StringComparison.Ordinal))
            .Select(path => "can be pressed: " + path[path.IndexOf("/Offers/", StringComparison.Ordinal)..]));
        return lines;
    }
}
