/*
 * Turns text into enum values and lists an enum's values in order. ParseEnum throws on bad text,
 * while the TryParse overloads go through Parse and fall back to a default.
 */
namespace Korvane.Common;

/// <summary>Reads a member's name in any letter case, a number, or names joined by commas.</summary>
public static class EnumHelper
{
    public static T ParseEnum<T>(string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);

    public static T TryParse<T>(string? value, bool showWarning = false) where T : struct, Enum => TryParse(value, default(T), showWarning);

    public static T TryParse<T>(string? value, T defaultValue, bool showWarning = false) where T : struct, Enum
    {
        // The parameter is this method's own copy, so a failed Parse leaves the fallback in it to
        // return.
        Parse(value, ref defaultValue, showWarning);
        return defaultValue;
    }

    /// <summary>On failure, <paramref name="valueE"/> stays as it was.</summary>
    public static bool Parse<T>(string? valueS, ref T valueE, bool showWarning = false) where T : struct, Enum
    {
        // A number succeeds even when no member has that value, so the result may be undefined in
        // the enum.
        if (Enum.TryParse(valueS, ignoreCase: true, out T parsed))
        {
            valueE = parsed;
            return true;
        }
        if (showWarning)
            Log.Info($"[WARNING] Failed to part string \"{valueS}\" to enum {typeof(T).FullName}");
        return false;
    }

    /// <summary>
    /// Enum.GetValues sorts by unsigned value, which would put negative members last; Order puts
    /// them first.
    /// </summary>
    public static List<T> GetEnumList<T>() where T : struct, Enum => [.. Enum.GetValues<T>().Order()];

    public static T[] GetEnumArray<T>() where T : struct, Enum => [.. GetEnumList<T>()];
}
