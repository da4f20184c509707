/*
 * Turns event objects into an identifier and a map of properties. Each event class passes itself
 * as T, which gives it its own static identifier and extra properties. GetAllProperties serialises
 * the object and then lays the extras on top.
 */
using Newtonsoft.Json.Linq;

namespace Vellicor.Events;

public interface IEvent
{
    bool GetEnabled();
    string GetIdentifier();
    Dictionary<string, object?> GetAllProperties();
}

/// <summary>An event that is named after its class, and made of its public properties.</summary>
public abstract class Event<T> : IEvent where T : Event<T>
{
    static readonly PerRun<Dictionary<string, object?>> extraProperties = new(() => []);

    /// <summary>
    /// AdDidLoad becomes ad_did_load, the form that the blacklist has to use.
    /// </summary>
    public static string Identifier { get; } = typeof(T).Name.ToSnakeCase();
    public static bool IsEnabled => !Config.LocalSettings.BlackListedEvents.Contains(Identifier);

    /// <summary>Added to every event of this class.</summary>
    public static Dictionary<string, object?> ExtraProperties => extraProperties.Value;

    public bool GetEnabled() => IsEnabled;

    public string GetIdentifier() => Identifier;

    public virtual Dictionary<string, object?> GetAllProperties() => WithExtras(JObject.FromObject(this).ToPlainMap());

    protected static Dictionary<string, object?> WithExtras(Dictionary<string, object?> properties)
    {
        // An extra replaces a property of the same name, and the map passed in is itself changed.
        foreach (var (key, value) in ExtraProperties)
            properties[key] = value;
        return properties;
    }
}

/// <summary>
/// Its identifier comes from this class and not from EventName, so one blacklist entry turns off
/// all custom events together.
/// </summary>
public sealed class CustomEvent(string eventName, Dictionary<string, object?> eventProperties) : Event<CustomEvent>
{
    public string EventName { get; } = eventName;
    public Dictionary<string, object?> EventProperties { get; } = eventProperties;

    public override Dictionary<string, object?> GetAllProperties() => WithExtras(EventProperties);
}

public static class EventExtension
{
    public static string ToSnakeCase(this IEvent trackedEvent) => trackedEvent.GetType().Name.ToSnakeCase();
}
