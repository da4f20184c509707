/*
 * Splits a sprite into border pieces and repeated middle tiles, and draws them as separate quads.
 * Pieces lets a Strip cut each axis into cells, once GrowthFor has chosen how far to enlarge the
 * tiles, and then pairs rows with columns. DrawShape maps those pairs onto a sprite that it
 * rasterises once. Windows are fractions of the sprite from 0 to 1, while areas are in the units
 * of the rectangle.
 */
namespace Korvane.Engine;

/// <summary>An image whose tiles keep the sprite's border, and can be mirrored in turn so that any pattern joins up.</summary>
public sealed class CustomTiledImage : Image
{
    const int MostTiles = 16_250;

    public CustomTiledImage(Sprite? sprite = null) : base(sprite) => Fit = ImageFit.Tiled;

    /// <summary>Mirrors every other row left to right.</summary>
    public bool FlipHorizontal { get; set; }

    /// <summary>Mirrors every other column top to bottom.</summary>
    public bool FlipVertical { get; set; }

    /// <summary>Where each piece lies, and the part of the sprite that it shows. A mirrored part has a negative size.</summary>
    public IEnumerable<(Rect Area, Rect Window)> Pieces()
    {
        if (Sprite is not { Border: var border, Size: var size })
            return [];
        var across = new Strip(Rect.Bounds.Left, Rect.Width, size.X, border.Left, border.Right, SpriteScale);
        var up = new Strip(Rect.Bounds.Bottom, Rect.Height, size.Y, border.Bottom, border.Top, SpriteScale);
        // The counts are taken at normal tile size. Both axes then get the same growth, so the
        // tiles keep their proportions.
        var growth = GrowthFor(across.TileCount, up.TileCount, hasBorder: border != default);
        // Kept as a list because the query walks the columns again for each row.
        var columns = across.Cells(growth).ToList();
        return
            from row in up.Cells(growth)
            from column in columns
            let isCenter = row.Index is not null && column.Index is not null
            where FillsCenter || !isCenter
            let u = isCenter && FlipHorizontal && row.Index % 2 == 1 ? column.Mirrored : column
            let v = isCenter && FlipVertical && column.Index % 2 == 1 ? row.Mirrored : row
            select (new Rect(u.Start, v.Start, u.Length, v.Length), new Rect(u.From, v.From, u.To - u.From, v.To - v.From));
    }

    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (Sprite is null || Fit != ImageFit.Tiled)
        {
            base.DrawShape(list, paint);
            return;
        }
        var region = list.Rasterise(Sprite, Sprite.Size * SpriteScale);
        foreach (var (area, window) in Pieces())
            list.Quad(region.Part(window), area, paint);
    }

    float GrowthFor(float columns, float rows, bool hasBorder)
    {
        // Two rows and two columns of edge tiles, and four corners. With a border, 200 columns and
        // 100 rows this gives 604, and a filled centre makes it 20,604 tiles.
        var edges = hasBorder ? 2 * (columns + rows + 2) : 0;
        var tiles = edges + (FillsCenter ? columns * rows : 0);
        if (tiles <= MostTiles)
            return 1;
        Log.Error($"Too many sprite tiles on Image \"{Owner.Name}\". The tile size will be increased. " +
            "To remove the limit on the number of tiles, set the Wrap mode to Repeat in the Image Import Settings");
        // Growth works on both axes, so a filled centre thins out with its square: 20,604 / 16,250
        // is about 1.27, its root about 1.13, rounded up to 2. Edges alone thin out in proportion,
        // so they take no root.
        return MathF.Ceiling(FillsCenter ? MathF.Sqrt(tiles / MostTiles) : tiles / MostTiles);
    }

    /// <param name="Index">None for a border.</param>
    readonly record struct Cell(float Start, float Length, float From, float To, int? Index = null)
    {
        public Cell Mirrored => this with { From = To, To = From };
    }

    /// <summary>One axis: a border, the tiles and a border. The sprite's measures are in design pixels.</summary>
    readonly record struct Strip(float Start, float Length, float SpriteLength, float Before, float After, float Scale)
    {
        public float TileCount => Inner > 0 ? MathF.Ceiling(Inner / Tile) : 0;

        /// <summary>
        /// Borders that don't fit shrink together: two of 10 in a length of 10 get 0.5 at scale 1,
        /// which leaves no inner length and so no tiles.
        /// </summary>
        float BorderScale => Before + After > 0 ? MathF.Min(Scale, Length / (Before + After)) : Scale;
        float Inner => Length - (Before + After) * BorderScale;
        /// <summary>
        /// A sprite that is all border has no middle to repeat, so a single tile takes the whole
        /// inner length.
        /// </summary>
        float Tile => SpriteLength > Before + After ? (SpriteLength - Before - After) * Scale : Inner;

        public IEnumerable<Cell> Cells(float growth)
        {
            var (first, from, to, tile) = (Start + Before * BorderScale, Before / SpriteLength, 1 - After / SpriteLength, Tile * growth);
            if (Before > 0)
                yield return new Cell(Start, Before * BorderScale, 0, from);
            for (var i = 0; i * tile < Inner; i++)
            {
                // The last tile is cut and not squeezed: with an inner length of 70 and tiles of
                // 20, the fourth is 10 long, and a middle from 0.25 to 0.75 is shown only up to
                // 0.5.
                var length = MathF.Min(tile, Inner - i * tile);
                yield return new Cell(first + i * tile, length, from, float.Lerp(from, to, length / tile), i);
            }
            if (After > 0)
                yield return new Cell(first + Inner, After * BorderScale, to, 1);
        }
    }
}
