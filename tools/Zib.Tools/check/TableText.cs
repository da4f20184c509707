/*
 * Walks the table messages by Protobuf reflection and flattens them into strings, each with the
 * table, row and field it came from. In recurses through nested messages, and PartsOf splits maps
 * and lists into their entries.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>A string at any depth of a table.</summary>
/// <param name="Field">As "Message.field". The keys of a map are under "Message.field.key".</param>
sealed record TableText(string Table, string Row, string Field, string Value)
{
    /// <summary>
    /// Texts are left out here, as are empty values.
    /// </summary>
    public static List<TableText> AllOf(ContentTables tables) =>
    [
        .. from key in TableCatalog.Keys
           where key != TableCatalog.Localization
           from text in In(tables.Table(key), key, row: null)
           where text.Value != ""
           select text,
    ];

    public ContentError Error(ContentTables tables, string message) => tables.ErrorAt(Table, Row, message);

    /// <summary>
    /// The row is settled at the top level and handed down, so a string deep inside an entry is
    /// still reported under that entry.
    /// </summary>
    static IEnumerable<TableText> In(IMessage message, string table, string? row) =>
        from field in message.Descriptor.Fields.InDeclarationOrder()
        from part in PartsOf(field.Accessor.GetValue(message))
        let partRow = row ?? RowName(field, part.Name)
        from text in part.Value switch
        {
            IMessage inner => In(inner, table, partRow),
            string value => [new TableText(table, partRow, $"{message.Descriptor.Name}.{field.Name}{(part.IsKey ? ".key" : "")}", value)],
            _ => [],
        }
        select text;

    /// <summary>
    /// A map entry gives two parts, its key and its value, both named by the key.
    /// </summary>
    static IEnumerable<(object? Name, object? Value, bool IsKey)> PartsOf(object? value) => value switch
    {
        IDictionary map => map.Keys.Cast<object>()
            .SelectMany(key => new (object?, object?, bool)[] { (key, key, true), (key, map[key], false) }),
        IList list => list.Cast<object?>().Select(item => (IdOf(item), item, false)),
        _ => [(null, value, false)],
    };

    static object? IdOf(object? item) => item is IMessage row
        ? (row.Descriptor.FindFieldByName("id") ?? row.Descriptor.FindFieldByName("name"))?.Accessor.GetValue(row)
        : null;

    /// <summary>
    /// In a message of one field, entry "x" is row "x"; beside other fields, it is "items.x".
    /// </summary>
    static string RowName(FieldDescriptor field, object? name) =>
        name == null ? field.Name : field.ContainingType.Fields.InDeclarationOrder().Count == 1 ? $"{name}" : $"{field.Name}.{name}";
}
