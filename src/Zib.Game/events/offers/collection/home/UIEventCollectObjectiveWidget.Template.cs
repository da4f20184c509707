/*
 * Builds the widget's scene tree and hands its changing parts to the fields that Populate and the
 * progress, badge and reward methods write to, so it has to run before them. The animator graph
 * ties in by name: the other half sets the triggers Claim and AppearBadge, and the clips reach
 * their nodes by path, so a renamed node or trigger has to change on both sides.
 */
namespace Korvane.Zib.Event;

public sealed partial class UIEventCollectObjectiveWidget
{
    // The claim bounces the widget once the bar has run through the steps; a badge that appears pops.
    static readonly AnimatorGraph Graph = GraphFor(side: 1)
        .Triggered(Clip.Named("Claim", 0.6f).Scale("Container", (0, 1), (0.2f, 1.15f), (0.6f, 1, Ease.OutBack)), then: "IdleDefault")
        .Triggered(Clip.Named("AppearBadge", 0.4f).Scale("Container/Badge", (0, 0), (0.3f, 1.2f, Ease.OutBack), (0.4f, 1)), then: "IdleDefault");

    [Template(nameof(UIEventCollectObjectiveWidget))]
    internal static RectObject Build(UIEventCollectObjectiveWidget widget)
    {
        // The cell is built ahead of the tree because it is needed twice: its view component goes
        // to the widget here, and its box is placed inside the container below.
        var reward = UIRewardCurrencyView.Cell("Reward", 92, bare: true);
        widget.rewardCurrencyView = reward.Require<UIRewardCurrencyView>();
        return Box("CollectObjectiveWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnClickEventWidget),
            widget.container = Box("Container",
                Picture("Plate", Kit.Art("round", Tone.Pink)).Sized(180).Pinned(Anchor.Center, 0, 40),
                Kit.Downloaded("Background", out widget.imgWidget, standIn: Icons.Gift).Sized(170).Pinned(Anchor.Center, 0, 40),
                reward.Pinned(Anchor.TopLeft, 40, -40),
                widget.goProgression = Box("Progress",
                    Kit.ProgressBar("Bar", Tone.Gold).Out(out widget.sliderProgress).Part("Label", out widget.txtProgress).Stretch(),
                    Kit.Downloaded("BarBody", out widget.imgProgress, standIn: Icons.Star).Sized(34).Pinned(Anchor.Left, 6, 0))
                    .Sized(190, 52).Pinned(Anchor.Bottom, 0, 84),
                Kit.TimerPill("Timer").Sized(210, 56).Pinned(Anchor.Bottom, 0, 26).Part("Time", out widget.txtTime),
                Kit.Badge("0").Out(out widget.tokenBadgeObject).Part("Count", out widget.txtTokenBadge).Inactive()).Stretch())
        .Sized(210, 250);
    }
}
