/*
 * Moves the camera along the path that comes with a stage, then publishes the stage reached.
 * OnStart waits for the game to start and registers this object as a listener on a new entity;
 * from then on OnCameraPosition chooses between a refresh, a jump and a flight. Jump and flight
 * both end in UpdateCameraSpawnPoint, which sends the signals, clears the movement flag and
 * updates the game state.
 */
namespace Korvane.Zib.Board;

/// <summary>Moves the board's camera. Its stage is -1 at the start, 0 for the intro, and then the number of each stage reached.</summary>
public sealed class CameraPositionListener : Behaviour, ICameraPositionListener
{
    const float CAMERA_SPEED = 3.75f;
    const float CAMERA_SPEED_FOR_1_STATE = 1;
    const int IntroStage = 0;

    static readonly Vector3 NothingBelow = new(0, -20, 0);

    Tween? currentTweener;
    Routine? intro;
    int currentStage;
    bool isSkipCameraIntro;

    static GameStateContext GameState => Contexts.sharedInstance.gameState;

    public void OnCameraPosition(GameStateEntity entity, int currentStageIndex, Vector3[] cameraPosition)
    {
        // A repeat of the current stage does not move the camera: it only publishes the lower edge
        // and the camera's place again.
        if (currentStageIndex == currentStage)
        {
            GameState.ReplaceStagePosition(GetStagePosition(currentStage));
            Resolve<OnPopupCameraUpdateSignal>().Dispatch(Owner.Position);
            return;
        }
        // An empty path returns before currentStage changes, so a later call for the same stage
        // with real points still counts as new.
        if (cameraPosition.Length == 0)
            return;
        currentStage = currentStageIndex;
        currentTweener?.Kill();
        if (isSkipCameraIntro && currentStage == IntroStage)
        {
            Owner.Position = cameraPosition[^1];
            UpdateCameraSpawnPoint();
        }
        else
            MoveAlong(cameraPosition);
    }

    /// <summary>The lower edge of a stage: its trigger, if another stage follows.</summary>
    public Vector3 GetStagePosition(int stage)
    {
        if (!GameState.hasStagePosition || !GameState.hasCameraStagePoint)
            return NothingBelow;
        // The intro uses stage 1's entry, as Max(1, 0) is 1. With three entries, indexes 0 and 1
        // give their trigger; index 2 is the last and gives NothingBelow, as does a missing key.
        var (stages, key) = (GameState.cameraStagePoint.value, Math.Max(1, stage));
        return stages.TryGetValue(key, out var data, out var index) && index < stages.Count - 1 ? data.CameraStageTrigger : NothingBelow;
    }

    protected override void OnStart()
    {
        Resolve<OnSkipCamerIntroSignal>().Subscribe(OnSkipCameraIntroSignalHandler).DisposeWith(this);
        StartRoutine(JoinTheBoard());
    }

    protected override void OnDestroy() => intro?.Stop();

    IEnumerator<Wait> JoinTheBoard()
    {
        yield return Wait.Until(() => ResolveExisting<IGameController>() is { IsStartInitGame: true });
        var cameraEntity = GameState.CreateEntity();
        cameraEntity.AddCameraPosition(-1, [Owner.Position]);
        cameraEntity.AddCameraPositionListener(this);
        // This routine runs on the shared runner, not on this object, so OnDestroy has to stop it
        // by hand.
        intro = BoardRoutines.Shared.Start(SetCameraIntroRoutine());
    }

    IEnumerator<Wait> SetCameraIntroRoutine()
    {
        yield return Wait.Seconds(1);
        yield return Wait.Until(() => GameState.hasCameraStagePoint);
        GameState.CreateEntity().isCameraIntro = true;
        Stage.Find("PopupCanvasCamera")?.Get<Camera>()?.OrthographicSize = Require<Camera>().OrthographicSize;
    }

    void MoveAlong(Vector3[] path)
    {
        GameState.isCameraMovement = true;
        var isSingleStage = GameState is { hasCameraStagePoint: true, cameraStagePoint.value.Count: < 2 };
        // A distance of 7.5 takes 2 s at the usual speed, and 7.5 s where there are fewer than two
        // stages.
        var seconds = Vector3.Distance(Owner.Position, path[0]) / (isSingleStage ? CAMERA_SPEED_FOR_1_STATE : CAMERA_SPEED);
        Resolve<OnMoveCameraSignal>().Dispatch(Owner.Position, path, seconds);
        currentTweener = Owner.MoveAlong(path, seconds).OnComplete(UpdateCameraSpawnPoint);
    }

    void UpdateCameraSpawnPoint()
    {
        Resolve<OnCameraMoveFinishedSignal>().Dispatch(currentStage);
        Resolve<OnPopupCameraUpdateSignal>().Dispatch(Owner.Position);
        // Cleared before the level check, so that the flag does not stay set when the level has
        // gone.
        GameState.isCameraMovement = false;
        // The board may have been cleared while the camera was on its way.
        if (!GameState.hasLevel)
            return;
        GameState.ReplaceStagePosition(GetStagePosition(currentStage));
        if (!GameState.level.value.Stages.ContainsKey(currentStage) || GameState.stage.value == currentStage)
            return;
        GameState.ReplaceStage(currentStage);
        Resolve<IBoardHost>().StageReached(currentStage);
    }

    void OnSkipCameraIntroSignalHandler()
    {
        isSkipCameraIntro = true;
        if (currentStage != IntroStage)
            return;
        currentTweener?.Kill(complete: true);
        currentTweener = null;
    }
}
