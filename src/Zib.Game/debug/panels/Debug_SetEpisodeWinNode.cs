using Korvane.TutorialSystem;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Wins levels through the cheat calls, with nothing played, until the episode reaches the node.</summary>
public sealed class Debug_SetEpisodeWinNode : EpisodeNodePanel
{
    public void EventSetEpisodeNode()
    {
        if (Chosen() is not { } node || Episode is not { } episode || node <= episode.CurrentNodeId.Value)
            return;
        var levels = node - episode.CurrentNodeId.Value;
        // The lessons of the levels passed over would otherwise greet the player at home, long after their levels.
        TutorialManager.CompleteLessonsPassedUpTo(Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT) + levels);
        WatchTheRun(() => CheatLevelAsync(levels)).Forget();
    }

    /// <summary>Each level: a life for it, its start and its end as won with all stars, each awaited before the next.</summary>
    public static async Task CheatLevelAsync(int level)
    {
        for (var won = 0; won < level; won++)
        {
            Resolve<GameData>().ResourceData.UpdateCurrencyItem(GameConstants.ENERGY_NAME, 1);
            if (await Resolve<CheatResourcesAPIHandler>().SendRawAsync(new Dictionary<string, int> { [GameConstants.ENERGY_NAME] = 1 }) is null)
                return;
            var played = Resolve<ILevelProgressData>().LevelData;
            if (await Resolve<CheatStartLevelApiHandler>().SendRawAsync(played.Id, false) is null)
                return;
            var score = played.GetMilestones().Max();
            if (await Resolve<CheatEndLevelApiHandler>().SendRawAsync(played, 0, null, 3, score, null, null) is null)
                return;
        }
    }

    [Template("Debug/SetEpisodeWinNode")]
    static SceneObject Build(Debug_SetEpisodeWinNode panel) =>
        Frame(panel, "Win every level before node", Choice("Nodes", out panel.nodeDropdown), Action("Set", "Win", panel.EventSetEpisodeNode));
}
