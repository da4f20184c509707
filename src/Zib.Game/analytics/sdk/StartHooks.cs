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
        FirebaseTracker.Start();
        AmplitudeTracker.Start();
    }

    public static void AfterFirstScene()
    {
        SDK.Start();
        TimeKeeper.Reset();
        MainThreadDispatcher.Initialize();
        RuntimeInitPrioritizer.Setup();
        IronSourceMediator.InsertMediator();
        Advertisement.Ads.Setup();
    }
}
