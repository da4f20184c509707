/*
 * Holds one task's progress, its claim and the segment that currently defines its target and
 * rules. Update takes in the server's state and then settles the segment; Claim and ClaimAsync
 * lead to SendClaim, which dispatches a signal and leaves SendingClaim set while the answer is
 * awaited. CreateViewModel makes copies that are registered with their parent, and these change
 * only when synced, through UpdateViewModels or their own sync methods. A root task is its own
 * parent and root.
 */
using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

/// <summary>Screens work on copies (<see cref="CreateViewModel"/>), which they dispose with themselves.</summary>
public class EventTask : IEventTask, IModel
{
    readonly Dictionary<RuleSetActions, IActionData> m_actionData = [];
    IRuleSet? ruleSet;
    int lastRuleSetSegment = -1;

    public EventTask(IEventTaskData staticData, IEvent @event)
    {
        (StaticData, Event) = (staticData, @event);
        (ParentModel, RootModel) = (this, this);
        // Must precede Claimable, which reads Score and so depends on the segment.
        ChooseSegment();
        Claimable = Current.CombineLatest(Claimed, (progress, claimed) => !claimed && progress >= Score).ToReadOnlyReactiveProperty();
    }

    protected EventTask(EventTask source)
    {
        (StaticData, Event) = (source.StaticData, source.Event);
        (ParentModel, RootModel) = (source, source.RootModel);
        SyncWith(source);
        // Shared with the source, so it follows the source's progress and claim, not the copy's
        // own.
        Claimable = source.Claimable;
        SettleSegment(Current.Value);
    }

    public IEventTaskData StaticData { get; }
    public IEvent Event { get; }

    public ReactiveProperty<int> Current { get; } = new();
    public ReactiveProperty<bool> Claimed { get; } = new();
    public virtual ReadOnlyReactiveProperty<bool> Claimable { get; protected set; }
    public bool SendingClaim { get; set; }
    public bool JustClaimed { get; set; }
    public TaskCompletionSource<IReadOnlyList<IResourceItem>>? CompletionSource { get; set; }

    /// <summary>
    /// Any positive time counts as claimed, so setting it also sets Claimed, and zero clears it.
    /// </summary>
    public virtual long ClaimTime
    {
        get;
        set
        {
            field = value;
            Claimed.Value = value > 0;
        }
    }

    public int CurrentSegment
    {
        get;
        // Keeps the outgoing index in LastSegment, which lets CheckEntryRule tell whether the
        // segment changed.
        protected set => (LastSegment, field) = (field, value);
    }

    public int LastSegment { get; private set; }
    public int PreviousMileStoneScore { get; set; }
    public List<IEventTask> MileStones { get; set; } = [];

    public virtual int Score => Segment?.Score ?? 1;
    public virtual bool Hidden => Segment?.Hidden ?? true;
    public virtual IReadOnlyList<RbeTaskRuleSet> RuleSetString => Segment?.RuleSets ?? [];
    /// <summary>
    /// With no segment chosen, this logs an error and gives the first segment's rules, whereas
    /// Score gives 1 and Hidden gives true.
    /// </summary>
    public virtual IReadOnlyList<EntryRule> EntryRule => (Segment ?? FallbackSegment())?.Entry ?? [];
    /// <summary>
    /// A target of 1 uses the plain text key; a target of 5 uses the key ending in _PLURAL.
    /// </summary>
    public virtual string Description => Localize.Format(StaticData.Description + (Score == 1 ? "" : "_PLURAL"), Score);
    public bool IsReached => Current.Value >= Score;

    public IRuleSet RuleSet
    {
        get
        {
            // Built on first use and again once the segment has changed, as the rules belong to
            // the segment.
            if (ruleSet == null || lastRuleSetSegment != CurrentSegment)
                (ruleSet, lastRuleSetSegment) = (new RuleSet(RuleSetString), CurrentSegment);
            return ruleSet;
        }
    }

    /// <summary>The client's own reckoning, from the actions recorded for this task.</summary>
    public int LocalScore => RuleSet.Rules.Sum(ScoreOf);

    public IReadOnlyDictionary<RuleSetActions, IActionData> ActionData => m_actionData;

    public List<IEventTask>? ViewModels { get; private set; }
    public IEventTask? ParentModel { get; set; }
    public IEventTask RootModel { get; set; }

    /// <summary>
    /// A negative index means that no segment applies and gives null; an index past the end logs an
    /// error and takes the first segment.
    /// </summary>
    protected EventTaskSegment? Segment =>
        CurrentSegment < 0 ? null : StaticData.Segments.ElementAtOrDefault(CurrentSegment) ?? FallbackSegment();

    Task<IReadOnlyList<IResourceItem>>? ClaimInFlight => CompletionSource?.Task is { IsCompleted: false } claim ? claim : null;

    /// <summary>
    /// A null proto counts as no progress and no claim.
    /// </summary>
    public virtual void Update(RbeTaskProto? taskProto)
    {
        Current.Value = taskProto?.Progress ?? 0;
        ClaimTime = taskProto?.Reward ?? 0;
        SettleSegment(taskProto?.Progress);
    }

    /// <summary>An override that sends must leave <see cref="SendingClaim"/> set, as <see cref="SendClaim"/> does.</summary>
    public virtual void Claim()
    {
        if (!IsReached)
            Log.Info($"Claim Task {StaticData.Id}, Current.Value: {Current.Value}, Score: {Score}");
        else
            SendClaim();
    }

    /// <summary>
    /// A call made while a claim is pending gets the same task back. The result is an empty list if
    /// nothing was sent or the claim failed.
    /// </summary>
    public Task<IReadOnlyList<IResourceItem>> ClaimAsync()
    {
        if (ClaimInFlight is { } inFlight)
            return inFlight;

        // Set before Claim runs, so that SendClaim finds it pending and keeps it.
        var source = CompletionSource = new();
        var wasSending = SendingClaim;
        Claim();
        // Nothing new was sent: the task was unreached or already claimed, or an earlier send was
        // still open. Without this, the caller would wait on a source that this call gave nobody
        // cause to complete.
        if (wasSending || !SendingClaim)
            source.TrySetResult([]);
        return source.Task;
    }

    /// <summary>
    /// Ends the wait with an empty list instead of an exception, so awaiting callers must not
    /// expect one.
    /// </summary>
    public virtual void FailClaim()
    {
        SendingClaim = false;
        CompletionSource?.TrySetResult([]);
    }

    public virtual void IncreaseProgress()
    {
        if (!IsReached)
            Current.Value++;
    }

    /// <summary>
    /// A count above the target is ignored: with a target of 5, 5 is taken and 7 changes nothing.
    /// </summary>
    public virtual void UpdateProgress(int progress)
    {
        if (progress <= Score)
            Current.Value = progress;
    }

    public virtual void ResetProgress()
    {
        Current.Value = 0;
        ClaimTime = 0;
        SendingClaim = false;
    }

    public virtual bool CheckEntryRule()
    {
        // The first segment that admits the player wins; if none does, the current one stays.
        if (StaticData.Segments.FindIndex(segment => segment.Check()) is >= 0 and var admitting)
            CurrentSegment = admitting;
        return CurrentSegment != LastSegment;
    }

    /// <summary>Acts only if a segment has a rule of that kind. The segment chosen must still pass all its rules.</summary>
    public virtual bool CheckEntryRule(string entryRuleType) =>
        StaticData.Segments.Exists(segment => segment.Entry.Any(rule => rule.Type == entryRuleType)) && CheckEntryRule();

    public bool SameRuleSet(IEventTask? otherTask) => otherTask != null && RuleSetString.SequenceEqual(otherTask.RuleSetString);

    /// <summary>
    /// Creates and stores the entry on first request, so later callers share it.
    /// </summary>
    public IActionData GetActionData(RuleSetActions action) =>
        m_actionData.GetValueOrDefault(action) ?? (m_actionData[action] = new ActionData(action));

    public void SetActionData(RuleSetActions action, IActionData data) => m_actionData[action] = data;

    public IEventTask CreateViewModel()
    {
        var copy = Copy();
        (ViewModels ??= []).Add(copy);
        return copy;
    }

    public virtual void UpdateViewModels()
    {
        // Loops over a snapshot, because a copy disposed or created during the sync would change
        // the list.
        foreach (var copy in ViewModels?.ToArray() ?? [])
            copy.SyncWithParent();
    }

    public void SyncWithParent() => SyncWith(ParentModel ?? this);

    /// <summary>
    /// Goes straight to the root, past any copy in between.
    /// </summary>
    public void SyncWithRootModel() => SyncWith(RootModel);

    /// <summary>Only a copy has anything to let go of.</summary>
    public virtual void Dispose()
    {
        // A root is not in its own list, so nothing of it is disposed. A copy is removed the first
        // time only, which makes a second call harmless. Claimable is left alone because the
        // source still uses it.
        if (ParentModel?.ViewModels?.Remove(this) == true)
            Disposable.Dispose(Current, Claimed);
        GC.SuppressFinalize(this);
    }

    protected virtual EventTask Copy() => new(this);

    /// <summary>Sends the claim, unless it has been granted or is on its way.</summary>
    protected void SendClaim(IReadOnlyDictionary<string, string>? data = null)
    {
        if (Claimed.Value)
        {
            Log.Info($"Task {StaticData.Id} has been claimed already");
            return;
        }
        if (SendingClaim)
        {
            Log.Info("Already sending to claim this task...");
            return;
        }
        // Set before the dispatch, so that a listener that fails the claim at once can clear it
        // again.
        SendingClaim = true;
        // A pending source belongs to a ClaimAsync caller; replacing it would leave that caller
        // waiting.
        if (ClaimInFlight == null)
            CompletionSource = new();
        Resolve<EventTaskClaimSignal>().Dispatch(this, data);
    }

    void SyncWith(IEventTask target)
    {
        Current.Value = target.Current.Value;
        JustClaimed = target.JustClaimed;
        ClaimTime = target.ClaimTime;
    }

    void ChooseSegment()
    {
        // Cleared first, because CheckEntryRule would otherwise keep the former segment when none
        // admits the player.
        CurrentSegment = -1;
        CheckEntryRule();
    }

    // The rules may have changed since a completed event was played, so its segment is the one whose target was met.
    void SettleSegment(int? progress)
    {
        if (!Event.Completed.Value)
        {
            ChooseSegment();
            return;
        }
        // With targets 5 and 10, a progress of 10 gives index 1; a progress of 7, or null, gives
        // -1 and so no segment.
        CurrentSegment = StaticData.Segments.FindIndex(segment => segment.Score == progress);
        // Overwrites what the setter just stored, so that settling does not read as a change of
        // segment.
        LastSegment = CurrentSegment;
    }

    EventTaskSegment? FallbackSegment()
    {
        Log.Error("CHECK ERROR HERE!!!");
        return StaticData.Segments.FirstOrDefault();
    }

    int ScoreOf(IRuleSetItem item)
    {
        // Looked up without creating an entry, so an action never recorded reaches CheckRules as
        // null.
        var data = m_actionData.GetValueOrDefault(item.Action);
        if (!item.CheckRules(data))
            return 0;
        // Applied before the score is read, and only once the rules have passed.
        item.ApplyData(data);
        return item.GetFinalScore();
    }
}
