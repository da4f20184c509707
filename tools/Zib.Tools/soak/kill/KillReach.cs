using System.Globalization;
using System.Text.Json;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>
/// How far the kill soak's players went, as the server acknowledged it to the game: the levels of the map played and won, the
/// other levels (such as a season's), and the live features met, such as the claims of each event, the purchases of each package
/// and the digs. A trial keeps its own, and a run adds up its trials', so that a summary says what the kills fell among.
/// </summary>
sealed class KillReach
{
    const string MapLevel = "Level_";

    public SortedSet<int> Played { get; init; } = [];
    public SortedSet<int> Won { get; init; } = [];

    /// <summary>Plays and wins of the levels off the map, by their ids.</summary>
    public SortedDictionary<string, int> OtherLevels { get; init; } = new(StringComparer.Ordinal);

    /// <summary>What was met, by the kind of call and what it was of, such as "claims" and "Dig".</summary>
    public SortedDictionary<string, SortedDictionary<string, int>> Met { get; init; } = new(StringComparer.Ordinal);

    public int Trials { get; set; }

    /// <summary>The deepest level of the map that the trial's first player had won before its kills began.</summary>
    public int HeadStart { get; set; }

    /// <summary>Takes in what the game said it met, as "what key": "played Level_12", "won Carnival_3", "claims Dig".</summary>
    public void Hear(string what, string key)
    {
        switch (what)
        {
            case "played" or "won" when Number(key) is { } level:
                (what == "won" ? Won : Played).Add(level);
                break;
            case "played" or "won":
                var name = $"{key} {what}";
                OtherLevels[name] = OtherLevels.GetValueOrDefault(name) + 1;
                break;
            default:
                Count(what, key, 1);
                break;
        }
    }

    static int? Number(string level) =>
        level.StartsWith(MapLevel, StringComparison.Ordinal)
        && int.TryParse(level[MapLevel.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;

    public void Add(KillReach other)
    {
        Played.UnionWith(other.Played);
        Won.UnionWith(other.Won);
        foreach (var (name, times) in other.OtherLevels)
            OtherLevels[name] = OtherLevels.GetValueOrDefault(name) + times;
        foreach (var (what, of) in other.Met)
        {
            foreach (var (key, times) in of)
                Count(what, key, times);
        }
        Trials += other.Trials;
        HeadStart = Math.Max(HeadStart, other.HeadStart);
    }

    void Count(string what, string key, int times)
    {
        var of = Met.TryGetValue(what, out var some) ? some : Met[what] = new(StringComparer.Ordinal);
        of[key] = of.GetValueOrDefault(key) + times;
    }

    /// <summary>What was reached, a line for the levels and a line for the live features.</summary>
    public IEnumerable<string> Describe()
    {
        var deepest = Played.Count > 0 ? $", the deepest {Played.Max}" : "";
        var wonDeepest = Won.Count > 0 ? $", the deepest {Won.Max}" : "";
        var head = HeadStart > 0 ? $"; from a head start of {HeadStart} levels won" : "";
        yield return $"Levels played: {Ranges(Played)} ({Played.Count} of the map's{deepest}); won: {Ranges(Won)} ({Won.Count}{wonDeepest}){head}"
            + (OtherLevels.Count > 0 ? $"; off the map: {string.Join(", ", OtherLevels.Select(pair => $"{pair.Key} {pair.Value}"))}" : "");
        yield return Met.Count == 0
            ? "Live features met: none"
            : $"Live features met: {string.Join("; ", Met.Select(pair => $"{pair.Key} of {string.Join(", ", pair.Value.Select(each => $"{each.Key} {each.Value}"))}"))}";
    }

    /// <summary>Levels as runs of numbers, such as "1-12, 38-44".</summary>
    public static string Ranges(IEnumerable<int> numbers)
    {
        List<(int First, int Last)> runs = [];
        foreach (var number in numbers.Order())
        {
            if (runs is [.., var (first, last)] && number == last + 1)
                runs[^1] = (first, number);
            else
                runs.Add((number, number));
        }
        return runs.Count == 0 ? "none" : string.Join(", ", runs.Select(run => run.First == run.Last ? $"{run.First}" : $"{run.First}-{run.Last}"));
    }

    public string Save() => JsonSerializer.Serialize(this);

    // Taken in afresh, so that its maps keep their ordinal order whatever the culture.
    public static KillReach Load(string saved)
    {
        var reach = new KillReach();
        reach.Add(JsonSerializer.Deserialize<KillReach>(saved)!);
        return reach;
    }
}
