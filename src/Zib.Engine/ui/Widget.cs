namespace Zib.Engine.UI;

/// <summary>A behaviour on a rectangle, which its canvas consults when it draws and when it looks under the pointer.</summary>
public abstract class Widget : Behaviour
{
    /// <summary>The nearest canvas at or above it.</summary>
    public Canvas? Canvas => GetInParent<Canvas>();

    /// <summary>
    /// Whether what it draws seldom changes, as a page's backdrop: drawn before anything else of its pass that is not, it is
    /// then kept in the host's picture of the pass's still things (see <see cref="Renderer.IsStill"/>).
    /// </summary>
    public bool IsStill { get; set; }

    /// <summary>Adds its shapes, in its rectangle's space. It is not called in headless runs.</summary>
    protected internal virtual void Draw(DrawList list, in Paint paint) { }

    /// <summary>Changes the paint of its object and of everything below.</summary>
    protected internal virtual Paint Shade(in Paint paint) => paint;

    /// <summary>True when it has pushed a clip or a mask for the children.</summary>
    protected internal virtual bool PushClip(DrawList list) => false;

    /// <summary>False keeps a pointer at that local point from its object and from everything below.</summary>
    protected internal virtual bool Admits(Vector2 point) => true;

    /// <summary>True when a pointer at that local point lands on it.</summary>
    protected internal virtual bool Catches(Vector2 point) => false;
}

public enum Axis
{
    Horizontal,
    Vertical,
}

static class Axes
{
    extension(Axis axis)
    {
        public Axis Other => 1 - axis;

        public Vector2 Unit => axis == Axis.Horizontal ? Vector2.UnitX : Vector2.UnitY;
    }

    public static float On(this Vector2 vector, Axis axis) => vector[(int)axis];

    public static Vector2 With(this Vector2 vector, Axis axis, float value) => vector.WithElement((int)axis, value);

    /// <summary>The left or the top inset: layouts run in reading order.</summary>
    public static float Before(this Insets insets, Axis axis) => axis == Axis.Horizontal ? insets.Left : insets.Top;

    public static float Along(this Insets insets, Axis axis) => axis == Axis.Horizontal ? insets.Horizontal : insets.Vertical;

    /// <summary>How far an anchor lies from the left or the top, as a fraction.</summary>
    public static float FromStart(this Vector2 anchor, Axis axis) => axis == Axis.Horizontal ? anchor.X : 1 - anchor.Y;

    public static bool IsStretched(this RectObject box, Axis axis) => box.AnchorMin.On(axis) != box.AnchorMax.On(axis);

    public static void Resize(this RectObject box, Axis axis, float size)
    {
        if (axis == Axis.Horizontal)
            box.Width = size;
        else
            box.Height = size;
    }

    /// <summary>Puts a box's leading edge at a distance from the parent's left or top, and gives it a length on that axis.</summary>
    public static void PlaceAlong(this RectObject box, Axis axis, float start, float size)
    {
        var (edge, direction) = axis == Axis.Horizontal ? (0, 1) : (1, -1);
        var position = (start + size * box.Pivot.FromStart(axis)) * direction;
        box.Place(
            box.AnchorMin.With(axis, edge), box.AnchorMax.With(axis, edge),
            box.AnchoredPosition.With(axis, position), box.SizeDelta.With(axis, size));
    }
}
