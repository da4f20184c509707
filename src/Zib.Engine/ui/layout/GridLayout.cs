namespace Zib.Engine.UI;

/// <summary>Cells of one size, filled row by row from the top left. A last row that is not full follows the alignment.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);
    public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>A fixed number of columns. With neither this nor <see cref="Rows"/>, there are as many as fit.</summary>
    public int Columns { get; set => Change(ref field, value); }

    public int Rows { get; set => Change(ref field, value); }

    private protected override float Measure(List<LayoutSlot> children, Axis axis, bool least)
    {
        var columns = ColumnsFor(children.Count);
        return Span(axis, axis == Axis.Horizontal ? Math.Min(columns, children.Count) : Ceiling(children.Count, columns));
    }

    private protected override void Place(List<LayoutSlot> children, Axis axis)
    {
        var columns = ColumnsFor(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            var (index, count) = axis == Axis.Horizontal
                ? (column, Math.Min(columns, children.Count - row * columns))
                : (row, Ceiling(children.Count, columns));
            children[i].Place(axis, Start(axis, Span(axis, count)) + index * (CellSize + Spacing).On(axis), CellSize.On(axis));
        }
    }

    int ColumnsFor(int cells) => Math.Max(1,
        Columns > 0 ? Columns
        : Rows > 0 ? Ceiling(cells, Rows)
        : (int)((Room(Axis.Horizontal) + Spacing.X + 0.01f) / MathF.Max(1, CellSize.X + Spacing.X)));

    float Span(Axis axis, int cells) => cells == 0 ? 0 : cells * (CellSize + Spacing).On(axis) - Spacing.On(axis);

    static int Ceiling(int cells, int perLine) => (cells + perLine - 1) / perLine;
}
