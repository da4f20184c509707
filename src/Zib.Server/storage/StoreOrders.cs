namespace Korvane.Zib.Server;

/// <summary>Which player each store order was granted to: an order pays once in all, whichever account sends it.</summary>
interface IStoreOrders
{
    /// <returns>The id of the player that the order was granted to, if any, who may have been removed since.</returns>
    string? GrantedTo(string order);

    void Grant(string order, string player);
}

sealed partial class PlayerStore : IStoreOrders
{
    public string? GrantedTo(string order) => Query("SELECT player FROM orders WHERE id = $0", order) as string;

    public void Grant(string order, string player) => Query("INSERT INTO orders VALUES ($0, $1)", order, player);

    /// <summary>
    /// Made at the start. A file of an older server kept its grants with each player alone, so they are gathered once, when the
    /// table is new: where two players were granted one order, the earlier player keeps it.
    /// </summary>
    void MakeOrders()
    {
        if (Query("SELECT 1 FROM sqlite_schema WHERE name = 'orders'") != null)
            return;
        // In one transaction, so that a table half filled is never taken for one gathered whole.
        using var transaction = database.BeginTransaction();
        Query("CREATE TABLE orders (id TEXT PRIMARY KEY, player TEXT NOT NULL)");
        var granted = new List<(string Order, string Player)>();
        using (var command = database.CreateCommand())
        {
            command.CommandText = "SELECT state FROM players ORDER BY rowid";
            using var rows = command.ExecuteReader();
            while (rows.Read())
            {
                if (Read(rows.GetValue(0)) is { } player)
                    granted.AddRange(player.StoreTransactions.Keys.Select(order => (order, player.Id)));
            }
        }
        foreach (var (order, player) in granted)
            Query("INSERT INTO orders VALUES ($0, $1) ON CONFLICT (id) DO NOTHING", order, player);
        transaction.Commit();
    }
}
