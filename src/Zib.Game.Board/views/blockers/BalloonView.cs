/*
 * Flies a balloon to a target beside a trail, swelling and tilting on the way. Move spawns the
 * trail and times both flights alike, and Drift moves the balloon itself. Build passes in the
 * picture's object as root, so that the swell scales the picture and not the whole piece.
 */
namespace Korvane.Zib.Board;

public sealed class BalloonView : BlockerView
{
    public const string SmallTrail = "Fx_Blocker_Small_Biscuit_Trail";
    public const string MediumTrail = "Fx_Blocker_Medium_Biscuit_Trail";

    const float SPEED = 10;
    const float Z_ROTATION = 10;
    const float Swell = 1.1f;

    SceneObject root = null!;
    Tween? sequence;

    public void Move(string trailName, Vector2 position, Action onCompleted)
    {
        var target = position.WithZ();
        // Makes the speed constant: a distance of 5 takes half a second.
        var seconds = Vector3.Distance(Owner.Position, target) / SPEED;
        ObjectPool.Spawn(trailName, Owner.Position, trail =>
        {
            PlaySound(AudioId.BALLOON_POP_MOVE);
            // The callback hangs on the trail's flight, so it does not depend on the balloon
            // staying active.
            trail?.MoveTo(target, seconds).Eased(Ease.Linear).OnComplete(() => trail.Recycle()).OnComplete(onCompleted);
            // The balloon may have been disabled by the time the trail is spawned.
            if (IsActiveAndEnabled)
                Drift(target, seconds);
        });
    }

    public override void PlaySoundDestroy() => PlaySound(AudioId.BALLOON_POP);

    protected override void OnDisable()
    {
        base.OnDisable();
        // The swell runs on root rather than on Owner, so it is stopped through its own handle.
        sequence?.Kill();
        sequence = null;
        Owner.KillTweens(complete: true);
    }

    [Template("tile_balloon")]
    [Template("tile_balloon_medium")]
    [Template("tile_balloon_large")]
    static SceneObject Build(BalloonView view, string address)
    {
        var radius = address switch { "tile_balloon_large" => 0.47f, "tile_balloon_medium" => 0.36f, _ => 0.255f };
        var balloon = Pieces.Blocker(view.Called(GameConstants.BALLOON).Upright(), out var picture, new CircleCollider(radius));
        view.root = picture.Owner;
        return balloon;
    }

    void Drift(Vector3 target, float seconds)
    {
        // Tilts by 10 when the target lies to the left, and by -10 when it lies to the right or
        // straight above or below.
        var tilt = Owner.Position.X > target.X ? Z_ROTATION : -Z_ROTATION;
        Owner.MoveTo(target, seconds).Eased(Ease.Linear);
        Owner.RotateTo(new(0, 0, tilt + Owner.LocalRotation.Z), seconds);
        sequence = Tween.Sequence(root.ScaleTo(Swell, seconds / 2), root.ScaleTo(1, seconds / 2));
    }
}
