/*
 * Resizes a rectangle on the axes that are switched on, from the size that a followed graphic asks
 * for. The base class applies the limits and listens to the text of a followed label; a subclass
 * names the graphic and works out the size. A text change only marks the layout dirty, and the
 * size itself is set in Fit.
 */
namespace Korvane.Zib.UI;

/// <summary>Sizes its rectangle from another element, within limits.</summary>
public abstract class LimitedFitter : Fitter
{
    public bool fitWidth;
    public bool fitHeight;
    public Vector2 minValue;

    /// <summary>0 is no limit.</summary>
    public Vector2 maxValue;

    Label? watched;

    protected abstract Graphic? Followed { get; }

    /// <summary>None leaves the size as it is.</summary>
    protected abstract float? WantedSize(Axis axis);

    protected sealed override void Fit(Axis axis)
    {
        if (!(axis == Axis.Horizontal ? fitWidth : fitHeight) || !Followed.IsAlive() || WantedSize(axis) is not { } wanted)
            return;
        var (min, max) = (minValue[(int)axis], maxValue[(int)axis]);
        // The minimum is applied last, so it wins over a smaller maximum. A wanted 300 with limits
        // of 100 and 200 gives 200.
        Rect.Size = Rect.Size.WithElement((int)axis, MathF.Max(min, max > 0 ? MathF.Min(wanted, max) : wanted));
    }

    protected override void OnEnable()
    {
        Watch(Followed as Label);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Watch(null);
        base.OnDisable();
    }

    protected bool IsPresentWidth(Axis axis, float size) => axis == Axis.Horizontal && MathX.Approximately(size, Rect.SizeDelta.X);

    void Watch(Label? label)
    {
        // Unhooks before hooking, so that SetTarget can run OnEnable again without leaving a
        // second handler.
        watched?.TextChanged -= OnTextChanged;
        watched = label;
        watched?.TextChanged += OnTextChanged;
    }

    void OnTextChanged(string text) => Layout.MarkDirty(this);
}

/// <summary>Grows and shrinks until a child that is stretched over it has the room it wants.</summary>
public sealed class FollowLayoutElementPreferredSize : LimitedFitter
{
    public Graphic? target;

    protected override Graphic? Followed => target;

    public void SetTarget(Graphic graphic)
    {
        target = graphic;
        if (IsActiveAndEnabled)
            OnEnable();
    }

    protected override float? WantedSize(Axis axis)
    {
        if (target is not ILayoutContent content)
            return null;
        // Keeps the margin around the child: at a SizeDelta of 200 with a child 180 wide that
        // wants 250, this gives 200 + 250 - 180 = 270.
        var size = Rect.SizeDelta[(int)axis] + content.PreferredSize(axis) - target.Rect.Size[(int)axis];
        return IsPresentWidth(axis, size) ? null : size;
    }
}

/// <summary>Takes the size that a label wants.</summary>
public sealed class TextLayoutElement : LimitedFitter
{
    public Label? text;

    protected override Graphic? Followed => text;

    protected override float? WantedSize(Axis axis) => text?.PreferredSize(axis) is { } size && !IsPresentWidth(axis, size) ? size : null;
}
