/*
 * Fetches the player's state, keeps it until the tables are loaded, then loads it into GameData
 * and announces it. HandleSuccessResponse subscribes to the tables' completion, which leads to
 * LoadUserData and from there to AnnounceUserData. A failed load raises the retry popup with
 * StartOver instead. GameCommonInitAPIHandler shares AnnounceUserData but does not wait for the
 * tables.
 */
using Google.Protobuf.WellKnownTypes;
using GameInitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib.Net;

/// <summary>Fetches the player's state. With the one argument <c>true</c> it loads nothing, and its listeners read the segments.</summary>
[GameAPI(ApiCode.GAME_INIT)]
public sealed class ZibGameInitAPIHandler : StartUpAPIHandler, IDisposable
{
    IDisposable? blueprintLoadedSubscribe;
    /// <summary>
    /// Set when the request is composed and read again when the tables report, so it must still
    /// describe the same request by then. A request without a single bool argument leaves it as it
    /// was.
    /// </summary>
    bool isLoadSegmentations;

    protected override bool IsEssential => !isLoadSegmentations;

    public void Dispose() => blueprintLoadedSubscribe?.Dispose();

    /// <summary>
    /// The user data signal goes out before the shop is asked to load. The tutorial is synchronized
    /// last, and only if its bridge exists already; an answer without progress counts as no
    /// finished keys.
    /// </summary>
    internal static void AnnounceUserData(GameInitResponse answer)
    {
        Resolve<OnLoadUserDataSuccessSignal>().Dispatch();
        StartTrace.Point("player's data announced");
        Resolve<ShopLoadSignal>().Dispatch();
        StartTrace.Point("shop asked");
        ResolveExisting<Tutorial.ITutorialBridge>()?.SyncTutorialCompleteWithServer(
            answer.UserData?.FtueProgress?.FtueKeys ?? [], Resolve<GameData>().FTUEData.FTUEKeys);
    }

    protected override Any? RequestProtoData(object?[] data)
    {
        if (data is [bool forSegments])
            isLoadSegmentations = forSegments;
        return null;
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<GameInitResponse>() is { UserData: not null };

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        // A repeated request replaces the subscription, so an older answer is not loaded when the
        // tables arrive.
        blueprintLoadedSubscribe?.Dispose();
        blueprintLoadedSubscribe = Resolve<IBlueprintDataManager>().IsLoadCompleted.Subscribe(hasTables =>
        {
            if (!hasTables)
                Log.Info("Got user data but blueprint hasn't been loaded???"); // at login the answer comes before the tables, always
            else if (!isLoadSegmentations)
                LoadUserData(response.Data.Unpack<GameInitResponse>()).Forget();
        });
        // Returned at once, without waiting for the load that the subscription starts.
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Log.Info("Game init error");

    static async Task LoadUserData(GameInitResponse state)
    {
        var loadingTimes = Resolve<LoadingTimeTrackingManager>();
        loadingTimes.StartRecordingLoadingTime(LoadTimeStep.LoadTime_LoadUserData);
        // Cancellation passes through the filter: it brings neither a popup nor an announcement.
        try
        {
            await Resolve<GameData>().LoadPlayerDataFromServer(state);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Exception(error);
            Resolve<RetrySignal>().Dispatch(new StartOver());
            // Leaves before the announcement, so that no listener works with a half-loaded player.
            return;
        }
        loadingTimes.StopRecordingLoadingTime(LoadTimeStep.LoadTime_LoadUserData);
        AnnounceUserData(state);
    }

    /// <summary>A half-loaded player cannot be loaded over, so either answer to the popup restarts the game.</summary>
    sealed class StartOver : IRetry
    {
        public void Retry() => Resolve<OnReloadApplication>().Dispatch();

        public void Cancel() => Retry();
    }
}
