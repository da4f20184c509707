/*
 * Builds the bench command, which runs the chosen benchmarks and prints their rows as one table.
 * The command's action first switches the short run on if asked, then hands the group names to
 * Run, whose result becomes the exit code.
 */
using System.CommandLine;
using Spectre.Console;

namespace Korvane.Zib.Tools.Bench;

static class BenchVerb
{
    /// <summary>
    /// The names are the words that --only accepts, and the order here is the order of running and
    /// of the table, however the groups are asked for.
    /// </summary>
    static readonly (string Name, IBenchmark Benchmark)[] Benchmarks =
    [
        ("sprites", new SpriteFrameBenchmark()),
        ("ui", new IdleUIBenchmark()),
        ("board", new BoardBenchmark()),
        ("window", new WindowBenchmark()),
        ("launch", new LaunchBenchmark()),
        ("server", new LeaderboardBenchmark()),
    ];

    public static Command Create()
    {
        var command = new Command("bench", "Measure what a frame costs, and fail when a figure is over its limit.");
        var only = new Option<string[]>("--only")
        {
            Description = "Only these groups of rows.",
            HelpName = "group",
            AllowMultipleArgumentsPerToken = true,
        }.AcceptOnlyFromAmong([.. Benchmarks.Select(entry => entry.Name)]);
        var brief = new Option<bool>("--short") { Description = "Only see that every benchmark runs: a few samples each, held to no limit." };
        command.Options.Add(only);
        command.Options.Add(brief);
        command.SetAction(given =>
        {
            // Must come before Run, as the benchmarks take their sample counts from Brief while
            // they run.
            if (given.GetValue(brief))
                Brief.TurnOn();
            return Run(given.GetValue(only) ?? []);
        });
        return command;
    }

    static int Run(string[] only)
    {
        // No names means all groups. The list holds the rows because a benchmark may measure
        // lazily, and the passes below would otherwise measure again.
        var rows = Benchmarks.Where(entry => only.Length == 0 || only.Contains(entry.Name))
            .SelectMany(entry => entry.Benchmark.Run()).ToList();
        var table = new Table().AddColumns("Name", "Measured", "Spread", "Limit", "Result");
        foreach (var row in rows)
        {
            var name = Markup.Escape(row.Name) + (row.Detail is null ? "" : $"\n[grey]{Markup.Escape(row.Detail)}[/]");
            table.AddRow(name, row.Format(row.Measured), row.FormatSpread(), row.Format(row.Limit), Brief.IsOn ? "[grey]short[/]" : row.Passes ? "[green]pass[/]" : "[red]MISS[/]");
        }
        AnsiConsole.Write(table);
        if (!Brief.IsOn)
            AnsiConsole.MarkupLine("[grey]A timed row misses only when it is over its limit by more than its spread: the range, about its median, "
                + "that the median of as many rounds again would fall in 99 times in 100.[/]");
        // A short run gives 0 whatever its figures; a full one gives 1 on a single miss.
        return Brief.IsOn || rows.All(row => row.Passes) ? 0 : 1;
    }
}
