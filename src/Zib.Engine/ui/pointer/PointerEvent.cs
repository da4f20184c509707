namespace Zib.Engine.UI;

/// <summary>What the pointer did. Points and movements are in screen pixels.</summary>
/// <param name="Position">Where it is.</param>
/// <param name="PressPosition">Where it last went down.</param>
/// <param name="Delta">Its movement this frame; when a drag begins, all of its movement since the press.</param>
/// <param name="Target">The object under it.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, SceneObject? Target)
{
    /// <inheritdoc cref="Pointer.Wheel"/>
    public float Wheel { get; init; }
}

// An event goes to the nearest object, from the one under the pointer upward, that has an enabled behaviour for it.

public interface IPressable
{
    void OnPointerDown(PointerEvent pointer) { }

    /// <summary>Follows every press: at the release, wherever that is, or when a drag takes the pointer away.</summary>
    void OnPointerUp(PointerEvent pointer) { }
}

public interface IClickable
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Unlike the other events, these reach every object above the one under the pointer.</summary>
public interface IHoverable
{
    void OnPointerEnter(PointerEvent pointer) { }

    void OnPointerExit(PointerEvent pointer) { }
}

public interface IDraggable
{
    /// <summary>Whether it takes a drag now: one that does not, such as a scroll with nothing to scroll, leaves it to what holds it.</summary>
    bool TakesDrags => true;

    /// <summary>The pointer went down, and a drag may follow.</summary>
    void OnPotentialDrag(PointerEvent pointer) { }

    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer) { }

    void OnEndDrag(PointerEvent pointer) { }
}

public interface IWheelable
{
    /// <summary>Whether it takes the wheel now: one that does not leaves it to what holds it.</summary>
    bool TakesWheel => true;

    void OnWheel(PointerEvent pointer);
}

/// <summary>Hears presses and clicks on an object without a class of one's own. It can be added while the game runs.</summary>
public sealed class PointerTrigger : Widget, IPressable, IClickable
{
    public event Action<PointerEvent>? Pressed;
    public event Action<PointerEvent>? Released;
    public event Action<PointerEvent>? Clicked;

    void IPressable.OnPointerDown(PointerEvent pointer) => Guard.Each(Pressed, pointer);

    void IPressable.OnPointerUp(PointerEvent pointer) => Guard.Each(Released, pointer);

    void IClickable.OnPointerClick(PointerEvent pointer) => Guard.Each(Clicked, pointer);

    protected internal override bool Catches(Vector2 point) => Owner is RectObject box && box.Bounds.Contains(point);
}
