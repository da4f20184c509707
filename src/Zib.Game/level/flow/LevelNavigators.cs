/*
 * Pairs the normal and the seasonal mode with their popups.
 */
namespace Korvane.Zib.Level;

public sealed class NormalLevelNavigator : LevelNavigator<PreLevelView, UIRetryPopup>;

public sealed class SeasonalLevelNavigator : LevelNavigator<SeasonalPreLevelView, SeasonalUIRetryPopup>;
