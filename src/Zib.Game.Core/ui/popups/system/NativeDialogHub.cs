using Korvane.Zib.Services;

namespace Korvane.Zib.UI;

/// <summary>Plain questions and pickers, for code that has no popup of its own.</summary>
public static class NativeDialogHub
{
    const int YearsBack = 120;

    public static void OpenDialog(string title, string message, string ok, Action? onOk) =>
        SystemDialog.Open(title, Message(message), ("Ok", ok, Tone.Go, onOk));

    public static INativeDialog OpenDialog(string title, string message, string yes, string no, Action? onYes, Action? onNo) =>
        SystemDialog.Open(title, Message(message), ("No", no, Tone.Danger, onNo), ("Yes", yes, Tone.Go, onYes));

    /// <summary>
    /// Two ways on, neither of which declines: the round close button and the back key only put the question away, and call
    /// <paramref name="onDismiss"/>.
    /// </summary>
    public static INativeDialog OpenChoice(
        string title, string message, string yes, string other, Action? onYes, Action? onOther, Action? onDismiss) =>
        SystemDialog.OpenDismissible(title, Message(message), onDismiss, ("Other", other, Tone.Info, onOther), ("Yes", yes, Tone.Go, onYes));

    public static void OpenDialog(
        string title, string message, string accept, string neutral, string decline,
        Action? onAccept, Action? onNeutral, Action? onDecline) =>
        SystemDialog.Open(title, Message(message),
            ("Accept", accept, Tone.Go, onAccept),
            ("Neutral", neutral, Tone.Info, onNeutral),
            ("Decline", decline, Tone.Danger, onDecline));

    /// <param name="onClose">Gets the date that was confirmed. Cancelling does not call it.</param>
    public static void OpenDatePicker(int year, int month, int day, Action<DateTime>? onChange, Action<DateTime>? onClose)
    {
        var latest = Math.Max(year, Clock.LocalNow.Year);
        var earliest = Math.Min(year, latest - YearsBack);
        var wheels = Row(16,
            Wheel("Day", "!!PICKER_DAY", 1, 31, day, out var days),
            Wheel("Month", "!!PICKER_MONTH", 1, 12, month, out var months),
            Wheel("Year", "!!PICKER_YEAR", earliest, latest, year, out var years));
        OpenPicker("!!PICKER_DATE_TITLE", Icons.Calendar, wheels, Read, onChange, onClose);

        DateTime Read()
        {
            var first = new DateTime(earliest + years.Value, months.Value + 1, 1);
            days.SetWithoutNotify(Math.Min(days.Value, DateTime.DaysInMonth(first.Year, first.Month) - 1));
            return first.AddDays(days.Value);
        }
    }

    public static void OpenTimePicker(Action<DateTime>? onChange, Action<DateTime>? onClose)
    {
        var now = Clock.LocalNow;
        var wheels = Row(16,
            Wheel("Hour", "!!PICKER_HOUR", 0, 23, now.Hour, out var hours),
            Wheel("Minute", "!!PICKER_MINUTE", 0, 59, now.Minute, out var minutes));
        OpenPicker(
            "!!PICKER_TIME_TITLE", Icons.Clock, wheels, () => now.Date.AddHours(hours.Value).AddMinutes(minutes.Value), onChange, onClose);
    }

    static RectObject Message(string text) => Kit.Inset(Kit.Body(text)).Padded(48);

    static RectObject Wheel(string name, string caption, int first, int last, int value, out Dropdown choice)
    {
        string[] options = [.. Enumerable.Range(first, last - first + 1).Select(number => $"{number:00}")];
        var wheel = Column(8, Kit.Caption(caption), Kit.Select(name, options).Out(out choice)).Sized(238, 0);
        choice.SetWithoutNotify(value - first);
        // The confirming buttons lie below the wheels, and the title above the picture: three rows fit between.
        choice.OpensUpward = true;
        choice.ListHeight = 3 * choice.ItemHeight + 2 * choice.ListMargin;
        return wheel;
    }

    static void OpenPicker(
        string title, string icon, RectObject wheels, Func<DateTime> read, Action<DateTime>? onChange, Action<DateTime>? onClose)
    {
        foreach (var wheel in wheels.GetAllInChildren<Dropdown>(includeInactive: true))
            wheel.Changed.Bind(_ => Guard.Run(onChange, read()));
        // The picture stands between the title and the wheels, so that a list opening upward stays below the title.
        SystemDialog.Open(title, Column(0, Kit.Hero(icon, 220), Kit.Inset(wheels)),
            ("Cancel", "!!CANCEL", Tone.Danger, null), ("Ok", "!!OKAY", Tone.Go, () => onClose?.Invoke(read())));
    }
}

public sealed class WindowDatePicker : Behaviour, IDatePicker
{
    public void Show(DateTime initialDate, Action<DateTime> onPicked) =>
        NativeDialogHub.OpenDatePicker(initialDate.Year, initialDate.Month, initialDate.Day, onChange: null, onPicked);

    protected override void OnCreate() => ServiceLocator.Set<IDatePicker>(this);
}
