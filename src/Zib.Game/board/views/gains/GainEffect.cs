namespace Korvane.Zib.Home;

/// <summary>Flies what a level has earned to the widget that counts it, as an operation of its screen's queue.</summary>
public abstract class GainEffect : Behaviour, IRoutineOperation
{
    Routine? run;

    public RoutineOperationType OperationType => RoutineOperationType.VFX;
    public abstract int Priority { get; }
    public bool BlockInput => true;
    public bool ShouldRun { get; set; }
    public bool ForceContinueToEnd { get; set; }
    public Routine? Run => run is { IsRunning: true } ? run : run = Resolve<IRoutineRunner>().StartRoutine(PlayOnceInSight());

    protected static EventData Events => Resolve<GameData>().EventData;
    protected static UIEventGridView EventWidgets => Resolve<HomeView>().UIEventGridView;

    protected static void SetInputBlocked(bool isBlocked) => ResolveExisting<BlockInputSignal>()?.Dispatch(isBlocked);

    protected static void PlayFlySound() => AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_FLY);

    protected abstract IEnumerator<Wait> Sequence();

    protected override void OnDisable() => SetInputBlocked(false);

    protected override void OnDestroy() => ResolveExisting<IRoutineRunner>()?.StopRoutine(run);

    IEnumerator<Wait> PlayOnceInSight()
    {
        // Still armed, in case the queue is stopped while the loading screen lifts.
        ShouldRun = true;
        while (ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true)
            yield return Wait.NextFrame;
        ShouldRun = false;
        using var steps = Sequence();
        while (steps.MoveNext())
            yield return steps.Current;
    }
}
