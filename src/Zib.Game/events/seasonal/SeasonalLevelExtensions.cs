/*
 * Picks and advances the level of a weekly challenge. Progress lives in client data as text, read
 * and written through Read and Write, and nothing is cached here. GetCurrentLevel serves the
 * week's own levels while the index lies within them, then goes through a stored shuffled order of
 * the season's levels; NextLevel moves whichever of the two indices is in use. Asking for the
 * current level can itself write, when no fitting order is stored.
 */
namespace Korvane.Zib.Event;

/// <summary>
/// Which level comes next in a weekly challenge: the week's own in order, then those of the season so far, shuffled once a week.
/// Each stored value starts with the challenge's id, so a new week starts afresh without anything being cleared.
/// </summary>
public static class SeasonalLevelExtensions
{
    const string LevelKey = "seasonal_level";
    const string RepeatKey = "seasonal_level_repeat";
    const string RepeatOrderKey = "seasonal_level_repeat_level_index_list";

    // The levels that were played last stay out of the first repeats.
    const int NewestLevels = 11;
    const int FirstRepeats = 20;

    public static IReadOnlyList<ILevelConfigData> GetLevels(this ISeasonalChallengeEvent week) =>
        ResolveExisting<SeasonalLevelConfigDataManager>()?.GetLevels(week.Id) ?? [];

    public static IReadOnlyList<ILevelConfigData> GetLevelsIncludePreviousWeeks(this ISeasonalChallengeEvent week) =>
        ResolveExisting<SeasonalLevelConfigDataManager>()?.GetLevelsIncludePreviousWeek(week) ?? [];

    public static int GetCurrentLevelIndex(this ISeasonalChallengeEvent week) => week.GetIntSaveKey(LevelKey);

    public static int GetRepeatedLevelIndex(this ISeasonalChallengeEvent week) => week.GetIntSaveKey(RepeatKey);

    /// <summary>
    /// Nothing stored for this week reads as 0, the first level.
    /// </summary>
    public static int GetIntSaveKey(this ISeasonalChallengeEvent week, string saveKey) => week.Read(saveKey).FirstOrDefault();

    public static (bool IsOut, IReadOnlyList<ILevelConfigData> Levels, int Index) IsOutOfLevelInternal(this ISeasonalChallengeEvent week)
    {
        var (levels, index) = (week.GetLevels(), week.GetCurrentLevelIndex());
        // The index equals the count once the last own level is done, so a week without levels is
        // out at once.
        return (index >= levels.Count, levels, index);
    }

    public static bool IsOutOfLevel(this ISeasonalChallengeEvent week) => week.IsOutOfLevelInternal().IsOut;

    /// <exception cref="InvalidDataException">The season has no levels so far.</exception>
    public static ILevelConfigData GetCurrentLevel(this ISeasonalChallengeEvent week)
    {
        if (week.IsOutOfLevelInternal() is (false, var levels, var index))
            return levels[index];

        var all = week.GetLevelsIncludePreviousWeeks();
        if (all.Count == 0)
            throw new InvalidDataException($"There is no seasonal level for {week.Id}.");
        // The remainder keeps a stored index valid if the levels have become fewer: index 25 with
        // 20 levels gives place 5.
        return all[week.GetRepeatedLevels()[week.GetRepeatedLevelIndex() % all.Count]];
    }

    public static void NextLevel(this ISeasonalChallengeEvent week)
    {
        if (!week.IsOutOfLevel())
        {
            // With 10 own levels, index 9 becomes 10 here. The next level played is then repeat 0,
            // and later calls move the repeat index.
            week.Write(LevelKey, week.GetCurrentLevelIndex() + 1);
            return;
        }
        var next = week.GetRepeatedLevelIndex() + 1;
        // After the last repeat it starts over at 0, in the same stored order.
        week.Write(RepeatKey, next < week.GetLevelsIncludePreviousWeeks().Count ? next : 0);
    }

    /// <summary>Indices into the levels of the season so far. A stored order that no longer fits them is drawn anew.</summary>
    public static List<int> GetRepeatedLevels(this ISeasonalChallengeEvent week)
    {
        var (stored, count) = (week.Read(RepeatOrderKey), week.GetLevelsIncludePreviousWeeks().Count);
        // Only the upper bound needs a check, since Read turns negative numbers into 0.
        return stored.Count == count && stored.TrueForAll(index => index < count) ? stored : week.ShuffleRepeatedLevels();
    }

    public static List<int> ShuffleRepeatedLevels(this ISeasonalChallengeEvent week)
    {
        var order = ShuffleListRepeatLevel(week.GetLevelsIncludePreviousWeeks());
        week.Write(RepeatOrderKey, order);
        return order;
    }

    public static List<int> ShuffleListRepeatLevel(IReadOnlyList<ILevelConfigData> levels)
    {
        // Shuffles a copy: the indices found below refer to the caller's order, which has to stay
        // as it is.
        var shuffled = levels.ToArray();
        Chance.Source.Shuffle(shuffled);
        var order = GameUtils.SortRepeatList([.. shuffled]).ConvertAll(level => FindLevelIndexById(level.Id, levels));

        // With 50 levels firstNew is 39, so indices 39 to 49 count as newest. Those in places 0 to
        // 19 swap with older levels from places 20 to 48; the last place is left out. With 21
        // levels or fewer there is no late place and nothing is swapped.
        var firstNew = order.Count - NewestLevels;
        var early = Enumerable.Range(0, Math.Min(FirstRepeats, order.Count)).Where(place => order[place] >= firstNew);
        var late = Enumerable.Range(0, Math.Max(0, order.Count - 1)).Skip(FirstRepeats).Where(place => order[place] < firstNew).ToArray();
        Chance.Source.Shuffle(late);
        // Zip stops at the shorter side, so with few late places some newest levels stay early.
        // ToList fixes the pairs before the swaps change order.
        foreach (var (a, b) in early.Zip(late).ToList())
            (order[a], order[b]) = (order[b], order[a]);
        return order;
    }

    public static int FindLevelIndexByOrder(int order, IReadOnlyList<ILevelConfigData> levelsList) =>
        levelsList.ToList().FindIndex(level => level.Order == order);

    public static int FindLevelIndexById(string levelId, IReadOnlyList<ILevelConfigData> levelsList) =>
        levelsList.ToList().FindIndex(level => level.Id == levelId);

    /// <summary>
    /// One past the progress on the last milestone, capped at its score: with score 10, progress 3
    /// gives 4 and progress 10 gives 10. Without milestones it is 0.
    /// </summary>
    public static int GetCurrentNodeIndex(this ISeasonalChallengeEvent week) =>
        week.Milestones is [.., var last] ? Math.Min(last.Score, last.Current.Value + 1) : 0;

    /// <summary>
    /// For week w1 the text "w1,3,7" gives 3 and 7, while for w2 it gives an empty list. A part
    /// that is no number, or is negative, becomes 0. The id itself must hold no comma, or it would
    /// never match.
    /// </summary>
    static List<int> Read(this ISeasonalChallengeEvent week, string key) =>
        Resolve<IClientData>().GetData(key).Split(',') is [var id, .. var parts] && id == week.Id
            ? [.. parts.Select(part => int.TryParse(part, out var number) ? Math.Max(0, number) : 0)]
            : [];

    static void Write(this ISeasonalChallengeEvent week, string key, params IEnumerable<int> numbers) =>
        Resolve<IClientData>().SetData(key, $"{week.Id},{string.Join(',', numbers)}", sendImmediately: true);
}
