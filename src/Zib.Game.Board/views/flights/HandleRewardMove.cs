/*
 * Moves reward icons to a target on screen and recycles them on arrival. One entry point replaces
 * an object by a stream of copies, and each copy then takes the single-icon flight.
 * MoveToBottomView chains two flights, a short hop and the real one, and ends with a burst. All
 * the flights go through Fly, which picks the side to which the curve bends.
 */
namespace Korvane.Zib.UI;

/// <summary>Flies pooled icons along a curve, and gives them back to the pool where they land.</summary>
public sealed class HandleRewardMove : Behaviour
{
    public const int CURVE_POINT = 2;
    const float FlySeconds = 0.5f;
    const string EndEffect = "FX_Objective_v2";

    public static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 2, 1);
    public static readonly Vector3 ORIENTATION_RIGHT_POS = new(1, -2, 1);
    static readonly PerRunValue<HandleRewardMove?> s_instance = new();

    /// <summary>
    /// A stored instance that has been destroyed is replaced by a new one on the next access.
    /// </summary>
    public static HandleRewardMove Instance => s_instance.Value =
        s_instance.Value.IfAlive() ?? Node(nameof(HandleRewardMove), new KeepAcrossScenes()).Spawn(null).Add<HandleRewardMove>();

    static SceneObject? Canvas => RootUICanvas.Instance?.Owner;

    /// <summary>A stream of icons takes the place of <paramref name="tfRoot"/>.</summary>
    public void MoveToCurrency(SceneObject tfRoot, Template icon, SceneObject target, int numberInstance, float scale)
    {
        // The position is read here, as an argument, before the next line recycles the object; the
        // routine's body runs on its own copy of it.
        StartRoutine(FlyCopies(tfRoot.Position, icon, target, numberInstance, scale));
        tfRoot.Recycle();
    }

    /// <param name="scale">0 leaves its size alone.</param>
    public void MoveToCurrency(SceneObject tf, SceneObject tfTarget, float scale, float delay)
    {
        if (scale != 0)
            tf.ScaleTo(scale, FlySeconds);
        Fly(tf, tfTarget.Position, Chance.Cosmetic.Next(2, 4), FlySeconds, Ease.InQuint, () => tf.Recycle(), delay);
    }

    /// <summary>A hop that swells it, and then the flight.</summary>
    public void MoveToBottomView(SceneObject tf, SceneObject targetObj)
    {
        // Moved to the canvas first, so that the hop and the flight start from its place there.
        tf.SetParent(Canvas);
        tf.ScaleTo(tf.LocalScale * 2, 0.2f).Eased(Ease.Linear);
        Fly(tf, tf.Position + new Vector3(0.3f, 0.3f, 0), CURVE_POINT, 0.2f, Ease.InQuad, () =>
        {
            // The target can be destroyed during the hop, and the icon must still go back to the
            // pool.
            if (!targetObj.IsAlive())
            {
                tf.Recycle();
                return;
            }
            // Read after the hop, so a target that moved meanwhile is still hit. Later moves are
            // not followed, and the burst appears at this same point.
            var end = targetObj.Position;
            tf.ScaleTo(0.6f, 0.4f).Eased(Ease.Linear);
            Fly(tf, end, CURVE_POINT, FlySeconds, Ease.InQuad, () =>
            {
                SpawnEndVfx(end);
                tf.Recycle();
            });
        });
    }

    public void SpawnEndVfx(Vector3 position) => ObjectPool.Spawn(EndEffect, position, effect =>
    {
        if (effect is null)
            return;
        PutOnCanvas(effect, position);
        StartRoutine(ObjectPool.Recycle(effect, delay: 0.5f));
    });

    [Template(EndEffect)]
    static SceneObject BuildEndEffect() => Kit.Burst(EndEffect, reach: 180);

    static void Fly(SceneObject tf, Vector3 end, int fragment, float seconds, Ease ease, Action onArrival, float delay = 0)
    {
        // An icon at X 3 flying to X -1 goes left and takes the left bend; equal X counts as going
        // right.
        var bend = tf.Position.X > end.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS;
        CurvedFlight.Fly(tf, tf.Position, end, bend, fragment, seconds, onArrival, ease, delay);
    }

    static void PutOnCanvas(SceneObject item, Vector3 position)
    {
        item.SetParent(Canvas);
        (item.LocalScale, item.Position) = (Vector3.One, position);
    }

    IEnumerator<Wait> FlyCopies(Vector3 start, Template icon, SceneObject target, int count, float scale)
    {
        // A count of zero or less sends nothing, and the stream stops early if the target is
        // destroyed.
        for (var sent = 0; sent < count && target.IsAlive(); sent++)
        {
            var copy = icon.Spawn();
            PutOnCanvas(copy, start);
            MoveToCurrency(copy, target, scale, delay: 0);
            // The whole number becomes hundredths of a second, so a 5 waits 0.05 seconds before
            // the next copy.
            yield return Wait.Seconds(Chance.Cosmetic.Next(4, 7) / 100f);
        }
    }
}
