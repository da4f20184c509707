using Vellicor.Core.Tools;
using Vellicor.Events;
using Vellicor.Events.AppInitialization;
using Vellicor.Events.Purchasing;
using IEvent = Vellicor.Events.IEvent;

namespace Vellicor;

/// <param name="changedProps">The properties that changed since the previous event.</param>
public delegate void EventDelegate(IEvent trackedEvent, IReadOnlyDictionary<string, object?> changedProps);

/// <summary>The core of the publisher SDK. It lasts the whole run: a soft restart leaves it alone.</summary>
public sealed class SDK
{
    public const string DataConsentKey = "vc.data";
    public const string CoppaKey = "vc.coppa";
    public const string AdsConsentKey = "vc.ads";

    static readonly PerRun<SDK> instance = new(() => new SDK());

    readonly Properties _properties = new();
    readonly BinOnce _started = new();
    readonly Consent dataConsent = new(DataConsentKey, enabled: true);
    readonly Consent ageConsent = new(CoppaKey, enabled: true);
    readonly Consent adsConsent;
    EventDelegate? onEventTracked;

    SDK() => adsConsent = new Consent(AdsConsentKey, enabled: true, ageConsent);

    public static event EventDelegate? OnEventTracked
    {
        add => Instance.onEventTracked += value;
        remove => Instance.onEventTracked -= value;
    }

    public static SDK Instance => instance.Value;
    public static IBinOnce Started => Instance._started;
    public static Properties Properties => Instance._properties;
    public static Consent DataConsent => Instance.dataConsent;
    public static Consent Age13OrAboveConsent => Instance.ageConsent;
    public static Consent AdTargetingConsent => Instance.adsConsent;
    public static bool IsTestMode => Config.SandboxMode || Properties.DeviceIsTest;
    public static string RegistrationEndpoint => ServerProfiles.Current.DeviceRegistrationUrl;

    public static void Start()
    {
        if (Started.IsComplete)
            return;

        Log.Info("vcsdk core is starting");
        Track(new AppLaunch { InstallId = DeviceInfo.InstallId, FirstLaunch = DeviceInfo.IsFirstLaunch });
        DeviceInfo.ScrapeDeviceData();
        new DeviceRegistration().Start().OnComplete(ShowSandboxPopup);
        ComponentExtension.GetComponentInstance<SessionController>();
        Instance._started.CompleteTrue();
        TrackPackageVersions();
    }

    /// <summary>Events that come before the start wait for it, in order.</summary>
    public static void Track(IEvent trackedEvent)
    {
        if (trackedEvent.GetEnabled())
            Started.OnTrue(() => Deliver(trackedEvent));
    }

    public static void TrackPackageVersions() => Track(new CustomEvent("package_versions",
        PackageVersionsCollector.GetVersionsDictionary("com.vellicor", "zib.store")
            .ToDictionary(package => package.Key.ToSnakeCase(), object? (package) => package.Value)));

    public static void ShowSandboxPopup()
    {
        if (!IsTestMode)
            return;

        var message = (Config.SandboxMode, Properties.DeviceIsTest) switch
        {
            (true, true) => "· Device is registered as test device.\n",
            (true, false) => "· Device is NOT registered as test device.\n",
            _ => "· Device is registered as test device.\n· Sandbox mode is disabled.\n",
        };
#if DEBUG
        message += "· This is a development build.";
#endif
        NativeUtils.ShowNativeAlert(new DialogConfig(Config.SandboxMode ? "Sandbox mode enabled" : "Test device", message, "Ok", ""));
    }

    static void Deliver(IEvent trackedEvent)
    {
        if (trackedEvent is IapTransactionDidSucceed purchase)
            Properties.CountPurchase(purchase.Price, purchase.CurrencyCode);
        var changed = Properties.ChangedProps.Copy();
        Properties.ChangedProps.Clear();
        Instance.onEventTracked?.Invoke(trackedEvent, changed);
    }
}
