using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

/// <summary>
/// One frame's drawing, recorded for a host to play. Shapes are given in the space of <see cref="Transform"/> and appear
/// in the order they are added. A list is reused from frame to frame and allocates nothing once it has grown.
/// </summary>
public sealed partial class DrawList
{
    // Within the white corner of every page, tall or not: two pixels in on a tall one, and one up on the other.
    static readonly Vector2 WhiteUv = new Vector2(2) / new Vector2(AtlasPage.SharedWidth, AtlasPage.TallSharedHeight);

    readonly List<PackedVertex> vertices = [];
    readonly List<int> indices = [];
    readonly List<DrawCommand> commands = [];
    readonly List<MeshDraw> meshes = [];
    readonly List<DrawPass> passes = [];
    readonly List<DrawView> views = [];
    DrawPass pass;
    DrawState state;

    // Where the current view lies in the target, and what each item in it starts from.
    PixelRect viewport;
    DrawState itemStart;
    int outerStart;
    Paint viewPaint = Color.White;

    public ArtCache Art { get; } = new();

    /// <summary>From the space that shapes are given in to the world. A renderer finds its own object's here.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>The camera being drawn for; none for overlays, whose world is the screen in pixels.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Whether meshes that are nearer hide flat shapes. A renderer finds it on under a perspective camera.</summary>
    public bool IsDepthTested
    {
        get => state.IsDepthTested;
        set => state = state with { IsDepthTested = value };
    }

    public ReadOnlySpan<PackedVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(commands);
    public ReadOnlySpan<MeshDraw> Meshes => CollectionsMarshal.AsSpan(meshes);
    public ReadOnlySpan<DrawPass> Passes => CollectionsMarshal.AsSpan(passes);
    public ReadOnlySpan<DrawView> Views => CollectionsMarshal.AsSpan(views);

    /// <summary>Adds what a camera sees, drawn by <see cref="View"/>. Set by whoever fills the list.</summary>
    internal Action<Camera>? DrawsCamera { get; set; }

    /// <summary>Whether <see cref="View"/> shows a film of the camera, which it takes on the next frame, instead of drawing in place.</summary>
    internal bool FilmsViews { get; set; }

    /// <summary>The flat shapes' triangles and the meshes', for counting what a frame costs.</summary>
    public int TriangleCount
    {
        get
        {
            var count = indices.Count / 3;
            foreach (var draw in meshes)
                count += draw.Mesh.Indices.Length / 3;
            return count;
        }
    }

    public void Fill(Rect rect, in Paint paint) => Quad(default, rect, paint);

    public void Quad(in TextureRegion region, Rect rect, in Paint paint) => Quad(region,
        new Vector3(rect.Left, rect.Bottom, 0), new Vector3(rect.Right, rect.Bottom, 0),
        new Vector3(rect.Right, rect.Top, 0), new Vector3(rect.Left, rect.Top, 0), paint);

    public void Quad(in TextureRegion region, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, in Paint given)
    {
        var paint = InView(given);
        if (paint.Tint.A <= 0)
            return;
        var (color, effects, first) = (Pack(paint.Tint, paint.Additive), PackEffects(paint), vertices.Count);
        var uv = Batch(region, 6, effects, IsOpaque(region, paint));
        var transform = Transform;
        vertices.Add(new PackedVertex(Vector3.Transform(bottomLeft, transform), uv.Min, color, effects));
        vertices.Add(new PackedVertex(Vector3.Transform(bottomRight, transform), new Vector2(uv.Right, uv.Bottom), color, effects));
        vertices.Add(new PackedVertex(Vector3.Transform(topRight, transform), uv.Max, color, effects));
        vertices.Add(new PackedVertex(Vector3.Transform(topLeft, transform), new Vector2(uv.Left, uv.Top), color, effects));
        ReadOnlySpan<int> corners = [first, first + 1, first + 2, first, first + 2, first + 3];
        indices.AddRange(corners);
    }

    /// <summary>Free-form triangles, three indices each, seen from both sides.</summary>
    public void Triangles(in TextureRegion region, ReadOnlySpan<Vertex> corners, ReadOnlySpan<int> triangles, in Paint given)
    {
        var paint = InView(given);
        if (paint.Tint.A <= 0 || triangles.IsEmpty)
            return;
        var (effects, first) = (PackEffects(paint), vertices.Count);
        var isOpaque = IsOpaque(region, paint);
        foreach (var corner in corners)
            isOpaque &= corner.Color.A >= 1;
        var uv = Batch(region, triangles.Length, effects, isOpaque);
        var transform = Transform;
        foreach (var corner in corners)
        {
            var color = Pack(corner.Color * paint.Tint, paint.Additive);
            vertices.Add(new PackedVertex(Vector3.Transform(corner.Position, transform), uv.PointAt(corner.Uv), color, effects));
        }
        foreach (var index in triangles)
            indices.Add(first + index);
    }

    /// <summary>A lit 3D mesh. Clips and soft masks apply to it.</summary>
    public void Mesh(Mesh mesh, Material material, in Paint given)
    {
        var paint = InView(given);
        if (paint.Tint.A <= 0 || mesh.Indices.IsEmpty)
            return;
        EndStillUnlessStill();
        commands.Add(new DrawCommand(DrawKind.Mesh, null, state, meshes.Count));
        meshes.Add(new MeshDraw(mesh, material, Transform, paint));
        pass.HasMeshes |= state.View == 0;
    }

    /// <summary>
    /// Draws what an embedded camera (see <see cref="Camera.IsEmbedded"/>) sees into a rectangle of the current space, here
    /// in the order of drawing, with its own depth, and limited by the clips and masks in force. The paint tints all it draws.
    /// </summary>
    public void View(Camera camera, Rect rect, in Paint paint)
    {
        var area = PixelRect.Nearest(ToPixels(rect));
        var clip = PixelRect.Nearest(state.Clip.ToRect().Intersect(area.ToRect()));
        if (DrawsCamera is null || !camera.IsEmbedded || camera.TargetTexture is not null || area.IsEmpty || clip.IsEmpty || state.View != 0)
            return;
        if (FilmsViews)
        {
            var (width, height) = (2 * area.Width, 2 * area.Height);
            if (camera.Film is not { } film)
                camera.Film = new RenderTexture(width, height);
            else if (film.Width != width || film.Height != height)
                film.Resize(width, height);
            Quad(camera.Film, rect, paint);
            return;
        }
        camera.Film = null;
        // A picture of still things would not see the camera move.
        if (IsTakingStill)
            EndStill();
        camera.EmbeddedSize = new Vector2(area.Width, area.Height);
        var outer = (pass.ViewProjection, Camera, Transform, state, viewport, itemStart, outerStart, viewPaint);
        var viewProjection = camera.ViewProjection;
        views.Add(new DrawView(area, viewProjection, Light.For(camera), camera.Fog, EyeOf(camera)));
        itemStart = state with { Clip = clip, View = views.Count, IsBackdrop = false };
        commands.Add(new DrawCommand(DrawKind.ClearDepth, null, itemStart, 0));
        (pass.ViewProjection, Camera, viewport, outerStart, viewPaint, pass.HasViews) =
            (viewProjection, camera, area, outerStates.Count, paint, true);
        Guard.Run(static job => job.DrawsCamera!(job.camera), (DrawsCamera, camera));
        while (outerStates.Count > outerStart)
            outerStates.Pop();
        (pass.ViewProjection, Camera, Transform, state, viewport, itemStart, outerStart, viewPaint) = outer;
    }

    Paint InView(in Paint paint) => state.View == 0 ? paint : new Paint(paint.Tint * viewPaint.Tint,
        MathF.Max(paint.Grey, viewPaint.Grey), MathF.Max(paint.Flash, viewPaint.Flash), paint.Additive || viewPaint.Additive);

    /// <summary>The eye's position with W = 1 or, for an orthographic camera, the direction towards it with W = 0.</summary>
    internal static Vector4 EyeOf(Camera camera) =>
        camera.IsOrthographic ? new(camera.Owner.Rotation.Rotate(-Vector3.UnitZ), 0) : new(camera.Owner.Position, 1);

    internal void Blur(RenderTexture into)
    {
        EndStillUnlessStill();
        if (pass.Target is null)
            screenBlurs.Add(commands.Count);
        commands.Add(new DrawCommand(DrawKind.Blur, into, state, 0));
    }

    internal void BeginFrame()
    {
        Frame++;
        vertices.Clear();
        indices.Clear();
        commands.Clear();
        meshes.Clear();
        passes.Clear();
        views.Clear();
        masks.Clear();
        ClearCovers();
        Art.BeginFrame();
    }

    internal void BeginPass(in DrawPass next, Camera? camera)
    {
        (pass, Camera) = (next with { FirstCommand = commands.Count }, camera);
        viewport = new PixelRect(0, 0, (int)pass.Size.X, (int)pass.Size.Y);
        (itemStart, outerStart) = (new DrawState(viewport, 0, 0, false), 0);
        outerStates.Clear();
        (IsTakingStill, IsDrawingStill) = (false, false);
    }

    internal void BeginItem(in Matrix4x4 transform, bool isDepthTested, bool isBackdrop = false)
    {
        Transform = transform;
        state = itemStart with { IsDepthTested = isDepthTested, IsBackdrop = isBackdrop };
        while (outerStates.Count > outerStart)
            outerStates.Pop();
    }

    internal void EndPass()
    {
        pass.CommandCount = commands.Count - pass.FirstCommand;
        if (pass.CommandCount > 0 || pass.Clear is not null)
            passes.Add(pass);
    }

    /// <summary>Makes room in the last batch, or starts a new one, and answers with the texture coordinates to use.</summary>
    Rect Batch(in TextureRegion region, int indexCount, uint effects, bool isOpaque)
    {
        EndStillUnlessStill();
        if (commands.Count == pass.FirstCommand || commands.Count - 1 == sealedCommand || !CanJoin(Commands[^1], region.Texture))
            commands.Add(new DrawCommand(DrawKind.Triangles, region.Texture, state, indices.Count) { IsOpaque = state.MaskCount == 0 });
        ref var batch = ref CollectionsMarshal.AsSpan(commands)[^1];
        batch.IsOpaque &= isOpaque;
        batch.Texture ??= region.Texture;
        batch.Count += indexCount;
        batch.HasEffects |= effects != 0;
        return region.Texture is null ? new Rect(WhiteUv, Vector2.Zero) : region.Uv;
    }

    // Plain shapes use the atlas's white corner, or no texture at all. A soft mask fades whatever it limits.
    static bool IsOpaque(in TextureRegion region, in Paint paint) =>
        paint is { Tint.A: >= 1, Additive: false } && region.Texture?.IsOpaque != false;

    bool CanJoin(in DrawCommand batch, Texture? texture) =>
        batch.Kind == DrawKind.Triangles && batch.State == state
        && (batch.Texture == texture || (batch.Texture is null || texture is null) && (batch.Texture ?? texture)!.HasWhiteCorner);

    // With premultiplied colour, no alpha means "add": additive and ordinary shapes share a batch.
    static uint Pack(Color color, bool additive)
    {
        var alpha = MathX.Clamp01(color.A);
        return Color.ToByte(color.R * alpha) | (uint)Color.ToByte(color.G * alpha) << 8 | (uint)Color.ToByte(color.B * alpha) << 16
            | (additive ? 0 : (uint)Color.ToByte(alpha) << 24);
    }

    static uint PackEffects(in Paint paint) => Color.ToByte(paint.Grey) | (uint)Color.ToByte(paint.Flash) << 8;
}
