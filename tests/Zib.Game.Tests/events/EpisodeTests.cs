/*
 * Tests how a player joins an episode, moves along its nodes, claims their rewards and passes on
 * to the next episode. The constructor fills the tables, and each test calls Boot after any
 * further change to them. Load starts the player's data loading and After builds the server's
 * state for a number of wins. Where loading sends a join, the test must answer it before running
 * the loading task to its end.
 */
namespace Korvane.Zib.Tests;

/// <summary>Two episodes of three nodes. The tables list the second one first.</summary>
public sealed class EpisodeTests : EventTest
{
    public EpisodeTests()
    {
        AddEpisode(2);
        AddEpisode(1);
    }

    /// <summary>
    /// Episodes follow the Order of their paths, so index 0 is E1 although it was added last.
    /// </summary>
    static IEpisodeEvent First => Registry.EpisodeEvents[0];
    static IEpisodeEvent Second => Registry.EpisodeEvents[1];

    /// <summary>
    /// Node n asks for n + 1 and the progress is wins + 1, so the player stands on node number
    /// wins: 0 wins reach node 0, and 2 wins reach node 2 and complete the episode. The claimed
    /// flag marks node 0 only.
    /// </summary>
    static RbeEventProto After(int wins, int episode = 1, bool claimed = false)
    {
        var state = State($"E{episode}|{Start}", [.. Enumerable.Range(0, 3).Select(n => ($"episode_{episode}_node_{n}", wins + 1, 0L))]);
        state.Tasks[0].Reward = claimed ? Start : 0;
        state.Completed = wins >= 2 ? Start : 0;
        return state;
    }

    static Task Load(params RbeEventProto[] states) => Game.LoadPlayerDataFromServer(new() { UserData = new() { RbeEvent = { states } } });

    [Fact]
    public void A_new_player_joins_the_first_episode_and_wins_move_along_it()
    {
        Boot();
        var loading = Load();
        Assert.True(First.Joining.Value);
        Receive(After(wins: 0));
        Answer();
        Host.Run(loading);
        Assert.Equal([$"join E1|{Start}", "claim episode_1_node_0"], Server.Calls);
        Assert.Same(First, Registry.CurrentEpisode.Value);
        Assert.Equal("LevelPoint", Registry.EpisodeCurrency);

        Receive(After(wins: 1));
        // A win during play keeps the node the player came from, 0, beside the new one, 1. Passed
        // nodes are a count, so nodes 0 and 1 give 2.
        Assert.Equal((0, 1, 2), (First.PreviousNodeId, First.CurrentNodeId.Value, Registry.PassedNodes.Value));
        Receive(After(wins: 2));
        var repeats = Resolve<QuestProgressData>().IsPlayRepeatLevel();
        // The first episode is complete but has not been left for the second, so there is no
        // episode currency and levels are played as repeats.
        Assert.Equal(("", true, false), (Registry.EpisodeCurrency, repeats, First.IsReachedLockNode()));
    }

    [Fact]
    public void A_failed_join_lets_the_game_start_and_can_be_sent_again()
    {
        Boot();
        var loading = Load();
        Answer(success: false);
        Host.Run(loading);
        Assert.False(First.Joining.Value);

        // A second join can go out only because the failed answer set Joining back to false.
        First.SendRbeJointEvent().Forget();
        Assert.Equal([$"join E1|{Start}", $"join E1|{Start}"], Server.Calls);
    }

    [Fact]
    public void A_node_is_claimed_once_and_tells_every_asker_its_items()
    {
        Boot();
        Host.Run(Load(After(wins: 1, claimed: true)));
        // Unlike a win during play, loading gives no step to show, so the previous node equals the
        // current one.
        Assert.Equal((1, 1), (First.PreviousNodeId, First.CurrentNodeId.Value));
        Assert.Empty(Host.Run(First.Nodes[0].ClaimRewardAsync()));

        var node = First.Nodes[1];
        var failing = node.ClaimRewardAsync();
        Answer(success: false);
        Assert.Empty(Host.Run(failing));
        Assert.True(node.HasUnclaimedRewards);

        var (claim, meanwhile) = (node.ClaimRewardAsync(), node.ClaimRewardAsync());
        Answer();
        // Both waiting callers and one that asks after the answer get the same 10. The server saw
        // two calls: the failed claim and one for all three askers.
        Assert.All([claim, meanwhile, node.ClaimRewardAsync()], items => Assert.Equal(10, Host.Run(items).Single().GetAmount()));
        Assert.Equal((2, false), (Server.Calls.Count, node.HasUnclaimedRewards));
    }

    [Fact]
    public void The_next_episode_takes_over_and_a_start_up_does_not_wait_for_its_intro()
    {
        Boot();
        Host.Run(Load(After(wins: 2)));
        First.Nodes[^1].CutscenePlayed.Value = true;
        Assert.Same(First, Registry.CurrentEpisode.Value);
        // Having played the last cutscene is not enough. The current episode changes only with
        // this flag.
        First.ProceedToNextEpisode.Value = true;
        Assert.Same(Second, Registry.CurrentEpisode.Value);

        // The client data is copied before the restart and handed to the new game, which is how it
        // knows that the first episode was left.
        var saved = Game.ClientData.PendingClientData.ToDictionary();
        Restart();
        Game.ClientData.InitData(saved);
        var loading = Registry.Init([After(wins: 2)]);
        Receive(After(wins: 0, episode: 2));
        Answer();
        Host.Run(loading);
        Assert.Same(Second, Registry.CurrentEpisode.Value);
        // Loading has ended with the join alone. The claim of node 0 waits for its cutscene, which
        // is marked as played below.
        Assert.Equal([$"join E2|{Start}"], Server.Calls);

        Second.Nodes[0].CutscenePlayed.Value = true;
        Host.Step(3);
        Assert.Equal("claim episode_2_node_0", Server.Calls[^1]);
    }

    [Fact]
    public void A_lock_ends_the_shown_path_and_a_passed_costume_is_claimed_unasked()
    {
        // Both table rows must be changed before Boot.
        PathTable.Items["P1"].Nodes[1].Lock = true;
        TaskTable.Task.Single(task => task.Id == "episode_1_node_1").Reward["Red_Normal"] = 1;
        Boot();
        Host.Run(Load(After(wins: 1)));

        // The lock on node 1 ends the path there, so two nodes are shown, 0 and 1. The player has
        // reached node 1, but its costume is already being claimed and no longer counts as
        // unclaimed.
        Assert.Equal((2, true, false), (First.NumberOfNodeSpawed, First.IsReachedLockNode(), First.Nodes[1].HasUnclaimedRewards));
        Assert.True(GameUtils.IsAutoClaimRewardAtHome);
        Assert.Equal("Red_Normal", Game.GetCharacterOnNode(1, 1));
        Assert.Equal(["claim all of episode_1_node_1"], Server.Calls);
    }

    /// <summary>
    /// Must run before Boot. Tasks and nodes are added in the same order, and the long duration
    /// keeps the episode from ending during a test.
    /// </summary>
    void AddEpisode(int number)
    {
        var record = Calendar($"E{number}", 1000 * Day);
        record.Type = RbeEventType.RetEpisode;
        var path = new PathData { Id = $"P{number}", EventId = record.Id, Order = number };
        for (var n = 0; n < 3; n++)
        {
            record.Task.Add(AddTask($"episode_{number}_node_{n}", Segment(n + 1)).Id);
            path.Nodes.Add(new PathNodeData { Id = n, CutsceneSequence = { "scene" } });
        }
        EventTable.Event.Add(record);
        PathTable.Items[path.Id] = path;
    }
}
