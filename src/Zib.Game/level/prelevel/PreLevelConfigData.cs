namespace Korvane.Zib.Level;

/// <summary>The level that is about to be played, and what the player takes into it.</summary>
public sealed class PreLevelConfigData
{
    public const int UnknownWinStreak = -2;

    public static readonly string[] WinStreakCandies = ["Small_Yellow", "Small_Red"];

    public ReactiveProperty<ILevelConfigData?> LevelData { get; } = new();

    /// <summary>The power candies that the player has switched on, each with whether it is free for now.</summary>
    public OrderedDictionary<string, bool> ListSelectedPowerCandy { get; } = [];

    public int NumberWinStreak { get; set; } = UnknownWinStreak;

    /// <summary>The power candy that a video earned. It is kept until a start is accepted, on the device too: a video watched
    /// and then lost to a closed game could not be watched again.</summary>
    public string? BoosterAdRewardPowerCandy
    {
        get => Resolve<ISaveData>().Get(SaveGameKeys.BOOSTER_AD_REWARD, "") is { Length: > 0 } won ? won : null;
        set
        {
            // Written through at once both ways: a candy spent and then kept by a closed game would be placed twice.
            if ((value ?? "") != (BoosterAdRewardPowerCandy ?? ""))
                Resolve<ISaveData>().Save(SaveGameKeys.BOOSTER_AD_REWARD, value ?? "", commitImmediately: true);
        }
    }

    /// <summary>The power candies for the board to place. It removes each one as it does.</summary>
    public List<string> ListAllPowerCandy { get; set; } = [];

    /// <summary>Every power candy that the level would start with.</summary>
    public List<string> GetAllPowerCandy()
    {
        List<string> candies = [.. ListSelectedPowerCandy.Keys, .. WinStreakCandies.Take(NumberWinStreak)];
        if (BoosterAdRewardPowerCandy is { Length: > 0 } won)
            candies.Add(won);
        return candies;
    }

    public void Init(ILevelConfigData levelData, int numberWinStreak)
    {
        LevelData.Value = levelData;
        ListSelectedPowerCandy.Clear();
        NumberWinStreak = numberWinStreak;
    }

    public void ReplaceLevelData(ILevelConfigData levelData, bool isFTUELevel) => LevelData.Value = levelData;

    /// <summary>The server has accepted the start: pays for the chosen candies, and hands the board all that it is to place.</summary>
    public void ApplyData()
    {
        if (ListSelectedPowerCandy.Count > 0 && LevelData.Value is { Id: var levelId })
        {
            var used = ListSelectedPowerCandy.Keys.ToDictionary(id => id, _ => 1);
            Resolve<UpdateLevelAPIHandler>().SendRaw(levelId, used, TransactionType.LEVEL, levelId, TransactionContext.PRELEVEL);
        }
        ListAllPowerCandy = GetAllPowerCandy();
        BoosterAdRewardPowerCandy = null;
    }
}
