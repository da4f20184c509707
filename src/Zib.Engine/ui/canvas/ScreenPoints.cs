namespace Zib.Engine.UI;

/// <summary>Between a UI element and the screen, whatever kind of canvas it is on.</summary>
public static class ScreenPoints
{
    extension(RectObject box)
    {
        public Vector2 ScreenCenter => box.ScreenPointAt(Anchor.Center);

        public Rect ScreenBounds => Rect.Between(box.ScreenPointAt(Anchor.BottomLeft), box.ScreenPointAt(Anchor.TopRight));

        public Vector2 ScreenPointAt(Vector2 fraction) =>
            box.GetInParent<Canvas>()?.WorldToScreen(box.WorldPointAt(fraction)) ?? box.WorldPointAt(fraction).XY;

        public Vector2 ScreenToLocal(Vector2 screen) => ToLocal(box, screen, box.GetInParent<Canvas>()?.ViewCamera);

        public bool ContainsScreenPoint(Vector2 screen) => box.Bounds.Contains(box.ScreenToLocal(screen));
    }

    /// <summary>Where the line of sight meets an object's plane. Not a number when the object is scaled flat or seen edge on.</summary>
    internal static Vector2 ToLocal(SceneObject target, Vector2 screen, Camera? camera) =>
        ToLocal(target, camera?.ScreenToRay(screen) ?? new Ray(screen.WithZ(), Vector3.UnitZ));

    internal static Vector2 ToLocal(SceneObject target, Ray sight)
    {
        ref readonly var world = ref target.WorldMatrix;
        var (right, up, offset) = (world.X.AsVector3(), world.Y.AsVector3(), sight.Origin - world.Translation);
        var (acrossUp, acrossRight) = (Vector3.Cross(sight.Direction, up), Vector3.Cross(sight.Direction, right));
        return new Vector2(
            Vector3.Dot(offset, acrossUp) / Vector3.Dot(right, acrossUp), Vector3.Dot(offset, acrossRight) / Vector3.Dot(up, acrossRight));
    }
}
