/*
 * Builds the streak widget's objects and the animation graph that moves them. The graph is static
 * and shared, so its callbacks are handed the widget they act on. The end of Show calls
 * PlayShowFinishAnim, which picks the next trigger. Unlock stores its flag at 0.55 seconds, just
 * as the lock has shrunk to nothing, and asks for the popup only when the clip ends.
 */
namespace Korvane.Zib.Event;

public sealed partial class UISuperStreakEventWidget
{
    // Its show ends by choosing the look that it rests in; its unlock takes the lock off, stores that it has been seen, and the
    // player's very first unlock opens the popup.
    static readonly AnimatorGraph Graph = GraphFor(side: 1)
        .State(Clip.Named("Show", 0.3f).MoveX("Container", (0, 320), (0.3f, 0, Ease.OutBack))
            .AtEnd<UISuperStreakEventWidget>(widget => widget.PlayShowFinishAnim()), then: "IdleDefault")
        .Triggered(Clip.Named("Lock", 0.5f).Scale("Container/Lock", (0, 0.8f), (0.3f, 1.1f, Ease.OutBack), (0.5f, 1)), then: "IdleDefault")
        .Triggered(Clip.Named("Unlock", 1.1f)
            .Scale("Container/Lock", (0, 1), (0.25f, 1.25f), (0.55f, 0, Ease.InBack))
            .Scale("Container/Flame", (0.5f, 1), (0.75f, 1.2f), (1.1f, 1, Ease.OutBack))
            .At<UISuperStreakEventWidget>(0.55f, widget => widget.SaveFirstTimeUnlockEvent())
            .AtEnd<UISuperStreakEventWidget>(widget => widget.PlayFTUEWhenFirstTimeUnlock()), then: "IdleDefault")
        .Triggered(Clip.Named("Claim", 0.6f).Scale("Container", (0, 1), (0.2f, 1.15f), (0.6f, 1, Ease.OutBack)), then: "ClaimIdle")
        .Triggered(Clip.Loop("ClaimIdle", 1.4f).Pulse("Container/Flame", 0.08f));

    /// <summary>
    /// Clips find their targets by path, so renaming Container, Lock or Flame here means changing
    /// the graph too. The fields assigned along the way are used without null checks by the
    /// widget's setup, and must be filled before it is enabled.
    /// </summary>
    [Template(nameof(UISuperStreakEventWidget))]
    internal static RectObject Build(UISuperStreakEventWidget widget)
    {
        // Made ahead of the tree because it goes to two places: under the container and into
        // claimVFX, through which the widget switches it on once the event has ended.
        var effect = Kit.Sparkles(90).Named("ClaimFx").Pinned(Anchor.Center, 0, 30).Inactive();
        widget.claimVFX.Add(effect);
        return Box("SuperStreakWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnClickEventWidget),
            widget.container = Box("Container",
                Picture("Plate", Kit.Art("round", Tone.Violet)).Sized(180).Pinned(Anchor.Center, 0, 30),
                Picture("Flame", "SuperStreak[widget]").Sized(130).Pinned(Anchor.Center, 0, 36).Out(out widget.icon),
                effect,
                Kit.ProgressBar("Bar", Tone.Gold).Out(out widget.slider).Sized(170, 34).Pinned(Anchor.Bottom, 0, 70),
                Kit.TimerPill("Timer").Sized(200, 56).Pinned(Anchor.Bottom, 0, 26).Part("Time", out widget.timeLbl),
                Box("Lock", Picture("Shade", "Kit[disc]").Tinted(Palette.Ink.WithAlpha(0.45f)).Sized(170), Kit.Icon(Icons.Lock, 90))
                    .Sized(180).Pinned(Anchor.Center, 0, 30).Out(out widget.lockObject),
                Kit.Badge("0").Out(out widget.badge).Part("Count", out widget.badgeTxt).Inactive(),
                Kit.Badge("!").Named("Exclamation").Out(out widget.exclamationMarkObject).Inactive()).Stretch())
        .Sized(200, 230);
    }
}
