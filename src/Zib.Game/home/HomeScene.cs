namespace Korvane.Zib.Home;

/// <summary>Where the start-up ends. It lifts the loading screen.</summary>
public sealed class HomeScene : Behaviour
{
    protected override void OnStart()
    {
        var loadingTimes = Resolve<LoadingTimeTrackingManager>();
        if (loadingTimes.IsRecording(LoadTimeStep.LoadTime_HomeScreen))
            loadingTimes.StopRecordingLoadingTime(LoadTimeStep.LoadTime_HomeScreen);
        Resolve<LoadingSignal>().Dispatch(false);
    }

    [Scene(GameConstants.SCENE_HOME)]
    static IEnumerable<SceneObject> Build() =>
    [
        UIRig.Camera("MainCamera", UIRig.MainOrder, out var camera).With(new MainCamera()),
        UIRig.Canvas("HomeCanvas", camera, order: 0, new HomeScene(), Kit.Backdrop(), SplashScreen.Wordmark()),
    ];
}
