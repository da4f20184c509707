using Korvane.Zib.Content;
using Korvane.Zib.Home;
using Korvane.Zib.Map;
using Korvane.Zib.Offers;
using Korvane.Shop;

namespace Korvane.Zib.Journeys;

/// <summary>
/// What home opens by itself in the place of what went by itself takes no tap meant for that. "For you!" shows a costume that
/// came with no popup and goes by itself; the Sweet Box offer then opens in its place. A tap that begins at any moment of that
/// change, short or long, on the spot where the offer's price will stand, reaches no screen that was not on view when it began.
/// </summary>
public sealed class ComingByItselfJourneys
{
    const string Gift = "UIAutoClaimBagNodeRewardView";
    const string Offer = "PopupInterstitialView";
    const string Price = "PopupInterstitialView/Window/Frame/Prices/Buy";
    static readonly int FirstMoments = HeadlessHost.Frames(UIInput.LateTap);

    [Fact]
    public void A_tap_at_any_moment_of_for_you_giving_way_to_an_offer_reaches_only_what_was_on_view_when_it_began() => Journey.Run(2, player =>
    {
        player.WaitFor(Offer);
        var price = Settled(player, Price);
        CloseOffer(player);

        // Once untouched, to learn when the gift goes and when the offer stands whole.
        var untouched = PlayChange(player, tapAt: null, held: 0, price);
        Assert.True(untouched.OfferWholeAt > untouched.GiftGoneAt, "The offer did not open after the gift went.");
        var (first, last) = (untouched.GiftGoneAt - 30, untouched.OfferWholeAt + FirstMoments + 6);
        var reached = 0;
        foreach (var held in new[] { 2, 12 })
        {
            for (var tapAt = first; tapAt <= last; tapAt++)
                reached += PlayChange(player, tapAt, held, price).ReachedOffer ? 1 : 0;
        }
        // Not deaf: the offer answers taps once its first moments are over.
        Assert.True(reached > 0, "No tap reached the offer, even once it had stood whole its first moments.");
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<InterstitialPopupBlueprint>("items: { Champion: { segment_id: '' } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"));

    /// <summary>
    /// The offer that opens by itself over a finger long at rest takes the first press on its other parts at once, but its price
    /// waits out the first moments from its standing whole: a press so soon may have been meant for home, and a purchase cannot
    /// be taken back.
    /// </summary>
    [Fact]
    public void The_offer_s_price_takes_no_press_in_its_first_moments_even_over_a_finger_at_rest() => Journey.Run(2, player =>
    {
        player.WaitFor(Offer);
        var price = Settled(player, Price);
        CloseOffer(player);
        var wholeAt = OfferAlone(player, tapAt: null, price).WholeAt;
        Assert.True(wholeAt > 0, "The offer did not open by itself.");
        for (var tapAt = wholeAt; tapAt <= wholeAt + FirstMoments + 6; tapAt++)
        {
            var (_, bought) = OfferAlone(player, tapAt, price);
            if (tapAt < wholeAt + FirstMoments - 1)
                Assert.False(bought, $"A press on the price {tapAt - wholeAt} frames after the offer stood whole reached it.");
            else if (tapAt > wholeAt + FirstMoments + 1)
                Assert.True(bought, $"A press on the price {tapAt - wholeAt} frames after the offer stood whole got no answer.");
        }
    }, tables => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
        .Patch<InterstitialPopupBlueprint>("items: { Champion: { segment_id: '' } }")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"));

    // Home is entered again with the offer not yet shown and nothing before it; frames count from its opening. A press on the
    // price may begin at a given frame, held two frames; tells whether it bought.
    static (int WholeAt, bool Bought) OfferAlone(Player player, int? tapAt, Vector2 point)
    {
        var screens = Resolve<IGameScreenManager>();
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        Resolve<ISaveData>().Save(InterstitialShown.INTERSTITIAL_POPUP_DATA_SHOWN, new List<string>());
        // Long enough that the offer comes over a finger at rest, with nothing gone just before it.
        player.Host.Advance(2);
        Resolve<Korvane.Zib.Board.Director>().GoToHomeScreen();
        player.WaitUntil(() => screens.CurrentModal is PopupInterstitialView { IsOpening: true }, "the offer to open");
        Assert.True(UIInput.HasRestedFor(TimeSpan.FromSeconds(1)), "The offer came before the finger had rested.");
        var (frame, wholeAt, bought) = (0, -1, false);
        var tap = new FrameTap(player, tapAt, 2, point);
        while (frame < 600 && (wholeAt < 0 || tap.IsUnderWay(frame)))
        {
            tap.Step(frame++);
            if (wholeAt < 0 && screens.CurrentModal is PopupInterstitialView { IsOpened: true })
                wholeAt = frame;
        }
        // A press that reached the price asks the store, whose word comes in a moment.
        for (var i = 0; i < 30 && !bought; i++)
        {
            player.Host.Step();
            bought = SystemDialog.IsShowing;
        }
        if (SystemDialog.IsShowing)
            player.Back();
        player.Host.Advance(1);
        if (player.Sees(Offer))
            CloseOffer(player);
        return (wholeAt, bought);
    }

    // Home is entered again with a costume to show and the offer not yet shown; frames count from the gift's standing whole. A
    // tap may begin at a given frame, for a given number of frames, and fails the journey where it reaches a popup that had not
    // stood whole on view for its first moments when it began.
    static Change PlayChange(Player player, int? tapAt, int held, Vector2 point)
    {
        var screens = Resolve<IGameScreenManager>();
        // This home's queue would show the gift before the next one comes.
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        Resolve<ISaveData>().Save(InterstitialShown.INTERSTITIAL_POPUP_DATA_SHOWN, new List<string>());
        Resolve<ISaveData>().Save(SaveGameKeys.COLLECTED_REWARD, new List<string> { "Red_Pirate" });
        Resolve<Korvane.Zib.Board.Director>().GoToHomeScreen();
        player.WaitUntil(() => screens.CurrentModal is UIAutoClaimBagNodeRewardView { IsOpened: true }, "the gift to stand whole");
        var gift = screens.CurrentModal!;

        var (frame, giftGoneAt, offerWholeAt, reachedOffer) = (0, -1, -1, false);
        // The popups that had stood whole on view for their first moments, to be seen, as the tap began.
        List<UIModal> onView = [];
        var whole = new WholeOnView();
        var tap = new FrameTap(player, tapAt, held, point);
        while (frame < 1200 && (offerWholeAt < 0 || tap.IsUnderWay(frame)))
        {
            tap.Step(frame++);
            // What stood whole for its first moments at the moment that the game took the press.
            if (frame - 1 == tapAt)
                onView = whole.StoodFor(UIInput.LateTap);
            whole.Note();
            if (giftGoneAt < 0 && (gift.IsClosing || gift.IsClosed))
                giftGoneAt = frame;
            if (offerWholeAt < 0 && screens.CurrentModal is PopupInterstitialView { IsOpened: true })
                offerWholeAt = frame;
            if (frame - 1 == tap.ReleaseAt && UIInput.ClickedWithin(TimeSpan.FromSeconds(0.1))?.GetInParent<UIModal>() is { } clicked)
            {
                Assert.True(onView.Contains(clicked),
                    $"A tap that began {tapAt - giftGoneAt} frames after the gift began to go, held {held}, reached {clicked.Owner.Name}, "
                    + "which had not stood whole on view for its first moments when it began.");
                reachedOffer = clicked is PopupInterstitialView;
            }
        }
        Assert.True(offerWholeAt > 0, "The offer did not open after the gift.");
        // A tap that reached the price once the offer stood whole asks the store, which is turned down; the offer then goes by itself.
        if (SystemDialog.IsShowing)
            player.Back();
        player.Host.Advance(1);
        if (player.Sees(Offer))
            CloseOffer(player);
        return new Change(giftGoneAt, offerWholeAt, reachedOffer);
    }

    const string RetryPopup = "UINetworkErrorPopup";

    /// <summary>
    /// A claim sent just after a tap, outside anything that opens by itself, as a tap's handler sends one, finds the server out of reach: its answer's
    /// handler opens the network's retry popup, which is the network's word and no answer to a press. A tap that begins at any
    /// moment of its coming, short or long, on the spot where its Retry will stand, reaches it only once it has stood whole its
    /// first moments; and a Retry pressed once the server is back carries the claim out, paid as the server paid it.
    /// </summary>
    [Fact]
    public void A_tap_at_any_moment_of_the_retry_popup_s_coming_waits_for_its_first_moments_and_its_retry_claims() => Journey.Run(1, player =>
    {
        GainFlightJourneys.CollectBerries(player);
        var milestone = player.Data.EventData.MultipleCollectionEvents[0].Milestones.First(task => task.Claimable.CurrentValue);
        var gold = player.Balance("Gold");
        player.Network.Break(Network.Unreachable, ApiCode.RBE_CLAIM_TASK);
        var map = Settled(player, "HomeView/MapTaps");
        var claim = Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(milestone);
        var retry = Settled(player, $"{RetryPopup}/Retry");
        GiveUp(player, claim);

        var untouched = RetryChange(player, milestone, tapAt: null, held: 0, retry, map);
        Assert.True(untouched.WholeAt > 0, "The retry popup did not come.");
        Assert.True(untouched.ByItself, "The retry popup, the network's word, opened as the answer to the tap on the map.");
        var reached = 0;
        foreach (var held in new[] { 2, 12 })
        {
            for (var tapAt = 0; tapAt <= untouched.WholeAt + FirstMoments + 6; tapAt++)
                reached += RetryChange(player, milestone, tapAt, held, retry, map).Retried ? 1 : 0;
        }
        Assert.True(reached > 0, "No tap reached Retry, even once the popup had stood whole its first moments.");

        claim = Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(milestone);
        player.WaitFor(RetryPopup);
        player.Host.Advance((float)UIInput.LateTap.TotalSeconds + 0.1f);
        player.Network.Mend();
        player.Press($"{RetryPopup}/Retry");
        player.WaitUntil(() => claim.IsCompleted, "the claim to be carried out");
        Assert.NotNull(claim.Result);
        player.Host.Advance(2);
        Assert.Equal(gold + 10, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, EventStand.WithRunningEvents);

    // The claim is sent at frame 0 to an unreachable server, as a tap on the map ends; a second tap may begin at a given frame, for
    // a given number of frames. It fails the journey where it reaches the retry popup before that stood whole, or in its first
    // moments where the popup came before the finger had rested from the tap on the map.
    static RetryResult RetryChange(Player player, IMultipleCollectionEventTask milestone, int? tapAt, int held, Vector2 point, Vector2 map)
    {
        var screens = Resolve<IGameScreenManager>();
        player.Host.Click(map);
        var claim = Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(milestone);
        var (frame, openAt, wholeAt, retried, byItself) = (0, -1, -1, false, false);
        var tap = new FrameTap(player, tapAt, held, point);
        while (frame < 600 && (wholeAt < 0 || tap.IsUnderWay(frame)))
        {
            tap.Step(frame++);
            if (openAt < 0 && screens.CurrentModal is UINetworkErrorPopup { IsOpening: true } opening)
                (openAt, byItself) = (frame, opening.ComesByItself);
            if (wholeAt < 0 && screens.CurrentModal is UINetworkErrorPopup { IsOpened: true })
                wholeAt = frame;
            if (frame - 1 == tap.ReleaseAt && UIInput.ClickedWithin(TimeSpan.FromSeconds(0.1))?.GetInParent<UIModal>() is UINetworkErrorPopup)
            {
                var cameToRest = openAt >= FirstMoments;
                Assert.True(wholeAt >= 0 && tapAt >= wholeAt && (cameToRest || tapAt - wholeAt >= FirstMoments - 1),
                    $"A tap that began at frame {tapAt} of the claim, held {held}, reached the retry popup, which opened at frame "
                    + $"{openAt}, {FirstMoments} frames being the finger's rest, and stood whole from frame {wholeAt}.");
                retried = true;
            }
        }
        GiveUp(player, claim);
        return new RetryResult(wholeAt, retried, byItself);
    }

    // The retry popup is turned down, as often as the claim brings it back, until the claim has ended unpaid.
    static void GiveUp(Player player, Task claim) => player.WaitUntil(() => claim.IsCompleted && !player.Sees(RetryPopup)
        || player.TryPress($"{RetryPopup}/Close") && false, "the claim to be given up");

    readonly record struct RetryResult(int WholeAt, bool Retried, bool ByItself);

    static void CloseOffer(Player player)
    {
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone(Offer);
    }

    static Vector2 Settled(Player player, string path)
    {
        player.WaitUntil(() => Player.PointOn(path) is not null, $"'{path}' to take a click");
        return Player.PointOn(path)!.Value;
    }

    readonly record struct Change(int GiftGoneAt, int OfferWholeAt, bool ReachedOffer);
}
