/*
 * Provides a base for events that builds tasks from the configuration, takes in server states and
 * publishes the outcome as reactive properties. The constructor ties the entry rules to the event
 * and creates the tasks. Update then applies a state to them and calls SubscribeTasks, after which
 * the progress and unclaimed counts follow the tasks' changes until the next update or Dispose.
 * The dates and time spans here describe an event that is always running, and a subclass with a
 * calendar overrides them.
 */
using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

/// <summary>An event without a calendar: always started, never ended. The constructor already calls <see cref="CreateTask"/>.</summary>
public class CommonEvent : IEvent
{
    protected readonly CommonEventData staticData;
    /// <summary>
    /// Emptied at each SubscribeTasks, as is the unclaimed listener, so a subscription that must
    /// survive an update belongs in lifetime instead.
    /// </summary>
    protected readonly CompositeDisposable progressListener = [];
    protected readonly CompositeDisposable unclaimedListener = [];

    /// <summary>Subscriptions that last until the event is disposed.</summary>
    protected readonly CompositeDisposable lifetime = [];

    readonly List<IEventTask> tasks = [];

    public CommonEvent(CommonEventData commonEventData)
    {
        staticData = commonEventData;
        Id = staticData.Id;
        // The rule objects belong to the configuration, so if two events are built from the same
        // data, the rules refer to the later one.
        foreach (var rule in staticData.Entry)
            rule.Event = this;

        var database = Resolve<EventTaskDatabase>();
        foreach (var id in staticData.Tasks)
        {
            // An id without task data is skipped, so Tasks can be shorter than the configured
            // list.
            if (database.TryGetValue(id, out var taskData))
                tasks.Add(CreateTask(taskData));
            else
                Log.Error($"task {id} not found..");
        }
    }

    public IEventData StaticData => staticData;
    public string Id { get; protected set; }

    public ReactiveProperty<bool> Unlocked { get; } = new(true);
    public ReactiveProperty<bool> Available { get; } = new(true);
    public ReactiveProperty<bool> Completed { get; } = new();
    public ReactiveProperty<bool> EndDisplay { get; } = new();
    public ReactiveProperty<int> TaskProgress { get; } = new();
    public ReactiveProperty<int> UnclaimedTasks { get; } = new();

    public bool CanRecur { get; protected init; }
    public long RecurringCycle { get; protected set; }

    public virtual DateTime StartDate { get; protected set; } = DateTime.MinValue;
    public virtual DateTime StartSoonDate { get; protected set; } = DateTime.MinValue;
    public virtual DateTime StartDisplayDate { get; protected set; } = DateTime.MinValue;
    public virtual DateTime EndDate { get; protected set; } = DateTime.MaxValue;
    public virtual DateTime EndSoonDate { get; protected set; } = DateTime.MaxValue;
    public virtual DateTime EndDisplayDate { get; protected set; } = DateTime.MaxValue;
    public virtual TimeSpan Duration { get; protected set; } = TimeSpan.MaxValue;

    public virtual TimeSpan TimeToStart => TimeSpan.Zero;
    public virtual TimeSpan TimeToShow => TimeSpan.Zero;
    public virtual TimeSpan TimeToEnd => TimeSpan.MaxValue;
    public virtual TimeSpan TimeToStartSoon => TimeSpan.MaxValue;
    public virtual TimeSpan TimeToEndSoon => TimeSpan.MaxValue;
    public virtual TimeSpan TimeToHide => TimeSpan.MaxValue;

    public virtual bool Started => true;
    public virtual bool Ended => false;
    public virtual bool Display => true;

    public virtual IReadOnlyList<IEventTask> Tasks => tasks;
    public virtual IEventLeaderboard? Leaderboard => null;

    /// <summary>
    /// A positive time completes the event, but zero does not undo it: after 500 and then 0, the
    /// time is 0 and Completed is still true.
    /// </summary>
    public long CompleteTime
    {
        get;
        set
        {
            field = value;
            if (value > 0)
                Completed.Value = true;
        }
    }

    /// <summary>Without a ranking there is nothing to claim, so a time given here is dropped.</summary>
    public virtual long ClaimTime
    {
        get => 0;
        set { }
    }

    /// <summary>
    /// Runs the rules again at each read and words only those that fail, so a player who meets them
    /// all gets an empty text.
    /// </summary>
    public string EntryRuleDetail => string.Concat(
        staticData.Entry.Select((rule, i) => rule.Check() ? "" : rule.Detail() + (i < staticData.Entry.Count - 1 ? "\n" : "")));

    public virtual DateTime GetNextStartDate() => Clock.LocalNow;

    /// <summary>
    /// An event without rules is open to everyone, since All is true of an empty list.
    /// </summary>
    public virtual bool CheckEntryRule() => staticData.Entry.All(rule => rule.Check());

    public virtual void Update(RbeEventProto? eventProto)
    {
        // A null state sets the time to zero and leaves the tasks as they are, but still renews
        // the subscriptions.
        CompleteTime = eventProto?.Completed ?? 0;
        foreach (var state in eventProto?.Tasks ?? [])
        {
            if (tasks.Find(task => task.StaticData.Id == state.Id) is { } task)
                task.Update(state);
            else
                Log.Error("Can't find task " + state.Id);
        }
        // Comes after the task updates, so that the new subscriptions start from the tasks' new
        // state.
        SubscribeTasks();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// An override runs before the body of its own class's constructor: it can rely on staticData
    /// and Id, but not on anything set there.
    /// </summary>
    protected virtual IEventTask CreateTask(IEventTaskData taskData) => Resolve<EventContext>().CreateTask(taskData, this);

    protected virtual void SubscribeTasks()
    {
        // Without this clearing, each server state would add another set of subscriptions, and one
        // change would trigger the same count several times.
        progressListener.Clear();
        unclaimedListener.Clear();
        foreach (var task in Tasks.Where(task => !task.Hidden))
        {
            // Counts the whole list anew instead of adding one, so that progress can also fall
            // when tasks are reset.
            progressListener.Add(task.Current.Subscribe(_ => TaskProgress.Value = Tasks.Count(each => each.IsReached)));
            unclaimedListener.Add(task.Current.CombineLatest(task.Claimed, (_, _) => Unit.Default).Subscribe(_ => CountUnclaimed()));
        }
    }

    protected void ResetProgress()
    {
        foreach (var task in Tasks)
            task.ResetProgress();
    }

    /// <summary>
    /// Cleanup that a subclass has put into lifetime runs here, so it needs no override for that.
    /// </summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
            Disposable.Dispose(lifetime, progressListener, unclaimedListener, Unlocked, TaskProgress, UnclaimedTasks);
    }

    void CountUnclaimed()
    {
        // Once an event has ended and is no longer displayed, the count keeps its last value.
        // Otherwise, with two visible tasks reached, one of them claimed, and a hidden one
        // reached, the count is 1.
        if (!Ended || Display)
            UnclaimedTasks.Value = Tasks.Count(task => task is { Hidden: false, IsReached: true, Claimed.Value: false });
    }
}
