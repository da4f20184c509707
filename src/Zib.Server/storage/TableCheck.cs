using Microsoft.Data.Sqlite;

namespace Korvane.Zib.Server;

/// <summary>The tables of the file, held to those that this server makes: the file's own account of them can be damaged too.</summary>
sealed partial class PlayerStore
{
    // Every table, as an empty store that has been through each call that makes one holds it.
    static readonly Lazy<Dictionary<string, string>> madeTables = new(() =>
    {
        using var store = new PlayerStore(new SqliteConnection("Data Source=:memory:"));
        store.CalendarStart(0);
        store.Made();
        store.NoteEnvelope("", 0, 0);
        return store.Tables();
    });

    /// <exception cref="InvalidDataException">A table has columns other than this server's, or is none of its tables.</exception>
    void CheckTables()
    {
        foreach (var (table, columns) in Tables())
        {
            if (!madeTables.Value.TryGetValue(table, out var made))
                throw new InvalidDataException($"it holds a table, '{table}', that this server does not make");
            if (columns != made)
                throw new InvalidDataException($"its table '{table}' has the columns ({columns}) where this server makes ({made})");
        }
    }

    /// <returns>Each table's name, and its columns as "name type" with their constraints, in order.</returns>
    Dictionary<string, string> Tables()
    {
        var names = new List<string>();
        using (var command = database.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite%'";
            using var rows = command.ExecuteReader();
            while (rows.Read())
                names.Add(rows.GetString(0));
        }
        return names.ToDictionary(name => name, name =>
        {
            using var command = database.CreateCommand();
            command.CommandText = "SELECT name, type, [notnull], pk FROM pragma_table_info($0)";
            command.Parameters.AddWithValue("$0", name);
            using var rows = command.ExecuteReader();
            var columns = new List<string>();
            while (rows.Read())
                columns.Add($"{rows.GetString(0)} {rows.GetString(1)}{(rows.GetInt64(2) == 1 ? " NOT NULL" : "")}{(rows.GetInt64(3) > 0 ? " KEY" : "")}");
            return string.Join(", ", columns);
        });
    }
}
