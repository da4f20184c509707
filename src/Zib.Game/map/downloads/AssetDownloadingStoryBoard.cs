/*
 * Starts episode downloads and keeps one handler for each running episode. DownloadFromBtnNext and
 * PreDownloadNextEpisode choose the episode from the current path, and both go through
 * DownloadEpisode, which either joins the running handler or builds a flow and passes it to Run.
 * Run registers the handler, waits for the flow, removes the handler and then calls OnFinish, so
 * the dictionary holds an episode only while its flow runs.
 */
namespace Korvane.Zib.UI;

public sealed class OnEpisodeChangeSignal : Signal;

/// <summary>Decides which episode is downloaded when. A second request for an episode joins the first.</summary>
public sealed class AssetDownloadingStoryBoard : IDisposable
{
    const string LogPrefix = "[AssetDownloadingStoryBoard] -- ";

    readonly Dictionary<string, DownloadEpisodeHandler> currentDownloadingEpisodes = [];

    static PathData? CurrentPath => Resolve<GameData>().EpisodeData.CurrentEpisode.Value?.EpisodeData;

    public static string[] GetEpisodeKeys(string key) => [key];

    public void Start()
    {
        if (!Resolve<IBundleManager>().IsPackedPlayMode())
            Log.Warning($"{LogPrefix}Platform Not Supported!");
    }

    /// <summary>Asks the player, and then downloads whichever episode is current.</summary>
    public void DownloadFromBtnNext(Action? onOkClicked, Action? onCompleted, MutableAction? manuallyCloseDownloadPopup,
        string? descriptionText) =>
        Resolve<IGameScreenManager>().Show<UIAskingDownload>(onPopupLoaded: popup =>
        {
            // The next episode's press held the input for it: the question must be answered.
            if (ResolveExisting<HomeFooterView>() is { } footer)
                InputBlock.Release(footer);
            // There is no map to go back to without the episode, so the question has one answer.
            popup?.Init(descriptionText, enableCancelBtn: false, onOkClicked: () =>
            {
                // Cleared first, so a second press while the popup closes can't start this again.
                popup.buttonOK.Clicked.RemoveAllListeners();
                popup.CloseMe();
                onOkClicked?.Invoke();
                // The current episode is read at the press and not when the question opened.
                if (CurrentPath is { Id.Length: > 0 } path)
                    DownloadEpisode(path.Id, path.AddressableLabel, showLoading: true, showRetry: true, onCompleted,
                        manuallyCloseDownloadPopup);
            });
        });

    public void PreDownloadNextEpisode()
    {
        // The pattern needs both id and label, so the default answer for a last or unknown episode
        // starts nothing.
        if (CurrentPath is { Id.Length: > 0 } path && GetNextEpisodeId(path.Id) is ({ } id, { } label))
            DownloadEpisode(id, label, showLoading: false, showRetry: true, onFinished: null);
    }

    public (string? Id, string? AddressableLabel) GetNextEpisodeId(string episodeId)
    {
        var paths = Resolve<PathDataManager>().OrderedData;
        var index = paths.Select(path => path.Id).ToList().IndexOf(episodeId);
        // An unknown id has index -1, and with five paths index 4 fails 5 < 5, so both end in the
        // error log and a default tuple.
        if (index >= 0 && index + 1 < paths.Count)
            return (paths[index + 1].Id, paths[index + 1].AddressableLabel);
        Log.Error($"{LogPrefix}Found pathIndex {index}");
        return default;
    }

    public void DownloadEpisode(
        string episodeId, string addressableLabel, bool showLoading, bool showRetry, Action? onFinished,
        MutableAction? manuallyCloseDownloadPopup = null)
    {
        if (currentDownloadingEpisodes.TryGetValue(episodeId, out var running))
        {
            // The running download may have begun silently, as PreDownloadNextEpisode does, so its
            // popup can be opened late. The showRetry of this second request isn't used.
            if (showLoading)
                running.DownloadingFlow.ShowLoadingScreen(manuallyCloseDownloadPopup);
            running.OnFinish += onFinished;
            return;
        }
        var flow = AssetDownloadingFlowBuilder<BaseAssetDownloadingFlow>.Start()
            .WithKeys(GetEpisodeKeys(addressableLabel)).WithTag(DownloadTag.Episode).WithShowLoading(showLoading).WithShowRetry(showRetry)
            .Build();
        Run(new DownloadEpisodeHandler(episodeId, flow) { OnFinish = onFinished }, manuallyCloseDownloadPopup).Forget();
    }

    /// <summary>
    /// Drops the callbacks only. The downloads go on, and Run then has nothing to call.
    /// </summary>
    public void Dispose()
    {
        foreach (var handler in currentDownloadingEpisodes.Values)
            handler.OnFinish = null;
    }

    async Task Run(DownloadEpisodeHandler handler, MutableAction? manuallyCloseDownloadPopup)
    {
        currentDownloadingEpisodes[handler.EpisodeId] = handler;
        Log.Info($"DownloadEpisode {handler.EpisodeId} started!");
        try
        {
            await handler.DownloadingFlow.DownloadAssets(manuallyCloseDownloadPopup);
        }
        finally
        {
            // Removed before OnFinish runs, so a callback that asks for the same episode starts a
            // new download, and removed after an exception too.
            currentDownloadingEpisodes.Remove(handler.EpisodeId);
        }
        Log.Info($"DownloadEpisode {handler.EpisodeId} finished!");
        Guard.Each(handler.OnFinish);
    }

    sealed record DownloadEpisodeHandler(string EpisodeId, BaseAssetDownloadingFlow DownloadingFlow)
    {
        public Action? OnFinish { get; set; }
    }
}
