namespace Zib.Engine.UI;

/// <summary>Tells a rectangle's layout group how to treat it.</summary>
public sealed class LayoutItem : LayoutWidget
{
    /// <summary>The group leaves it where its anchors put it.</summary>
    public bool IsIgnored
    {
        get;
        set
        {
            Change(ref field, value);
            MarkParent();
        }
    }

    public Vector2 MinSize { get; set => Change(ref field, value); }
    public float? PreferredWidth { get; set => Change(ref field, value); }
    public float? PreferredHeight { get; set => Change(ref field, value); }

    /// <summary>The most that a flexible item takes of the room left; the others share what it leaves.</summary>
    public Vector2 MaxSize { get; set => Change(ref field, value); } = Vector2.PositiveInfinity;

    /// <summary>Above 0, its share of the room that the others of a row or a column leave.</summary>
    public float Flexible { get; set => Change(ref field, value); }

    internal float? Preferred(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;

    protected override void OnEnable() => MarkParent();

    protected override void OnDisable() => MarkParent();

    void MarkParent()
    {
        Layout.MarkDirty(this);
        if (HasOwner && Owner.Parent is { } parent)
            Layout.MarkDirty(parent);
    }
}

/// <summary>A widget whose changes call for layout. One that overrides a hook must call the base.</summary>
public abstract class LayoutWidget : Widget
{
    protected override void OnEnable() => Layout.MarkDirty(this);

    protected override void OnDisable() => Layout.MarkDirty(this);

    protected override void OnSizeChanged() => Layout.MarkDirty(this);

    protected override void OnChildrenChanged() => Layout.MarkDirty(this);

    protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Layout.MarkDirty(this);
    }
}

/// <summary>On every rectangle that layout sizes: reports changes, and tells a given size from one that layout chose.</summary>
sealed class LayoutSlot : LayoutWidget
{
    Vector2 own;
    Vector2 chosen = new(float.NaN);

    /// <summary>The size that a template or code gave it; 0 leaves the size to layout.</summary>
    public float OwnSize(Axis axis)
    {
        var size = Rect.SizeDelta.On(axis);
        if (size != chosen.On(axis))
            own = own.With(axis, Rect.IsStretched(axis) ? 0 : MathF.Max(0, size));
        return own.On(axis);
    }

    public void Resize(Axis axis, float size)
    {
        Choose(axis, size);
        Rect.Resize(axis, size);
    }

    public void Place(Axis axis, float start, float size)
    {
        Choose(axis, size);
        Rect.PlaceAlong(axis, start, size);
    }

    void Choose(Axis axis, float size)
    {
        OwnSize(axis);
        chosen = chosen.With(axis, size);
    }
}
