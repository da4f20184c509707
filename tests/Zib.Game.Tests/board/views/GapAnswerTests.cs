using Korvane.Zib.Board;

namespace Korvane.Zib.Tests;

/// <summary>
/// A tap anywhere among the pieces of the first boards, on a piece or in a gap, against a wall or in a pocket under an island,
/// gets an answer: the piece under it takes it, or the nearest one rocks.
/// </summary>
public sealed class GapAnswerTests : BoardTest
{
    const float Step = 0.04f;

    public static TheoryData<int> FirstLevels => [.. Enumerable.Range(1, 16)];

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void Every_point_among_the_pieces_of_a_settled_board_answers_a_tap(int level)
    {
        // The purse of level 11 is a bonus level.
        Prepare("", mode: level == 11 ? Mode.Bonus : Mode.Normal);
        Choose($"Level_{level}");
        Enter();
        var picker = Stage.FindAll<ColliderPicker>().Single();
        var keepers = Stage.FindAll<WellKeeper>().ToList();
        var shown = Pieces.Where(piece => piece is { hasView: true, view.value.IsActiveInHierarchy: true, hasVisible: true, visible.value: true }).Select(piece => piece.ViewPosition.XY)
            .ToList();
        List<Vector2> silent = [];
        var among = 0;
        for (var x = -2.6f; x <= 2.6f; x += Step)
        {
            var column = shown.Where(at => MathF.Abs(at.X - x) < 0.3f).ToList();
            for (var y = column.Count == 0 ? 0 : column.Min(at => at.Y); column.Count > 0 && y <= column.Max(at => at.Y); y += Step)
            {
                var at = new Vector2(x, y);
                if (!keepers.All(keeper => keeper.IsOnSide(at)))
                    continue;
                among++;
                if (picker.PickObject(at) is null && RefusedTapAnswer.Rocked(picker, at) is null)
                    silent.Add(at);
            }
        }
        Assert.True(among > 5000, $"{among} points");
        Assert.True(silent.Count == 0, $"{silent.Count} of {among} points answer nothing, such as {string.Join(", ", silent.Take(6))}");
    }
}
