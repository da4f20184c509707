namespace Zib.Desktop.Rendering;

/// <summary>Something to draw into, with a depth buffer. A multisampled one has no texture: it is read by copying it.</summary>
sealed unsafe class Surface : IDisposable
{
    readonly uint framebuffer;
    readonly List<uint> renderbuffers = [];

    public Surface(int width, int height, int samples = 0, bool hasDepth = true)
    {
        framebuffer = Gl.Create(Gl.GenFramebuffers);
        (Width, Height, Samples, HasDepth) = (width, height, samples, hasDepth);
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        if (hasDepth)
            Attach(Gl.DepthAttachment, Gl.Depth24, samples);
        if (samples > 0)
            Attach(Gl.ColorAttachment, Gl.Rgba8, samples);
        else
            Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment, Gl.Texture2D, (Texture = new GpuTexture(width, height)).Id, 0);
        Clear(Color.Clear);
    }

    Surface(int width, int height, uint framebuffer) => (Width, Height, this.framebuffer) = (width, height, framebuffer);

    /// <summary>The window's own back buffer, which has no texture. Disposing it frees nothing.</summary>
    public static Surface Window(int width, int height) => new(width, height, framebuffer: 0);

    public bool IsWindow => framebuffer == 0;

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }
    public bool HasDepth { get; } = true;
    public GpuTexture? Texture { get; }
    public PixelRect Area => new(0, 0, Width, Height);

    /// <summary>Fills whatever is bound, whatever the clip.</summary>
    public static void Clear(Color color)
    {
        Gl.Disable(Gl.ScissorTest);
        Gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        Gl.Clear(Gl.ColorBit);
    }

    public static void ClearDepth()
    {
        Gl.Disable(Gl.ScissorTest);
        Gl.DepthMask(1);
        Gl.Clear(Gl.DepthBit);
    }

    /// <summary>Clears the depth inside a rectangle of whatever is bound.</summary>
    public static void ClearDepth(PixelRect area)
    {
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

    public void CopyTo(Surface target) => CopyTo(target.framebuffer, target.Area);

    /// <summary>
    /// Copies colour, and depth if asked, into a surface of the same size and samples. The window's depth may be of another
    /// kind. False where it could not.
    /// </summary>
    public bool CopyAllTo(Surface target, bool withDepth)
    {
        Gl.ForgetErrors();
        CopyTo(target.framebuffer, target.Area, withDepth ? Gl.ColorBit | Gl.DepthBit : Gl.ColorBit);
        return Gl.GetError() == Gl.NoError;
    }

    public void CopyToWindow(PixelRect area) => CopyTo(0, area);

    /// <summary>RGBA, the bottom row first.</summary>
    public byte[] ReadPixels()
    {
        var pixels = new byte[Width * Height * 4];
        Bind();
        fixed (byte* first = pixels)
            Gl.ReadPixels(0, 0, Width, Height, Gl.Rgba, Gl.UnsignedByte, first);
        return pixels;
    }

    public void Dispose()
    {
        if (IsWindow)
            return;
        Gl.Delete(Gl.DeleteFramebuffers, framebuffer);
        renderbuffers.ForEach(id => Gl.Delete(Gl.DeleteRenderbuffers, id));
        Texture?.Dispose();
    }

    void CopyTo(uint target, PixelRect area, uint what = Gl.ColorBit)
    {
        Gl.Disable(Gl.ScissorTest);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, target);
        var filter = area.Width == Width && area.Height == Height ? Gl.Nearest : Gl.Linear;
        Gl.BlitFramebuffer(0, 0, Width, Height, area.X, area.Y, area.X + area.Width, area.Y + area.Height, what, filter);
    }

    void Attach(uint attachment, uint format, int samples)
    {
        renderbuffers.Add(Gl.Create(Gl.GenRenderbuffers));
        Gl.BindRenderbuffer(Gl.Renderbuffer, renderbuffers[^1]);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, format, Width, Height);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, attachment, Gl.Renderbuffer, renderbuffers[^1]);
    }
}
