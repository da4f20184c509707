using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

/// <summary>One live event. For a recurring event, the id and the dates are those of the current cycle.</summary>
public interface IEvent : ICompletable, IDisposable
{
    IEventData StaticData { get; }

    /// <summary>The instance id, by which the server knows the event. The configuration knows it by <see cref="IEventData.Id"/>.</summary>
    string Id { get; }

    ReactiveProperty<bool> Unlocked { get; }

    /// <summary>Unlocked and running.</summary>
    ReactiveProperty<bool> Available { get; }

    ReactiveProperty<bool> EndDisplay { get; }

    bool CanRecur { get; }
    long RecurringCycle { get; }

    DateTime StartDate { get; }
    DateTime StartSoonDate { get; }
    DateTime EndDate { get; }
    DateTime EndSoonDate { get; }
    DateTime StartDisplayDate { get; }
    DateTime EndDisplayDate { get; }

    TimeSpan TimeToStart { get; }
    TimeSpan TimeToEnd { get; }
    TimeSpan TimeToStartSoon { get; }
    TimeSpan TimeToEndSoon { get; }
    TimeSpan TimeToShow { get; }
    TimeSpan TimeToHide { get; }
    TimeSpan Duration { get; }

    bool Started { get; }
    bool Ended { get; }
    bool Display { get; }

    /// <summary>In Unix seconds; 0 until the server marks the event complete.</summary>
    long CompleteTime { get; set; }

    /// <summary>In Unix seconds; 0 until the ranking reward is claimed.</summary>
    long ClaimTime { get; set; }

    IReadOnlyList<IEventTask> Tasks { get; }
    IEventLeaderboard? Leaderboard { get; }

    /// <summary>How many tasks have reached their target.</summary>
    ReactiveProperty<int> TaskProgress { get; }

    ReactiveProperty<int> UnclaimedTasks { get; }

    /// <summary>The texts of the entry rules that fail.</summary>
    string EntryRuleDetail { get; }

    void Update(RbeEventProto? eventProto);

    bool CheckEntryRule();

    DateTime GetNextStartDate();
}
