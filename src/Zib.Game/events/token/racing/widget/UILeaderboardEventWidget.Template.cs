public sealed partial class UILeaderboardEventWidget
{
    // The rank shows and the lock goes on the unlock; the end greys the flag and lays a ribbon in the rank's place. These looks lie on a layer
    // of their own, so that the widget's slides and presses, which rest between them, leave the lock, the rank and the ribbon alone.
    static readonly AnimatorGraph Graph = GraphFor(side: 1).Layer("Look").State("Rest")
        .Triggered(Clip.Named("Lock", 0.5f).Show("Container/Lock").Hide("Container/Rank")
            .Scale("Container/Lock", (0, 0.6f), (0.3f, 1.15f, Ease.OutBack), (0.5f, 1)), then: "LockIdle")
        .Triggered(Clip.Named("LockIdle", 0.1f).Show("Container/Lock").Hide("Container/Rank"))
        .Triggered(Clip.Named("Unlock", 0.5f).Show("Container/Lock", 0, 0.3f).Show("Container/Rank", from: 0.25f)
            .Scale("Container/Lock", (0, 1), (0.15f, 1.25f), (0.3f, 0, Ease.InBack)).Scale("Container/Rank", (0.25f, 0), (0.5f, 1, Ease.OutBack)),
            then: "UnlockIdle")
        .Triggered(Clip.Named("UnlockIdle", 0.1f).Hide("Container/Lock").Show("Container/Rank"))
        .Triggered(Clip.Named("Claim", 0.6f).Hide("Container/Lock").Show("Container/Rank")
            .Scale("Container/Flag", (0, 1), (0.2f, 1.2f), (0.6f, 1, Ease.OutBack)).Scale("Container/Rank", (0, 1), (0.25f, 1.3f), (0.6f, 1)),
            then: "UnlockIdle")
        .Triggered(Clip.Named("Ended", 0.7f).Hide("Container/Lock").Hide("Container/Rank", from: 0.2f).Show("Container/Ended", from: 0.2f)
            .Scale("Container/Ended", (0.2f, 0), (0.7f, 1, Ease.OutBack)), then: "EndedIdle")
        .Triggered(Clip.Named("EndedIdle", 0.1f).Hide("Container/Lock").Hide("Container/Rank").Show("Container/Ended"));

    /// <summary>
    /// The clips in Graph find their targets by path, so renaming Container, Lock, Rank, Flag or
    /// Ended here means changing the paths there too. Rank and Ended start inactive and Lock
    /// active, so a widget that has had no trigger looks locked. The rank hangs at -136 and the
    /// ribbon at -126, almost the same spot, which is why the Ended clips hide the one as they show
    /// the other. The Out and Part calls fill the widget's fields while the tree is built, and the
    /// rank reads as unknown until UpdateRank writes a number.
    /// </summary>
    [Template(nameof(UILeaderboardEventWidget))]
    internal static RectObject Build(UILeaderboardEventWidget widget) =>
        Box("RaceWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnClickEventWidget),
            widget.container = Box("Container",
                Picture("Plate", Kit.Art("round", Tone.Go)).Sized(132).Pinned(Anchor.Top, 0, -68),
                Picture("Flag", "Leaderboard[Icn_Gold_Small]").Sized(96).Pinned(Anchor.Top, 0, -80).Out(out widget.icon),
                Kit.Pill("Rank", Kit.Art("fill", Tone.Pink), Kit.Text("Text", FormatNumberHelper.UnknownRank, TextStyles.Number.Sized(38)).Stretch(new Insets(8, 4, 8, 8)))
                    .Sized(106, 48).Pinned(Anchor.Top, 0, -136).Part("Text", out widget.txtRank).Out(out widget.rankObject).Inactive(),
                Kit.TimerPill("Timer").Sized(210, 56).Pinned(Anchor.Top, 0, -188).Part("Time", out widget.txtTime),
                Box("Lock", Picture("Shade", "Kit[disc]").Tinted(Palette.Ink.WithAlpha(0.45f)).Sized(124), Kit.Icon(Icons.Lock, 72))
                    .Sized(132).Pinned(Anchor.Top, 0, -68).Out(out widget.lockIcon),
                Kit.Tag("Ended", "!!LEADERBOARD_ENDED", Tone.Violet).Sized(180, 56).Pinned(Anchor.Top, 0, -126).Part("Label", out widget.txtRibbon)
                    .Inactive()).Stretch())
        .Sized(210, 220);
}
