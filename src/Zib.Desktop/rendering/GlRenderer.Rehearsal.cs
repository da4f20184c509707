namespace Zib.Desktop.Rendering;

/// <summary>
/// A software rasteriser compiles code for each mix of program and state the first time that it draws with it, and a surface
/// costs most the first time that it is drawn into and copied from, which makes the first frame of a screen slow. While the
/// window waits between the start's frames, the mixes that its first screens meet are drawn once, a triangle of no area into
/// small surfaces of the same kinds, and the surfaces of a screen with meshes at the window's size are made and copied
/// through, so that home's first frames find them ready. What they draw is never seen.
/// </summary>
sealed unsafe partial class GlRenderer
{
    const int RehearsalSide = 8;
    const int CopyRehearsals = 3;

    // Surfaces made ahead go once they have waited this many frames unused.
    const int FramesAheadKept = 600;

    static readonly ShaderFeatures[] FlatOnScreen =
    [
        ShaderFeatures.Textured | ShaderFeatures.Masked, ShaderFeatures.Textured | ShaderFeatures.Effects, ShaderFeatures.Masked,
    ];

    static readonly ShaderFeatures[] Meshes =
    [
        ShaderFeatures.Lit | ShaderFeatures.Glossy | ShaderFeatures.Fogged, ShaderFeatures.Lit | ShaderFeatures.Fogged,
        ShaderFeatures.Fogged | ShaderFeatures.Level,
    ];

    readonly List<Surface> ahead = [];
    Rehearsal? rehearsal;
    int framesAhead;
    int drawsRehearsed;
    int copiesRehearsed;

    /// <summary>How many surfaces made ahead wait to be taken.</summary>
    public int SurfacesAhead => ahead.Count;

    /// <summary>Whether some of the start's first mixes and surfaces have yet to be rehearsed.</summary>
    public bool IsRehearsing => drawsRehearsed < DrawRehearsals || copiesRehearsed < CopyRehearsals;

    /// <summary>
    /// Draws or copies the next of the start's first mixes off screen, for a screen of the given size: a surface's first
    /// copies, which take tens of milliseconds, only if <paramref name="mayTakeLong"/>, and before the draws, which take a
    /// few. A copy may go into the window's back buffer, which the next frame's <see cref="Present"/> covers. False when
    /// nothing was left to do in the time given.
    /// </summary>
    public bool RehearseNext(int width, int height, bool mayTakeLong)
    {
        if (mayTakeLong && copiesRehearsed < CopyRehearsals)
        {
            RehearseCopy(copiesRehearsed++, width, height);
            return true;
        }
        if (drawsRehearsed >= DrawRehearsals)
            return false;
        RehearseDraw(drawsRehearsed++);
        return true;
    }

    void RehearseCopy(int step, int width, int height)
    {
        switch (step)
        {
            case 0:
                // A screen with meshes and its multisampled canvas, the pass's copy into the screen and the screen's into
                // the window. The picture of the pass's still things, as large as the canvas, is left to be made when it is
                // first kept: made here it would be held through the building of home, when memory is at its peak.
                if (SmoothsEdges && width > 0 && height > 0)
                {
                    MadeAhead(width, height, 0);
                    MadeAhead(width, height, Samples);
                }
                break;
            case 1:
                if (ahead is [var screenAhead, var canvasAhead])
                    canvasAhead.CopyTo(screenAhead);
                break;
            default:
                if (ahead is [var shown, _])
                    shown.CopyToWindow(shown.Area);
                break;
        }
        // The copies are done here, not in the frame that next waits for the card.
        Gl.Finish();
    }

    static int DrawRehearsals => Meshes.Length + FlatOnScreen.Length + 2;

    void RehearseDraw(int step)
    {
        rehearsal ??= new Rehearsal();
        var (single, multi) = (rehearsal.Single, rehearsal.Multi);
        if (step < FlatOnScreen.Length)
        {
            RehearseFlat(single, FlatOnScreen[step], testsDepth: false, isOpaque: false);
            return;
        }
        step -= FlatOnScreen.Length;
        if (step < Meshes.Length)
        {
            multi.Bind();
            Program("mesh", Meshes[step]).Use([Matrix4x4.Identity, Matrix4x4.Identity], stackalloc Vector4[MeshValues + 1]);
            SetState(multi, multi.Area, testsDepth: true, isSolid: true, culls: true);
            Gl.FrontFace(multi.PlaceFrontFace(isClockwise: true));
            rehearsal.Mesh.Draw(0, 3);
            return;
        }
        if (step == Meshes.Length)
        {
            // The sky and ground behind a scene, at the far end of the depth range.
            Gl.DepthRange(1, 1);
            RehearseFlat(multi, ShaderFeatures.None, testsDepth: true, isOpaque: true);
            Gl.DepthRange(0, 1);
            return;
        }
        RehearseFlat(multi, ShaderFeatures.Textured, testsDepth: true, isOpaque: false);
        rehearsal.Dispose();
        rehearsal = null;
    }

    Surface MadeAhead(int width, int height, int samples)
    {
        var surface = new Surface(width, height, samples);
        ahead.Add(surface);
        return surface;
    }

    // One made ahead if it fits, else a new one.
    Surface MadeSurface(int width, int height, int samples, bool hasDepth, bool isUpsideDown)
    {
        var index = ahead.FindIndex(surface => (surface.Width, surface.Height, surface.Samples, surface.HasDepth, surface.IsUpsideDown)
            == (width, height, samples, hasDepth, isUpsideDown));
        if (index < 0)
            return new Surface(width, height, samples, hasDepth, isUpsideDown);
        var made = ahead[index];
        ahead.RemoveAt(index);
        return made;
    }

    void DropUnusedAhead()
    {
        if (ahead.Count == 0 || ++framesAhead < FramesAheadKept)
            return;
        ahead.ForEach(surface => surface.Dispose());
        ahead.Clear();
    }

    void RehearseFlat(Surface canvas, ShaderFeatures features, bool testsDepth, bool isOpaque)
    {
        canvas.Bind();
        if ((features & ShaderFeatures.Textured) != 0)
            rehearsal!.Picture.Bind();
        Program("flat", features).Use([Matrix4x4.Identity], stackalloc Vector4[1]);
        SetState(canvas, canvas.Area, testsDepth, isSolid: false, culls: false);
        Gl.Set(Gl.Blend, !isOpaque);
        rehearsal!.Flat.Draw(0, 3);
    }

    // Small surfaces of the kinds of the screen and of a pass's multisampled canvas, and what to draw into them.
    sealed class Rehearsal : IDisposable
    {
        public readonly Surface Single = new(RehearsalSide, RehearsalSide);
        public readonly Surface Multi = new(RehearsalSide, RehearsalSide, Samples);
        public readonly GpuTexture Picture = new(RehearsalSide, RehearsalSide);
        public readonly Geometry Flat = Geometry.ForBatches();
        public readonly Geometry Mesh = Geometry.Of(new Mesh(new MeshVertex[3], [0, 0, 0]));

        public Rehearsal()
        {
            Span<PackedVertex> corners = stackalloc PackedVertex[3];
            Flat.Upload<PackedVertex>(corners, [0, 0, 0], Gl.StaticDraw);
        }

        public void Dispose()
        {
            Single.Dispose();
            Multi.Dispose();
            Picture.Dispose();
            Flat.Dispose();
            Mesh.Dispose();
        }
    }
}
