/*
 * Runs a collection hunt on the clock and cycles of the time-based base class. Its tasks serve as
 * the milestones, and the count is read from their progress, not stored here. The intro flag is
 * the state it saves itself, under the cycle's id, so the base constructor must set that id before
 * the flag is read.
 */
namespace Korvane.Zib.Event;

public sealed class MultipleCollectionEvent : TimeBasedEvent, IMultipleCollectionEvent
{
    public const string IS_INTRO_SHOWED = "IS_INTRO_SHOWED_{0}";

    public MultipleCollectionEvent(TimeBasedEventData staticData) : base(staticData)
    {
        ExtraData = Resolve<MultipleCollectionEventDataManager>().GetDataById(staticData.Id);
        Milestones = [.. Tasks.Cast<IMultipleCollectionEventTask>()];

        var store = Resolve<ISaveData>();
        IsIntroShowed = new(store.Get(IntroKey, false));
        // The key is built anew at each change, so once the id has moved to another cycle, the
        // flag is saved under that cycle's key.
        lifetime.Add(IsIntroShowed.Subscribe(shown => store.Save(IntroKey, shown)));
    }

    public MultipleCollectionEventItem? ExtraData { get; }
    public IReadOnlyList<IMultipleCollectionEventTask> Milestones { get; }
    public string? Objective => ExtraData?.ObjectiveId;
    public IReadOnlyList<string>? Targets => ExtraData?.Targets;
    public int CurrentCount => Tasks.HighestProgress();
    public ReactiveProperty<bool> IsIntroShowed { get; }

    string IntroKey => string.Format(IS_INTRO_SHOWED, Id);

    public (int Lower, int Upper, IReadOnlyDictionary<string, int> Rewards) GetMilestoneRangeAroundTokens(int token)
    {
        // With targets 10 and 30, a count of 4 gives 0 to 10, and 10 already gives 10 to 30.
        var upper = Milestones.FirstAbove(token) ?? throw new InvalidOperationException("This event has no tasks.");
        return (Milestones.TakeWhile(task => task != upper).LastOrDefault()?.Score ?? 0, upper.Score, upper.Rewards);
    }

    public IMultipleCollectionEventTask? GetIncomingMilestoneTask() => Milestones.FirstAbove(CurrentCount);

    public bool IsShowIntro() => Unlocked.Value && !IsIntroShowed.Value && IsJoined();

    public bool IsJoined() => CurrentCount > 0;

    protected override IEventTask CreateTask(IEventTaskData taskData) =>
        Resolve<EventContext>().CreateMultipleCollectionEventTask(taskData, this);

    // Each cycle keeps its own flag, read again under the cycle's id: a cycle returned to by a clock set back has its own still.
    protected override void UpdateEventData() => IsIntroShowed.Value = Resolve<ISaveData>().Get(IntroKey, false);
}
