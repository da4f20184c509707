/*
 * Shows the bomb being tossed in and exploding. Begin places the container and the explosion and
 * starts the timeline at the Toss clip. The clip's callbacks do the rest: at 0.4 seconds the
 * container starts to move, at 1.1 the impact is reported, and at 1.55 the effect finishes.
 */
namespace Korvane.Zib.Board;

public sealed class BoosterBombVFX : BoosterVFX
{
    const float StartTime = 4.25f;
    const float MoveTime = 0.4f;
    const float BlastTime = 1.1f;
    const float BlastRadius = 1.57f;

    /// <summary>Where the clip leaves the bomb in its container, in canvas units.</summary>
    static readonly Vector2 BOMB_TARGET_POSITION_IN_ANIMATION = new(451.0481f, 741.1395f);

    /// <summary>
    /// Turns canvas units into board units, with one factor from the widths for both axes.
    /// </summary>
    static readonly Vector2 RestingPlace = BOMB_TARGET_POSITION_IN_ANIMATION * BoardFraming.ViewWidth / ScreenScaler.DesignSize.X;

    static readonly Clip Toss = Clip.Named("Toss", 1.6f)
        .Position("Bomb",
            (0, 0, -4.5f), (MoveTime, 0, 0.5f, Ease.OutCubic), (MoveTime + MoveSeconds, RestingPlace.X, RestingPlace.Y, Ease.OutQuad))
        .Scale("Bomb", (0, 0.6f), (MoveTime, 1.9f), (0.7f, 0.9f), (0.8f, 1.15f), (0.9f, 0.95f), (BlastTime, 1.6f, Ease.InQuad))
        .Turn("Bomb", (0, 200), (0.7f, 0, Ease.OutQuad), (0.8f, 9), (0.9f, -9), (1, 9), (BlastTime, 0))
        .Flashing((0.7f, 0), (0.8f, 0.5f), (0.9f, 0), (BlastTime, 1))
        .Show("Bomb", until: BlastTime)
        .Show("Explosion", from: BlastTime)
        .At<BoosterBombVFX>(MoveTime, effect => effect.WhenBombStartMove())
        .At<BoosterBombVFX>(BlastTime, effect => effect.WhenBomStartExplode())
        .At<BoosterBombVFX>(1.55f, effect => effect.WhenBombFinish());

    TimelineDirector timeline = null!;
    SceneObject bombContainer = null!, explosionFX = null!;
    Vector3 bombContainerTargetPosition;

    /// <summary>
    /// Starts together with the clip's own move and lasts as long, so the two movements add up and
    /// end at the same time.
    /// </summary>
    public void WhenBombStartMove() => bombContainer.MoveTo(bombContainerTargetPosition, MoveSeconds);

    public void WhenBomStartExplode() => ReportImpact();

    public void WhenBombFinish() => Finish();

    protected override void Begin(GameEntity booster)
    {
        // A booster without a position strikes at the origin.
        var point = (booster.hasPosition ? booster.position.value : Vector3.Zero) with { Z = 0 };
        (bombContainer.Position, explosionFX.Position) = (ScreenCenter, point);
        // The clip leaves the bomb at RestingPlace inside the container, so the container must
        // stop short by that much. With a resting place of (3, 5) and a target of (1, 2), it goes
        // to (-2, -3).
        bombContainerTargetPosition = point - RestingPlace.WithZ();
        AudioManager.Instance.PlayAudioSFX(AudioId.PINATA_BOMB_ACTIVATE);
        // Build puts the clip at StartTime on the track; playing from 0 would show nothing for
        // 4.25 seconds.
        timeline.Time = StartTime;
        timeline.Play();
    }

    [Template("FX_Booster_Bomb")]
    static SceneObject Build(BoosterBombVFX effect)
    {
        var violet = Color.Rgb(0xB866FF);
        effect.timeline = new TimelineDirector(new ClipTrack("Bomb").Play(StartTime, Toss));
        // Bomb and Explosion start inactive, as the clip shows one until BlastTime and the other
        // from then on. Their names must match those in Toss.
        return Node("PinataBomb", effect, effect.timeline,
            effect.bombContainer = Node("Container", Node("Bomb", Node("Picture", Prop("Icons[Booster_Bomb]", 1.1f))).Inactive()),
            effect.explosionFX = Node("Place", Node("Explosion",
            [
                Fx.Bloom("wave", BlastRadius * 2.2f, violet, 0.45f),
                Fx.Bloom("ring", BlastRadius * 2.3f, Fx.Gold, 0.35f),
                Fx.Bloom("rays", BlastRadius * 2.6f, Fx.Gold.WithAlpha(0.7f)),
                Fx.Sparks(violet, 24, BlastRadius),
                .. SweetEffects.Colors.Values.Select(colour => Fx.Crumbs(colour, 6, BlastRadius)),
            ]).Inactive()));
    }
}
