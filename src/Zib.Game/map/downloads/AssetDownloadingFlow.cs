/*
 * Runs a download in a loop around one record: JoinOrStart yields it, ShowLoadingScreen shows its
 * progress, and its result either ends the loop or leads to WaitRetry and another pass. The retry
 * popup reports back through IRetry, where Retry and Cancel complete the source that WaitRetry
 * waits on. ShowLoadingScreen may also be called from outside while a download runs, to show one
 * that began silently. AssetDownloadingFlowBuilder gathers the settings and creates the flow.
 */
using Result = Korvane.Zib.UI.AssetDownloadingSystem.Result;

namespace Korvane.Zib.UI;

public interface IAssetDownloadingFlow
{
    IReadOnlyList<string> Keys { set; }
    bool ShowLoading { set; }
    DownloadTag Tag { set; }
    bool ShowRetry { set; }

    /// <param name="manuallyCloseDownloadPopup">When given, it gets the action that closes the progress popup, and the caller decides
    /// when.</param>
    Task<Result> DownloadAssets(MutableAction? manuallyCloseDownloadPopup = null);

    void ShowLoadingScreen(MutableAction? manuallyCloseDownloadPopup);
}

/// <summary>A download as the player sees it: a progress popup, and after a failure a retry popup, until it has arrived.</summary>
public abstract class AbstractAssetDownloadingFlow : IAssetDownloadingFlow, IRetry, IDisposable
{
    TaskCompletionSource? utcs;
    AssetDownloadingRecord? downloadingRecord;
    Task<UIDownloadingController?>? progressPopup;
    MutableAction? closedByCaller;

    public IReadOnlyList<string> Keys { get; set; } = [];
    public bool ShowLoading { get; set; } = true;
    public DownloadTag Tag { get; set; }
    public bool ShowRetry { get; set; } = true;

    public virtual async Task<Result> DownloadAssets(MutableAction? manuallyCloseDownloadPopup = null)
    {
        closedByCaller = manuallyCloseDownloadPopup;
        while (true)
        {
            // Both paths of JoinOrStart return a new merged record, so this ends the last pass's
            // progress subscriptions and leaves the underlying downloads alone.
            downloadingRecord?.Dispose();
            var record = downloadingRecord = JoinOrStart();
            if (ShowLoading)
                ShowLoadingScreen(closedByCaller);
            var result = await record.Task;
            // The retry popup opens over the progress popup, so that one has to be there first.
            var popup = progressPopup == null ? null : await progressPopup;
            if (result.IsSuccess() || !ShowRetry)
            {
                if (closedByCaller == null)
                    Close(popup);
                return result;
            }
            await WaitRetry(result);
            // The merged record may hold more keys than were asked for, so the next pass asks for
            // the whole union.
            Keys = record.Keys;
        }
    }

    /// <summary>
    /// Does nothing before DownloadAssets has a record to follow. Setting ShowLoading here makes
    /// later passes of the loop show the popup as well.
    /// </summary>
    public virtual void ShowLoadingScreen(MutableAction? manuallyCloseDownloadPopup)
    {
        if (downloadingRecord == null)
            return;
        (ShowLoading, closedByCaller) = (true, manuallyCloseDownloadPopup);
        Log.Info($"Show loading from {downloadingRecord.Progress.Value} {manuallyCloseDownloadPopup != null}");
        // The task is stored before the popup is requested, so DownloadAssets can wait for a popup
        // that is still loading.
        var shown = new TaskCompletionSource<UIDownloadingController?>();
        progressPopup = shown.Task;
        if (manuallyCloseDownloadPopup != null)
        {
            manuallyCloseDownloadPopup += () =>
            {
                Log.Info($"{Clock.Frame} manually close downloading popup");
                Close(ResolveExisting<UIDownloadingController>());
            };
        }
        Resolve<IGameScreenManager>().Show<UIDownloadingController>(
            "UIAssetDownloading",
            usingAssetAddresses: false,
            new UIDownloadingData(downloadingRecord.Progress),
            shown.SetResult,
            root: ResolveExisting<LoadingCanvas>()?.Owner);
    }

    public virtual void Retry() => utcs?.TrySetResult();

    /// <summary>The same as a retry: the game cannot go on without the download.</summary>
    public virtual void Cancel() => utcs?.TrySetResult();

    public virtual void Dispose() => downloadingRecord?.Dispose();

    static void Close(UIDownloadingController? popup)
    {
        if (popup.IsAlive() && (popup.IsOpening || popup.IsOpened))
            popup.CloseMe();
    }

    /// <summary>
    /// Follows the running downloads that have exactly these keys, in whatever order, or else
    /// starts one and follows it together with the running ones of the same tag. With A and B
    /// running under Episode, a request for C yields a record of A, B and C, which finishes when
    /// all three have.
    /// </summary>
    AssetDownloadingRecord JoinOrStart()
    {
        var running = AssetDownloadingSystem.Collection;
        if (running.Merge(record => record.Keys.ToHashSet().SetEquals(Keys)) is { } same)
            return same;
        // Taken before the new download starts, because that adds itself to the same collection
        // and would be counted twice.
        var others = running.Get(record => record.Tag == Tag);
        return AssetDownloadingRecord.Merge([.. others, AssetDownloadingSystem.DownloadAssets(Keys, Tag)])!;
    }

    async Task WaitRetry(Result failure)
    {
        var (title, description) = failure switch
        {
            Result.ErrUnknown => (Localize.GetText("!!CONNECTING_ISSUE"), Localize.GetText("!!CONNECTING_ISSUE_DESCRIPTION")),
            Result.ErrInsufficientStorage => (Localize.GetText("!!ERROR"), Localize.GetText("!!ERR_STORAGE")),
            _ => ("", ""),
        };
        // A new source for each round, set before the popup exists, so an answer belongs to this
        // round and not to an earlier one.
        utcs = new TaskCompletionSource();
        var popup = await new RetryPopupFactory().WithType(RetryPopupFactory.Type.GeneralError).Build()
            .WithRetry(this).WithTitle(title).WithDescription(description).Build();
        // Goes on when the popup is gone, or when it was answered and has also finished closing.
        await Delay.Until(() => !popup.IsAlive() || utcs.Task.IsCompleted && popup.IsClosed);
    }
}

public sealed class BaseAssetDownloadingFlow : AbstractAssetDownloadingFlow;

public sealed record AssetDownloadingFlowBuilder<T> where T : IAssetDownloadingFlow, new()
{
    IReadOnlyList<string> keys = [];
    DownloadTag tag;
    /// <summary>
    /// Both switches are false unless set, though the flow's own defaults are true, because Build
    /// assigns all four properties.
    /// </summary>
    bool showLoading;
    bool showRetry;

    public static AssetDownloadingFlowBuilder<T> Start() => new();

    public AssetDownloadingFlowBuilder<T> WithKeys(IReadOnlyList<string> value) => this with { keys = value };

    public AssetDownloadingFlowBuilder<T> WithTag(DownloadTag value) => this with { tag = value };

    public AssetDownloadingFlowBuilder<T> WithShowLoading(bool value) => this with { showLoading = value };

    public AssetDownloadingFlowBuilder<T> WithShowRetry(bool value) => this with { showRetry = value };

    public T Build() => new() { Keys = keys, ShowLoading = showLoading, ShowRetry = showRetry, Tag = tag };
}
