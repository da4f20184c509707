/*
 * Starts the game server from the command line and keeps it running until it is cancelled. The
 * options and the keys from the environment are gathered into ServerOptions, GameServer starts
 * with them, and the action then waits on the stop token. With clock input on, a background task
 * reads spans from standard input and moves the same clock object that the server was given. A
 * missing signing key or a failed start gives exit code 1, a cancelled run 0.
 */
using System.CommandLine;
using Korvane.Zib.Server;

var port = new Option<ushort>("--port") { Description = "The loopback port. By default a free one.", HelpName = "N" };
var dataDir = new Option<string>("--data-dir") { Description = "Where the database is kept.", HelpName = "DIR", Required = true };
var later = new Option<TimeSpan?>("--later")
{
    Description = "Runs the server's clock this far ahead, such as 14d or 36h, to play the ends and starts of live events.",
    HelpName = "SPAN",
    CustomParser = argument => AheadClock.ParseLater(argument.Tokens[0].Value, out var refusal) ?? Refuse(argument, refusal),
};
var settings = new Option<string?>("--settings")
{
    Description = "YAML that stands in for keys of content/server.yaml, such as \"show_age_gate: false\".",
    HelpName = "YAML",
};
var clockInput = new Option<bool>("--clock-input")
{
    Description = "Reads spans such as 10m or 90s from standard input, a line at a time, and runs the clock that much further ahead "
        + "for each, saying \"Clock moved on by SPAN\": for a soak whose players let time go by.",
};
var developer = new Option<bool>("--dev") { Description = "Answers the testers' cheat calls, which it refuses otherwise." };
var command = new RootCommand(
    "Zib's game server. It takes its signing key from ZIB_SIGNING_KEY, the store's from ZIB_STORE_KEY, and the social sign-in's from ZIB_SOCIAL_KEY.") { port, dataDir, later, clockInput, settings, developer };
command.SetAction(async (given, stop) =>
{
    // An empty variable counts as unset, since the pattern asks for a length above zero.
    if (Environment.GetEnvironmentVariable("ZIB_SIGNING_KEY") is not { Length: > 0 } key)
    {
        Console.Error.WriteLine("Set ZIB_SIGNING_KEY to the key that the game signs with.");
        return 1;
    }
    var storeKey = Environment.GetEnvironmentVariable("ZIB_STORE_KEY") ?? "";
    if (storeKey == "")
        Console.Error.WriteLine("ZIB_STORE_KEY is not set, so no store purchase will be granted.");
    try
    {
        var movable = given.GetValue(clockInput);
        // A span given by --later wins; without one, --clock-input still needs a clock that can be
        // moved, so it starts zero ahead. With neither, the system clock is used as it is.
        var clock = given.GetValue(later) is { } ahead ? new AheadClock(TimeProvider.System, ahead)
            : movable ? new AheadClock(TimeProvider.System, TimeSpan.Zero) : TimeProvider.System;
        var options = new ServerOptions(given.GetRequiredValue(dataDir), key)
        {
            Port = given.GetValue(port),
            Clock = clock,
            StoreKey = storeKey,
            SocialKey = Environment.GetEnvironmentVariable("ZIB_SOCIAL_KEY") ?? "",
            AllowsCheats = given.GetValue(developer),
            Settings = given.GetValue(settings),
        };
        using var server = GameServer.Start(options);
        Console.WriteLine(options.AllowsCheats ? $"Listening on {server.Url}, and taking cheats" : $"Listening on {server.Url}");
        // The cast holds because both branches taken when movable is true make an AheadClock. The
        // token can only keep the task from starting: once in the loop, it ends with the input.
        if (movable)
            _ = Task.Run(() => MoveClockByInput((AheadClock)clock), stop);
        // Cancellation is swallowed here rather than thrown, so a stop runs on to the return of 0,
        // and the using disposes the server on the way out.
        await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return 0;
    }
    catch (ServerStartException error)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
});
return await command.Parse(args).InvokeAsync();

// The added error makes the parse fail, so the command's action does not run; the null only fills
// the parser's result.
static TimeSpan? Refuse(System.CommandLine.Parsing.ArgumentResult argument, string refusal)
{
    argument.AddError(refusal);
    return null;
}

// Each line a span: the clock runs that much further ahead. A line that is no span is said to be none, and changes nothing.
static void MoveClockByInput(AheadClock clock)
{
    // ReadLine gives null at the end of the input, which ends the loop and leaves the clock where
    // it stands.
    while (Console.In.ReadLine()?.Trim() is { } line)
    {
        if (line == "")
            continue;
        if (AheadClock.ParseLater(line, out var refusal) is { } span)
        {
            clock.MoveOn(span);
            Console.WriteLine($"Clock moved on by {line}");
        }
        else
            Console.Error.WriteLine(refusal);
    }
}
