using System.Collections.Concurrent;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.Json;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Spectre.Console;

namespace Korvane.Zib.Tools.Bots;

static class BotVerb
{
    public static Command Create()
    {
        var levels = new Option<Range>("--levels")
        {
            Description = "The levels to play, such as 7 or 1-20. By default all.",
            HelpName = "A-B",
            CustomParser = ParseLevels,
            DefaultValueFactory = _ => 1..int.MaxValue,
        };
        var seeds = new Option<int>("--seeds") { Description = "Plays of each level.", HelpName = "N", DefaultValueFactory = _ => 20 };
        var log = new Option<FileInfo?>("--out") { Description = "Also write every play to this file, as JSON.", HelpName = "FILE" };
        var command = new Command("bot", "Play levels through the pointer, and report how hard they are.") { levels, seeds, log };
        command.SetAction(given => Run(given.GetValue(levels), given.GetValue(seeds), given.GetValue(log)));
        return command;
    }

    static int Run(Range orders, int seeds, FileInfo? log)
    {
        var levels = ContentTables.Load().Table<LevelConfigBlueprint>().Items.Values
            .Where(level => level.Order >= orders.Start.Value && level.Order <= orders.End.Value)
            .OrderBy(level => level.Order)
            .ToList();
        if (levels.Count == 0 || seeds < 1)
        {
            Console.Error.WriteLine("There is nothing to play.");
            return 1;
        }

        var plays = PlayAll([.. levels.SelectMany(level => Enumerable.Range(1, seeds), (level, seed) => (level.Id, seed))]);
        if (log != null)
            File.WriteAllText(log.FullName, JsonSerializer.Serialize(plays));
        Report(levels, plays.ToLookup(play => play.LevelId));
        var broken = plays.Where(play => play.Trouble != null).OrderBy(play => play.Seed).ToList();
        foreach (var alike in broken.GroupBy(play => play.LevelId))
            Console.Error.WriteLine($"{alike.Key}, seeds {string.Join(", ", alike.Select(play => play.Seed))}: {alike.First().Trouble}");
        return broken.Count == 0 ? 0 : 1;
    }

    static ConcurrentBag<BotPlay> PlayAll(List<(string LevelId, int Seed)> jobs) => AnsiConsole.Progress().AutoClear(true).Start(progress =>
    {
        var bar = progress.AddTask("Playing", maxValue: jobs.Count);
        var waiting = new ConcurrentQueue<(string LevelId, int Seed)>(jobs);
        var plays = new ConcurrentBag<BotPlay>();
        // Threads of their own, as the games need the pool for their loading.
        Task.WaitAll(Enumerable.Range(0, Environment.ProcessorCount)
            .Select(_ => Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning)));
        return plays;

        void Work()
        {
            while (waiting.TryDequeue(out var job))
            {
                plays.Add(BotPlay.Run(job.LevelId, job.Seed));
                bar.Increment(1);
            }
        }
    });

    static void Report(List<LevelConfigData> levels, ILookup<string, BotPlay> plays)
    {
        var table =
            new Table().Border(TableBorder.Markdown).AddColumns("Level", "Type", "Moves", "Won", "Left", "Stars", "Score", "Short by");
        foreach (var level in levels)
        {
            var byOutcome = plays[level.Id].ToLookup(play => play.Won);
            var (wins, losses) = (byOutcome[true].ToList(), byOutcome[false].ToList());
            table.AddRow(
                $"{level.Order}", $"{level.Type}"[2..], $"{level.Move}", $"{100 * wins.Count / (wins.Count + losses.Count)}%",
                Mean(wins, play => play.MovesLeft, "0.0"), Mean(wins, play => play.Stars, "0.0"), Mean(wins, play => play.Score, "0"),
                Mean(losses, play => play.Missing, "0%"));
        }
        AnsiConsole.Write(table);
    }

    static string Mean(List<BotPlay> plays, Func<BotPlay, float> figure, string format) =>
        plays.Count == 0 ? "-" : plays.Average(figure).ToString(format);

    static Range ParseLevels(ArgumentResult argument)
    {
        var ends = argument.Tokens[0].Value.Split('-');
        if (ends.Length <= 2 && int.TryParse(ends[0], out var first) && int.TryParse(ends[^1], out var last))
            return first..last;
        argument.AddError("--levels takes a number or a range, such as 1-20.");
        return default;
    }
}
