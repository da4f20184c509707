/*
 * Turns the level's record into flat parameters for events. ToPreLevelAnalyticData gives what is
 * known when the level starts, and ToLevelCommonAnalyticData copies that and adds what was used
 * and earned in play. Both mix the record's stored values with live ones from the flow, the
 * configs and the win rate manager, so the same record can give other results at a later call.
 */
using Korvane.Zib.BonusLevel;
using Korvane.Zib.WinRate;
using static Korvane.Zib.Analytics.GameAnalyticParamName;

namespace Korvane.Zib.Analytics;

public sealed partial class LevelAnalyticDataCollector
{
    /// <summary>
    /// Moves reported for each use of the extra-moves item: two uses give 5 * 2 = 10.
    /// </summary>
    const int MovesPerPurchase = 5;

    /// <summary>
    /// Looked up at each read, so the record keeps no reference to a controller.
    /// </summary>
    static ILevelFlowController Flow => Resolve<ILevelFlowController>();

    public Dictionary<string, object?> ToPreLevelAnalyticData()
    {
        // The record may be of a level left unfinished in the last run, a season's, while the map is now on the campaign.
        var isSeasonal = Flow.IsSeasonalLevel || SeasonalEventId != null;
        // Without a win rate manager the modifier is a neutral 1, as on a seasonal level.
        var modifier = isSeasonal ? 1 : ResolveExisting<IWinRateManager>()?.MoveModifier ?? 1;
        // A level that the config doesn't know counts as 0 moves, which makes the modified moves 0
        // too.
        var moves = isSeasonal ? 0 : Resolve<ILevelConfigDataManager>().GetDataById(LevelId ?? "")?.Move ?? 0;
        // The modified moves are a difference, rounded up: 22 moves with modifier 1.25 give 27.5,
        // so 28 - 22 = 6, while 0.75 gives 16.5, so 17 - 22 = -5. A booster that wasn't selected
        // has no entry and reads as 0 and not infinite.
        return new()
        {
            [LEVEL_CHARACTER_SELECTED] = CharacterId,
            [LEVEL_LEVEL_ID] = LevelId,
            [LEVEL_PRE_LEVEL_PC1] = PrePcUsage.ContainsKey(LEVEL_PRE_LEVEL_PC1) ? 1 : 0,
            [LEVEL_PRE_LEVEL_PC2] = PrePcUsage.ContainsKey(LEVEL_PRE_LEVEL_PC2) ? 1 : 0,
            [LEVEL_PRE_LEVEL_PC3] = PrePcUsage.ContainsKey(LEVEL_PRE_LEVEL_PC3) ? 1 : 0,
            [LEVEL_INFINITE_PRE_LEVEL_PC1] = PrePcUsage.GetValueOrDefault(LEVEL_PRE_LEVEL_PC1).IsInfinite,
            [LEVEL_INFINITE_PRE_LEVEL_PC2] = PrePcUsage.GetValueOrDefault(LEVEL_PRE_LEVEL_PC2).IsInfinite,
            [LEVEL_INFINITE_PRE_LEVEL_PC3] = PrePcUsage.GetValueOrDefault(LEVEL_PRE_LEVEL_PC3).IsInfinite,
            [IS_BONUS_LEVEL] = Flow.IsBonusLevel,
            [LEVEL_DIFFCULTY] = Flow.QuestProgressData.LevelData.Type.ToString().Replace("Lt", ""),
            [WINRATE_MODIFIER] = modifier,
            [NUMBER_OF_MOVES_MODIFIED] = (int)MathF.Ceiling(modifier * moves) - moves,
            [MULTIPLIERS_APPLIED] = GameUtils.GetListMultiplierCurrency(),
            [LEVEL_MOVES_AVAILABLE] = MoveAvailable,
            [LEVEL_COUNT] = LevelCount,
            [IS_REPEATED_LEVEL] = IsRepeatedLevel,
            [ACTIVE_SKILL_ID] = ActiveSkillId,
            [PASSIVE_SKILL_ID] = PassiveSkillId,
            [SEASONAL_EVENT_ID] = SeasonalEventId,
            [SCORE_BONUS_MULTIPLIER] = ScoreBonusMultiplier,
            [STAR_MULTIPLIER] = Resolve<GameData>().ResourceData.GetCurrentMultiplierValue(GameConstants.STAR_POINT),
            [PRE_LEVEL_WATCH_ADS_BOOSTER] = Resolve<PreLevelConfigData>().BoosterAdRewardPowerCandy ?? "",
        };
    }

    /// <summary>
    /// Starts from a fresh dictionary, so adding to it changes neither the record nor another
    /// caller's result. Counts without an entry come out as 0. The token is chosen by the flow's
    /// state at the time of the call, not by the record's SeasonalEventId.
    /// </summary>
    public Dictionary<string, object?> ToLevelCommonAnalyticData() => new(ToPreLevelAnalyticData())
    {
        [LEVEL_MOVES_LEFT] = MoveLeft,
        [LEVEL_CHARACTER_POWER_USAGE] = CharacterSkillUsageAmount,
        [LEVEL_CHARACTER_POWER_SPAWNED] = CharacterSkillSpawnAmount,
        [LEVEL_PC1_SPAWN] = PCSpawnAmount.GetValueOrDefault(PowerTileType.PtYellow),
        [LEVEL_PC1_MERGES] = PCSpawnAmount.GetValueOrDefault(PowerTileType.PtRed),
        [LEVEL_PC2_MERGES] = PCSpawnAmount.GetValueOrDefault(PowerTileType.PtOrange),
        [LEVEL_PC1_EXPLOSION] = PCBlastAmount.GetValueOrDefault(PowerTileType.PtYellow),
        [LEVEL_PC2_EXPLOSION] = PCBlastAmount.GetValueOrDefault(PowerTileType.PtRed),
        [LEVEL_PC3_EXPLOSION] = PCBlastAmount.GetValueOrDefault(PowerTileType.PtOrange),
        [LEVEL_HAMMER_USED] = ItemsUsageInGame.GetValueOrDefault(GameConstants.BOOSTER_HAMMER),
        [LEVEL_BOMB_USED] = ItemsUsageInGame.GetValueOrDefault(GameConstants.BOOSTER_BOMB),
        [LEVEL_FAN_USED] = ItemsUsageInGame.GetValueOrDefault(GameConstants.BOOSTER_SHUFFLE),
        [LEVEL_EXTRA_MOVES] = MovesPerPurchase * ItemsUsageInGame.GetValueOrDefault(GameConstants.PLUS_5_MOVE_ITEM),
        [EVENT_TOKEN_EARNED] =
            EventTokensEarned.GetValueOrDefault(Flow.IsSeasonalLevel ? LevelFlow.SeasonalTokenName : GameConstants.EVENT_TOKEN),
    };
}
