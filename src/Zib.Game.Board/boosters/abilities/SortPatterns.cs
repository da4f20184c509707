/*
 * Tells how many colours a pattern needs and which of them falls at a given offset from its
 * centre. SortTileBehaviorSystem asks for the count first, trims its list of names by it, and then
 * calls ColourAt for each candy. The two switches must agree: a region number has to stay below
 * the pattern's total.
 */
namespace Korvane.Zib.Board;

/// <summary>
/// Patterns arrive as whole numbers that are cast to this type, so a member inserted in the middle
/// changes the meaning of those after it.
/// </summary>
public enum PatternType
{
    None,
    AllSameColor,
    HalfWithVertically,
    HalfWithHorizontally,
    AQuarterWithSingleColor,
    AQuarterWithDoubleColor,
    ThreeSegmentsHorizontally,
    ThreeSegmentsVertically,
    ThreeSegmentsVerticallyWithDoubleColor,
    ThreeSegmentsHorizontallyWithDoubleColor,
}

/// <summary>How a circle of candies is divided among colours. Any other number stands for four quarters.</summary>
public static class SortPatterns
{
    public static int GetTotalTileInPattern(PatternType patternType) => patternType switch
    {
        PatternType.AllSameColor => 1,
        PatternType.HalfWithVertically or PatternType.HalfWithHorizontally or PatternType.AQuarterWithDoubleColor
            or PatternType.ThreeSegmentsVerticallyWithDoubleColor or PatternType.ThreeSegmentsHorizontallyWithDoubleColor => 2,
        PatternType.ThreeSegmentsHorizontally or PatternType.ThreeSegmentsVertically => 3,
        _ => 4,
    };

    /// <summary>The colour at an offset from the centre. Where the names run out, the last one is used again.</summary>
    public static string ColourAt(PatternType pattern, Vector2 offset, float radius, IReadOnlyList<string> names)
    {
        // An offset of exactly zero counts as left and as down.
        var (isRight, isUp, band) = (offset.X > 0, offset.Y > 0, radius / 3);
        var region = pattern switch
        {
            PatternType.AllSameColor => names.Count,
            PatternType.HalfWithVertically => isRight ? 0 : 1,
            PatternType.HalfWithHorizontally => isUp ? 0 : 1,
            PatternType.AQuarterWithDoubleColor => isRight == isUp ? 0 : 1,
            PatternType.ThreeSegmentsHorizontally => Third(offset.Y),
            PatternType.ThreeSegmentsVertically => Third(offset.X),
            PatternType.ThreeSegmentsVerticallyWithDoubleColor => MathF.Abs(offset.X) > band ? 0 : 1,
            PatternType.ThreeSegmentsHorizontallyWithDoubleColor => MathF.Abs(offset.Y) > band ? 0 : 1,
            _ when isRight => isUp ? 0 : 1,
            _ => isUp ? 3 : 2,
        };
        // AllSameColor asks for one past the end and so gets the last name. The list must hold at
        // least one.
        return names[Math.Min(region, names.Count - 1)];

        // With a radius of 3 the band is 1: 2 gives region 0, -2 gives region 1, and 0.5 gives the
        // middle region, 2.
        int Third(float along) => along > band ? 0 : along < -band ? 1 : 2;
    }
}
