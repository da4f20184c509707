using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// What holds pieces in must hold them at any speed that the board gives: in play, blasts and the piles they break send sweets
/// off at up to about 30 units a second, and these throw them harder still, from many places and at many angles.
/// </summary>
public sealed class GateTests : AbilityTest
{
    const float Fastest = 40;
    const int Throws = 150;

    /// <summary>The gate's lock hangs at the middle, and its chains rise to the walls.</summary>
    const float LockY = -0.4f;

    // A sweet that gets through falls to the floor at -6; one held rests on the chain, which gives a little under it.
    const float Below = -1.3f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sweet_thrown_at_a_shut_gate_stays_above_it(bool isRope)
    {
        Play($$"""
            well: { outline: [[-2.5, 3], [-2.5, -6]], mirror: true, rounding: 0 }
            pieces: [{ piece: Blue, at: [1.5, 1.5] }]
            locks: [{ at: [0, {{LockY}}], needs: Yellow, amount: 30, id: gate }]
            chains: [{ from: [[-2.55, 0], [2.55, 0]], to: gate, rope: {{isRope}} }]
            """);
        var sweet = Named("Blue")[0];
        var chance = new Random(isRope ? 2 : 1);

        List<string> through = [];
        for (var i = 0; i < Throws; i++)
        {
            var x = Between(chance, -2.2f, 2.2f);
            var (angle, speed) = (Between(chance, -165, -15), Between(chance, 5, Fastest));
            var lowest = Throw(sweet, new(x, ChainAt(x) + 0.7f), angle, speed, seconds: 0.5f);
            if (lowest < Below)
                through.Add($"{speed:0} at {angle:0}° from x {x:0.00} (down to {lowest:0.0})");
        }

        Assert.True(through.Count == 0, $"{through.Count} of {Throws} throws passed the shut gate: {string.Join("; ", through)}");
    }

    /// <summary>
    /// A character's piece lands where a sweet lay when it was thrown, or on a landing point where a sweet has come to rest. On level
    /// 20's full first floor that can be a sweet on the shut gate's chain, and a quick player taps the piece as it comes down, which
    /// holds it where it is: the sweet under it must be pushed aside, and not through the chain, which would take the camera down to
    /// a floor of a few sweets, the rest out of sight behind a gate that no longer counts.
    /// </summary>
    [Theory]
    [InlineData("Orange_Normal")]
    [InlineData("Red_Normal")]
    [InlineData("Brown_Normal")]
    [InlineData("Green_Normal")]
    [InlineData("Blue_Normal")]
    public void A_piece_that_lands_on_a_sweet_on_a_shut_gate_leaves_the_sweet_above_it(string costume)
    {
        PlayAs(costume, """
            well: { outline: [[-2.5, 3], [-2.5, -12.7]], mirror: true, rounding: 0.15 }
            stages: [{ y: 0, trigger: -4.6, booster_points: [[0, 2]] }, { y: -9 }]
            spawn_points: { Left: [-1.2, 7], Right: [1.2, 7] }
            pieces: [{ piece: DarkRock, at: [-2.25, -11.95], count: [10, 2], step: [0.5, 0.5], fixed: true }]
            locks: [{ at: [0, -3.1], needs: Yellow, amount: 30, id: gate }]
            chains: [{ from: [[-2.55, -2.7], [2.55, -2.7]], to: gate }]
            """,
            "stages: { 1: { id: 1, spawnTileNumber: 90, random_tiles: { Red: 1, Yellow: 1, Green: 2, Blue: 1 }, spawn_object_roots: [Left, Right] }, 2: { id: 2 } }");
        Host.Advance(seconds: 3);
        var sweets = () => Pieces.Where(piece => piece.Is(TileType.TpNormal));
        Assert.True(sweets().All(sweet => sweet.ViewPosition.Y > ShutGateFloor), "The sweets do not rest on the gate.");
        // The landing point, on the sweet that lies on the chain beside the lock, as in a campaign that got stuck there.
        var under = sweets().Where(sweet => MathF.Abs(sweet.ViewPosition.X + 0.7f) < 0.3f).MinBy(sweet => sweet.ViewPosition.Y)!;
        Stage.Find<BoosterSpawnPoints>()!.Owner.Children[0].Position = under.ViewPosition;

        ChargedSkill.ReplaceCurrentMpFill(ChargedSkill.mpFill.value - 1);
        Tap(Named("Red").First(red => Named("Red").Exists(other => other != red && Vector3.Distance(red.ViewPosition, other.ViewPosition) < 0.6f)));
        GameEntity? piece = null;
        Host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(thrown =>
            thrown is { hasView: true } && thrown.view.value.Get<BoosterBaseView>()!.HasLanded)) != null, what: "the landing");
        var name = piece!.tileName.value;
        Tap(piece);
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 60; frame++, Host.Step())
            lowest = MathF.Min(lowest, sweets().Min(sweet => sweet.ViewPosition.Y));

        Assert.True(lowest > ShutGateFloor, $"The {name} sent a sweet through the gate, down to {lowest:0.0}.");
        Assert.NotEqual(2, State.cameraNextStage.value);
    }

    /// <summary>
    /// Level 50's key lock holds its first floor's pile in the well's neck. A sweet that gets past the shut lock, as a shove can
    /// send one, falls into the zone below: the camera stays with the pile until the key opens the lock, and then all of it comes
    /// down to the second floor with the camera. Else the camera went down to the few sweets of that floor and left 79 out of sight.
    /// </summary>
    [Fact]
    public void A_sweet_past_a_shut_lock_leaves_the_camera_with_the_pile_until_the_lock_opens()
    {
        Play("""
            well:
              outline: [[-2.5, 3], [-2.5, -1.3], [-0.62, -2.9], [-0.62, -3.6], [-2.5, -5.4], [-2.5, -12.7]]
              mirror: true
              rounding: 0.15
            stages: [{ y: 0, trigger: -4.6 }, { y: -9 }]
            spawn_points: { Left: [-1.2, 7], Right: [1.2, 7], Stage2: [0, -5] }
            pieces:
              - { piece: Key, at: [0, 0.6], id: key }
              - { at: [0, -0.1], step: [0.5, 0.435], rows: [G Y B R O Y B R G, B R O Y B R G O, Y B R G O B R G Y, R G Y B R G O B] }
              - { piece: DarkRock, at: [-2.25, -11.95], count: [10, 2], step: [0.5, 0.5], fixed: true }
            locks: [{ at: [0, -3.25], keys: key }]
            """,
            "stages: { 1: { id: 1, spawnTileNumber: 80, random_tiles: { Red: 1, Yellow: 1, Green: 1, Blue: 1, Orange: 1 }, "
            + "spawn_object_roots: [Left, Right] }, 2: { id: 2, spawnTileNumber: 88, random_tiles: { Red: 1, Yellow: 1, Green: 1, "
            + "Blue: 1, Orange: 1 }, spawn_object_roots: [Stage2] } }");
        Host.Advance(seconds: 3);
        var sweets = () => Pieces.Where(piece => piece.Is(TileType.TpNormal)).ToList();
        var through = sweets().MinBy(sweet => sweet.ViewPosition.Y)!.view.value.Owner;
        through.Position = through.Position with { X = 0, Y = -4.2f };
        Host.Advance(seconds: 4);
        Assert.Equal(1, State.stage.value);
        Assert.NotEqual(2, State.cameraNextStage.value);

        Named("Key")[0].isTileDestroy = true;
        Host.Advance(seconds: 10);
        var above = sweets().Count(sweet => sweet.ViewPosition.Y > -2.9f);
        Assert.True(above == 0, $"{above} of {sweets().Count} sweets are left above the opened lock, the camera at {State.stage.value}.");
        Assert.Equal(2, State.stage.value);
    }

    // On level 20, a sweet held rests on the chain, which sags to about -3.3 under the pile; one through falls away below it.
    const float ShutGateFloor = -3.7f;

    [Fact]
    public void A_sweet_thrown_at_the_well_stays_in_it()
    {
        // Level 20's tall well with its rounded foot, and an island to bounce off.
        Play("""
            well: { outline: [[-2.5, 3], [-2.5, -12.7]], mirror: true, rounding: 0.15 }
            islands: [{ outline: [[0, -8.9], [0.8, -9.9], [-0.8, -9.9]], rounding: 0.3 }]
            pieces: [{ piece: Blue, at: [0, 0] }]
            """);
        var sweet = Named("Blue")[0];
        var chance = new Random(3);

        List<string> lost = [];
        for (var i = 0; i < Throws; i++)
        {
            var from = new Vector2(Between(chance, -2.1f, 2.1f), Between(chance, -12.2f, 1));
            var (angle, speed) = (Between(chance, -180, 0), Between(chance, 5, Fastest));
            Throw(sweet, from, angle, speed, seconds: 0.4f);
            if (sweet.ViewPosition is { X: < -2.5f or > 2.5f } or { Y: < -12.75f })
                lost.Add($"{speed:0} at {angle:0}° from {from} (now at {sweet.ViewPosition.XY})");
        }

        Assert.True(lost.Count == 0, $"{lost.Count} of {Throws} throws left the well: {string.Join("; ", lost)}");
    }

    /// <summary>Puts the sweet still at a point, throws it and lets it fly; returns the lowest that it came.</summary>
    float Throw(GameEntity sweet, Vector2 from, float angle, float speed, float seconds)
    {
        var body = sweet.view.value.Require<PhysicsBody>();
        body.Owner.Position = from.WithZ(body.Owner.Position.Z);
        body.Velocity = Vector2.Zero;
        Host.Advance(seconds: 0.1f);
        body.Velocity = Vector2.FromAngle(angle) * speed;
        var lowest = float.MaxValue;
        for (var flown = 0f; flown < seconds; flown += Clock.FixedStep)
        {
            Host.Advance(seconds: Clock.FixedStep);
            lowest = MathF.Min(lowest, sweet.ViewPosition.Y);
        }
        return lowest;
    }

    static float ChainAt(float x) => LockY * (1 - MathF.Abs(x) / 2.55f);

    static float Between(Random chance, float low, float high) => low + (float)chance.NextDouble() * (high - low);
}
