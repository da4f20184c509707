using System.CommandLine;
using Spectre.Console;

namespace Korvane.Zib.Tools.Bench;

static class BenchVerb
{
    static readonly IBenchmark[] Benchmarks =
    [
        new SpriteFrameBenchmark(),
        new IdleUIBenchmark(),
        new BoardBenchmark(),
        new WindowBenchmark(),
        new LaunchBenchmark(),
    ];

    public static Command Create()
    {
        var command = new Command("bench", "Measure what a frame costs, and fail when a figure is over its limit.");
        command.SetAction(_ => Run());
        return command;
    }

    static int Run()
    {
        var rows = Benchmarks.SelectMany(benchmark => benchmark.Run()).ToList();
        var table = new Table().AddColumns("Name", "Measured", "Limit", "Result");
        foreach (var row in rows)
        {
            var name = Markup.Escape(row.Name) + (row.Detail is null ? "" : $"\n[grey]{Markup.Escape(row.Detail)}[/]");
            table.AddRow(name, row.Format(row.Measured), row.Format(row.Limit), row.Passes ? "[green]pass[/]" : "[red]MISS[/]");
        }
        AnsiConsole.Write(table);
        return rows.All(row => row.Passes) ? 0 : 1;
    }
}
