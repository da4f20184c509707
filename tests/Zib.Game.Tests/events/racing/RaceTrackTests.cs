/*
 * Builds the rows of the race's page from made-up players and checks their order, heights and
 * lanes. BuildLeaderboardEventRowData gives the rows from top to bottom, with marks that say where
 * the player and the top ten line stand. Layout turns the rows into words for the tests of order,
 * and RunnerMiddles adds up their heights for the tests of distance. The player is found by the
 * user id that the constructor sets after Boot.
 */
using Korvane.Zib.Leaderboard;

namespace Korvane.Zib.Tests;

/// <summary>How the race's page lays its runners and decorations out, and how a runner counts its stars up.</summary>
public sealed class RaceTrackTests : EventTest
{
    /// <summary>
    /// Indexed by rank - 1, with lanes from 1 to 8. The pattern repeats after eight ranks, so
    /// runners of one lane normally stand eight places apart.
    /// </summary>
    static readonly int[] Lanes = [4, 5, 3, 6, 2, 7, 1, 8, 4, 5, 3, 6, 2, 7, 1, 8, 4, 5, 3, 6, 2, 7, 1, 8, 4, 5, 3, 6, 2, 7, 1, 8, 4, 5, 3, 6, 2, 7,
        1, 8, 4, 5, 3, 6, 2, 7, 1, 8, 4, 5];

    public RaceTrackTests()
    {
        Boot();
        // Players gives this id to the runner at ownRank, and IsPlayer finds the player's row by
        // it.
        Game.PlayerData.UserId = "me";
    }

    static LeaderboardEventPresenter.RowTemplates Cells => new(Find("UILeadeboardEventEmptyLayoutView"), Find("UILeaderboardEventPlayerView"),
        Find("UILeaderboardEventDecorativeLayoutView"), Find("UILeaderboardTop10LineLayoutView"));

    static Template Find(string address) => Templates.Find(address)!;

    /// <summary>
    /// Ranks start at 1, so an ownRank of 0 makes a list without the player. Scores fall by one
    /// with each rank.
    /// </summary>
    static List<IEventLeaderboardPlayer> Players(int count, int ownRank) =>
    [
        .. Enumerable.Range(1, count).Select(rank =>
            (IEventLeaderboardPlayer)new EventLeaderboardPlayer(rank == ownRank ? "me" : $"rival{rank}", "", "", rank, 100 - rank, "", 0, 0, 0)),
    ];

    /// <summary>
    /// Gives one word for each row, so the place of a word is the index of its row, and the test
    /// below compares the marks with it. A word must therefore hold no space. "Finish_Line" is a
    /// word of its own and is not taken for the top ten "Line".
    /// </summary>
    static string Layout(IReadOnlyList<ILeaderboardEventRow> rows) => string.Join(' ', rows.Select(row => row switch
    {
        LeaderboardEventPlayerController player => player.Data.Model.IsPlayer() ? "Me" : $"{player.Data.Model.Player.Rank}",
        LeaderboardEventDecorativeLayoutController decoration => decoration.Data.Model.ID.Replace("_Tile", "").Replace("Tree_Sha_", "Tree"),
        LeaderboardEventEmptyLayoutController empty => $"_{empty.Data.Model.Height}",
        _ => "Line",
    }));

    /// <summary>
    /// The line stands after the tenth runner, or after the last when there are fewer. The summary
    /// has no finish, tree or line, and keeps at most two places above the player and eight below:
    /// rank 5 shows 3 to 13, rank 48 shows 46 to 50. The numbered words are gaps with their
    /// heights.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "Finish_Line _140 TreeTop Line _100")]
    [InlineData(3, 2, false, "Finish_Line _140 TreeTop 1 _209 Me 3 Line _100")]
    [InlineData(10, 1, false, "Finish_Line _140 TreeTop Me 2 3 4 5 6 7 8 9 10 Line _100")]
    [InlineData(12, 12, false, "Finish_Line _140 TreeTop 1 2 3 4 5 6 7 8 9 10 Line 11 Me _100")]
    [InlineData(50, 5, true, "3 4 _138 Me 6 7 8 9 10 11 12 13")]
    [InlineData(50, 1, true, "Me 2 3 4 5 6 7 8 9")]
    [InlineData(50, 48, true, "46 47 Me 49 50")]
    public void The_track_has_the_finish_a_tree_the_top_ten_line_and_in_the_summary_only_the_places_around_the_player(
        int count, int ownRank, bool isSummary, string layout)
    {
        var rows = LeaderboardEventPresenter.BuildLeaderboardEventRowData(Players(count, ownRank), ownRank, isSummary, null, 50, Lanes, Cells,
            out var marks);
        Assert.Equal(layout, Layout(rows));
        Assert.Equal(layout.Split(' ').ToList().IndexOf("Line"), marks.Top10Line);
        Assert.Equal(ownRank == 0 ? -1 : layout.Split(' ').ToList().IndexOf("Me"), marks.Player);
    }

    /// <summary>The player's balloon rises 224 over its middle and reaches 240 to each side: the ranks and faces above it stand higher.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(12)]
    public void The_runners_next_above_the_player_keep_their_faces_above_its_balloon(int ownRank)
    {
        var rows = LeaderboardEventPresenter.BuildLeaderboardEventRowData(Players(20, ownRank), ownRank, false, null, 50, Lanes, Cells, out var marks);
        var runners = RunnerMiddles(rows);
        var own = runners.Single(runner => runner.Item.IsPlayer());
        // A face is taken as 44 to each side and 48 down from the runner's middle. Lanes lie 143
        // apart, so the limit of 284 takes in the player's own lane and the next on each side,
        // while two lanes away (286) is clear of the balloon. Those checked must stand at least
        // 224 + 48 = 272 higher.
        foreach (var (item, at) in runners.Where(runner => runner.Middle < own.Middle && MathF.Abs(runner.Item.Position.X - own.Item.Position.X) < 240 + 44))
            Assert.True(own.Middle - at - 48 >= 224, $"The face of #{item.Player.Rank} lies {own.Middle - at - 48} above the middle of #{ownRank}.");
        Assert.Same(rows[marks.Player], rows.OfType<LeaderboardEventPlayerController>().Single(row => row.Data.Model.IsPlayer()));
    }

    /// <summary>A runner's prize hangs 143 below its middle, and its rank stands 103 above; the line's label is 64 high.</summary>
    [Fact]
    public void The_top_ten_line_passes_between_the_tenth_runners_prize_and_the_eleventh_runners_rank()
    {
        var rows = LeaderboardEventPresenter.BuildLeaderboardEventRowData(Players(20, 15), 15, false, null, 50, Lanes, Cells, out var marks);
        // The top of a row is the sum of the heights before it, and Middle adds half of the row's
        // own height.
        var tops = rows.Select((_, index) => rows.Take(index).Sum(LeaderboardEventPresenter.RowHeight)).ToList();
        float Middle(int rank) => rows.Index().Where(row => row.Item is LeaderboardEventPlayerController runner && runner.Data.Model.Player.Rank == rank)
            .Select(row => tops[row.Index] + LeaderboardEventPresenter.RowHeight(row.Item) / 2).Single();
        // The label is centred here, so it reaches 32 up and 32 down, and both checks leave it
        // strictly clear.
        var line = tops[marks.Top10Line] + UILeaderboardEventTop10LineLayoutView.LineDepth;
        Assert.True(Middle(10) + 143 < line - 32, $"The tenth runner's prize reaches {Middle(10) + 143}, the line's label {line - 32}.");
        Assert.True(Middle(11) - 103 > line + 32, $"The eleventh runner's rank reaches {Middle(11) - 103}, the line's label {line + 32}.");
    }

    /// <summary>Closer than four rows, as three rows once were, a runner's rank covers the prize of the runner above it in its lane.</summary>
    [Fact]
    public void Runners_of_one_lane_stand_at_least_four_rows_apart_on_the_games_own_track()
    {
        // The game's own lanes are read here instead of the list above, so a change to that data
        // can break this test.
        var lanes = Resolve<LeaderboardPositionDataManager>().GetDataById("default")!.Positions;
        var rows = LeaderboardEventPresenter.BuildLeaderboardEventRowData(Players(50, 30), 30, false, null, 50, lanes, Cells, out _);
        var runners = RunnerMiddles(rows);
        // Grouping keeps the order of the rows, so each runner is paired with the next one below
        // it in its lane. The player counts too, in the lane it was really given.
        foreach (var lane in runners.GroupBy(runner => runner.Item.IndexPosition))
            foreach (var (upper, lower) in lane.Zip(lane.Skip(1)))
                Assert.True(lower.Middle - upper.Middle >= 4 * LeaderboardEventPresenter.DISTANCE_BETWEEN_OPPONENT,
                    $"#{lower.Item.Player.Rank} stands {lower.Middle - upper.Middle} below #{upper.Item.Player.Rank} in lane {lane.Key}.");
    }

    [Fact]
    public void A_long_track_plants_a_tree_on_alternate_sides_every_fifteen_rows()
    {
        var rows = LeaderboardEventPresenter.BuildLeaderboardEventRowData(Players(50, 30), 30, false, null, 50, Lanes, Cells, out _);
        // The finish line is a decoration as well, and the start of the ID leaves it out.
        var trees = rows.OfType<LeaderboardEventDecorativeLayoutController>().Select(row => row.Data.Model).Where(item => item.ID.StartsWith("Tree"));
        Assert.Equal([(-455f, "Tree_Sha_Top"), (455f, "Tree_Sha_Bottom"), (-455f, "Tree_Sha_Top"), (455f, "Tree_Sha_Bottom")],
            trees.Select(tree => (tree.Position.X, tree.ID)));
    }

    /// <summary>
    /// Rank 8 keeps its own lane, 8. Ranks 9 and 11 have the entries 4 and 3 but run in lane 5. The
    /// position follows from the lane: (5 - 1) * 143 - 500 = 72.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 71)]
    [InlineData(9, 5, 71)]
    [InlineData(11, 5, 200)]
    public void The_player_below_the_eighth_place_runs_in_the_middle_lane_behind_a_gap(int ownRank, int lane, float spacing)
    {
        var rows = LeaderboardEventPresenter.BuildLeaderboardEventRowData(Players(20, ownRank), ownRank, false, null, 50, Lanes, Cells, out var marks);
        var own = ((LeaderboardEventPlayerController)rows[marks.Player]).Data.Model;
        Assert.Equal((lane, lane, spacing, (lane - 1) * 143f - 500), (marks.PlayerLane, own.IndexPosition, own.Height, own.Position.X));
    }

    /// <summary>
    /// The lanes are copied first, because the static list serves the other tests too. Ranks 10 and
    /// 11 are then put into lane 5, where the player at rank 9 runs.
    /// </summary>
    [Fact]
    public void The_runners_right_after_the_player_in_the_middle_lane_keep_their_distance()
    {
        // Rank 9's own lane entry is 4; the rows right after it are ranks 10 and 11, whose entries are 5 and 3.
        int[] lanes = [.. Lanes];
        (lanes[9], lanes[10]) = (5, 5);
        var rows = LeaderboardEventPresenter.BuildLeaderboardEventRowData(Players(12, 9), 9, false, null, 50, lanes, Cells, out _);
        var heights = rows.OfType<LeaderboardEventPlayerController>().Select(row => row.Data.Model.Height).ToList();
        // Index 9 is rank 10. The two runners that share the player's lane get rows of 270 and
        // 125, and rank 12, in lane 6, is back at 71.
        Assert.Equal([270f, 125f, 71f], heights[9..12]);
    }

    [Fact]
    public void While_the_next_run_loads_its_records_hold_no_player_and_no_runner_is_the_player()
    {
        // Shows that the id is known at first, so the false below comes from the new, unfilled
        // records alone.
        Assert.True(LeaderboardExtension.IsPlayer("me"));
        // A runner of the page before a restart may still ask, once the next run has made its records and not yet filled them.
        ServiceLocator.Set(new GameData());
        Assert.False(LeaderboardExtension.IsPlayer("me"));
    }

    // Each runner of the track's rows, with the height of its middle from the top of the list.
    static List<(LeaderboardEventItem Item, float Middle)> RunnerMiddles(IEnumerable<ILeaderboardEventRow> rows)
    {
        // Until a row is added, the sum holds that row's top, so a runner's middle is the sum plus
        // half its height. Gaps, trees and lines are not listed, but their heights still count.
        var (middle, runners) = (0f, new List<(LeaderboardEventItem Item, float Middle)>());
        foreach (var row in rows)
        {
            var height = LeaderboardEventPresenter.RowHeight(row);
            if (row is LeaderboardEventPlayerController runner)
                runners.Add((runner.Data.Model, middle + height / 2));
            middle += height;
        }
        return runners;
    }
}
