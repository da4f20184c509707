namespace Korvane.Zib.UI;

/// <summary>What a <see cref="ScrollList"/> shows: how many cells, how tall each is, and the cell for a place.</summary>
public interface IScrollListDataSource
{
    int GetNumberOfCells(ScrollList list);
    float GetCellViewSize(ScrollList list, int dataIndex);

    /// <summary>Takes a cell from <see cref="ScrollList.GetCellView"/> and fills it; null leaves the place empty.</summary>
    SceneObject? GetCellView(ScrollList list, int dataIndex, int cellIndex);
}

/// <summary>
/// A vertical list that holds cells only for the places in view, and hands the cells that leave the view to the next places
/// that come into it. It sits on a <see cref="ScrollView"/>, whose content it lays out.
/// </summary>
public sealed class ScrollList : Behaviour
{
    readonly Dictionary<int, SceneObject> shown = [];
    readonly Dictionary<SceneObject, Template> templateOf = [];
    readonly Dictionary<Template, Stack<SceneObject>> spare = [];
    readonly List<float> tops = [];
    IScrollListDataSource? dataSource;
    Tween? jump;

    public float Spacing { get; set; }

    public IScrollListDataSource? Delegate
    {
        get => dataSource;
        set
        {
            dataSource = value;
            if (value is null)
                ReleaseAll();
        }
    }

    ScrollView Scroller => Owner.Require<ScrollView>();
    RectObject Content => Scroller.Content!;
    int Count => tops.Count == 0 ? 0 : tops.Count - 1;

    /// <summary>A cell of the template: a spare one, or a new one in the list.</summary>
    public SceneObject GetCellView(Template template)
    {
        var cell = spare.TryGetValue(template, out var cells) && cells.Count > 0 ? cells.Pop() : template.Instantiate(Content);
        templateOf[cell] = template;
        cell.SetActive(true);
        return cell;
    }

    /// <summary>The cell that shows a place now, if it is in view.</summary>
    public SceneObject? GetCellViewAtDataIndex(int dataIndex) => shown.GetValueOrDefault(dataIndex);

    /// <summary>Asks the data source again; keeps the scroll where it is, or goes back to the top.</summary>
    public void ReloadData(float scrollPositionFactor = 0)
    {
        ReleaseAll();
        tops.Clear();
        if (dataSource is null)
            return;
        var top = 0f;
        for (var index = 0; index < dataSource.GetNumberOfCells(this); index++)
        {
            tops.Add(top);
            top += dataSource.GetCellViewSize(this, index) + Spacing;
        }
        tops.Add(top - (tops.Count > 0 ? Spacing : 0));
        Content.Pivot = new Vector2(0.5f, 1);
        Content.Place(Anchor.TopLeft, Anchor.TopRight, Vector2.Zero, new Vector2(0, tops[^1]));
        Scroller.VerticalPosition = 1 - scrollPositionFactor;
        Refresh();
    }

    /// <summary>
    /// Scrolls so that the point <paramref name="cellOffset"/> down a place's cell lies <paramref name="scrollerOffset"/> down the
    /// viewport; at once when <paramref name="seconds"/> is 0 or less.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset, float cellOffset, float seconds)
    {
        if (dataIndex < 0 || dataIndex >= Count)
            return;
        var height = Scroller.Viewport.Size.Y;
        var point = tops[dataIndex] + (tops[dataIndex + 1] - tops[dataIndex]) * cellOffset;
        var target = Scroller.Clamp(new Vector2(0, point - height * scrollerOffset));
        jump?.Kill();
        if (seconds <= 0)
        {
            Scroller.Offset = target;
            Refresh();
            return;
        }
        var start = Scroller.Offset;
        jump = Tween.Vector(start, target, seconds, offset =>
        {
            Scroller.Offset = offset;
            Refresh();
        }).For(this);
    }

    protected override void OnCreate() => Scroller.Scrolled.Bind(_ => Refresh());

    protected override void OnLateUpdate() => Refresh();

    void Refresh()
    {
        if (dataSource is null || Count == 0)
            return;
        var from = Scroller.Offset.Y;
        var to = from + Scroller.Viewport.Size.Y;
        foreach (var (index, cell) in shown.Where(each => tops[each.Key + 1] < from || tops[each.Key] > to).ToList())
        {
            shown.Remove(index);
            Release(cell);
        }
        for (var index = 0; index < Count; index++)
        {
            if (tops[index + 1] < from || tops[index] > to || shown.ContainsKey(index))
                continue;
            if (dataSource.GetCellView(this, index, index) is not { } cell)
                continue;
            shown[index] = cell;
            if (cell is not RectObject rect)
                continue;
            rect.Pivot = new Vector2(0.5f, 1);
            rect.Place(Anchor.TopLeft, Anchor.TopRight, new Vector2(0, -tops[index]), new Vector2(0, tops[index + 1] - tops[index]));
        }
    }

    void Release(SceneObject cell)
    {
        cell.SetActive(false);
        if (!templateOf.TryGetValue(cell, out var template))
            return;
        if (!spare.TryGetValue(template, out var cells))
            spare[template] = cells = new();
        cells.Push(cell);
    }

    void ReleaseAll()
    {
        foreach (var cell in shown.Values)
            Release(cell);
        shown.Clear();
    }
}
