/*
 * Queues SDK events until consent and setup, then forwards each to a custom handler or to OnEvent.
 * The constructor subscribes at once, while SetUpOnce runs when consent is given and completes the
 * ready gate with the result of TrackerSetup. Events pass through _eventTracked to Forward, which
 * flattens properties only for events without a custom entry. Subclasses supply the setup, the
 * handlers and the sending.
 */
using Newtonsoft.Json;
using Vellicor.Events;
using IEvent = Vellicor.Events.IEvent;

namespace Vellicor;

/// <summary>Carries the SDK's events to one outside service. They wait, in order, until that is ready.</summary>
public abstract class BaseTracker
{
    // A player may never consent, and heartbeats never stop.
    const int MostHeldBack = 2000;

    readonly BinOnce ready = new();
    /// <summary>
    /// Filled at the first forwarded event, because the subclasses' property builds a new
    /// dictionary on each read.
    /// </summary>
    IReadOnlyDictionary<Type, EventDelegate?>? _customEventDelegates;
    /// <summary>
    /// Counts arrivals before the gate completes and is not lowered afterwards.
    /// </summary>
    int heldBack;

    protected BaseTracker()
    {
        SDK.OnEventTracked += _eventTracked;
        SDK.DataConsent.OnGiven(SetUpOnce);
    }

    public IBinOnce TrackerReady => ready;

    /// <summary>The event classes that this tracker treats in its own way. One without a handler is swallowed.</summary>
    protected abstract IReadOnlyDictionary<Type, EventDelegate?> CustomEventDelegates { get; }

    public static void SerializeEconomyChange(Dictionary<string, object?> map, EconomyChange? change)
    {
        if (change == null)
            return;

        if (!string.IsNullOrEmpty(change.OfferId))
            map["economy_offer_id"] = change.OfferId;
        // A change of 5 with Type "currency" and Name "coin" becomes
        // "economy_change.currency_coin" = 5, and its custom data goes under that key plus a dot
        // and the snake-case name.
        foreach (var item in change.ItemChanges.Values)
        {
            var key = $"economy_change.{item.Type}_{item.Name}";
            map[key] = item.Value;
            foreach (var (name, value) in item.CustomData)
                map[$"{key}.{name.ToSnakeCase()}"] = value;
        }
        map["economy_types"] = change.ItemChanges.Values.Select(item => item.Type).ToList();
        map["economy_names"] = change.ItemChanges.Values.Select(item => item.Name).ToList();
    }

    protected static void LogSending(string name, string service)
    {
        if (Config.LocalSettings.Log.TrackEvents)
            Log.Info($"event {name} will send to {service}");
    }

    /// <returns>False when the service cannot be set up; every event is then dropped.</returns>
    protected abstract bool TrackerSetup();

    protected virtual void OnChangedProps(IReadOnlyDictionary<string, object?> changedProps) { }

    protected abstract void OnEvent(string name, Dictionary<string, object?> data);

    protected void SetUpOnce()
    {
        // TrackerSetup runs before Complete, so held events are released only to a service that
        // has been set up; a repeated call does nothing.
        if (!ready.IsComplete)
            ready.Complete(new BinResult<object?>(TrackerSetup(), null));
    }

    static Dictionary<string, object?> Flatten(Dictionary<string, object?> properties)
    {
        Dictionary<string, object?> data = [];
        foreach (var (key, value) in properties)
        {
            // A typed change is expanded directly. A non-null value of another type under the
            // EconomyChange key, in any letter case, is converted through JSON first, and is left
            // out with a warning if that yields null.
            if (value is EconomyChange change)
                SerializeEconomyChange(data, change);
            else if (value == null || !key.Equals(nameof(EconomyChange), StringComparison.OrdinalIgnoreCase))
                data[key.ToSnakeCase()] = value;
            else if (JsonConvert.SerializeObject(value).ReadJson<EconomyChange>() is { } parsed)
                SerializeEconomyChange(data, parsed);
            else
                Log.Warning("Error tracking event's EconomyChange");
        }
        return data;
    }

    void _eventTracked(IEvent trackedEvent, IReadOnlyDictionary<string, object?> changedProps)
    {
        // Event 2000 is still held but 2001 is dropped, so the earliest events survive a long
        // wait. Once the gate completes, the limit no longer applies.
        if (ready.IsComplete || ++heldBack <= MostHeldBack)
            ready.OnTrue(() => Forward(trackedEvent, changedProps));
    }

    void Forward(IEvent trackedEvent, IReadOnlyDictionary<string, object?> changedProps)
    {
        OnChangedProps(changedProps);
        var name = trackedEvent is CustomEvent custom ? custom.EventName : trackedEvent.GetIdentifier();
        // The lookup uses the exact runtime type, so a subclass of a listed event does not match.
        // It also precedes the name check, so a custom handler may receive an event with a blank
        // name.
        if ((_customEventDelegates ??= CustomEventDelegates).TryGetValue(trackedEvent.GetType(), out var handler))
            handler?.Invoke(trackedEvent, changedProps);
        else if (string.IsNullOrWhiteSpace(name))
            Log.Error("Custom event with empty name will not be tracked.");
        else
            OnEvent(name, Flatten(trackedEvent.GetAllProperties()));
    }
}
