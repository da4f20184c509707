using Korvane.Zib.Episode;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>The nodes after the one reached, for the two node panels.</summary>
public abstract class EpisodeNodePanel : DebugPanel
{
    protected Dropdown nodeDropdown = null!;

    protected static IEpisode? Episode => Resolve<GameData>().EpisodeData.CurrentEpisode.Value;

    protected override void OnEnable()
    {
        if (Episode is not { } episode)
            return;
        Fill(nodeDropdown, Numbers(episode.CurrentNodeId.Value + 1, episode.Nodes.Count - 1));
        Log.Info("episodeEvent " + episode.EpisodeData.Id);
    }

    protected int? Chosen()
    {
        var node = Number(nodeDropdown);
        Log.Info($"selected {nodeDropdown.Text} nodeId {node}");
        return node;
    }

    /// <summary>Holds the cheat flag while the map runs the character there, then restarts, which lines the level up with it.</summary>
    protected static async Task WatchTheRun(Func<Task> move)
    {
        Menu?.IsCheatJumpOnNote = true;
        CloseMenu();
        await move();
        await Delay.Seconds(3);
        await Delay.Until(() => ResolveExisting<IEpisodeView>() is not { IsCharacterFinishRunningSequence.Value: false });
        Menu?.IsCheatJumpOnNote = false;
        SceneLoader.ReloadGame();
    }
}
