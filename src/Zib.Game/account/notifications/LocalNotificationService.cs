/*
 * Schedules, cancels and relays the device's toast notifications. Both SendNotification overloads
 * come down to a local time and go through Schedule, which hands it to the notification centre
 * that all instances share and returns the centre's number as text. The ids of repeating
 * notifications are also written to Preferences, and a new service starts from that stored list.
 * Deliveries reach OnNotificationReceive once Init has subscribed, until Dispose lets go.
 */
using Korvane.Zib.Services;

namespace Korvane.Core.Service;

public readonly record struct Notification(string Id, string Title, string Content);

public delegate void OnNotificationReceive(Notification notification);

public interface ILocalNotificationService
{
    event OnNotificationReceive? OnNotificationReceive;

    /// <summary>The ids of the repeating notifications.</summary>
    List<string> RegisterdNotifications { get; }

    /// <summary>Cancels whatever an earlier start scheduled.</summary>
    void Init();

    /// <param name="dateTime">Local time.</param>
    /// <param name="repeat">Again every day.</param>
    string SendNotification(string title, string content, DateTime dateTime, bool repeat);

    string SendNotification(string title, string content, TimeSpan timeSpan, bool repeat);

    void CancelNotification(string identifier);

    void CancelScheduledNotifications();

    bool GetEnableNotificationStatus();
}

public sealed class LocalNotificationService : ILocalNotificationService, IDisposable
{
    const string StoreKey = "noti_local";

    static readonly NotificationChannel Channel = new("wexa", "General", "Generic notifications");

    // Like a system's own, the centre outlives a soft restart.
    static readonly PerRun<INotificationCenter> center = new(() => new ToastNotificationCenter());

    public event OnNotificationReceive? OnNotificationReceive;

    public List<string> RegisterdNotifications { get; } =
        [.. Preferences.GetString(StoreKey).Split(',', StringSplitOptions.RemoveEmptyEntries)];

    public void Init()
    {
        CancelScheduledNotifications();
        // Removing a handler that is not there does nothing, so however often Init runs, a
        // delivery is passed on once.
        center.Value.Delivered -= OnDelivered;
        center.Value.Delivered += OnDelivered;
    }

    public string SendNotification(string title, string content, DateTime dateTime, bool repeat)
    {
        Log.Info($"Send notification {title} AT {dateTime:s} repeat={repeat}");
        return Schedule(title, content, dateTime, repeat);
    }

    public string SendNotification(string title, string content, TimeSpan timeSpan, bool repeat)
    {
        Log.Info($"Send notification {title} AFTER {timeSpan} repeat={repeat}");
        // The delay becomes a fixed local time: at 18:00, 90 minutes gives 19:30, and a repeat
        // then comes daily at that time.
        return Schedule(title, content, Clock.LocalNow + timeSpan, repeat);
    }

    public void CancelNotification(string identifier)
    {
        // A text that is not a whole number is ignored without an error.
        if (StoredText.TryParse(identifier, out int id))
            center.Value.Cancel(id);
    }

    public void CancelScheduledNotifications() => center.Value.CancelAll();

    public bool GetEnableNotificationStatus() => center.Value.AreEnabled;

    public void Dispose()
    {
        RegisterdNotifications.Clear();
        // The centre outlives this service, so a handler left on it would keep the service in
        // memory and still be called.
        center.Value.Delivered -= OnDelivered;
    }

    string Schedule(string title, string content, DateTime time, bool repeat)
    {
        var id = StoredText.Of(center.Value.Schedule(Channel, title, content, time, repeat ? TimeSpan.FromDays(1) : null));
        if (repeat)
        {
            RegisterdNotifications.Add(id);
            // The whole list is written anew each time. Ids are numbers as text, so the comma that
            // the constructor's Split relies on cannot occur inside one.
            Preferences.SetString(StoreKey, string.Join(',', RegisterdNotifications));
        }
        return id;
    }

    void OnDelivered(int id, string title, string text) => OnNotificationReceive?.Invoke(new Notification(StoredText.Of(id), title, text));
}
