using Korvane.Zib.Net;

namespace Korvane.Zib.Data;

/// <summary>
/// What the device knows of its player before it logs in, so that a login that begins another player never passes in silence:
/// the player is told what was lost, and the earlier local save is set aside as it is, before the new game writes its own.
/// </summary>
public sealed class EarlierGame
{
    readonly bool isUnreadable;

    EarlierGame(string id, bool isUnreadable) => (Id, this.isUnreadable) = (id, isUnreadable);

    /// <summary>The player to log in as: the stored one, else the one of the local save, else none.</summary>
    public string Id { get; }

    /// <summary>Reads what there is. A damaged or foreign save is not an error here: it is what the login will judge.</summary>
    public static EarlierGame Look(IGameNetworkManager network)
    {
        // Deciphered with another key, a stored id can come out as noise instead of failing: the server's ids are GUIDs.
        var storedId = Guid.TryParse(network.UserID, out _) ? network.UserID : "";
        var hasSave = DataFolder.Current.Exists(GameData.LOCAL_PLAYER_DATA);
        var save = storedId == "" && hasSave ? SaveFile.Read(GameData.LOCAL_PLAYER_DATA, out _) : null;
        var id = storedId != "" ? storedId : save?.Player.UserId is { } saved && Guid.TryParse(saved, out _) ? saved : "";
        // The stored id or the save is there but cannot be read, most likely because the key file is gone.
        var isUnreadable = id == "" && (Preferences.HasKey(GameNetworkManager.UserIdKey) || hasSave);
        return new EarlierGame(id, isUnreadable);
    }

    /// <summary>Judges the player that the server answered with.</summary>
    /// <returns>Whether the earlier game was lost, and the player was told.</returns>
    public bool Judge(string answeredId)
    {
        string? reason = null;
        if (Id != "" && answeredId != Id)
            reason = "!!EARLIER_GAME_UNKNOWN";
        else if (Id == "" && isUnreadable && Device.IsNewId)
            reason = "!!EARLIER_GAME_UNREADABLE";
        if (reason == null)
            return false;

        var kept = SetAside();
        Log.Warning(reason == "!!EARLIER_GAME_UNKNOWN"
            ? $"The server knows no player of this device's save, and began a new one. The earlier save is kept as {kept}."
            : $"The earlier game cannot be read or found, and the server began a new one. The earlier save is kept as {kept}.");
        // It comes before the server's texts do.
        if (Resolve<LocalizationCollection>() is { HasTable: false } texts)
            texts.ForceLoadLocalData();
        var message = Localize.GetTextNoBackslash(reason) + (kept == null ? "" : "\n\n" + Localize.Format("!!EARLIER_GAME_KEPT", kept));
        NativeDialogHub.OpenDialog("!!EARLIER_GAME_TITLE", message, "!!GOT_IT", onOk: null);
        return true;
    }

    /// <returns>The name that the save now has, if there was one.</returns>
    static string? SetAside()
    {
        const string Save = GameData.LOCAL_PLAYER_DATA;
        if (!DataFolder.Current.Exists(Save))
            return null;
        var aside = $"{Save}.lost-{Clock.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            DataFolder.Current.Rename(Save, aside);
            return Path.Combine(Path.GetRelativePath(DataFolder.Root.FullPath, DataFolder.Current.FullPath), aside);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The earlier save could not be set aside, and will be written over. {error.Message}");
            return null;
        }
    }
}
