namespace Zib.Desktop.Rendering;

sealed unsafe class GpuTexture : IDisposable
{
    // Made without pixels, the texture's memory is taken only where something is written.
    public GpuTexture(int width, int height, bool repeats = false) : this(width, height, Gl.Rgba8, Gl.Rgba, repeats)
    {
    }

    GpuTexture(int width, int height, uint format, uint layout, bool repeats)
    {
        Bind();
        Gl.TexImage2D(Gl.Texture2D, 0, format, width, height, 0, layout, Gl.UnsignedByte, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.MagFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, repeats ? Gl.Repeat : Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, repeats ? Gl.Repeat : Gl.ClampToEdge);
    }

    public uint Id { get; } = Gl.Create(Gl.GenTextures);

    /// <summary>
    /// One to draw into, of no set size of channel, so that the driver lays it out as the pixels it is given: in the order of
    /// a software rasteriser's window, into which a copy is then a copy of memory instead of a picture drawn afresh.
    /// </summary>
    public static GpuTexture ForDrawing(int width, int height) => new(width, height, Gl.Rgba, Gl.Bgra, repeats: false);

    public static GpuTexture Of(Texture texture) => new(texture.Width, texture.Height, texture.Repeats);

    public void Bind() => Gl.BindTexture(Gl.Texture2D, Id);

    /// <summary>Binds it, with whatever has been written into the texture since.</summary>
    public void BindUpToDate(Texture texture)
    {
        Bind();
        if (!texture.TryTakeWritten(out var patch))
            return;
        Gl.PixelStorei(Gl.UnpackRowLength, 0);
        do
        {
            var (area, mark) = (patch.Area, DrawTrace.Mark());
            fixed (byte* first = patch.Pixels)
                Gl.TexSubImage2D(Gl.Texture2D, 0, area.X, area.Y, area.Width, area.Height, Gl.Rgba, Gl.UnsignedByte, first);
            DrawTrace.PictureUploaded(mark, (long)area.Width * area.Height * 4);
        }
        while (texture.TryTakeWritten(out patch));
    }

    public void Dispose() => Gl.Delete(Gl.DeleteTextures, Id);
}
