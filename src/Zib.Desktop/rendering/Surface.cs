namespace Zib.Desktop.Rendering;

/// <summary>
/// Something to draw into, with a depth buffer. A multisampled one has no texture: it is read by copying it. One that is
/// upside down keeps its top row first, as a software rasteriser keeps the window: a copy between the two is then a copy of
/// memory, where one that turns the picture over draws it afresh. Whatever draws into such a surface places itself with
/// <see cref="Place(PixelRect)"/> and the like; its copies and its pixels read back come out the right way up.
/// </summary>
sealed unsafe class Surface : IDisposable
{
    readonly uint framebuffer;
    readonly List<uint> renderbuffers = [];

    public Surface(int width, int height, int samples = 0, bool hasDepth = true, bool isUpsideDown = false)
    {
        var mark = DrawTrace.Mark();
        framebuffer = Gl.Create(Gl.GenFramebuffers);
        (Width, Height, Samples, HasDepth, IsUpsideDown) = (width, height, samples, hasDepth, isUpsideDown);
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        if (hasDepth)
            Attach(Gl.DepthAttachment, Gl.Depth24, samples);
        if (samples > 0)
            Attach(Gl.ColorAttachment, Gl.Rgba8, samples);
        else
            Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment, Gl.Texture2D, (Texture = GpuTexture.ForDrawing(width, height)).Id, 0);
        Clear(Color.Clear);
        DrawTrace.SurfaceMade(mark);
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }
    public bool HasDepth { get; }
    public bool IsUpsideDown { get; }
    public GpuTexture? Texture { get; }
    public PixelRect Area => new(0, 0, Width, Height);

    /// <summary>Where a rectangle of pixels, counted from the bottom left, lies in the surface.</summary>
    public PixelRect Place(PixelRect rect) => IsUpsideDown ? rect with { Y = Height - rect.Y - rect.Height } : rect;

    /// <summary>Where a height in pixels from the bottom lies in the surface.</summary>
    public float PlaceY(float y) => IsUpsideDown ? Height - y : y;

    /// <summary>A projection into clip space, turned to draw into the surface.</summary>
    public Matrix4x4 Place(in Matrix4x4 toClip) => IsUpsideDown ? toClip * Matrix4x4.CreateScale(1, -1, 1) : toClip;

    /// <summary>Which way round the corners of a front face go in the surface, for corners that go clockwise the right way up.</summary>
    public uint PlaceFrontFace(bool isClockwise) => isClockwise != IsUpsideDown ? Gl.Clockwise : Gl.CounterClockwise;

    /// <summary>Fills whatever is bound, whatever the clip.</summary>
    public static void Clear(Color color)
    {
        Gl.Disable(Gl.ScissorTest);
        Gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        Gl.Clear(Gl.ColorBit);
    }

    /// <summary>Fills a rectangle of the surface, which is bound.</summary>
    public void Clear(Color color, PixelRect area)
    {
        area = Place(area);
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(area.X, area.Y, area.Width, area.Height);
        Gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        Gl.Clear(Gl.ColorBit);
    }

    public static void ClearDepth()
    {
        Gl.Disable(Gl.ScissorTest);
        Gl.DepthMask(1);
        Gl.Clear(Gl.DepthBit);
    }

    /// <summary>Clears the depth inside a rectangle of the surface, which is bound.</summary>
    public void ClearDepth(PixelRect area)
    {
        area = Place(area);
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(area.X, area.Y, area.Width, area.Height);
        Gl.DepthMask(1);
        Gl.Clear(Gl.DepthBit);
    }

    public void Bind()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        Gl.Viewport(0, 0, Width, Height);
    }

    public void CopyTo(Surface target) => CopyTo(target.framebuffer, target.Area, IsUpsideDown != target.IsUpsideDown);

    /// <summary>
    /// Copies colour, and depth if asked, into a surface of the same size and samples. The window's depth may be of another
    /// kind. False where it could not.
    /// </summary>
    /// <param name="within">Only this rectangle of both, counted from the bottom left, when given.</param>
    public bool CopyAllTo(Surface target, bool withDepth, PixelRect? within = null)
    {
        Gl.ForgetErrors();
        var what = withDepth ? Gl.ColorBit | Gl.DepthBit : Gl.ColorBit;
        if (within is { } area && IsUpsideDown == target.IsUpsideDown)
            CopyPart(target.framebuffer, Place(area), what);
        else
            CopyTo(target.framebuffer, target.Area, IsUpsideDown != target.IsUpsideDown, what);
        return Gl.GetError() == Gl.NoError;
    }

    /// <summary>Into a rectangle of the window's back buffer, counted from its bottom left, which a driver keeps upside down.</summary>
    public void CopyToWindow(PixelRect area) => CopyTo(0, area, turns: IsUpsideDown);

    /// <summary>RGBA, the bottom row first.</summary>
    public byte[] ReadPixels()
    {
        var pixels = new byte[Width * Height * 4];
        Bind();
        fixed (byte* first = pixels)
            Gl.ReadPixels(0, 0, Width, Height, Gl.Rgba, Gl.UnsignedByte, first);
        if (IsUpsideDown)
        {
            var rowBytes = Width * 4;
            Span<byte> row = new byte[rowBytes];
            for (var (top, bottom) = (0, Height - 1); top < bottom; (top, bottom) = (top + 1, bottom - 1))
            {
                var upper = pixels.AsSpan(top * rowBytes, rowBytes);
                var lower = pixels.AsSpan(bottom * rowBytes, rowBytes);
                upper.CopyTo(row);
                lower.CopyTo(upper);
                row.CopyTo(lower);
            }
        }
        return pixels;
    }

    public void Dispose()
    {
        Gl.Delete(Gl.DeleteFramebuffers, framebuffer);
        renderbuffers.ForEach(id => Gl.Delete(Gl.DeleteRenderbuffers, id));
        Texture?.Dispose();
    }

    /// <param name="turns">Whether the copy turns the picture upside down.</param>
    void CopyTo(uint target, PixelRect area, bool turns, uint what = Gl.ColorBit)
    {
        Gl.Disable(Gl.ScissorTest);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, target);
        var filter = area.Width == Width && area.Height == Height ? Gl.Nearest : Gl.Linear;
        var (bottom, top) = turns ? (Height, 0) : (0, Height);
        var mark = DrawTrace.Mark();
        Gl.BlitFramebuffer(0, bottom, Width, top, area.X, area.Y, area.X + area.Width, area.Y + area.Height, what, filter);
        DrawTrace.Copied(mark, (Samples > 0 ? 1u : 0) | (turns ? 2u : 0) | (what & Gl.DepthBit) | (filter == Gl.Linear ? 4u : 0)
            | (target == 0 ? 8u : 0) | (uint)Math.Min(Width, 0xFFFF) << 16);
    }

    // The same rectangle of both, which lie the same way up.
    void CopyPart(uint target, PixelRect area, uint what)
    {
        Gl.Disable(Gl.ScissorTest);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, target);
        var (left, bottom, right, top) = (area.X, area.Y, area.X + area.Width, area.Y + area.Height);
        var mark = DrawTrace.Mark();
        Gl.BlitFramebuffer(left, bottom, right, top, left, bottom, right, top, what, Gl.Nearest);
        DrawTrace.Copied(mark, (Samples > 0 ? 1u : 0) | (what & Gl.DepthBit) | 32u | (uint)Math.Min(Width, 0xFFFF) << 16);
    }

    void Attach(uint attachment, uint format, int samples)
    {
        renderbuffers.Add(Gl.Create(Gl.GenRenderbuffers));
        Gl.BindRenderbuffer(Gl.Renderbuffer, renderbuffers[^1]);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, format, Width, Height);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, attachment, Gl.Renderbuffer, renderbuffers[^1]);
    }
}
