/*
 * Builds the power candies' scene objects and the clips that animate them. Assemble stacks
 * picture, glow, rays and twinkles under one body, and the clips move those nodes by name. Marks
 * in the clips call back into the view, which then updates the entity's flags or spawns effects,
 * so a clip's length also decides when the game state moves on.
 */
namespace Korvane.Zib.Board;

public partial class PowerTileView
{
    const float SmallRadius = 0.3f;
    const float MediumRadius = 0.36f;

    // The body starts at no size, so every state says how large it is.
    static readonly Clip Idle = Clip.Loop(nameof(AnimatorState.Idle), 2.4f)
        .Scale("Body", (0, 1), (0.6f, 1.06f), (1.2f, 1), (1.8f, 1.06f), (2.4f, 1))
        .Flashing((0, 0), (0.6f, 0.12f), (1.2f, 0), (1.8f, 0.12f), (2.4f, 0))
        .Pulse("Glow", 0.12f, cycles: 2)
        .Spin("Rays", -90);

    /// <summary>
    /// Its end mark clears isThrowBooster, and until then OnSelected refuses a tap. A candy that
    /// only characters throw plays this on landing.
    /// </summary>
    static readonly Clip Create = Clip.Named(nameof(AnimatorState.Create), 0.3f)
        .Scale("Body", (0, 0), (0.14f, 1.4f, Ease.OutQuad), (0.23f, 0.9f), (0.3f, 1))
        .Flashing((0, 1), (0.3f, 0))
        .At<PowerTileView>(0, view => view.OnCreateMergeEffect())
        .AtEnd<PowerTileView>(view => view.OnPowerSpawnFinish());

    /// <summary>
    /// Played when any other thrown candy lands: it starts wide and flat, at 1.3 by 0.7, as if
    /// squashed by the fall, and clears isThrowBooster at its end as Create does.
    /// </summary>
    static readonly Clip Land = Clip.Named(nameof(AnimatorState.BoosterSpawn), 0.3f)
        .Scale("Body", (0, 1.3f, 0.7f), (0.14f, 0.88f, 1.15f), (0.3f, 1))
        .At<PowerTileView>(0, view => view.OnCreateMergeEffect())
        .AtEnd<PowerTileView>(view => view.OnPowerSpawnFinish());

    /// <summary>
    /// Loops with no end mark of its own; the graph's trigger moves it on to Blast.
    /// </summary>
    static readonly Clip Fuse = Clip.Loop(nameof(AnimatorState.Active), 0.16f)
        .Scale("Body", (0, 1.1f), (0.08f, 1.25f), (0.16f, 1.1f))
        .Sway("Body", 10)
        .Flashing((0, 0.2f), (0.08f, 0.7f), (0.16f, 0.2f));

    /// <summary>
    /// The end mark sets isBlastAnimComplete on the entity.
    /// </summary>
    static readonly Clip Blast = Burst(AnimatorState.SelectedBlast, 0.2f).AtEnd<PowerTileView>(view => view.OnPowerBlastFinish());

    /// <summary>
    /// A pause of 0.05 seconds at full size, whose end mark switches the entity to AutoBlast.
    /// </summary>
    static readonly Clip Recharge = Clip.Named(nameof(AnimatorState.IdleForChainBlast), 0.05f)
        .Scale("Body", (0, 1))
        .AtEnd<PowerTileView>(view => view.OnIdleChainBlastEvent());

    /// <summary>
    /// States with a follow-up return to Idle by themselves. RegeneratingGerm is the idle clip
    /// under a second name, which a skill candy plays while it flies.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Idle)
        .State(Create, then: Idle.Name)
        .State(Land, then: Idle.Name)
        .State(Idle.Renamed(nameof(AnimatorState.RegeneratingGerm)))
        .State(Fuse)
        .State(Blast)
        .Transition(Fuse.Name, Blast.Name, When.Trigger(AnimatorTriggerSystem.ACTIVE_STATE_NAME))
        .State(Recharge)
        .State(PieceClips.Hint)
        .State(Burst(AnimatorState.AutoBlast, 0.14f))
        .State(Merge(AnimatorState.MergeLeft, 1))
        .State(Merge(AnimatorState.MergeRight, -1))
        .State(Scare(AnimatorState.ScareLeft, 1))
        .State(Scare(AnimatorState.ScareRight, -1))
        .State(IntoPortal(AnimatorState.FadeIn))
        .State(IntoPortal(AnimatorState.PortalIn))
        .State(OutOfPortal(AnimatorState.FadeOut), then: Idle.Name)
        .State(OutOfPortal(AnimatorState.PortalOut), then: Idle.Name);

    /// <summary>
    /// All of these get the collision trigger, though it turns away PtOrange and PtVertical candies
    /// itself.
    /// </summary>
    [Template("power_small_yellow")]
    [Template("power_small_red")]
    [Template("power_small_orange")]
    [Template("power_medium_yellow")]
    [Template("power_medium_red")]
    [Template("power_medium_orange")]
    [Template("power_skill_vertical")]
    static SceneObject Build(PowerTileView view, string address) => view.Assemble(address).With(new PowerTileCollisionTrigger());

    // Nothing is stronger, so it never merges.
    [Template("power_skill_multi")]
    static SceneObject BuildMultiEdge(MultiEdgeBoosterView view, string address) => view.Assemble(address);

    /// <summary>
    /// The key times scale with the length: at 0.2 seconds the body dips to 0.7 at 0.08, swells to
    /// 1.6 at 0.18 and is gone at 0.2, when the destroy effect takes its place.
    /// </summary>
    static Clip Burst(AnimatorState state, float seconds) => Clip.Named($"{state}", seconds)
        .Scale("Body", (0, 1), (seconds * 0.4f, 0.7f), (seconds * 0.9f, 1.6f, Ease.InQuad), (seconds, 0))
        .Flashing((0, 0.2f), (seconds * 0.8f, 1))
        .AtEnd<PowerTileView>(view => view.OnCreateDestroyEffect());

    /// <summary>
    /// Lasts as long as the move in PowerTileMergingAnimation, so the body shrinks to nothing just
    /// as it reaches the meeting point. A side of 1 turns it to 50 degrees, and -1 to -50.
    /// </summary>
    static Clip Merge(AnimatorState state, int side) => Clip.Named($"{state}", 0.4f)
        .Scale("Body", (0, 1), (0.15f, 1.25f, 0.85f), (0.3f, 0.6f), (0.4f, 0))
        .Turn("Body", (0, 0), (0.4f, 50f * side))
        .Flashing((0, 0), (0.25f, 0.9f));

    /// <summary>
    /// Loops until the state changes; CalmDown puts the candy back to Idle after four seconds.
    /// </summary>
    static Clip Scare(AnimatorState state, int side) => Clip.Loop($"{state}", 0.2f).Scale("Body", (0, 0.95f)).Sway("Body", 7 * side);

    /// <summary>
    /// The fade flag goes up at the first moment here and comes down only at the end of
    /// OutOfPortal, so taps are refused throughout the passage.
    /// </summary>
    static Clip IntoPortal(AnimatorState state) =>
        Clip.Named($"{state}", 0.2f).Scale("Body", (0, 1), (0.2f, 0)).At<PowerTileView>(0, view => view.OnFadeInAnim());

    static Clip OutOfPortal(AnimatorState state) =>
        Clip.Named($"{state}", 0.2f).Scale("Body", (0, 0), (0.2f, 1)).AtEnd<PowerTileView>(view => view.OnFadeOutAnim());

    SceneObject Assemble(string address)
    {
        // An address without "_small_", the skill candies included, gets the medium radius. The
        // sizes below follow from it: 0.3 gives a picture of 0.69 and a glow of 1.32.
        var radius = address.Contains("_small_") ? SmallRadius : MediumRadius;
        var light = PowerEffects.ColorOf(address);
        var glow = Fx.Light("glow", radius * 4.4f, light, BoardOrder.Wall - 1);
        var rays = Fx.Light("rays", radius * 3.6f, light.WithAlpha(0.45f), BoardOrder.Power);
        var picture = new SpriteRenderer(Pieces.Art(address)) { Size = new(radius * 2.3f), Order = BoardOrder.Power + 1 };
        var twinkles = new ParticleEmitter(Fx.Twinkles(radius * 1.1f)) { Order = BoardOrder.Power + 2 };
        // The base class changes layer and order through this list, so a renderer left out would
        // stay behind when the candy is raised for its flight.
        spriteRenderers = [picture, glow, rays, twinkles];
        // OnEnable sets this node's scale to zero, and the clips bring it back.
        parent = Pieces.Body(picture, Node("Glow", glow), Node("Rays", rays), Node("Twinkles", twinkles));
        return Pieces.Piece(this, Layer.Tile, Graph, new CircleCollider(radius), new PowerTileMergingAnimation(), parent);
    }
}
