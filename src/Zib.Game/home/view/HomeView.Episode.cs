using Korvane.Zib.Episode;

namespace Korvane.Zib.Home;

// Keeps the map behind the page on the current episode, and gets that episode's content first.
public sealed partial class HomeView
{
    const int DefaultFarClip = 10000;

    /// <summary>So near that the camera draws nothing of the map.</summary>
    const int HiddenFarClip = 3;

    readonly MutableAction manuallyCloseDownloadPopup = new();
    bool isFinishEpisodeBinding;
    bool isMapInView = true;
    int farClipPlane3D = DefaultFarClip;

    public EpisodePresenter? EpisodePresenter { get; private set; }

    static Camera? episode3dCamera => ResolveExisting<ThreeDCamera>()?.Camera;

    /// <summary>What is drawn under the tap takes it: a figure answers, the bag on the character's node opens.</summary>
    void OnTapMap()
    {
        if (isMapInView && episode3dCamera is { } camera)
            Tappable.Along(camera.ScreenToRay(Pointer.Position))?.Select();
    }

    static async Task<bool> NeedsDownload(IEpisode episode)
    {
        if (episode.EpisodeData.AddressableLabel is not { Length: > 0 } label)
            return false;
        try
        {
            return await Resolve<IBundleManager>().GetDownloadSize(AssetDownloadingStoryBoard.GetEpisodeKeys(label)) > 0;
        }
        catch (DownloadException)
        {
            // Without a network not even the size is known. The download's own failure tells the player so.
            return true;
        }
    }

    static async Task DownloadAhead(IEpisode episode)
    {
        var threshold = Resolve<MiscParamsDataManager>().Data.PercentProgressionToDownloadAsset * episode.Nodes.Count / 100;
        if (episode.CurrentNodeId.Value > threshold && episode.NextEpisode is { } next && await NeedsDownload(next))
            Resolve<AssetDownloadingStoryBoard>().PreDownloadNextEpisode();
    }

    void FollowEpisodes() =>
        Resolve<GameData>().EpisodeData.CurrentEpisode.WhereNotNull()
            .Subscribe(episode => OnEpisodeChange(episode).Forget()).DisposeWith(this);

    async Task OnEpisodeChange(IEpisode currentEpisode)
    {
        isFinishEpisodeBinding = false;
        if (Resolve<MiscParamsDataManager>().Data.OldEpisodeDeletionEnabled && EpisodeFilesDeletion.Instance is { } deletion)
            await deletion.DeleteFiles();
        var isMissing = this.IsAlive() && await NeedsDownload(currentEpisode);
        if (!this.IsAlive())
            return;
        if (isMissing)
        {
            LoadFinish();
            Resolve<AssetDownloadingStoryBoard>().DownloadFromBtnNext(
                onOkClicked: null, () => BindEpisode(currentEpisode).Forget(), manuallyCloseDownloadPopup, "!!REQUIRE_DOWNLOAD_WIFI");
            return;
        }
        DownloadAhead(currentEpisode).Forget();
        await BindEpisode(currentEpisode);
    }

    /// <summary>A covered map is not drawn, and neither is one whose page has been swiped away.</summary>
    public void SetMapCovered(bool isCovered) => episode3dCamera?.FarClip = isMapInView && !isCovered ? farClipPlane3D : HiddenFarClip;

    async Task BindEpisode(IEpisode currentEpisode)
    {
        while (this.IsAlive() && EpisodePresenter is { SceneStatus: not EpisodeSceneStatus.Unloaded } previous)
        {
            previous.Dispose();
            await Delay.NextFrame();
        }
        if (!this.IsAlive())
            return;
        farClipPlane3D = currentEpisode.EpisodeData.FarClipPlane is var distance and not 0 ? distance : DefaultFarClip;
        SetMapInView(isMapInView);

        routineOperator.Remove(EpisodePresenter);
        var presenter = EpisodePresenter = new EpisodePresenter(currentEpisode);
        presenter.Bind(Resolve<IEpisodeView>());
        routineOperator.Add(presenter);
        await Delay.While(() => this.IsAlive() && presenter.SceneStatus == EpisodeSceneStatus.Loading);

        manuallyCloseDownloadPopup.Invoke();
        manuallyCloseDownloadPopup.Clear();
        isFinishEpisodeBinding = true;
    }

    void SetMapInView(bool isInView)
    {
        isMapInView = isInView;
        SetMapCovered(false);
    }
}
