using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// The ball flies at its own speed through sweets, and bounces off what holds them in: a shut gate's chain or rope, whose links
/// move under it, keeps it above as the wall does, wherever it is served from and whatever it aims at below.
/// </summary>
public sealed class TennisBallTests : AbilityTest
{
    const float LockY = -0.4f;

    public static TheoryData<bool, float, float> Serves()
    {
        var chance = new Random(5);
        var serves = new TheoryData<bool, float, float>();
        for (var i = 0; i < 12; i++)
            serves.Add(i % 2 == 1, Between(chance, -2, 2), Between(chance, -2.2f, 2.2f));
        return serves;
    }

    [Theory]
    [MemberData(nameof(Serves))]
    public void The_ball_stays_above_a_shut_gate(bool isRope, float servedAt, float aimedAt)
    {
        PlayAs("Blue_Skater", $$"""
            stages: [{ y: 0, booster_points: [[{{servedAt}}, 1.6]] }]
            locks: [{ at: [0, {{LockY}}], needs: Yellow, amount: 30, id: gate }]
            chains: [{ from: [[-2.55, 0], [2.55, 0]], to: gate, rope: {{isRope}} }]
            pieces:
              - { piece: Brown, at: [-2.2, 2.2], count: [2, 1], fixed: true }
              - { piece: Blue, at: [{{aimedAt}}, -2.75], fixed: true }
            """);
        var ball = SkillStand.Charge(Host, Named("Brown")[0]);
        var view = ball.view.value;
        Tap(ball);

        var (lowest, under) = (float.MaxValue, 0f);
        for (var flown = 0f; flown < 6 && view.IsAlive() && !ball.IsGone; flown += Clock.FixedStep)
        {
            Host.Advance(Clock.FixedStep);
            var at = view.Position;
            if (at.Y - ChainAt(at.X) < lowest - under)
                (lowest, under) = (at.Y, ChainAt(at.X));
        }

        // The ball's centre stays a ball's width or so above the chain; one that passed falls on to the sweet below.
        Assert.True(lowest > under - 0.5f, $"The ball came down to {lowest:0.00} where the chain hangs at {under:0.00}.");
    }

    static float ChainAt(float x) => LockY * (1 - MathF.Min(1, MathF.Abs(x) / 2.55f));

    static float Between(Random chance, float low, float high) => MathF.Round(low + (float)chance.NextDouble() * (high - low), 2);
}
