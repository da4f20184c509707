/*
 * Implements the `bot` command, which plays chosen levels many times over and prints a Markdown
 * table of how hard each proved. Create maps the options onto Run, which turns them into a list of
 * Playable levels through Chosen and pairs each level with the seeds 1 to N. PlayAll shares those
 * pairs out among long-running threads through a queue and gathers the finished plays in an
 * unordered bag. Report then finds a level's plays again by its id and boils them down to one row.
 * The exit code is 1 when the request is refused or when a play reports Trouble, and 0 otherwise.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.Json;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Framework;
using Spectre.Console;

namespace Korvane.Zib.Tools.Bots;

static class BotVerb
{
    public static Command Create()
    {
        // The default's end, int.MaxValue, is also a signal: Chosen adds the seasonal levels to an
        // ordinary run only when the range starts at 1 or below and ends at exactly that value. So
        // `--levels 1-20` brings no seasonal level, while leaving the option out does.
        var levels = new Option<Range>("--levels")
        {
            Description = "The levels to play, such as 7 or 1-20; with --season, the seasonal levels in that place of their order. By default all.",
            HelpName = "A-B",
            CustomParser = ParseLevels,
            DefaultValueFactory = _ => 1..int.MaxValue,
        };
        var seeds = new Option<int>("--seeds") { Description = "Plays of each level.", HelpName = "N", DefaultValueFactory = _ => 20 };
        var season = new Option<bool>("--season") { Description = "Only the seasonal levels." };
        var log = new Option<FileInfo?>("--out") { Description = "Also write every play to this file, as JSON.", HelpName = "FILE" };
        var character = new Option<string>("--character")
        {
            Description = "Play with this character, by its costume's id (Red_Normal). By default the first one.",
            HelpName = "COSTUME",
            DefaultValueFactory = _ => GameConstants.YELLOW_NORMAL,
        };
        var boosters = new Option<string?>("--boosters")
        {
            Description = "Play against the local server as a player come to each level, who has used up the boosters that the game "
                + "gave, and uses those of the level's bar as a fair player does, buying them with coins; report what it used and spent "
                + "a win, and fail where a booster misbehaves. \"none\": the same way to each level, never touching the bar, to compare with.",
            HelpName = "none",
            Arity = ArgumentArity.ZeroOrOne,
        };
        boosters.AcceptOnlyFromAmong("none");
        // The same option objects must be listed here and read in the action below: the parser
        // knows an option only once it is part of the command.
        var command = new Command("bot", "Play levels through the pointer, and report how hard they are.")
        {
            levels, seeds, season, log, character, boosters,
        };
        // The last argument has three states. Without `--boosters` there is no result, and it is
        // null; a bare `--boosters` has a result but a null value, which differs from "none" and
        // gives true; `--boosters none` gives false.
        command.SetAction(given => Run(given.GetValue(levels), given.GetValue(seeds), given.GetValue(log),
            given.GetValue(character)!, given.GetValue(season),
            given.GetResult(boosters) is null ? null : given.GetValue(boosters) != "none"));
        return command;
    }

    /// <summary>A level to play: a map level, or a seasonal one, which plays a map level with some of its fields replaced.</summary>
    internal sealed record Playable(string Id, string Label, LevelConfigData Shown, string PlayedId, Action<LevelConfigData>? Change);

    /// <param name="withBoosters">Null plays each board on its own; set, on the main road against the server, using boosters when true.</param>
    static int Run(Range orders, int seeds, FileInfo? log, string character, bool seasonOnly = false, bool? withBoosters = null)
    {
        var tables = ContentTables.Load();
        if (!tables.Table<CostumeCharacterBlueprint>().Items.ContainsKey(character))
        {
            Console.Error.WriteLine($"No costume is called {character}. There are "
                + string.Join(", ", tables.Table<CostumeCharacterBlueprint>().Items.Keys) + ".");
            return 1;
        }
        // A range written backwards, such as 20-1, holds no order, so it yields an empty list and
        // is refused just below, as is a seed count of zero or less.
        var levels = Chosen(tables, orders, seasonOnly);
        if (levels.Count == 0 || seeds < 1)
        {
            Console.Error.WriteLine("There is nothing to play.");
            return 1;
        }
        // RunOnTheRoad is given no Change, so a seasonal level sent down that path would be played
        // without its replaced fields.
        if (withBoosters != null && levels.Any(level => level.Change != null))
        {
            Console.Error.WriteLine("With --boosters, only the levels of the main road are played: leave out --season.");
            return 1;
        }

        // Every level gets the same seeds, so 3 levels with 20 seeds make 60 jobs.
        var plays = PlayAll([.. levels.SelectMany(level => Enumerable.Range(1, seeds), (level, seed) => (level, seed))], character, withBoosters);
        if (log != null)
            File.WriteAllText(log.FullName, JsonSerializer.Serialize(plays));
        // The lookup's key must equal Playable.Id, which Report uses to find the rows. A seasonal
        // level is played under its own id, which keeps its figures apart from those of the map
        // level beneath it.
        Report(levels, plays.ToLookup(play => play.LevelId), withBoosters);
        // The bag has no order, so sorting by seed comes first: the groups keep that order, and
        // the trouble printed for a level is that of its lowest failing seed.
        var broken = plays.Where(play => play.Trouble != null).OrderBy(play => play.Seed).ToList();
        foreach (var alike in broken.GroupBy(play => play.LevelId))
            Console.Error.WriteLine($"{alike.Key}, seeds {string.Join(", ", alike.Select(play => play.Seed))}: {alike.First().Trouble}");
        return broken.Count == 0 ? 0 : 1;
    }

    /// <summary>The map levels whose order lies in <paramref name="orders"/>, or with <paramref name="seasonOnly"/> the seasonal ones.</summary>
    internal static List<Playable> Chosen(ContentTables tables, Range orders, bool seasonOnly)
    {
        // Keyed by level id. A seasonal level whose NormalLevelId is not among these keys is left
        // out, as it would have no board to build on.
        var map = tables.Table<LevelConfigBlueprint>().Items;
        // Both ends count, unlike in C#'s usual reading of a Range, whose end is exclusive: 1..20
        // takes in order 20, and 7..7 is the one level 7.
        bool Within(int order) => order >= orders.Start.Value && order <= orders.End.Value;
        var levels = map.Values
            .Where(level => !seasonOnly && Within(level.Order))
            .OrderBy(level => level.Order)
            .Select(level => new Playable(level.Id, $"{level.Order}", level, level.Id, null))
            .ToList();
        // The seasonal levels are played with every run that is not limited to some map levels.
        if (seasonOnly || orders.Start.Value <= 1 && orders.End.Value == int.MaxValue)
            levels.AddRange(tables.Table<SeasonalLevelConfigBlueprint>().Items.Values.OrderBy(level => level.Order)
                .Where(level => map.ContainsKey(level.NormalLevelId) && (!seasonOnly || Within(level.Order)))
                .Select(level => Seasonal(level, map[level.NormalLevelId])));
        return levels;
    }

    static Playable Seasonal(Blueprint.Proto.SeasonalLevelConfigData level, LevelConfigData normal)
    {
        // The table's own row must stay as it is, since the map level may be played in the same
        // run; hence the clone. The clone only feeds the report's type and moves, while the
        // delegate returned below makes the same replacements on the level that is really played.
        var shown = normal.Clone();
        Override(shown, level.OverrideData);
        shown.Id = level.Id;
        return new Playable(level.Id, level.Id, shown, normal.Id, played => Override(played, level.OverrideData));
    }

    // As the game reads a seasonal level: each field that its row sets replaces the map level's.
    static void Override(LevelConfigData level, LevelConfigData? row)
    {
        // A field at its default counts as not set, so a row can't bring the moves down to 0 or
        // empty a list; it can only put something else in their place.
        if (row is null)
            return;
        if (row.Type != LevelType.LtNone)
            level.Type = row.Type;
        if (row.Move > 0)
            level.Move = row.Move;
        if (row.EnvId.Length > 0)
            level.EnvId = row.EnvId;
        if (row.Objectives.Count > 0)
        {
            // Add appends, so without the Clear a level with 2 goals and a row with 3 would end up
            // with 5. The milestones and stages below need the same order.
            level.Objectives.Clear();
            level.Objectives.Add(row.Objectives);
        }
        if (row.Milestones.Count > 0)
        {
            level.Milestones.Clear();
            level.Milestones.Add(row.Milestones);
        }
        if (row.Stages.Count > 0)
        {
            level.Stages.Clear();
            level.Stages.Add(row.Stages);
        }
    }

    static ConcurrentBag<BotPlay> PlayAll(List<(Playable Level, int Seed)> jobs, string character, bool? withBoosters) => AnsiConsole.Progress().AutoClear(true).Start(progress =>
    {
        var bar = progress.AddTask("Playing", maxValue: jobs.Count);
        var waiting = new ConcurrentQueue<(Playable Level, int Seed)>(jobs);
        var plays = new ConcurrentBag<BotPlay>();
        // Threads of their own, as the games need the pool for their loading.
        Task.WaitAll(Enumerable.Range(0, Environment.ProcessorCount)
            .Select(_ => Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning)));
        // Reached only once the workers have emptied the queue. If a play throws, WaitAll rethrows
        // it after the other workers end, and the plays already gathered are not reported.
        return plays;

        void Work()
        {
            // The queue is filled before the first worker starts and nothing is added later, so
            // finding it empty means that the work is done and the thread can end.
            while (waiting.TryDequeue(out var job))
            {
                // Here null and false part ways: null plays the board alone with the level's
                // Change, while false still goes by the road and only leaves the boosters be.
                plays.Add(withBoosters is { } uses
                    ? BotPlay.RunOnTheRoad(job.Level.Id, job.Seed, character, uses)
                    : BotPlay.Run(job.Level.Id, job.Seed, job.Level.PlayedId, job.Level.Change, character));
                bar.Increment(1);
            }
        }
    });

    // On the road, the moves are those that the player's record of wins gives, on average.
    static void Report(List<Playable> levels, ILookup<string, BotPlay> plays, bool? withBoosters)
    {
        var table =
            new Table().Border(TableBorder.Markdown).AddColumns("Level", "Type", "Moves", "Won", "Left", "Stars", "Score", "Short by", "Halfway", "Colour", "Lost on", "Thrown");
        // These headings and the extra cells further down hang on the same condition and must
        // change together, or a row would no longer fit its columns.
        if (withBoosters == true)
            table.AddColumns("Boosters", "Idle", "Coins a win");
        foreach (var (id, label, level, _, _) in levels)
        {
            // Never empty, as Run refuses fewer than one seed and each job adds a play; the win
            // rate below divides by its count.
            List<BotPlay> all = [.. plays[id]];
            var byOutcome = all.ToLookup(play => play.Won);
            var (wins, losses) = (byOutcome[true].ToList(), byOutcome[false].ToList());
            // Cutting two characters takes the "Lt" off the enum's name. The win rate is a
            // whole-number division that rounds down, so 2 wins in 3 show as 66%.
            List<string> row =
            [
                label, $"{level.Type}"[2..], withBoosters is null ? $"{level.Move}" : Mean(all, play => play.MovesGiven, "0.#"),
                $"{100 * wins.Count / all.Count}%",
                Mean(wins, play => play.MovesLeft, "0.0"), Mean(wins, play => play.Stars, "0.0"), Mean(wins, play => play.Score, "0"),
                Mean(losses, play => play.Missing, "0%"), Mean(all, play => play.HalfwayDone, "0%"), GoalColour(all), LostOn(losses),
                Mean(all, play => play.Thrown, "0.0"),
            ];
            // The coins of lost plays count too: 300 coins spent over 20 plays with 5 wins make 60
            // a win. With no win there is nothing to divide by, hence the dash.
            if (withBoosters == true)
                row.AddRange(BoostersUsed(all), $"{all.Sum(play => play.IdleBoosters)}",
                    wins.Count == 0 ? "-" : $"{(float)all.Sum(play => play.CoinsSpent) / wins.Count:0}");
            table.AddRow([.. row]);
        }
        // Written to a file, the table keeps each level to a line.
        if (Console.IsOutputRedirected)
            AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 160);
        AnsiConsole.Write(table);
    }

    // The share of the sweets in sight, the number in sight, and the fewest that a play met at a glance, on average.
    static string GoalColour(List<BotPlay> plays)
    {
        // OfType drops the plays whose GoalColour is null, so the averages are over the plays that
        // have a sight and not over the whole list.
        var seen = plays.Select(play => play.GoalColour).OfType<ColourSight>().ToList();
        return seen.Count == 0
            ? "-"
            : $"{seen.Average(sight => sight.Share):0%} {seen.Average(sight => sight.Count):0} ({seen.Average(sight => sight.Fewest):0})";
    }

    // Of each booster, the uses in a play on average, by the last word of its id: "Hammer 0.4 Bomb 0.1".
    static string BoostersUsed(List<BotPlay> plays) => string.Join(' ', plays.SelectMany(play => play.Boosters)
        .GroupBy(use => use.Key, use => use.Value)
        .OrderBy(kind => kind.Key, StringComparer.Ordinal)
        .Select(kind => $"{kind.Key.Split('_')[^1]} {(float)kind.Sum() / plays.Count:0.00}")) is { Length: > 0 } used ? used : "-";

    // The goal that a loss most often left furthest behind, and in what share of the losses.
    static string LostOn(List<BotPlay> losses) => losses.Where(play => play.Behind != null).CountBy(play => play.Behind!)
        .OrderByDescending(goal => goal.Value).Select(goal => $"{goal.Key} {(float)goal.Value / losses.Count:0%}").FirstOrDefault() ?? "-";

    /// <summary>
    /// Average throws on an empty list, which is what a level with no wins or no losses passes
    /// here.
    /// </summary>
    static string Mean(List<BotPlay> plays, Func<BotPlay, float> figure, string format) =>
        plays.Count == 0 ? "-" : plays.Average(figure).ToString(format);

    static Range ParseLevels(ArgumentResult argument)
    {
        // "7" splits into one part, which serves as both ends and gives 7..7; "1-20" gives 1..20.
        // "1-2-3" has too many parts, and "-5" has an empty first one, so both are refused, as is
        // a number too big for an int.
        var ends = argument.Tokens[0].Value.Split('-');
        if (ends.Length <= 2 && int.TryParse(ends[0], out var first) && int.TryParse(ends[^1], out var last))
            return first..last;
        // The error stops the command before its action runs, so the default returned after it is
        // never played.
        argument.AddError("--levels takes a number or a range, such as 1-20.");
        return default;
    }
}
