using System.Globalization;

namespace Korvane.Zib.Server;

/// <summary>
/// The player's segments, as the game reads them among the player's properties: "Segmentation:VarSegs", the names joined by ";".
/// A segment of the Segmentation table holds while it runs and any of its groups holds; a group holds when any of its conditions does.
/// </summary>
static class Segments
{
    public const string Key = "Segmentation:VarSegs";

    public static IReadOnlyList<string> Of(ContentTables tables, Wallet wallet, long now) =>
    [
        .. tables.Table<SegmentationBlueprint>().SegmentationConfig
            .Where(entry => entry.Enabled && (entry.StartDate < 1 || now >= entry.StartDate) && (entry.EndDate < 1 || now <= entry.EndDate))
            .Where(entry => entry.ConditionGroups.Any(group => group.Enabled && group.Conditions.Any(condition => Holds(condition, wallet))))
            .Select(entry => entry.Target)
            .Distinct(),
    ];

    /// <summary>The player's properties, with the segments of this moment in place of any earlier ones.</summary>
    public static Dictionary<string, string> With(IReadOnlyDictionary<string, string> properties, IReadOnlyList<string> segments)
    {
        var answer = new Dictionary<string, string>(properties);
        if (segments.Count > 0)
            answer[Key] = string.Join(';', segments);
        else
            answer.Remove(Key);
        return answer;
    }

    static bool Holds(ConditionExpression condition, Wallet wallet)
    {
        if (!condition.Enabled)
            return false;
        long amount = wallet.Amount(condition.Property);
        var hasValue = long.TryParse(condition.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value);
        return condition.Func.ToUpperInvariant() switch
        {
            "GTE" => hasValue && amount >= value,
            "GT" => hasValue && amount > value,
            "LTE" => hasValue && amount <= value,
            "LT" => hasValue && amount < value,
            "EQ" => hasValue && amount == value,
            "RANGE" => Bound(condition, "start") is { } start && Bound(condition, "end") is { } end && amount >= start && amount <= end,
            _ => false,
        };
    }

    static long? Bound(ConditionExpression condition, string name) =>
        condition.Params.TryGetValue(name, out var text) && long.TryParse(text, CultureInfo.InvariantCulture, out var bound) ? bound : null;
}
