using Values = System.Collections.Generic.IReadOnlyDictionary<string, object?>;

namespace Korvane.Zib.Services;

/// <summary>Says which campaign brought the player, and is told what they did.</summary>
public interface IAttribution
{
    string AttributionId { get; }

    void SetDebug(bool on);
    void SetCustomerUserId(string userId);
    void AnonymizeUser(bool on);
    void Start(string devKey, string appId, IAttributionListener listener);
    void SendEvent(string name, IReadOnlyDictionary<string, string?> values);
}

public interface IAttributionListener
{
    void OnResponse(int statusCode, string errorDescription);

    /// <summary>For the installation, or for a link that opened the game.</summary>
    void OnAttributionFound(string json);

    void OnConversionDataFailed(string error);
    void OnAppOpenAttributionFailed(string error);
    void OnInviteLinkFailed(string error);
}

public interface IAppAnalytics
{
    void SetUserId(string userId);

    /// <param name="parameters">Texts, doubles and longs only.</param>
    void LogEvent(string name, Values parameters);
}

public sealed record Revenue(string ProductId, int Quantity, double Price, string RevenueType, Values Properties);

public interface IProductAnalytics
{
    void Init(string apiKey);
    void SetUserId(string userId);
    void SetCoppaControl(bool on);
    void SetUserProperties(Values properties);
    void AddUserProperty(string name, double amount);
    void LogEvent(string name, Values properties);
    void LogRevenue(Revenue revenue);
}

/// <summary>The part of the social network that counts what players do.</summary>
public interface ISocialAppEvents
{
    bool IsInitialized { get; }

    /// <param name="onHide">Told, with false, that the network has covered the game; with true, that the game shows again.</param>
    void Init(Action onComplete, Action<bool> onHide);

    void ActivateApp();
    void SetAdvertiserTrackingEnabled(bool enabled);
    void LogAppEvent(string name, float valueToSum, Values parameters);
}
