/*
 * Builds the home scene as a list of roots: the map and its overlay, the event's 3D root, the main
 * camera and the interface canvas. The order of the list matters, because the overlay yields the
 * skip prompt and the camera node yields the camera, and Interface needs both. Interface then
 * hands the pages to HomeController and lays the footer and the dims over them.
 */
using Korvane.Shop;
using Korvane.Zib.Collection;
using Korvane.Zib.Event;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Zib.Home;

/// <summary>Between levels: the map at the back, five pages side by side over it, and the footer over those.</summary>
static class HomeScene
{
    [Scene(GameConstants.SCENE_HOME)]
    static IEnumerable<SceneObject> Build() =>
    [
        MapStage.Build(),
        MapStage.Overlay(out var skipPrompt),
        Event3DRootController.Build(),
        UIRig.Camera("MainCamera", UIRig.MainOrder, out var camera).With(new MainCamera()),
        Interface(camera, skipPrompt),
    ];

    /// <summary>In the order of <see cref="HomeFooterButtonEnum"/>.</summary>
    static RectObject[] Pages() =>
    [
        Page<ZibLeaderboardEventView>("ZibLeaderboardEventView", "Main:Leaderboard"),
        Page<UICostumeCollectionView>(nameof(UICostumeCollectionView), "Main:Collection"),
        HomeView.Build(new HomeView()),
        Page<SeasonalEventView>(nameof(SeasonalEventView), "Main:Event"),
        Page<ShopView>("ShopView", GameConstants.SCREEN_STORE),
    ];

    /// <summary>
    /// The template's root must be a RectObject, or the cast fails while the scene is being built.
    /// </summary>
    static RectObject Page<T>(string template, string screenId) where T : HomeUIModal =>
        ((RectObject)Templates.Find(template)!.Build()).Set<T>(page => page.screenId = screenId);

    /// <summary>Its camera is the base of the stack, on which all the canvases are drawn.</summary>
    static SceneObject Map() =>
        Node("Map",
            Node("3DCamera",
                new Camera { IsOrthographic = false, Sky = new Sky(Color.Rgb(0x6FC3FF), Color.Rgb(0xD9F1FF), Color.Rgb(0xA5E08B)) },
                new CameraStacker { isBaseCameraStack = true },
                new ThreeDCamera()).At(0, 2.5f, 9).Turned(0, 180, 0),
            Node("HomeScreenCharacter", new HomeScreenCharacterController()));

    static RectObject Interface(Camera camera, TapToSkipCutscene skipPrompt)
    {
        // Created ahead of the canvas, because the arguments below fill its fields as the tree is
        // built.
        var view = new HomeUICanvasView { tapToSkipCutsceneScript = skipPrompt };
        return UIRig.Canvas("HomeCanvas", camera, order: 0, view, view.canvasGroup = new CanvasGroup(),
            HomeController.Build(Pages()),
            HomeFooterView.Build(),
            Dim("Dim").Out(out view.dimImg),
            Dim("HighestDim").Set<Image>(dim => view.dimImgHighest = dim),
            view.transformHighest = Box("Highest").Stretch());
    }

    /// <summary>
    /// Starts inactive and fully transparent, so showing it takes both an activation and a fade, as
    /// HomeUICanvasView.ShowHighestDim does.
    /// </summary>
    static RectObject Dim(string name) => Fill(name, Palette.Ink.WithAlpha(0)).Inactive();
}
