namespace Korvane.Zib.Episode;

public enum EpisodeSceneStatus : byte { Unloaded, Loading, Loaded, Unloading }

/// <summary>Shows one episode on the map. In the home queue it stands for the character's run.</summary>
public sealed partial class EpisodePresenter : BasePresenter<IEpisodeView>, IRoutineOperation
{
    public const float CAMERA_HEIGHT = 3.5f;
    public const float CAMERA_TO_CHARACTER_DISTANCE = 9.5f;
    public const float CHARACTER_NODE_OFFSET_NORMAL = 0.42f;
    public const float NODE_HEIGHT = 0.35f;
    public const float YELLOW_PATH_OFFSET = 0.2f;

    readonly IEpisode episode;
    readonly CompositeDisposable subscriptions = [];
    readonly IRoutineRunner runner = Resolve<IRoutineRunner>();
    IEpisodeView episodeView = null!;
    Scene? scene;

    public EpisodePresenter(IEpisode episode)
    {
        this.episode = episode;
        InitEnvironmentScene().Forget();
    }

    public EpisodeSceneStatus SceneStatus { get; private set; }
    public bool IsLastNode => episode.IsReachedLastNode;
    public bool IsCutscenePlayed => episode.CurrentNode?.CutscenePlayed.Value ?? false;
    public bool CanActiveInput => IsLastNode && IsCutscenePlayed;

    bool IsDisposed => subscriptions.IsDisposed;

    // An episode that is still being joined has no node yet.
    int StandingNode => StandingNodeOf(episode);
    int ReachedNode => Math.Max(episode.CurrentNodeId.Value, 0);

    public override void Bind(IEpisodeView view)
    {
        base.Bind(view);
        episodeView = view;
        view.IsNextEpisode = false;
        subscriptions.Add(view.IsCharacterFinishRunningSequence.Subscribe(OnCharacterFinishRunning));
        Resolve<IBundleManager>().LoadSceneObjectsAsync(OnTemplatesLoaded, "PathNode", "PathLine");
        // A game killed after wins, before home showed them, stands the character on the node it reached: the bags that it won
        // past lie behind it, and are claimed all the same.
        var passedFrom = Math.Min(StandingNode + 1, ReachedNode);
        for (var i = 0; i <= episode.CurrentNodeId.Value; i++)
        {
            var node = episode.Nodes[i];
            if (!node.Reached.Value || i < passedFrom && !node.HasUnclaimedRewards)
                continue;
            // The bag of the node that the character comes to is claimed as it opens, once the run is over, so that its popup shows
            // what it gave: claimed here, it would be paid with no word.
            if (i == episode.CurrentNodeId.Value && node.HasUnclaimedRewards)
                Home.OpenReachedBagOnHomeScreen.Reached(node);
            else if (node.HasUnclaimedRewards)
                ClaimPassedBag(node).Forget();
            else
                node.ClaimRewardAsync().Forget();
        }
        // An episode that the character has gone on from may still hold a bag: its last node's, where an earlier build offered
        // the next episode before home opened it, or one passed in a run that a kill cut short. Nothing of it is on the map, so it
        // is paid as a bag passed and shows in "Your rewards".
        for (var former = episode.PreviousEpisode; former is not null; former = former.PreviousEpisode)
        {
            foreach (var node in former.Nodes.Where(node => node.Reached.Value && node.HasUnclaimedRewards))
                ClaimPassedBag(node).Forget();
        }
    }

    /// <summary>
    /// A bag that the character passes on its way bursts as it goes by: what it gave stays out of the counters and shows in "Your
    /// rewards" once the run is over, or at the next start where a kill cuts it short.
    /// </summary>
    static async Task ClaimPassedBag(IEpisodeNode node)
    {
        if (node is not IEventTask { SendingClaim: false } task)
        {
            await node.ClaimRewardAsync();
            return;
        }
        var unshown = Resolve<Shop.PaidUnshown>();
        await unshown.ClaimNoted(task, node.ClaimRewardAsync, unshown.NotShown);
    }

    public void OnCharacterFinishRunning(bool finished)
    {
        if (finished && finishing is not { IsRunning: true })
            finishing = runner.StartRoutine(FinishSequence());
    }

    public void ProceedToNextEpisode()
    {
        episode.ProceedToNextEpisode.Value = true;
        episode.NextEpisode?.SendRbeJointEvent().Forget();
        Resolve<OnEpisodeChangeSignal>().Dispatch();
    }

    public override void Dispose()
    {
        if (IsDisposed)
            return;
        base.Dispose();
        subscriptions.Dispose();
        currentNodeObserver?.Dispose();
        arrival?.End();
        InputBlock.Release(this);
        InputBlock.Release(Placement);
        // An outro that hands the map over to the next episode ends this presenter before its last fade, under the black.
        if (run is { IsRunning: true } || finishing is { IsRunning: true })
            ResolveExisting<FadeEffectView>().IfAlive()?.Uncover();
        runner.IfAlive()?.StopRoutine(run);
        runner.IfAlive()?.StopRoutine(finishing);
        runner.IfAlive()?.StopRoutine(placing);
        if (episodeView.IsAlive())
            ClearPath();
        characterController?.jumpToNodeYPosition = false;
        if (SceneStatus != EpisodeSceneStatus.Loading)
            UnloadScene().Forget();
    }

    /// <summary>
    /// Holds the input from the character's placing until the run sets off, which then holds for itself, or there is none. What
    /// home shows ahead of the run in its queue does not wait for it, and takes it over as it shows.
    /// </summary>
    public object Placement { get; } = new();

    /// <summary>The run's own hold on the input, and the cut-scenes': it ends with the presenter.</summary>
    void SetInputBlocked(bool isBlocked) => InputBlock.Set(this, isBlocked);

    /// <summary>
    /// Begins to build, on another thread, the place that the episode's presenter will show, ahead of it: of all that home
    /// shows, the place takes longest to make. A presenter that comes to stand elsewhere builds its own place as before.
    /// </summary>
    public static void PrepareSceneOf(IEpisode? episode)
    {
        if (episode?.Nodes.ElementAtOrDefault(StandingNodeOf(episode))?.NodeData.Scene is { Length: > 0 } key)
            Scenery.Prepare(key);
    }

    static int StandingNodeOf(IEpisode episode) => Math.Max(episode.PreviousNodeId, 0);

    async Task InitEnvironmentScene()
    {
        SceneStatus = EpisodeSceneStatus.Loading;
        if (episode.Nodes[StandingNode].NodeData.Scene is { Length: > 0 } key)
        {
            Scenery.Prepare(key);
            scene = (await Resolve<IBundleManager>().LoadSceneAsync(key, LoadSceneMode.Additive)).Result;
        }
        SceneStatus = EpisodeSceneStatus.Loaded;
        if (IsDisposed)
            await UnloadScene();
    }

    async Task UnloadScene()
    {
        SceneStatus = EpisodeSceneStatus.Unloading;
        if (scene is not null && Stage.Scenes.Contains(scene))
            await Stage.UnloadAsync(scene);
        SceneStatus = EpisodeSceneStatus.Unloaded;
    }

    IEnumerator<Wait> FinishSequence()
    {
        yield return Wait.For(LoadCutSceneSequence());
        episodeView.OnButtonNextEpisodeClicked -= ProceedToNextEpisode;
        episodeView.IsNextEpisode = false;
        if (episode is not { NextEpisode: not null, Completed.Value: true, ProceedToNextEpisode.Value: false } || !IsCutscenePlayed)
            yield break;
        // Offered over the last node's closed bag, "Next episode" would send the player on past a prize reached: the play button
        // opens the bag first, and leads on once its popup, or "Your rewards" after a kill, has shown what it gave.
        yield return Wait.Until(() => !IsLastBagToShow);
        episodeView.IsNextEpisode = true;
        episodeView.OnButtonNextEpisodeClicked += ProceedToNextEpisode;
    }

    // Still closed, opening on the map, or with its popup to come or standing; or, after a kill, with "Your rewards" to come.
    bool IsLastBagToShow =>
        episode.CurrentNode is { HasUnclaimedRewards: true }
        || episodeView.Nodes.FirstOrDefault(node => node.Index == episode.CurrentNodeId.Value)?.RewardView.IsAlive() == true
        || Resolve<Shop.PaidUnshown>().HasDue
        || Resolve<IGameScreenManager>() is var screens && (screens.IsPopupOnItsWay || screens.IsPopupShowing<Map.UIClaimBagNodeRewardView>()
            || screens.IsPopupShowing<HomeScreenRewardsPopupController>());

    void ClearPath()
    {
        episodeView.OnButtonNextEpisodeClicked -= ProceedToNextEpisode;
        // Bags, props and waiting characters go with the nodes. One that has taken over is no longer on the path.
        foreach (var item in episodeView.Path.Children.ToList())
            item.Destroy();
        episodeView.Nodes.Clear();
        episodeView.LinesBetweenNodes.Clear();
        episodeView.IsCharacterFinishRunningSequence.Value = false;
    }
}
