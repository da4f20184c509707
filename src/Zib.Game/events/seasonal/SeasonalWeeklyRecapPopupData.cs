namespace Korvane.Zib.Event;

public sealed record SeasonalWeeklyRecapPopupData(string EventId, ISeasonalChallengeEvent ChallengeEvent) : IScreenData;
