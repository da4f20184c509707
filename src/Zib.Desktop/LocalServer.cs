using System.Collections.Concurrent;
using Korvane.Zib.Data;
using Korvane.Zib.Server;

namespace Zib.Desktop;

/// <summary>
/// The server inside the game's process. It starts on another thread, while the window opens, and listens before it has read
/// the content, so that the game can start meanwhile: its first calls wait for the content.
/// </summary>
sealed class LocalServer : IDisposable
{
    const string ServerFolder = "server";

    Task<GameServer>? opening;

    /// <summary>Waits until it listens.</summary>
    /// <exception cref="ServerStartException">It did not start.</exception>
    public string Url => opening!.GetAwaiter().GetResult().Url;

    /// <summary>Call it once the run holds the data folder, so that a second copy of the game never touches the database.</summary>
    /// <param name="allowsCheats">Started for testers, it answers the debug menu's cheats.</param>
    public void BeginStart(TimeProvider clock, bool allowsCheats = false)
    {
        // The cheats that it refuses join the game's log, which takes entries on the main thread alone.
        var refusals = new ConcurrentQueue<string>();
        Runtime.Current.On(FramePhase.EndOfFrame, () =>
        {
            while (refusals.TryDequeue(out var refusal))
                Log.Warning($"The local server: {refusal}");
        });
        // The database writes wherever its folder leads.
        if (!DataFolder.Root.MayHoldFolder(ServerFolder))
        {
            var path = DataFolder.Root.PathOf(ServerFolder);
            opening = Task.FromException<GameServer>(new ServerStartException(
                $"The saved game's folder {path} is a link or a file, not a folder of the data folder's own. Move it away to go on.",
                new IOException(path), SaveFault.OddEntry, path));
            return;
        }
        var options = new ServerOptions(DataFolder.Root.PathOf(ServerFolder), SigningKey())
        {
            Clock = clock,
            StoreKey = KeySettings.Current.StoreKey,
            SocialKey = KeySettings.Current.SocialKey,
            ContentPath = ContentFolder.Current.FullPath,
            ReportRefusal = refusals.Enqueue,
            AllowsCheats = allowsCheats,
        };
        opening = Task.Run(() => GameServer.Open(options));
    }

    /// <summary>Calls back, on any thread, when the server has failed after it began to listen. <see cref="Check"/> then says why.</summary>
    public void OnFailure(Action failed) =>
        opening?.ContinueWith(open => open.Result.Ready.ContinueWith(_ => failed(), TaskContinuationOptions.OnlyOnFaulted),
            TaskContinuationOptions.OnlyOnRanToCompletion);

    /// <exception cref="ServerStartException">It did not start after all.</exception>
    public void Check()
    {
        if (opening is { IsCompletedSuccessfully: true, Result.Ready.IsFaulted: true })
            opening.Result.Ready.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (opening is null)
            return;
        Task.WaitAny(opening);
        if (opening.IsCompletedSuccessfully)
            opening.Result.Dispose();
    }

    static string SigningKey()
    {
        try
        {
            return KeySettings.Current.SigningKey;
        }
        catch (InvalidOperationException error)
        {
            throw new ServerStartException(error.Message, error);
        }
    }
}
