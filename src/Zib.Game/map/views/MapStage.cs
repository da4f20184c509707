using Korvane.Zib.Episode;

namespace Korvane.Zib.Map;

/// <summary>What the home scene holds of the map, whichever episode is shown.</summary>
static class MapStage
{
    public static SceneObject Build()
    {
        var camera = new Camera { IsOrthographic = false, NearClip = 1, Sky = new(Color.Rgb(0x6FC3FF), Palette.Cream, Palette.Cream) };
        var container = new Episode3DCameraContainer(camera);
        return Node("Map",
            // The camera is the base of the stack on which all the canvases are drawn.
            Node("CameraContainer", container, new Episode3DCameraFollowHomeSwipe(container),
                Node("3DCamera", camera, new CameraStacker { isBaseCameraStack = true }, new ThreeDCamera()).At(0, 2, -2).Turned(13, 0, 0)),
            Node("Path", new EpisodeView(container), new DelayCharacterRunningToShowPopup(), new OutroCutScenePlayOperation()),
            Node("Character", new HomeScreenCharacterController()),
            Sun().With(new EpisodeLightView()));
    }

    public static SceneObject Sun() => Node("Sun", new Light()).Turned(48, 32, 0);

    /// <summary>The fade and the skip prompt have a camera of their own, since they show while the home interface is hidden.</summary>
    public static SceneObject Overlay(out TapToSkipCutscene skipPrompt) =>
        Node("MapOverlay",
            UIRig.Camera("MapOverlayCamera", UIRig.MainOrder + 1, out var camera),
            UIRig.Canvas("MapOverlayCanvas", camera, order: 1,
                TapToSkipCutscene.Build(skipPrompt = new TapToSkipCutscene { IsOfHome = true }),
                FadeEffectView.Build(new FadeEffectView())));
}
