namespace Korvane.Zib.UI;

/// <summary>The colours that buttons, ribbons, cards and bars come in.</summary>
public enum Tone { Go, Danger, Info, Gold, Violet, Pink }

public static class Palette
{
    /// <summary>Outlines and dark text. Nothing is black.</summary>
    public static readonly Color Ink = Color.Rgb(0x3B1E54);

    public static readonly Color Cream = Color.Rgb(0xFFF4DE);
    public static readonly Color Frame = Color.Rgb(0xF2B56B);
    public static readonly Color Cocoa = Color.Rgb(0x8F5A43);
    public static readonly Color Go = Color.Rgb(0x4CC94F);
    public static readonly Color Danger = Color.Rgb(0xF0525F);
    public static readonly Color Info = Color.Rgb(0x3BA7F5);
    public static readonly Color Gold = Color.Rgb(0xFFC531);
    public static readonly Color Violet = Color.Rgb(0x9A5CF0);
    public static readonly Color Pink = Color.Rgb(0xF569A8);

    public static Color Of(Tone tone) => tone switch
    {
        Tone.Go => Go,
        Tone.Danger => Danger,
        Tone.Info => Info,
        Tone.Gold => Gold,
        Tone.Violet => Violet,
        _ => Pink,
    };
}

public static class TextStyles
{
    /// <summary>White with an ink outline, on one line: it reads on anything.</summary>
    public static readonly TextStyle Title = new TextStyle(74).Outlined(Palette.Ink, 0.1f).Shadowed(Palette.Ink).OneLine();

    public static readonly TextStyle Banner = Title.Sized(120);
    public static readonly TextStyle Button = Title.Sized(62);
    public static readonly TextStyle Number = Title.Sized(48);

    /// <summary>Outlined sentences, for dark and busy backgrounds.</summary>
    public static readonly TextStyle Light = Title with { Size = 50, Wraps = true };

    // Dark, for cream panels.
    public static readonly TextStyle Heading = new TextStyle(60).Colored(Palette.Ink);
    public static readonly TextStyle Body = Heading.Sized(48);
    public static readonly TextStyle Caption = new TextStyle(38).Colored(Palette.Cocoa);

    /// <summary>The smallest that a text of sentences shrinks to where it may scroll instead: a caption's size.</summary>
    public const float SmallestToRead = 38;
}
