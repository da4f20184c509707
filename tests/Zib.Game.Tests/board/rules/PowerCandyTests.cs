/*
 * Plays small boards with power candies on them and checks what their blasts, chains and merges
 * leave behind. Most tests lay out one line of pieces with Row or a literal layout, start it with
 * Play, tap a candy, and then read the surviving pieces and the counters in State. Waiting on
 * State.isPowerTileBlasting or on a piece count lets a test step in halfway through a blast. The
 * area shapes and the rocket targets are asked for directly, without a tap.
 */
namespace Korvane.Zib.Tests.Board;

public sealed class PowerCandyTests : BoardTest
{
    /// <summary>
    /// The first character of an entry is the letter that Row looks for, so each letter must be a
    /// single character and unique here.
    /// </summary>
    static readonly string[] Keys = ["y: Small_Yellow", "r: Small_Red", "m: Medium_Yellow", "t: Twice_Red"];

    /// <summary>
    /// Adds only the key entries whose letter occurs in the line: "y R R B" yields key: { y:
    /// Small_Yellow }. The search is case-sensitive, so an upper-case sweet letter does not pull in
    /// a candy.
    /// </summary>
    static string Row(string pieces)
    {
        var key = string.Join(", ", Keys.Where(entry => pieces.Contains(entry[0])));
        return $"pieces: [{{ at: [0, {Floor + 0.1f}], step: [0.58, 0.58], rows: [{pieces}], key: {{ {key} }} }}]";
    }

    [Fact]
    public void A_tapped_candy_clears_its_area_for_one_move()
    {
        Play(Row("y R R B G B G B"));
        TapAndSettle(Named("Small_Yellow")[0]);

        Assert.Equal(9, Moves);
        // The goal starts at 99, so both reds count although the candy and not a match removed
        // them. The first blue goes too, which leaves four sweets.
        Assert.Equal(97, State.objectives.value["Red"]);
        Assert.Equal(["Green", "Blue", "Green", "Blue"], Pieces.Select(piece => piece.tileName.value));
    }

    [Fact]
    public void A_blast_sets_off_one_other_candy_for_free_and_prefers_its_own_kind()
    {
        Play(Row("r y R R m B G B"));
        var (activated, strongest) = (new List<string>(), Named("Small_Red")[0]);
        // Names are noted as each candy starts to blast, because none is left to ask afterwards.
        // Small_Red stands right beside the tapped candy, yet it comes last: the yellow candy
        // picks Medium_Yellow, which then sets off the red one.
        Game.GetGroup(GameMatcher.Blasting).Added += candy => activated.Add(candy.tileName.value);
        TapAndSettle(Named("Small_Yellow")[0]);

        Assert.Equal(["Small_Yellow", "Medium_Yellow", "Small_Red"], activated);
        Assert.Equal(9, Moves);
        Assert.Empty(Pieces);
        Assert.False(strongest.IsAlive() || State.isBlastCombo || State.inputLock.value);
    }

    [Fact]
    public void A_candy_whose_wind_up_is_cut_short_by_another_clip_still_blasts()
    {
        Play(Row("y R R B G B G B"));
        var candy = Named("Small_Yellow")[0];
        Tap(candy);
        Host.RunUntil(() => State.isPowerTileBlasting);
        // The blast is already under way here, so this swaps the wind-up clip for another. A blast
        // that hung only on the end of that clip would leave the flag up and the reds standing.
        candy.ReplaceAnimatorState(AnimatorState.BoosterSpawn);

        Host.RunUntil(() => !State.isPowerTileBlasting, seconds: 5);
        Settle();
        Assert.Empty(Named("Red"));
    }

    [Fact]
    public void Held_twins_of_the_layout_stand_side_by_side_until_a_tap_sets_both_off()
    {
        // Sweets pour onto them, as in the level that teaches them, and would push free twins together.
        Play($"pieces: [{{ piece: Small_Yellow, at: [[-0.26, {Floor}], [0.26, {Floor}]], fixed: true }}]",
            "stages: { 1: { spawnTileNumber: 40, random_tiles: { Red: 1, Blue: 1 } } }");
        var twins = Named("Small_Yellow");
        // The positions are copied into a list before time runs, since a lazy query would read the
        // later ones and compare them with themselves.
        var places = twins.Select(candy => candy.ViewPosition).ToList();
        Host.Advance(4);
        Assert.Equal(places, Named("Small_Yellow").Select(candy => candy.ViewPosition));

        TapAndSettle(twins[0]);
        Assert.Empty(Named("Small_Yellow"));
        Assert.Equal(9, Moves);
    }

    /// <summary>
    /// The upper candy drops onto the lower one from y = -1. Size does not matter, only type:
    /// Medium_Red and Small_Red give Medium_Orange. Two oranges stay as they are, and so do two of
    /// different types.
    /// </summary>
    [Theory]
    [InlineData("Small_Yellow", "Small_Yellow", "Small_Red")]
    [InlineData("Medium_Red", "Small_Red", "Medium_Orange")]
    [InlineData("Small_Orange", "Small_Orange", "Small_Orange Small_Orange")]
    [InlineData("Small_Yellow", "Small_Red", "Small_Yellow Small_Red")]
    public void Candies_of_one_type_merge_when_they_touch(string lower, string upper, string result)
    {
        Play($"pieces: [{{ piece: {lower}, at: [0, {Floor + 0.2f}] }}, {{ piece: {upper}, at: [0.05, -1] }}]");
        Assert.Equal(result, string.Join(' ', Pieces.Select(piece => piece.tileName.value)));
    }

    [Fact]
    public void Pieces_that_go_during_a_merge_or_between_the_waves_are_skipped()
    {
        Play(Row("R R R y R R R"));
        Tap(Named("Small_Yellow")[0]);
        Host.RunUntil(() => Named("Red").Count < 6);
        // The first wave has taken at least one red. Flagging the rest now makes the later waves
        // meet pieces that are already going.
        Named("Red").ForEach(sweet => sweet.isDestroy = true);

        var pair = new[] { -1f, -2f }.Select(y => EntityServices.CreatePowerTile("Small_Yellow", 0, y, true)!).ToList();
        Host.RunUntil(() => pair[0].hasMergeDestination);
        pair[0].isDestroy = true;
        Settle();
        // The merge still yields its result although one of the pair went on the way. Asking for a
        // single piece also proves that the first row is gone.
        Assert.Equal("Small_Red", Assert.Single(Pieces).tileName.value);
    }

    /// <summary>
    /// Centres are 0.58 apart, so the red lies 0.58 from the candy, the blues 1.16 and 1.74, and
    /// the greens 2.32 and more. The first area takes only the red, the second the blues, and the
    /// greens stay.
    /// </summary>
    [Fact]
    public void A_candy_with_two_areas_blasts_twice()
    {
        Play(
            Row("t R B B G G"),
            objects: """
                Twice_Red: { type: TP_POWER, asset_path: power_small_red, mass: 26, power_tile_type: PT_RED, blast_area_type: BA_CIRCLE,
                  blast_area_size: [{ row: 1.3 }, { row: 3.7 }], delay_between_blasting: 0.3, destroy_effect_asset: FX_PC_Blast_Small_Red }
                """.ReplaceLineEndings(" "));
        Tap(Named("Twice_Red")[0]);
        Host.RunUntil(() => Named("Red").Count == 0);
        Host.Advance(0.4f);
        Assert.Equal(2, Named("Blue").Count);
        Settle();
        Assert.Equal(["Green", "Green"], Pieces.Select(piece => piece.tileName.value));
    }

    [Theory]
    [InlineData(BlastAreaType.BaRow, "E W")]
    [InlineData(BlastAreaType.BaRowColumn, "E N S W")]
    [InlineData(BlastAreaType.BaCircle, "E N NE S W")]
    [InlineData(BlastAreaType.BaMultiEdge, "NE")]
    [InlineData(BlastAreaType.BaCross, "")]
    public void Each_area_has_its_shape(BlastAreaType area, string reached)
    {
        Play("");
        (string Name, Vector2 At)[] compass =
            [("E", new(1.5f, 0)), ("N", new(0, 1.5f)), ("NE", new(1.1f)), ("S", new(0, -1.5f)), ("W", new(-1.5f, 0))];
        var names = compass.ToDictionary(point => EntityServices.CreateTileEntity("Red", point.At.X, point.At.Y, 0)!, point => point.Name);
        // The query needs the sweets to have their radius, which they get only once the board has
        // run for a while.
        Host.RunUntil(() => names.Keys.All(sweet => sweet.hasRadius));
        var star = Game.CreateEntity();
        // Four edges turned by 45 degrees point along the diagonals, where only NE has a sweet.
        // The edges are handed to the queue beforehand, as the query itself is not given the star.
        star.AddBoosterEdges(4);
        star.AddBoosterAngleOffset(45);

        var queue = RunningSystem<PowerTileBlastQueueProcessingSystem>();
        queue.CalculateAngleAndEdges(star);
        var hits = queue.GetDestroyTileEntities(Vector3.Zero, area, area == BlastAreaType.BaMultiEdge ? new(1, 4) : new(4, 1));
        // Names are sorted and repeats dropped, so the expected strings must be in alphabetical
        // order.
        Assert.Equal(reached, string.Join(' ', hits.Select(hit => names[hit]).Distinct().Order()));
    }

    [Fact]
    public void Only_one_of_two_TNTs_beside_a_match_goes_off()
    {
        Play(
            $"pieces: [{{ at: [0, {Floor}], rows: [G Y B T R R T B Y G], key: {{ T: TNT }} }}]",
            objects: "TNT: { type: TP_BLOCKER, asset_path: tile_normal, mass: 17, is_destroyed_by_nearby: true, "
                + "blast_area_size: [{ row: 1.2 }] }");
        Tap(PieceAt(0.25f));
        Assert.True(State.isPowerTileBlasting);
        Host.RunUntil(() => !State.isPowerTileBlasting);
        // Both TNTs touch the popped reds. The one that goes off takes the blue next to it and
        // does not reach the yellow behind, so one TNT, one blue and both yellows remain.
        Assert.Equal((1, 1, 2), (Named("TNT").Count, Named("Blue").Count, Named("Yellow").Count));
    }

    [Fact]
    public void Rockets_prefer_the_objective_with_most_left_and_skip_claimed_pieces_and_power_candies()
    {
        Play(Row("R B R B G y B"), "objectives: { Red: 1, Blue: 5 }");
        Named("Blue")[0].isDestroyByFireworkBox = true;
        var targets = SystemExtension.FindEntitiesDestroyByFirework(9).Select(piece => piece.tileName.value);
        // Nine targets are asked for but only five qualify: seven pieces less the claimed blue and
        // the candy. Blue leads with 5 left to collect; one red follows for its goal of 1, and the
        // second red ranks no higher than the green.
        Assert.Equal(["Blue", "Blue", "Red", "Green", "Red"], targets);
    }
}
