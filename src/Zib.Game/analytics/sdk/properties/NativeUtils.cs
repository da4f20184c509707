/*
 * Supplies desktop answers in the shape of a phone's native calls. DeviceInfo keeps the record and
 * the advertising id for the run and reads its texts from them, while ShowNativeAlert opens a
 * dialog of the game's own.
 */
namespace Vellicor;

public sealed record AndroidNativeInfo(
    string androidId,
    string packageName,
    string versionName,
    string versionCode,
    string osVersionNumber,
    string deviceBrand,
    string localeCountry,
    string localeLanguage,
    string deviceFamily);

/// <param name="neg_btn_label">Empty for an alert with one button.</param>
public sealed record DialogConfig(string title, string message, string pos_btn_label, string neg_btn_label);

/// <summary>What the SDK asks of a phone, answered for a desktop.</summary>
public static class NativeUtils
{
    public static AndroidNativeInfo GetCompleteAndroidDeviceInfo() => new(
        androidId: Device.UniqueId,
        packageName: "com.vellicor.zibs",
        versionName: Application.Version,
        versionCode: Application.Version.Replace(".", ""),
        osVersionNumber: Device.Info.OperatingSystem,
        deviceBrand: "Desktop",
        localeCountry: Device.Info.Country,
        localeLanguage: Device.Info.Language,
        deviceFamily: "Desktop");

    /// <summary>Always empty, so the installation's own id stands in.</summary>
    public static string GetGoogleAdvertisingIdSynchronous()
    {
        Log.Info("Could not retrieve GAID: a desktop has no advertising id");
        return "";
    }

    public static void ShowNativeAlert(DialogConfig dialog)
    {
        List<(string, string, Tone, Action?)> buttons = [("Yes", dialog.pos_btn_label, Tone.Go, null)];
        // The positive button is always present; the second is added unless its label is the empty
        // string. Both carry a null action, so the caller gets no answer back.
        if (dialog.neg_btn_label != "")
            buttons.Add(("No", dialog.neg_btn_label, Tone.Danger, null));
        SystemDialog.Open(dialog.title, Kit.Body(dialog.message.TrimEnd()), buttons);
    }
}
