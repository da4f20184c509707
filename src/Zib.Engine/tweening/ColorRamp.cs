/*
 * Turns progress into a colour by finding the two neighbouring stops around it and blending
 * between them. The stops are searched in the order given and are not sorted, so they must ascend,
 * and At needs at least one.
 */
namespace Zib.Engine.Tweening;

/// <summary>A colour over progress from 0 to 1.</summary>
public sealed class ColorRamp(params (float At, Color Color)[] stops)
{
    public static readonly ColorRamp FadeOut = new((0.5f, Color.White), (1, Color.White.WithAlpha(0)));

    public static readonly ColorRamp FadeInOut =
        new((0, Color.White.WithAlpha(0)), (0.2f, Color.White), (0.6f, Color.White), (1, Color.White.WithAlpha(0)));

    /// <summary>The colours at even distances.</summary>
    public static ColorRamp Through(params Color[] colors) =>
        new([.. colors.Select((color, index) => (index / MathF.Max(1, colors.Length - 1), color))]);

    /// <summary>
    /// A single stop answers every progress with the same colour.
    /// </summary>
    public static implicit operator ColorRamp(Color color) => new((0, color));

    public Color At(float progress)
    {
        if (progress <= stops[0].At)
            return stops[0].Color;
        for (var next = 1; next < stops.Length; next++)
        {
            // Progress is already past the earlier stop here: with FadeOut, 0.75 lies halfway
            // between 0.5 and 1.
            var (from, to) = (stops[next - 1], stops[next]);
            if (progress < to.At)
                return Color.Lerp(from.Color, to.Color, MathX.InverseLerp(from.At, to.At, progress));
        }
        return stops[^1].Color;
    }
}
