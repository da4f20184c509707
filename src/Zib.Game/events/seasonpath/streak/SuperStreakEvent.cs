/*
 * Keeps a win streak for an event whose milestones are tasks. The running streak, the best ones
 * and two flags lie in one stored list under the event's key, while claims and the counted best
 * come from the tasks. Task progress and availability drive the two widget properties, and a timer
 * switches the widget off when the display ends. On a new cycle or a return to an old one the
 * storage key must move first, since the reads and writes go through it.
 */
namespace Korvane.Zib.Event;

public sealed class SuperStreakEvent : TimeBasedEvent, ISuperStreakEvent
{
    public const string SUPER_STREAK_EVENT_PROGRESS = "superstreak_event";

    readonly SerialDisposable hideListener = new();
    readonly int winLevelCountCondition;

    /// <exception cref="InvalidDataException">The event has no milestone.</exception>
    public SuperStreakEvent(TimeBasedEventData staticData) : base(staticData)
    {
        // TopScore takes the last task as the highest milestone, which holds only in this order,
        // and needs a list that isn't empty.
        Tasks = base.Tasks.Count > 0
            ? [.. base.Tasks.OrderBy(task => task.Score)]
            : throw new InvalidDataException($"The super streak {staticData.Id} has no milestone.");
        // Only the first entry rule counts. Without one, or with a value that is no whole number,
        // the condition is 0 level points.
        winLevelCountCondition = staticData.Entry is [var rule, ..] && int.TryParse(rule.Value, out var wins) ? wins : 0;
        SuperStreakEventProgress = new(SUPER_STREAK_EVENT_PROGRESS, CanRecur ? Id : staticData.Id);

        // Recomputed when task progress changes, not as time passes, which is why the end of the
        // display needs its own timer.
        lifetime.Add(TaskProgress.Subscribe(_ => IsWidgetAppear.Value = IsShowWidget()));
        lifetime.Add(IsWidgetAppear.CombineLatest(Available, (claim, open) => claim || open)
            .Subscribe(show => EnableShowWidget.Value = show));
        lifetime.Add(hideListener);
        HideAfterDisplay();
    }

    /// <summary>The places in the stored list.</summary>
    enum Slot { Streak, Best, PopupOpened, UnlockShown, PreviousBest }

    public override IReadOnlyList<IEventTask> Tasks { get; }
    public ListStringKeyValuePairClientDataProperty SuperStreakEventProgress { get; }
    public int CurrentCount => Tasks.HighestProgress();

    public ReactiveProperty<bool> EnableShowWidget { get; } = new();
    public ReactiveProperty<bool> IsWidgetAppear { get; } = new();
    public int PreviousProgressValue { get; set; }
    public int CacheProgressValueBeforePlay { get; set; }
    public int CacheProgressValueBeforeOpenPopup { get; set; }
    public bool FirstTimeLoadAtHome { get; set; } = true;

    int TopScore => Tasks[^1].Score;

    public IEventTask GetIncomingMilestoneTask() => Tasks.FirstAbove(CurrentCount)!;

    public bool IsClaimable() => Tasks.Any(task => task.Claimable.CurrentValue);

    public bool IsShowWidget() => IsClaimable() && TimeToHide > TimeSpan.Zero;

    public bool IsJoined() => CurrentCount > 0;

    /// <summary>
    /// Both calls give the same answer around one win. With a condition of 10, a player on 10
    /// points passes before the win; once the point is credited they hold 11, and 11 is asked for.
    /// </summary>
    public bool IsJoinedWithEntryRule(bool isBeforeWin) =>
        Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT) >= winLevelCountCondition + (isBeforeWin ? 0 : 1);

    public bool IsGetMaxScore() => GetBestScore() == TopScore;

    public int GetCurrentProgress() => Read(Slot.Streak);

    public void SaveProgress(int value)
    {
        // With the best streak at the top, even a reset to 0 is ignored and the stored streak
        // stays.
        if (IsGetMaxScore())
            return;
        // A win to 4 leaves 3 here for the bar to grow from; a reset to 0 leaves 0, not -1.
        PreviousProgressValue = Math.Clamp(value - 1, 0, TopScore);
        if (value <= TopScore)
            Write(Slot.Streak, value);
    }

    public int GetBestScore() => Read(Slot.Best);

    public void SaveBestScore(int value) => Raise(Slot.Best, value);

    public int GetPreviousBestScore() => Read(Slot.PreviousBest);

    public void SavePreviousBestScore(int value) => Raise(Slot.PreviousBest, value);

    public bool IsFirstTimeOpenPopup() => Read(Slot.PopupOpened) == 1;

    public void SaveFirstTimeOpenPopup(int value) => Write(Slot.PopupOpened, value);

    public bool IsFirstTimeUnlockEvent() => Read(Slot.UnlockShown) == 1;

    public void SaveFirstTimeUnlockEvent(int value) => Write(Slot.UnlockShown, value);

    protected override IEventTask CreateTask(IEventTaskData taskData) => Resolve<EventContext>().CreateSuperStreakEventTask(taskData, this);

    protected override void ResetRecurringEventData()
    {
        base.ResetRecurringEventData();
        (IsWidgetAppear.Value, EnableShowWidget.Value) = (false, false);
        (PreviousProgressValue, CacheProgressValueBeforePlay, CacheProgressValueBeforeOpenPopup) = (0, 0, 0);
        // Makes the home widget show the stored streak at once, without growing from the zeros set
        // above.
        FirstTimeLoadAtHome = true;
    }

    // Under the new week's id every slot reads as none: nothing is written until the week has something to keep, so that the
    // week left keeps its streak for a clock that is set back into it.
    protected override void UpdateEventData()
    {
        SuperStreakEventProgress.ValueKey = Id;
        HideAfterDisplay();
    }

    // The week's key is its own again, with the streak that it kept.
    protected override void ReturnToCycle()
    {
        SuperStreakEventProgress.ValueKey = Id;
        Retime();
    }

    // A widget hidden at the close of the display, on a clock then set back before it, comes back until the close.
    protected override void Retime()
    {
        if (TimeToHide <= TimeSpan.Zero)
            return;
        IsWidgetAppear.Value = IsShowWidget();
        EnableShowWidget.Value = IsWidgetAppear.Value || Available.Value;
        HideAfterDisplay();
    }

    /// <summary>
    /// Assigning to the serial disposable drops the timer set before, so a changed end date leaves
    /// no old one to hide the widget early.
    /// </summary>
    void HideAfterDisplay() => hideListener.Disposable = At(EndDisplayDate, () => EnableShowWidget.Value = false);

    /// <summary>
    /// A list too short for the slot, or text that is no number, reads as 0.
    /// </summary>
    int Read(Slot slot) => int.TryParse(SuperStreakEventProgress.Value.ElementAtOrDefault((int)slot), out var value) ? value : 0;

    /// <summary>
    /// The whole list is rewritten, with the other slots read back: saving a best of 5 into an
    /// empty list stores 0, 5, 0, 0, 0. Places follow the enum's values, so reordering Slot would
    /// misread lists already stored.
    /// </summary>
    void Write(Slot slot, int value) =>
        SuperStreakEventProgress.Value = [.. Enum.GetValues<Slot>().Select(each => StoredText.Of(each == slot ? value : Read(each)))];

    void Raise(Slot slot, int value)
    {
        if (value > Read(slot))
            Write(slot, value);
    }
}
