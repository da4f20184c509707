using System.Runtime.InteropServices;
using Korvane.Zib;
using Korvane.Zib.Server;
using Zib.Desktop.Window;

namespace Zib.Desktop;

/// <summary>What stops a start, told in the game's window in the player's language, with what to do.</summary>
public static class StartRefusals
{
    /// <summary>Tells, in the game's window, why the local server cannot start.</summary>
    public static void Tell(ServerStartException error)
    {
        var file = error.File;
        var (words, args) = error.Fault switch
        {
            SaveFault.DiskFull => ("!!START_DISK_FULL", [file]),
            SaveFault.DiskRefused => ("!!START_DISK_REFUSED", [file]),
            SaveFault.ReadOnly => ("!!START_READ_ONLY", [file]),
            SaveFault.OddEntry => ("!!START_ODD_ENTRY", [file]),
            SaveFault.SharedFile => ("!!START_SHARED_FILE", [file]),
            SaveFault.Damaged => ("!!START_DAMAGED", [file, error.InnerException?.Message.TrimEnd('.') ?? ""]),
            SaveFault.PathTooLong => ("!!START_PATH_TOO_LONG", [file]),
            SaveFault.NewGameRefused => ("!!START_NEW_GAME_REFUSED", [file]),
            _ => ((string?)null, (object?[])[]),
        };
        ZibGame.Refuse(error.Message, words, args: args);
    }

    /// <summary>Tells, in the running game's window, why the data folder cannot be had.</summary>
    public static void Show(DataFolderException error)
    {
        if (error.Trouble == DataFolderTrouble.InUse)
            ZibGame.Refuse(error.Message, "!!START_IN_USE", "!!START_IN_USE_TITLE", error.Folder);
        else
            ZibGame.Refuse(error.Message, "!!START_FOLDER_READ_ONLY", args: error.Folder);
    }

    /// <summary>
    /// A data folder that the run cannot have is told in a window of its own, which keeps its few files in a folder of its own
    /// for as long as it stands, and in the player's language, read from the data folder where it can be. Without a display it
    /// is told on the error stream alone.
    /// </summary>
    internal static int Tell(DataFolderException error, RuntimeOptions options, Vector2? size)
    {
        Console.Error.WriteLine(error.Message);
        var stand = Directory.CreateTempSubdirectory("zib-refused-");
        try
        {
            const string Preferences = "preferences.json";
            if (new DataFolder(options.DataPath).ReadBytes(Preferences, 1 << 20) is { } language)
                File.WriteAllBytes(Path.Combine(stand.FullName, Preferences), language);
            using var host = new WindowHost(options with { DataPath = stand.FullName, LogToConsole = false }, size, besideWindow: () => ZibGame.Prepare());
            // Ctrl+C and a system shutdown close it as the window's own close does, which takes its folder away.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
            Show(error);
            host.Run();

            void Close(PosixSignalContext signal)
            {
                signal.Cancel = true;
                host.RequestClose();
            }
        }
        catch (Exception unseen) when (unseen is NoDisplayException or DataFolderException)
        {
            // The error stream has said it.
        }
        finally
        {
            stand.Delete(recursive: true);
        }
        return 1;
    }
}
