namespace Korvane.Zib.Analytics;

public readonly record struct PrePcUsageData(bool IsInfinite, int Quantity);

/// <summary>What has happened in the level being played. Every public property is stored, so that it outlives the run.</summary>
public sealed class LevelAnalyticDataCollector
{
    public LevelAnalyticDataCollector()
    {
        Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_LEVEL_ANALYTIC_DATA_KEY, this);
        ServiceLocator.Set(this);
    }

    public string? LevelId { get; set; }
    public int LevelCount { get; set; }
    public string? CharacterId { get; set; }
    public int MoveAvailable { get; set; }
    public int MoveLeft { get; set; }
    public int LevelStage { get; set; }
    public int CurrentScore { get; set; }
    public Dictionary<string, int> ObjectiveCompletions { get; } = [];
    public int CharacterSkillUsageAmount { get; set; }
    public int CharacterSkillSpawnAmount { get; set; }
    public Dictionary<string, PrePcUsageData> PrePcUsage { get; } = [];
    public Dictionary<PowerTileType, int> PCSpawnAmount { get; } = NoPowerCandies();
    public Dictionary<PowerTileType, int> PCBlastAmount { get; } = NoPowerCandies();
    public Dictionary<string, int> ItemsUsageInGame { get; } = [];
    public Dictionary<string, int> EventTokensEarned { get; } = [];
    public string? ActiveSkillId { get; set; }
    public string? PassiveSkillId { get; set; }
    public string? SeasonalEventId { get; set; }
    public float ScoreBonusMultiplier { get; set; }
    public bool IsRepeatedLevel { get; set; }
    public int Star { get; set; }

    static Dictionary<PowerTileType, int> NoPowerCandies() => Enum.GetValues<PowerTileType>().ToDictionary(type => type, _ => 0);
}
