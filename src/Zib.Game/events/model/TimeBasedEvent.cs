using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

/// <summary>An event that opens, closes and recurs by the server clock.</summary>
public class TimeBasedEvent : CommonEvent
{
    protected readonly TimeBasedEventData myStaticData;

    // Each holds one wait at most: a new one cancels the last.
    protected readonly SerialDisposable timeToHideListener = new();
    readonly SerialDisposable recurEventListener = new();
    readonly SerialDisposable recurTasksListener = new();
    readonly SerialDisposable updateTimeListener = new();
    readonly SerialDisposable endListener = new();

    public TimeBasedEvent(TimeBasedEventData staticData) : base(staticData)
    {
        myStaticData = staticData;
        CanRecur = staticData.Recurring > 0;
        if (CanRecur)
            UpdateRecurringEvent();
        else
            OpenSingleWindow();

        lifetime.Add(Disposable.Combine(timeToHideListener, recurEventListener, recurTasksListener, updateTimeListener, endListener));
        lifetime.Add(Resolve<OnUpdateTimerMainThreadSignal>().Subscribe(OnUpdateTimerMainThreadSignalHandler));
    }

    /// <summary>The start to count down to: once a recurring event has begun, that of its next cycle.</summary>
    public virtual DateTime LiveStartDate { get; protected set; }

    /// <summary>Turns true at the end of the current cycle, and false again only with the next.</summary>
    public ReactiveProperty<bool> EventEnded { get; } = new();

    public override TimeSpan TimeToStart => Until(LiveStartDate);
    public override TimeSpan TimeToEnd => Until(EndDate);
    public override TimeSpan TimeToStartSoon => Until(StartSoonDate);
    public override TimeSpan TimeToEndSoon => Until(EndSoonDate);
    public override TimeSpan TimeToShow => Until(StartDisplayDate);
    public override TimeSpan TimeToHide => Until(EndDisplayDate);

    public override bool Started => (Now >= EndDisplayDate ? LiveStartDate : StartDate) <= Now;
    public override bool Ended => EndDate <= Now;

    // A recurring event's display window wraps: it closes after this cycle and opens again before the next.
    public override bool Display => StartDisplayDate >= EndDisplayDate
        ? StartDisplayDate <= Now || Now < EndDisplayDate
        : StartDisplayDate <= Now && Now < EndDisplayDate;

    protected DateTime Now => ServerTime.CurrentTime.AddSeconds(staticData.DeltaTime);

    long CycleNow => Now < myStaticData.StartDate
        ? 0
        : (long)Math.Floor((Earlier(Now, myStaticData.EndDate) - myStaticData.StartDate).TotalSeconds / myStaticData.Recurring);

    public override void Update(RbeEventProto? eventProto)
    {
        base.Update(eventProto);
        if (CanRecur)
            UpdateRecurringTasks();
    }

    public override DateTime GetNextStartDate()
    {
        if (!CanRecur)
            return StartDate;
        if (myStaticData.StartDate > Now)
            return myStaticData.StartDate;
        var next = StartOfCycle(CycleNow + 1);
        return next > myStaticData.EndDate ? StartDate : next;
    }

    /// <summary>Moves the id and the dates to the cycle that the clock is in.</summary>
    protected virtual void UpdateRecurringEvent()
    {
        RecurringCycle = CycleNow;
        StartDate = StartOfCycle(RecurringCycle);
        EndDate = Earlier(StartDate.AddSeconds(Math.Min(myStaticData.Duration, myStaticData.Recurring)), myStaticData.EndDate);
        LiveStartDate = Now < myStaticData.StartDate ? myStaticData.StartDate : StartDate.AddSeconds(myStaticData.Recurring);
        FollowWindow();
        recurEventListener.Disposable = LiveStartDate < myStaticData.EndDate && LiveStartDate > Now ? At(LiveStartDate, RollOver) : null;
    }

    protected virtual void UpdateRecurringTasks()
    {
        timeToHideListener.Disposable = null;
        recurTasksListener.Disposable = TimeToEnd > TimeSpan.Zero ? At(Now + TimeToEnd, () => CompleteTime = 0) : null;
    }

    /// <summary>Forgets the cycle that is over. The id and the dates are still the old ones.</summary>
    protected virtual void ResetRecurringEventData() => ResetProgress();

    /// <summary>For a kind to take up the new cycle, whose id and dates are now in place.</summary>
    protected virtual void UpdateEventData()
    {
    }

    /// <summary>Calls back once, when the event's own time reaches the moment; never inside this call.</summary>
    protected IDisposable At(DateTime moment, Action callback) => moment <= Now
        ? Timers.After(TimeSpan.Zero, callback)
        : ServerTime.CurrentTimestamp.Where(_ => moment <= Now).Take(1).Subscribe(_ => callback());

    static DateTime Earlier(DateTime a, DateTime b) => a < b ? a : b;

    TimeSpan Until(DateTime moment) => moment > Now ? moment - Now : TimeSpan.Zero;

    DateTime StartOfCycle(long cycle) => myStaticData.StartDate.AddSeconds(cycle * myStaticData.Recurring);

    void OpenSingleWindow()
    {
        StartDate = myStaticData.StartDate;
        EndDate = myStaticData.EndDate;
        LiveStartDate = StartDate;
        FollowWindow();
    }

    /// <summary>Derives everything else from the start, the end and the live start.</summary>
    void FollowWindow()
    {
        var (start, end) = (StartDate.TotalSeconds(), EndDate.TotalSeconds());
        Id = FormattableString.Invariant($"{staticData.Id}|{start}");
        Duration = EndDate - StartDate;
        StartDisplayDate = LiveStartDate.AddSeconds(-myStaticData.PreDuration);
        EndDisplayDate = EndDate.AddSeconds(myStaticData.PostDuration);
        StartSoonDate = LiveStartDate.AddSeconds(-myStaticData.PreDuration * TimerManager.StartEventSoon * 0.01);
        EndSoonDate = EndDate.AddSeconds(-Duration.TotalSeconds * TimerManager.EndEventSoon * 0.01);

        updateTimeListener.Disposable = null;
        updateTimeListener.Disposable = ServerTime.CurrentTimestamp
            .CombineLatest(Unlocked, (time, unlocked) => unlocked && start <= time && time < end)
            .Subscribe(open => Available.Value = open);

        EventEnded.Value = Ended;
        endListener.Disposable = Ended ? null : At(EndDate, () => EventEnded.Value = true);

        EndDisplay.Value = TimeToHide <= TimeSpan.Zero;
        timeToHideListener.Disposable = EndDisplay.Value ? null : At(EndDisplayDate, CloseDisplay);
    }

    protected void CloseDisplay()
    {
        EndDisplay.Value = true;
        UnclaimedTasks.Value = 0;
    }

    /// <summary>
    /// For a kind to take up again the cycle that a clock set back returned to, whose id and dates are in place again and whose
    /// tasks hold what the server last said of it: what the kind keeps of its own under the cycle's id is still there.
    /// </summary>
    protected virtual void ReturnToCycle() => UpdateEventData();

    /// <summary>For a kind to decide again, on the clock as it now stands, what it decided on the clock before it was set.</summary>
    protected virtual void Retime()
    {
    }

    // The clock moved at once, by a resume or by the server's answer. One set back, as after a device's clock ran ahead, may
    // have passed a moment that the server's clock has not: what was decided on it is decided again, on the clock as it stands.
    void OnUpdateTimerMainThreadSignalHandler()
    {
        if (CanRecur && CycleNow > RecurringCycle)
            RollOver();
        else if (CanRecur && (CycleNow < RecurringCycle || Now < myStaticData.StartDate && LiveStartDate != myStaticData.StartDate))
            RollBack();
        else
        {
            if (EventEnded.Value && !Ended)
                RunOn();
            if (EndDisplay.Value && TimeToHide > TimeSpan.Zero)
                ReopenDisplay();
        }
        Retime();
    }

    // The clock was set back before the end that it had passed: the event runs on, as it does on the server, and ends again when
    // the clock gets there.
    void RunOn()
    {
        EventEnded.Value = false;
        endListener.Disposable = At(EndDate, () => EventEnded.Value = true);
    }

    // The clock was set back before the close of the display that it had passed: the event is shown again, with what is left to
    // claim, until the clock gets there.
    void ReopenDisplay()
    {
        EndDisplay.Value = false;
        SubscribeTasks();
        timeToHideListener.Disposable = At(EndDisplayDate, CloseDisplay);
    }

    void RollOver()
    {
        ResetRecurringEventData();
        UpdateRecurringEvent();
        UpdateEventData();
    }

    // The clock was set back into a cycle before the one that it had begun: the cycle begun early is forgotten, and the earlier one
    // takes back its dates, its id and what the server holds of it, so that nothing reached in it is lost or paid again.
    void RollBack()
    {
        ResetRecurringEventData();
        UpdateRecurringEvent();
        ResolveExisting<EventController>()?.RestoreHeard(this);
        ReturnToCycle();
    }
}
