using System.Runtime.InteropServices;
using Korvane.Zib;
using Korvane.Zib.Framework;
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
            SaveFault.PathTooLong => ("!!START_PATH_TOO_LONG", [file, Number(error.Length), Number(error.Longest)]),
            SaveFault.NewGameRefused => ("!!START_NEW_GAME_REFUSED", [file]),
            _ => ((string?)null, (object?[])[]),
        };
        ZibGame.Refuse(error.Message, words, args: args);
    }

    static string Number(int count) => Korvane.Zib.UI.FormatNumberHelper.ConvertToCurrencyNumber(count);

    /// <summary>Tells, in the running game's window, why the data folder cannot be had.</summary>
    public static void Show(DataFolderException error)
    {
        var folder = error.ShownFolder;
        if (error.Trouble == DataFolderTrouble.InUse)
            ZibGame.Refuse(error.Message, "!!START_IN_USE", "!!START_IN_USE_TITLE", folder);
        else
        {
            var words = error.Trouble switch
            {
                DataFolderTrouble.NameTooLong => "!!START_FOLDER_NAME_TOO_LONG",
                DataFolderTrouble.PathTooLong => "!!START_FOLDER_PATH_TOO_LONG",
                _ => "!!START_FOLDER_READ_ONLY",
            };
            ZibGame.Refuse(error.Message, words, args: [folder, Number(error.Length), Number(DataFolderException.LongestFolder)]);
        }
    }

    const string StandPrefix = "zib-refused-";

    /// <summary>
    /// A data folder that the run cannot have is told in a window of its own, which keeps its few files in a folder of its own
    /// for as long as it stands, and in the player's language: of the data folder it reads only that, where it can, and writes
    /// nothing there. Without a display it is told on the error stream alone.
    /// </summary>
    internal static int Tell(DataFolderException error, RuntimeOptions options, Vector2? size)
    {
        Console.Error.WriteLine(error.Message);
        SweepStands();
        var stand = Directory.CreateTempSubdirectory(StandPrefix);
        try
        {
            // The rest of the player's preferences, the player's and the device's ids among them, stay where they are.
            Preferences.CopyOnly(new DataFolder(options.DataPath), new DataFolder(stand.FullName), SaveGameKeys.CURRENT_LANGUAGE);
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
        catch (Exception unseen) when (unseen is NoDisplayException or DataFolderException or IOException or UnauthorizedAccessException)
        {
            // The error stream has said it.
        }
        finally
        {
            stand.Delete(recursive: true);
        }
        return 1;
    }

    /// <summary>
    /// Takes away the folders of refusals' windows that are gone without taking theirs, as one that was killed leaves it: any
    /// whose run no longer holds it. One written in the last minute, whose run may not hold it yet, is left to it.
    /// </summary>
    public static void SweepStands()
    {
        try
        {
            foreach (var path in Directory.EnumerateDirectories(Path.GetTempPath(), StandPrefix + "*"))
            {
                try
                {
                    var stand = new DirectoryInfo(path);
                    var folder = new DataFolder(path);
                    // A link there is another's, and goes nowhere of the game's.
                    if (stand.LinkTarget is null && stand.LastWriteTimeUtc < DateTime.UtcNow - StandMaking && !folder.IsHeld())
                        stand.Delete(recursive: true);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    // Another user's, or gone meanwhile.
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // No temporary folder to look in.
        }
    }

    // Far longer than a window's run takes from making its folder to holding it.
    static readonly TimeSpan StandMaking = TimeSpan.FromMinutes(1);
}
