namespace Korvane.Zib.Data;

/// <summary>Texts by key that are kept on the server, and so follow the player's account.</summary>
public interface IClientData : IDisposable
{
    /// <summary>What has been written here and not yet confirmed. A caller that sends it takes a copy.</summary>
    IReadOnlyDictionary<string, string> PendingClientData { get; }

    void InitData(IDictionary<string, string> serverData);
    void SetData(IReadOnlyDictionary<string, string> data, bool sendImmediately = false);
    void SetData(string key, string value, bool sendImmediately = false);
    void ConfirmData(IReadOnlyDictionary<string, string> sent);

    /// <summary>Empty for a missing key.</summary>
    string GetData(string key);

    bool HasData(string key);

    /// <summary>Every key that reads as set, pending or not.</summary>
    IEnumerable<string> SyncedKeys { get; }
    void SyncWithServer();
}
