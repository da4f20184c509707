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
        var standing = StandingLabel;
        Fill(nodeDropdown, Numbers(standing + 1, standing + episode.Nodes.Count - 1 - episode.CurrentNodeId.Value));
        Log.Info("episodeEvent " + episode.EpisodeData.Id);
    }

    /// <summary>The node chosen, by its id: each choice is the number that the map's sign writes on that node.</summary>
    protected int? Chosen()
    {
        var node = Number(nodeDropdown) - StandingLabel + Episode?.CurrentNodeId.Value;
        Log.Info($"selected {nodeDropdown.Text} nodeId {node}");
        return node;
    }

    // The map's sign on the node the character stands on writes the level played there, not the node's id, which starts at 0 in
    // every episode; the choices count on from it.
    static int StandingLabel => GameUtils.GetLevelCount();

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
