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

        var (frame, giftGoneAt, offerWholeAt, releaseAt, reachedOffer) = (0, -1, -1, -1, false);
        // The popups that had stood whole on view for their first moments, to be seen, as the tap began.
        List<UIModal> onView = [];
        var whole = new WholeOnView();
        while (frame < 1200 && (offerWholeAt < 0 || frame <= releaseAt || tapAt is { } at && frame < at + held + 2))
        {
            if (frame == tapAt)
            {
                player.Host.Input.Press(point);
                releaseAt = frame + held;
            }
            if (frame == releaseAt)
                player.Host.Input.Release(point);
            player.Host.Step();
            frame++;
            // What stood whole for its first moments at the moment that the game took the press.
            if (frame - 1 == tapAt)
                onView = whole.StoodFor(UIInput.LateTap);
            whole.Note();
            if (giftGoneAt < 0 && (gift.IsClosing || gift.IsClosed))
                giftGoneAt = frame;
            if (offerWholeAt < 0 && screens.CurrentModal is PopupInterstitialView { IsOpened: true })
                offerWholeAt = frame;
            if (frame - 1 == releaseAt && UIInput.ClickedWithin(TimeSpan.FromSeconds(0.1))?.GetInParent<UIModal>() is { } clicked)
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
