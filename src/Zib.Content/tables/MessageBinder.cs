/*
 * Binds parsed YAML to protobuf messages through their descriptors. Fill looks up each entry's
 * field and calls Set, which goes on to FillMap, FillList or Read; Read comes back to Fill for a
 * nested message and leaves scalars to ScalarText. A value that does not fit adds an error and
 * binding continues with the next one. The path grows at each level, so an error names the field
 * as well as the line.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Content.Tables;

/// <summary>Fills messages from the YAML of one file. What does not fit the schema is reported and left out.</summary>
sealed class MessageBinder(string file, ICollection<ContentError> errors)
{
    public ContentPlace PlaceOf(YamlValue value) => new(file, value.Line);

    public void Report(YamlValue value, string path, string message) => errors.Add(new ContentError(PlaceOf(value), path, message));

    /// <summary>Replaces each field that the YAML names, and leaves the others.</summary>
    public IMessage Fill(IMessage message, YamlValue yaml, string path)
    {
        foreach (var (name, value) in EntriesOf(yaml, path))
        {
            if (FieldOf(message, name, path) is { } field)
                Set(message, field, value, $"{path}.{name.Text}");
        }
        return message;
    }

    public FieldDescriptor? FieldOf(IMessage message, YamlScalar name, string path)
    {
        var field = message.Descriptor.FindFieldByName(name.Text);
        if (field is null)
            Report(name, path, $"unknown field '{name.Text}' in {message.Descriptor.Name}");
        return field;
    }

    public void Set(IMessage message, FieldDescriptor field, YamlValue yaml, string path)
    {
        // Clearing first makes the YAML replace and not extend: a list of three given two items
        // ends with two. A scalar that fails to parse therefore leaves the field unset, not at its
        // former value.
        field.Accessor.Clear(message);
        // Maps must be tested first, as protobuf counts them as repeated too. Both collections are
        // filled in place, since their accessors refuse SetValue.
        if (field.IsMap)
            FillMap((IDictionary)field.Accessor.GetValue(message), field, yaml, path);
        else if (field.IsRepeated)
            FillList((IList)field.Accessor.GetValue(message), field, yaml, path);
        else if (Read(field, yaml, path) is { } value)
            field.Accessor.SetValue(message, value);
    }

    /// <summary>One value of the field's type, or null after an error.</summary>
    public object? Read(FieldDescriptor field, YamlValue yaml, string path)
    {
        // A nested message is never null: a value of the wrong kind is reported by EntriesOf and
        // still yields an empty message, which the caller stores.
        if (field.FieldType == FieldType.Message)
            return Fill(field.MessageType.CreateEmpty(), yaml, path);
        var value = yaml is YamlScalar scalar ? ScalarText.Parse(field, scalar) : null;
        if (value is null)
            ReportWrongType(yaml, path, ScalarText.Expected(field));
        return value;
    }

    public IReadOnlyList<YamlEntry> EntriesOf(YamlValue yaml, string path)
    {
        // A blank value passes as an empty map without an error; a scalar or list is reported,
        // then also read as empty.
        if (yaml is not (YamlMap or { IsBlank: true }))
            ReportWrongType(yaml, path, "a map");
        return (yaml as YamlMap)?.Entries ?? [];
    }

    public IReadOnlyList<YamlValue> ItemsOf(YamlValue yaml, string path)
    {
        if (yaml is not (YamlList or { IsBlank: true }))
            ReportWrongType(yaml, path, "a list");
        return (yaml as YamlList)?.Items ?? [];
    }

    void FillMap(IDictionary map, FieldDescriptor field, YamlValue yaml, string path)
    {
        foreach (var entry in EntriesOf(yaml, path))
        {
            if (Read(field.MapKey, entry.Key, path) is not { } key)
                continue;
            // The first key wins. Keys are compared once parsed, so 10 and 1e1 clash in an int32
            // map.
            if (map.Contains(key))
                Report(entry.Key, path, $"duplicate key '{key}'");
            else if (Read(field.MapValue, entry.Value, $"{path}.{key}") is { } value)
                map.Add(key, value);
        }
    }

    void FillList(IList list, FieldDescriptor field, YamlValue yaml, string path)
    {
        // The index counts rejected items too, so it matches the position in the YAML, not in the
        // filled list.
        foreach (var (index, item) in ItemsOf(yaml, path).Index())
        {
            if (Read(field, item, $"{path}.{index}") is { } value)
                list.Add(value);
        }
    }

    void ReportWrongType(YamlValue yaml, string path, string expected)
    {
        // Quoted text keeps its quotes in the message, which shows why "5" is refused where 5
        // would fit.
        var found = yaml switch
        {
            { IsBlank: true } => "nothing",
            YamlScalar { IsPlain: true } scalar => scalar.Text,
            YamlScalar scalar => $"\"{scalar.Text}\"",
            YamlList => "a list",
            _ => "a map",
        };
        Report(yaml, path, $"expected {expected}, found {found}");
    }
}
