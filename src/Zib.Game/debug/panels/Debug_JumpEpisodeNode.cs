/*
 * Offers the episodes by number and the nodes of the chosen one, refilling the second list
 * whenever the first changes. The button finishes each episode from the current one up to the
 * chosen one through SetCheat, closes the menu, waits five seconds and reloads the game.
 */
using Korvane.Zib.Episode;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Moves the map on to a later episode, passing every node of those between.</summary>
public sealed class Debug_JumpEpisodeNode : DebugPanel
{
    const string CutsceneKey = "CUTSCENE_SEASONPATH_{0}_{1}";

    Dropdown episodeNodeDropdown = null!;
    Dropdown levelNodeDropdown = null!;
    int[] size = [];
    int episodeValue;
    int nodeId;

    static IEpisodeData Episodes => Resolve<GameData>().EpisodeData;

    protected override void OnEnable()
    {
        var paths = Resolve<PathDataManager>().OrderedData;
        // The highest node number to offer for each episode, one less than its node count: 12
        // nodes give 11.
        size = [.. paths.Select(path => path.Nodes.Count - 1)];
        var current = paths.ToList().FindIndex(path => path.Id == Episodes.CurrentEpisode.Value?.EpisodeData.Id);
        Fill(episodeNodeDropdown, Numbers(1, paths.Count), current);
        episodeNodeDropdown.Changed.AddListener(_ => OnValueChange());
        OnValueChange();
    }

    public void OnValueChange()
    {
        episodeValue = Number(episodeNodeDropdown) ?? 1;
        // Episode numbers start at 1 and positions in size at 0, so episode 3 reads size[2]. A
        // position outside the array gives 0, for which Numbers still offers "1".
        Fill(levelNodeDropdown, Numbers(1, size.ElementAtOrDefault(episodeValue - 1)));
    }

    public void EventJumpEpisodeNode() => JumpNodeAsync().Forget();

    public async Task JumpNodeAsync()
    {
        Menu?.IsCheatJumpOnNote = true;
        var current = Resolve<PathDataManager>().OrderedData.ToList().FindIndex(path => path.Id == Episodes.CurrentEpisode.Value?.EpisodeData.Id) + 1;
        // The same or an earlier episode passes nothing. From episode 2, choosing 3 sends false
        // for shallSkipDownload and choosing 4 sends true.
        if (episodeValue > current)
            await SetCheat(current, shallSkipDownload: episodeValue > current + 1);
        nodeId = Number(levelNodeDropdown) ?? 1;
        Log.Info($"Jump to episode {episodeValue} node {nodeId}");
        CloseMenu();
        await Delay.Seconds(5);
        Menu?.IsCheatJumpOnNote = false;
        SceneLoader.ReloadGame();
    }

    /// <summary>Each episode from this one up to the chosen one is finished, its scenes marked seen, and left for the next.</summary>
    public async Task SetCheat(int epid, bool shallSkipDownload)
    {
        var clientData = Resolve<IClientData>();
        Menu?.IsCheatJumpUsed = shallSkipDownload;
        // The chosen episode itself is not finished: going from 2 to 5 handles 2, 3 and 4. The
        // current episode is read anew on each turn because the body replaces it.
        for (var number = epid; number < episodeValue && Episodes.CurrentEpisode.Value is { } episode; number++)
        {
            await episode.CheatSetNode(episode.Nodes[^1].Id);
            clientData.SetData(string.Format(CutsceneKey, episode.EpisodeData.Id, episode.Nodes.Count - 1), "1", sendImmediately: true);
            episode.ProceedToNextEpisode.Value = true;
            // With no next episode the loop ends early, however high the chosen number.
            if (episode.NextEpisode is not { } next)
                break;
            clientData.SetData(string.Format(CutsceneKey, next.EpisodeData.Id, 0), "1", sendImmediately: true);
            Episodes.CurrentEpisode.Value = next;
        }
        Menu?.IsCheatJumpUsed = false;
    }

    [Template("Debug/JumpEpisodeNode")]
    static SceneObject Build(Debug_JumpEpisodeNode panel) =>
        Frame(panel, "Jump to episode",
            Row(14, Choice("Episodes", out panel.episodeNodeDropdown).Flexible(), Choice("Nodes", out panel.levelNodeDropdown).Flexible()).Sized(0, 120),
            Action("Jump", "Jump and restart", panel.EventJumpEpisodeNode));
}
