namespace Korvane.Zib.Data;

/// <summary>It is time to send these unconfirmed entries to the server.</summary>
public sealed class SendClientDataSignal : Signal<IReadOnlyDictionary<string, string>>;

public sealed class ClientData : IClientData
{
    public const string PENDING_CLIENT_DATA = "pending_client_data";
    const float SYNC_DATA_ROUTINE = 300;

    readonly Dictionary<string, string> pendingClientData;
    readonly IDisposable syncTimer;
    IDictionary<string, string> clientData = new Dictionary<string, string>();
    Routine? delayedSend;

    /// <param name="savedPending">The save file's unconfirmed entries, which are laid over those of the local store.</param>
    public ClientData(IReadOnlyDictionary<string, string>? savedPending = null)
    {
        ServiceLocator.Set<IClientData>(this);
        var saveData = Resolve<ISaveData>();
        pendingClientData = saveData.Get(PENDING_CLIENT_DATA, new Dictionary<string, string>());
        foreach (var (key, value) in savedPending ?? new Dictionary<string, string>())
            pendingClientData[key] = value;

        // The store now shares the map, so each of its commits takes the latest changes along.
        saveData.Save(PENDING_CLIENT_DATA, pendingClientData);
        syncTimer = Timers.Every(TimeSpan.FromSeconds(SYNC_DATA_ROUTINE), SyncWithServer);
    }

    public IReadOnlyDictionary<string, string> PendingClientData => pendingClientData;

    /// <summary>
    /// Takes the server's pairs, and over them the changes it has not confirmed yet: those are newer, and are sent with the
    /// next sync, so a change made just before the game closed still reads as made.
    /// </summary>
    public void InitData(IDictionary<string, string> serverData)
    {
        clientData = new Dictionary<string, string>(serverData);
        foreach (var (key, value) in serverData)
            Settle(key, value);
        foreach (var (key, value) in pendingClientData)
            clientData[key] = value;
    }

    public void SetData(IReadOnlyDictionary<string, string> data, bool sendImmediately = false)
    {
        foreach (var (key, value) in data)
            SetData(key, value, sendImmediately);
    }

    public void SetData(string key, string value, bool sendImmediately = false)
    {
        // A different value left pending by an earlier run would overwrite this one on the server.
        if (HasData(key) && clientData[key] == value && pendingClientData.GetValueOrDefault(key, value) == value)
            return;

        clientData[key] = pendingClientData[key] = value;
        if (sendImmediately)
            SyncWithServer();
    }

    public void ConfirmData(IReadOnlyDictionary<string, string> sent)
    {
        foreach (var (key, value) in sent)
        {
            // A later sync carries every entry still unanswered, and a key may be written again while its copy is on the way:
            // either way the pending map already holds the truth.
            if (!Settle(key, value))
                Log.Info("Possible un-sync here");
        }
    }

    public string GetData(string key) => clientData.TryGetValue(key, out var value) ? value : "";

    public bool HasData(string key) => clientData.ContainsKey(key);

    public IEnumerable<string> SyncedKeys => clientData.Keys;

    public void SyncWithServer()
    {
        delayedSend?.Stop();
        delayedSend = Resolve<IRoutineRunner>().StartRoutine(SendAfterNextFrame());
    }

    public void Dispose()
    {
        delayedSend?.Stop();
        syncTimer.Dispose();
    }

    bool Settle(string key, string value) => pendingClientData.GetValueOrDefault(key) == value && pendingClientData.Remove(key);

    IEnumerator<Wait> SendAfterNextFrame()
    {
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        if (pendingClientData.Count > 0)
            Resolve<SendClientDataSignal>().Dispatch(new Dictionary<string, string>(pendingClientData));
    }
}
