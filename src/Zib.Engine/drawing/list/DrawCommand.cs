using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

/// <summary>A vertex as the host uploads it: world position, premultiplied RGBA bytes, and grey and flash in two more bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct PackedVertex(Vector3 Position, Vector2 Uv, uint Color, uint Effects);

public enum DrawKind
{
    Triangles,

    /// <summary>Draws the entry of <see cref="DrawList.Meshes"/> at <see cref="DrawCommand.First"/>.</summary>
    Mesh,

    /// <summary>Puts a blurred copy of everything drawn so far into <see cref="DrawCommand.Texture"/>.</summary>
    Blur,

    /// <summary>Forgets the depth inside the clip, where an embedded view is about to draw.</summary>
    ClearDepth,
}

/// <summary>What triangles must have in common to be drawn in one batch. The clip and the masks are in the target's pixels.</summary>
/// <param name="IsBackdrop">Whether they lie behind everything, at the far end of the depth range, and so show only where
/// nothing has been drawn yet.</param>
/// <param name="View">0 for the pass's own view, or one more than the index of an embedded one in <see cref="DrawList.Views"/>.</param>
public readonly record struct DrawState(PixelRect Clip, int FirstMask, int MaskCount, bool IsDepthTested, bool IsBackdrop = false, int View = 0);

/// <summary>An embedded camera's view, drawn into a rectangle of its pass's target (in pixels) amid the pass's own drawing.</summary>
public readonly record struct DrawView(PixelRect Viewport, Matrix4x4 ViewProjection, Lighting Lighting, Fog? Fog, Vector4 Eye);

/// <summary>One step for the host. For triangles, <see cref="First"/> and <see cref="Count"/> are a run of indices.</summary>
public record struct DrawCommand(DrawKind Kind, Texture? Texture, DrawState State, int First, int Count = 0, bool HasEffects = false)
{
    /// <summary>Whether nothing in it lets what lies behind show through, so that it can be drawn without blending.</summary>
    public bool IsOpaque { get; set; }
}

public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 Transform, Paint Paint);

/// <summary>What one camera draws: a run of commands, into the screen or a texture.</summary>
public record struct DrawPass(RenderTexture? Target, Vector2 Size, Matrix4x4 ViewProjection)
{
    /// <summary>What the target is filled with first; none keeps what earlier passes drew.</summary>
    public Color? Clear { get; init; }
    public Lighting Lighting { get; init; }
    public Fog? Fog { get; init; }

    /// <summary>The eye's position with W = 1 or, for an orthographic view, the direction towards it with W = 0.</summary>
    public Vector4 Eye { get; init; }
    public int FirstCommand { get; internal set; }
    public int CommandCount { get; internal set; }
    public bool HasMeshes { get; internal set; }

    /// <summary>Whether an embedded view draws in it: the target then needs depth, though the pass's own drawing does not.</summary>
    public bool HasViews { get; internal set; }

    /// <summary>
    /// A run of indices of triangles, given in clip space, over which later drawing is opaque. A host may fill them with the
    /// nearest depth before the pass, so that nothing of the pass is shaded there.
    /// </summary>
    public int FirstHidden { get; internal set; }
    public int HiddenCount { get; internal set; }

    /// <summary>How many of the pass's first commands draw its still things (see <see cref="Renderer.IsStill"/>), and its sky.</summary>
    public int StillCount { get; internal set; }

    /// <summary>
    /// Whether those commands, and the hidden rectangles, are exactly as in the last frame's pass of the same place in the
    /// list: a picture of them taken then shows them as they are now. For a pass that <see cref="ContinuesStill"/>, the
    /// pass before must be so too.
    /// </summary>
    public bool IsStillAsBefore { get; internal set; }

    /// <summary>
    /// Whether it draws on the screen over the pass before, which draws only still things on the screen, so that one
    /// picture can show both: that pass, and this one's first <see cref="StillCount"/> commands.
    /// </summary>
    public bool ContinuesStill { get; internal set; }

    /// <summary>A pass whose units are the screen's pixels.</summary>
    public static DrawPass Screen(Vector2 size) =>
        new(null, size, Matrix4x4.CreateScale(2 / size.X, 2 / size.Y, 1e-4f) * Matrix4x4.CreateTranslation(-1, -1, 0))
        {
            Eye = -Vector4.UnitZ,
            Lighting = Lighting.FromTopLeft(Quaternion.Identity),
        };
}
