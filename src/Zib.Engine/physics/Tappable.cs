namespace Zib.Engine.Physics;

/// <summary>Lets a <see cref="ColliderPicker"/> select its object by the colliders on and below it.</summary>
public sealed class Tappable : Behaviour, IPressable
{
    /// <summary>Raised in the frame that the press lands.</summary>
    public event Action<Tappable>? Selected;

    void IPressable.OnPointerDown(PointerEvent pointer) => Guard.Each(Selected, this);

    void IPressable.OnPointerUp(PointerEvent pointer) { }
}
