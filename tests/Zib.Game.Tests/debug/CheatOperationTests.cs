/*
 * Asks an episode to move its player to a node that cannot be moved to, and checks that a warning
 * is logged and no cheat call is made. The constructor puts one episode of three nodes into the
 * tables, which must happen before Boot. The test then loads a player part of the way along, turns
 * developer mode on and runs the cheat.
 */
using Korvane.Zib.Debug;

namespace Korvane.Zib.Tests;

/// <summary>The cheat operations of the map and the star pass send nothing when there is nothing to move.</summary>
public sealed class CheatOperationTests : EventTest
{
    public CheatOperationTests()
    {
        var record = Calendar("E1", 1000 * Day);
        record.Type = RbeEventType.RetEpisode;
        var path = new PathData { Id = "P1", EventId = record.Id, Order = 1 };
        for (var n = 0; n < 3; n++)
        {
            record.Task.Add(AddTask($"episode_1_node_{n}", Segment(n + 1)).Id);
            path.Nodes.Add(new PathNodeData { Id = n, CutsceneSequence = { "scene" } });
        }
        EventTable.Event.Add(record);
        PathTable.Items[path.Id] = path;
    }

    [Theory]
    [InlineData(7, "Can't find node 7 in episode P1")]
    [InlineData(1, "Already at the last node")]
    public void A_node_that_is_missing_or_already_reached_is_not_sent(int node, string said)
    {
        Boot();
        // Node n asks for n + 1, so a progress of 2 puts the player on node 1: asking for node 1
        // moves nothing, and node 7 does not exist.
        var state = State($"E1|{Start}", [.. Enumerable.Range(0, 3).Select(n => ($"episode_1_node_{n}", 2, 0L))]);
        Host.Run(Game.LoadPlayerDataFromServer(new() { UserData = new() { RbeEvent = { state } } }));
        DeveloperMode.TurnOn();
        var warnings = new List<string>();
        Log.Written += entry => warnings.Add(entry.Message);

        Host.Run(Registry.EpisodeEvents[0].CheatSetNode(node));
        Assert.Contains(warnings, warning => warning.Contains(said, StringComparison.Ordinal));
        Assert.False(ServiceLocator.IsSet<CheatEventTaskAPIHandler>(), "A cheat call was made.");
    }
}
