using Korvane.Zib.Services;

namespace Korvane.Platform.Social;

public enum InitStatus : byte { NotInitialized, Initializing, Initialized }

public delegate void OnInit(bool result, string details);

public delegate void Hide(bool isGameshow);

/// <summary>The social network. It lasts the whole run: a soft restart leaves it alone.</summary>
public sealed class FacebookService
{
    static readonly PerRun<FacebookService> instance = new(() => new FacebookService());

    public static FacebookService Instance => instance.Value;

    public InitStatus InitStatus { get; private set; }
    public OnInit? OnInit { get; set; }
    public Hide? OnHide { get; set; }

    static ISocialAppEvents Network => OutsideServices.Current.SocialAppEvents;

    public void Init()
    {
        if (InitStatus != InitStatus.NotInitialized)
            return;

        InitStatus = InitStatus.Initializing;
        Network.Init(OnInitComplete, isGameShown => OnHide?.Invoke(isGameShown));
    }

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        try
        {
            if (Network.IsInitialized)
                Network.LogAppEvent(eventName, valueToSum: 1, parameters);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    void OnInitComplete()
    {
        InitStatus = InitStatus.Initialized;
        OnInit?.Invoke(true, "");
    }
}
