namespace Korvane.Zib.Services;

public sealed record NotificationChannel(string Id, string Name, string Description);

/// <summary>Where local notifications wait until they are due.</summary>
public interface INotificationCenter
{
    event Action<int, string, string>? Delivered;

    bool AreEnabled { get; }

    /// <param name="repeat">None for once.</param>
    int Schedule(NotificationChannel channel, string title, string text, DateTime localTime, TimeSpan? repeat);

    void Cancel(int id);

    void CancelAll();
}

/// <summary>
/// Shows each notification as a toast in the window. Nothing is shown while the game is closed; one that fell due while the game
/// was minimised has waited in the tray, and shows as the game comes back, before the game clears the tray.
/// </summary>
public sealed class ToastNotificationCenter : INotificationCenter
{
    readonly Dictionary<int, IDisposable> scheduled = [];
    readonly Dictionary<int, (DateTime Due, string Title, string Text)> waiting = [];
    int lastId;

    public event Action<int, string, string>? Delivered;

    public bool AreEnabled => true;

    public int Schedule(NotificationChannel channel, string title, string text, DateTime localTime, TimeSpan? repeat)
    {
        var id = ++lastId;
        Arm(localTime - Clock.LocalNow);
        return id;

        void Arm(TimeSpan wait)
        {
            waiting[id] = (Clock.LocalNow + wait, title, text);
            scheduled[id] = Timers.After(wait, () =>
            {
                scheduled.Remove(id);
                waiting.Remove(id);
                if (repeat is { } period)
                    Arm(period);
                Deliver(id, title, text);
            });
        }
    }

    public void Cancel(int id)
    {
        if (waiting.Remove(id, out var note) && note.Due <= Clock.LocalNow)
            Deliver(id, note.Title, note.Text);
        if (scheduled.Remove(id, out var timer))
            timer.Dispose();
    }

    void Deliver(int id, string title, string text)
    {
        Toast.Show($"{title}: {text}");
        Delivered?.Invoke(id, title, text);
    }

    public void CancelAll() => scheduled.Keys.ToList().ForEach(Cancel);
}
