/*
 * Builds the reward cell's object tree and its three animation clips, and fills the view's fields
 * as the parts are made. The clips find their parts by name, so renaming "Prize" or "Labels" in
 * the tree means renaming it in the clips too.
 */
namespace Korvane.Zib.Event;

public partial class UIEventRewardView
{
    public const string StateIntro = "Event_ChestOpen_Reward_Anim_Intro";
    public const string StateIdle = "Event_ChestOpen_Reward_Anim_Idle";
    public const string StateOutro = "Event_ChestOpen_Reward_Anim_Outro";
    /// <summary>
    /// Used twice with opposite signs: the foot sits 290 below and the amount 290 above it, which
    /// cancel out. A subclass that sets the amount's height to 316 thus raises it by 26.
    /// </summary>
    protected const float BubbleHeight = 290;

    static readonly Clip Intro = Clip.Named(StateIntro, 0.4f).PopIn("Prize").Alpha("Labels", (0.2f, 0), (0.4f, 1));
    static readonly Clip Idle = Clip.Loop(StateIdle, 2).Bob("Prize", 8);

    /// <summary>
    /// The labels are gone by 0.15 s, while the icon swells to 1.15 at 0.25 s and then shrinks to
    /// 0.45 by the end.
    /// </summary>
    static readonly Clip Outro = Clip.Named(StateOutro, 0.65f)
        .Alpha("Labels", (0, 1), (0.15f, 0))
        .Scale("Icon", (0, 1), (0.25f, 1.15f), (0.65f, 0.45f, Ease.InQuad));

    /// <summary>The cell is drawn at a size of its own, which is scaled to fit a slot.</summary>
    protected static RectObject Build(UIEventRewardView view, string name, SceneObject? underlay = null) =>
        Box(name, view, view.animator = new Animator(AnimatorGraph.Resting().State(Intro).State(Idle).State(Outro)),
            Box("Cell",
                underlay,
                Box("Prize",
                    Kit.Icon(Icons.Gift, size_normal_reward).Out(out view.rewardIcon),
                    Kit.Icon(null, size_normal_reward).Named("Key").Out(out view.keyIcon)),
                Box("Labels", new CanvasGroup(),
                    TimedRewardMarks.Build(size_normal_reward),
                    Box("Foot",
                        Kit.Text("Amount", "", TextStyles.Number.Sized(100)).Sized(380, 130).Pinned(Anchor.Center, 0, BubbleHeight)
                            .Out(out view.amountLbl)).Pinned(Anchor.Bottom, 0, -BubbleHeight)).Sized(size_normal_reward)).Scaled(0.7f),
            view.claimTarget = Box("ClaimTarget"))
        .Part("Multiplier", out view.txtMultiplier).Part("Duration", out view.txtDuration).Part("Infinity", out view.infinityIcon);

    [Template(nameof(UIEventRewardView))]
    static SceneObject BuildPlain(UIEventRewardView view) => Build(view, nameof(UIEventRewardView));
}
