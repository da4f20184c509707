namespace Zib.Engine.Physics;

/// <summary>
/// Lets a <see cref="ColliderPicker"/> select its object by the colliders on and below it, or a tap on a 3D view by the
/// models drawn on and below it (<see cref="Along"/>).
/// </summary>
public sealed class Tappable : Behaviour, IPressable
{
    /// <summary>Raised in the frame that the press lands.</summary>
    public event Action<Tappable>? Selected;

    /// <summary>
    /// The enabled tappable whose drawn models the ray meets first. The boxes around the models count, so a figure is
    /// easy to hit, and the nearest box wins where they overlap.
    /// </summary>
    public static Tappable? Along(Ray ray)
    {
        var (best, bestDistance) = ((Tappable?)null, float.PositiveInfinity);
        foreach (var tappable in Stage.FindAll<Tappable>())
        {
            if (!tappable.IsActiveAndEnabled)
                continue;
            foreach (var renderer in tappable.Owner.GetAllInChildren<Renderer>())
            {
                if (renderer.IsActiveAndEnabled && renderer.Bounds.Hit(ray) is { } distance && distance < bestDistance)
                    (best, bestDistance) = (tappable, distance);
            }
        }
        return best;
    }

    /// <summary>Selects it as a press on it would.</summary>
    public void Select() => Guard.Each(Selected, this);

    void IPressable.OnPointerDown(PointerEvent pointer) => Select();

    void IPressable.OnPointerUp(PointerEvent pointer) { }
}
