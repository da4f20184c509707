using System.Runtime.CompilerServices;
using Korvane.Zib.Analytics;

namespace Korvane.Zib.Tutorial;

public interface ITutorialBridge : IDisposable
{
    void Init();

    /// <summary>Reports every task that is completed here and not on the server.</summary>
    void SyncTutorialCompleteWithServer(IReadOnlyDictionary<string, int> serverFTUE, IReadOnlyDictionary<string, int> localFTUE);
}

/// <summary>Starts the tutorial engine, and carries each completed task to the player's data, the server and the analytics.</summary>
public sealed class TutorialBridge : ITutorialBridge
{
    readonly CompositeDisposable owned = [];

    // A task whose report got no answer is sent again as soon as the server answers any call, and not only at the next start.
    static readonly PerRun<StrongBox<bool>> isAwaitingServer = new(() => new StrongBox<bool>());

    public void Init()
    {
        owned.Add(Resolve<TutorialManager>());
        owned.Add(Resolve<TutorialTaskCompleteSignal>().Subscribe(OnTutorialTaskComplete));
        owned.Add(Resolve<OnSyncFinishedSignal>().Subscribe(SyncPendingFTUE));
        owned.Add(Resolve<OnRequestFinishedSuccessSignal>().Subscribe(() =>
        {
            if (!isAwaitingServer.Value.Value)
                return;
            isAwaitingServer.Value.Value = false;
            SyncPendingFTUE();
        }));
    }

    public void SyncTutorialCompleteWithServer(IReadOnlyDictionary<string, int> serverFTUE, IReadOnlyDictionary<string, int> localFTUE)
    {
        foreach (var (task, _) in localFTUE.Where(own =>
            own.Value == FTUEData.Completed && serverFTUE.GetValueOrDefault(own.Key) != FTUEData.Completed))
            Send(task);
    }

    public void Dispose() => owned.Dispose();

    static void SyncPendingFTUE() => ResolveExisting<GameData>()?.FTUEData.PendingFTUE.ToList().ForEach(Send);

    static void OnTutorialTaskComplete(int taskId)
    {
        Resolve<GameData>().FTUEData.FTUEKeys[StoredText.Of(taskId)] = FTUEData.Completed;
        if (Resolve<IGameNetworkManager>().IsLogin)
            Send(StoredText.Of(taskId));
        if (Resolve<TutorialTaskDatabase>().TryGetValue(taskId, out var task))
            Resolve<IAnalyticServices>()
                .TrackCustomEvent(GameAnalyticEventName.TUTORIAL_STEP, new() { [GameAnalyticParamName.STEP_NUMBER] = task.priority });
    }

    static void Send(string taskId) => SendAsync(taskId).Forget();

    static async Task SendAsync(string taskId)
    {
        if (await Resolve<UpdateFTUEAPIHandler>().SendRawAsync(taskId) == null)
            isAwaitingServer.Value.Value = true;
    }
}
