namespace Zib.Engine.Physics;

/// <summary>While enabled, turns a press that no UI took into the selection of the <see cref="Tappable"/> under it.</summary>
public sealed class ColliderPicker : Behaviour
{
    readonly Collider?[] under = new Collider?[32];

    /// <summary>An orthographic camera. None means the main one.</summary>
    public Camera? Camera { get; set; }

    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>The lowest z wins, and among equals the collider whose middle is nearest.</summary>
    public Tappable? Pick(Vector2 worldPoint)
    {
        Tappable? best = null;
        var bestRank = (Z: float.PositiveInfinity, Distance: 0f);
        foreach (var collider in under.AsSpan(0, PhysicsWorld.OverlapPoint(worldPoint, under, Layers)))
        {
            var rank = (collider!.Owner.Position.Z, Vector2.Distance(collider.Bounds.Center, worldPoint));
            if (rank.CompareTo(bestRank) < 0 && collider.GetInParent<Tappable>() is { Enabled: true } tappable)
                (best, bestRank) = (tappable, rank);
        }
        return best;
    }

    protected override void OnEnable() => UIInput.Pickers.Add(PickOnScreen);

    protected override void OnDisable() => UIInput.Pickers.Remove(PickOnScreen);

    SceneObject? PickOnScreen(Vector2 screenPoint) =>
        (Camera.IfAlive() ?? Camera.Main) is { } camera ? Pick(camera.ScreenToWorld(screenPoint.WithZ()).XY)?.Owner : null;
}
