using Korvane.Zib.Debug;

namespace Korvane.Zib.UI;

/// <summary>The first scene. It sets up what stands for the rest of the session.</summary>
static class LoadingScene
{
    // An error can send the player back here without a restart, and then all of it still stands.
    [Scene(GameConstants.SCENE_LOADING)]
    static IEnumerable<SceneObject> Build() => ResolveExisting<IGameScreenManager>() is null ? StandingObjects() : [];

    static IEnumerable<SceneObject> StandingObjects() =>
    [
        Kept(new RoutineRunner()),
        Kept(new SessionManager()),
        Kept(new CrashReportInit()),
        Kept(new PerformanceThrottler()),
        Kept(new AudioManager()),
        Kept(new RenderPipelineSettingSwitch()),
        Kept(new QuenbyAndroidNative()),
        Kept(new WindowDatePicker()),
        Kept(new BackButtonInit()),
        Kept(new EpisodeFilesDeletion()),
        .. UIRig.Popups(),
        LoadingCanvas.Build(showsSplash: true),
        .. DebugMenuManager.Standing(),
    ];

    static SceneObject Kept(Behaviour behaviour) => Node(behaviour.GetType().Name, behaviour, new KeepAcrossScenes());
}
