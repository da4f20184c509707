/*
 * Flies the small projectiles of the mini firework, which share one course and differ in whom they
 * seek and what they do on arrival. Launch takes one from the pool and calls its Populate, which
 * starts Fly: a rise, a look at the target, the dive, a second look, Arrive, and the afterglow
 * before recycling. The maker's spark turns a candy into a mini firework, while the rocket hits
 * its victim. A new kind must call StartFlight from its populate step, since Launch takes a
 * projectile without a running flight for finished.
 */
namespace Korvane.Zib.Board;

/// <summary>Rises to a launch point and dives onto its target, or onto whatever has taken that target's place.</summary>
public abstract class MiniFireworkProjectile : Behaviour
{
    /// <summary>
    /// Turned into seconds with the frame time at the start of the rise: at 60 frames a second, 20
    /// frames make a third of a second.
    /// </summary>
    const int RiseFrames = 20;
    const int RiseCurvePoint = 5;
    const float Afterglow = 1.5f;

    /// <summary>
    /// Set by the Build method of the derived class, before a flight can switch it on.
    /// </summary>
    protected SceneObject activeTrail = null!;

    /// <summary>
    /// May be null, and may change in flight; Aim keeps it up to date.
    /// </summary>
    GameEntity? target;

    Routine? flight;

    protected Vector3 Destination { get; private set; }

    /// <summary>
    /// Sends one from the pool. It acts from the asking, since its object may still be loading, until its flight and afterglow
    /// are over, or its object is taken down.
    /// </summary>
    public static void Launch<T>(Vector3 from, Action<T> populate) where T : MiniFireworkProjectile
    {
        var (isServed, launched) = (false, (T?)null);
        // The condition reads both variables anew whenever it is asked. If the pool yields
        // nothing, isServed is true and launched is null, so the work ends instead of holding the
        // board.
        AtWork.Abilities.Begin(() => !isServed || launched is { flight.IsRunning: true });
        ObjectPool.Spawn(typeof(T).Name, from, projectile =>
        {
            (isServed, launched) = (true, projectile?.Require<T>());
            if (launched != null)
                populate(launched);
        });
    }

    /// <summary>
    /// Looks for a piece to take the lost target's place; null means that there is none.
    /// </summary>
    protected abstract GameEntity? FindAt(Vector3 position);

    /// <summary>
    /// Gets null when nothing was found, and must cope with a piece that is no longer in play. Fly
    /// waits for it to end before it hides the trail.
    /// </summary>
    protected abstract IEnumerator<Wait> Arrive(GameEntity? piece);

    protected void StartFlight(MiniFireworkData trip, float delay) => flight = StartRoutine(Fly(trip, delay));

    IEnumerator<Wait> Fly(MiniFireworkData trip, float delay)
    {
        (target, Destination) = (trip.targetEntity, trip.destination);
        activeTrail.SetActive(true);
        yield return Wait.Seconds(delay);
        yield return Leg(trip.startPos, trip.flyPosition, Vector3.Zero, RiseCurvePoint, RiseFrames * Clock.DeltaTime, Ease.OutSine);

        // The target may have gone or moved during the rise, and the dive needs its present
        // position.
        Aim();
        yield return Leg(
            trip.flyPosition, Destination, EffectExtension.MINI_FIREWORK_ORIENTATION_LEFT_POS, EffectExtension.MINI_FIREWORK_CURVE_POINT,
            Vector3.Distance(trip.flyPosition, Destination) / EffectExtension.MINI_FIREWORK_SPEED, Ease.InSine);

        // The dive takes time too, so the target is checked once more before Arrive acts on it.
        Aim();
        yield return Wait.For(Arrive(target));
        activeTrail.SetActive(false);
        yield return Wait.Seconds(Afterglow);
        ObjectPool.Recycle(this);
    }

    /// <summary>
    /// The flight gets no callback; the routine goes on because it waits for the same number of
    /// seconds.
    /// </summary>
    Wait Leg(Vector3 from, Vector3 to, Vector3 bend, int fragment, float seconds, Ease ease)
    {
        EffectExtension.Fly(Owner, from, to, bend, fragment, seconds, null, ease, delay: 0);
        return Wait.Seconds(seconds);
    }

    /// <summary>
    /// Keeps a target that is still on the board, or else searches where it was last seen. Whatever
    /// it finds is marked busy, which keeps other searches such as the disco ball's from starting
    /// on it. With no piece found, Destination stays as it was and the projectile lands there.
    /// </summary>
    void Aim()
    {
        if (target is not { IsOnBoard: true })
            target = FindAt(Destination);
        if (target != null)
            (target.isBusy, Destination) = (true, target.ViewPosition);
    }
}

/// <summary>The spark that turns a candy into a mini firework.</summary>
public sealed class MiniFireworkMakerActiveView : MiniFireworkProjectile
{
    const string LitEffect = "FX_Pumpskin_CandyTarget";

    public void Populate(MiniFireworkData data) => StartFlight(data, delay: 0);

    /// <summary>
    /// Just normal candies will do, for the row is looked up by colour name.
    /// </summary>
    protected override GameEntity? FindAt(Vector3 position) =>
        SystemExtension.FindEntityAtPositionWithTileType(position, TileType.TpNormal);

    protected override IEnumerator<Wait> Arrive(GameEntity? candy)
    {
        if (candy is not { IsInPlay: true })
            yield break;
        AudioManager.Instance.PlayAudioSFX(AudioId.BALLOON_POP);
        // The row is keyed by the candy's present tile name, so it must be read before
        // ReplaceTileName below.
        if (Resolve<ObjectDataManager>().GetDataById($"{GameConstants.MINI_FIREWORK}_{candy.tileName.value}") is not { } row)
            yield break;

        BlastEffects.Show(LitEffect, Destination);
        // The same entity is turned into the mini firework; nothing is destroyed or created on the
        // board.
        candy.ReplaceSpriteName(row.SpriteName);
        candy.ReplaceDestroyEffectName(row.DestroyEffectAsset);
        candy.ReplaceActionType(row.ActionType);
        candy.ReplaceTileName(row.TileName);
        candy.ReplaceTileDestroyerName(row.DestroyerName);
        // Undoes the mark set by Aim, so that the new piece can be chosen and set off.
        candy.isBusy = false;
        candy.view.value.Get<TileView>()?.SetActiveTrail(true);
    }

    /// <summary>
    /// Launch spawns by the type's name, so the template's address must be the class name.
    /// </summary>
    [Template(nameof(MiniFireworkMakerActiveView))]
    static SceneObject Build(MiniFireworkMakerActiveView view) =>
        Node("Spark", view, view.activeTrail = AbilityEffects.Flyer("star", 0.4f, Color.Rgb(0xFF6BD6)));

    [Template(LitEffect)]
    static SceneObject BuildLit() => Fx.Effect(0.6f, Fx.Bloom("ring", 1.1f, Fx.Gold), Fx.Sparks(Fx.Gold, 6, 0.5f));
}

/// <summary>One of the three rockets of a mini firework.</summary>
public sealed class MiniFireworkActiveView : MiniFireworkProjectile
{
    const string HitEffect = "FX_Pumpskin_Target_Hit";
    const float Stagger = 0.01f;
    const float HitDelay = 0.15f;

    /// <summary>
    /// The rockets leave one after another: index 2 starts 0.02 seconds after index 0.
    /// </summary>
    public void Populate(MiniFireworkData data, int index) => StartFlight(data, index * Stagger);

    protected override GameEntity? FindAt(Vector3 position) => SystemExtension.FindEntityAtPositionForMiniFirework(position);

    protected override IEnumerator<Wait> Arrive(GameEntity? victim)
    {
        // Shown even without a victim, so that a rocket that finds nothing still bursts.
        BlastEffects.Show(HitEffect, Destination);
        yield return Wait.Seconds(HitDelay);
        // Asked after the delay, in which something else may have removed the piece.
        if (victim is not { IsOnBoard: true })
            yield break;

        // One that survives can be aimed at again.
        victim.isBusy = false;
        victim.HitByBooster();
    }

    [Template(nameof(MiniFireworkActiveView))]
    static SceneObject Build(MiniFireworkActiveView view) =>
        Node("Rocket", view, view.activeTrail = AbilityEffects.Flyer("rocket", 0.5f, Fx.Gold));

    [Template(HitEffect)]
    static SceneObject BuildHit() => AbilityEffects.Firework(Color.Rgb(0xFF6BD6));
}
