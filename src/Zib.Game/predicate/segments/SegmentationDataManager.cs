/*
 * Decides from the segmentation table whether a changed counter is worth a new request to the
 * server. It does not work out membership; it looks for conditions whose limits lie at or beside
 * the new value.
 */
namespace Korvane.Zib;

[BlueprintReader("Blueprint/Segmentation")]
public sealed class SegmentationDataManager : BaseBlueprintData<SegmentationBlueprint>
{
    /// <summary>
    /// Marks a bound that the condition lacks.
    /// </summary>
    const int None = -1;

    /// <summary>Whether a counter's new value may have moved the player into or out of a segment.</summary>
    public bool ShouldLoadSegment(string segment, int value)
    {
        if (!HasTable)
        {
            Log.Error("There is not any segment configured.");
            return false;
        }
        // SpendPoint passes without a look at the table, LEVEL_POINT needs a matching condition,
        // and other counters give false.
        return segment == "SpendPoint" || segment == GameConstants.LEVEL_POINT && Data.SegmentationConfig
            .Where(IsRunning)
            .SelectMany(entry => entry.ConditionGroups)
            .SelectMany(group => group.Conditions)
            .Any(condition => condition.Property == segment && IsAtThreshold(condition, value));
    }

    /// <summary>
    /// Both dates are inclusive, and an end date below 1 means no end.
    /// </summary>
    static bool IsRunning(SegmentationExpression entry) =>
        entry.Enabled && ServerTime.Now >= entry.StartDate && (entry.EndDate < 1 || ServerTime.Now <= entry.EndDate);

    /// <summary>
    /// A threshold of 10 matches 9, 10 and 11, while start and end must match exactly. The cast to
    /// long keeps the subtraction from overflowing.
    /// </summary>
    static bool IsAtThreshold(ConditionExpression condition, int value) =>
        int.TryParse(condition.Value, out var threshold) && threshold != None && Math.Abs((long)value - threshold) < 2
        || value != None && (Bound(condition, "start") == value || Bound(condition, "end") == value);

    static int Bound(ConditionExpression condition, string name) =>
        !condition.Params.TryGetValue(name, out var text) ? None : int.TryParse(text, out var bound) ? bound : 0;
}
