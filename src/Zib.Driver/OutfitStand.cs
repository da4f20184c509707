using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Driver;

/// <summary>A player who passed nodes of the map before they rewarded the outfits that they reward now.</summary>
public static class OutfitStand
{
    static readonly string[] EmptyBefore = ["episode_2_node_7", "episode_2_node_12"];
    static readonly string[] PaidOtherwiseBefore = ["episode_3_node_0", "episode_3_node_3"];

    /// <summary>The costumes, each with its avatar, that the seaside's nodes 7 and 12 and the mountain's nodes 0 and 3 reward.</summary>
    public static IReadOnlyList<string> Added { get; } = ["Green_Surfer", "Avatar_green_Surfer", "Blue_Lifeguard",
        "Avatar_blue_Lifeguard", "Brown_Angler", "Avatar_brown_Angler", "Yellow_Climber", "Avatar_yellow_Climber"];

    /// <summary>The tables as they were before: the seaside's two nodes paid nothing, the mountain's two what else they pay.</summary>
    public static ContentTables Before(ContentTables now)
    {
        var tasks = now.Table<RbeTaskBlueprint>().Clone();
        foreach (var task in tasks.Task.Where(task => EmptyBefore.Contains(task.Id)))
            task.Reward.Clear();
        foreach (var task in tasks.Task.Where(task => PaidOtherwiseBefore.Contains(task.Id)))
        {
            foreach (var outfit in Added)
                task.Reward.Remove(outfit);
        }
        return now.With(tasks);
    }

    /// <summary>The tables in which what a node rewards moves to another node, beside what that one rewards.</summary>
    public static ContentTables Moved(ContentTables tables, string from, string to)
    {
        var tasks = tables.Table<RbeTaskBlueprint>().Clone();
        var (source, target) = (tasks.Task.Single(task => task.Id == from), tasks.Task.Single(task => task.Id == to));
        target.Reward.Add(source.Reward);
        source.Reward.Clear();
        return tables.With(tasks);
    }

    /// <summary>Wins the town, the seaside and the mountain's first three levels out of sight, and takes what each node gives.</summary>
    public static void PassTheMountainsThirdNode(Player player)
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"));
        player.GoOnToNextEpisode();
        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Sail"));
        player.GoOnToNextEpisode();
        player.WinUnseen(3);
        player.WaitForMapToRest();
    }
}
