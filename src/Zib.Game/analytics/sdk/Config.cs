using YamlDotNet.Serialization;

namespace Vellicor;

public static class ConfigKeys
{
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
    [YamlMember(Alias = "trackEvents")]
    public bool TrackEvents { get; set; }
}

public sealed class LocalSettings
{
    [YamlMember(Alias = "isSandbox")]
    public bool IsSandboxMode { get; set; }

    [YamlMember(Alias = "logSettings")]
    public LogSettings Log { get; set; } = new();

    /// <summary>The identifiers of the events that are never tracked.</summary>
    [YamlMember(Alias = "blackListedEvents")]
    public List<string> BlackListedEvents { get; set; } = [];
}

/// <summary>The SDK's switches, and the identifiers under which the outside services know the game.</summary>
public sealed class Config
{
    const string FileName = "sdk/VellicorSDKConfig.yaml";

    static readonly PerRun<Config> instance = new(() =>
        new Deserializer().Deserialize<Config?>(ContentFolder.Current.ReadText(FileName) ?? "") ?? new Config());

    public static LocalSettings LocalSettings => GetInstance().Local;
    public static bool SandboxMode { get => LocalSettings.IsSandboxMode; set => LocalSettings.IsSandboxMode = value; }
    public static string? VcSystemId => GetKey("vcSystemId");
    public static string? VcGameName => GetKey("vcGameName");
    public static string? VcGameId => GetKey("vcGameId");
    public static string? VcGameIdAbbr => GetKey("vcGameIdAbbr");
    public static string? ConfigurationKey => GetKey("configurationKey");

    [YamlMember(Alias = "serialisedData")]
    public List<ConfigGroup>? Groups { get; set; }

    [YamlMember(Alias = "local")]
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

    public void SetRemoteConfig(List<ConfigGroup>? groups) => Groups = groups ?? [];
}
