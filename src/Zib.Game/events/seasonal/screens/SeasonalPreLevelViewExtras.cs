/*
 * Puts the current season's downloaded pictures behind a level page. The page places the items
 * that Build returns in its own tree, keeps the component, and calls Populate when it is filled.
 */
namespace Korvane.Zib.Level;

/// <summary>The season's three pictures behind a seasonal level's pages: the place, and the two corners.</summary>
public sealed class SeasonalPreLevelViewExtras : Behaviour
{
    internal ODLImage background = null!;
    internal ODLImage backgroundBottomLeft = null!;
    internal ODLImage backgroundTopRight = null!;

    public void Populate()
    {
        // With no current event the pictures are left as they are.
        if (LevelFlow.Event is not { } season)
            return;
        background.Replace(season.Item.PreLevelBackground);
        backgroundBottomLeft.Replace(season.Item.PreLevelBackgroundBottomLeft);
        backgroundTopRight.Replace(season.Item.PreLevelBackgroundTopRight);
    }

    public static SceneItem[] Build(out SeasonalPreLevelViewExtras extras)
    {
        var e = extras = new SeasonalPreLevelViewExtras();
        // The component sits on the scenery box alone; the corners are its siblings, reached
        // through the fields filled here.
        return
        [
            Box("SeasonScenery", e, Kit.Downloaded("SeasonBackground", out e.background).Stretch()).Stretch(),
            Kit.Downloaded("CornerBottomLeft", out e.backgroundBottomLeft).Sized(420).Pinned(Anchor.BottomLeft, 190, 190),
            Kit.Downloaded("CornerTopRight", out e.backgroundTopRight).Sized(420).Pinned(Anchor.TopRight, -190, -190 - Kit.HeaderHeight),
        ];
    }
}
