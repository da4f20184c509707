/*
 * Reads and writes its texts straight through Preferences and keeps no copy, so a changed value
 * counts from the next read, such as the next login request.
 */
namespace Korvane.Zib.Net;

/// <summary>What a tester can override about this client.</summary>
public sealed class ZIBAppInfoExtension
{
    const string VersionKey = "APP_RUNTIME_VERSION";
    const string ProfileKey = "APP_OVERRIDE_PROFILE";

    public string AppRuntimeVersion
    {
        get => Preferences.GetString(VersionKey, Application.Version);
        set => Preferences.SetString(VersionKey, value);
    }

    public string OverrideProfile
    {
        get => Preferences.GetString(ProfileKey);
        set => Preferences.SetString(ProfileKey, value);
    }
}
