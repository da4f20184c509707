namespace Zib.Engine.Drawing;

/// <summary>A backdrop that fades from the top of the view to the horizon, which follows the camera's pitch, and on down.</summary>
public readonly record struct Sky(Color Top, Color Horizon, Color Bottom);

/// <summary>Meshes fade into the colour between two distances from a perspective camera.</summary>
public readonly record struct Fog(Color Color, float Start, float End);

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}

/// <summary>Looks along its object's +z. Screen points are pixels and viewport points fractions, both from the bottom left.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The first enabled camera that is marked <see cref="IsMain"/>.</summary>
    public static Camera? Main => Drawables.Current.Cameras.Find(camera => camera.IsMain);

    /// <summary>The enabled cameras.</summary>
    public static IReadOnlyList<Camera> All => Drawables.Current.Cameras;

    public bool IsMain { get; set; }
    public bool IsOrthographic { get; set; } = true;

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The vertical angle of a perspective view.</summary>
    public float FieldOfView { get; set; } = 60;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000;

    /// <summary>Cameras draw in ascending depth, except where a <see cref="Stack"/> orders them.</summary>
    public float Depth { get; set; }

    /// <summary>The layers that are drawn.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    /// <summary>Without this or a <see cref="Sky"/>, the camera is an overlay: it draws over what is already there.</summary>
    public Color? ClearColor { get; set; }
    public Sky? Sky { get; set; }
    public Fog? Fog { get; set; }

    /// <summary>Lit from its own top left, whatever lights there are.</summary>
    public bool IgnoresLights { get; set; }

    /// <summary>Overlay cameras that draw straight after this one, in this order. Disabled and destroyed ones are skipped.</summary>
    public List<Camera> Stack { get; } = [];

    /// <summary>Draws here instead of on the screen, before all cameras that draw on the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Drawn only where a <see cref="UI.CameraView"/> shows it, in that canvas's order and inside its rectangle, and never as a
    /// view of its own. A <see cref="TargetTexture"/> comes first.
    /// </summary>
    public bool IsEmbedded { get; set; }

    /// <summary>The size in pixels of the rectangle that an embedded camera was last shown in.</summary>
    public Vector2? EmbeddedSize { get; internal set; }

    /// <summary>What an embedded camera films into while 3D edges are smoothed, to be shown in its place.</summary>
    internal RenderTexture? Film { get; set; }

    /// <summary>The texture that it draws into, if any.</summary>
    internal RenderTexture? Target => TargetTexture ?? (IsEmbedded ? Film : null);

    internal bool IsShownInPlace => IsEmbedded && Target is null;

    public Vector2 PixelSize => Target?.Size ?? (IsEmbedded ? EmbeddedSize : null) ?? Display.Size;
    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>From the world to the camera's own space. The object's scale plays no part.</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Owner.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.Rotation));

    /// <summary>From the world to clip space, in which the view is -1..1 on all three axes.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var (half, range) = (ViewSizeAt(1) / 2, FarClip - NearClip);
            var projection = new Matrix4x4 { M11 = 1 / half.X, M22 = 1 / half.Y };
            (projection.M33, projection.M43, projection.M34, projection.M44) = IsOrthographic
                ? (2 / range, -(FarClip + NearClip) / range, 0, 1)
                : ((FarClip + NearClip) / range, -2 * FarClip * NearClip / range, 1, 0);
            return View * projection;
        }
    }

    /// <summary>The width and height of the view in world units, at a distance in front of the camera.</summary>
    public Vector2 ViewSizeAt(float distance) =>
        new Vector2(Aspect, 1) * 2 * (IsOrthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView / 2 * MathX.DegreesToRadians));

    /// <summary>The z of a viewport or screen point is its distance in front of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world, View);
        return (local.XY / ViewSizeAt(local.Z == 0 ? 1e-6f : local.Z) + new Vector2(0.5f)).WithZ(local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport) =>
        Owner.Position + Owner.Rotation.Rotate(((viewport.XY - new Vector2(0.5f)) * ViewSizeAt(viewport.Z)).WithZ(viewport.Z));

    public Vector3 ScreenToViewport(Vector3 screen) => screen / PixelSize.WithZ(1);

    public Vector3 ViewportToScreen(Vector3 viewport) => viewport * PixelSize.WithZ(1);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Ray ScreenToRay(Vector2 screen)
    {
        var origin = ScreenToWorld(screen.WithZ(NearClip));
        return new Ray(origin, (ScreenToWorld(screen.WithZ(NearClip + 10)) - origin).Normalized);
    }

    protected override void OnEnable() => Drawables.Current.Cameras.Add(this);

    protected override void OnDisable() => Drawables.Current.Cameras.Remove(this);
}
