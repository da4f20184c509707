/*
 * Moves the tennis ball from its serve to its last bounce. OnLink resets the state, DoActiveSkill
 * steps forward and serves, and SetupPreMove switches to the Ball layer and takes off. From then
 * on OnFixedUpdate sets the velocity, and a contact or the edge of the scene leads to Bounce.
 * CheckBounce then uses up one bounce and either takes off again or ends the ball. isBounceBall
 * guards this cycle: it is off from a hit until one physics step after the next take-off.
 */
namespace Korvane.Zib.Board;

/// <summary>A ball that flies through candies, and aims anew at each wall or blocker until its bounces are used up.</summary>
public sealed partial class TennisBoosterView : BoosterView
{
    const float SPEED = 7.5f;
    const float DEFAULT_COLLIDER = 0.53f;
    const float defaultRadiusOfSkill = 2;
    const float ServeDelay = 0.15f;
    const float FadeSeconds = 0.25f;
    const int BounceFrames = 6;
    const int FinalBounceFrames = 13;

    /// <summary>
    /// Reused by the line checks, so that aiming does not allocate a new array each time.
    /// </summary>
    readonly LineHit[] cachedHits = new LineHit[10];

    SceneObject vfx = null!;
    PolygonCollider ballCollider = null!;

    /// <summary>
    /// The starting points of the latest take-off and the one before; TakeOff shifts them along.
    /// </summary>
    Vector3 currentPos, previousPos;
    bool isBounceBall, isPlayActive;
    float speed;

    /// <summary>
    /// The upper bound counts only once the avatar's position is known.
    /// </summary>
    public static bool IsOutOfScene(Vector3 position) => position.Y < GameState.stagePosition.value.Y
        || GameState.hasCharacterAvatarPosition && position.Y > GameState.characterAvatarPosition.value.Y;

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        if (Piece is not { } piece)
            return;
        piece.isThrowBooster = true;
        // Scales the flight collider with the skill's size: size 2 gives 1.2, size 3 gives 1.8.
        ballCollider.Owner.LocalScale = new Vector3(piece.size.value / defaultRadiusOfSkill * 1.2f);
        (speed, isPlayActive, currentPos, previousPos) = (0, false, Vector3.Zero, Vector3.Zero);
        Owner.Layer = Layer.Tile;
        SetBouncing(false);
    }

    public override void PlayIdle()
    {
        base.PlayIdle();
        if (canSelect)
            Piece?.isThrowBooster = false;
    }

    public override void PlayActiveSkill()
    {
        if (Piece is { } piece)
            AtWork.Abilities.Begin(piece);
        base.PlayActiveSkill();
    }

    public override IEnumerator<Wait> DoActiveSkill()
    {
        yield return Wait.For(StepForward());
        BoardDim.Shared.LetGo(this, ActiveDimType.Disable);
        AtWork.Shows.Release(this);
        Piece?.ReplaceAnimatorState(AnimatorState.BoosterActive);
        yield return Wait.Seconds(ServeDelay);

        // The entity may be gone after the waits, so it is looked up again.
        if (Piece is not { } piece)
            yield break;
        if (GameState.Is(StateGame.Win))
        {
            piece.isDestroy = true;
            yield break;
        }
        // SetupPreMove does its work before StartRoutine gets the routine, so the ball is already
        // set up when its system is told.
        StartRoutine(SetupPreMove(piece));
        UpdateSystemToSpawnItem();
    }

    public override void SetScaleCollider(float seconds, bool isIncrease)
    {
        if (collider2D is not CircleCollider circle)
            return;
        // Growing runs from 0 to 0.53, shrinking back to 0. Going into a portal shrinks the
        // collider, coming out grows it.
        var (from, to) = isIncrease ? (0, DEFAULT_COLLIDER) : (DEFAULT_COLLIDER, 0f);
        circle.Radius = from;
        Tween.Float(from, to, seconds, radius => circle.Radius = radius).For(this);
    }

    public void ScaleColliderWithFadeInAnimator() => SetScaleCollider(FadeSeconds, false);

    public void ScaleColliderWithFadeOutAnimator() => SetScaleCollider(FadeSeconds, true);

    public void ActiveHitVfx() => BlastEffects.Show(HitEffect, vfx.Position);

    protected override void OnLandedOnBoard(GameEntity piece) => piece.ReplaceAnimatorState(AnimatorState.BoosterSpawn);

    /// <summary>
    /// Contact is reported for as long as it lasts; Bounce ignores the repeats through
    /// isBounceBall.
    /// </summary>
    protected override void CheckMatchStay(ColliderContact collision) => Bounce();

    protected override void OnFixedUpdate()
    {
        if (!isPlayActive || Piece == null)
            return;
        // The ball's top points forward, hence the 90 degrees. With speed at 0 after a hit, this
        // also holds it still.
        rigidbody2D!.Velocity = Vector2.FromAngle(Owner.EulerAngles.Z + 90) * speed;
        if (IsOutOfScene(Owner.Position))
            Bounce();
    }

    static Wait Steps(int count) => Wait.Seconds(count * Clock.FixedStep);

    void SetBouncing(bool isOn) => ballCollider.Enabled = isBounceBall = isOn;

    void Bounce()
    {
        if (isBounceBall && Piece is { } piece)
            StartRoutine(CheckBounce(piece));
    }

    /// <summary>
    /// Not an iterator itself: the setup runs as soon as it is called, and just TakeOff is stepped
    /// as a routine.
    /// </summary>
    IEnumerator<Wait> SetupPreMove(GameEntity piece)
    {
        piece.isTennisActivated = isPlayActive = true;
        piece.ReplaceAnimatorState(AnimatorState.TennisBeforeBounce);
        // Lets the ball fly through candies. This is a setting of the whole physics world, not of
        // this ball.
        PhysicsWorld.SetLayersCollide(Layer.Ball, Layer.Tile, false);
        Owner.Layer = ballCollider.Owner.Layer = Layer.Ball;
        collider2D!.Enabled = false;
        rigidbody2D!.Constraints = BodyConstraints.FreezeRotation;
        return TakeOff();
    }

    IEnumerator<Wait> CheckBounce(GameEntity piece)
    {
        // Comes first, so that one hit can't use up several bounces.
        SetBouncing(false);
        speed = 0;
        // With activeTime at 2, the first two hits leave 1 and 0 and the ball flies on; the third
        // leaves -1 and ends it.
        if (--piece.activeTime.value < 0)
        {
            piece.isTennisActivated = false;
            piece.ReplaceAnimatorState(AnimatorState.TennisFinalBounce);
            yield return Steps(FinalBounceFrames);
            OnAnimationFinished();
            yield break;
        }
        piece.ReplaceAnimatorState(AnimatorState.TennisAfterBounce);
        yield return Steps(BounceFrames);
        yield return Wait.For(TakeOff());
    }

    // For one step it touches nothing, to get clear of what it bounced off.
    IEnumerator<Wait> TakeOff()
    {
        (previousPos, currentPos, speed) = (currentPos, Owner.Position, SPEED);
        // Takes off the 90 degrees that OnFixedUpdate adds: a target straight to the right, at
        // angle 0, gives a turn of -90.
        Owner.Turned((GetDestinationPosition() - currentPos).XY.Angle - 90);
        yield return Steps(1);
        SetBouncing(true);
    }

    /// <summary>
    /// Tries the candidates in random order until one has a clear line, and relies on TakeRandom to
    /// remove its pick. If none is clear, the ball heads back to where it took off before; on the
    /// first flight that is the zero set by OnLink.
    /// </summary>
    Vector3 GetDestinationPosition()
    {
        var candidates = EntityServices.FindEntitiesToSetRotateForTennisBall();
        while (candidates.Count > 0)
        {
            var aim = candidates.TakeRandom().ViewPosition;
            if (!BoardQueries.HasBlockBetween(currentPos, aim, cachedHits))
                return aim;
        }
        return previousPos;
    }
}
