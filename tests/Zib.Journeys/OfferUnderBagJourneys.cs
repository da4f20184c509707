using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Home;
using Korvane.Zib.Map;
using Korvane.Zib.Net;
using Korvane.Zib.Offers;
using Korvane.Zib.UI;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The character waits at a node whose bag is closed, and home's offer comes due: the player claims the bag with Play as the
/// offer is on its way, and the claim's answer comes at any moment around the offer's opening. The bag's "For you!" then comes
/// by itself over the offer's first moments. It does not sweep the offer away: the offer goes only when the player puts it away,
/// once it has been on view, and it keeps its widget in the column.
/// </summary>
[LongJourney]
public sealed class OfferUnderBagJourneys
{
    const string Offer = "PopupInterstitialView";
    const string Bag = "UIClaimBagNodeRewardView";
    const string OfferClose = "PopupInterstitialView/Window/Frame/Close";
    const string BagClaim = $"{Bag}/Stage/Claim";

    /// <summary>The seconds by which the claim's answer is late.</summary>
    public static TheoryData<float> Lateness() => [0f, 0.15f, 0.3f, 0.6f];

    [Theory]
    [MemberData(nameof(Lateness))]
    public void A_bag_claimed_as_the_offer_comes_does_not_sweep_it_away_before_it_could_be_seen(float late) =>
        Sweep(24, 2, press => Round(press, late), $"the answer {late} s late",
            "The bag's popup never came over the offer's first moments.");

    /// <summary>
    /// The player presses Play as the offer comes due, so that the offer waits out of sight for the level's popup to go, and
    /// starts the level from it: the offer comes in as home goes and is taken away with it, never read. Its cycle is not spent,
    /// and it opens once the player is home again.
    /// </summary>
    [Fact]
    public void An_offer_taken_away_with_home_before_it_could_be_read_opens_once_home_is_back() =>
        Sweep(8, 1, HeldRound, "the level started", "The offer never waited out of sight for the level's popup.");

    static ContentTables Tables(ContentTables tables) =>
        EventStand.WithoutSeasons(tables).Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100");

    // The wins that bring home's offer due; frames then count from when Play takes a click again after the gift.
    static void BringOfferDue(Player player)
    {
        player.Give("LevelPoint", 15);
        ShowInterstitialPopupOnHomeScreen.ForceRerunRuleCheck();
        player.WaitUntil(() => Player.PointOn("Footer/Play") is not null || player.Sees(Offer), "Play to take a click");
    }

    // Plays a round for each frame from the offer's coming due at which Play is pressed; each tells what went wrong, and whether
    // the moment it was built for came.
    static void Sweep(int last, int step, Func<int, (string? Fault, bool Came)> round, string how, string neverCame)
    {
        List<string> faults = [];
        var (moments, came) = (0, 0);
        for (var press = 0; press <= last; press += step, moments++)
        {
            var (fault, didCome) = round(press);
            came += didCome ? 1 : 0;
            if (fault is not null)
                faults.Add($"Play pressed {press} frames after the offer came due, {how}: {fault}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {moments} moments:\n{string.Join("\n", faults)}");
        Assert.True(came > 0, neverCame);
    }

    // Whether the offer waited out of sight for the level's popup, and what went wrong once home was back.
    static (string? Fault, bool Held) HeldRound(int press)
    {
        string? fault = null;
        var held = false;
        Journey.Run(2, player =>
        {
            player.WaitForMapToRest();
            player.WaitForHome();
            Assert.False(player.Sees(Offer), "The offer came before it was due.");
            var (from, before) = (player.Host.Logged.Count, InterstitialShown.Ids);
            BringOfferDue(player);
            for (var frame = 0; frame <= press; frame++)
            {
                // Once the offer stands, Play is under it: nothing waits for the level's popup.
                if (frame == press && !player.TryPress("Footer/Play"))
                    return;
                player.Host.Step();
            }
            player.Host.Advance(1);
            held = player.Host.Logged.Skip(from).Any(entry => entry.Message == "The popup PopupInterstitialView waits for the press under way.");
            if (!held)
                return;
            // The offer that waited is the one whose show began: its id was noted as it began.
            var waited = Resolve<IInterstitialPopupManager>().GetPopupsInScreen(ShowInterstitialPopupOnHomeScreen.HOME)
                .Select(offer => offer.Id).First(id => !before.Contains(id) && InterstitialShown.Contains(id));
            player.Press("PreLevelView/Column/Tray/Play");
            BoardStand.AwaitStart(player.Host);
            player.Restart();
            player.WaitForHome();
            // What else home opens by itself is put away as it comes.
            var opened = false;
            for (var second = 0; second < 20 && !opened; second++)
            {
                if (Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true } modal)
                {
                    opened |= modal is PopupInterstitialView { Offer: { } shown } && shown.Id == waited;
                    modal.CloseMe();
                }
                player.Host.Advance(1);
            }
            if (!opened)
                fault = $"the offer {waited} did not open again, {(InterstitialShown.Contains(waited) ? "counted" : "not counted")} as shown.";
        }, Tables);
        return (fault, held);
    }

    // Whether the bag's popup came while the offer stood unseen, and what went wrong.
    static (string? Fault, bool CameOverIt) Round(int press, float late)
    {
        string? fault = null;
        var cameOverIt = false;
        Journey.Run(2, player =>
        {
            player.WaitForMapToRest();
            player.WinOnTheSpot(2);
            player.WaitUntil(() => Resolve<HomeFooterView>().isClaimable);
            player.WaitForMapToRest();
            Assert.False(player.Sees(Offer), "The offer came before it was due.");

            var screens = Resolve<IGameScreenManager>();
            player.Network.Break(Network.Late(late), ApiCode.RBE_CLAIM_TASK);
            BringOfferDue(player);
            PopupInterstitialView? offer = null;
            string? offerId = null;
            // The offer goes only under the player's press on its close button, and only once it has been on view.
            var (putAway, wentUnasked) = (false, false);
            Resolve<ModalClosingSignal>().AddListener(going => wentUnasked |= going == offer && !putAway);
            for (var frame = 0; frame < 600 && !wentUnasked; frame++)
            {
                if (frame == press)
                {
                    // Once the offer stands, Play is under it: the bag waits for the player to come back to it.
                    if (Player.PointOn("Footer/Play") is not { } play)
                    {
                        fault = offer is null ? $"Play took no click. {player.Surroundings()}" : null;
                        return;
                    }
                    player.Host.Click(play);
                }
                player.Host.Step();
                if (offer is null && screens.CurrentModal is PopupInterstitialView { IsClosed: false } came)
                    (offer, offerId) = (came, came.Offer?.Id);
                if (offer is { HasBeenSeen: false, IsClosed: false } && screens.CurrentModal is UIClaimBagNodeRewardView)
                    cameOverIt = true;
            }
            if (wentUnasked)
            {
                fault = $"the offer went by itself, {(InterstitialShown.Contains(offerId!) ? "counted" : "not counted")} as shown, as {(screens.IsPopupOnItsWay || cameOverIt ? "another popup came" : "nothing came")}.";
                return;
            }
            // The player answers what stands on top, the bag's Claim or the offer's close, until both have gone.
            var (claimed, closed) = (false, false);
            player.WaitUntil(() =>
            {
                if (wentUnasked)
                    return true;
                if (!closed && Player.PointOn(OfferClose) is { } close && screens.CurrentModal is PopupInterstitialView { IsOpened: true })
                {
                    (putAway, closed) = (true, true);
                    player.Host.Click(close);
                }
                else if (!claimed && Player.PointOn(BagClaim) is { } claim && screens.CurrentModal is UIClaimBagNodeRewardView { IsOpened: true })
                {
                    claimed = true;
                    player.Host.Click(claim);
                }
                player.Host.Step();
                return closed && claimed && !player.Sees(Offer) && !player.Sees(Bag);
            }, "the player to put the offer away and claim the bag");
            if (wentUnasked)
            {
                fault = "the offer went by itself under the bag's popup.";
                return;
            }
            Assert.Contains(offerId!, InterstitialShown.Ids);
            Assert.Contains(Resolve<UIHomeLeftWidgetController>().Widgets, widget => widget.Offer?.Id == offerId);
            player.AssertBalancesMatchServer();
        }, Tables);
        return (fault, cameOverIt);
    }
}
