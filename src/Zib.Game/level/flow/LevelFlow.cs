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

    /// <summary>The dig's tokens that the last level brought, what the dig kept of them and the room that it had left after.</summary>
    public static DigTokens Dig { get => state.Value.Dig; set => state.Value.Dig = value; }

    /// <summary>
    /// The dig's tokens that a level counts for the ones picked up on its board, multiplied as its end counts them, against the
    /// room that the dig has now: what a win would keep. A dig that is not running takes none.
    /// </summary>
    public static DigTokens DigFor(int picked)
    {
        var game = Resolve<GameData>();
        var room = game.EventData.CurrentCollectTokenEvent.Value is { Available.Value: true } dig ? dig.Room : 0;
        return DigTokens.Of(picked * Math.Max(1, game.ResourceData.GetCurrentMultiplierValue(GameConstants.EVENT_TOKEN)), room);
    }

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

        public DigTokens Dig { get; set; }
    }
}

/// <summary>A level's dig tokens against the dig's room: the server counts none beyond the dig's last hole.</summary>
public readonly record struct DigTokens(int Brought, int Kept, int RoomLeft)
{
    public static DigTokens Of(int brought, int room) => new(brought, Math.Min(brought, room), Math.Max(0, room - brought));

    /// <summary>The dig could not take all that the level brought.</summary>
    public bool IsFull => Kept < Brought;
}
