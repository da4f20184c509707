using System.Runtime.InteropServices;
using Korvane.Zib;
using Zib.Desktop;
using Zib.Desktop.Window;

return GameCommand.Run(args, Play);

static int Play(RuntimeOptions options, Vector2? size)
{
    try
    {
        using var host = new WindowHost(options, size);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        ZibGame.Start();
        host.Run();
        return 0;

        // Ctrl+C and a system shutdown save the game, as closing the window does.
        void Close(PosixSignalContext signal)
        {
            signal.Cancel = true;
            host.RequestClose();
        }
    }
    catch (Exception error) when (error is DataFolderException or NoDisplayException)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
}
