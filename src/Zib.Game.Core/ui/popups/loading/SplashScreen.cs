/*
 * Builds the title picture as a tree of nodes whose wordmark and clouds are moved by two looping
 * clips, while LoadingCanvas shows or hides the whole by switching its owner on and off.
 */
namespace Korvane.Zib.UI;

/// <summary>The title picture, shown until the game has started.</summary>
public sealed class SplashScreen : Screen
{
    static readonly Clip Float = Clip.Loop("Float", 3).Bob("", 12).Sway("", 1.5f, phase: 0.25f);
    /// <summary>
    /// Ends at the -40 it starts from, so the 16-second loop repeats without a jump.
    /// </summary>
    static readonly Clip Drift = Clip.Loop("Drift", 16).MoveX("", (0, -40), (8, 40), (16, -40));

    /// <summary>
    /// UILoadingScreen shows this too, so a change here reaches both screens.
    /// </summary>
    internal static RectObject Wordmark() => Picture("Wordmark", "Kit[wordmark]").With(ClipPlayer.Playing(Float));

    internal static RectObject Build() =>
        Box("SplashScreen", new SplashScreen(),
            Box("Sky", new Image { Gradient = (Color.Rgb(0x3BA7F5), Color.Rgb(0xE4FAFF)) }).Stretch(),
            Kit.Sunburst(2100, Color.White.WithAlpha(0.55f)).At(0, 380),
            Cloud(-370, 800, 1),
            Cloud(430, 660, 0.7f),
            Cloud(-430, -10, 0.75f),
            Cloud(400, 60, 0.95f),
            Picture("Land", "Kit[splash_land]").Anchored(Anchor.Bottom),
            Box("Title", Wordmark().Scaled(1.25f), Kit.Sparkles(480)).At(0, 380),
            LoadProgressView.Build().Anchored(Anchor.Bottom, 0, 130)).Stretch();

    static RectObject Cloud(float x, float y, float scale) =>
        Picture("Cloud", "Kit[cloud]").Tinted(Color.White.WithAlpha(0.9f)).Scaled(scale).At(x, y).With(ClipPlayer.Playing(Drift));
}
