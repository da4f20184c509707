/*
 * Builds the ball's scene object, its hit effect and the states that the other half of the class
 * switches between. The ball carries two colliders: the round one from Assemble for its time as a
 * piece, and the polygon in "Ball" for its flight.
 */
namespace Korvane.Zib.Board;

public sealed partial class TennisBoosterView
{
    const string HitEffect = "FX_BounceSkill_Hit";
    const float BallRadius = 0.3f;

    static readonly Color Lime = Color.Rgb(0xD4F53C);

    static readonly Clip Move = Clip.Loop(nameof(AnimatorState.TennisMove), 0.3f)
        .Scale("Body", (0, 0.9f, 1.15f)).Spin("Picture").Show("Streak");

    /// <summary>
    /// BoosterActive lasts exactly as long as DoActiveSkill waits. TennisAfterBounce leads back to
    /// Move, while TennisFinalBounce has no next state, because CheckBounce ends the ball there.
    /// The portal clips also resize the round collider.
    /// </summary>
    static readonly AnimatorGraph Graph = AbilityPieces.Common
        .State(Clip.Named(nameof(AnimatorState.BoosterActive), ServeDelay).Scale("Body", (0, 1), (ServeDelay, 1.3f, 0.7f)))
        .State(Move)
        .State(Move.Renamed(nameof(AnimatorState.TennisBeforeBounce)))
        .State(Impact(AnimatorState.TennisAfterBounce, 0.12f, endScale: 1), then: Move.Name)
        .State(Impact(AnimatorState.TennisFinalBounce, 0.2f, endScale: 0))
        .State(AbilityPieces.IntoPortal.At<TennisBoosterView>(0, ball => ball.ScaleColliderWithFadeInAnimator()))
        .State(AbilityPieces.OutOfPortal.At<TennisBoosterView>(0, ball => ball.ScaleColliderWithFadeOutAnimator()));

    [Template("ability_ball")]
    static SceneObject Build(TennisBoosterView view, string address)
    {
        // It is built at the size of its collider, and scaled down to that of the other pieces.
        const float enlargement = DEFAULT_COLLIDER / AbilityPieces.Radius;
        var corners = Enumerable.Range(0, 8).Select(corner => Vector2.FromAngle(corner * 45) * BallRadius);
        // The polygon stays off until SetBouncing turns it on. HitPoint lies at the top of the
        // ball, which is the side that faces the flight.
        var ball = AbilityPieces.Assemble(view, GameConstants.TENNIS_BOOSTER, address, Lime, Graph, DEFAULT_COLLIDER).With(
            Node("Ball", view.ballCollider = new PolygonCollider(corners) { Enabled = false }),
            Node("Streak", Fx.Trail(0.55f, Lime)).Inactive(),
            view.vfx = Node("HitPoint").At(0, BallRadius));
        // 0.53 / 0.38 is about 1.39, and dividing by it brings the collider of 0.53 back to the
        // 0.38 of the other pieces.
        ball.LocalScale /= enlargement;
        return ball;
    }

    [Template(HitEffect)]
    static SceneObject BuildHit() =>
        Fx.Effect(0.6f, Fx.Bloom("ring", 1.6f, Lime), Fx.Bloom("rays", 1.8f, Color.White, 0.2f), Fx.Sparks(Lime, 8, 0.8f));

    /// <summary>
    /// Squashes the ball and lets it end at endScale: 1 to fly on, 0 to vanish. The clip takes the
    /// state's name, by which the graph finds it.
    /// </summary>
    static Clip Impact(AnimatorState state, float seconds, float endScale) => Clip.Named($"{state}", seconds)
        .Scale("Body", (0, 1.35f, 0.6f), (seconds, endScale))
        .Flashing((0, 0.7f), (seconds, 0))
        .At<TennisBoosterView>(0, ball => ball.ActiveHitVfx())
        .At(0, () => AudioManager.Instance.PlayAudioSFX(AudioId.BALLOON_POP));
}
