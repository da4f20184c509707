using Korvane.Zib.Services;

namespace Korvane.Zib.Net;

public enum LoadTimeStep
{
    LoadTime_LoginUser,
    LoadTime_LoadBlueprint,
    LoadTime_InitAddressable,
    LoadTime_AgeGate,
    LoadTime_LoadUserData,
    LoadTime_HomeScreen,
    LoadTime_FirstCutscene,
}

/// <summary>Measures each step of the very first start on this device, once. Later starts are not measured.</summary>
public sealed class LoadingTimeTrackingManager
{
    const string GroupName = "LoadTime_FirstStart";

    readonly ILoadingTimeReports performanceTuner = Resolve<ILoadingTimeReports>();
    readonly ISaveData store = Resolve<ISaveData>();
    readonly Dictionary<LoadTimeStep, IDisposable> trackingStepResults = [];
    readonly bool isFirstStart;
    IDisposable? groupStartResult;

    public LoadingTimeTrackingManager() => isFirstStart = !store.HasKey(SaveKeys.FIRST_BOOT_EVENT);

    public bool IsRecording(LoadTimeStep step) => trackingStepResults.ContainsKey(step);

    /// <summary>Whether the step has been measured, or is being measured: a step is measured only once.</summary>
    public bool IsTracked(LoadTimeStep step) => IsRecording(step) || store.HasKey(step.ToString());

    public void StartRecordingLoadingTime(LoadTimeStep step)
    {
        if (!isFirstStart)
            return;
        // A first start that ended before it was marked done (closed, killed, or its data wiped) leaves the next one a first
        // start too, with its early steps measured already: each is measured once, and is not measured again.
        if (store.HasKey(step.ToString()))
        {
            Log.Info($"StartRecordingLoadingTime: {step} was measured at an earlier start");
            return;
        }
        groupStartResult ??= performanceTuner.Measure(GroupName);
        if (!trackingStepResults.TryAdd(step, performanceTuner.Measure(step.ToString())))
            Log.Error("StartRecordingLoadingTime: step being tracked twice!!!");
    }

    public void StopRecordingLoadingTime(LoadTimeStep step)
    {
        if (!isFirstStart)
            return;
        if (!trackingStepResults.Remove(step, out var recording))
        {
            if (store.HasKey(step.ToString()))
                return;
            Log.Error($"StopRecordingLoadingTime failed: {step}");
            return;
        }
        recording.Dispose();
        store.Save(step.ToString(), true);
    }

    /// <summary>Ends the measurement of the start as a whole.</summary>
    public void OnEnterHomeScreen()
    {
        if (groupStartResult is null)
            return;
        groupStartResult.Dispose();
        groupStartResult = null;
        Log.Info("LoadingTimeTrackingManager===StopLoadingGroup stopErrorCode 0");
    }
}
