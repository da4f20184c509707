using System.Globalization;
using Korvane.Zib.Services;

namespace Korvane.Engine.Native;

/// <summary>Disk space, in MiB, and the date picker. There is one storage, so "external" asks for the same one.</summary>
public static class KorvaneNative
{
    const int UnknownSpace = 1000000;

    static readonly PerRunValue<KorvaneNativeDatePickerReceiver?> datePickerReceiver = new();

    public static int GetTotalSpace(bool external = false) => Megabytes(() => Device.TotalDiskBytes);

    public static int GetFreeSpace(bool external = false) => Megabytes(() => Device.FreeDiskBytes);

    public static int GetUsedSpace(bool external = false) => Megabytes(() => Device.TotalDiskBytes - Device.FreeDiskBytes);

    /// <summary>Only the latest request is answered, and only while the scene that made the first one is loaded.</summary>
    public static void ShowDatePickerDialog(Action<DateTime> onSelect, string defaultDate = "1990/1/1", string defaultFormat = "yyyy/M/d")
    {
        var receiver = datePickerReceiver.Value = datePickerReceiver.Value.IfAlive()
            ?? SceneObject.Create("KorvaneNativeDatePickerReceiver").Add<KorvaneNativeDatePickerReceiver>();
        receiver.Action = onSelect;
        Resolve<IDatePicker>().Show(
            DateTime.TryParse(defaultDate, CultureInfo.InvariantCulture, out var initial) ? initial : Clock.LocalNow.Date,
            picked => receiver.IfAlive()?.OnReceive(picked.ToString(defaultFormat, CultureInfo.InvariantCulture)));
    }

    static int Megabytes(Func<long> bytes)
    {
        try
        {
            return int.CreateSaturating(bytes() >> 20);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Exception(error);
            return UnknownSpace;
        }
    }
}
