using Korvane.Zib.Content;
using Korvane.Zib.Home;
using Korvane.Zib.Net;
using Korvane.Zib.Offers;
using Korvane.Zib.UI;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The character waits at a node whose bag is closed, and home's offer comes due: the player claims the bag with Play as the
/// offer is on its way, and the claim's answer comes at any moment around the offer's opening. The bag's "For you!" then comes
/// by itself over the offer's first moments. It does not sweep the offer away before the offer could be seen, and the offer
/// counts as shown only once it stood whole.
/// </summary>
[LongJourney]
public sealed class OfferUnderBagJourneys
{
    const string Offer = "PopupInterstitialView";
    const string Bag = "UIClaimBagNodeRewardView";

    /// <summary>The seconds by which the claim's answer is late.</summary>
    public static TheoryData<float> Lateness() => [0f, 0.15f, 0.3f, 0.6f];

    [Theory]
    [MemberData(nameof(Lateness))]
    public void A_bag_claimed_as_the_offer_comes_does_not_sweep_it_away_before_it_could_be_seen(float late)
    {
        List<string> faults = [];
        var (moments, swept) = (0, 0);
        for (var press = 0; press <= 24; press += 2, moments++)
        {
            var (fault, sweeps) = Round(press, late);
            swept += sweeps ? 1 : 0;
            if (fault is not null)
                faults.Add($"Play pressed {press} frames after the offer came due, the answer {late} s late: {fault}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {moments} moments:\n{string.Join("\n", faults)}");
        Assert.True(swept > 0, "The bag's popup never came over the offer's first moments.");
    }

    /// <summary>An offer put away while it still comes in has not been seen: it is not counted as shown, and opens again on coming home.</summary>
    [Fact]
    public void An_offer_closed_while_it_still_comes_in_is_not_counted_as_shown() => Journey.Run(2, player =>
    {
        var screens = Resolve<IGameScreenManager>();
        player.WaitUntil(() => screens.CurrentModal is PopupInterstitialView { IsOpening: true }, "the offer to come in");
        var offer = (PopupInterstitialView)screens.CurrentModal!;
        var id = offer.Offer!.Id;
        screens.ClosePopup(offer);
        player.WaitUntilGone(Offer);
        Assert.DoesNotContain(id, InterstitialShown.Ids);

        player.Restart();
        player.WaitUntil(() => Resolve<IGameScreenManager>().CurrentModal is PopupInterstitialView { IsOpened: true } again && again.Offer?.Id == id,
            "the offer to open again");
        player.WaitUntil(() => InterstitialShown.Contains(id), "the offer that stood whole to count as shown");
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InterstitialPopupBlueprint>("items: { Sweet_Box: { segment_id: '' } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100"));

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
            player.Give("LevelPoint", 15);
            ShowInterstitialPopupOnHomeScreen.ForceRerunRuleCheck();
            // Frames count from when Play takes a click again after the gift.
            player.WaitUntil(() => Player.PointOn("Footer/Play") is not null || player.Sees(Offer), "Play to take a click");
            PopupInterstitialView? offer = null;
            string? offerId = null;
            // Whether the offer could be seen as it began to go.
            bool? seenAsItWent = null;
            Resolve<ModalClosingSignal>().AddListener(going => seenAsItWent ??= going == offer ? going.HasBeenSeen : null);
            for (var frame = 0; frame < 1200; frame++)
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
                if (offer is { IsClosing: true } || offer is { IsClosed: true })
                {
                    // Gone once seen: the bag waited, and took the offer's place after.
                    if (seenAsItWent == true)
                    {
                        cameOverIt = true;
                        break;
                    }
                    (fault, cameOverIt) = ($"the offer went by itself, {(InterstitialShown.Contains(offerId!) ? "counted" : "not counted")} as shown, as {(screens.IsPopupOnItsWay ? "another popup came" : "nothing came")}.", true);
                    return;
                }
                if (offer is { HasBeenSeen: true })
                {
                    // The bag's popup on its way as the offer has been seen: it came while the offer was unseen, and waited.
                    cameOverIt = screens.IsPopupOnItsWay;
                    break;
                }
            }
            if (offer is null)
            {
                fault = "the offer did not come.";
                return;
            }
            Assert.Contains(offerId!, InterstitialShown.Ids);
            // Seen, the offer may give way to the bag; the player puts away what stands, and claims the bag.
            player.WaitUntil(() => Player.PointOn("PopupInterstitialView/Window/Frame/Close") is not null || Player.PointOn($"{Bag}/Stage/Claim") is not null,
                "the offer or the bag to take a click");
            if (player.TryPress("PopupInterstitialView/Window/Frame/Close"))
                player.WaitUntilGone(Offer);
            player.WaitFor($"{Bag}/Stage/Claim");
            player.Press($"{Bag}/Stage/Claim");
            player.WaitUntilGone(Bag);
            player.AssertBalancesMatchServer();
        }, tables => EventStand.WithoutSeasons(tables).Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100"));
        return (fault, cameOverIt);
    }
}
