/*
 * Implements the tracking interfaces without contacting any service: each class turns its calls
 * into lines in a TrackingJournal of its own, named after the kind of service. Where an interface
 * expects an answer, the class makes one up and hands it over through Timers.After, not from
 * inside the call itself.
 */
using Values = System.Collections.Generic.IReadOnlyDictionary<string, object?>;

namespace Korvane.Zib.Services;

/// <summary>Every installation is organic.</summary>
public sealed class LocalAttribution : IAttribution
{
    readonly TrackingJournal journal = new("attribution");

    public string AttributionId => Installation.Id;

    public void SetDebug(bool on) => journal.Write("debug", on);

    public void SetCustomerUserId(string userId) => journal.Write("user_id", userId);

    public void AnonymizeUser(bool on) => journal.Write("anonymize", on);

    /// <summary>
    /// Only the app id is journalled; the developer key is left out of the file. The answer is a
    /// fixed JSON text, so the listener takes the same path at every start.
    /// </summary>
    public void Start(string devKey, string appId, IAttributionListener listener)
    {
        journal.Write("start", appId);
        Timers.After(TimeSpan.Zero, () => listener.OnAttributionFound("""{ "af_status": "Organic" }"""));
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string?> values) => journal.WriteEvent(name, values);
}

public sealed class LocalAppAnalytics : IAppAnalytics
{
    readonly TrackingJournal journal = new("app");

    public void SetUserId(string userId) => journal.Write("user_id", userId);

    public void LogEvent(string name, Values parameters) => journal.WriteEvent(name, parameters);
}

public sealed class LocalProductAnalytics : IProductAnalytics
{
    readonly TrackingJournal journal = new("product");

    /// <summary>
    /// Records that a start took place but not the key it was given.
    /// </summary>
    public void Init(string apiKey) => journal.Write("start");

    public void SetUserId(string userId) => journal.Write("user_id", userId);

    public void SetCoppaControl(bool on) => journal.Write("coppa_control", on);

    public void SetUserProperties(Values properties)
    {
        // An empty set of properties would change nothing, so it leaves no line.
        if (properties.Count > 0)
            journal.Write("set", properties);
    }

    /// <summary>
    /// Journals the amount to add and not a total; a reader has to sum the "add" lines for each
    /// name.
    /// </summary>
    public void AddUserProperty(string name, double amount) => journal.Write("add", new { name, amount });

    public void LogEvent(string name, Values properties) => journal.WriteEvent(name, properties);

    public void LogRevenue(Revenue revenue) => journal.Write("revenue", revenue);
}

/// <summary>It never covers the game.</summary>
public sealed class LocalSocialAppEvents : ISocialAppEvents
{
    readonly TrackingJournal journal = new("social");

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// onHide is not kept, as nothing here ever covers the game.
    /// </summary>
    public void Init(Action onComplete, Action<bool> onHide) => Timers.After(TimeSpan.Zero, () =>
    {
        // Set before the callback runs, so that code called from onComplete already finds
        // IsInitialized true.
        IsInitialized = true;
        onComplete();
    });

    public void ActivateApp() => journal.Write("activate");

    public void SetAdvertiserTrackingEnabled(bool enabled) => journal.Write("advertiser_tracking", enabled);

    public void LogAppEvent(string name, float valueToSum, Values parameters) => journal.WriteEvent(name, parameters);
}
