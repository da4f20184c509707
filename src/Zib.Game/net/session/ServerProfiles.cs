using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvane.Zib.Net;

/// <summary>A server's addresses. Its side services all hang off the one that takes the calls.</summary>
public sealed record ProfileElement(string serverEndPoint)
{
    public string odlEndPoint => $"{serverEndPoint}/odl/dev";

    public string DeviceRegistrationUrl => $"{serverEndPoint}/v3";
    public string TimeUrl => $"{serverEndPoint}/time";

    public string ExchangeRateUrl(string currencyCode) => $"{serverEndPoint}/v1/{Uri.EscapeDataString(currencyCode)}";
}

public sealed record ProfileConfig(string Name, ProfileElement profile);

/// <summary>
/// The four server profiles. Each points at the host's server, unless the settings file gives it another:
/// <c>"profiles": { "Dev_Profile": "http://127.0.0.1:5000" }</c>.
/// </summary>
public static class ServerProfiles
{
    public static readonly IReadOnlyList<string> Names =
        [GameConstants.PROFILE_LIVE, GameConstants.PROFILE_LIVEOPS, GameConstants.PROFILE_STAGING, GameConstants.PROFILE_DEV];

    static readonly PerRun<State> state = new(() => new State());

    /// <summary>The addresses that this session talks to.</summary>
    public static ProfileElement Current => (state.Value.Chosen ?? Choose()).profile;

    /// <summary>
    /// This session talks to the server that its host started on this device: a server named by the player, or by the settings
    /// file, is another's, whose disk and files are not the player's to mend.
    /// </summary>
    public static bool IsOwnServer => !state.Value.OverridesSettings && Current.serverEndPoint == state.Value.HostUrl.TrimEnd('/');

    public static void PointAt(string serverUrl, bool overridesSettings = false) =>
        (state.Value.HostUrl, state.Value.OverridesSettings, state.Value.Chosen) = (serverUrl, overridesSettings, null);

    /// <summary>Takes the profile that the stored override names, else the live one.</summary>
    public static ProfileConfig Choose()
    {
        var name = Resolve<ZIBAppInfoExtension>().OverrideProfile;
        if (!Names.Contains(name))
        {
            if (name.Length > 0)
                Log.Warning($"There is no server profile '{name}', so {GameConstants.PROFILE_LIVE} is used.");
            name = GameConstants.PROFILE_LIVE;
        }
        var url = (state.Value.OverridesSettings ? null : UrlInSettings(name)) ?? state.Value.HostUrl;
        return state.Value.Chosen = new ProfileConfig(name, new ProfileElement(url.TrimEnd('/')));
    }

    static string? UrlInSettings(string name)
    {
        try
        {
            var settings = JObject.Parse(DataFolder.Root.ReadText(KeySettings.FileName) ?? "{}");
            return settings["profiles"] is JObject profiles && profiles[name] is JValue { Value: string { Length: > 0 } url } ? url : null;
        }
        catch (JsonException)
        {
            // The key settings report a damaged file and set it aside.
            return null;
        }
    }

    sealed class State
    {
        public string HostUrl = "http://127.0.0.1";
        public bool OverridesSettings;
        public ProfileConfig? Chosen;
    }
}
