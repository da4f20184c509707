using System.Runtime;
using System.Runtime.InteropServices;
using Korvane.Zib;
using Korvane.Zib.Server;
using Zib.Desktop;
using Zib.Desktop.Window;

StartTrace.Point("entry");
return GameCommand.Run(args, Play);

static int Play(RuntimeOptions options, Vector2? size, string? serverUrl, bool developer)
{
    StartTrace.Point("main");
    StartHeap.HoldOffCollections();
    // Before the server's threads begin to allocate.
    NativeHeap.ShareArenas();
    // Spare cores compile, ahead of need, the code that the last launch used. A profile holds only so many methods, the
    // precompiled ones that the start takes up among them: one alone was full about halfway home, and the rest of the way was
    // compiled on the main thread. So the start is kept in two: up to the game's start, and from there on. Neither is begun
    // before the run holds its data folder: a copy that another keeps out touches nothing there.
    var profiles = new LaunchProfiles(options.DataPath);
    try
    {
        using var localServer = new LocalServer();
        Action? beforeWindow = serverUrl is null ? () => localServer.BeginStart(options.WallClock, allowsCheats: developer) : null;
        using var host = new WindowHost(options, size, beforeWindow, () => ZibGame.Prepare(developer),
            whenHeld: () => profiles.Begin("launch.profile"));
        // Kept while the run still holds its data folder.
        using var keptProfiles = profiles;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        if (!TryUrl(out var url))
            return 1;
        StartTrace.Point("server's address");
        ZibGame.Start(url, overridesSettings: serverUrl != null, developer);
        StartTrace.Point("game started");
        profiles.Begin("launch-home.profile");
        // What a refused start's window, killed, left in the temporary folder; beside the start, which it does not hold up.
        _ = Task.Run(StartRefusals.SweepStands);
        localServer.OnFailure(host.RequestClose);
        host.Run();
        localServer.Check();
        return 0;

        // A server that cannot start says why in the window, where the player looks, until the window is closed.
        bool TryUrl(out string url)
        {
            try
            {
                url = serverUrl ?? localServer.Url;
                return true;
            }
            catch (ServerStartException error)
            {
                StartRefusals.Tell(error);
                host.Run();
                url = "";
                return false;
            }
        }

        // Ctrl+C and a system shutdown save the game, as closing the window does.
        void Close(PosixSignalContext signal)
        {
            signal.Cancel = true;
            host.RequestClose();
        }
    }
    catch (DataFolderException error)
    {
        // Started from a desktop, the player would see nothing at all of the error stream.
        return StartRefusals.Tell(error, options, size);
    }
    catch (Exception error) when (error is NoDisplayException or ServerStartException)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
}
