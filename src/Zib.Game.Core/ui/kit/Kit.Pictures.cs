using Korvane.ODL;

namespace Korvane.Zib.UI;

public static partial class Kit
{
    /// <summary>A picture that a table names, and that is downloaded.</summary>
    /// <param name="standIn">A built-in picture to show until the download has come (<see cref="ODLImage.StandIn"/>).</param>
    public static RectObject Downloaded(string name, out ODLImage image, string standIn = "") =>
        Box(name, image = new ODLImage { StandIn = standIn });

    /// <summary>
    /// A downloaded picture that fills a large cell, such as a season's stage, under a pale sky with a built-in picture in its middle
    /// until it has come: a cell of that size left blank reads as a popup drawn by half. The sky lies over the cell and goes as the
    /// download comes, so that what lies in the cell after it stays on top.
    /// </summary>
    public static RectObject DownloadedScene(string name, out ODLImage image, string standIn, float standInSize)
    {
        var sky = Box("StandIn", new Image { Color = Color.Rgb(0xBFE6FF), ReceivesPointer = false },
            Picture("Picture", standIn).Sized(standInSize).Pinned(Anchor.Center, 0, 0));
        image = new ODLImage { StandInBeside = sky };
        return Box(name, image, sky.Stretch());
    }

    /// <summary>A rounded, outlined window on a downloaded "Banner" of 5 by 2, which it cuts at the top if it is lower than that.</summary>
    /// <param name="standIn">
    /// A built-in picture for the window's sky until the banner has come: smaller than the window and high in it, for a banner keeps
    /// its foot clear for a title, which the stand-in leaves clear too.
    /// </param>
    public static RectObject Banner(float width, float height, out ODLImage image, float lowered = 0, string standIn = "")
    {
        var banner = Downloaded("Banner", out image).Sized(width, width * 0.4f).Anchored(Anchor.Bottom, 0, -lowered);
        var picture = standIn == "" ? null : Picture("StandIn", standIn).Sized(height * 0.5f).Pinned(Anchor.Top, 0, -height * 0.3f);
        image.StandInBeside = picture;
        return Box("BannerFrame",
            Box("Clip", new ShapeMask { CornerRadius = 34 },
                Box("Sky", new Image { Color = Color.Rgb(0xBFE6FF), ReceivesPointer = false }).Stretch(),
                picture,
                banner).Stretch(3),
            Panel("Outline", "Kit[outline]").PassThrough().Stretch()).Sized(width, height);
    }
}
