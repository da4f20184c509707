namespace Zib.Engine.UI;

/// <summary>
/// Fills the <see cref="ScrollView"/> on its object with the rows of a source, keeping cells only for the rows in sight.
/// A cell that leaves is deactivated and used again. Positions are distances from the list's top or left end.
/// </summary>
public sealed class RecyclingList : Widget
{
    readonly CellPool pool = new();
    readonly Dictionary<int, RectObject?> cells = [];
    readonly List<(float Start, float End)> rows = [];
    readonly List<int> leaving = [];
    bool needsReload;
    bool isFilling;
    int filling;
    Tween? jump;

    /// <summary>Raised with the new <see cref="ScrollPosition"/>, once the cells are up to date.</summary>
    public event Action<float>? Scrolled;

    public ScrollView Scroll => field ??= Require<ScrollView>();

    /// <summary>A new source is loaded late in the frame, unless <see cref="Reload"/> comes first.</summary>
    public IListSource? Source { get; set => (field, needsReload) = (value, true); }

    public float Spacing { get; set => Change(ref field, value); }
    public Insets Padding { get; set => Change(ref field, value); }

    /// <summary>How far outside the viewport rows already have their cells.</summary>
    public float LookAheadBefore { get; set; }

    public float LookAheadAfter { get; set; }

    public int Count => rows.Count;

    /// <summary>The first row that has a cell.</summary>
    public int FirstIndex { get; private set; }

    /// <summary>The last row that has a cell; below <see cref="FirstIndex"/> when none has.</summary>
    public int LastIndex { get; private set; } = -1;

    public float ViewportSize => Scroll.Viewport.Size.On(Direction);
    public float ContentSize => Content.Size.On(Direction);
    public bool IsJumping => jump is { IsActive: true };

    public float ScrollPosition
    {
        get => Scroll.Offset.On(Direction);
        set
        {
            Scroll.Offset = Scroll.Clamp(Scroll.Offset.With(Direction, value));
            UpdateCells();
        }
    }

    Axis Direction => Scroll.Horizontal ? Axis.Horizontal : Axis.Vertical;
    RectObject Content => Scroll.Content ?? throw new InvalidOperationException($"{this} has no content to put its cells in.");

    public float StartOf(int index) => Row(index).Start;

    public float EndOf(int index) => Row(index).End;

    /// <summary>The cell that shows a row, while the row is in sight.</summary>
    public RectObject? CellAt(int index) => cells.GetValueOrDefault(index).IfAlive();

    /// <summary>For a source: an active cell of the template, already placed for the row that is being asked for.</summary>
    public T GetCellView<T>(Template<T> template) where T : class => GetCellView((Template)template).Require<T>();

    public RectObject GetCellView(Template template)
    {
        var cell = pool.Take(template, Content);
        Place(cell, filling);
        cell.SetActive(true);
        return cell;
    }

    /// <summary>Asks the source for everything again, and goes back to the start unless told to stay.</summary>
    public void Reload(bool keepPosition = false)
    {
        UISystem.Current.Settle();
        var position = keepPosition ? ScrollPosition : 0;
        needsReload = false;
        jump?.Kill();
        RecycleOutside(0, -1);
        Measure();
        ScrollPosition = position;
    }

    /// <summary>Has the source fill the rows in sight again.</summary>
    public void RefreshCells()
    {
        RecycleOutside(0, -1);
        UpdateCells();
    }

    /// <summary>Destroys every cell and forgets the source.</summary>
    public void Clear()
    {
        Source = null;
        Reload();
        pool.Clear();
    }

    /// <summary>Scrolls until a point of a row is at a point of the viewport.</summary>
    /// <param name="index">The row; one outside the list means the nearest end.</param>
    /// <param name="viewportOffset">From 0 at the viewport's leading edge to 1 at its trailing edge.</param>
    /// <param name="cellOffset">The same for the row.</param>
    /// <param name="seconds">Game time; with none, the list is there when this returns.</param>
    /// <param name="ease">Linear when none is given.</param>
    /// <param name="withSpacing">Counts the gaps on both sides as part of the row.</param>
    /// <returns>Ends when the list arrives, or when a drag or another jump takes over.</returns>
    public Task JumpTo(
        int index, float viewportOffset = 0, float cellOffset = 0, float seconds = 0, Ease? ease = null, bool withSpacing = false)
    {
        if (needsReload)
            Reload();
        UISystem.Current.Settle();
        jump?.Kill();
        var gap = withSpacing ? Spacing : 0;
        var wanted = float.Lerp(StartOf(index) - gap, EndOf(index) + gap, cellOffset) - viewportOffset * ViewportSize;
        var target = Math.Clamp(wanted, 0, Scroll.Range.On(Direction));
        if (seconds <= 0)
        {
            ScrollPosition = target;
            return Task.CompletedTask;
        }
        jump = Tween.Float(ScrollPosition, target, seconds, position => ScrollPosition = position).Eased(ease ?? Ease.Linear).For(this);
        return jump.Ended;
    }

    protected override void OnCreate()
    {
        Scroll.DragBegan += () => jump?.Kill();
        Scroll.Scrolled.Bind(_ =>
        {
            UpdateCells();
            Guard.Each(Scrolled, ScrollPosition);
        });
    }

    protected override void OnLateUpdate()
    {
        if (needsReload)
            Reload();
        UpdateCells();
    }

    (float Start, float End) Row(int index) => rows.Count == 0 ? default : rows[Math.Clamp(index, 0, rows.Count - 1)];

    void Change<T>(ref T setting, T value)
    {
        setting = value;
        if (rows.Count == 0 || needsReload)
            return;
        Measure();
        foreach (var (index, cell) in cells)
        {
            if (cell.IsAlive())
                Place(cell, index);
        }
    }

    void Measure()
    {
        rows.Clear();
        var pen = Padding.Before(Direction);
        for (int i = 0, count = Source?.GetNumberOfCells(this) ?? 0; i < count; i++)
        {
            rows.Add((pen, pen + Source!.GetCellViewSize(this, i)));
            pen = rows[i].End + Spacing;
        }
        Content.Resize(Direction, Row(int.MaxValue).End + Padding.Along(Direction) - Padding.Before(Direction));
    }

    void UpdateCells()
    {
        if (needsReload || isFilling || Source is not { } source)
            return;
        var (from, to) = (ScrollPosition - LookAheadBefore, ScrollPosition + ViewportSize + LookAheadAfter);
        var (first, last) = (FirstEndingAtOrAfter(from), Math.Min(FirstEndingAtOrAfter(to), rows.Count - 1));
        if (first == FirstIndex && last == LastIndex)
            return;
        RecycleOutside(first, last);
        isFilling = true;
        for (filling = first; filling <= last; filling++)
        {
            if (cells.TryAdd(filling, null))
                Guard.Run(static work => work.List.Fill(work.Source), (List: this, Source: source));
            // Cells may overdraw their bounds, so they are kept in the order of their rows.
            CellAt(filling)?.MoveToFront();
        }
        isFilling = false;
    }

    void Fill(IListSource source) => cells[filling] = source.GetCellView(this, filling)?.Rect;

    void RecycleOutside(int first, int last)
    {
        (FirstIndex, LastIndex) = (first, last);
        foreach (var index in cells.Keys)
        {
            if (index < first || index > last)
                leaving.Add(index);
        }
        foreach (var index in leaving)
        {
            if (cells.Remove(index, out var cell))
                pool.Return(cell);
        }
        leaving.Clear();
    }

    int FirstEndingAtOrAfter(float position)
    {
        var (low, high) = (0, rows.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = rows[middle].End < position ? (middle + 1, high) : (low, middle);
        }
        return low;
    }

    void Place(RectObject cell, int index)
    {
        var (min, max) = Direction == Axis.Vertical ? (Padding.Left, Padding.Right) : (Padding.Bottom, Padding.Top);
        (cell.AnchorMin, cell.AnchorMax) = (cell.AnchorMin.With(Direction.Other, 0), cell.AnchorMax.With(Direction.Other, 1));
        cell.SetOffsets(cell.OffsetMin.With(Direction.Other, min), cell.OffsetMax.With(Direction.Other, -max));
        cell.PlaceAlong(Direction, StartOf(index), EndOf(index) - StartOf(index));
    }
}
