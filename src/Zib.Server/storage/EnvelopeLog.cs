namespace Korvane.Zib.Server;

/// <summary>The ids of the envelopes lately carried out, so that none is carried out twice.</summary>
sealed partial class PlayerStore
{
    /// <summary>Notes an envelope's id, or says that it was seen already. Ids noted before <paramref name="forgetBefore"/> go.</summary>
    /// <remarks>Within a transaction, so that a refused call notes nothing and its envelope may come again.</remarks>
    public bool NoteEnvelope(string id, long now, long forgetBefore)
    {
        // Made here, in the transaction of the call, so that the file of an older server gains it whatever else it changes.
        Query("""
            CREATE TABLE IF NOT EXISTS envelopes (id TEXT PRIMARY KEY, seen INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS envelopes_by_time ON envelopes (seen);
            """);
        Query("DELETE FROM envelopes WHERE seen < $0", forgetBefore);
        return Query("INSERT INTO envelopes VALUES ($0, $1) ON CONFLICT (id) DO NOTHING RETURNING 1", id, now) != null;
    }
}
