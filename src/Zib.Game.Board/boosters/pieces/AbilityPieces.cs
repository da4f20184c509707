/*
 * Builds the scene objects and the animation graph that the ability pieces share. A view's
 * template makes its own clip for going off, adds it to Common and passes the result through
 * Assemble, which stacks picture, glow, rays and twinkles around one collider. Clips find their
 * targets by node name, such as "Body", "Rays" or "BurstFX", so a renamed node must be renamed in
 * the clips too. The clips also drive the view: their callbacks start the idle state, cue the
 * piece's system and report the end.
 */
namespace Korvane.Zib.Board;

/// <summary>What the templates and clips of the characters' ability pieces are made of.</summary>
static class AbilityPieces
{
    public const float Radius = 0.38f;

    /// <summary>When a piece that goes off bursts.</summary>
    public const float CueTime = 0.4f;

    /// <summary>
    /// The keys end at 0.6 of 1.8 seconds, so the body pulses once and then rests for 1.2 seconds
    /// in each loop.
    /// </summary>
    static readonly Clip Idle = Clip.Loop(nameof(AnimatorState.BoosterIdle), 1.8f)
        .Scale("Body", (0, 1), (0.2f, 1.14f, 0.92f), (0.4f, 0.95f, 1.1f), (0.6f, 1))
        .Flashing((0, 0), (0.3f, 0.25f), (0.6f, 0))
        .Spin("Rays", -90);

    static readonly Clip Land = Clip.Named(nameof(AnimatorState.BoosterSpawn), 0.3f)
        .Scale("Body", (0, 1.4f, 0.7f), (0.14f, 0.88f, 1.15f), (0.3f, 1))
        .Flashing((0, 0.8f), (0.3f, 0))
        .AtEnd<BoosterView>(view => view.PlayIdle());

    static readonly Clip Scorched = Clip.Loop(nameof(AnimatorState.Active), 0.16f).Sway("Body", 10);

    public static readonly Clip IntoPortal = Clip.Named(nameof(AnimatorState.FadeIn), 0.2f)
        .PopOut("Body")
        .At<BoosterView>(0, view => view.OnFadeInAnim());

    /// <summary>
    /// The second callback is a hook of its own: BurningZoneBoosterView overrides it to clear
    /// isThrowBooster.
    /// </summary>
    public static readonly Clip OutOfPortal = Clip.Named(nameof(AnimatorState.FadeOut), 0.3f)
        .PopIn("Body")
        .AtEnd<BoosterView>(view => view.OnFadeOutAnim())
        .AtEnd<BoosterView>(view => view.OnBoosterFinishPlayFadeOutAnimation());

    /// <summary>
    /// Scorched loops until its trigger fires, while OutOfPortal goes on to Idle by itself. The
    /// idle clip is entered under two names, so that BoosterIdle and Idle look the same.
    /// </summary>
    public static readonly AnimatorGraph Common = AnimatorGraph.Of(Idle)
        .State(Clip.Named(nameof(AnimatorState.BoosterAppear), 0.2f).AtEnd<BoosterView>(view => view.OnAppeared()))
        .State(Land)
        .State(Scorched)
        .Transition(Scorched.Name, Idle.Name, When.Trigger(AnimatorTriggerSystem.ACTIVE_STATE_NAME))
        .State(Idle.Renamed(nameof(AnimatorState.Idle)))
        .State(IntoPortal)
        .State(OutOfPortal, then: Idle.Name)
        .State(PieceClips.Hint);

    /// <summary>Swells and bursts, and is removed at the end.</summary>
    public static Clip GoingOff(float seconds) => Clip.Named(nameof(AnimatorState.BoosterActive), seconds)
        .Scale("Body", (0, 1), (0.1f, 0.8f), (CueTime, 1.9f, Ease.OutQuad), (CueTime + 0.08f, 0))
        .Turn("Body", (0, 0), (0.12f, 12), (0.22f, -12), (0.32f, 12), (CueTime, 0))
        .Flashing((0.2f, 0), (CueTime, 0.9f))
        .Show("BurstFX", from: CueTime)
        .AtEnd<BoosterView>(view => view.OnAnimationFinished());

    /// <summary>Lets the piece's system act as it bursts.</summary>
    public static Clip Cued(this Clip clip) => clip.At<BoosterView>(CueTime, view => view.UpdateSystemToSpawnItem());

    /// <summary>
    /// Dims from the first frame until 0.2 seconds before the end: a clip of 1.9 seconds lets go at
    /// 1.7. The clip must be longer than 0.2 seconds.
    /// </summary>
    public static Clip Dimming(this Clip clip) =>
        clip.At<BoosterView>(0, view => view.EnableDim()).At<BoosterView>(clip.Length - 0.2f, view => view.DisableDim());

    /// <summary>
    /// BurstFX starts inactive, because GoingOff shows it at CueTime.
    /// </summary>
    public static SceneObject Assemble(BoosterView view, string name, string art, Color light, Clip goingOff, params SceneObject[] burst) =>
        Assemble(view, name, art, light, Common.State(goingOff))
            .With(Node("BurstFX",
                [Fx.Bloom("ring", 2.4f, light), Fx.Bloom("rays", 2.8f, light), Fx.Sparks(light, 14, 1.3f), .. burst]).Inactive());

    public static SceneObject Assemble(BoosterView view, string name, string art, Color light, AnimatorGraph graph, float radius = Radius)
    {
        // Sizes follow the collider radius: at 0.38 the picture is 0.912 wide and the glow 1.672.
        // The orders put the glow at the back and the twinkles in front.
        var glow = Fx.Light("glow", radius * 4.4f, light, BoardOrder.Power - 1);
        var rays = Fx.Light("rays", radius * 4, light.WithAlpha(0.6f), BoardOrder.Power);
        var picture = new SpriteRenderer(Pieces.Art(art)) { Size = new(radius * 2.4f), Order = BoardOrder.Power + 1 };
        var twinkles = new ParticleEmitter(Fx.Twinkles(radius * 1.1f)) { Order = BoardOrder.Power + 2 };
        (view.tileName, view.canNotScaleParent, view.spriteRenderers) = (name, true, [picture, glow, rays, twinkles]);
        return Pieces.Piece(view, Layer.Tile, graph, new CircleCollider(radius),
            Pieces.Body(picture, Node("Glow", glow), Node("Rays", rays), Node("Twinkles", twinkles)));
    }
}
