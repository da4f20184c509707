namespace Korvane.Zib.Event;

public interface ISeasonalChallengeData : IModel
{
    /// <summary>None for a challenge of a season that has not been current.</summary>
    SeasonalChallengeItem? Item { get; set; }

    /// <summary>The nodes of the path, without the costume milestone.</summary>
    IReadOnlyList<ISeasonaChallengeTask> Milestones { get; }

    ISeasonaChallengeTask? CostumeMilestone { get; }

    /// <summary>Whether the challenge's costume is owned.</summary>
    ReactiveProperty<bool> CostumeClaimed { get; }
}

/// <summary>A week of a season, or its on-boarding challenge.</summary>
public interface ISeasonalChallengeEvent : IZibEvent, ISeasonalChallengeData, IEnd, IShowSummary, IShowIntro
{
    List<IEventTask> ClaimableTasks { get; }

    /// <summary>Once set, it cannot be cleared.</summary>
    bool IsIntroShowed { get; set; }

    ReactiveProperty<bool> IsSummaryShowed { get; }
    ISeasonalChallengeEvent? PreviousWeekChallengeEvent { get; set; }
    bool IsLastWeek { get; set; }
    bool HasCostumeTask { get; }

    void JoinRbeEvent();

    /// <summary>
    /// Fails when the call does. Ends with what it paid, noted until the costume's popup has shown it
    /// (<see cref="Shop.PaidUnshown"/>): a run that ends first shows it on coming home at the next start.
    /// </summary>
    Task<IReadOnlyList<string>> ClaimCostume(bool updateClaimTimeImmediately);

    /// <summary>Starts to watch the costume of <see cref="ISeasonalChallengeData.Item"/>.</summary>
    void Populate();
}
