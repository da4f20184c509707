/*
 * Tallies the level being played and saves the tally under a single key. Begin creates and fills a
 * record when a level starts, the Add methods count in play, and Load brings back the one from the
 * last run. Creating an instance has side effects: the constructor saves it and puts it in the
 * service locator, so a new instance takes the place of the previous one in both.
 */
namespace Korvane.Zib.Analytics;

/// <summary>
/// Quantity counts the selected candies of one type. The default value, not infinite and 0, is what
/// a missing key reads as.
/// </summary>
public readonly record struct PrePcUsageData(bool IsInfinite, int Quantity);

/// <summary>What has happened in the level being played. Every public property is stored, so that it outlives the run.</summary>
[StoredWith(typeof(PrefsLevelDataCollectionSaver))]
public sealed partial class LevelAnalyticDataCollector
{
    public LevelAnalyticDataCollector()
    {
        // Runs before the values of an object initialiser are set, so this saves an empty record.
        // Whoever fills one must store it again, as Begin does.
        Store();
        ServiceLocator.Set(this);
    }

    public string? LevelId { get; set; }
    public int LevelCount { get; set; }
    public string? CharacterId { get; set; }
    public int MoveAvailable { get; set; }
    public int MoveLeft { get; set; }
    public int LevelStage { get; set; }
    public int CurrentScore { get; set; }
    public Dictionary<string, int> ObjectiveCompletions { get; set; } = [];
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

    /// <summary>The record that the last run left, if any.</summary>
    public static LevelAnalyticDataCollector? Load()
    {
        // Null when nothing was saved.
        var record = Resolve<ISaveData>().Get<LevelAnalyticDataCollector?>(SaveGameKeys.CURRENT_LEVEL_ANALYTIC_DATA_KEY, null);

        // Reading it ran the constructor, which stored it while it was still empty.
        record?.Store();
        return record;
    }

    /// <summary>Replaces the current record by one for the level that is starting.</summary>
    public static LevelAnalyticDataCollector Begin(ILevelConfigData level, PreLevelConfigData start)
    {
        var (progress, game) = (Resolve<ILevelProgressData>(), Resolve<GameData>());
        var costume = Resolve<CostumeCharacterDataManager>().GetDataById(progress.CurrentCharacterId);
        // Without a costume the character and both skills are null; without a seasonal event its
        // id is null and the multiplier 0. The level count is one above the level points: 12
        // points give 13.
        var record = new LevelAnalyticDataCollector
        {
            LevelId = level.Id,
            LevelCount = game.ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT) + 1,
            CharacterId = costume == null ? null : game.GetCharacterName(costume.Group),
            MoveAvailable = level.Move,
            MoveLeft = level.Move,
            ActiveSkillId = SkillOf(costume, SkillProperty.SpActive),
            PassiveSkillId = SkillOf(costume, SkillProperty.SpPassive),
            SeasonalEventId = LevelFlow.Event?.CurrentWeeklyLeaderboard.Value?.Id,
            ScoreBonusMultiplier = LevelFlow.Event?.CostumeMultiplierOnUsage ?? 0,
            IsRepeatedLevel = progress.IsPlayRepeatLevel(),
        };
        // Two candies of the same type share an entry: the quantity goes from 0 to 1 to 2, and the
        // infinite flag is that of the last one.
        foreach (var (candy, isInfinite) in start.ListSelectedPowerCandy)
        {
            // The key ends in the number of the tile type, so type 2 gives "pre_level_pc2". It has
            // to equal the constants by which ToPreLevelAnalyticData looks the entry up.
            var key = $"pre_level_pc{(int)TypeOf(candy)}";
            record.PrePcUsage[key] = new PrePcUsageData(isInfinite, record.PrePcUsage.GetValueOrDefault(key).Quantity + 1);
        }
        // Replaces the zero from NoPowerCandies, so yellow starts at the number brought into the
        // level and the other types at 0.
        record.PCSpawnAmount[PowerTileType.PtYellow] = start.GetAllPowerCandy().Count(candy => TypeOf(candy) == PowerTileType.PtYellow);
        record.Store();
        return record;
    }

    public void AddItemUsage(string itemId, int value)
    {
        Log.Info($"LevelAnalyticDataCollector -  add item usage {itemId} - {value}");
        ItemsUsageInGame[itemId] = ItemsUsageInGame.GetValueOrDefault(itemId) + value;
        // An item that is unknown, or whose tracking name is empty, is reported by its id.
        var name = Resolve<CurrenciesCollection>().GetCurrencyById(itemId) is { TrackingName: not "" } row ? row.TrackingName : itemId;
        // The event carries this use, not the running total: uses of 1 and then 2 send 1 and 2,
        // while the record holds 3. Without an analytics service the use is still counted.
        ResolveExisting<IAnalyticServices>()?.TrackCustomEvent(GameAnalyticEventName.ITEM_USAGE, new() { [name] = value });
    }

    /// <summary>
    /// Only counts; the sum goes out later with the level's common parameters.
    /// </summary>
    public void AddEventTokenEarned(string eventTokenId, int value)
    {
        Log.Info($"LevelAnalyticDataCollector -  add event token earned {eventTokenId} - {value}");
        EventTokensEarned[eventTokenId] = EventTokensEarned.GetValueOrDefault(eventTokenId) + value;
    }

    /// <summary>
    /// If several skills have the type, the last one wins.
    /// </summary>
    static string? SkillOf(CostumeCharacterData? costume, SkillProperty type) =>
        costume?.Skills.LastOrDefault(skill => skill.CostumeSkillType == type)?.CostumeSkillId;

    static PowerTileType TypeOf(string candy) => Resolve<ObjectDataManager>().GetDataById(candy)?.PowerTileType ?? PowerTileType.PtNone;

    /// <summary>
    /// Each type gets an entry of 0. Two enum names with the same number would make ToDictionary
    /// throw on the duplicate key.
    /// </summary>
    static Dictionary<PowerTileType, int> NoPowerCandies() => Enum.GetValues<PowerTileType>().ToDictionary(type => type, _ => 0);

    void Store() => Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_LEVEL_ANALYTIC_DATA_KEY, this);
}
