namespace Korvane.Zib.Event;

/// <summary>One season: its on-boarding challenge, its weeks and its costumes.</summary>
public interface ISeasonalEventData : IModel, IShowIntro, IShowSummary, IDisposable
{
    SeasonalEventItem Item { get; }

    /// <summary>The on-boarding challenge, then the weeks.</summary>
    IReadOnlyList<ISeasonalChallengeEvent> ChallengeEvents { get; }

    IReadOnlyList<ISeasonalWeeklyLeaderboardEvent> WeeklyLeaderboards { get; }

    /// <summary>The season's entry that is no challenge.</summary>
    SeasonalChallengeItem? StarPassData { get; }

    /// <summary>A week stays current after its end, until its recap is shown. None once every week is over.</summary>
    ReactiveProperty<ISeasonalWeeklyLeaderboardEvent?> CurrentWeeklyLeaderboard { get; }

    ReactiveProperty<ISeasonalChallengeEvent?> CurrentChallengeEvent { get; }
    ISeasonalChallengeEvent OnBoardEvent { get; }
    ReadOnlyReactiveProperty<bool> Available { get; }
    bool Unlocked { get; }
    ReactiveProperty<bool> IsSummaryShowed { get; }
    ReactiveProperty<float> CostumeMultiplier { get; }

    /// <summary>By costume id, in the season's order. None for a costume that the currency table lacks.</summary>
    IReadOnlyDictionary<string, ICurrency?> Costumes { get; }

    /// <summary>What multiplies the tokens of a seasonal level: never below 1.</summary>
    float CostumeMultiplierOnUsage { get; }

    ISeasonalWeeklyLeaderboardEvent? LastWeeklyLeaderboardEvent { get; }

    /// <summary>False unless the costume is of this season and owned.</summary>
    bool SelectCostume(string costume);
}
