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
var developer = new Option<bool>("--dev") { Description = "Answers the testers' cheat calls, which it refuses otherwise." };
var command = new RootCommand(
    "Zib's game server. It takes its signing key from ZIB_SIGNING_KEY, the store's from ZIB_STORE_KEY, and the social sign-in's from ZIB_SOCIAL_KEY.") { port, dataDir, later, settings, developer };
command.SetAction(async (given, stop) =>
{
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
        var clock = given.GetValue(later) is { } ahead ? new AheadClock(TimeProvider.System, ahead) : TimeProvider.System;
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

static TimeSpan? Refuse(System.CommandLine.Parsing.ArgumentResult argument, string refusal)
{
    argument.AddError(refusal);
    return null;
}
