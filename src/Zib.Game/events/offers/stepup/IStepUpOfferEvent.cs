namespace Korvane.Zib.Event;

/// <summary>A ladder of shop packages that are bought in order. It runs by the server clock, but has no state on the server.</summary>
public interface IStepUpOfferEvent : IEnd, IDisposable
{
    StepUpOfferEventData StaticData { get; }

    /// <summary>The configuration id and the start of the current run.</summary>
    string Id { get; }

    long StartDate { get; }
    long EndDate { get; }
    long RecurringCycle { get; }
    bool Ended { get; }

    /// <summary>In seconds.</summary>
    long TimeToEnd { get; }

    /// <summary>Unlocked and inside the whole calendar, so also between two sales.</summary>
    ReactiveProperty<bool> Available { get; }

    ReactiveProperty<bool> Unlocked { get; }

    /// <summary>The last package bought in this run, or -1.</summary>
    int LastOfferIndex { get; }

    bool IsCompleted { get; }
    bool IsLastOffer { get; }

    /// <summary>The next package to buy. Not to be asked of a completed offer.</summary>
    StepUpOfferData CurrentOfferData { get; }

    void SaveProgress(int index);
}
