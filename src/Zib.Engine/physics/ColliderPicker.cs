namespace Zib.Engine.Physics;

/// <summary>
/// While enabled, turns a press that no UI took into the selection of the <see cref="Tappable"/> under it. Where there is
/// none, an object that hears clicks by its colliders gets them.
/// </summary>
public sealed class ColliderPicker : Behaviour
{
    readonly Collider?[] under = new Collider?[32];

    /// <summary>An orthographic camera. None means the main one.</summary>
    public Camera? Camera { get; set; }

    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>The lowest z wins, and among equals the collider whose middle is nearest.</summary>
    public Tappable? Pick(Vector2 worldPoint) =>
        Best(worldPoint, static collider => collider.GetInParent<Tappable>() is { Enabled: true } tappable ? tappable : null);

    /// <summary>The object of <see cref="Pick"/>, or else the nearest one above a collider that hears clicks.</summary>
    public SceneObject? PickObject(Vector2 worldPoint) =>
        Pick(worldPoint)?.Owner ?? Best(worldPoint, static collider => UI.PointerRouter.Nearest<UI.IClickable>(collider.Owner));

    T? Best<T>(Vector2 worldPoint, Func<Collider, T?> found) where T : class
    {
        T? best = null;
        var bestRank = (Z: float.PositiveInfinity, Distance: 0f);
        foreach (var collider in under.AsSpan(0, PhysicsWorld.OverlapPoint(worldPoint, under, Layers)))
        {
            var rank = (collider!.Owner.Position.Z, Vector2.Distance(collider.Bounds.Center, worldPoint));
            if (rank.CompareTo(bestRank) < 0 && found(collider) is { } each)
                (best, bestRank) = (each, rank);
        }
        return best;
    }

    protected override void OnEnable() => UIInput.Pickers.Add(PickOnScreen);

    protected override void OnDisable() => UIInput.Pickers.Remove(PickOnScreen);

    SceneObject? PickOnScreen(Vector2 screenPoint) =>
        (Camera.IfAlive() ?? Camera.Main) is { } camera ? PickObject(camera.ScreenToWorld(screenPoint.WithZ()).XY) : null;
}
