/*
 * Builds the home widget's tree and stores its icon, labels, button and container in the fields
 * that the other half of the class reads and writes.
 */
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

public sealed partial class UIEventWidget
{
    /// <summary>
    /// Triggers are fired by name: "Claim" swells the container to 1.15 at 0.15 s and settles at 1
    /// by 0.4 s. The paths must match the boxes' names.
    /// </summary>
    static readonly AnimatorGraph Graph = GraphFor(side: 1)
        .Triggered(Clip.Named("Claim", 0.4f).Scale("Container", (0, 1), (0.15f, 1.15f), (0.4f, 1, Ease.OutBack)), then: "IdleDefault")
        .Triggered(Clip.Named("AppearBadge", 0.3f).Scale("Container/Face/Icon/Badge", (0, 0), (0.3f, 1, Ease.OutBack)), then: "IdleDefault");

    internal static RectObject Build()
    {
        var widget = new UIEventWidget();
        return Box("TokenWidget", widget, widget.animator = new Animator(Graph),
            Kit.Pressable("Container", widget.OnClickEventWidget,
                Kit.Icon(Icons.Chest, 170).Named("Icon").Pinned(Anchor.Top, 0, -89).Out(out widget.icon)
                    .With(Kit.Badge("0").Part("Count", out widget.txtTokenBadge)),
                Kit.TimerPill("Time").Part("Time", out widget.txtTime).Sized(210, 56).Pinned(Anchor.Top, 0, -209))
                .Out(out widget.button).Stretch().Out(out widget.container)).Sized(210, 241);
    }
}
