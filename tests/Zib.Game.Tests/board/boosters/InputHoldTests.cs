using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// Several things hold the board's taps at once: the bubble from its going off to the power candies that it makes, a booster
/// from its aim to its impact, a jar's paint for a while. The first to end lets go of its own hold only.
/// </summary>
public sealed class InputHoldTests : AbilityTest
{
    // Five reds and five yellows for the bubble's power candies, on the right, out of the palette's reach on the left.
    static readonly string Board = $$"""
        pieces:
          - { at: [0, {{Floor}}], step: [0.495, 0.5], rows: [B Y Y Y Y Y G B G B, G R R R R R B G B G], fixed: true }
        """;

    static int PowerCandies => Pieces.Count(piece => piece.Is(TileType.TpPower));

    static GameEntity Place(string name, float x)
    {
        var piece = EntityServices.CreateBoosterEntity(name, x, -1.5f)!;
        if (name == "GreenBooster")
            piece.ReplacePatterns([(int)PatternType.HalfWithVertically]);
        return piece;
    }

    /// <summary>
    /// The bubble goes off while another holder's turn is under way, which ends first. Until the bubble's power candies stand, a
    /// tap on its sweets is refused and spends nothing; and the board takes taps again once they do.
    /// </summary>
    [Theory]
    [InlineData("jar")]
    [InlineData("hammer")]
    [InlineData("palette")]
    public void A_bubble_holds_the_board_until_its_power_candies_stand_though_another_holder_ends_first(string other)
    {
        Play(Board);
        var bubble = Place("Bubble", 1.5f);
        var (palette, jar) = (Place("GreenBooster", -2f), Place("PaintJar_Blue", -1f));
        Settle();
        if (other == "palette")
        {
            Tap(palette);
            Host.RunUntil(() => Pieces.Exists(piece => piece.hasSwapTileName), what: "the palette's sweets to shake");
        }
        else if (other == "hammer")
        {
            new Player(Host).Press("Booster1");
            Host.Advance(seconds: 0.3f);
            Tap(PieceAt(-2.2f));
            Host.Step(frames: 3);
        }
        var moves = Moves;
        bubble.isTileDestroy = true;
        Host.Step();
        if (other == "jar")
            jar.isTileDestroy = true;

        // A player taps a sweet of the bubble's groups now and then, until the board takes taps again.
        var start = Clock.Time;
        while (State.inputLock.value && Clock.Time - start < 15)
        {
            if (Pieces.Find(piece => piece.IsNamed("Red") && piece.IsInPlay) is { } red)
                Tap(red);
            Host.Advance(seconds: 0.1f);
        }
        Assert.True(PowerCandies > 0 || Moves < moves,
            $"The board took taps {Clock.Time - start:0.00} s after the bubble went off, before it had made its power candies.");
        Assert.Equal(moves, Moves);
        AssertComesToRest();
    }
}
