/*
 * Builds the tree of the Event tab and sets the view's fields: the scrolling list of challenge
 * cards, the hint that more waits below, and the waiting page with its message, win progress and
 * star pass card. The list and the waiting page take turns, and ShowEventActive switches them. The
 * challenge cards are not part of this tree; UpdateSeasonalEventUI instantiates them under the
 * list.
 */
namespace Korvane.Zib.Event;

public sealed partial class SeasonalEventView
{
    /// <summary>
    /// The list starts inactive and the waiting page active, so the tab stands on the latter until
    /// a season shows itself. The pass card also starts hidden, and ShowRunningPass turns it on.
    /// The scroll hint sits beside the scroll view, not inside its list, so that it stays put while
    /// the cards move; OnUpdate shows and hides it.
    /// </summary>
    [Template(nameof(SeasonalEventView))]
    static SceneObject Build(SeasonalEventView view) =>
        Box(nameof(SeasonalEventView), view, new CanvasGroup(), Kit.Backdrop(Color.Rgb(0xC9A2F0), Color.Rgb(0xFFD9EA)),
            Kit.Header("!!FOOTER_SEASONAL_EVENT").Part("Title", out view.titleLbl).Spanning(0, 1, 1, 1).Sized(0, 170).Pinned(Anchor.Top, 0, -300),
            view.eventActive = Scroll("Challenges", Axis.Vertical, view.list = Column(30).Named("List").Padded(new Insets(40, 20, 40, 40)),
                    view.challengeScroller = new ScrollView { Movement = ScrollMovement.Elastic })
                .Stretch(new Insets(Top: 480, Bottom: 300)).Inactive(),
            view.scrollHint = Kit.Pill("ScrollHint", "Kit[capsule]", Kit.Icon(Icons.Play, 44).Tinted(Palette.Ink).Turned(-90).Pinned(Anchor.Center))
                .Sized(120, 64).Breathing().Pinned(Anchor.Bottom, 0, 250).Inactive(),
            view.comingObject = Column(40,
                    Column(30,
                            Kit.Hero(Icons.Calendar, 300),
                            Kit.Heading("!!EVENT_TAB_COMING").Sized(820, 0),
                            Kit.Body().Named("When").Sized(820, 0).Out(out view.comingText),
                            Kit.ProgressBar("Wins").Sized(600, 72).Part("Label", out view.comingProgressLabel).Out(out view.comingProgress))
                        .Named("Card").Backed("Kit[card]").Padded(new Insets(50, 50, 50, 60)).Sized(920, 0),
                    RunningPassCard(view))
                .Named("Coming").Sized(920, 0).Pinned(Anchor.Center)).Stretch();

    /// <summary>The star pass that runs while no season does: its name, the time left in it, and the way to its ladder.</summary>
    static RectObject RunningPassCard(SeasonalEventView view) =>
        Box("Pass", new Image(Kit.Art("card", Tone.Gold)) { Fit = ImageFit.Sliced, ReceivesPointer = false },
                Picture("Plate", Kit.Art("round", Tone.Pink)).Sized(170).Pinned(Anchor.Left, 130, 0),
                Kit.Icon(Icons.Star, 120).Pinned(Anchor.Left, 130, 4),
                Kit.Heading().Named("Title").Sized(380, 80).Pinned(Anchor.TopLeft, 430, -80).Out(out view.passTitle),
                Kit.TimerPill("Timer").Pinned(Anchor.BottomLeft, 430, 72).Part("Time", out view.passTime),
                Kit.GoButton("Open", "!!SEASON_PASS", view.OpenRunningPass).Sized(250, 120).Pinned(Anchor.Right, -165, 0))
            .Sized(920, 250).Out(out view.passObject).Inactive();
}
