/*
 * Builds the ordered level lists of weekly events and caches them by event id. GetLevels gives one
 * week's own levels; GetLevelsIncludePreviousWeek calls itself back through the earlier weeks and
 * joins their lists before it.
 */
namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/SeasonalLevelConfig")]
public sealed class SeasonalLevelConfigDataManager : BaseBlueprintData<SeasonalLevelConfigBlueprint>
{
    readonly Dictionary<string, List<ILevelConfigData>> eventLevelsMap = [];
    readonly Dictionary<string, List<ILevelConfigData>> eventAndPreviousWeekLevelsMap = [];

    /// <param name="weeklyChallengeEventId">An instance id. A row may name that, or the configuration id with which it starts.</param>
    public IReadOnlyList<ILevelConfigData> GetLevels(string weeklyChallengeEventId)
    {
        // Returns before eventLevelsMap is touched, so this empty list is not stored there.
        if (!HasTable)
            return [];

        // An id such as "week|7" gives "week"; one without a bar stays whole.
        var configuredId = weeklyChallengeEventId.Split('|')[0];
        return eventLevelsMap.GetValueOrDefault(weeklyChallengeEventId) ?? (eventLevelsMap[weeklyChallengeEventId] =
        [
            .. Data.Items.Values.Where(row => row.EventId == weeklyChallengeEventId || row.EventId == configuredId)
                .Select(row => new SeasonalLevelConfigData(row))
                .OrderBy(level => level.ProgressionValue),
        ]);
    }

    /// <summary>The levels of the season up to the end of that week, numbered through.</summary>
    public IReadOnlyList<ILevelConfigData> GetLevelsIncludePreviousWeek(ISeasonalChallengeEvent weeklyChallengeEvent)
    {
        if (eventAndPreviousWeekLevelsMap.TryGetValue(weeklyChallengeEvent.Id, out var known))
            return known;

        // The recursion ends at a week without a predecessor, or at one already cached. The count
        // of earlier levels is passed on as the offset: after two weeks of 5 levels, the third
        // week's get 10.
        var earlier = weeklyChallengeEvent.PreviousWeekChallengeEvent is { } previous ? GetLevelsIncludePreviousWeek(previous) : [];
        var own = GetLevels(weeklyChallengeEvent.Id).Select(level => new PreviousWeekSeasonLevelConfigData(level, earlier.Count));
        return eventAndPreviousWeekLevelsMap[weeklyChallengeEvent.Id] = [.. earlier, .. own];
    }
}
