using System.Web;

namespace Korvane.Zib.Framework;

/// <summary>The device as predicates know it.</summary>
public static class DeviceInfoUtils
{
    public static string GetDeviceModel(bool escapeUrl = true) =>
        Escape(Device.Info.Model.ToLowerInvariant().Replace(' ', '_').Replace(',', '_'), escapeUrl);

    public static string GetAppVersion() => Application.Version;

    /// <summary>The name that the server's rules use for this client, whatever it runs on.</summary>
    public static string GetOSName() => "android";

    /// <summary>The word after "OS" in the system's description; empty when there is none.</summary>
    public static string GetOSVersionShort(bool escapeUrl = true) =>
        Device.Info.OperatingSystem.Split("OS", StringSplitOptions.RemoveEmptyEntries) is [_, var release, ..]
            ? Escape(release.TrimStart(' ').Split(' ')[0], escapeUrl)
            : "";

    public static void LogNativeInfo() => Log.Info(
        $"NativeInfo: , App Version={GetAppVersion()}, Device Model={GetDeviceModel()}, OS Name={GetOSName()}, " +
        $"OS Version Shortened={GetOSVersionShort()}");

    static string Escape(string text, bool escapeUrl) => escapeUrl ? HttpUtility.UrlEncode(text) : text;
}
