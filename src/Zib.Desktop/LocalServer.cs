using Korvane.Zib.Data;
using Korvane.Zib.Server;

namespace Zib.Desktop;

/// <summary>The server inside the game's process. It starts on another thread, while the window opens.</summary>
sealed class LocalServer : IDisposable
{
    Task<GameServer>? starting;

    /// <summary>Waits for the start.</summary>
    /// <exception cref="ServerStartException">It did not start.</exception>
    public string Url => starting!.GetAwaiter().GetResult().Url;

    /// <summary>Call it once the run holds the data folder, so that a second copy of the game never touches the database.</summary>
    public void BeginStart(TimeProvider clock)
    {
        var options = new ServerOptions(Path.Combine(DataFolder.Root.FullPath, "server"), SigningKey())
        {
            Clock = clock,
            ContentPath = ContentFolder.Current.FullPath,
        };
        starting = Task.Run(() => GameServer.Start(options));
    }

    public void Dispose()
    {
        if (starting is null)
            return;
        Task.WaitAny(starting);
        if (starting.IsCompletedSuccessfully)
            starting.Result.Dispose();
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
