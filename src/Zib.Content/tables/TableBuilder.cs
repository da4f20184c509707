/*
 * Merges parsed YAML files into one protobuf message and remembers where its rows were written.
 * Add passes each top-level key to the field that the binder finds, and the field's shape decides
 * whether its value is taken as map rows, list rows or one whole value. Calls share the table, the
 * claims and the error list, so a key repeated in a later file is reported and skipped. Build
 * encodes what has been gathered, so it belongs after the last Add or AddRows.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Content.Tables;

/// <summary>
/// Gathers a table from any number of files, each of its rows and single values being given once.
/// A row that the table held to begin with is changed field by field.
/// </summary>
sealed class TableBuilder(IMessage table, ICollection<ContentError> errors)
{
    const string IdField = "id";
    const string VariantField = "variant";

    /// <summary>
    /// Rows that the table held to begin with are not claimed, so the first file to name one may
    /// change it.
    /// </summary>
    readonly Dictionary<(string Field, string Row, string Variant), ContentPlace> claimed = [];
    /// <summary>
    /// The variant is not part of this key, and TryAdd keeps the first place: variants of one id
    /// share the place of the first.
    /// </summary>
    readonly Dictionary<string, ContentPlace> places = [];

    public BuiltTable Build() => new(table.ToByteString(), places);

    public void Add(YamlFile file)
    {
        var binder = new MessageBinder(file.Name, errors);
        foreach (var (name, value) in file.Root.Entries)
        {
            // The parser has already put anchored values wherever an alias names them, so nothing
            // is lost by skipping their holder.
            var holdsAnchorsOnly = name.Text.StartsWith('_');
            if (!holdsAnchorsOnly && binder.FieldOf(table, name, "") is { } field)
                AddField(binder, field, name, value);
        }
    }

    /// <summary>Adds rows to a table whose only field is a map.</summary>
    public void AddRows(string file, IEnumerable<YamlEntry> rows) =>
        AddMapRows(new MessageBinder(file, errors), table.Descriptor.FindFieldByNumber(1), rows);

    /// <summary>
    /// Maps are tested first because protobuf counts a map field as a repeated message field too. A
    /// message list beside other fields is claimed under the field's name and set whole, so only
    /// one file can give it.
    /// </summary>
    void AddField(MessageBinder binder, FieldDescriptor field, YamlScalar name, YamlValue value)
    {
        if (field.IsMap)
            AddMapRows(binder, field, binder.EntriesOf(value, field.Name));
        else if (field is { IsRepeated: true, FieldType: FieldType.Message } && HasRowsOnly)
            AddListRows(binder, field, binder.ItemsOf(value, field.Name));
        else if (Claim(binder, name, field, field.Name))
            binder.Set(table, field, value, field.Name);
    }

    bool HasRowsOnly => table.Descriptor.Fields.InDeclarationOrder().Count == 1;

    void AddMapRows(MessageBinder binder, FieldDescriptor field, IEnumerable<YamlEntry> rows)
    {
        var map = (IDictionary)field.Accessor.GetValue(table);
        foreach (var (name, yaml) in rows)
        {
            if (binder.Read(field.MapKey, name, field.Name) is not { } key)
                continue;
            // With several fields, two maps may hold the same key: key 7 of a field "rows" is then
            // labelled "rows.7", and plain "7" when it is the only field.
            var label = HasRowsOnly ? $"{key}" : $"{field.Name}.{key}";
            if (!Claim(binder, name, field, label))
                continue;
            var row = map[key] is IMessage existing ? binder.Fill(existing, yaml, label) : binder.Read(field.MapValue, yaml, label);
            // A mismatch is reported, yet the row is still stored under its key.
            if (row is IMessage message && !TakeIdFromKey(message, key))
                binder.Report(name, label, "its id differs from its key");
            if (row is not null)
                map[key] = row;
        }
    }

    void AddListRows(MessageBinder binder, FieldDescriptor field, IReadOnlyList<YamlValue> rows)
    {
        var list = (IList)field.Accessor.GetValue(table);
        foreach (var (index, yaml) in rows.Index())
        {
            var (id, variant) = (TextOf(yaml, IdField), TextOf(yaml, VariantField));
            if (id == "")
            {
                // A row without an id cannot be matched or claimed, so it is appended and known by
                // its position in this file's list.
                list.Add(binder.Read(field, yaml, $"{field.Name}.{index}"));
                places.TryAdd($"{field.Name}.{index}", binder.PlaceOf(yaml));
            }
            else if (Claim(binder, yaml, field, id, variant))
                binder.Fill(FindOrAdd(list, field, id, variant), yaml, id);
        }
    }

    static IMessage FindOrAdd(IList rows, FieldDescriptor field, string id, string variant)
    {
        // Both sides give "" for a missing variant, so a row written without one matches a message
        // that has none set.
        var row = rows.Cast<IMessage>().FirstOrDefault(row => TextOf(row, IdField) == id && TextOf(row, VariantField) == variant);
        if (row is null)
            rows.Add(row = field.MessageType.CreateEmpty());
        return row;
    }

    bool Claim(MessageBinder binder, YamlValue yaml, FieldDescriptor field, string row, string variant = "")
    {
        if (claimed.TryGetValue((field.Name, row, variant), out var first))
        {
            binder.Report(yaml, row, $"duplicate key, first given at {first}");
            return false;
        }
        claimed.Add((field.Name, row, variant), binder.PlaceOf(yaml));
        places.TryAdd(row, binder.PlaceOf(yaml));
        return true;
    }

    /// <summary>False when the row has another id already.</summary>
    static bool TakeIdFromKey(IMessage row, object key)
    {
        // The old id is read before it is overwritten, or the comparison would always hold. With
        // key "fox", an id of "" becomes "fox" and passes; "owl" becomes "fox" too, but gives
        // false. An id of another type than the key is left alone.
        var id = row.Descriptor.FindFieldByName(IdField)?.Accessor;
        var given = id?.GetValue(row);
        if (id is null || given?.GetType() != key.GetType())
            return true;
        id.SetValue(row, key);
        return given is "" or 0 || given.Equals(key);
    }

    static string TextOf(YamlValue row, string field) => ((row as YamlMap)?[field] as YamlScalar)?.Text ?? "";

    static string TextOf(IMessage row, string field) => $"{row.Descriptor.FindFieldByName(field)?.Accessor.GetValue(row)}";
}

/// <summary>An encoded table, and where each of its rows was written.</summary>
sealed record BuiltTable(ByteString Bytes, IReadOnlyDictionary<string, ContentPlace> Places);
