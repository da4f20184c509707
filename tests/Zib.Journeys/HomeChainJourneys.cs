using Korvane.Zib.Content;
using Korvane.Zib.Home;
using Korvane.Zib.Map;
using Korvane.Zib.Offers;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Home's queue opens its popups one after another on coming home: "For you!", which goes by itself, then the offers and the gift,
/// each of which the player sends away with a tap on its close button. A second tap follows every change of the chain, at every
/// moment from before the change to past the next popup's first moments, short or long, on the footer's Events tab or where the
/// close button was; it reaches no popup that was not on view, whole for its first moments, when it began.
/// </summary>
[LongJourney]
public sealed class HomeChainJourneys
{
    static readonly int FirstMoments = HeadlessHost.Frames(UIInput.LateTap);
    const string EventTab = "Footer/Bar/EventTab";
    const string HomeTab = "Footer/Bar/HomeTab";

    [Fact]
    public void A_tap_at_any_moment_of_home_s_chain_of_popups_reaches_only_what_was_on_view_when_it_began() => Journey.Run(2, player =>
    {
        player.WaitForHome();
        Dismiss(player);
        var footer = Player.PointOn(EventTab) ?? throw new InvalidOperationException("No Events tab to tap.");
        // Once untouched, to learn the chain and how long its changes take.
        var untouched = PlayChain(player, probe: null);
        Assert.True(untouched.Opened.Count >= 4 && untouched.ForYouGoesAt > FirstMoments,
            $"The chain opened only {string.Join(", ", untouched.Opened)}, \"For you!\" going at frame {untouched.ForYouGoesAt}.");
        // From half a second before "For you!" would go by itself, which a tap on it hastens, to past the next one's first moments.
        var (first, last) = (-FirstMoments, untouched.LongestChange + FirstMoments + 6);
        var reached = 0;
        foreach (var (held, atClose) in new[] { (2, false), (12, false), (2, true), (12, true) })
        {
            for (var after = first; after <= last; after++)
                reached += PlayChain(player, new Probe(after, held, footer, atClose, untouched.ForYouGoesAt)).Reached;
        }
        // Not deaf: the popups answer taps once their first moments are over.
        Assert.True(reached > 0, "No second tap reached a popup, even once it had stood whole its first moments.");
    }, Chain);

    static ContentTables Chain(ContentTables tables) => EventStand.WithoutSeasons(tables)
        .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 16 }");

    static void Dismiss(Player player)
    {
        player.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
    }

    /// <summary>
    /// The second tap of each change: so many frames after the popup before began to go, held so long, on the footer or where the
    /// close button of the popup before stood. A tap before "For you!" goes, meant for it, comes so many frames before the frame of
    /// the chain at which it went untouched; no other change has one.
    /// </summary>
    readonly record struct Probe(int After, int Held, Vector2 Footer, bool AtClose, int ForYouGoesAt);

    /// <param name="Opened">The popups, in the order that they stood whole.</param>
    /// <param name="LongestChange">The most frames from a popup's beginning to go to the next one's standing whole.</param>
    /// <param name="Reached">How many second taps reached a popup.</param>
    /// <param name="ForYouGoesAt">The frame of the chain at which "For you!" began to go.</param>
    readonly record struct ChainRun(List<string> Opened, int LongestChange, int Reached, int ForYouGoesAt);

    // Home is entered again with the whole chain due. The player sends each popup that has a close button away with a tap on it,
    // once it takes presses, and lets "For you!" go by itself; every tap fails the journey where it reaches a popup that was not
    // on view when it began.
    static ChainRun PlayChain(Player player, Probe? probe)
    {
        var screens = Resolve<IGameScreenManager>();
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        Resolve<ISaveData>().Save(InterstitialShown.INTERSTITIAL_POPUP_DATA_SHOWN, new List<string>());
        Resolve<ISaveData>().Save(SaveGameKeys.COLLECTED_REWARD, new List<string> { "Red_Pirate" });
        Resolve<Korvane.Zib.Board.Director>().GoToHomeScreen();
        player.WaitForHome();

        var watch = new ChainWatch();
        List<string> opened = [];
        var (frame, quietSince, longest, reached, forYouGoesAt) = (0, 0, 0, 0, -1);
        // The change under way: the frame at which the popup before began to go, and where its close button stood.
        (int At, Vector2 Spot, string From)? change = null;
        (FrameTap Tap, List<UIModal> Allowed, string What, string? Closes)? tap = null;
        var probed = true;
        UIAutoClaimBagNodeRewardView? forYou = null;
        // A tap on the Events tab turns to its page, where home's popups wait for the player: a moment later the player is back.
        var (backAt, home) = (-1, (Vector2?)null);
        while (frame < 60 * 60 && frame - quietSince < 240)
        {
            if (frame == backAt && Resolve<HomeFooterView>().CurrentActiveButtonEnum != HomeFooterButtonEnum.Home
                && (home = Player.PointOn(HomeTab)) is { } back)
                player.Host.Input.Press(back);
            if (frame == backAt + 2 && home is { } up)
            {
                player.Host.Input.Release(up);
                home = null;
            }
            var current = screens.CurrentModal;
            // The player closes what stands once it takes presses, and the second tap of the change before is over.
            if (tap is null && probed && current is { IsOpened: true, HoldsPresses: false } and not UIAutoClaimBagNodeRewardView
                && watch.HasStoodWhole(current) && CloseOf(current) is { } close)
                tap = (new FrameTap(player, frame, 2, close), [], $"The tap on {current.GetType().Name}'s close button", current.GetType().Name);
            if (probe is { After: < 1 } early && tap is null && frame == early.ForYouGoesAt + early.After)
                tap = (new FrameTap(player, frame, early.Held, early.AtClose ? Display.Size / 2 : early.Footer), [],
                    $"A tap {(early.AtClose ? "on \"For you!\"" : "on the Events tab")} {-early.After} frames before it would go by itself, held {early.Held},", null);
            if (probe is { } p && !probed && change is { } c && tap is null && frame == c.At + p.After && p.After >= 1)
                tap = (new FrameTap(player, frame, p.Held, p.AtClose ? c.Spot : p.Footer), [],
                    $"A tap {(p.AtClose ? "where the close button stood" : "on the Events tab")} {p.After} frames after {c.From} began to go, held {p.Held},", null);
            if (tap is { } under)
                under.Tap.Step(frame);
            else
                player.Host.Step();
            frame++;
            // What may take the press, as at the moment that the game took it.
            if (tap is { } taken && frame - 1 == taken.Tap.At)
                tap = taken with { Allowed = watch.TakingNow() };
            watch.Note(touched: tap is { } touch && (frame - 1 == touch.Tap.At || frame - 1 == touch.Tap.ReleaseAt));
            if (tap is { } done && frame - 1 == done.Tap.ReleaseAt)
            {
                if (UIInput.ClickedWithin(TimeSpan.FromSeconds(0.05))?.GetInParent<UIModal>() is { } clicked)
                {
                    Assert.True(done.Allowed.Contains(clicked),
                        $"{done.What} reached {clicked.Owner.Name}, which had not stood whole on view for its first moments when it began.");
                    reached += done.Closes is null ? 1 : 0;
                }
                if (done.Closes is { } from)
                {
                    change = (frame, done.Tap.Point, from);
                    probed = probe is not { After: >= 1 };
                }
                else
                    probed = true;
                if (done.Closes is null && probe is { AtClose: false })
                    backAt = frame + 20;
                tap = null;
            }
            current = screens.CurrentModal;
            // "For you!" goes by itself: its change begins as it goes.
            forYou ??= current as UIAutoClaimBagNodeRewardView;
            if (forYou is not null && forYouGoesAt < 0 && (!forYou.IsAlive() || forYou.IsClosing || forYou.IsClosed))
                (change, probed, forYouGoesAt) = ((frame, Display.Size / 2, "For you!"), probe is not { After: >= 1 }, frame);
            if (current is { IsOpened: true } && !opened.Contains(Id(current)) && watch.HasStoodWhole(current))
            {
                opened.Add(Id(current));
                if (change is { } before)
                    longest = Math.Max(longest, frame - before.At);
            }
            if (current is not null || screens.IsPopupOnItsWay || tap is not null || frame <= backAt + 2)
                quietSince = frame;
        }
        Assert.True(frame - quietSince >= 240, $"The chain did not end: {string.Join(", ", opened)}, {probe}, back at {backAt}, on {Resolve<HomeFooterView>().CurrentActiveButtonEnum}, frame {frame}, {screens.CurrentModal?.GetType().Name} {screens.IsPopupOnItsWay}.\n{player.Surroundings()}");
        if (SystemDialog.IsShowing)
            player.Back();
        Dismiss(player);
        return new ChainRun(opened, longest, reached, forYouGoesAt);

        static string Id(UIModal popup) => $"{popup.GetType().Name}#{popup.OpenedFrame}";
    }

    static Vector2? CloseOf(UIModal popup) =>
        popup.Owner.GetAllInChildren<Button>().FirstOrDefault(button => button.Owner is { Name: "Close", IsActiveInHierarchy: true })?.Owner
            is RectObject close
            ? close.ScreenCenter
            : null;

    /// <summary>
    /// Which popups a press that begins now may reach: those that have stood whole on view for their first moments, and one that
    /// stands whole and came over a finger that had rested a while, longer than home's queue waits between its popups, with none
    /// gone meanwhile. One that a tap asked for is that tap's answer, and takes presses once it stands whole.
    /// </summary>
    sealed class ChainWatch
    {
        static readonly double RestedWhile = 2 * UIInput.LateTap.TotalSeconds;
        readonly WholeOnView whole = new();
        readonly Dictionary<UIModal, double> openedAt = [];
        double lastTouch = double.NegativeInfinity, lastWent = double.NegativeInfinity;
        readonly HashSet<UIModal> going = [];

        public void Note(bool touched)
        {
            whole.Note();
            if (touched)
                lastTouch = Clock.RealTime;
            // Those found are on view; one pooled, hidden and shown again, opens anew.
            var standing = Stage.FindAll<UIModal>().Where(popup => popup.IsAlive() && popup.Owner.IsActiveInHierarchy && !popup.IsClosed).ToHashSet();
            foreach (var gone in openedAt.Keys.Where(popup => !standing.Contains(popup)).ToList())
                openedAt.Remove(gone);
            going.RemoveWhere(popup => !standing.Contains(popup) || !popup.IsClosing);
            foreach (var popup in standing)
            {
                if (popup.IsClosing && going.Add(popup))
                    lastWent = Clock.RealTime;
                if (openedAt.TryAdd(popup, Clock.RealTime) && popup.ComesByItself)
                    Assert.True(!Pointer.IsDown && Clock.RealTime - lastTouch >= UIInput.LateTap.TotalSeconds - 1e-6,
                        $"{popup.GetType().Name} opened by itself {Clock.RealTime - lastTouch:F2} s after the finger last touched"
                        + $"{(Pointer.IsDown ? ", under the finger" : "")}, before it had rested.");
            }
        }

        public bool HasStoodWhole(UIModal popup) => whole.HasStoodFor(popup, TimeSpan.Zero);

        public List<UIModal> TakingNow()
        {
            var taking = whole.StoodFor(UIInput.LateTap);
            foreach (var (popup, at) in openedAt)
            {
                var cameToRest = lastTouch <= at - RestedWhile + 1e-6 && lastWent <= at - RestedWhile + 1e-6;
                if ((cameToRest || !popup.ComesByItself) && HasStoodWhole(popup) && !taking.Contains(popup))
                    taking.Add(popup);
            }
            return taking;
        }
    }
}
