namespace Korvane.Zib.Tools.Soak.Files;

/// <summary>What each kind of file cost, in each way of damage: the table of a trial.</summary>
sealed class Findings
{
    readonly SortedDictionary<string, Dictionary<Damage, SortedSet<string>>> rows = new(StringComparer.Ordinal);

    public void Add(string file, Damage damage, Outcome outcome)
    {
        if (!rows.TryGetValue(KindOf(file), out var row))
            rows[KindOf(file)] = row = [];
        if (!row.TryGetValue(damage, out var cell))
            row[damage] = cell = new SortedSet<string>(StringComparer.Ordinal);
        cell.Add(outcome.Lost);
    }

    /// <summary>A line for each kind of file, and a column for each way: what was lost, or "-" where it was not tried.</summary>
    public IEnumerable<string> Table()
    {
        string[] header = ["file", .. Damages.All.Select(damage => damage.Describe())];
        var lines = rows.Select(row => (string[])[row.Key, .. Damages.All.Select(damage =>
            row.Value.TryGetValue(damage, out var cell) ? string.Join("; ", cell) : "-")]).Prepend(header).ToList();
        var widths = Enumerable.Range(0, header.Length).Select(column => lines.Max(line => line[column].Length)).ToArray();
        return lines.Select(line => string.Join(" | ", line.Select((cell, column) => cell.PadRight(widths[column]))).TrimEnd());
    }

    // The downloaded files and their stamps, and the analytics journals, are alike: one row stands for all of each.
    static string KindOf(string file) => file.Split('/') switch
    {
        ["player", "ODL", _, _, "used"] => "player/ODL/*/*/used",
        ["player", "ODL", _, _, _] => "player/ODL/*/*/<hash>",
        ["player", "analytics", _] => "player/analytics/*.jsonl",
        _ => file,
    };
}
