/*
 * Registers the root of the 3D path as the IEpisodeView service while it lives, and holds the
 * nodes and lines laid along it. The next-episode button and its state belong to the home footer,
 * which is looked up afresh at each use. EpisodeLightView registers itself likewise, so that the
 * light can be switched.
 */
namespace Korvane.Zib.Episode;

public sealed class EpisodeView(IEpisode3DCameraContainer cameraContainer) : ComponentView, IEpisodeView
{
    public event Action OnButtonNextEpisodeClicked
    {
        add
        {
            // Removing before adding keeps a handler that subscribes twice from being called
            // twice. Without a footer nothing is subscribed or remembered.
            Footer?.OnClickNextEpiode -= value;
            Footer?.OnClickNextEpiode += value;
        }
        remove => Footer?.OnClickNextEpiode -= value;
    }

    public SceneObject Path => Owner;
    public IEpisode3DCameraContainer CameraContainer => cameraContainer;
    public List<IEpisodeNodeView> Nodes { get; } = [];
    public List<SceneObject> LinesBetweenNodes { get; } = [];
    public ReactiveProperty<bool> IsCharacterFinishRunningSequence { get; } = new();
    /// <summary>
    /// Without a footer this reads false and a set value is dropped.
    /// </summary>
    public bool IsNextEpisode { get => Footer?.IsNextEpisode ?? false; set => Footer?.IsNextEpisode = value; }

    static HomeFooterView? Footer => ResolveExisting<HomeFooterView>();

    public static bool IsAtHomeView() => ResolveExisting<HomeView>()?.IsCanvasGroupActive() ?? false;

    /// <summary>
    /// Searches by the node's own Index, not its place in the list; a miss is logged and gives
    /// null.
    /// </summary>
    public IEpisodeNodeView? GetEpisodeNodeViewByIndex(int index)
    {
        var node = Nodes.Find(node => node.Index == index);
        if (node is null)
            Log.Error($"GetEpisodeNodeViewByIndex error index: {index}");
        return node;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set<IEpisodeView>(this);
        Resolve<OnFullScreenPopupOpenCloseSignal>().Subscribe(OnFullScreenPopupOpenClose).DisposeWith(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.Unset<IEpisodeView>();
    }

    /// <summary>
    /// When one popup closes over another, open is false but HasFullscreenPopupShowing keeps the
    /// map covered.
    /// </summary>
    static void OnFullScreenPopupOpenClose(bool open) =>
        ResolveExisting<HomeView>()?.SetMapCovered(open || Resolve<IGameScreenManager>().HasFullscreenPopupShowing || !IsAtHomeView());
}

public sealed class EpisodeLightView : Behaviour
{
    public void SetActive(bool isActive) => Owner.SetActive(isActive);

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnDestroy() => ServiceLocator.Unset<EpisodeLightView>();
}
