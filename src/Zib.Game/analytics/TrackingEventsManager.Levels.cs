/*
 * Reports level starts, wins, losses and character changes to analytics. A start puts a fresh
 * record in lastLevelAnalyticData, and the win or loss that follows builds its event from that
 * same record. The handlers run from signals that the constructor of this class subscribes to.
 * User properties are updated on a win or a loss even when there is no record to build an event
 * from.
 */
using Korvane.Zib.BonusLevel;
using Newtonsoft.Json;
using static Korvane.Zib.Analytics.GameAnalyticParamName;
using EventName = Korvane.Zib.Analytics.GameAnalyticEventName;

namespace Korvane.Zib.Analytics;

public sealed partial class TrackingEventsManager
{
    const int LastTutorialLevel = 10;

    /// <summary>At first the record of the last run, so that a level that was left unfinished can be reported as lost.</summary>
    LevelAnalyticDataCollector? lastLevelAnalyticData;

    static ILevelFlowController Flow => Resolve<ILevelFlowController>();

    static string NormalLevelId => Flow.QuestProgressData.LevelData.Id;

    /// <summary>
    /// In seasonal mode levelId is ignored: the level is the current one of the running challenge,
    /// or null if no event or challenge is running. In other modes an id that is not found is
    /// logged as an error.
    /// </summary>
    static ILevelConfigData? FindLostLevel(Mode mode, string? levelId)
    {
        if (mode == Mode.Seasonal)
            return (LevelFlow.Event ?? Resolve<GameData>().EventData.CurrentSeasonalEvent.Value)
                ?.CurrentChallengeEvent.Value?.GetCurrentLevel();

        var level = Resolve<ILevelConfigDataManager>().GetDataById(levelId ?? "");
        if (level == null)
            Log.Error("There is not any level found " + levelId);
        return level;
    }

    /// <summary>
    /// Gives the share of a goal that was reached, from 0 to 1 in two decimals. The record holds
    /// what remains, not what was done: a target of 30 with 10 remaining gives 20 / 30 = 0.67. The
    /// clamp turns a remainder above the target into 0 and a negative one into 1.
    /// </summary>
    static float Completion(string objective, int target, LevelAnalyticDataCollector record)
    {
        // A goal of nothing counts as reached, and leaving here keeps the division below from
        // throwing.
        if (target == 0)
            return 1;
        if (record.ObjectiveCompletions.TryGetValue(objective, out var remaining))
            return (float)Math.Clamp(Math.Round((decimal)(target - remaining) / target, 2, MidpointRounding.AwayFromZero), 0, 1);

        Log.Info("[TrackingEventsManager] -- wrong data");
        return 0;
    }

    void OnStartLevelSuccess()
    {
        var start = Resolve<PreLevelConfigData>();
        if (start.LevelData.Value is not { } level)
            return;

        // The field is set before anything is tracked, because the win and loss handlers read it
        // later.
        var record = lastLevelAnalyticData = LevelAnalyticDataCollector.Begin(level, start);
        Track(EventName.LEVEL_STARTED, new(record.ToPreLevelAnalyticData())
        {
            [LEVEL_START_GOALS_ARRAY] = level.Objectives.Count > 0 ? JsonConvert.SerializeObject(level.Objectives.Keys) : "",
        });
        // The values are cast to object because Track takes a dictionary of nullable objects.
        if (record.PrePcUsage.Count > 0)
            Track(EventName.ITEM_USAGE, record.PrePcUsage.ToDictionary(usage => usage.Key, object? (usage) => usage.Value));
        analyticServices.AddUserProperty(LEVEL_PLAYED, 1);
    }

    void OnWinLevel(string levelId)
    {
        if (lastLevelAnalyticData is { } record)
            TrackWin(record);
        analyticServices.SetUserProperty(CURRENT_LEVEL_ID, NormalLevelId);
        analyticServices.AddUserProperty(TOTAL_WIN_AMOUNT, 1);
        // Each loss adds 1 to this counter, so it holds the losses since the last win.
        analyticServices.SetUserProperty(CURRENT_LOSE_COUNTER, 0);
    }

    void TrackWin(LevelAnalyticDataCollector record)
    {
        var parameters = record.ToLevelCommonAnalyticData();
        parameters[LEVEL_WON_STARS_EARNED] = record.Star;
        parameters[EXTRA_SCORE] = LevelFlow.ExtraScore;
        // The pattern asks for a non-empty collection, so First cannot throw.
        if (Flow.IsBonusLevel && Contexts.sharedInstance.gameState is { hasRewardTile: true, rewardTile.value: { Count: > 0 } tiles })
            parameters[DIAMOND_EARNED] = tiles.First().Value;
        Track(EventName.LEVEL_WON, parameters);
        analyticServices.AddUserProperty(TOTAL_STAR, record.Star);

        if (EventName.LEVEL_ACHIEVED.TryGetValue(record.LevelCount, out var achieved))
            Track(achieved);
        if (record.LevelCount == LastTutorialLevel)
            Track(EventName.TUTORIAL_COMPLETE);
    }

    void OnLostLevel(Mode mode)
    {
        analyticServices.AddUserProperty(TOTAL_LOSE_AMOUNT, 1);
        analyticServices.AddUserProperty(CURRENT_LOSE_COUNTER, 1);
        // The two counters above change first, so a loss is counted even if its event cannot be
        // built.
        if (lastLevelAnalyticData is not { } record || FindLostLevel(mode, record.LevelId) is not { } level)
            return;

        var parameters = record.ToLevelCommonAnalyticData();
        // Moves left over mean that the player gave up; with none left the level was lost.
        parameters[LEVEL_LOST_ACTION] = record.MoveLeft > 0 ? GameConstants.LEVEL_ACTION_QUIT : GameConstants.LEVEL_ACTION_LOSE;
        parameters[LEVEL_LOST_LEVEL_STAGE] = record.LevelStage;
        // Sorting by ordinal key gives a goal the same number whatever the dictionary order or
        // culture. The index starts at 0, so goals "a" and "b" become numbers 1 and 2.
        foreach (var (index, (objective, target)) in level.Objectives.OrderBy(goal => goal.Key, StringComparer.Ordinal).Index())
            parameters[string.Format(LEVEL_LOST_GOAL_COMPLETION, index + 1)] = Completion(objective, target, record);
        parameters[EXTRA_SCORE] = LevelFlow.ExtraScore;
        Track(EventName.LEVEL_LOSE, parameters);
    }

    void OnCharacterEquipped()
    {
        var progress = Resolve<ILevelProgressData>();
        // An unknown character gives an empty group, which is then looked up like any other.
        var group = Resolve<CostumeCharacterDataManager>().GetDataById(progress.CurrentCharacterId)?.Group ?? "";
        if (Flow.IsSeasonalLevel)
        {
            analyticServices.SetUserProperty(CHARACTER_EQUIPPED_SEASONAL, Resolve<GameData>().GetCharacterName(group));
            analyticServices.SetUserProperty(COSTUME_EQUIPPED_SEASONAL, progress.CurrentCharacterId);
            analyticServices.SetUserProperty(CURRENT_LEVEL_ID_SEASONAL, progress.LevelData.Id);
        }
        else if (Resolve<MiscParamsDataManager>().Data.CharacterNames.TryGetValue(group, out var name))
            analyticServices.SetUserProperty(EQUIPPED_CHARACTER, name.ToLowerInvariant());
        else
            Log.Error("Could not find value: " + group);
    }
}
