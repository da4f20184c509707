namespace Zib.Engine.UI;

public enum CanvasMode
{
    /// <summary>Over every camera. Its world units are screen pixels.</summary>
    Overlay,

    /// <summary>Fills the view of <see cref="Canvas.Camera"/>, sorted among that camera's sprites.</summary>
    Camera,

    /// <summary>Stands in the world like any other object.</summary>
    World,
}

/// <summary>
/// Draws the widgets below it, each parent before its children. A canvas inside another takes the outermost one's mode and
/// camera, and is sorted by itself only with <see cref="OverridesSorting"/>.
/// </summary>
public sealed class Canvas : Renderer
{
    public Canvas() => SortingLayer = SortingLayer.UI;

    public Canvas(Camera camera) : this() => (Mode, Camera) = (CanvasMode.Camera, camera);

    public CanvasMode Mode { get; set; }

    /// <summary>The camera that it is seen and touched through. A canvas in camera mode that has none is an overlay.</summary>
    public Camera? Camera { get; set; }

    /// <summary>How far in front of its camera it stands.</summary>
    public float Distance { get; set; } = 10;

    public bool OverridesSorting { get; set; }

    /// <summary>Off, the pointer passes through everything that this canvas draws.</summary>
    public bool ReceivesPointer { get; set; } = true;

    public Canvas Root => Owner.Parent?.GetInParent<Canvas>()?.Root ?? this;

    /// <summary>Screen pixels to one canvas unit.</summary>
    public float ScaleFactor => Root.Get<ScreenScaler>()?.ScaleFor(ScreenSize) ?? ScreenSize.X / ScreenScaler.DesignSize.X;

    /// <summary>The camera to convert points with; none for an overlay.</summary>
    public Camera? ViewCamera => Root switch
    {
        { Mode: CanvasMode.Camera } root => root.Camera.IfAlive(),
        { Mode: CanvasMode.World } root => root.Camera.IfAlive() ?? Camera.Main,
        _ => null,
    };

    public override Bounds LocalBounds => Bounds.Everywhere;

    public override bool IsOverlay => Root.Mode != CanvasMode.World && ViewCamera is null;

    internal bool SortsItself => OverridesSorting || Root == this;

    Vector2 ScreenSize => ViewCamera?.PixelSize ?? Display.Size;

    public Vector2 WorldToScreen(Vector3 world) => (ViewCamera?.WorldToScreen(world) ?? world).XY;

    /// <summary>The point of the canvas's plane that is seen at a screen point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => Owner.ToWorld(ScreenPoints.ToLocal(Owner, screen, ViewCamera).WithZ());

    public override bool IsDrawnBy(Camera camera) => Root.Mode == CanvasMode.World ? base.IsDrawnBy(camera) : camera == ViewCamera;

    public override void Draw(DrawList list)
    {
        if (SortsItself)
            CanvasPainter.Draw(this, list);
    }

    /// <summary>Makes an outermost canvas cover the screen.</summary>
    internal void Fit()
    {
        if (Mode == CanvasMode.World || Root != this)
            return;
        var size = ScreenSize / ScaleFactor;
        var (position, rotation, scale) = ViewCamera is { HasOwner: true } camera
            ? (camera.ViewportToWorld(new Vector3(0.5f, 0.5f, Distance)), camera.Owner.Rotation, camera.ViewSizeAt(Distance).Y / size.Y)
            : ((ScreenSize / 2).WithZ(), Quaternion.Identity, ScaleFactor);
        var localScale = new Vector3(scale) / (Owner.Parent?.WorldScale.Y ?? 1);
        Rect.Pivot = Anchor.Center;
        if (Owner.LocalScale != localScale)
            Owner.LocalScale = localScale;
        if (Owner.Rotation != rotation)
            Owner.Rotation = rotation;
        Rect.Size = size;
        if (Owner.Position != position)
            Owner.Position = position;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UISystem.Current.Canvases.Add(this);
        Fit();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UISystem.Current.Canvases.Remove(this);
    }
}
