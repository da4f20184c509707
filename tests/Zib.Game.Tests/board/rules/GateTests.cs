namespace Korvane.Zib.Tests;

/// <summary>
/// What holds pieces in must hold them at any speed that the board gives: in play, blasts and the piles they break send sweets
/// off at up to about 30 units a second, and these throw them harder still, from many places and at many angles.
/// </summary>
public sealed class GateTests : BoardTest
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
