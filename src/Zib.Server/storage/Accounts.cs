namespace Korvane.Zib.Server;

/// <summary>Who holds which social account, which devices may take over which player, and the end of a player.</summary>
interface IAccounts
{
    /// <returns>The id of the player that has the account linked, if any.</returns>
    string? HolderOf(int type, string account);

    Player? Find(string id);

    void Save(Player player);

    void Link(int type, string account, string player);

    void Unlink(int type, string account);

    /// <summary>Lets the device log in as the player once, as it proved to hold a social account linked to it.</summary>
    void OfferSwitch(string device, string player);

    /// <summary>Removes the player, its links and its places on the leaderboards, and lets no device find an older player by itself.</summary>
    void Delete(Player player);
}

sealed partial class PlayerStore : IAccounts
{
    public string? HolderOf(int type, string account) =>
        Made().Query("SELECT player FROM links WHERE type = $0 AND account = $1", type, account) as string;

    public void Link(int type, string account, string player) => Made().Query("""
        DELETE FROM links WHERE type = $0 AND player = $2;
        INSERT INTO links VALUES ($0, $1, $2) ON CONFLICT (type, account) DO UPDATE SET player = $2;
        """, type, account, player);

    public void Unlink(int type, string account) => Made().Query("DELETE FROM links WHERE type = $0 AND account = $1", type, account);

    public void OfferSwitch(string device, string player) => Made().Query("""
        INSERT INTO switches VALUES ($0, $1) ON CONFLICT (device) DO UPDATE SET player = $1
        """, device, player);

    /// <summary>Whether the device was offered the player, which it then keeps.</summary>
    public bool TakeSwitch(string device, string player) =>
        Made().Query("DELETE FROM switches WHERE device = $0 AND player = $1 RETURNING 1", device, player) != null;

    public void Delete(Player player) => Made().Query("""
        DELETE FROM links WHERE player = $0;
        DELETE FROM switches WHERE player = $0;
        UPDATE counts SET members = members - 1 WHERE EXISTS (SELECT 1 FROM standings AS own
            WHERE own.player = $0 AND own.event = counts.event AND own.board = counts.board AND own.key = counts.key);
        DELETE FROM standings WHERE player = $0;
        DELETE FROM players WHERE id = $0;
        UPDATE players SET device = '' WHERE device IN ($1, $2) AND device <> '';
        """, player.Id, player.Device, player.LastDevice == "" ? player.Device : player.LastDevice);

    // Made on first use, in the transaction of the call, so that a login, which seldom needs them, adds nothing to the file.
    PlayerStore Made()
    {
        Query("""
            CREATE TABLE IF NOT EXISTS links (type INTEGER NOT NULL, account TEXT NOT NULL, player TEXT NOT NULL, PRIMARY KEY (type, account));
            CREATE INDEX IF NOT EXISTS links_by_player ON links (player);
            CREATE TABLE IF NOT EXISTS switches (device TEXT PRIMARY KEY, player TEXT NOT NULL);
            """);
        return this;
    }
}
