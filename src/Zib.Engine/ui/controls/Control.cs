namespace Zib.Engine.UI;

/// <summary>Something the player operates. Its whole rectangle takes the pointer, with or without a picture.</summary>
public abstract class Control : Widget, IPressable, ITintable
{
    static readonly Color PressedTint = new(0.88f, 0.88f, 0.88f);

    public bool Interactable { get; set; } = true;

    /// <summary>Whether it darkens while pressed and goes grey while not <see cref="Interactable"/>.</summary>
    public bool ShowsState { get; set; } = true;

    /// <summary>Tints everything at and below its object.</summary>
    public Color Color { get; set; } = Color.White;

    public bool IsPressed { get; private set; }

    /// <summary>
    /// Until this moment of the real clock it takes no press, looking as it does: a press begun before it takes no click either,
    /// as for a control that waits its turn.
    /// </summary>
    public double TakesPressesFrom { get; set; } = double.NegativeInfinity;

    /// <summary>True when it is enabled and interactable, and no group above has switched it off.</summary>
    public bool IsOperable
    {
        get
        {
            for (var node = Owner; node is not null; node = node.Parent)
            {
                if (node.Get<CanvasGroup>() is { Enabled: true, Interactable: false })
                    return false;
            }
            return IsActiveAndEnabled && Interactable && Clock.RealTime >= TakesPressesFrom;
        }
    }

    double refusedPressTime = double.NaN;

    /// <summary>
    /// The press under way began while it took none, as while a control waits its turn: one that has become operable since is not
    /// what that press was meant for, and takes no click from its release.
    /// </summary>
    public bool IsPressRefused => refusedPressTime == UISystem.Current.Router.PressTime;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        IsPressed = IsOperable;
        refusedPressTime = IsPressed ? double.NaN : UISystem.Current.Router.PressTime;
    }

    public virtual void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    protected internal override Paint Shade(in Paint paint) => paint with
    {
        Tint = paint.Tint * Color * (ShowsState && IsPressed ? PressedTint : Color.White),
        Grey = ShowsState && !Interactable ? 1 : paint.Grey,
    };

    protected internal override bool Catches(Vector2 point) => Rect.Bounds.Contains(point);

    protected override void OnDisable() => IsPressed = false;
}
