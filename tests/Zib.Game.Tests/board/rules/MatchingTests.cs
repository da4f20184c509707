namespace Korvane.Zib.Tests.Board;

public sealed class MatchingTests : BoardTest
{
    [Theory]
    [InlineData("B Y B Y R Y B Y B Y", 0, null)]
    [InlineData("B Y B Y R R B R R Y", 2, null)]
    [InlineData("B Y B R R R B Y B Y", 3, null)]
    [InlineData("B Y B R R R R Y B Y", 4, "Small_Yellow")]
    [InlineData("B R R R R R R R B Y", 7, "Small_Red")]
    public void A_tap_blasts_the_touching_sweets_of_its_colour(string row, int blasted, string? powerCandy)
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [{row}] }}]");
        var tapped = PieceAt(-0.25f);
        Tap(tapped);

        Assert.Equal(blasted > 0 ? 9 : 10, Moves);
        Assert.Equal(99 - blasted, State.objectives.value["Red"]);
        Assert.Equal(10 * blasted, State.totalScore.value);
        var left = Pieces.Find(piece => piece.Is(TileType.TpPower));
        Assert.Equal(powerCandy, left?.tileName.value);
        if (left != null)
            Assert.Equal(-0.25f, left.initPosition.x, 0.1f);

        Settle();
        Assert.Equal(10 - blasted, Game.GetEntities(GameMatcher.TileType).Count(piece => piece.Is(TileType.TpNormal)));
        Assert.DoesNotContain(Pieces, piece => piece.isScanned || piece.isSelectedByPlayer);
    }

    /// <summary>A tap on a sweet with no partner is seen to land: the sweet rocks and comes back to rest, and nothing is spent.</summary>
    [Fact]
    public void A_lone_sweet_rocks_when_tapped_and_comes_back_to_rest_with_no_move_spent()
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [B Y B Y R Y B Y B Y] }}]");
        var tapped = PieceAt(-0.25f);
        var body = tapped.view.value.Find("Body")!.Find("Picture")!;
        var rest = body.LocalRotation;
        Tap(tapped);
        var (furthest, widest, squashed) = (1f, 1f, 0f);
        for (var frame = 0; frame < 40; frame++)
        {
            Host.Step();
            furthest = MathF.Min(furthest, Quaternion.Dot(rest, body.LocalRotation));
            widest = MathF.Max(widest, body.LocalScale.X);
            squashed += MathF.Abs(body.LocalScale.X - 1) > 0.05f ? (float)HeadlessHost.FrameSeconds : 0;
        }
        // Some ten degrees at the most. A round sweet's rocking hardly shows: its squash is what is seen, so it is wide and lasts
        // a fifth of a second in all.
        Assert.InRange(furthest, 0.99f, 0.999f);
        Assert.True(widest > 1.15f, $"The sweet squashes to {widest:0.00} of its width");
        Assert.True(squashed >= 0.2f, $"The sweet is squashed for {squashed:0.00} s");

        // A second tap while it rocks starts again from rest, and it comes back to rest.
        Tap(tapped);
        Host.Advance(1);
        Assert.True(Quaternion.Dot(rest, body.LocalRotation) > 0.99999f, "The sweet stays tilted");
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal((10, 10), (Moves, Named("Red").Count + Named("Blue").Count + Named("Yellow").Count));
        Assert.False(tapped.isSelectedByPlayer);
    }

    /// <summary>
    /// A tap in the gap between two sweets is seen to land too: the nearer sweet rocks, whether the board takes taps or not, and
    /// nothing is spent. A tap well away from every piece rocks none.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, 0f, false, "left")]
    [InlineData(0.05f, 0f, false, "right")]
    [InlineData(-0.05f, 0f, true, "left")]
    [InlineData(0f, 2f, false, "none")]
    public void A_tap_in_a_gap_rocks_the_nearest_sweet_and_spends_nothing(float dx, float dy, bool locked, string rocks)
    {
        Play($"pieces: [{{ at: [0, {Floor}], step: [0.9, 0.5], rows: [R R], fixed: true }}]");
        var (left, right) = (PieceAt(-1), PieceAt(1));
        var pictures = new[] { left, right }.Select(piece => piece.view.value.Find("Body")!.Find("Picture")!).ToArray();
        if (locked)
            AtWork.Input.Hold(this);
        Host.Step();
        var gap = (left.ViewPosition + right.ViewPosition) / 2;
        Host.Click(Camera.Main!.WorldToScreen(gap + new Vector3(dx, dy, 0)).XY);
        var rocked = new float[2];
        for (var frame = 0; frame < 10; frame++, Host.Step())
        {
            for (var each = 0; each < 2; each++)
                rocked[each] = MathF.Max(rocked[each], 1 - MathF.Abs(Quaternion.Dot(Quaternion.Identity, pictures[each].LocalRotation)));
        }
        var seen = (rocked[0] > 0.0005f, rocked[1] > 0.0005f) switch
        {
            (true, false) => "left",
            (false, true) => "right",
            (false, false) => "none",
            _ => "both",
        };
        Assert.Equal((rocks, 10, 2), (seen, Moves, Named("Red").Count));
    }

    /// <summary>
    /// A tap while the board takes none, as its sweets settle or its camera goes down to the next part of the board, is refused,
    /// a pair's as a lone sweet's: nothing pops and no move is spent, and the sweet rocks, so that the tap is seen to land. Once
    /// the board takes taps again, the same tap pops the pair.
    /// </summary>
    [Theory]
    [InlineData("locked")]
    [InlineData("camera moving")]
    public void A_sweet_tapped_while_the_board_takes_no_taps_rocks_and_pops_nothing(string refusal)
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [B Y B Y R R B Y B Y] }}]");
        var tapped = PieceAt(-0.25f);
        var body = tapped.view.value.Find("Body")!.Find("Picture")!;
        var rest = body.LocalRotation;
        Refuse(true);
        Host.Step();
        Tap(tapped);
        var furthest = 1f;
        for (var frame = 0; frame < 20; frame++)
        {
            Host.Advance(0.02f);
            furthest = MathF.Min(furthest, Quaternion.Dot(rest, body.LocalRotation));
        }
        Assert.InRange(furthest, 0.99f, 0.999f);
        Assert.Equal((10, 2), (Moves, Named("Red").Count));

        Refuse(false);
        Host.Advance(1);
        Tap(tapped);
        Assert.Equal((9, 0), (Moves, Named("Red").Count(piece => !piece.isTileDestroy)));

        void Refuse(bool on)
        {
            if (refusal == "locked")
            {
                if (on)
                    AtWork.Input.Hold(this);
                else
                    AtWork.Input.Release(this);
            }
            else
                State.isCameraMovement = on;
        }
    }

    [Fact]
    public void A_match_hits_the_blockers_beside_it_that_give_way_to_matches_or_to_its_colour()
    {
        const string Blocker = "type: TP_BLOCKER, asset_path: tile_normal, mass: 17";
        Play(
            $"pieces: [{{ at: [0, {Floor}], rows: [S R R T Y C Y Y S S], key: {{ S: Soft, T: Tough, C: Yellowish }} }}]",
            objects: $"Soft: {{ {Blocker}, is_destroyed_by_nearby: true }}, Tough: {{ {Blocker} }}, "
                + $"Yellowish: {{ {Blocker}, destroyer_name: Yellow }}");

        Tap(PieceAt(-1.75f));
        Assert.Equal((2, 1, 1), (Named("Soft").Count, Named("Tough").Count, Named("Yellowish").Count));
        Tap(PieceAt(1.25f));
        Assert.Equal((1, 1, 0), (Named("Soft").Count, Named("Tough").Count, Named("Yellowish").Count));
    }

    [Fact]
    public void A_chain_parts_a_group()
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [B Y B R R R R Y B Y] }}]");
        Node("Rope", new BoxCollider(0.01f, 2) { IsTrigger = true }).At(0, Floor).OnLayer(Layer.Chain).Spawn();
        Tap(PieceAt(-0.75f));
        Assert.All(Named("Red"), sweet => Assert.True(sweet.ViewPosition.X > 0));
        Assert.Equal(2, Named("Red").Count);
    }

    [Fact]
    public void A_tap_aims_an_armed_booster_and_locks_input_against_further_taps()
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [R R B B] }}]");
        var hammer = Game.CreateEntity();
        hammer.AddActivatedBoosterId(GameConstants.BOOSTER_HAMMER);
        hammer.AddActionType(ActionType.AtDestroyTile);
        State.isActiveBoosterState = true;

        var target = PieceAt(-0.75f);
        Tap(target);
        Assert.Same(target, hammer.targetEntity.value);
        State.isActiveBoosterState = false;
        Tap(PieceAt(0.75f));
        Assert.Equal((10, 2), (Moves, Named("Blue").Count));
    }
}
