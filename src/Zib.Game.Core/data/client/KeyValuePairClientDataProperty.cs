/*
 * Stores a tag and a value in one client data entry, as "tag,value", so that a value saved under
 * one tag is not taken for another's. Encode writes the current ValueKey in front, and Decode
 * compares the stored tag with it before handing the part to Parse. Subclasses only convert the
 * part after the comma.
 */
namespace Korvane.Zib.Data;

/// <summary>A value tagged with what it belongs to, such as an event's id. Under any other tag it reads as empty.</summary>
public abstract class KeyValuePairClientDataProperty<T>(string key, string valueKey, T unset) : ClientDataProperty<T>(key)
{
    const char DELIMITER = ',';

    public string ValueKey
    {
        get;
        set
        {
            field = value;
            // The same text decodes differently under a new tag. The stored text keeps its old tag
            // until Value is next written.
            DropHeldValue();
        }
    } = valueKey;

    public string StoredValue => Encode(Value);

    protected abstract T Parse(string part);

    protected abstract string Format(T value);

    protected override string Encode(T value) => ValueKey + DELIMITER + Format(value);

    /// <summary>
    /// With ValueKey "b", "b,7" parses "7" and "a,7" parses "". Text without a comma, such as a
    /// missing key's, gives unset. Parts after a second comma are ignored, so a formatted value
    /// must not contain one.
    /// </summary>
    protected override T Decode(string text) =>
        text.Split(DELIMITER) is [var tag, var part, ..] ? Parse(tag == ValueKey ? part : "") : unset;
}

public sealed class StringKeyValuePairClientDataProperty(string key, string valueKey)
    : KeyValuePairClientDataProperty<string>(key, valueKey, "")
{
    protected override string Parse(string part) => part;

    protected override string Format(string value) => value;
}

public sealed class StringIntKeyValuePairClientDataProperty(string key, string valueKey)
    : KeyValuePairClientDataProperty<int>(key, valueKey, 0)
{
    protected override int Parse(string part)
    {
        if (!StoredText.TryParse(part, out int number))
            Log.Error($"Can't parse {part} from client data");
        return number;
    }

    protected override string Format(int value) => StoredText.Of(value);
}

public sealed class ListStringKeyValuePairClientDataProperty(string key, string valueKey)
    : KeyValuePairClientDataProperty<List<string>>(key, valueKey, [])
{
    const char SEMI_COLON = ';';

    /// <summary>
    /// Splitting an empty text would give one empty item, so it is turned into an empty list here.
    /// </summary>
    protected override List<string> Parse(string part) => part.Length > 0 ? [.. part.Split(SEMI_COLON)] : [];

    protected override string Format(List<string> value) => string.Join(SEMI_COLON, value);
}
