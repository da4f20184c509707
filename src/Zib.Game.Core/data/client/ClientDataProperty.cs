/*
 * Gives typed access to single entries of the client data, which holds only text. Reading Value
 * fetches the raw text each time and decodes it only when it differs from the text last decoded,
 * so a change made elsewhere in the store is picked up. Writing encodes the value and sends it
 * through RawValue. Subclasses supply Encode and Decode, which have to undo each other.
 */
using System.Globalization;

namespace Korvane.Zib.Data;

/// <summary>One key of the client data. Every write is sent at once.</summary>
public abstract class ClientDataProperty(string key)
{
    readonly IClientData clientData = Resolve<IClientData>();

    public string RawValue
    {
        get => clientData.GetData(key);
        set => clientData.SetData(key, value, sendImmediately: true);
    }
}

/// <summary>A typed value over the text, which is parsed only when it has changed.</summary>
public abstract class ClientDataProperty<T>(string key) : ClientDataProperty(key)
{
    (string Text, T Value)? held;

    public virtual T Value
    {
        get
        {
            if (held?.Text != RawValue)
                held = (RawValue, Decode(RawValue));
            return held!.Value.Value;
        }
        set
        {
            RawValue = Encode(value);
            // The text is read back from the store, so the next read compares equal and returns
            // this same instance without decoding.
            held = (RawValue, value);
        }
    }

    protected abstract string Encode(T value);

    protected abstract T Decode(string text);

    /// <summary>
    /// For subclasses whose Decode depends on more than the text; an unchanged text would otherwise
    /// keep returning the old value.
    /// </summary>
    protected void DropHeldValue() => held = null;
}

public sealed class StringClientDataProperty(string key) : ClientDataProperty<string>(key)
{
    protected override string Encode(string value) => value;

    protected override string Decode(string text) => text;
}

public sealed class BoolClientDataProperty(string key) : ClientDataProperty<bool>(key)
{
    protected override string Encode(bool value) => value ? "1" : "0";

    /// <summary>
    /// A missing key reads as empty and so as false, while any other text, even "false", is true.
    /// </summary>
    protected override bool Decode(string text) => text is not ("" or "0");
}

public abstract class NumberClientDataProperty<T>(string key) : ClientDataProperty<T>(key) where T : struct, IBinaryInteger<T>
{
    protected override string Encode(T value) => value.ToString(null, CultureInfo.InvariantCulture);

    protected override T Decode(string text)
    {
        if (!StoredText.TryParse(text, out T number))
            Log.Error($"Can't parse to int from {text}");
        return number;
    }
}

public sealed class IntClientDataProperty(string key) : NumberClientDataProperty<int>(key);

public sealed class LongClientDataProperty(string key) : NumberClientDataProperty<long>(key);
