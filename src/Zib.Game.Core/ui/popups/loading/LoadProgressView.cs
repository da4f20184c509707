/*
 * Drives the loading bar from elapsed real time, not from measured progress. OnStart records the
 * starting time, OnUpdate raises the bar each frame, and the first scene loaded other than the
 * loading scene stops the creep for good.
 */
namespace Korvane.Zib.UI;

/// <summary>The first load's bar. It creeps with time, and holds short of the end until a scene arrives.</summary>
public sealed class LoadProgressView : Behaviour
{
    const float freezeTimer = 40;
    const float firstProgressFill = 0.95f;

    Slider slider = null!;
    Label loadingText = null!;
    double timeStart;
    bool isLoading = true;

    public void UpdateLoading(float percent) => (slider.Value, loadingText.Text) = (percent / 100, $"{(int)percent}%");

    internal static RectObject Build()
    {
        var view = new LoadProgressView();
        return Kit.ProgressBar("LoadProgress", Tone.Gold).With(view).Sized(800, 84)
            .Out(out view.slider).Part("Label", out view.loadingText);
    }

    protected override void OnCreate() => Stage.SceneLoaded += OnSceneLoaded;

    protected override void OnStart()
    {
        timeStart = Clock.RealTime;
        UpdateLoading(0);
    }

    protected override void OnUpdate()
    {
        // After 10 seconds, 10 / 40 gives 25%; from 38 seconds on, the cap keeps it at 95%.
        if (isLoading)
            UpdateLoading(MathF.Min((float)(Clock.RealTime - timeStart) / freezeTimer, firstProgressFill) * 100);
    }

    protected override void OnDestroy() => Stage.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == GameConstants.SCENE_LOADING)
            return;
        isLoading = false;
        // On the home scene the bar stops where it stands instead of jumping to 100%.
        if (scene.Name != GameConstants.SCENE_HOME)
            UpdateLoading(100);
    }
}
