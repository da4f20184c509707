namespace Zib.Engine.Physics;

/// <summary>Lets a <see cref="ColliderPicker"/> select its object by the colliders on and below it. With no listener it is a shield.</summary>
public sealed class Tappable : Behaviour
{
    public event Action<Tappable>? Selected;

    internal void Select() => Guard.Each(Selected, this);
}
