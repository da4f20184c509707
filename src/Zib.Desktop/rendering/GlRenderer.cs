using System.Runtime.InteropServices;

namespace Zib.Desktop.Rendering;

/// <summary>
/// Plays draw lists into a surface of its own, which is then shown in the window or read back. Unless it is multisampled,
/// that surface is kept upside down, as a software rasteriser keeps the window, so that showing it costs a copy of memory.
/// </summary>
sealed unsafe partial class GlRenderer
{
    const int Samples = 4;

    // The vectors that every mesh takes before its masks.
    const int MeshValues = 8;

    static readonly Color Ink = Color.Rgb(0x3B1E54);

    // A texture keeps no pixels once they are uploaded, so one that is freed here has to be painted anew.
    readonly GpuCache<Texture, GpuTexture> textures =
        new(GpuTexture.Of, framesKept: 300, freed: texture => texture.MarkLost(), isDone: texture => texture.IsReleased);
    // A mesh keeps its vertices, so one that is freed here costs only a copy to bring back: what the last screen showed
    // need not wait long on the card beside what this one shows.
    readonly GpuCache<Mesh, Geometry> meshes = new(Geometry.Of, framesKept: 120);
    readonly GpuCache<RenderTexture, Surface> targets = new(target => new Surface(target.Width, target.Height), framesKept: 3600);
    readonly GpuCache<(int Width, int Height, int Samples, bool IsUpsideDown), Surface> scratch;
    readonly Dictionary<(string Name, ShaderFeatures Features), ShaderProgram> programs = [];
    readonly Geometry batches = Geometry.ForBatches();
    readonly Geometry cover = Geometry.Empty();
    Surface? screen;
    // A picture of the still things of a pass (see DrawPass.StillCount), colour and depth, whether it shows them as they
    // are, and the pass whose still things it ends with. Kept for one pass a frame, or for one and the pass that continues
    // it (DrawPass.ContinuesStill); where the card cannot copy it, none is kept.
    Surface? still;
    bool isStillKept;
    int stillOwner = -1;
    bool canKeepStill = true;
    int stillUser;
    bool isScreenCleared;
    // The screen as the last list drew it, and that list's frame: the next one's changes are drawn over it.
    Surface? drawnScreen;
    int drawnFrame = -1;
    // While only a change is drawn, where it lies on the screen: all drawing there is limited to it.
    PixelRect? limit;
    // The pass whose kept picture was copied into all the changes before they were drawn, or -1.
    int stillCopiedFor = -1;

    public GlRenderer() =>
        scratch = new(key => MadeSurface(key.Width, key.Height, key.Samples, hasDepth: true, key.IsUpsideDown), framesKept: 4);

    /// <summary>Whether a frame that changed only in places is drawn only there, over the last one kept on the screen.</summary>
    public bool DrawsOnlyChanges { get; set; } = true;

    /// <summary>Whether passes with meshes are multisampled.</summary>
    public bool SmoothsEdges { get; set; } = true;

    /// <summary>Whether the last frame had such a pass.</summary>
    public bool HasSmoothed { get; private set; }

    public Surface Screen => screen ?? throw new InvalidOperationException("Nothing has been drawn yet.");

    /// <summary>Whether the last frame showed a kept picture of a pass's still things instead of drawing them.</summary>
    public bool HasShownStill => ShownStillCount > 0;

    /// <summary>How many commands of the last frame a kept picture showed.</summary>
    public int ShownStillCount { get; private set; }

    /// <summary>
    /// How many rectangles of changes the last frame was drawn in, over the frame before it kept on the screen; none when
    /// nothing changed, and -1 when it was drawn whole.
    /// </summary>
    public int DrawnChangeCount { get; private set; } = -1;

    /// <summary>How many textures, meshes, surfaces and shader programs have been made for the card so far.</summary>
    public int MadeCount => textures.MadeCount + meshes.MadeCount + targets.MadeCount + scratch.MadeCount + programs.Count;

    /// <summary>How many textures, meshes and surfaces have been freed so far.</summary>
    public int FreedCount => textures.FreedCount + meshes.FreedCount + targets.FreedCount + scratch.FreedCount;

    /// <summary>How many meshes are on the card.</summary>
    public int MeshesOnCard => meshes.Count;

    /// <summary>
    /// For a new screen, before anything of it is painted or built for the card: lets go of the pictures that their owners
    /// are done with, such as the last screen's pages of art, and of every mesh, so that neither is held beside the new
    /// screen's own while they are made. A mesh that the new screen draws too costs only a copy to bring back.
    /// </summary>
    public void LetGoOfLastScreen()
    {
        textures.FreeDone();
        meshes.FreeAll();
    }

    public void Render(DrawList list, int width, int height)
    {
        var mark = DrawTrace.Mark();
        // Before anything new is made for this frame, so that what it replaces is never held beside it.
        textures.FreeDone();
        // Never the window's own buffer, whose depth is of another kind: a kept picture of still things with depth is copied
        // in at every frame, and a multisampled pass is copied into its target and back. Upside down, unless the screen is
        // multisampled: the samples of an edge would then lie elsewhere, and its smoothing would change.
        var isUpsideDown = !SmoothsEdges || !HasMeshesOnScreen(list);
        if (screen?.Width != width || screen.Height != height || screen.IsUpsideDown != isUpsideDown)
        {
            screen?.Dispose();
            screen = MadeSurface(width, height, samples: 0, hasDepth: true, isUpsideDown);
        }
        HasSmoothed = false;
        isScreenCleared = false;
        (stillUser, ShownStillCount) = (-1, 0);
        Gl.BlendFunc(Gl.One, Gl.OneMinusSourceAlpha);
        Gl.DepthFunc(Gl.LessOrEqual);
        batches.Upload(list.Vertices, list.Indices, Gl.StreamDraw);
        DrawnChangeCount = CanDrawOnlyChanges(list) ? list.Changes.Length : -1;
        if (DrawnChangeCount >= 0)
            DrawChanges(list);
        else
            PlayAll(list);
        (drawnScreen, drawnFrame) = (screen, list.Frame);
        // A screen with nothing still lets its picture go.
        if (DrawnChangeCount < 0 && stillUser < 0 && still is not null)
        {
            still.Dispose();
            (still, isStillKept, stillOwner) = (null, false, -1);
        }
        textures.EndFrame();
        meshes.EndFrame();
        targets.EndFrame();
        scratch.EndFrame();
        DropUnusedAhead();
        DrawTrace.TellFrame("rendered", mark);
    }

    void PlayAll(DrawList list)
    {
        (isScreenCleared, stillUser) = (false, -1);
        for (var index = 0; index < list.Passes.Length; index++)
            Play(list, index);
        if (!isScreenCleared)
            ClearScreen();
    }

    // Whether the screen holds the frame before this one, drawn straight into it, and the list tells where this one differs.
    bool CanDrawOnlyChanges(DrawList list)
    {
        if (!DrawsOnlyChanges || list.IsChangedEverywhere || screen != drawnScreen || list.Frame != drawnFrame + 1)
            return false;
        foreach (ref readonly var pass in list.Passes)
        {
            // A multisampled canvas starts afresh every frame.
            if (pass.Target is not null || pass.HasMeshes && SmoothsEdges)
                return false;
            // Only a whole frame takes a picture of still things: one whose picture went stale is drawn whole once they stand
            // still again, or every change would draw them anew.
            if (pass is { StillCount: > 0, IsStillAsBefore: true } && canKeepStill && !isStillKept)
                return false;
        }
        return true;
    }

    // The whole frame again within each change, so that what shows there is what the whole frame would show: a kept picture
    // of still things shows there too. None is taken, and one whose things changed is no longer theirs.
    void DrawChanges(DrawList list)
    {
        // What only the kept frame shows is still in use.
        foreach (ref readonly var pass in list.Passes)
            KeepOnCard(list, pass, pass.CommandCount);
        // A copy makes a software rasteriser finish all it has been given: a kept picture that the frame begins with is copied
        // into every change before anything is drawn, so that no copy waits for the round before it.
        if (StillShownFirst(list) is var first and >= 0)
        {
            foreach (var change in list.Changes)
                still!.CopyAllTo(Screen, withDepth: HasDepth(list.Passes[first]), change);
            stillCopiedFor = first;
        }
        foreach (var change in list.Changes)
        {
            limit = change;
            PlayAll(list);
        }
        (limit, stillCopiedFor) = (null, -1);
        foreach (ref readonly var pass in list.Passes)
        {
            if (pass.StillCount > 0 && !pass.IsStillAsBefore)
                isStillKept = false;
        }
    }

    // The pass whose kept picture is the first thing that the frame shows, as it will be in each change, or -1: the first pass,
    // or the second where it continues the first, which its picture then shows too.
    int StillShownFirst(DrawList list)
    {
        if (!canKeepStill || !isStillKept || still is null || stillOwner < 0 || stillOwner >= list.Passes.Length)
            return -1;
        ref readonly var owner = ref list.Passes[stillOwner];
        var leads = stillOwner == 0 || stillOwner == 1 && IsContinued(list, 0);
        return leads && owner is { StillCount: > 0, IsStillAsBefore: true } && IsPictureOf(still, Screen, HasDepth(owner)) ? stillOwner : -1;
    }

    /// <summary>Copies the frame into its place in the window, with bars around it.</summary>
    public void Present(PixelRect area, bool hasBars)
    {
        if (hasBars)
        {
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            Surface.Clear(Ink);
        }
        Screen.CopyToWindow(area);
    }

    static bool HasMeshesOnScreen(DrawList list)
    {
        foreach (ref readonly var pass in list.Passes)
        {
            if (pass is { Target: null, HasMeshes: true })
                return true;
        }
        return false;
    }

    static bool HasDepth(in DrawPass pass) => pass.HasMeshes || pass.HasViews;

    // Only when the screen is first drawn on: a software rasteriser finishes all it has been given whenever the target
    // changes, so a clear ahead of a pass into a texture costs a whole extra round over the screen.
    void ClearScreen()
    {
        Screen.Bind();
        Clear(Screen, Ink);
        isScreenCleared = true;
    }

    void Clear(Surface canvas, Color color)
    {
        if (limit is { } area && canvas == screen)
            canvas.Clear(color, area);
        else
            Surface.Clear(color);
    }

    void ClearDepth(Surface canvas)
    {
        if (limit is { } area && canvas == screen)
            canvas.ClearDepth(area);
        else
            Surface.ClearDepth();
    }

    PixelRect Limited(Surface canvas, PixelRect clip) => limit is { } area && canvas == screen ? clip.Intersect(area) : clip;

    void Play(DrawList list, int passIndex)
    {
        ref readonly var pass = ref list.Passes[passIndex];
        if (IsShownByNext(list, passIndex))
        {
            // The next pass's picture shows all that this one draws.
            isScreenCleared = true;
            stillUser = passIndex;
            KeepOnCard(list, pass, pass.CommandCount);
            ShownStillCount += pass.CommandCount;
            return;
        }
        if (pass.Target is null && !isScreenCleared)
        {
            if (pass.Clear is null && stillCopiedFor != passIndex)
                ClearScreen();
            isScreenCleared = true;
        }
        var (target, canvas) = SurfacesOf(pass);
        var usesStill = pass.StillCount > 0 && canKeepStill && (stillUser < 0 || pass.ContinuesStill && stillUser == passIndex - 1);
        if (usesStill)
            stillUser = passIndex;
        var shown = usesStill && stillOwner == passIndex && ShowStill(list, pass, canvas) ? pass.StillCount : 0;
        // The pass that continues this one takes the picture of both.
        // A picture is taken only of a whole frame: around a change, the screen still shows the last frame's moving things.
        var keepsStill = usesStill && limit is null && !IsContinued(list, passIndex);
        ShownStillCount += shown;
        canvas.Bind();
        if (shown == 0)
        {
            if (pass.Clear is { } color)
                Clear(canvas, color);
            else if (canvas != target)
                Filter(target, canvas, step: Vector2.Zero);
            if (pass.HasMeshes)
                ClearDepth(canvas);
            if (pass.HiddenCount > 0)
                MarkHidden(pass, canvas);
        }
        var view = 0;
        for (var index = shown; index < pass.CommandCount; index++)
        {
            ref readonly var command = ref list.Commands[pass.FirstCommand + index];
            // A change leaves out what lies elsewhere; a whole frame still takes its picture of still things at its place.
            if (limit is not null && Limited(canvas, list.Reaches[pass.FirstCommand + index]).IsEmpty)
                continue;
            if (command.State.View != view)
            {
                view = command.State.View;
                var area = view == 0 ? canvas.Area : canvas.Place(list.Views[view - 1].Viewport);
                Gl.Viewport(area.X, area.Y, area.Width, area.Height);
            }
            if (command.Kind == DrawKind.Triangles)
                DrawTriangles(list, pass, command, canvas);
            else if (command.Kind == DrawKind.Mesh)
                DrawMesh(list, list.Meshes[command.First], pass, command.State, canvas);
            else if (command.Kind == DrawKind.ClearDepth)
                canvas.ClearDepth(Limited(canvas, command.State.Clip));
            else
                Blur(canvas, target, (RenderTexture)command.Texture!);
            if (keepsStill && shown == 0 && index == pass.StillCount - 1)
            {
                KeepStill(pass, canvas, passIndex);
                view = 0; // Binding the canvas again set its whole area.
            }
        }
        if (view != 0)
            Gl.Viewport(0, 0, canvas.Width, canvas.Height);
        if (canvas == target)
            return;
        canvas.CopyTo(target);
        HasSmoothed = true;
    }

    (Surface Target, Surface Canvas) SurfacesOf(in DrawPass pass)
    {
        var target = pass.Target is null ? Screen : SurfaceOf(pass.Target);
        return (target, pass.HasMeshes && SmoothsEdges ? scratch[(target.Width, target.Height, Samples, target.IsUpsideDown)] : target);
    }

    // Whether the next pass on the screen continues this one's still things, and they draw as before.
    static bool IsContinued(DrawList list, int passIndex) =>
        passIndex + 1 < list.Passes.Length && list.Passes[passIndex + 1] is { ContinuesStill: true, StillCount: > 0, IsStillAsBefore: true };

    // Whether the next pass will show a picture that takes in all of this one.
    bool IsShownByNext(DrawList list, int passIndex)
    {
        if (!IsContinued(list, passIndex) || stillUser >= 0 || !canKeepStill || stillOwner != passIndex + 1 || !isStillKept
            || still is null)
            return false;
        ref readonly var next = ref list.Passes[passIndex + 1];
        return IsPictureOf(still, SurfacesOf(next).Canvas, HasDepth(next));
    }

    // The picture replaces the clear, the hidden rectangles and the still commands, which drew it.
    bool ShowStill(DrawList list, in DrawPass pass, Surface canvas)
    {
        if (!pass.IsStillAsBefore || !isStillKept || still is null || !IsPictureOf(still, canvas, HasDepth(pass)))
            return isStillKept = false;
        if (stillCopiedFor != stillOwner)
            still.CopyAllTo(canvas, withDepth: HasDepth(pass), limit);
        KeepOnCard(list, pass, pass.StillCount);
        return true;
    }

    // What a picture shows stays on the card, ready for when it is drawn again.
    void KeepOnCard(DrawList list, in DrawPass pass, int count)
    {
        foreach (ref readonly var command in list.Commands.Slice(pass.FirstCommand, count))
        {
            if (command.Kind == DrawKind.Mesh)
                _ = meshes[list.Meshes[command.First].Mesh];
            else if (command.Texture is { } texture and not RenderTexture)
                _ = textures[texture];
        }
    }

    // Taken the second time running that the still things draw alike: while the camera moves they seldom do, and a copy
    // makes a software rasteriser finish all it has been given.
    void KeepStill(in DrawPass pass, Surface canvas, int passIndex)
    {
        if (!pass.IsStillAsBefore)
            return;
        if (still is null || !IsPictureOf(still, canvas, HasDepth(pass)))
        {
            still?.Dispose();
            still = MadeSurface(canvas.Width, canvas.Height, canvas.Samples, HasDepth(pass), canvas.IsUpsideDown);
        }
        isStillKept = canvas.CopyAllTo(still, withDepth: HasDepth(pass));
        (canKeepStill, stillOwner) = (isStillKept, isStillKept ? passIndex : -1);
        canvas.Bind();
    }

    static bool IsPictureOf(Surface picture, Surface canvas, bool hasDepth) =>
        (picture.Width, picture.Height, picture.Samples, picture.HasDepth, picture.IsUpsideDown)
        == (canvas.Width, canvas.Height, canvas.Samples, hasDepth, canvas.IsUpsideDown);

    // Depth at its nearest where later drawing is opaque: there the pass's fragments fail the test before they are shaded.
    void MarkHidden(in DrawPass pass, Surface canvas)
    {
        var program = Program("flat", ShaderFeatures.None);
        program.Use([canvas.Place(Matrix4x4.Identity)], [Vector4.Zero]);
        SetState(canvas, canvas.Area, testsDepth: true, isSolid: true, culls: false);
        Gl.ColorMask(0, 0, 0, 0);
        var mark = DrawTrace.Mark();
        batches.Draw(pass.FirstHidden, pass.HiddenCount);
        DrawTrace.Drawn(mark, program, StateKey(canvas, testsDepth: true, isSolid: true, blends: false, culls: false) | HidesKey);
        Gl.ColorMask(1, 1, 1, 1);
    }

    void DrawTriangles(DrawList list, in DrawPass pass, in DrawCommand command, Surface canvas)
    {
        var state = command.State;
        if (command.Texture is RenderTexture rendered)
        {
            SurfaceOf(rendered).Texture!.Bind();
            canvas.Bind(); // Making a surface binds it.
        }
        else if (command.Texture is { } texture)
        {
            textures[texture].BindUpToDate(texture);
        }

        Span<Vector4> values = stackalloc Vector4[1 + 2 * state.MaskCount];
        PutMasks(list, state, values, canvas);
        var features = If(command.Texture is not null, ShaderFeatures.Textured) | If(command.HasEffects, ShaderFeatures.Effects)
            | If(state.MaskCount > 0, ShaderFeatures.Masked);
        var toClip = state.View == 0 ? pass.ViewProjection : list.Views[state.View - 1].ViewProjection;
        var program = Program("flat", features);
        program.Use([canvas.Place(toClip)], values);
        var testsDepth = state.IsDepthTested && (pass.HasMeshes || state.View != 0);
        SetState(canvas, state.Clip, testsDepth, isSolid: false, culls: false);
        // Blending an opaque pixel gives the pixel itself, and costs a software rasteriser a read of what lies behind.
        Gl.Set(Gl.Blend, !command.IsOpaque);
        var (mark, key) = (DrawTrace.Mark(), StateKey(canvas, testsDepth, isSolid: false, !command.IsOpaque, culls: false)
            | (command.Texture is RenderTexture ? DrawnKey : 0));
        if (state.IsBackdrop && testsDepth)
        {
            // At the far end of the depth range, where only the cleared depth lets it through.
            Gl.DepthRange(1, 1);
            batches.Draw(command.First, command.Count);
            Gl.DepthRange(0, 1);
            DrawTrace.Drawn(mark, program, key | BackdropKey);
            return;
        }
        batches.Draw(command.First, command.Count);
        DrawTrace.Drawn(mark, program, key);
    }

    void DrawMesh(DrawList list, in MeshDraw draw, in DrawPass pass, in DrawState state, Surface canvas)
    {
        var (mesh, material, transform, paint) = draw;
        var geometry = meshes[mesh];
        var look = state.View == 0 ? new DrawView(default, pass.ViewProjection, pass.Lighting, pass.Fog, pass.Eye) : list.Views[state.View - 1];
        var fog = look.Fog ?? new Fog(Color.White, 0, 1);
        var light = !material.IsLit ? ShaderFeatures.None
            : material.Gloss > 0 ? ShaderFeatures.Lit | ShaderFeatures.Glossy
            : IsLevel(geometry, transform) ? ShaderFeatures.Level : ShaderFeatures.Lit;
        var features = light | If(paint.Flash > 0, ShaderFeatures.Effects) | If(material.TakesFog && look.Fog is not null, ShaderFeatures.Fogged)
            | If(state.MaskCount > 0, ShaderFeatures.Masked);
        Span<Vector4> values = stackalloc Vector4[MeshValues + 1 + 2 * state.MaskCount];
        (values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7]) = (
            AsVector(material.Color * paint.Tint), new Vector4(look.Lighting.ToLight, 0), AsVector(look.Lighting.Lit),
            AsVector(look.Lighting.Shade * material.ShadeTint), look.Eye, AsVector(fog.Color),
            new Vector4(fog.Start, fog.End, material.Rim, material.Gloss),
            new Vector4(paint.Grey, paint.Flash, paint.Additive ? 0 : 1, 0));
        PutMasks(list, state, values[MeshValues..], canvas);
        var program = Program("mesh", features);
        program.Use([transform, canvas.Place(look.ViewProjection)], values);
        var isSolid = material.IsSolidWith(paint);
        SetState(canvas, state.Clip, testsDepth: true, isSolid, culls: !material.IsDoubleSided);
        // A mask's soft edge lets what lies behind show through, even where the mesh is solid.
        if (state.MaskCount > 0)
            Gl.Enable(Gl.Blend);
        Gl.FrontFace(canvas.PlaceFrontFace(isClockwise: transform.GetDeterminant() >= 0));
        var mark = DrawTrace.Mark();
        geometry.Draw(0, mesh.Indices.Length);
        DrawTrace.Drawn(mark, program, StateKey(canvas, testsDepth: true, isSolid, blends: !isSolid || state.MaskCount > 0,
            culls: !material.IsDoubleSided));
    }

    // Ground seen from above: the shader gives no rim to what faces up, and the light on it is the same everywhere.
    static bool IsLevel(Geometry geometry, in Matrix4x4 transform) =>
        geometry.SharedNormal is { } normal && Matrix4x4.Invert(transform, out var inverse)
        && Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse)).Normalized.Y > 0.999f;

    void Blur(Surface canvas, Surface target, RenderTexture into)
    {
        if (canvas != target)
            canvas.CopyTo(target);
        // Halving step by step lets every pixel count; one big step would skip most of them and sparkle.
        var source = target;
        while (source.Height > 2 * into.Height)
        {
            var half = scratch[(Math.Max(1, source.Width / 2), source.Height / 2, 0, false)];
            source.CopyTo(half);
            source = half;
        }
        var (still, between) = (SurfaceOf(into), scratch[(into.Width, into.Height, 0, false)]);
        source.CopyTo(still);
        Filter(still, between, Vector2.UnitX / into.Size);
        Filter(between, still, Vector2.UnitY / into.Size);
        canvas.Bind();
    }

    void Filter(Surface source, Surface target, Vector2 step)
    {
        target.Bind();
        source.Texture!.Bind();
        var program = Program("blur", ShaderFeatures.None);
        program.Use([], [new Vector4(step, 0, 0)]);
        SetState(target, target.Area, testsDepth: false, isSolid: true, culls: false);
        var mark = DrawTrace.Mark();
        cover.DrawCover();
        DrawTrace.Drawn(mark, program, StateKey(target, testsDepth: false, isSolid: true, blends: false, culls: false));
    }

    Surface SurfaceOf(RenderTexture texture)
    {
        if (targets[texture] is var old && (old.Width != texture.Width || old.Height != texture.Height))
            targets.Free(texture);
        return targets[texture];
    }

    ShaderProgram Program(string name, ShaderFeatures features) =>
        CollectionsMarshal.GetValueRefOrAddDefault(programs, (name, features), out _) ??= new ShaderProgram(name, features);

    void SetState(Surface canvas, PixelRect clip, bool testsDepth, bool isSolid, bool culls)
    {
        clip = canvas.Place(Limited(canvas, clip));
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
        Gl.Set(Gl.DepthTest, testsDepth);
        Gl.DepthMask((byte)(isSolid ? 1 : 0));
        Gl.Set(Gl.Blend, !isSolid);
        Gl.Set(Gl.CullFace, culls);
    }

    // The mask count, then two for each mask: (centre, half size) and (corner radius, softness, inverted).
    static void PutMasks(DrawList list, in DrawState state, Span<Vector4> values, Surface canvas)
    {
        values[0].X = state.MaskCount;
        for (var i = 0; i < state.MaskCount; i++)
        {
            var (area, radius, softness, inverted) = list.Masks[state.FirstMask + i];
            values[1 + 2 * i] = new Vector4(area.Center.X, canvas.PlaceY(area.Center.Y), area.Width / 2, area.Height / 2);
            values[2 + 2 * i] = new Vector4(radius, softness, inverted ? 1 : 0, 0);
        }
    }

    const uint HidesKey = 1 << 8, DrawnKey = 1 << 9, BackdropKey = 1 << 10;

    // What a software rasteriser compiles a program's variants for, as far as the trace tells them apart.
    static uint StateKey(Surface canvas, bool testsDepth, bool isSolid, bool blends, bool culls) =>
        (testsDepth ? 1u : 0) | (isSolid ? 2u : 0) | (blends ? 4u : 0) | (culls ? 8u : 0) | (canvas.Samples > 0 ? 16u : 0)
        | (canvas.HasDepth ? 32u : 0);

    static ShaderFeatures If(bool condition, ShaderFeatures feature) => condition ? feature : ShaderFeatures.None;

    static Vector4 AsVector(Color color) => new(color.R, color.G, color.B, color.A);
}
