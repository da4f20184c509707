namespace Korvane.Zib.Framework;

/// <summary>Plays the level of a season's challenge.</summary>
public sealed class StartSeasonalLevelSignal : Signal<ISeasonalChallengeEvent>;
