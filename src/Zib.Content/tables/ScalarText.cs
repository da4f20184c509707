/*
 * Converts a YAML scalar to the boxed value that a protobuf field takes. Parse tries its cases
 * from the top: text and enum names come before the test for plain scalars, so a quoted "5" is a
 * text but not a number. On null, MessageBinder builds its error from Expected.
 */
using System.Globalization;
using Google.Protobuf.Reflection;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Content.Tables;

/// <summary>How the values of scalar fields are written in YAML.</summary>
static class ScalarText
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    static readonly string[] DateFormats = ["yyyy-MM-dd", "yyyy-MM-dd HH:mm"];

    /// <summary>The value for the field, or null when the text is not of the field's type.</summary>
    public static object? Parse(FieldDescriptor field, YamlScalar scalar) => field.FieldType switch
    {
        _ when scalar.IsBlank => null,
        FieldType.String => scalar.Text,
        FieldType.Enum => field.EnumType.FindValueByName(scalar.Text) is { } value
            ? Enum.ToObject(field.EnumType.ClrType, value.Number)
            : null,
        _ when !scalar.IsPlain => null,
        FieldType.Bool => scalar.Text switch { "true" => true, "false" => false, _ => null },
        FieldType.Int32 => Number<int>(scalar.Text) ?? (LiveCalendar.ParseSpan(scalar.Text) is { } span and <= int.MaxValue
            ? (int)span
            : null),
        FieldType.Int64 => Number<long>(scalar.Text) ?? UnixSeconds(scalar.Text) ?? LiveCalendar.ParseSpan(scalar.Text),
        FieldType.Float => Number<float>(scalar.Text),
        FieldType.Double => Number<double>(scalar.Text),
        _ => null,
    };

    /// <summary>
    /// The last case names types that Parse reads from no text, such as bytes or uint32.
    /// </summary>
    public static string Expected(FieldDescriptor field) => field.FieldType switch
    {
        FieldType.String => "a text",
        FieldType.Enum => "one of " + string.Join(", ", field.EnumType.Values.Select(value => value.Name)),
        FieldType.Bool => "true or false",
        FieldType.Int32 => "a whole number",
        FieldType.Int64 => "a whole number or a date",
        FieldType.Float or FieldType.Double => "a number",
        var other => $"a value of type {other}",
    };

    /// <summary>
    /// The float style lets whole numbers be written as 1e3 or 2.0, while 2.5 fails for an integer.
    /// Infinity and NaN are refused.
    /// </summary>
    static T? Number<T>(string text) where T : struct, System.Numerics.INumber<T> =>
        T.TryParse(text, NumberStyles.Float, Invariant, out var number) && T.IsFinite(number) ? number : null;

    /// <summary>
    /// A date carries no offset and is taken as UTC, whatever the machine's time zone: 1970-01-02
    /// gives 86400.
    /// </summary>
    static long? UnixSeconds(string text) =>
        DateTimeOffset.TryParseExact(text, DateFormats, Invariant, DateTimeStyles.AssumeUniversal, out var date)
            ? date.ToUnixTimeSeconds()
            : null;
}
