namespace Zib.Engine.UI;

/// <summary>Fades, greys or switches off everything at and below its object.</summary>
public sealed class CanvasGroup : Widget, IFadeable
{
    public float Alpha { get; set; } = 1;
    public bool IsGrey { get; set; }

    /// <summary>Off, the controls below do nothing, though they still stop the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off, the pointer passes through.</summary>
    public bool ReceivesPointer { get; set; } = true;

    protected internal override Paint Shade(in Paint paint) =>
        paint with { Tint = paint.Tint.WithAlpha(paint.Tint.A * Alpha), Grey = IsGrey ? 1 : paint.Grey };

    protected internal override bool Admits(Vector2 point) => ReceivesPointer;
}
