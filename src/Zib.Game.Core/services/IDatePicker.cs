namespace Korvane.Zib.Services;

public interface IDatePicker
{
    /// <summary>Calls back once the player confirms a date. A dismissed picker does not call back.</summary>
    void Show(DateTime initialDate, Action<DateTime> onPicked);
}
