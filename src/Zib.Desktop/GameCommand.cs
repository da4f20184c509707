/*
 * Turns the command line into runtime options and hands them to the play callback, whose result
 * becomes the exit code. Run declares the options and parses the arguments; a custom parser
 * refuses a value by adding an error and returning null. Any error ends the run before play is
 * called, and otherwise Invoke runs the action or prints the help.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Korvane.Zib.Server;
using Zib.Desktop.Window;

namespace Zib.Desktop;

/// <summary>The game's command line.</summary>
public static class GameCommand
{
    const int BadUsage = 2;

    /// <summary>Plays with the run's options, window size and named server, unless there is help or a mistake to print.</summary>
    public static int Run(string[] arguments, Func<RuntimeOptions, Vector2?, string?, bool, int> play)
    {
        // DoNotVerify returns the path even when the folder does not exist yet. Without it the
        // result would be empty, and the default would become a "Zib" folder relative to the
        // working directory.
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Where saves, settings and the log are kept.",
            HelpName = "DIR",
            DefaultValueFactory = _ => Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                "Zib"),
        };
        dataDir.Validators.Add(RefuseBlank);
        var size = new Option<Vector2?>("--size")
        {
            Description = "The window's size, such as 540x960. By default it fits the monitor.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        // Nullable, so that a seed of 0 can be told from no seed.
        var seed = new Option<int?>("--seed") { Description = "Makes chance repeatable.", HelpName = "N", CustomParser = ParseSeed };
        var server = new Option<string?>("--server")
        {
            Description = "Plays against this server instead of starting one. Both need the same ZIB_SIGNING_KEY and ZIB_STORE_KEY.",
            HelpName = "URL",
            CustomParser = ParseServer,
        };

        var later = new Option<TimeSpan?>("--later")
        {
            Description = "Runs the game's clock, and its server's, this far ahead, such as 14d or 36h, to see live events end and begin.",
            HelpName = "SPAN",
            CustomParser = ParseLater,
        };

        var developer = new Option<bool>("--dev")
        {
            Description = "For testers: the debug menu, and a local server that takes its cheats. A server named by --server needs its own --dev.",
        };

        var command = new RootCommand("Zib, a tap-to-blast puzzle game.") { dataDir, size, seed, server, later, developer };
        command.SetAction(given =>
        {
            var options = new RuntimeOptions { DataPath = given.GetRequiredValue(dataDir) };
            // The clock is wrapped in the options themselves, so whatever takes its time from
            // them, the local server included, runs equally far ahead.
            if (given.GetValue(later) is { } ahead)
                options = options with { WallClock = new AheadClock(options.WallClock, ahead) };
            // Without --seed the options keep their own seed. Size and server go on as null when
            // not given, which leaves the choice to play.
            return play(options with { Seed = given.GetValue(seed) ?? options.Seed }, given.GetValue(size), given.GetValue(server),
                given.GetValue(developer));
        });

        var parsed = command.Parse(arguments);
        // Errors are looked at before Invoke, which would otherwise answer them in the library's
        // own way and with its own exit code. Only the first is printed.
        if (parsed.Errors is not [var mistake, ..])
            return parsed.Invoke();
        Console.Error.WriteLine($"{mistake.Message} Try --help.");
        return BadUsage;
    }

    static void RefuseBlank(OptionResult option)
    {
        // When the option is not given there are no tokens, so the default passes.
        if (option.Tokens.Any(token => string.IsNullOrWhiteSpace(token.Value)))
            option.AddError("--data-dir takes the path of a folder.");
    }

    public static Vector2? ParseSize(ArgumentResult argument)
    {
        // "540x960" splits into exactly two sides; "540" and "1x2x3" do not have two parts and are
        // refused.
        if (argument.Tokens[0].Value.Split('x', 'X') is [var left, var right] && Side(left) is { } width && Side(right) is { } height)
            return new Vector2(width, height);
        argument.AddError($"--size takes two numbers from {GameWindow.SmallestSide} to {GameWindow.LargestSide}, such as 540x960.");
        return null;

        // Text that is no number gives null, which fails the range pattern as a side out of bounds
        // does. Both bounds are allowed.
        static int? Side(string text) => Whole(text) is >= GameWindow.SmallestSide and <= GameWindow.LargestSide and var side ? side : null;
    }

    static TimeSpan? ParseLater(ArgumentResult argument)
    {
        // The clock's own parser words the refusal, which is passed on as the option's error.
        var ahead = AheadClock.ParseLater(argument.Tokens[0].Value, out var refusal);
        if (ahead is null)
            argument.AddError(refusal);
        return ahead;
    }

    static int? ParseSeed(ArgumentResult argument)
    {
        var seed = Whole(argument.Tokens[0].Value);
        if (seed is null)
            argument.AddError("--seed takes a whole number.");
        return seed;
    }

    static string? ParseServer(ArgumentResult argument)
    {
        if (Uri.TryCreate(argument.Tokens[0].Value, UriKind.Absolute, out var url) && url.Scheme is "http" or "https")
            return url.GetLeftPart(UriPartial.Path);
        argument.AddError("--server takes a web address, such as http://127.0.0.1:5000.");
        return null;
    }

    /// <summary>
    /// Null for text such as "3.5" and for numbers beyond an int, such as 3000000000. The invariant
    /// culture makes a sign read alike on every machine.
    /// </summary>
    static int? Whole(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;
}
