/*
 * Passes the picked date to the current callback, parsing its text in the invariant culture and
 * dropping text that does not parse.
 */
using System.Globalization;

namespace Korvane.Engine.Native;

public sealed class KorvaneNativeDatePickerReceiver : Behaviour
{
    public Action<DateTime>? Action { get; set; }

    public void OnReceive(string dateText)
    {
        Log.Info($"KorvaneNativeDatePickerReceiver {dateText}");
        if (DateTime.TryParse(dateText, CultureInfo.InvariantCulture, out var date))
            Action?.Invoke(date);
    }
}
