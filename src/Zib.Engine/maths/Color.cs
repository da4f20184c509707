/*
 * Holds a colour as four floats and does the arithmetic on it: parsing, blending, tinting and
 * conversion to bytes. Hex text goes through TryParse, which Parse wraps with an exception, and
 * the six and eight digit forms end in Rgb. Lighter and Darker are blends through Lerp. Operators
 * and blends do not clamp, so a channel can leave 0..1 until ToByte brings it back.
 */
using System.Globalization;

namespace Zib.Engine.Maths;

/// <summary>A colour with straight (not premultiplied) alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a literal such as <c>0x3B1E54</c>.</summary>
    public static Color Rgb(uint rgb, float alpha = 1f) =>
        new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA"; the "#" is optional.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        color = default;
        // The hex style admits digits only, so a sign or a space inside the text fails here and
        // leaves the colour at default.
        if (text.Length is not (3 or 6 or 8)
            || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            return false;
        // A short digit is divided by 15, which equals doubling it: the 8 in "F80" gives 8/15 =
        // 0.533, as 0x88/255 does.
        color = text.Length switch
        {
            3 => new Color((bits >> 8) / 15f, (bits >> 4 & 15) / 15f, (bits & 15) / 15f),
            6 => Rgb(bits),
            _ => Rgb(bits >> 8, (bits & 255) / 255f),
        };
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) =>
        new(float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t), float.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Equal in every channel but for rounding.</summary>
    public bool Approximately(Color other) =>
        MathX.Approximately(R, other.R) && MathX.Approximately(G, other.G) && MathX.Approximately(B, other.B)
        && MathX.Approximately(A, other.A);

    /// <summary>
    /// White borrows this colour's alpha, so the blend leaves transparency as it was.
    /// </summary>
    public Color Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    public Color Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);

    /// <summary>"RRGGBB", without the "#".</summary>
    public string ToHex() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// Adding a half before the cast rounds to nearest: 0.5 gives 128, and 1 gives 255.5, cut to
    /// 255.
    /// </summary>
    public static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
