namespace Zib.Engine.UI;

/// <summary>Cuts the children off at its rectangle, for the eye and for the pointer.</summary>
public sealed class RectMask : Widget
{
    public Insets Padding { get; set; }

    protected internal override bool PushClip(DrawList list)
    {
        list.PushClip(Rect.Bounds.Inset(Padding));
        return true;
    }

    protected internal override bool Admits(Vector2 point) => Rect.Bounds.Inset(Padding).Contains(point);
}

/// <summary>Shows the children inside a soft-edged shape only or, inverted, cuts that shape out of them. Masks nest.</summary>
public sealed class ShapeMask : Widget
{
    /// <summary>The corner radius that makes a square into a circle.</summary>
    public const float Round = 1e6f;

    public float CornerRadius { get; set; }

    /// <summary>The width of the fading edge.</summary>
    public float Softness { get; set; }

    public bool IsInverted { get; set; }

    /// <summary>Whether what is masked away also lets the pointer through.</summary>
    public bool MasksPointer { get; set; } = true;

    protected internal override bool PushClip(DrawList list)
    {
        list.PushMask(new SoftMask(Rect.Bounds, CornerRadius, Softness, IsInverted));
        return true;
    }

    protected internal override bool Admits(Vector2 point)
    {
        var half = Rect.Size / 2;
        var radius = MathF.Min(CornerRadius, MathF.Min(half.X, half.Y));
        var beyondCore = Vector2.Max(Vector2.Abs(point - Rect.Bounds.Center) - half + new Vector2(radius), Vector2.Zero);
        return !MasksPointer || beyondCore.Length() <= radius != IsInverted;
    }
}
