using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Switches parts of the map, its lights and cameras, and the frame-rate cap, to see what they cost.</summary>
public sealed class Debug_OptimizePerformance : DebugPanel
{
    // This game's map: the scenery, its landscape, its buildings, its traffic and its ground; and the level's backdrop.
    const string MapPath = "Scenery";
    const string LevelBackdrop = "/Backdrop";

    Label fpsCapText = null!;
    Label cameraText = null!;
    Slider cameraRangeSlider = null!;
    List<Light>? lights;
    bool lightEnable = true;

    public Vector2 cameraRangeValue { get; set; } = new(50, 10000);

    static Camera? Camera3D => Stage.Find("3DCamera")?.Get<Camera>();

    protected override void OnEnable()
    {
        fpsCapText.Text = "FPS cap: " + Clock.TargetFrameRate;
        if (Camera3D is not { } camera)
            return;
        cameraText.Text = $"Camera: {camera.NearClip}-{camera.FarClip}";
        cameraRangeSlider.SetWithoutNotify(camera.FarClip / cameraRangeValue.Y);
    }

    public void Toggle3DMap() => Flip(MapPath);

    public void ToggleLight()
    {
        lightEnable = !lightEnable;
        foreach (var light in lights ??= Stage.FindAll<Light>(includeInactive: true))
            light.Enabled = lightEnable;
    }

    public void Toggle3DMapProps() => Flip(MapPath + "/Landscape");

    public void Toggle3DMapCars() => Flip(MapPath + "/Traffic");

    public void Toggle3DMapPavements() => Flip(MapPath + "/Environment");

    public void Toggle3DMapBuildings() => Flip(MapPath + "/Buildings");

    public void ToggleFPS_30_60()
    {
        Clock.TargetFrameRate = Clock.TargetFrameRate == 60 ? 30 : 60;
        fpsCapText.Text = "FPS cap: " + Clock.TargetFrameRate;
    }

    public void ToggleAverageFPS() => Menu?.enableAverageFPS = !(Menu?.enableAverageFPS ?? true);

    public void TogglePopupCamera() => Flip("PopupLayer/PopupCanvasCamera");

    /// <summary>The soft picture of the episode behind a level's board, which its own camera draws.</summary>
    public void ToggleInGameBlurBackground() => Flip(LevelBackdrop);

    public void OnValueChange(float value)
    {
        Log.Info($"valu===== {value}");
        if (Camera3D is not { } camera)
            return;
        camera.FarClip = value * cameraRangeValue.Y;
        cameraText.Text = $"Camera: {camera.NearClip}-{camera.FarClip}";
    }

    // What the panel hid is no longer found by its name, and the panel is made anew at each opening: the run keeps it.
    static readonly PerRun<Dictionary<string, SceneObject>> hidden = new(() => []);

    static void Flip(string path)
    {
        if (hidden.Value.Remove(path, out var shown) && shown.IsAlive())
            shown.SetActive(true);
        else if (Stage.Find(path) is { } found)
        {
            found.SetActive(false);
            hidden.Value[path] = found;
        }
    }

    [Template("Debug/OptimizePerformance")]
    static SceneObject Build(Debug_OptimizePerformance panel) =>
        Frame(panel, "Performance",
            Row(20, Line("FpsCap", out panel.fpsCapText).Flexible(), Line("Camera", out panel.cameraText).Flexible()).Sized(0, 70),
            Actions(Kit.Button("Map", "Map", panel.Toggle3DMap, Tone.Info), Kit.Button("Props", "Scenery", panel.Toggle3DMapProps, Tone.Info),
                Kit.Button("Buildings", "Buildings", panel.Toggle3DMapBuildings, Tone.Info),
                Kit.Button("Cars", "Cars", panel.Toggle3DMapCars, Tone.Info), Kit.Button("Ground", "Ground", panel.Toggle3DMapPavements, Tone.Info)),
            Actions(Kit.Button("Light", "Lights", panel.ToggleLight, Tone.Info), Kit.Button("Fps", "30/60", panel.ToggleFPS_30_60, Tone.Info),
                Kit.Button("Average", "Average", panel.ToggleAverageFPS, Tone.Info), Kit.Button("PopupCamera", "Popups", panel.TogglePopupCamera, Tone.Info),
                Kit.Button("Backdrop", "Backdrop", panel.ToggleInGameBlurBackground, Tone.Info)),
            Kit.ProgressBar("CameraRange").Out(out panel.cameraRangeSlider).Set<Slider>(slider => slider.Changed.AddListener(panel.OnValueChange)));
}
