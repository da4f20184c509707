namespace Korvane.Zib.Board;

/// <summary>The clips that pieces share. They expect a "Body" with a "Picture" in it.</summary>
public static class PieceClips
{
    public static readonly Clip Idle = Clip.Named(nameof(AnimatorState.Idle));

    public static readonly Clip Create = Clip.Named(nameof(AnimatorState.Create), 0.3f).PopIn("Body");

    public static readonly Clip Shake = Clip.Named(nameof(AnimatorState.Shake), 0.4f)
        .Turn("Body", (0, 0), (0.08f, 14), (0.18f, -12), (0.28f, 7), (0.4f, 0));

    /// <summary>Pulses where a lesson wants the piece tapped.</summary>
    public static readonly Clip Hint = Clip.Loop(nameof(AnimatorState.Candy_Hint), 1.2f)
        .Scale("Body", (0, 1), (0.2f, 1.16f), (0.4f, 1), (0.6f, 1.16f), (0.8f, 1))
        .Flashing((0, 0), (0.2f, 0.35f), (0.4f, 0), (0.6f, 0.35f), (0.8f, 0));

    /// <summary>Swells, whitens and is gone, which ends its entity.</summary>
    public static Clip Pop(AnimatorState state, float swell) =>
        Swell(state, swell).AtEnd<AnimationEventController>(events => events.OnAnimationFinished());

    /// <summary>The look of <see cref="Pop"/>, for a view that ends its entity itself.</summary>
    public static Clip Swell(AnimatorState state, float swell) => Clip.Named($"{state}", swell + 0.06f)
        .Scale("Body", (0, 1), (swell * 0.35f, 0.86f), (swell, 1.28f, Ease.OutQuad), (swell + 0.05f, 0))
        .Flashing((0, 0.15f), (swell, 0.8f));

    /// <summary>The states that any piece may be asked for.</summary>
    public static readonly AnimatorGraph Common = AnimatorGraph.Of(Idle).WithPieceStates();

    public static readonly AnimatorGraph Blocker = Common.State(BlockerPop(AnimatorState.SelectedBlast));

    public static AnimatorGraph WithPieceStates(this AnimatorGraph graph) => graph
        .State(Create, then: Idle.Name)
        .State(Create.Renamed(nameof(AnimatorState.Appear)), then: Idle.Name)
        .State(Shake, then: Idle.Name)
        .State(Hint)
        .State(Vanish(AnimatorState.FadeIn))
        .State(Vanish(AnimatorState.PortalIn))
        .State(Create.Renamed(nameof(AnimatorState.FadeOut)), then: Idle.Name)
        .State(Create.Renamed(nameof(AnimatorState.PortalOut)), then: Idle.Name);

    public static Clip BlockerPop(AnimatorState state) => Pop(state, 0.1f)
        .At<BlockerView>(0, view => view.PlaySoundDestroy())
        .At<BlockerView>(0.1f, view => view.OnBlastAnimFinished());

    public static Clip Flashing(this Clip clip, params ClipKey[] keys) =>
        clip.Animate("Picture", (SpriteRenderer picture) => picture.Flash, keys);

    static Clip Vanish(AnimatorState state) => Clip.Named($"{state}", 0.2f).PopOut("Body");
}
