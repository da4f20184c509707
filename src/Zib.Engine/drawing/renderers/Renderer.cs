namespace Zib.Engine.Drawing;

public enum SortingLayer
{
    Default,
    UI,
}

/// <summary>
/// Within one sorting order, solid things are drawn first, then the ground that they stand on, then the shadows that lie on
/// it, then the rest. What is solid hides what is drawn behind it later, and that costs next to nothing.
/// </summary>
enum DrawStage
{
    Solid,
    Ground,
    Shadow,
    Blended,
}

static class DrawStages
{
    public static bool IsSolid(this DrawStage stage) => stage <= DrawStage.Ground;
}

/// <summary>
/// A behaviour that draws. Under each camera, renderers draw by sorting layer, then by order, then from far to near,
/// then in the order they were first enabled. One that overrides the enable or disable hook must call the base.
/// </summary>
public abstract class Renderer : Behaviour, ITintable
{
    /// <summary>Raised with true when a camera comes to see it, and with false when none does any more or it is disabled.</summary>
    public event Action<bool>? VisibilityChanged;

    public SortingLayer SortingLayer { get; set; }
    public int Order { get; set; }

    /// <summary>This renderer's own tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <inheritdoc cref="Paint.Grey"/>
    public float Grey { get; set; }

    /// <inheritdoc cref="Paint.Flash"/>
    public float Flash { get; set; }

    /// <inheritdoc cref="Paint.Additive"/>
    public bool Additive { get; set; }

    /// <summary>
    /// Whether it is a solid or a shadow that seldom changes, such as scenery. A perspective camera that films the screen
    /// draws such things first, so that a host can keep a picture of them while they and the camera rest and show that instead.
    /// Nothing goes stale if one does change: the picture is kept only while all they draw is as it was.
    /// </summary>
    public bool IsStill { get; set; }

    /// <summary>Whether it was in some camera's view at the end of the last frame. Needs no window.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>What it covers, in its object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>What it covers in the world.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Owner.DrawMatrix);

    /// <summary>An overlay is drawn after all cameras and by none of them; its world units are screen pixels.</summary>
    public virtual bool IsOverlay => false;

    /// <summary>A canvas draws it in its own order, so no camera does.</summary>
    internal bool IsEmbedded { get; set; }

    internal int Slot { get; set; } = -1;
    internal int Serial { get; private set; }

    internal virtual DrawStage DrawStage => DrawStage.Blended;

    protected Paint Paint => new(Color, Grey, Flash, Additive);

    /// <summary>Whether the camera is one of those that draw it, wherever it stands.</summary>
    public virtual bool IsDrawnBy(Camera camera) => camera.CullingMask.Contains(Owner.Layer);

    /// <summary>Adds its shapes, in its object's own space. Headless runs never call it, so it must not change the game.</summary>
    public abstract void Draw(DrawList list);

    internal bool IsInView(Camera camera, in Matrix4x4 viewProjection) =>
        !IsEmbedded && IsDrawnBy(camera)
        && LocalBounds is var bounds && (bounds == Bounds.Everywhere || bounds.Touches(Owner.DrawMatrix * viewProjection));

    internal void SetVisible(bool isVisible)
    {
        if (IsVisible == isVisible)
            return;
        IsVisible = isVisible;
        Guard.Each(VisibilityChanged, isVisible);
    }

    protected override void OnEnable()
    {
        if (Serial == 0)
            Serial = Drawables.Current.NextSerial();
        Drawables.Current.Add(this);
    }

    protected override void OnDisable()
    {
        if (Slot >= 0)
            Drawables.Current.Remove(this);
        SetVisible(false);
    }
}
