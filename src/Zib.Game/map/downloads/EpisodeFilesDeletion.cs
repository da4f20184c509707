/*
 * Clears cached bundles of episodes before the current one. DeleteFiles takes a lower limit, from
 * the caller or from the preference saved by the last run, and Populate walks back from the
 * current episode to collect the nodes and saves the new mark. The nodes' scenes, human templates
 * and cut-scenes are then cleared as separate lists.
 */
using Korvane.Zib.Episode;

namespace Korvane.Zib.UI;

/// <summary>Clears from the disk the downloads of episodes that the player has left behind. The first episodes keep theirs.</summary>
public sealed class EpisodeFilesDeletion : Behaviour
{
    const string LatestDeletedKey = "latest_episode_deleted";
    const string LogPrefix = "Saved Lastest Episode Deleted";
    const int FirstCleared = 2;

    static readonly PerRunValue<EpisodeFilesDeletion?> instance = new();

    public static EpisodeFilesDeletion? Instance => instance.Value.IfAlive();

    /// <param name="episodeToDelete">Clears the episodes after this order; -1 goes on from the last run.</param>
    public Task<bool[]> DeleteFiles(int episodeToDelete = -1)
    {
        // Read before Populate, which overwrites this preference.
        var latestDeletedEpisode = Preferences.GetInt(LatestDeletedKey);
        Log.Info($"{LogPrefix} {latestDeletedEpisode}");
        var nodes = Populate(episodeToDelete == -1 ? latestDeletedEpisode : episodeToDelete);
        (string Name, IEnumerable<string> Keys)[] lists =
        [
            ("scenesToDelete", nodes.Select(node => node.Scene)),
            ("humanoidsToDelete", nodes.Select(node => node.HumanTemplate)),
            ("cutScenesToDelete", nodes.SelectMany(node => node.CutsceneSequence)),
        ];
        // Answers one bool for each list that still has keys once empty strings and duplicates are
        // out, so the array can be shorter than three.
        return Task.WhenAll(lists
            .Select(list => (list.Name, Keys: list.Keys.Where(key => key != "").Distinct().ToList()))
            .Where(list => list.Keys.Count > 0)
            .Select(async list =>
            {
                Log.Info($"{LogPrefix} {list.Name} {list.Keys.Count}");
                return (await AssetLibrary.ClearCache(list.Keys)).Succeeded;
            }));
    }

    protected override void OnCreate() => Stage.KeepOnly(this, instance);

    static List<PathNodeData> Populate(int limit)
    {
        List<PathNodeData> nodes = [];
        if (Resolve<GameData>().EpisodeData.CurrentEpisode.Value is not { } current)
            return nodes;
        var counter = current.EpisodeData.Order - 1;
        Preferences.SetInt(LatestDeletedKey, counter);
        // With a current order of 5 the counter starts at 4: a limit of 2 takes two episodes, at 4
        // and 3, and a limit of 0 takes those at 4, 3 and 2. FirstCleared ends the walk before 1.
        for (var left = current.PreviousEpisode; left != null && counter > limit
            && counter >= FirstCleared; left = left.PreviousEpisode, counter--)
            nodes.AddRange(left.EpisodeData.Nodes);
        return nodes;
    }
}
