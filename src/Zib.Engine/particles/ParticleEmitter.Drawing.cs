/*
 * Draws each live particle as a quad that faces the camera. Draw first has Rasterise prepare one
 * texture region per picture, then PictureOf chooses a cell of those regions for each particle.
 * Corners are worked out in world space, whichever space the particles live in.
 */
using SkiaSharp;

namespace Zib.Engine.Particles;

public sealed partial class ParticleEmitter
{
    const float MaxPicturePixels = 512;

    Sprite[] pictures = [];
    /// <summary>
    /// Runs parallel to pictures and is refilled on every Draw that has particles.
    /// </summary>
    TextureRegion[] regions = [];
    (ParticleEffect? Effect, Sprite? Sprite) picturesOf;

    /// <summary>Shown in place of the effect's own sprites.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The part of each picture that is shown, in fractions from its bottom left.</summary>
    public Rect SpriteArea { get; set; } = new(0, 0, 1, 1);

    public override Bounds LocalBounds => particles.Count > 0 ? Bounds.Everywhere : default;

    static Sprite SoftDot => Sprites.Shared("soft dot", () => new Sprite("Soft dot", new Vector2(64), PaintSoftDot));

    public override void Draw(DrawList list)
    {
        if (particles.Count == 0)
            return;
        // Read before the list's transform is reset below; world particles need neither matrix nor
        // scale.
        var (toWorld, scale) = Effect.InWorld ? (Matrix4x4.Identity, 1) : (list.Transform, WorldScale);
        list.Transform = Matrix4x4.Identity;
        // One resolution serves the whole batch, taken from the effect's largest birth size at the
        // owner's position.
        Rasterise(list, Effect.Size.Max * WorldScale * list.PixelScaleAt(Owner.Position).X);
        var facing = list.Camera?.Owner.Rotation ?? Quaternion.Identity;
        var (right, up, paint) = (facing.Rotate(Vector3.UnitX), facing.Rotate(Vector3.UnitY), Paint);
        foreach (ref readonly var particle in Particles)
        {
            var (region, shape) = PictureOf(particle);
            var half = shape * (particle.Size * scale * (Effect.SizeOverLife?.At(particle.Progress) ?? 1) / 2);
            var angle = particle.Rotation;
            if (Effect.Stretch is { } stretch)
            {
                // Only the part of the velocity seen in the camera plane counts. Half the stretch
                // goes on each side: speed 4 with stretch 0.1 adds 0.2 to half.X.
                var velocity = Vector3.TransformNormal(particle.Velocity, toWorld);
                var seen = new Vector2(Vector3.Dot(velocity, right), Vector3.Dot(velocity, up));
                (angle, half.X) = (angle + seen.Angle, half.X + seen.Length() * stretch / 2);
            }
            // The cosine squeezes the height to nothing and through to negative, which flips the
            // picture as a turning card would. Lot shifts the phase so that particles do not turn
            // together.
            if (Effect.Tumble != 0)
                half.Y *= float.CosPi(2 * particle.Age * Effect.Tumble + particle.Lot * 22);

            var turn = Vector2.FromAngle(angle);
            var (across, along) = ((right * turn.X + up * turn.Y) * half.X, (up * turn.X - right * turn.Y) * half.Y);
            var center = Vector3.Transform(particle.Position, toWorld);
            var tint = paint.Tint * particle.Color * (Effect.ColorOverLife?.At(particle.Progress) ?? Color.White);
            list.Quad(region, center - across - along, center + across - along, center + across + along, center - across + along,
                paint with { Tint = tint });
        }
    }

    void Rasterise(DrawList list, float particlePixels)
    {
        // Effects are records, whose == compares by value, so this asks for the same object
        // instead.
        if (!ReferenceEquals(picturesOf.Effect, Effect) || picturesOf.Sprite != Sprite)
        {
            picturesOf = (Effect, Sprite);
            // Addresses that yield null are dropped, and the soft dot fills an empty list, so
            // PictureOf has at least one picture to index.
            pictures = Sprite is not null ? [Sprite] : [.. Effect.Sprites.Select(Sprites.Get).OfType<Sprite>().DefaultIfEmpty(SoftDot)];
            regions = new TextureRegion[pictures.Length];
        }
        var pixels = float.IsFinite(particlePixels) ? Math.Clamp(particlePixels, 8, MaxPicturePixels) : MaxPicturePixels;
        for (var i = 0; i < pictures.Length; i++)
        {
            var cell = CellSize(pictures[i]);
            // Scales the whole picture so that one cell's longer side gets the wanted pixels: a
            // 256 by 128 sprite in 4 by 2 cells, at 100 pixels, is asked for at 400 by 200.
            regions[i] = list.RasteriseAtPixels(pictures[i], pictures[i].Size * pixels / MathF.Max(cell.X, cell.Y)).Part(SpriteArea);
        }
    }

    /// <returns>The cell to show, and its proportions with the longer side at 1.</returns>
    (TextureRegion Region, Vector2 Shape) PictureOf(in Particle particle)
    {
        var (columns, rows) = Effect.Sheet;
        var count = pictures.Length * columns * rows;
        // Progress can reach 1, which would index one past the end without the Min. With one
        // picture of 4 by 2 cells, 0.6 gives index 4: row 1, column 0.
        var index = Math.Min(count - 1, (int)(count * (Effect.IsFlipbook ? particle.Progress : particle.Lot)));
        var (picture, cell) = Math.DivRem(index, columns * rows);
        var (row, column) = Math.DivRem(cell, columns);
        var (fraction, size) = (Vector2.One / new Vector2(columns, rows), CellSize(pictures[picture]));
        // Sheet rows count from the top but areas from the bottom, hence the reversed row.
        var area = new Rect(new Vector2(column, rows - 1 - row) * fraction, fraction);
        return (regions[picture].Part(area), size / MathF.Max(size.X, size.Y));
    }

    Vector2 CellSize(Sprite picture) => picture.Size * SpriteArea.Size / new Vector2(Effect.Sheet.Columns, Effect.Sheet.Rows);

    static void PaintSoftDot(SKCanvas canvas)
    {
        // White throughout with only alpha falling, so the particle's tint alone gives the dot its
        // colour. Centre and radius fit the 64-unit size that SoftDot declares.
        SKColor[] falloff = [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0)];
        using var shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, falloff, [0, 0.3f, 0.7f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, 64, 64, paint);
    }
}
