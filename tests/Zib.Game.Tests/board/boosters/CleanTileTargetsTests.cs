namespace Korvane.Zib.Tests;

/// <summary>What the red piece's rockets clear: the objective's pieces first, then candies, each in the order the board lists them.</summary>
public sealed class CleanTileTargetsTests : AbilityTest
{
    static readonly string Board = $$"""
        pieces:
          - { at: [0, {{Floor + 0.5f}}], step: [0.495, 0.5], rows: [B Y R Y R Y G B G B, G R B R G R B G B G], fixed: true }
        """;

    /// <summary>
    /// The earliest pieces of the board's list are taken first, for the objective and for the candies after it; a second piece's
    /// choice takes none of the first's, and a piece below the stage line is never taken.
    /// </summary>
    [Fact]
    public void The_rockets_take_the_objective_first_and_then_candies_in_the_boards_order()
    {
        Play(Board);
        Settle();
        var system = RunningSystem<CleanTileBehaviorSystem>();
        var candidates = Game.LivePieces.ToList();
        var listed = candidates.ToList();
        var sunk = listed.First(piece => piece.IsNamed("Red"));
        sunk.view.value.Owner.Position = sunk.ViewPosition with { Y = State.stagePosition.value.Y - 1 };
        var visible = listed.Where(piece => piece != sunk && piece.Is(TileType.TpNormal)).ToList();

        var first = system.GetListEntitiesWillDestroy([("Red", 2)], candidates, cleanRemaining: 4);
        var reds = visible.Where(piece => piece.IsNamed("Red")).Take(2).ToList();
        Assert.Equal([.. reds, .. visible.Except(reds).Take(2)], first);

        var second = system.GetListEntitiesWillDestroy([("Red", 9)], candidates, cleanRemaining: 9);
        Assert.Empty(second.Intersect(first));
        Assert.DoesNotContain(sunk, second);
        Assert.Equal(visible.Where(piece => piece.IsNamed("Red")).Except(first), second.Where(piece => piece.IsNamed("Red")));
    }
}
