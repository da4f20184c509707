/*
 * Gives the ability shows their common parts: target markers, curved flights of pooled objects,
 * and the builders of flyers and fireworks. MarkerOf yields an address, and the Template
 * attributes tie such addresses to the methods that build the objects. Send spawns by address,
 * flies the object through CurvedFlight and then both returns it and reports its arrival. A show
 * that needs its own flyer wraps Flyer in a template and passes that address to Send.
 */
namespace Korvane.Zib.Board;

/// <summary>The effects that the abilities share.</summary>
public static class AbilityEffects
{
    public const string CandyTarget = TargetPrefix + "Normal";

    /// <summary>
    /// MarkerOf also puts this before a piece's name and looks for a template there, so a new
    /// marker needs just a template with such an address.
    /// </summary>
    const string TargetPrefix = "FX_A_Target_";
    const string BlockerTarget = TargetPrefix + "Ice_Rock";
    const string JellyTarget = TargetPrefix + GameConstants.JELLY;

    static readonly Clip LockOn = Clip.Named("LockOn", 2.1f)
        .Scale("Sight", (0, 2.2f), (0.25f, 1, Ease.OutCubic))
        .FadeIn("Sight")
        .Spin("Sight", -270);

    /// <summary>
    /// BoardDim calls this after checking its holds. A direct call skips that check and can change
    /// the dim under a show that still holds it.
    /// </summary>
    public static void Dim(ActiveDimType type) => Resolve<OnActiveDimBackgroundSignal>().Dispatch(type, true);

    /// <summary>A kind of piece without a marker of its own takes that of ice and rock.</summary>
    public static string MarkerOf(GameEntity target) => target.tileName.value switch
    {
        var name when EntityServices.IsObstacle(name) => BlockerTarget,
        var name when name.StartsWith(GameConstants.JELLY, StringComparison.Ordinal) => JellyTarget,
        _ when target is { hasAssetPath: true, assetPath.value: GameConstants.TILE_NORMAL } => CandyTarget,
        var name => Templates.Find(TargetPrefix + name) != null ? TargetPrefix + name : BlockerTarget,
    };

    /// <summary>Flies a pooled object along a curve, and gives it back on arrival, or <paramref name="linger"/> seconds after it.</summary>
    public static void Send(
        string address, Vector3 start, Vector3 end, Vector3 bend, int fragment, float seconds, Ease ease, Action? onArrival,
        float delay = 0, float linger = 0) =>
        ObjectPool.Spawn(address, start, flyer =>
        {
            // If the pool yields nothing there is no flight, and onArrival is not called.
            if (flyer != null)
                CurvedFlight.Fly(flyer, start, end, bend, fragment, seconds, Arrive, ease, delay);

            // The order differs by case. With a linger the callback runs at once and the flyer
            // stays for a while; without one the flyer goes back first, so the callback must not
            // count on it.
            void Arrive()
            {
                if (linger > 0)
                {
                    onArrival?.Invoke();
                    // Started on the board's routines, not on the flyer that is about to be
                    // recycled.
                    BoardRoutines.Shared.Start(ObjectPool.Recycle(flyer, linger));
                    return;
                }
                flyer.Recycle();
                onArrival?.Invoke();
            }
        });

    /// <summary>A picture that leaves a streak of light behind it.</summary>
    public static SceneObject Flyer(string art, float size, Color light) => Node("Flyer",
        Node("Picture", new SpriteRenderer(Fx.Art(art)) { Size = new(size), Order = BoardOrder.Effect + 3 }),
        Node("Streak", Fx.Trail(size * 0.35f, light)),
        Fx.Particles("Glitter", Fx.Glitter));

    /// <summary>
    /// The burst shown for hits by both the mini firework's rockets and those of RedAbilityActive.
    /// </summary>
    public static SceneObject Firework(Color color) =>
        Fx.Effect(0.7f, Fx.Bloom("rays", 1.9f, color, 0.4f), Fx.Bloom("ring", 1.3f, color), Fx.Sparks(color, 14, 0.9f));

    /// <summary>
    /// One builder serves three addresses and makes the candy's sight smaller, 0.62 against 0.85.
    /// The effect lasts as long as the LockOn clip, so a change to the clip's length carries over.
    /// </summary>
    [Template(CandyTarget)]
    [Template(BlockerTarget)]
    [Template(JellyTarget)]
    static SceneObject Target(string address) => Fx.Effect(LockOn.Length, ClipPlayer.Playing(LockOn),
        Node("Sight",
            new SpriteRenderer(Fx.Art("sight")) { Size = new(address == CandyTarget ? 0.62f : 0.85f), Order = BoardOrder.Effect }));

    /// <summary>
    /// The with expression copies the preset, so the rate of 5 stays with this effect.
    /// </summary>
    [Template("FX_A_Green_Target")]
    static SceneObject AboutToChange() => Fx.Effect(1, Fx.Particles("Twinkles", Fx.Twinkles(Pieces.SweetRadius) with { Rate = 5 }));

    [Template("FX_A_Green_ColorGlow")]
    static SceneObject Changed() => Fx.Effect(0.5f, Fx.Bloom("glow", 0.9f, Color.White.WithAlpha(0.35f), 0.4f));

    [Template(TrailMoveToCharacterSystem.TRAIL_OBJ_NAME)]
    static SceneObject Charge()
    {
        var streak = Fx.Trail(0.12f, Fx.Gold);
        // Puts the streak in the same layer as the spark.
        streak.Order = BoardOrder.Flying;
        return Node("Charge", streak, Node("Spark", Fx.Light("sparkle", 0.42f, Fx.Gold.Lighter(0.5f), BoardOrder.Flying)));
    }
}
