namespace Korvane.Zib.Home;

/// <summary>Flies what a level has earned to the widget that counts it, as an operation of its screen's queue.</summary>
public abstract class GainEffect : Behaviour, IRoutineOperation
{
    Routine? run;
    bool holdsInput, isOver;
    ShowHurry? hurry;

    public RoutineOperationType OperationType => RoutineOperationType.VFX;
    public abstract int Priority { get; }
    public bool BlockInput => true;
    public bool ShouldRun { get; set; }
    public bool ForceContinueToEnd { get; set; }
    public Routine? Run => run is { IsRunning: true } ? run : run = Start();

    /// <summary>Whether it is flying now, or waiting for its turn to fly once the loading screen has lifted.</summary>
    public bool IsRunning => run is { IsRunning: true };

    /// <summary>
    /// A press on the screen that it holds asked it to hurry: what is left of the show plays quickly, to the same end, with every
    /// reward still paid and shown.
    /// </summary>
    public bool IsHurried => hurry is { IsHurried: true } && IsRunning;

    ShowHurry Hurry => hurry ??= new(this);

    protected static EventData Events => Resolve<GameData>().EventData;
    protected static UIEventGridView EventWidgets => Resolve<HomeView>().UIEventGridView;

    /// <summary>Its own hold on the input: it ends too when the effect is taken off the screen.</summary>
    protected void SetInputBlocked(bool isBlocked) => InputBlock.Set(this, isBlocked);

    protected static void PlayFlySound() => AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_FLY);

    protected abstract IEnumerator<Wait> Sequence();

    /// <summary>What the show does at once when a press hurries it, such as a bar that runs the rest of its steps quickly.</summary>
    protected virtual void OnHurried() { }

    /// <summary>A pause of the show, which a press cuts short.</summary>
    protected Wait Pause(float seconds) => Hurry.Pause(seconds);

    /// <summary>
    /// A wait of the sequence on the state it stands for, which never holds home's queue for ever: past its limit the effect says
    /// in the log what it waited for, and goes on without it.
    /// </summary>
    protected Wait Until(Func<bool> state, float limit, string what) =>
        Wait.Until(state, limit, () => $"{GetType().Name} waited {limit} s for {what}, and goes on without it.");

    /// <summary>
    /// Whether what it flies is still to land, once a popup opened over home has stopped the queue, and the flight with it, before
    /// its end. Such a flight plays again when the queue goes on; one that keeps nothing of what it has shown stays stopped.
    /// </summary>
    protected virtual bool IsLeftToShow => false;

    /// <summary>Like <see cref="SetInputBlocked"/>, but the block also ends if a popup stops the queue, and with it the sequence.</summary>
    protected void HoldInput(bool isHeld) => SetInputBlocked(holdsInput = isHeld);

    /// <summary>
    /// Holds for a stage of the show that may outlast an ordinary hold, such as a bar that runs through many steps: its time is what
    /// the stage waits for at most, and counts anew from now, so the hold ends with the stage's own patience and not before it.
    /// </summary>
    protected void HoldInputFor(float seconds)
    {
        holdsInput = true;
        InputBlock.Hold(this, seconds: seconds + StageMargin);
    }

    // What a stage spends around its bounded wait: the short pauses before and after it.
    const float StageMargin = 2;

    protected override void OnUpdate()
    {
        if (run is { IsRunning: true })
            return;
        if (holdsInput)
            HoldInput(false);
        if (run is not null && !isOver && IsLeftToShow)
            (run, ShouldRun) = (null, true);
    }

    Routine Start()
    {
        isOver = false;
        Hurry.Begin(OnHurried);
        return Resolve<IRoutineRunner>().StartRoutine(PlayOnceInSight());
    }

    protected override void OnDisable() => InputBlock.Release(this);

    protected override void OnDestroy()
    {
        hurry?.End();
        ResolveExisting<IRoutineRunner>()?.StopRoutine(run);
    }

    IEnumerator<Wait> PlayOnceInSight()
    {
        // Still armed, in case the queue is stopped while the loading screen lifts.
        ShouldRun = true;
        while (ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true)
            yield return Wait.NextFrame;
        ShouldRun = false;
        yield return Wait.For(Sequence());
        isOver = true;
    }
}
