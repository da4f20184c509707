/*
 * Encodes booleans and numbers into the int, float and text forms of the preferences. Types of up
 * to 32 bits use an int or a float directly, while long, ulong and double go through text because
 * those forms cannot hold them exactly. Only the text forms can be found corrupt, when they do not
 * parse.
 */
using System.Globalization;

namespace Korvane.Zib.Data;

public sealed class PrefsBoolSaver : PrefsSaver<bool>
{
    /// <summary>
    /// Any stored number other than 1 reads as false.
    /// </summary>
    protected override bool GetFromSave(string key, out bool value) => Found(Preferences.GetInt(key) == 1, out value);

    protected override void SetToSave(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);
}

public sealed class PrefsByteSaver : PrefsSaver<byte>
{
    protected override bool GetFromSave(string key, out byte value) => Found((byte)Preferences.GetInt(key), out value);

    protected override void SetToSave(string key, byte value) => Preferences.SetInt(key, value);
}

public sealed class PrefsSByteSaver : PrefsSaver<sbyte>
{
    protected override bool GetFromSave(string key, out sbyte value) => Found((sbyte)Preferences.GetInt(key), out value);

    protected override void SetToSave(string key, sbyte value) => Preferences.SetInt(key, value);
}

public sealed class PrefsIntSaver : PrefsSaver<int>
{
    protected override bool GetFromSave(string key, out int value) => Found(Preferences.GetInt(key), out value);

    protected override void SetToSave(string key, int value) => Preferences.SetInt(key, value);
}

public sealed class PrefsUIntSaver : PrefsSaver<uint>
{
    protected override bool GetFromSave(string key, out uint value) => Found((uint)Preferences.GetInt(key), out value);

    /// <summary>
    /// The cast keeps the bits, not the number: 3,000,000,000 is stored as -1,294,967,296, and the
    /// cast in GetFromSave turns it back.
    /// </summary>
    protected override void SetToSave(string key, uint value) => Preferences.SetInt(key, (int)value);
}

/// <summary>Stores the two halves as signed numbers: "low_high".</summary>
public sealed class PrefsLongSaver : PrefsSaver<long>
{
    const char DELIM = '_';

    /// <summary>
    /// For 5,000,000,000 the low half is 705,032,704 and the high half is 1, stored as
    /// "705032704_1". The value -1 gives "-1_-1".
    /// </summary>
    public static (int Low, int High) LongToDoubleInt(long a) => ((int)a, (int)(a >> 32));

    /// <summary>
    /// The uint cast stops a negative low half from filling the upper 32 bits with ones. For
    /// 3,000,000,000 the halves are -1,294,967,296 and 0, and without the cast the result would be
    /// negative.
    /// </summary>
    public static long DoubleIntToLong(int low, int high) => (long)high << 32 | (uint)low;

    /// <summary>
    /// Null means that the text does not start with two int parts, which is kept apart from a
    /// stored zero. PrefsULongSaver shares this and Write, so a change of format affects both
    /// types.
    /// </summary>
    internal static long? Read(string key) =>
        StoredText.ParsePair<int>(Preferences.GetString(key), DELIM) is var (low, high) ? DoubleIntToLong(low, high) : null;

    internal static void Write(string key, long value)
    {
        var (low, high) = LongToDoubleInt(value);
        Preferences.SetString(key, StoredText.Of(low) + DELIM + StoredText.Of(high));
    }

    protected override bool GetFromSave(string key, out long value) =>
        Read(key) is { } bits ? Found(bits, out value) : Corrupt(key, out value);

    protected override void SetToSave(string key, long value) => Write(key, value);
}

public sealed class PrefsULongSaver : PrefsSaver<ulong>
{
    protected override bool GetFromSave(string key, out ulong value) =>
        PrefsLongSaver.Read(key) is { } bits ? Found((ulong)bits, out value) : Corrupt(key, out value);

    /// <summary>
    /// The cast keeps the 64 bits, so the largest ulong is written as -1, that is "-1_-1", and is
    /// cast back on reading.
    /// </summary>
    protected override void SetToSave(string key, ulong value) => PrefsLongSaver.Write(key, (long)value);
}

public sealed class PrefsFloatSaver : PrefsSaver<float>
{
    protected override bool GetFromSave(string key, out float value) => Found(Preferences.GetFloat(key), out value);

    protected override void SetToSave(string key, float value) => Preferences.SetFloat(key, value);
}

public sealed class PrefsDoubleSaver : PrefsSaver<double>
{
    /// <summary>
    /// Corrupt runs only when parsing fails; it logs the key and makes the result false.
    /// </summary>
    protected override bool GetFromSave(string key, out double value) =>
        StoredText.TryParse(Preferences.GetString(key), out value) || Corrupt(key, out value);

    /// <summary>
    /// The "R" format writes enough digits to read back the same double.
    /// </summary>
    protected override void SetToSave(string key, double value) =>
        Preferences.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
}
