namespace Zib.Engine.UI;

/// <summary>Says how large its canvas's units are on the screen. A canvas without one is as wide as <see cref="DesignSize"/>.</summary>
public sealed class ScreenScaler : Behaviour
{
    public static readonly Vector2 DesignSize = new(1125, 2000);

    public Vector2 ReferenceSize { get; set; } = DesignSize;

    /// <summary>At 0 the canvas has the reference width, at 1 the reference height.</summary>
    public float Match { get; set; }

    internal float ScaleFor(Vector2 screen) =>
        MathF.Pow(screen.X / ReferenceSize.X, 1 - Match) * MathF.Pow(screen.Y / ReferenceSize.Y, Match);
}

/// <summary>Fills a full-screen parent but for the edges that a notch or a rounded corner covers.</summary>
public sealed class SafeArea : Widget
{
    protected override void OnEnable()
    {
        Display.Resized += Apply;
        Apply();
    }

    protected override void OnDisable() => Display.Resized -= Apply;

    void Apply() => Rect.Place(Display.SafeArea.Min / Display.Size, Display.SafeArea.Max / Display.Size, Vector2.Zero, Vector2.Zero);
}
