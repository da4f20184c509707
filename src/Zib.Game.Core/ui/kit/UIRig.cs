namespace Korvane.Zib.UI;

/// <summary>
/// The cameras and canvases that screens stand on. All are alike, so that a world position means the same place on each, with
/// the origin in the middle of the screen.
/// </summary>
public static class UIRig
{
    public const float HalfHeight = 5;
    public const float CameraDistance = 10;

    // Each is both a depth and a place in the camera stack. The map's base camera is at 0.
    public const int MainOrder = 10;
    public const int PopupOrder = 20;
    public const int LoadingOrder = 30;

    /// <summary>A camera that draws its canvases, and the world objects of <paramref name="sees"/>, over those of lower order.</summary>
    public static SceneObject Camera(string name, int order, out Camera camera, LayerMask sees = default) =>
        Node(name,
            camera = new Camera { OrthographicSize = HalfHeight, Depth = order, CullingMask = sees },
            new CameraStacker { OrderInCameraStack = order }).At(0, 0, -CameraDistance);

    /// <summary>A canvas that fills a camera's view, at z = 0.</summary>
    public static RectObject Canvas(string name, Camera camera, int order, params IEnumerable<SceneItem?> parts) =>
        Box(name, new Canvas(camera) { Distance = CameraDistance, Order = order }).With(parts);

    /// <summary>The popup camera with its two canvases, and the managers that popups need. They outlive scenes.</summary>
    public static IEnumerable<SceneObject> Popups() =>
    [
        Node("ScreenManager", new ScreenManager()),
        Node("GameScreenManager", new GameScreenManager()),
        Node("PopupLayer", new KeepAcrossScenes(), new ScreenDarkerInit(),
            Camera("PopupCanvasCamera", PopupOrder, out var camera).With(new PopupCamera(), new MatchMainCameraSize()),
            Canvas("RootUICanvas", camera, order: 0, new RootUICanvas()),
            Canvas("PopupCanvas", camera, order: 100, new PopupCanvas())),
    ];
}

/// <summary>The board's camera zooms to suit the window's shape, and things fly between it and the popups.</summary>
sealed class MatchMainCameraSize : Behaviour
{
    Camera Own => field ??= Require<Camera>();

    protected override void OnLateUpdate() =>
        Own.OrthographicSize = Camera.Main is { IsOrthographic: true } main ? main.OrthographicSize : UIRig.HalfHeight;
}
