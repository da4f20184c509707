using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Level;

/// <summary>Makes one level mode the current one.</summary>
public static class LevelFlow
{
    static readonly PerRun<State> state = new(() => new State());

    /// <summary>The seasonal tokens that multipliers added in the last level.</summary>
    public static int ExtraScore { get => state.Value.ExtraScore; set => state.Value.ExtraScore = value; }

    /// <summary>For each collection objective, the amount collected in the last level and its multiplier.</summary>
    public static Dictionary<string, int[]> collectedToken => state.Value.CollectedToken;

    public static bool AllowNextLevel => Resolve<ILevelProgressData>().AllowNextLevel;

    /// <summary>The season being played. None outside the seasonal mode, as is the week.</summary>
    public static ISeasonalEventData? Event => (ResolveExisting<ILevelProgressData>() as SeasonalProgressData)?.Event;

    public static ISeasonalChallengeEvent? WeeklyEvent => (ResolveExisting<ILevelProgressData>() as SeasonalProgressData)?.WeeklyEvent;

    public static string SeasonalTokenName => Event?.Item.TokenId ?? "";

    public static void Switch(Mode mode)
    {
        (ILevelNavigator? navigator, ILevelProgressData? progress) = mode switch
        {
            Mode.None => (ResolveExisting<ILevelNavigator>(), ResolveExisting<ILevelProgressData>()),
            Mode.Normal => (Resolve<NormalLevelNavigator>(), Resolve<QuestProgressData>()),
            Mode.Bonus => (Resolve<BonusLevelNavigator>(), Resolve<QuestProgressData>()),
            Mode.Seasonal => (Resolve<SeasonalLevelNavigator>(), Resolve<SeasonalProgressData>()),
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
        if (navigator == null || progress == null)
            return;

        ServiceLocator.Set(navigator);
        ServiceLocator.Set(progress);
        progress.Sync();
    }

    public static void OpenPreLevel(Mode mode, bool inGameScene)
    {
        Switch(mode);
        Resolve<ILevelNavigator>().OpenPreLevelScreen(inGameScene);
    }

    sealed class State
    {
        public int ExtraScore { get; set; }

        public Dictionary<string, int[]> CollectedToken { get; } = [];
    }
}
