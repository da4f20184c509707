namespace Zib.Desktop.Rendering;

sealed unsafe class GpuTexture : IDisposable
{
    public GpuTexture(int width, int height, ReadOnlySpan<byte> pixels = default, bool repeats = false)
    {
        Bind();
        Gl.PixelStorei(Gl.UnpackRowLength, 0);
        fixed (byte* first = pixels)
            Gl.TexImage2D(Gl.Texture2D, 0, Gl.Rgba8, width, height, 0, Gl.Rgba, Gl.UnsignedByte, first);
        Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.MagFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, repeats ? Gl.Repeat : Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, repeats ? Gl.Repeat : Gl.ClampToEdge);
    }

    public uint Id { get; } = Gl.Create(Gl.GenTextures);

    public static GpuTexture Of(Texture texture)
    {
        texture.TakeChanges();
        return new GpuTexture(texture.Width, texture.Height, texture.Pixels, texture.Repeats);
    }

    public void Bind() => Gl.BindTexture(Gl.Texture2D, Id);

    public void BindUpToDate(Texture texture)
    {
        Bind();
        if (texture.TakeChanges() is not { IsEmpty: false } area)
            return;
        Gl.PixelStorei(Gl.UnpackRowLength, texture.Width);
        fixed (byte* first = &texture.Pixels[(area.Y * texture.Width + area.X) * 4])
            Gl.TexSubImage2D(Gl.Texture2D, 0, area.X, area.Y, area.Width, area.Height, Gl.Rgba, Gl.UnsignedByte, first);
    }

    public void Dispose() => Gl.Delete(Gl.DeleteTextures, Id);
}
