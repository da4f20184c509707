/*
 * Builds one tappable leaf pile, with a glow around it and a point that marks where to dig, and
 * fills the view's fields as it nests them.
 */
namespace Korvane.Zib.Event;

public sealed partial class UIHoleView
{
    /// <summary>
    /// Both clips scale only "Face", found by name, so the glow and the dig point keep their size;
    /// each ends at 1 and falls back to rest.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting("Rest")
        .Triggered(Clip.Named("UIHoleView_Anim_Tap", 0.2f).Scale("Face", (0, 1), (0.1f, 0.88f), (0.2f, 1, Ease.OutBack)), then: "Rest")
        .Triggered(Clip.Named("UIHoleView_Anim_Scale", 0.35f).Scale("Face", (0, 1), (0.15f, 1.2f), (0.35f, 1, Ease.OutBack)), then: "Rest");

    /// <summary>
    /// The row's template works out its own size from this.
    /// </summary>
    internal const float Size = 196;

    internal static RectObject Build()
    {
        var view = new UIHoleView();
        return Box("UIHoleView", view, view.animator = new Animator(Graph), new HoleController { view = view },
            Kit.Glow(0, Palette.Gold.WithAlpha(0.8f)).Named("Glow").Stretch(new Insets(-30)).Out(out view.glowVfx).Inactive(),
            Box("Face", new Button { ShowsState = false }, Picture("Pile", "Event[leaf_pile_normal]").Stretch().Out(out view.bg)).Stretch()
                .Out(out view.button),
            Box("DigPoint").Sized(10).Pinned(Anchor.Center, 0, 10).Out(out view.digTrans))
            .Sized(Size);
    }
}
