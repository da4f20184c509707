using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// While a character's piece plays its show, the HUD's dim darkens the board: drawn over every sweet, at full strength, and
/// under the piece that goes off, which stays clear above it.
/// </summary>
public sealed class AbilityDimTests : AbilityTest
{
    static readonly string Board = $$"""
        pieces:
          - { at: [0, {{Floor + 0.5f}}], step: [0.495, 0.5], rows: [B Y R Y G Y B Y G B, G R B R Y R B G B G], fixed: true }
        """;

    /// <summary>Where a renderer stands in the draw order: its sorting group's place when it has one, else its own.</summary>
    static (SortingLayer Layer, int Order) Place(Renderer renderer) =>
        renderer.GetInParent<SortingGroup>() is { } group ? (group.SortingLayer, group.Order) : (renderer.SortingLayer, renderer.Order);

    static bool IsBelow((SortingLayer Layer, int Order) lower, (SortingLayer Layer, int Order) upper) =>
        lower.Layer != upper.Layer ? lower.Layer < upper.Layer : lower.Order < upper.Order;

    [Theory]
    [InlineData("Bubble")]
    [InlineData("GreenBooster")]
    [InlineData("SweetBooster")]
    [InlineData("Kiss")]
    public void The_dim_covers_the_sweets_and_not_the_piece_while_its_show_plays(string name)
    {
        Play(Board);
        var piece = EntityServices.CreateBoosterEntity(name, 0, -1.5f)!;
        if (name == "GreenBooster")
            piece.ReplacePatterns([(int)PatternType.HalfWithVertically]);
        if (name == "Kiss")
            piece.ReplaceAmount(3);
        Settle();
        var dim = Stage.Roots.SelectMany(root => root.SelfAndDescendants()).First(item => item.Name == "GamePlayDim");
        var (group, canvas) = (dim.Require<CanvasGroup>(), dim.Require<Canvas>());
        var ownRenderers = piece.view.value.Owner.GetAllInChildren<Renderer>();

        Tap(piece);
        Host.RunUntil(() => dim.IsActiveInHierarchy && group.Alpha > 0.99f, seconds: 4, what: $"the dim over the {name}'s show");
        var at = (canvas.SortingLayer, canvas.Order);
        var covered = Pieces.Where(sweet => sweet != piece && sweet.hasView && sweet.Is(TileType.TpNormal))
            .SelectMany(sweet => sweet.view.value.Owner.GetAllInChildren<Renderer>())
            .Where(renderer => renderer.Owner.Path.Contains("/Body/")).ToList();
        Assert.NotEmpty(covered);
        Assert.All(covered, renderer => Assert.True(IsBelow(Place(renderer), at),
            $"{renderer.Owner.Path} at {Place(renderer)} is drawn over the dim at {at}."));
        if (piece.IsOnBoard)
        {
            Assert.All(ownRenderers.Where(renderer => renderer.Owner.IsActiveInHierarchy), renderer => Assert.True(
                IsBelow(at, Place(renderer)), $"The {name}'s {renderer.Owner.Path} at {Place(renderer)} is under the dim at {at}."));
        }
        AssertComesToRest();
    }
}
