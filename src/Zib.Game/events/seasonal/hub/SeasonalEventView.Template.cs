namespace Korvane.Zib.Event;

public sealed partial class SeasonalEventView
{
    [Template(nameof(SeasonalEventView))]
    static SceneObject Build(SeasonalEventView view) =>
        Box(nameof(SeasonalEventView), view, new CanvasGroup(), Kit.Backdrop(Color.Rgb(0xC9A2F0), Color.Rgb(0xFFD9EA)),
            Kit.Header("!!FOOTER_SEASONAL_EVENT").Part("Title", out view.titleLbl).Spanning(0, 1, 1, 1).Sized(0, 170).Pinned(Anchor.Top, 0, -300),
            view.eventActive = Scroll("Challenges", Axis.Vertical, view.list = Column(30).Named("List").Padded(new Insets(40, 20, 40, 40)),
                    view.challengeScroller = new ScrollView { Movement = ScrollMovement.Elastic })
                .Stretch(new Insets(Top: 480, Bottom: 300)).Inactive(),
            view.scrollHint = Kit.Pill("ScrollHint", "Kit[capsule]", Kit.Icon(Icons.Play, 44).Tinted(Palette.Ink).Turned(-90).Pinned(Anchor.Center))
                .Sized(120, 64).Breathing().Pinned(Anchor.Bottom, 0, 250).Inactive(),
            view.comingObject = Column(30,
                    Kit.Hero(Icons.Calendar, 300),
                    Kit.Heading("!!EVENT_TAB_COMING").Sized(820, 0),
                    Kit.Body().Named("When").Sized(820, 0).Out(out view.comingText),
                    Kit.ProgressBar("Wins").Sized(600, 72).Part("Label", out view.comingProgressLabel).Out(out view.comingProgress))
                .Named("Coming").Backed("Kit[card]").Padded(new Insets(50, 50, 50, 60)).Sized(920, 0).Pinned(Anchor.Center)).Stretch();
}
