/*
 * Turns each call to a service into one line of JSON with its time, kind and data, masks mail
 * addresses in it, and appends it to that service's file.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;

namespace Korvane.Zib.Services;

/// <summary>What one outside service would have been sent, as lines of JSON in the data folder. It holds no e-mail address.</summary>
public sealed partial class TrackingJournal(string service)
{
    public const long MaxBytes = 256 * 1024;

    const string Withheld = "(withheld)";

    readonly JsonSerializer serializer = new() { Converters = { new StringEnumConverter() } };

    public string FileName { get; } = $"analytics/{service}.jsonl";

    [GeneratedRegex(@"[^\s@]+@[^\s@]+")]
    private static partial Regex MailAddress { get; }

    public void Write(string kind, object? data = null)
    {
        // Builds a separate JSON tree, so the masking below leaves the caller's objects alone. The
        // serializer's converter writes enums by name and not by number.
        var line = JObject.FromObject(new { time = Clock.UtcNow, kind, data }, serializer);
        foreach (var value in line.Descendants().OfType<JValue>())
        {
            // A text under "email" is withheld whole, whatever it looks like; elsewhere only the
            // matching part goes, so "from x@y today" becomes "from (withheld) today".
            if (value.Value is string { Length: > 0 } text)
                value.Value = value.Parent is JProperty { Name: "email" } ? Withheld : MailAddress.Replace(text, Withheld);
        }
        DataFolder.Current.AppendLine(FileName, line.ToString(Formatting.None), MaxBytes);
    }

    public void WriteEvent(string name, object values) => Write("event", new { name, values });
}
