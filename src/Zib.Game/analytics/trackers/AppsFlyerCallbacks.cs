/*
 * Receives the attribution service's callbacks and reports them through SDK.Track. A readable
 * answer goes on to Attribute, which compares its network with the stored one and only on a
 * difference updates the properties and sends "attribution_set"; failures become error events.
 */
using Korvane.Zib.Services;
using Newtonsoft.Json.Linq;
using Vellicor.Events;
using Vellicor.Events.Attribution.Error;

namespace Vellicor.Attribution;

/// <summary>Turns the attribution service's answers into events. A network is reported once, until it changes.</summary>
public sealed class AppsFlyerCallbacks : Behaviour, IAttributionListener
{
    const string CurrentNetworkKey = "vellicor.appsflyer.current_network";

    public void OnResponse(int statusCode, string errorDescription)
    {
        if (statusCode != 200)
            SDK.Track(new AppsFlyerResponseError { ErrorMessage = errorDescription });
    }

    public void OnAttributionFound(string json)
    {
        // Valid JSON that is not an object, such as a list, is treated as a failure just like
        // unreadable text.
        if (json.ReadJson<JToken>() is JObject data)
        {
            Attribute(data.ToPlainMap());
            return;
        }

        var message = "could not deserialize conversion data - " + json;
        Log.Error(message);
        SDK.Track(new ConversionFailed { ErrorMessage = message });
    }

    public void OnConversionDataFailed(string error) => Fail<ConversionFailed>("could not retrieve conversion data", error);

    public void OnAppOpenAttributionFailed(string error) => Fail<AttributionFailed>("could not retrieve attribution data", error);

    public void OnInviteLinkFailed(string error) => Fail<InviteLinkGenerationFailed>("failed to generate invite link", error);

    static void Fail<T>(string what, string error) where T : AppsFlyerError<T>, new()
    {
        SDK.Track(new T { ErrorMessage = error });
        Log.Error($"{what} - {error}");
    }

    static void Attribute(Dictionary<string, object?> data)
    {
        // A missing or null source counts as "organic", so that too is reported only when it
        // differs from the stored network.
        var network = data.TryGetString("media_source") ?? "organic";
        if (Preferences.HasKey(CurrentNetworkKey) && Preferences.GetString(CurrentNetworkKey) == network)
            return;

        Preferences.SetString(CurrentNetworkKey, network);
        Preferences.Save();
        // The properties are set before Track because changes travel with the next event. A null
        // campaign is ignored by Set.
        SDK.Properties["attribution_campaign"] = data.TryGetString("campaign");
        SDK.Properties["attribution_network"] = network;
        // Adds the resolved name to the event's data, so an organic install carries a network too.
        data["network"] = network;
        SDK.Track(new CustomEvent("attribution_set", data));
    }
}
