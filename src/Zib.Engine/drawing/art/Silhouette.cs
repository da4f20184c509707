namespace Zib.Engine.Drawing;

/// <summary>Where a picture shows, on a coarse grid: what a tap on it is tested against.</summary>
sealed class Silhouette
{
    const int Cells = 64;

    // A pixel at least this opaque counts as drawn: a soft shadow's faint edge does not, a rim does.
    const byte Solid = 24;

    readonly bool[] shown;
    readonly int width, height;

    Silhouette(bool[] shown, int width, int height) => (this.shown, this.width, this.height) = (shown, width, height);

    public static Silhouette Of(Sprite sprite)
    {
        var scale = Cells / MathF.Max(1, MathF.Max(sprite.Size.X, sprite.Size.Y));
        var (width, height) = (Math.Max(1, (int)MathF.Ceiling(sprite.Size.X * scale)), Math.Max(1, (int)MathF.Ceiling(sprite.Size.Y * scale)));
        var opacity = sprite.Opacity(width, height);
        var shown = new bool[width * height];
        for (var i = 0; i < shown.Length; i++)
            shown[i] = opacity[i] >= Solid;
        return new Silhouette(shown, width, height);
    }

    /// <summary>
    /// Whether the picture shows at a point given as a fraction of its size from the bottom left. The four cells nearest the
    /// point are asked, so that the grid's coarse edge never falls inside the drawn one.
    /// </summary>
    public bool Shows(Vector2 fraction)
    {
        if (fraction.X is < 0 or >= 1 || fraction.Y is < 0 or >= 1)
            return false;
        var (left, top) = ((int)MathF.Floor(fraction.X * width - 0.5f), (int)MathF.Floor((1 - fraction.Y) * height - 0.5f));
        return Cell(left, top) || Cell(left + 1, top) || Cell(left, top + 1) || Cell(left + 1, top + 1);
    }

    bool Cell(int x, int y) => x >= 0 && x < width && y >= 0 && y < height && shown[y * width + x];
}
