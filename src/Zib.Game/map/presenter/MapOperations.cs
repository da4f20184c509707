/*
 * Gives the home queue two pauses tied to the character's run: one of two seconds when there are
 * nodes to run, the other lasting until the outro has played. MapPause starts the routine that a
 * subclass's Pause returns, and keeps the instance in the service locator from creation to
 * destruction. ShouldRun is a stored flag in the first and is worked out on each read in the
 * second.
 */
using Korvane.Zib.Episode;

namespace Korvane.Zib.Map;

/// <summary>An operation of the home queue that is there only to keep the later ones waiting.</summary>
public abstract class MapPause : Behaviour, IRoutineOperation
{
    Routine? run;

    public abstract RoutineOperationType OperationType { get; }
    public abstract int Priority { get; }
    public abstract bool BlockInput { get; }
    public abstract bool ShouldRun { get; set; }
    public bool ForceContinueToEnd { get; set; } = true;
    /// <summary>
    /// Reading this starts the pause; while it runs the same routine is returned, and a read after
    /// its end starts a new one.
    /// </summary>
    public Routine? Run => run is { IsRunning: true } ? run : run = Resolve<IRoutineRunner>().StartRoutine(Pause());

    protected static IEpisode? Episode => Resolve<GameData>().EpisodeData.CurrentEpisode.Value;

    protected abstract IEnumerator<Wait> Pause();

    protected override void OnCreate() => ServiceLocatorLazy.Instance.RegisterSingleton(GetType(), this);

    protected override void OnDestroy() => ServiceLocatorLazy.Instance.UnRegisterSingleton(GetType());
}

public sealed class DelayCharacterRunningToShowPopup : MapPause
{
    public override RoutineOperationType OperationType => RoutineOperationType.Other;
    public override int Priority => HomeScreenOperationOrder.DELAY_AFTER_CHARACTER_RUNNING;
    public override bool BlockInput => true;
    public override bool ShouldRun { get; set; }

    /// <summary>
    /// Stored, because OnCurrentNodeChanged later moves PreviousNodeId up to the reached node.
    /// Current 7 over previous 5 gives true; a null episode compares as false.
    /// </summary>
    public void LoadNodeToRun(IEpisode? episode) => ShouldRun = episode?.CurrentNodeId.Value > episode?.PreviousNodeId;

    protected override void OnStart() => LoadNodeToRun(Episode);

    protected override IEnumerator<Wait> Pause()
    {
        // A cut-scene that follows the run needs its taps.
        if (Episode?.CurrentNode?.CutscenePlayed.Value ?? true)
            InputBlock.Hold(this);
        yield return Wait.Seconds(2);
        InputBlock.Release(this);
    }
}

public sealed class OutroCutScenePlayOperation : MapPause
{
    public override RoutineOperationType OperationType => RoutineOperationType.Animation;
    public override int Priority => HomeScreenOperationOrder.CUT_SCENE_PLAY;
    public override bool BlockInput => false;

    // The outro waits for the run, so this must not hold up a run that is still to come.
    public override bool ShouldRun
    {
        get => Episode is { IsReachedLastNode: true, IsOutroPlayed: false } && Resolve<HomeView>().EpisodePresenter is { ShouldRun: false };
        set { }
    }

    protected override IEnumerator<Wait> Pause()
    {
        // Read once, so the wait stays with this episode even if the current one changes.
        var episode = Episode!;
        // The routine runs on the shared runner, so the wait itself has to end when this object is
        // gone.
        yield return Wait.Until(() => episode.IsOutroPlayed || !this.IsAlive());
        yield return Wait.Seconds(1);
    }
}
