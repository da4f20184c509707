namespace Korvane.Zib.Tests.Board;

public sealed class FillingTests : BoardTest
{
    [Fact]
    public void A_stage_is_filled_to_its_number_and_refilled_after_a_blast()
    {
        MoveModifier = 1.12f;
        Play(
            "pieces: [{ piece: Green, at: [[-2, -2.7], [2, -2.7]] }]\nspawn_points: { Left: [-1, 7], Right: [1, 7] }",
            "stages: { 1: { spawnTileNumber: 41, random_tiles: { Red: 1, Blue: 0 }, spawn_object_roots: [Left, Nowhere, Right] } }");
        Assert.Equal((39, 12), (Named("Red").Count, Moves));
        Assert.Equal(19, Named("Red").Count(sweet => sweet.initPosition.x < 0));

        var before = Named("Red");
        TapAndSettle(PieceAt(0));
        Assert.True(before.Count(sweet => !sweet.IsAlive()) >= 2);
        Assert.Equal(39, Named("Red").Count);
    }

    [Fact]
    public void Capped_objects_keep_to_their_maximum_their_budget_and_their_objective()
    {
        Play(
            "pieces: [{ piece: Green, at: [2, -2.7] }]",
            """
            objectives: { Red: 99, Blue: 1 }, stages: { 1: { spawnTileNumber: 1, random_tiles: { Red: 1 },
            max_fixed_objects: { Green: 3, Blue: 3 }, total_fixed_objects: { Green: 5, Blue: 3 },
            spawn_blocker: [{ id: Brown, rate: 99, amount: 2 }] } }
            """.ReplaceLineEndings(" "));
        Assert.Equal((3, 1, 2), (Named("Green").Count, Named("Blue").Count, Named("Brown").Count));

        Named("Green").ForEach(sweet => sweet.isTileDestroy = true);
        Settle();
        Assert.Equal((2, 1, 4, 3), (Named("Green").Count, Named("Blue").Count, Named("Brown").Count, Named("Red").Count));
    }

    /// <summary>
    /// The refill brings in no more of a goal's pieces than the goal still asks for, as the stage's fill does: its counter then
    /// counts what the player can see, and the level is never won with some of them still standing.
    /// </summary>
    [Fact]
    public void The_refill_keeps_no_more_of_a_goal_s_pieces_than_its_counter_asks_for()
    {
        Play(
            "pieces: []",
            """
            objectives: { Red: 99, Blue: 3 }, stages: { 1: { spawnTileNumber: 1, random_tiles: { Red: 1 },
            max_fixed_objects: { Blue: 3 }, total_fixed_objects: { Blue: 50 } } }
            """.ReplaceLineEndings(" "));
        Assert.Equal(3, Named("Blue").Count);

        for (var left = 2; left >= 0; left--)
        {
            Named("Blue")[0].isTileDestroy = true;
            Settle();
            Assert.Equal((left, left), (State.objectives.value["Blue"], Named("Blue").Count));
        }
    }

    /// <summary>
    /// Jars that the layout leaves free land before the stage's fill and are counted; the fill then brings in only those the
    /// goal still asks for, and none once it is met.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_fill_brings_no_jar_past_what_the_goal_still_asks_for(int asked)
    {
        HashSet<int> jars = [];
        Host.AfterFrame = () => jars.UnionWith(Named("Egg").Select(jar => jar.CreationIndex));
        Play(
            "pieces: [{ piece: Egg, at: [[-1, -2], [1, -2]] }]\ngrounds: [{ at: [0, -2.9], size: [5, 0.1] }]",
            $$"""
            objectives: { Red: 99, Egg: {{asked}} }, stages: { 1: { spawnTileNumber: 1, random_tiles: { Red: 1 },
            max_fixed_objects: { Egg: 4 }, total_fixed_objects: { Egg: 50 } } }
            """.ReplaceLineEndings(" "));
        Host.Advance(seconds: 3);
        Settle();

        Assert.Equal((asked, 0, 0), (jars.Count, State.objectives.value["Egg"], Named("Egg").Count));
    }

    [Theory]
    [InlineData(7, 0, 16, 2)]
    [InlineData(7, 1, 3, 3)]
    [InlineData(5, 1, 3, 2)]
    [InlineData(6, 1, 20, 5)] // Would be one past the last.
    [InlineData(6, 1, 29, 0)] // A continue that grants more moves than the level had.
    public void The_spawn_table_follows_the_moves_and_stays_within_the_list(int tables, int retries, int movesLeft, int index)
    {
        State.SetCurrentSpawnRateSequence([.. Enumerable.Range(0, tables).Select(i => new Dictionary<string, int> { ["Red"] = i })]);
        State.SetTotalMoves(25);
        State.SetMoves(movesLeft);
        State.SetRetry(retries);
        Assert.Equal(index, GenerateMapServices.GetSpawnTileRate()!["Red"]);
    }

    [Fact]
    public void A_loser_gets_the_tables_for_the_losses_and_the_chosen_power_candies()
    {
        Prepare("", """
            stages: { 1: { spawnTileNumber: 20, random_tiles: { Red: 1 }, retry_random_tiles: [
            { random_tiles_each_turn: [{ value: { Green: 1 } }] }, { random_tiles_each_turn: [{ value: { Blue: 1 } }] }] } }
            """.ReplaceLineEndings(" "));
        Resolve<ILevelProgressData>().LossCount = 7;
        Resolve<PreLevelConfigData>().ListAllPowerCandy = ["Small_Yellow", "Small_Red"];
        Enter();
        Host.Advance(2);

        Assert.Equal((20, 1, 1), (Named("Blue").Count, Named("Small_Yellow").Count, Named("Small_Red").Count));
        Assert.Empty(Resolve<PreLevelConfigData>().ListAllPowerCandy);
    }

    [Fact]
    public void Sweets_that_fall_through_take_the_camera_to_the_next_stage_which_is_then_filled()
    {
        Play(
            """
            well: { outline: [[-2.5, 3], [-2.5, -12]], mirror: true }
            stages: [{ y: 0 }, { y: -9 }]
            islands: [{ outline: [[-2.5, -2], [-0.55, -2], [-0.55, -3], [-2.5, -3]], mirror: true }]
            spawn_points: { Lower: [0, -4] }
            pieces:
              - { piece: Red, at: [[-0.25, -2.2], [0.25, -2.2]], fixed: true }
              - { piece: Blue, at: [0, -1.7] }
            """,
            "stages: { 1: { id: 1 }, 2: { spawnTileNumber: 12, random_tiles: { Green: 1 }, spawn_object_roots: [Lower] } }");
        Assert.Equal(1, State.stage.value);

        Tap(Named("Red")[0]);
        Host.RunUntil(() => State.isCameraMovement);
        Host.RunUntil(() => State.stage.value == 2);
        Assert.Equal(-9, Camera.Main!.Owner.Position.Y, 0.01f);
        Host.RunUntil(() => State.isTileIsGeneratingInStage);
        Settle();
        Assert.Equal(11, Named("Green").Count);
        TapAndSettle(Named("Green").MinBy(sweet => Named("Green").Sum(other => Vector3.Distance(other.ViewPosition, sweet.ViewPosition)))!);
        Assert.Equal(8, Moves);
    }

    /// <summary>A tap while the camera goes down to the next part is refused, and seen to be: the sweet squashes, nothing is spent.</summary>
    [Fact]
    public void A_sweet_tapped_while_the_camera_goes_down_squashes_and_spends_no_move()
    {
        Play(
            """
            well: { outline: [[-2.5, 3], [-2.5, -12]], mirror: true }
            stages: [{ y: 0 }, { y: -9 }]
            islands: [{ outline: [[-2.5, -2], [-0.55, -2], [-0.55, -3], [-2.5, -3]], mirror: true }]
            pieces:
              - { piece: Red, at: [[-0.25, -2.2], [0.25, -2.2]], fixed: true }
              - { piece: Blue, at: [0, -1.7] }
              - { piece: Yellow, at: [[1.5, -6.5], [2, -6.5]], fixed: true }
            """,
            "stages: { 1: { id: 1 }, 2: { id: 2 } }");
        Tap(Named("Red")[0]);
        Host.RunUntil(() => State.isCameraMovement);
        var yellow = Named("Yellow")[0];
        var picture = yellow.view.value.Find("Body")!.Find("Picture")!;
        Host.RunUntil(() => !State.isCameraMovement || Camera.Main!.WorldToScreen(yellow.ViewPosition).Y is > 300 and < 700);
        Assert.True(State.isCameraMovement);

        Tap(yellow);
        var squash = 0f;
        for (var frame = 0; frame < 10; frame++, Host.Step())
            squash = MathF.Max(squash, MathF.Abs(picture.LocalScale.X - 1));
        Assert.True(squash > 0.1f, $"The sweet tapped while the camera moves squashes by {squash:0.00}");
        Assert.Equal((9, 2), (Moves, Named("Yellow").Count));
    }

    /// <summary>
    /// A stage's sweets that jam in the narrow way down, once the camera has gone on without them, are out of sight and out of
    /// reach: they are shaken loose until they have come down.
    /// </summary>
    [Fact]
    public void Sweets_left_jammed_above_a_stage_that_the_camera_has_left_are_shaken_down()
    {
        Prepare(
            """
            well: { outline: [[-2.5, 3], [-2.5, -1.3], [-0.36, -2.9], [-0.36, -3.6], [-2.5, -5.4], [-2.5, -12.7]], mirror: true, rounding: 0.15 }
            stages: [{ y: 0, trigger: -4.6 }, { y: -9 }]
            pieces:
              - { piece: Red, at: [[0, -3.05], [0, -3.5]], fixed: true }
              - { at: [-2, -0.9], step: [0.5, 0.46], rows: [B G Y B G Y B G Y, G Y B G Y B G Y B, Y B G Y B G Y B G, B G Y B G Y B G Y, G Y B G Y B G Y B] }
            """,
            "stages: { 1: { id: 1 }, 2: { id: 2 } }");
        // The pile on the plug creeps, as a deep one does before it sleeps: it is waited for a while, not until it is still.
        Host.Run(Stage.LoadAsync(GameConstants.SCENE_GAME));
        Korvane.Zib.Driver.BoardStand.AwaitStart(Host);
        Host.Advance(3);

        Tap(Named("Red")[0]);
        Host.RunUntil(() => State.stage.value == 2);
        Host.Advance(20);

        var left = Pieces.Count(piece => piece.ViewPosition.Y > -3.6f);
        Assert.True(left == 0, $"{left} sweets are still above the way down, 20 s after the camera went on");
    }

    [Fact]
    public void A_full_board_at_rest_allocates_next_to_nothing()
    {
        Play("", "stages: { 1: { spawnTileNumber: 100, random_tiles: { Red: 1, Blue: 1, Green: 1 } } }");
        Host.Advance(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(600);
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 600, 0, 1024);
    }
}
