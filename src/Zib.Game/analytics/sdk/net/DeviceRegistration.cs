/*
 * Registers the device with the publisher's server and keeps the returned id and test flag in
 * SDK.Properties. Register posts the device data in a Base64 envelope; a failed request schedules
 * Retry, while any successful reply ends the attempts in OnRegistration. The result of Start
 * completes only then, and SDK.Start uses it to time the sandbox popup.
 */
using System.Text;
using Newtonsoft.Json;

namespace Vellicor;

/// <summary>
/// The parameter names become the JSON keys, so renaming one changes what is sent.
/// </summary>
public sealed record RegistrationData(
    string? vcdid, string primary_id, string secondary_id, string platform, string device_name, string device_model);

public sealed record RegistrationResponse(string? vcdid, bool test_device, string? message, string? error);

/// <summary>The envelope of both directions: JSON in Base64.</summary>
public sealed record TransmitRegData(string? data)
{
    /// <summary>Empty when the data cannot be decoded.</summary>
    [JsonIgnore]
    public string DecodedDataAsJsonString =>
        data != null && System.Buffers.Text.Base64.IsValid(data) ? Encoding.UTF8.GetString(Convert.FromBase64String(data)) : "";

    public static TransmitRegData Of(string json) => new(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
}

/// <summary>Asks the publisher for this device's id, ever more slowly, until it answers.</summary>
sealed class DeviceRegistration
{
    const int AttemptsPerInterval = 4;

    readonly BinOnce _deviceRegistered = new();
    int _numAttempts;
    TimeSpan _currentRetryInterval = TimeSpan.FromSeconds(1);

    public BinOnce Start()
    {
        Register();
        return _deviceRegistered;
    }

    void Register()
    {
        // Built anew for each attempt, so a retry sends the current values. The install id stands
        // in when Gaid is empty.
        var json = JsonConvert.SerializeObject(new RegistrationData(
            SDK.Properties.Vcdid, DeviceInfo.Gaid is "" ? DeviceInfo.InstallId : DeviceInfo.Gaid, DeviceInfo.AndroidId,
            DeviceInfo.SystemName.ToLowerInvariant(), Device.Info.Model, Device.Info.Model));
        Log.Info("Registering device with properties:\n" + json);
        RESTRequest.Post(SDK.RegistrationEndpoint, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(TransmitRegData.Of(json))))
            .OnTrue(OnRegistration)
            .OnFalse(_ => Timers.After(_currentRetryInterval, Retry));
    }

    void Retry()
    {
        // Every fourth retry doubles the wait: retries 1 to 4 come after 1 second each, 5 to 8
        // after 2, 9 to 12 after 4, with no upper limit.
        if (++_numAttempts % AttemptsPerInterval == 0)
            _currentRetryInterval *= 2;
        Register();
    }

    void OnRegistration(string reply)
    {
        // A reply that yields no text ends the registration as failed. No retry follows, since
        // only a failed request schedules one.
        if (reply.ReadJson<TransmitRegData>()?.DecodedDataAsJsonString is not { Length: > 0 } json)
        {
            Log.Warning("Error decoding device registration response: " + reply);
            _deviceRegistered.CompleteFalse();
            return;
        }

        Log.Info("Registration JSON reponse:" + json);
        // Without an id the properties keep their earlier values, yet the registration still
        // completes true, because the server did answer.
        if (json.ReadJson<RegistrationResponse>() is { vcdid.Length: > 0 } response)
            Apply(response);
        else
            Log.Warning("Returned VCDID is empty");
        _deviceRegistered.CompleteTrue();
    }

    static void Apply(RegistrationResponse response)
    {
        SDK.Properties.Vcdid = response.vcdid;
        SDK.Properties.DeviceIsTest = response.test_device;
        if (!string.IsNullOrEmpty(response.message))
            Log.Info("Registration message: " + response.message);
        if (!string.IsNullOrEmpty(response.error))
            Log.Info("Registration error: " + response.error);
    }
}
