/*
 * Gathers the facts about the device, the build and the installation, and copies them into
 * SDK.Properties. ScrapeDeviceData first fills the per-run values that the getters read, then
 * waits for the SDK to start before the three Describe methods write the properties. Until it has
 * run, the getters that rest on the native record answer with empty texts instead of failing.
 */
using System.Globalization;
using Korvane.Zib.Services;

namespace Vellicor;

/// <summary>The identity of this installation, and what the SDK knows of the device. The texts are empty until it has started.</summary>
public static class DeviceInfo
{
    const string InstallDateKey = Installation.DateKey;
    /// <summary>
    /// The spelling is part of the stored key. Changing it would make installations that already
    /// hold the key count as first launches again.
    /// </summary>
    const string LaunchedKey = Properties.StoredPrefix + "game_previously_lanched";

    static readonly PerRunValue<AndroidNativeInfo?> native = new();
    static readonly PerRunValue<string> gaid = new("");

    public static string BundleId => native.Value?.packageName ?? "";
    public static string GameVersion => native.Value?.versionName ?? "";
    public static string GameBuildNumber => native.Value?.versionCode ?? "";
    public static string Language => native.Value?.localeLanguage ?? "";
    public static string Country => native.Value?.localeCountry ?? "";
    public static string OSVersion => native.Value?.osVersionNumber ?? "";
    public static string Family => native.Value?.deviceFamily ?? "";
    public static string Make => native.Value?.deviceBrand ?? "";
    public static string AndroidId => native.Value?.androidId ?? "";
    /// <summary>
    /// SystemName can be read at any time, but this stays empty until the native record is there,
    /// in step with the other device texts.
    /// </summary>
    public static string Platform => native.Value == null ? "" : SystemName;

    /// <summary>The system that the game runs on, as "Linux", "Windows" or "Mac".</summary>
    public static string SystemName => Device.Info.OperatingSystem.Split(" OS ")[0];
    public static string Gaid => gaid.Value;
    public static bool IsTestflightBuild => false;

    public static string InstallId => Installation.Id;

    /// <summary>True only at its very first read on an installation.</summary>
    public static bool IsFirstLaunch
    {
        get
        {
            var isFirst = !Preferences.HasKey(LaunchedKey);
            // Reading has a side effect: the key is written at once, so a second read gives false
            // even within the same run. A caller that needs the answer twice must keep it.
            if (isFirst)
                Preferences.SetInt(LaunchedKey, 1);
            return isFirst;
        }
    }

    public static void ScrapeDeviceData()
    {
        // Both values must be set before the callback is registered, because the Describe methods
        // read them through the getters, possibly at once if the SDK has already started.
        native.Value = NativeUtils.GetCompleteAndroidDeviceInfo();
        gaid.Value = NativeUtils.GetGoogleAdvertisingIdSynchronous();
        SDK.Started.OnTrue(() =>
        {
            DescribeDevice(SDK.Properties);
            DescribeGame(SDK.Properties);
            DescribeInstallation(SDK.Properties);
        });
    }

    static void DescribeDevice(Properties properties)
    {
        properties.DeviceLanguage = Language;
        properties.DeviceLocale = Device.Info.Language;
        properties.DeviceCountry = Country;
        properties.DeviceModel = Device.Info.Model;
        properties.DeviceMake = Make;
        properties.DeviceFamily = Family;
        properties.DeviceVendorId = AndroidId;
        properties.DeviceAdvertisingId = Gaid;
        properties.PlatformName = Platform;
        properties.PlatformVersion = OSVersion;
    }

    static void DescribeGame(Properties properties)
    {
        properties.GameVersionName = GameVersion;
        properties.GameVersionCode = GameBuildNumber;
        properties.GameBundleId = BundleId;
        properties.GameIsTestflight = IsTestflightBuild;
        properties.GameInstallMode = "desktop";
        properties.GameEnvironment = Config.SandboxMode ? "sandbox" : "production";
        properties.GameName = Config.VcGameName;
        properties.GameId = Config.VcGameId;
        properties.GameSourceStore = "googleplay";
        properties.GameEngine = "zib";
        properties.GameEngineVersion = Application.Version;
        // The module version id is a GUID made when the assembly is built; "N" writes it as 32 hex
        // digits without hyphens.
        properties.GameBuildId = typeof(SDK).Module.ModuleVersionId.ToString("N");
    }

    static void DescribeInstallation(Properties properties)
    {
        SDK.AdTargetingConsent.Follow(given => properties.ConsentAds = given);
        SDK.Age13OrAboveConsent.Follow(given => properties.ConsentAge = given);
        properties.InstallId = InstallId;
        properties.UpdateDaysSinceLastPurchase();
        // Without a readable install date the three properties below are left unset; those above
        // are already written by then.
        if (StoredDate.Read(Preferences.GetString(InstallDateKey)) is not { } installed)
            return;

        properties.InstallDate = installed.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        properties.InstallTimestamp = (installed - DateTime.UnixEpoch).TotalMilliseconds;
        // Days counts whole days only, so 47 hours after installation gives 1.
        properties.InstallAge = (Clock.UtcNow - installed).Days;
    }
}
