/*
 * Plays the cut-scenes of the node the player has reached and then brings the map back.
 * LoadCutSceneSequence decides whether there is anything to do, PlayCutScenes hides the map and
 * runs the node's list, and PlayCutScene loads, plays and unloads one scene. The fades bracket
 * each change, so that loading and swapping happen behind a covered screen. Taps either skip one
 * scene through a token or the whole list through isSkipEntireCutscene.
 */
namespace Korvane.Zib.Episode;

// Each node's cut-scenes play once. The first node's are the episode's intro, and the last one's its outro.
public sealed partial class EpisodePresenter
{
    const float CutSceneFade = 0.5f;

    Routine? finishing;
    /// <summary>
    /// Set by the prompt's button, read between scenes and cleared when a new sequence begins.
    /// </summary>
    bool isSkipEntireCutscene;

    IEnumerator<Wait> LoadCutSceneSequence()
    {
        var node = episode.Nodes[ReachedNode];
        var scenes = node.NodeData.CutsceneSequence;
        // A node between the first and last with no scenes is done at once. The first and last go
        // on even without any, so that the finishing steps below still run for them.
        if (scenes.Count == 0 && node.Id > 0 && node.Id < episode.Nodes[^1].Id)
            node.CutscenePlayed.Value = true;
        if (node.CutscenePlayed.Value)
            yield break;

        SetInputBlocked(false);
        if (scenes.Count > 0)
        {
            yield return Wait.For(PlayCutScenes(node));
        }
        else
        {
            yield return Wait.EndOfFrame;
            node.CutscenePlayed.Value = true;
            Resolve<IClientData>().SetData($"CUTSCENE_SEASONPATH_{episode.EpisodeData.Id}_{node.Id}", "1", sendImmediately: true);
            // The other branch gets its characters from SetupMap(true), which is not called on
            // this path.
            Resolve<HomeScreenCharacterController>().SpawnCharacterInCurrentEpisode();
        }
        Resolve<FinishCutsceneSignal>().Dispatch();
        SetInputBlocked(false);
        Resolve<LoadingTimeTrackingManager>().OnEnterHomeScreen();
    }

    IEnumerator<Wait> PlayCutScenes(IEpisodeNode node)
    {
        var loadingTimes = Resolve<LoadingTimeTrackingManager>();
        // Only the first cut-scene that this device plays is timed, though one start may see several.
        var isTimed = !loadingTimes.IsTracked(LoadTimeStep.LoadTime_FirstCutscene);
        isSkipEntireCutscene = false;
        // The screen must be covered before the map is switched off, and it stays so until the
        // first scene has loaded.
        yield return Wait.For(Fade.FadeIn(CutSceneFade));
        SetupMap(false);
        if (isTimed)
            loadingTimes.StartRecordingLoadingTime(LoadTimeStep.LoadTime_FirstCutscene);
        foreach (var key in node.NodeData.CutsceneSequence)
        {
            // Tested before each scene, so a skip chosen during one scene drops those that follow.
            if (isSkipEntireCutscene)
            {
                Resolve<OnClickSkipCutsceneSignal>().Dispatch();
                break;
            }
            yield return Wait.For(PlayCutScene(key));
        }
        // Reached after a skip or a failed load as well, so the sequence does not start again for
        // this node.
        node.CutscenePlayed.Value = true;
        SetupMap(true);
        yield return Wait.For(Fade.FadeOut(CutSceneFade));
        if (isTimed)
            loadingTimes.StopRecordingLoadingTime(LoadTimeStep.LoadTime_FirstCutscene);
    }

    IEnumerator<Wait> PlayCutScene(string key)
    {
        var loading = Resolve<IBundleManager>().LoadSceneAsync(key, LoadSceneMode.Additive);
        // Waits for completion of any kind, and success is checked afterwards. If loading fails
        // the screen stays covered and the caller goes on to the next key.
        yield return Wait.Until(() => loading.IsCompleted);
        if (!loading.IsCompletedSuccessfully || loading.Result.Result is not { } loaded)
        {
            Log.Warning($"The cut-scene {key} did not load.");
            yield break;
        }

        yield return Wait.For(Fade.FadeOut(CutSceneFade));
        using var skip = new CancellationTokenSource();
        var playing = Resolve<CutSceneView>().PlayCutSceneAsync(skip.Token);
        // A cancelled or failed task also counts as completed, so the loop ends after a skip too,
        // and the scene is still unloaded.
        while (!playing.IsCompleted)
        {
            yield return Wait.NextFrame;
            if (Pointer.WasReleased)
                OnCutSceneTap(skip);
        }
        yield return Wait.For(Fade.FadeIn(CutSceneFade));
        yield return Wait.For(Stage.UnloadAsync(loaded));
    }

    /// <summary>The first tap shows the prompt. Then its button skips the whole sequence, and a tap elsewhere this scene.</summary>
    void OnCutSceneTap(CancellationTokenSource skip)
    {
        if (ResolveExisting<TapToSkipCutscene>() is not { } prompt)
        {
            Log.Error("Not found TapToSkip Txt in cutscene");
            return;
        }
        // The first tap only arms the prompt. A later tap on its button sets the flag and also
        // passes through here, so the running scene ends as well; a tap elsewhere leaves the flag
        // alone and ends just this scene.
        if (!prompt.IsShown)
        {
            prompt.SetAction(() => isSkipEntireCutscene = true);
            prompt.root.SetActive(true);
            return;
        }
        Resolve<CutSceneView>().PauseCutScene();
        skip.Cancel();
        prompt.OnTapToSkipAnimation();
    }

    /// <summary>
    /// Switches camera, interface, environment, light and characters together, so each call with
    /// false needs a later one with true.
    /// </summary>
    static void SetupMap(bool isActiveObjects)
    {
        Resolve<MainCamera>().SetActive(isActiveObjects);
        Resolve<HomeUICanvasView>().SetDisplayStatus(isActiveObjects);
        ResolveExisting<EnvironmentController>()?.Owner.SetActive(isActiveObjects);
        Resolve<EpisodeLightView>().SetActive(isActiveObjects);
        var characters = Resolve<HomeScreenCharacterController>();
        characters.Owner.SetActive(isActiveObjects);
        // Spawning comes after the characters' owner has been activated again.
        if (isActiveObjects)
            characters.SpawnCharacterInCurrentEpisode();
    }
}
