namespace Zib.Desktop.Rendering;

sealed unsafe class GpuTexture : IDisposable
{
    // Made without pixels, the texture's memory is taken only where something is written.
    public GpuTexture(int width, int height, bool repeats = false)
    {
        Bind();
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.Rgba8, width, height, 0, Gl.Rgba, Gl.UnsignedByte, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.MagFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, repeats ? Gl.Repeat : Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, repeats ? Gl.Repeat : Gl.ClampToEdge);
    }

    public uint Id { get; } = Gl.Create(Gl.GenTextures);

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
            var area = patch.Area;
            fixed (byte* first = patch.Pixels)
                Gl.TexSubImage2D(Gl.Texture2D, 0, area.X, area.Y, area.Width, area.Height, Gl.Rgba, Gl.UnsignedByte, first);
        }
        while (texture.TryTakeWritten(out patch));
    }

    public void Dispose() => Gl.Delete(Gl.DeleteTextures, Id);
}
