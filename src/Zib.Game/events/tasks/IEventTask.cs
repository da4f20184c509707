using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

/// <summary>One goal of an event: reach the target, then claim the rewards. The server owns the progress.</summary>
public interface IEventTask : IViewModel<IEventTask>
{
    IEventTaskData StaticData { get; }
    IEvent Event { get; }
    string Description { get; }

    ReactiveProperty<int> Current { get; }
    ReadOnlyReactiveProperty<bool> Claimable { get; }
    ReactiveProperty<bool> Claimed { get; }
    bool SendingClaim { get; set; }
    bool JustClaimed { get; set; }
    long ClaimTime { get; set; }
    TaskCompletionSource<IReadOnlyList<IResourceItem>>? CompletionSource { get; set; }

    /// <summary>An index into the segments, or -1 when none admits the player.</summary>
    int CurrentSegment { get; }

    int LastSegment { get; }

    /// <summary>The target.</summary>
    int Score { get; }

    bool IsReached { get; }
    bool Hidden { get; }
    IReadOnlyList<RbeTaskRuleSet> RuleSetString { get; }
    IReadOnlyList<EntryRule> EntryRule { get; }

    int PreviousMileStoneScore { get; set; }
    List<IEventTask> MileStones { get; set; }

    IRuleSet RuleSet { get; }
    int LocalScore { get; }
    IReadOnlyDictionary<RuleSetActions, IActionData> ActionData { get; }

    void Claim();

    /// <summary>The granted items: none if nothing was sent or the call failed. A claim in flight is not sent twice.</summary>
    Task<IReadOnlyList<IResourceItem>> ClaimAsync();

    /// <summary>Ends a claim whose call failed, so that it can be made again.</summary>
    void FailClaim();

    void IncreaseProgress();
    void ResetProgress();
    void UpdateProgress(int progress);
    void Update(RbeTaskProto? taskProto);

    /// <summary>Chooses the segment anew, and tells whether it differs from the last.</summary>
    bool CheckEntryRule();

    bool CheckEntryRule(string entryRuleType);
    bool SameRuleSet(IEventTask? otherTask);
    IActionData GetActionData(RuleSetActions action);
    void SetActionData(RuleSetActions action, IActionData data);
}
