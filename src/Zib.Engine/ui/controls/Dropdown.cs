namespace Zib.Engine.UI;

/// <summary>Shows one of its options, and on a click a scrolling list of them all, over everything else on its camera.</summary>
public class Dropdown : Control, IClickable
{
    const int ListOrder = 30_000;

    int value;
    RectObject? openList;

    public ControlEvent<int> Changed { get; } = new();

    /// <summary>Shows the chosen option, and lends its size and alignment to the list.</summary>
    public Label? Caption { get; set; }

    public float ItemHeight { get; set; } = 90;
    /// <summary>The most the list may take. It shows whole rows, an odd number of them, so the chosen one stands in the middle.</summary>
    public float ListHeight { get; set; } = 630;

    /// <summary>The list opens above the field where there is room, leaving what lies below it in sight.</summary>
    public bool OpensUpward { get; set; }

    /// <summary>Nine-sliced behind the list.</summary>
    public Sprite? ListSprite { get; set; }

    /// <summary>Keeps the items off the edge of the list's sprite.</summary>
    public float ListMargin { get; set; }

    public Color ListColor { get; set; } = Color.White;
    public Color ListTextColor { get; set; } = Color.Rgb(0x333333);
    public Color ChosenColor { get; set; } = Color.Rgb(0xFFE3A6);

    public IReadOnlyList<string> Options
    {
        get;
        set
        {
            field = [.. value];
            SetWithoutNotify(Value);
        }
    } = [];

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => value;
        set
        {
            var before = this.value;
            SetWithoutNotify(value);
            if (this.value != before)
                Changed.Invoke(this.value);
        }
    }

    /// <summary>The chosen option; empty when there are none.</summary>
    public string Text => Options.ElementAtOrDefault(Value) ?? "";

    public bool IsOpen => openList.IsAlive();

    TextStyle ItemStyle =>
        new(Caption?.FontSize ?? ItemHeight / 2) { Color = ListTextColor, Alignment = Caption?.Alignment ?? Anchor.Left };

    public void SetWithoutNotify(int index)
    {
        value = Math.Max(0, Math.Min(index, Options.Count - 1));
        Caption?.Text = Text;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsOperable || IsOpen || Options.Count == 0 || Canvas?.Root.Rect is not { } screen)
            return;
        var own = Maths.Rect.Between(
            screen.ToLocal(Rect.WorldPointAt(Anchor.BottomLeft)).XY, screen.ToLocal(Rect.WorldPointAt(Anchor.TopRight)).XY);
        var height = VisibleRows() * ItemHeight + 2 * ListMargin;
        var (below, above) = (own.Bottom - height >= screen.Bounds.Bottom, own.Top + height <= screen.Bounds.Top);
        var top = (OpensUpward && above) || !below ? own.Top + height : own.Bottom;
        var list = Scroll("List", Axis.Vertical, Column(0, Options.Select(Item)).Padded(ListMargin)).Backed(ListSprite).Tinted(ListColor)
            .Set<RectMask>(mask => mask.Padding = ListMargin)
            .Sized(own.Width, height).Pivoted(Anchor.Top).At(own.Center.X, top).Out(out ScrollView scroll);
        scroll.Movement = ScrollMovement.Clamped;
        openList = Box("DropdownList", new Button(Close) { ShowsState = false }, list).SortedAt(ListOrder).Stretch().Spawn(screen);
        Layout.Rebuild(scroll.Content!);
        scroll.Offset = scroll.Clamp(new Vector2(0, (Value + 0.5f) * ItemHeight - (height - 2 * ListMargin) / 2));
    }

    int VisibleRows()
    {
        var fitting = Math.Max(1, (int)MathF.Floor((ListHeight - 2 * ListMargin) / ItemHeight));
        return fitting >= Options.Count ? Options.Count : fitting % 2 == 1 ? fitting : fitting - 1;
    }

    public void Close()
    {
        openList.IfAlive()?.Destroy();
        openList = null;
    }

    protected override void OnEnable() => SetWithoutNotify(Value);

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    RectObject Item(string option, int index) =>
        Box($"Item {index}", new Image(index == Value ? ChosenColor : Color.Clear), new Button(() => Choose(index)),
            Widgets.Text("Label", option, ItemStyle).Stretch(Insets.Symmetric(16, 0))).Sized(0, ItemHeight);

    void Choose(int index)
    {
        Close();
        Value = index;
    }
}
