using System.CommandLine;
using Korvane.Zib.Server;

var port = new Option<ushort>("--port") { Description = "The loopback port. By default a free one.", HelpName = "N" };
var dataDir = new Option<string>("--data-dir") { Description = "Where the database is kept.", HelpName = "DIR", Required = true };
var command = new RootCommand(
    "Zib's game server. It takes its signing key from ZIB_SIGNING_KEY, and the store's from ZIB_STORE_KEY.") { port, dataDir };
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
        using var server = GameServer.Start(new ServerOptions(given.GetRequiredValue(dataDir), key)
        {
            Port = given.GetValue(port),
            StoreKey = storeKey,
        });
        Console.WriteLine($"Listening on {server.Url}");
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
