/*
 * Carries the challenge and costume multiplier from which Populate builds its model.
 */
namespace Korvane.Zib.Event;

public sealed record SeasonalEventChallengeProgressData(SeasonalChallengeItem challengeItem, float costumeMultiplier) : IScreenData;
