/*
 * Reads the SDK's settings from a YAML file in the content folder and answers lookups in them. One
 * instance per run, held by PerRun, stands behind the static members. Local holds the switches,
 * and Groups holds items that GetKey finds by the group's whole path and the item's key, where the
 * first match wins. SetRemoteConfig can swap the groups during the run, so a later lookup may
 * answer differently.
 */
using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;

namespace Vellicor;

public static class ConfigKeys
{
    /// <summary>
    /// Used as a lookup path by itself, so its item must lie in a group whose own path is empty.
    /// </summary>
    public const string VcApiKey = "vc_api_key";
    public const string CustomerSupport = "customersupport";
    public const string Attribution = "attribution";
    public const string Crm = "crm";
    public const string Ads = "ads";
}

public sealed class ConfigItem
{
    public string Key { get; set; } = "";
    public string Value { get; set; } = "";
}

public sealed class ConfigGroup
{
    public List<string> Path { get; set; } = [];
    public List<ConfigItem> Items { get; set; } = [];
}

public sealed class LogSettings
{
    public bool TrackEvents { get; set; }
}

public sealed class LocalSettings
{
    public bool IsSandboxMode { get; set; }

    public LogSettings Log { get; set; } = new();

    /// <summary>The identifiers of the events that are never tracked.</summary>
    public List<string> BlackListedEvents { get; set; } = [];
}

/// <summary>The SDK's switches, and the identifiers under which the outside services know the game.</summary>
public sealed class Config
{
    const string FileName = "sdk/VellicorSDKConfig.yaml";

    static readonly PerRun<Config> instance = new(() => Read(ContentFolder.Current.ReadText(FileName) ?? ""));

    public static LocalSettings LocalSettings => GetInstance().Local;
    /// <summary>
    /// Setting this changes the run's instance only; nothing is written back to the file.
    /// </summary>
    public static bool SandboxMode { get => LocalSettings.IsSandboxMode; set => LocalSettings.IsSandboxMode = value; }
    public static string? VcSystemId => GetKey("vcSystemId");
    public static string? VcGameName => GetKey("vcGameName");
    public static string? VcGameId => GetKey("vcGameId");
    public static string? VcGameIdAbbr => GetKey("vcGameIdAbbr");
    public static string? ConfigurationKey => GetKey("configurationKey");

    /// <summary>
    /// Null when the file has no "serialisedData" list; GetKey then answers null for every path.
    /// </summary>
    public List<ConfigGroup>? Groups { get; set; }

    public LocalSettings Local { get; set; } = new();

    public static Config GetInstance() => instance.Value;

    /// <param name="path">A group's path, then the key of one of its items.</param>
    public static string? GetKey(params string[]? path) => path is [{ Length: > 0 }, ..]
        ? GetInstance().Groups?
            .Where(group => group.Path.SequenceEqual(path[..^1]))
            .SelectMany(group => group.Items)
            .FirstOrDefault(item => item.Key == path[^1])?.Value
        : null;

    public static void LogItem(ConfigGroup group) =>
        Log.Info($"{string.Join(" - ", group.Path)} :\n{string.Join("\n", group.Items.Select(item => $"{item.Key} : {item.Value}"))}");

    /// <summary>
    /// Replaces the groups as a whole, without merging. Null leaves an empty list, after which
    /// lookups give null.
    /// </summary>
    public void SetRemoteConfig(List<ConfigGroup>? groups) => Groups = groups ?? [];

    /// <summary>The file's keys are "local" (isSandbox, logSettings: trackEvents, blackListedEvents) and "serialisedData".</summary>
    /// <exception cref="ContentException">The file is not well-formed.</exception>
    public static Config Read(string text)
    {
        var file = YamlFile.Parse(FileName, text);
        // One parse error rejects the whole text, so half-read settings never come out.
        if (file.Errors.Count > 0)
            throw new ContentException(file.Errors);
        // Missing or wrongly shaped parts do not fail: without a "local" map the switches read
        // false and the blacklist is empty.
        var local = file.Root["local"] as YamlMap;
        return new Config
        {
            Local = new LocalSettings
            {
                IsSandboxMode = IsTrue(local?["isSandbox"]),
                Log = new LogSettings { TrackEvents = IsTrue((local?["logSettings"] as YamlMap)?["trackEvents"]) },
                BlackListedEvents = TextsOf(local?["blackListedEvents"]),
            },
            Groups = (file.Root["serialisedData"] as YamlList)?.Items.OfType<YamlMap>().Select(group => new ConfigGroup
            {
                Path = TextsOf(group["Path"]),
                Items = [.. ItemsOf(group["Items"]).Select(item => new ConfigItem { Key = TextOf(item["Key"]), Value = TextOf(item["Value"]) })],
            }).ToList(),
        };

        // Elements that are not maps are dropped silently.
        static IEnumerable<YamlMap> ItemsOf(YamlValue? list) => (list as YamlList)?.Items.OfType<YamlMap>() ?? [];
        // Keeps one text per element: a blank or nested one becomes an empty string, so a path
        // keeps its length.
        static List<string> TextsOf(YamlValue? list) => [.. (list as YamlList)?.Items.Select(TextOf) ?? []];
        static string TextOf(YamlValue? value) => value is YamlScalar { IsBlank: false } scalar ? scalar.Text : "";
        // Only the word "true" counts, in upper or lower case: "True" switches on, while "1" and
        // "yes" do not.
        static bool IsTrue(YamlValue? value) => TextOf(value).Equals("true", StringComparison.OrdinalIgnoreCase);
    }
}
