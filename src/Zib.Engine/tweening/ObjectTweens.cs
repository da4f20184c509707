/*
 * Builds tweens that write to scene objects, rectangles and other targets through their
 * properties. Each shorthand passes a getter, read once when the tween begins, and a setter,
 * called with every step, to Tween.Of or Tween.From, then names the target with For so that
 * KillTweens can find the tween. Punches, shakes and wobbles add a fading swing to the start value
 * instead of heading for a goal, and keep a linear ease because the swing already carries its own
 * timing. The private helpers at the end compute those swings, paths, turns and single-axis moves.
 */
namespace Zib.Engine.Tweening;

/// <summary>Shorthands. Each starts from the value it finds when it begins, and dies with what it changes.</summary>
public static class ObjectTweens
{
    extension(SceneObject target)
    {
        // The goal is fixed now but the start is read later, so a delayed tween sets out from
        // wherever the object has got to. Vector3.Lerp does not clamp, so an overshooting ease
        // carries the object past the goal and back.
        public Tween MoveTo(Vector3 position, float seconds) =>
            Tween.Of(() => target.Position, position, seconds, Vector3.Lerp, value => target.Position = value).For(target);

        /// <summary>Moves along the given world axes and leaves the others free.</summary>
        public Tween MoveAxesTo(float seconds, float? x = null, float? y = null, float? z = null) =>
            Tween.From(() => target.Position, seconds, (start, t) => target.Position = Towards(target.Position, start, x, y, z, t))
                .For(target);

        public Tween MoveLocalTo(Vector3 position, float seconds) =>
            Tween.Of(() => target.LocalPosition, position, seconds, Vector3.Lerp, value => target.LocalPosition = value).For(target);

        // Like MoveAxesTo, it reads the position afresh at each step for the axes left null, so
        // another tween can drive those at the same time.
        public Tween MoveLocalAxesTo(float seconds, float? x = null, float? y = null, float? z = null) =>
            Tween.From(
                () => target.LocalPosition,
                seconds,
                (start, t) => target.LocalPosition = Towards(target.LocalPosition, start, x, y, z, t)).For(target);

        /// <summary>Travels from where it is through the world points, at an even speed before easing.</summary>
        public Tween MoveAlong(IReadOnlyList<Vector3> points, float seconds, PathShape shape = PathShape.Linear, bool lockZ = false) =>
            Tween.From(
                () => PathFrom(target.Position, points, shape, lockZ),
                seconds,
                (path, t) => target.Position = lockZ ? path.At(t) with { Z = target.Position.Z } : path.At(t)).For(target);

        // With lockZ the waypoints take the z found at the start, and each step writes that z
        // back. MoveAlong instead keeps whatever z the target has at that step.
        public Tween MoveLocalAlong(IReadOnlyList<Vector3> points, float seconds, PathShape shape = PathShape.Linear, bool lockZ = false) =>
            Tween.From(() => PathFrom(target.LocalPosition, points, shape, lockZ), seconds, (path, t) => target.LocalPosition = path.At(t))
                .For(target);

        // The scale is a goal to reach, not a factor on the present one.
        public Tween ScaleTo(Vector3 scale, float seconds) =>
            Tween.Of(() => target.LocalScale, scale, seconds, Vector3.Lerp, value => target.LocalScale = value).For(target);

        public Tween ScaleTo(float scale, float seconds) => target.ScaleTo(new Vector3(scale), seconds);

        /// <summary>Turns to world angles by the shortest way, or through the whole difference with <paramref name="fullTurn"/>.</summary>
        public Tween RotateTo(Vector3 angles, float seconds, bool fullTurn = false) =>
            Turn(() => target.Rotation, angles, seconds, fullTurn, value => target.Rotation = value).For(target);

        // The angles are measured against the parent's, as LocalRotation is what gets read and
        // written.
        public Tween RotateLocalTo(Vector3 angles, float seconds, bool fullTurn = false) =>
            Turn(() => target.LocalRotation, angles, seconds, fullTurn, value => target.LocalRotation = value).For(target);

        /// <summary>Swells by <paramref name="punch"/> and springs back to the scale it had.</summary>
        public Tween PunchScale(Vector3 punch, float seconds, int swings = 3) =>
            Tween.From(() => target.LocalScale, seconds, (start, t) => target.LocalScale = start + punch * Spring(t, swings))
                .Eased(Ease.Linear).For(target);

        // Each step writes start plus offset, never current plus offset, so nothing builds up, and
        // the position ends where it started. Other changes to LocalPosition meanwhile are
        // overwritten.
        public Tween PunchPosition(Vector3 punch, float seconds, int swings = 3) =>
            Tween.From(() => target.LocalPosition, seconds, (start, t) => target.LocalPosition = start + punch * Spring(t, swings))
                .Eased(Ease.Linear).For(target);

        /// <summary>Trembles by up to <paramref name="strength"/> on each axis, ever less, and ends where it began.</summary>
        public Tween Shake(Vector3 strength, float seconds, int swings = 10) =>
            Tween.From(() => target.LocalPosition, seconds, (start, t) => target.LocalPosition = start + strength * Tremble(t, swings))
                .Eased(Ease.Linear).For(target);

        /// <summary>Rocks about its own z axis by up to <paramref name="degrees"/>, ever less, and ends as it began.</summary>
        public Tween Wobble(float degrees, float seconds, int swings = 3) =>
            Tween.From(() => target.LocalRotation, seconds, (start, t) =>
                    target.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees * Spring(t, swings))))
                .Eased(Ease.Linear).For(target);

        // With complete set, each finite tween first jumps to its end and calls back; endless ones
        // are just killed.
        public void KillTweens(bool complete = false) => Tween.KillAll(target, complete);
    }

    extension(RectObject target)
    {
        public Tween MoveAnchoredTo(Vector2 position, float seconds) =>
            Tween.Of(() => target.AnchoredPosition, position, seconds, Vector2.Lerp, value => target.AnchoredPosition = value).For(target);

        public Tween ResizeTo(Vector2 size, float seconds) =>
            Tween.Of(() => target.SizeDelta, size, seconds, Vector2.Lerp, value => target.SizeDelta = value).For(target);
    }

    /// <summary>
    /// The tween ends by itself with the target only if that is a SceneItem, which the interface
    /// does not promise.
    /// </summary>
    public static Tween FadeTo(this IFadeable target, float alpha, float seconds) =>
        Tween.Of(() => target.Alpha, alpha, seconds, float.Lerp, value => target.Alpha = value).For(target);

    public static Tween TintTo(this ITintable target, Color color, float seconds) =>
        Tween.Of(() => target.Color, color, seconds, Color.Lerp, value => target.Color = value).For(target);

    /// <summary>
    /// Goes through the Value property at every step, so whatever its setter does happens each
    /// time.
    /// </summary>
    public static Tween SlideTo(this UI.Slider target, float value, float seconds) =>
        Tween.Of(() => target.Value, value, seconds, float.Lerp, now => target.Value = now).For(target);

    /// <summary>
    /// Finds only tweens whose For named this very behaviour, not those named for an object.
    /// </summary>
    public static void KillTweens(this Behaviour target, bool complete = false) => Tween.KillAll(target, complete);

    /// <summary>
    /// Blends each given axis from the start value and hands back the current value for a null one.
    /// With only x = 10, a start of 0 and t = 0.5, x becomes 5 while y and z stay as they are now.
    /// </summary>
    static Vector3 Towards(Vector3 current, Vector3 start, float? x, float? y, float? z, float t) => new(
        x is null ? current.X : float.Lerp(start.X, x.Value, t),
        y is null ? current.Y : float.Lerp(start.Y, y.Value, t),
        z is null ? current.Z : float.Lerp(start.Z, z.Value, t));

    static MotionPath PathFrom(Vector3 start, IReadOnlyList<Vector3> points, PathShape shape, bool lockZ)
    {
        // Flattening comes before the skipping below, so points that differ from the start only in
        // z count as equal to it when z is locked.
        var waypoints = points.Select(point => lockZ ? point with { Z = start.Z } : point);
        // The start is always the first waypoint, so leading points within 0.0001 of it are
        // dropped; a repeated point would distort the rounding there. If none remain, the path is
        // the start alone and the target stays put.
        return new MotionPath([start, .. waypoints.SkipWhile(point => Vector3.DistanceSquared(point, start) < 1e-8f)], shape);
    }

    /// <summary>
    /// Holds the start as angles, because a quaternion cannot tell a whole extra turn from none.
    /// The callers add For, as this knows only the getter and setter.
    /// </summary>
    static Tween Turn(Func<Quaternion> get, Vector3 angles, float seconds, bool fullTurn, Action<Quaternion> set) =>
        Tween.From(() => get().EulerAngles, seconds, (start, t) =>
        {
            // The plain difference keeps whole turns, so a goal several turns away spins through
            // them all.
            var turn = fullTurn ? angles - start : MathX.DeltaAngles(start, angles);
            set(Quaternion.Euler(start + turn * t));
        });

    /// <summary>
    /// A sine of as many half waves as swings, under a fading envelope that is exactly 1 at the
    /// first peak, so the punch is reached in full. With 3 swings the peaks are 1 at t = 1/6, -0.6
    /// at 1/2 and 0.2 at 5/6, then 0 at the end. Zero swings give no motion, and Max keeps the
    /// division valid.
    /// </summary>
    static float Spring(float t, int swings) => float.SinPi(t * swings) * MathF.Min(1, (1 - t) / (1 - 0.5f / Math.Max(1, swings)));

    // The axes swing at unrelated rates, which looks random and leaves the game's chance alone.
    static Vector3 Tremble(float t, int swings) =>
        new Vector3(float.SinPi(t * swings), float.SinPi(t * swings * 1.37f), float.SinPi(t * swings * 0.71f)) * (1 - t);
}
