namespace Zib.Engine.Physics;

using Zib.Engine.Drawing;

/// <summary>
/// While enabled, turns a press that no UI took into the selection of the <see cref="Tappable"/> under it. Where there is
/// none, an object that hears clicks by its colliders gets them.
/// </summary>
public sealed class ColliderPicker : Behaviour
{
    readonly Collider?[] under = new Collider?[64];

    /// <summary>An orthographic camera. None means the main one.</summary>
    public Camera? Camera { get; set; }

    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>
    /// The tappable under the point, by its colliders and by the pictures drawn on and below it, such as the rim of a sweet that
    /// stands out of its collider. The lowest z wins, and among equals the one whose middle is nearest. A tappable with no
    /// collider in play takes no tap.
    /// </summary>
    public Tappable? Pick(Vector2 worldPoint)
    {
        Tappable? best = null;
        var bestRank = (Z: float.PositiveInfinity, Distance: 0f);
        foreach (var collider in under.AsSpan(0, PhysicsWorld.OverlapCircle(worldPoint, PictureReach, under, Layers)))
        {
            if (collider!.GetInParent<Tappable>() is not { Enabled: true } tappable)
                continue;
            var rank = (collider.Owner.Position.Z, Vector2.Distance(collider.Bounds.Center, worldPoint));
            if (rank.CompareTo(bestRank) < 0 && (collider.Contains(worldPoint) || ShowsAt(tappable, worldPoint)))
                (best, bestRank) = (tappable, rank);
        }
        return best;
    }

    /// <summary>The object of <see cref="Pick"/>, or else the nearest one above a collider that hears clicks.</summary>
    public SceneObject? PickObject(Vector2 worldPoint) =>
        Pick(worldPoint)?.Owner ?? Nearest(worldPoint, static collider => UI.PointerRouter.Nearest<UI.IClickable>(collider.Owner));

    // How far a picture may stand out of the colliders of its tappable and still take the tap.
    const float PictureReach = 0.5f;

    static bool ShowsAt(Tappable tappable, Vector2 worldPoint)
    {
        foreach (var picture in tappable.Owner.GetAllInChildren<SpriteRenderer>())
        {
            if (picture.IsActiveAndEnabled && picture.Color.A > 0.05f && picture.GetInParent<Tappable>() == tappable
                && picture.Shows(worldPoint))
                return true;
        }
        return false;
    }

    T? Nearest<T>(Vector2 worldPoint, Func<Collider, T?> found) where T : class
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
