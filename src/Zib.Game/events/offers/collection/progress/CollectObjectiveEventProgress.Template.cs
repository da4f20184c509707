/*
 * Builds the full-screen milestones page: a header row with the objective, its count and the time,
 * above a vertical scrolling list. It fills the view's fields and leaves the rows themselves to
 * the recycling list.
 */
namespace Korvane.Zib.Event;

public sealed partial class CollectObjectiveEventProgressController
{
    [Template("UICollectObjectiveEventProgressView")]
    static SceneObject Build(CollectObjectiveEventProgressController popup, UICollectObjectiveEventProgressView view, RecyclingList list)
    {
        popup.view = view;
        // The same list component is attached to the scroll node below, so the view holds the one
        // that is on screen.
        view.scroller = list;
        return Kit.FullScreen(popup, "",
            Box("Screen", view,
                Row(24,
                    Picture("Objective").Out(out view.imgObjective).Sized(130),
                    Kit.Text("Count", "0", TextStyles.Number.Sized(72)).Out(out view.txtObjectiveCount).Sized(260, 110),
                    Kit.TimerPill("Timer").Sized(420, 64).Part("Time", out view.txtTimeEnd))
                    .Sized(1000, 150).Pinned(Anchor.Top, 0, -90),
                Scroll("List", Axis.Vertical, Box("Rows"), new ScrollView { Movement = ScrollMovement.Elastic }).With(list)
                    .Stretch(new Insets(Top: 180, Bottom: 40))).Stretch())
            .Part("Title", out view.txtTitle).Part("Close", out view.btnClose);
    }
}
