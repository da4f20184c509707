namespace Korvane.Zib.Event;

/// <param name="Rank">The week's final rank on its leaderboard, when the week's end paid its band; 0 otherwise.</param>
/// <param name="Prize">That band, as paid.</param>
public sealed record SeasonalWeeklyRecapPopupData(string EventId, ISeasonalChallengeEvent ChallengeEvent, int Rank = 0,
    IReadOnlyDictionary<string, int>? Prize = null) : IScreenData;
