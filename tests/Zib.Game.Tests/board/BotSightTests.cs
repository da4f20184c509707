using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>What the bot weighs in a tap: the objectives, and what a lock in sight still needs to open the way to them.</summary>
public sealed class BotSightTests : BoardTest
{
    // Three reds and two yellows on the floor, apart; the goal is a colour that is not there.
    const string Sweets = """
        pieces:
          - { piece: Red, at: [-2.25, -2.75], count: [3, 1], step: [0.5, 0] }
          - { piece: Yellow, at: [1.75, -2.75], count: [2, 1], step: [0.5, 0] }
        """;

    [Theory]
    [InlineData("", "Red")]
    [InlineData("locks: [{ at: [0, 1], needs: Yellow, amount: 10, id: gate }]", "Yellow")]
    [InlineData("locks: [{ at: [0, 1], needs: Green, amount: 10, id: gate }]", "Red")]
    public void The_bot_taps_the_colour_that_a_lock_in_sight_needs_before_a_bigger_group_of_none(string locks, string tapped)
    {
        Play($"{Sweets}\n{locks}", "objectives: { Blue: 20 }");

        var advice = Assert.NotNull(Bot.Advice());
        var piece = Pieces.Where(piece => piece.hasView)
            .MinBy(piece => Vector2.Distance(Camera.Main!.WorldToScreen(piece.ViewPosition).XY, advice))!;
        Assert.Equal(tapped, piece.tileName.value);
    }
}
