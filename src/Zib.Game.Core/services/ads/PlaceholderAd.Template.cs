/*
 * Builds the object tree of the placeholder ad: a backdrop, a stage with a ring of dancing icons,
 * texts, a progress bar and the buttons. Build also fills the ad's hint, progress, countdown and
 * collect fields, which the ad's update and ending use, so it must run before the first update.
 */
namespace Korvane.Zib.Services;

public sealed partial class PlaceholderAd
{
    const int Order = 900;

    static readonly string[] Dancers = ["red", "yellow", "green", "blue", "orange", "brown"];

    /// <summary>
    /// The collect button starts inactive at the same spot as the progress bar, and the ad swaps
    /// the two when its time is up. Both buttons call Close, which decides whether a reward is due.
    /// </summary>
    static RectObject Build(PlaceholderAd ad) =>
        Box("Ad", ad, new Canvas { Order = Order }, new CanvasGroup { Alpha = 0 }, ClipPlayer.Playing(Kit.FadeIntro),
            Kit.Backdrop(Palette.Violet, Palette.Pink),
            Box("Stage", Kit.Sunburst(1300), Kit.Hero(Icons.Gift, 340), Kit.Sparkles(430)).With(Dancers.Select(Dancer))
                .Sized(900).Pinned(Anchor.Center, 0, 90),
            Kit.Text("Title", "!!AD_TITLE", TextStyles.Banner).Sized(940, 160).Pinned(Anchor.Center, 0, 660),
            Kit.Text("Hint", ad.hasReward ? "!!AD_WATCH_FOR_REWARD" : "!!AD_BACK_SOON", TextStyles.Light)
                .Sized(920, 130).Pinned(Anchor.Center, 0, -480).Out(out ad.hint),
            Kit.ProgressBar("Progress", Tone.Gold).Sized(720, 84).Pinned(Anchor.Center, 0, -640)
                .Out(out ad.progress).Part("Label", out ad.countdown),
            ad.collect = Kit.GoButton("Collect", ad.hasReward ? "!!AD_COLLECT" : "!!AD_CONTINUE", ad.Close)
                .Pinned(Anchor.Center, 0, -640).Inactive(),
            Kit.Text("Note", "!!AD_PLACEHOLDER", TextStyles.Caption.Colored(Palette.Ink)).Sized(920, 60).Pinned(Anchor.Bottom, 0, 90),
            Kit.CloseButton(ad.Close).Pinned(Anchor.TopRight, -104, -104));

    static RectObject Dancer(string colour, int place)
    {
        // Spreads the icons evenly over a circle of radius 370: with six of them, place 1 stands
        // at 60 degrees. The same fraction shifts each dance, so they move in a wave instead of
        // together.
        var turn = place / (float)Dancers.Length;
        var spot = Vector2.FromAngle(360 * turn) * 370;
        var dance = Clip.Loop("Dance", 1.2f).Bob("Icon", 26, phase: turn).Sway("Icon", 12, phase: turn + 0.25f);
        return Box(colour, ClipPlayer.Playing(dance), Kit.Icon($"Zib_Tile_Demo[m_{colour}]", 190))
            .Sized(190).Pinned(Anchor.Center, spot.X, spot.Y);
    }
}
