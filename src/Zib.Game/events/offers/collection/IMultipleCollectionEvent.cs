namespace Korvane.Zib.Event;

/// <summary>An event in which one kind of board object is collected over the levels won.</summary>
public interface IMultipleCollectionEvent : IZibEvent, IShowIntro, IJoined
{
    /// <summary>None when the table lacks the event.</summary>
    MultipleCollectionEventItem? ExtraData { get; }

    /// <summary>In ascending order of their targets.</summary>
    IReadOnlyList<IMultipleCollectionEventTask> Milestones { get; }

    string? Objective { get; }

    /// <summary>The board objects that count towards the objective.</summary>
    IReadOnlyList<string>? Targets { get; }

    int CurrentCount { get; }
    ReactiveProperty<bool> IsIntroShowed { get; }

    /// <summary>The step in which a count lies. A count equal to a target belongs to the next step, if there is one.</summary>
    (int Lower, int Upper, IReadOnlyDictionary<string, int> Rewards) GetMilestoneRangeAroundTokens(int token);

    IMultipleCollectionEventTask? GetIncomingMilestoneTask();
}
