/*
 * Starts the SDK in two steps around the first scene. SDK.Start delivers the waiting events to
 * whoever has subscribed by then, so a tracker must subscribe earlier or miss them. That is why
 * the trackers belong to the first step.
 */
using Vellicor.Advertisement;
using Vellicor.Analytics;
using Vellicor.Attribution;

namespace Vellicor;

/// <summary>Brings the SDK up, once in a run.</summary>
public static class StartHooks
{
    public static void BeforeFirstScene()
    {
        AppsFlyerTracker.Start();
        StartTrace.Point("attribution tracker");
        FirebaseTracker.Start();
        StartTrace.Point("firebase tracker");
        AmplitudeTracker.Start();
    }

    public static void AfterFirstScene()
    {
        SDK.Start();
        StartTrace.Point("sdk");
        TimeKeeper.Reset();
        MainThreadDispatcher.Initialize();
        RuntimeInitPrioritizer.Setup();
        IronSourceMediator.InsertMediator();
        Advertisement.Ads.Setup();
    }
}
