/*
 * Encodes strings, characters, dates and vectors as preference text. Dates and vectors are written
 * and parsed in the invariant culture, so that a save reads the same whatever the device's
 * language.
 */
using System.Globalization;

namespace Korvane.Zib.Data;

public sealed class PrefsStringSaver : PrefsSaver<string>
{
    protected override bool GetFromSave(string key, out string value) => Found(Preferences.GetString(key), out value);

    protected override void SetToSave(string key, string value) => Preferences.SetString(key, value);
}

public sealed class PrefsCharSaver : PrefsSaver<char>
{
    /// <summary>
    /// Takes the first character and ignores the rest; empty text counts as corrupt.
    /// </summary>
    protected override bool GetFromSave(string key, out char value) =>
        Preferences.GetString(key) is [var first, ..] ? Found(first, out value) : Corrupt(key, out value);

    protected override void SetToSave(string key, char value) => Preferences.SetString(key, value.ToString());
}

public sealed class PrefsDateTimeSaver : PrefsSaver<DateTime>
{
    /// <summary>
    /// Text that is no date returns false without a log entry, and the caller then gets its default
    /// or an exception.
    /// </summary>
    protected override bool GetFromSave(string key, out DateTime value) => StoredText.TryParse(Preferences.GetString(key), out value);

    /// <summary>
    /// Fractions of a second and the date's kind are not written, so a decoded date has whole
    /// seconds and an unspecified kind, while a cached one keeps both.
    /// </summary>
    protected override void SetToSave(string key, DateTime value) =>
        Preferences.SetString(key, value.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
}

public sealed class PrefsVector2Saver : PrefsSaver<Vector2>
{
    protected override bool GetFromSave(string key, out Vector2 value) =>
        StoredText.ParsePair<float>(Preferences.GetString(key), StoredText.DELIM) is var (x, y)
            ? Found(new Vector2(x, y), out value)
            : Corrupt(key, out value);

    /// <summary>
    /// The vector (1.5, -2) becomes "1.5,-2". The comma can separate the parts only because the
    /// invariant culture writes a point for decimals.
    /// </summary>
    protected override void SetToSave(string key, Vector2 value) =>
        StoredText.WriteList(key, [StoredText.Of(value.X), StoredText.Of(value.Y)]);
}
