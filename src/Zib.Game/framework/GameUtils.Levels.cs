/*
 * Breaks up runs of hard levels and turns a level's type into header keys and a difficulty text.
 * SortRepeatList tries random swaps first and falls back on the fixed pattern of SpreadHardLevels.
 * Both change the caller's list in place.
 */
namespace Korvane.Zib.Framework;

public static partial class GameUtils
{
    /// <summary>Swaps levels about, in place, until no three hard ones follow each other. A list that allows no such order stays.</summary>
    public static List<T> SortRepeatList<T>(List<T> list) where T : ILevelConfigData
    {
        var hardCount = list.Count(IsHard);
        // Each gap around the other levels takes two hard ones: 2 others make 3 gaps, so 6 hard
        // levels fit and 7 do not.
        if (hardCount > 2 * (list.Count - hardCount + 1))
            return list;
        // Random swaps all but never find the few good orders of a long, crowded list.
        for (var swapsLeft = 100 * list.Count; FirstHardRun(list) is var run and >= 0; swapsLeft--)
        {
            if (swapsLeft == 0)
                return SpreadHardLevels(list);
            int other;
            // This ends because a run needs 3 hard levels, and the check above then guarantees at
            // least one other.
            do
                other = Chance.Range(0, list.Count);
            while (IsHard(list[other]));
            (list[run], list[other]) = (list[other], list[run]);
        }
        return list;
    }

    public static string GetLevelDifficultyBgKey(LevelType type) =>
        $"PreLevelHeader_{(type is LevelType.LtHard or LevelType.LtExtreme ? type : LevelType.LtNormal)}";

    public static string GetTopBgLevelDifficulty(LevelType type) =>
        $"PreLevelTopHeader_{(type is LevelType.LtHard or LevelType.LtExtreme or LevelType.LtBonus ? type : LevelType.LtNormal)}";

    public static string GetLevelDifficultyLocalize(LevelType type) => type switch
    {
        LevelType.LtExtreme => Localize.GetText("!!LEVEL_EXTREME"),
        LevelType.LtHard => Localize.GetText("!!LEVEL_HARD"),
        _ => "",
    };

    /// <summary>
    /// Extreme levels do not count as hard here.
    /// </summary>
    static bool IsHard<T>(T level) where T : ILevelConfigData => level.Type == LevelType.LtHard;

    static int FirstHardRun<T>(List<T> list) where T : ILevelConfigData
    {
        for (var i = 0; i + 2 < list.Count; i++)
        {
            if (IsHard(list[i]) && IsHard(list[i + 1]) && IsHard(list[i + 2]))
                return i;
        }
        return -1;
    }

    static List<T> SpreadHardLevels<T>(List<T> list) where T : ILevelConfigData
    {
        var hard = new Queue<T>(list.Where(IsHard));
        var others = new Queue<T>(list.Where(level => !IsHard(level)));
        // Fills two hard places, then one other: 3 hard and 1 other give hard, hard, other, hard.
        // The check in SortRepeatList keeps the queue of others from running dry.
        for (var i = 0; i < list.Count; i++)
            list[i] = (i % 3 < 2 && hard.Count > 0 ? hard : others).Dequeue();
        return list;
    }
}
