namespace Zib.Engine.UI;

/// <summary>The words that UI templates are written in, beside <see cref="Nodes.Box"/>. A size of 0 means "as much as it needs".</summary>
public static class Widgets
{
    const float UnitsPerWorldUnit = 100;

    public static RectObject Text(string name, string text = "", TextStyle? style = null) => Box(name, new Label(text, style)).Sized(0);

    /// <summary>A sprite at its own size, which keeps its proportions when resized and lets the pointer through.</summary>
    public static RectObject Picture(string name, Sprite? sprite = null) =>
        Box(name, new Image(sprite) { Fit = ImageFit.KeepAspect, ReceivesPointer = false })
            .Sized(sprite?.Size.X ?? 100, sprite?.Size.Y ?? 100);

    public static RectObject Picture(string name, string address) => Picture(name, Sprites.Get(address));

    /// <summary>A nine-sliced sprite that stops the pointer.</summary>
    public static RectObject Panel(string name, Sprite? sprite, params IEnumerable<SceneItem?> parts) =>
        Box(name, new Image(sprite) { Fit = ImageFit.Sliced }).Sized(0).With(parts);

    public static RectObject Panel(string name, string address, params IEnumerable<SceneItem?> parts) =>
        Panel(name, Sprites.Get(address), parts);

    /// <summary>A plain colour over the whole parent, which stops the pointer.</summary>
    public static RectObject Fill(string name, Color color, params IEnumerable<SceneItem?> parts) =>
        Box(name, new Image(color)).Stretch().With(parts);

    public static RectObject Column(float spacing, params IEnumerable<SceneItem?> parts) =>
        Box("Column", new StackLayout(Axis.Vertical, spacing)).Sized(0).With(parts);

    public static RectObject Row(float spacing, params IEnumerable<SceneItem?> parts) =>
        Box("Row", new StackLayout(Axis.Horizontal, spacing)).Sized(0).With(parts);

    public static RectObject Grid(int columns, Vector2 cellSize, float spacing, params IEnumerable<SceneItem?> parts) =>
        Box("Grid", new GridLayout { Columns = columns, CellSize = cellSize, Spacing = new Vector2(spacing) }).Sized(0).With(parts);

    /// <summary>Takes up the room that is left in a row or a column.</summary>
    public static RectObject Spacer() => Box("Spacer").Sized(0).Flexible();

    /// <summary>A fixed gap in a row or a column.</summary>
    public static RectObject Spacer(float size) => Box("Spacer").Sized(size);

    /// <summary>A clipped scroll view. The content is as long as its own size says, or as a column or a row needs.</summary>
    public static RectObject Scroll(string name, Axis direction, RectObject content, ScrollView? view = null)
    {
        view ??= new ScrollView();
        (view.Content, view.Horizontal, view.Vertical) = (content, direction == Axis.Horizontal, direction == Axis.Vertical);
        content.Docked(view.Vertical ? Anchor.Top : Anchor.Left, content.SizeDelta.On(direction));
        return Box(name, view, new RectMask(), content).Sized(0);
    }

    /// <summary>A scroll view with a <see cref="RecyclingList"/>.</summary>
    public static RectObject Recycler(string name, Axis direction = Axis.Vertical, float spacing = 0, ScrollView? view = null) =>
        Scroll(name, direction, Box("Content").Sized(0), view).With(new RecyclingList { Spacing = spacing });

    /// <summary>A <see cref="Slider"/> that only shows a value, by how far <paramref name="fill"/> reaches across the track.</summary>
    public static RectObject Bar(string name, Sprite? track, Sprite? fill, float inset = 0, Axis direction = Axis.Horizontal)
    {
        var level = Panel("Fill", fill).PassThrough();
        return Panel(name, track, Box("FillArea", level).Stretch(inset), new Slider { Direction = direction, Fill = level })
            .Set<Image>(image => (image.Enabled, image.ReceivesPointer) = (track is not null, false));
    }

    /// <summary>An <see cref="InputField"/> with its label and a paler placeholder. Add a background to taste.</summary>
    public static RectObject TextInput(string name, TextStyle style, string placeholder = "", float margin = 24)
    {
        var hint = Text("Placeholder", placeholder, style.Colored(style.Color.WithAlpha(0.45f))).Stretch(Insets.Symmetric(margin, 0));
        var text = Text("Text", "", style).Stretch(Insets.Symmetric(margin, 0)).Out(out Label label);
        // A text too long to fit even shrunk is cut off at the box, not drawn across what lies beside it.
        return Box(name, new InputField { Label = label, Placeholder = hint }, new RectMask { Padding = Insets.Symmetric(margin / 2, 0) }, hint, text)
            .Sized(0, style.Size * 2);
    }

    /// <summary>A <see cref="Dropdown"/> with its caption. Add a background to taste.</summary>
    public static RectObject Choice(string name, TextStyle style, params IReadOnlyList<string> options)
    {
        var text = Text("Label", "", style).Stretch(Insets.Symmetric(16, 0)).Out(out Label caption);
        return Box(name, new Dropdown { Caption = caption, Options = options, ItemHeight = style.Size * 2 }, text).Sized(0, style.Size * 2);
    }

    /// <summary>World objects, such as particles, drawn as part of the canvas with a hundred canvas units to their one.</summary>
    public static RectObject Embedded(string name, params IEnumerable<SceneItem?> parts) =>
        Box(name, new EmbeddedRenderers(), Node("World", parts).Scaled(UnitsPerWorldUnit)).Sized(0);

    extension(RectObject box)
    {
        /// <summary>Changes the settings of one of its behaviours.</summary>
        public RectObject Set<T>(Action<T> change) where T : class
        {
            change(box.Require<T>());
            return box;
        }

        /// <summary>Takes a share of the room that is left in its row or column.</summary>
        public RectObject Flexible(float weight = 1) => box.Item(item => item.Flexible = weight);

        /// <summary>Keeps to its own anchors inside a row, a column or a grid.</summary>
        public RectObject Floating() => box.Item(item => item.IsIgnored = true);

        public RectObject AtLeast(float width = 0, float height = 0) => box.Item(item => item.MinSize = new Vector2(width, height));

        /// <summary>The most that it takes as a flexible item; the others share what it leaves.</summary>
        public RectObject AtMost(float width = float.PositiveInfinity, float height = float.PositiveInfinity) =>
            box.Item(item => item.MaxSize = new Vector2(width, height));

        /// <summary>The margin inside a row, a column or a grid.</summary>
        public RectObject Padded(Insets padding) => box.Set<LayoutGroup>(group => group.Padding = padding);

        /// <summary>Where a group's children, or a label's lines, gather.</summary>
        public RectObject Aligned(Vector2 anchor) => box.Get<LayoutGroup>() is null
            ? box.Set<Label>(label => label.Alignment = anchor)
            : box.Set<LayoutGroup>(group => group.Alignment = anchor);

        public RectObject Tinted(Color color) => box.Set<Graphic>(graphic => graphic.Color = color);

        /// <summary>A nine-sliced sprite behind its children.</summary>
        public RectObject Backed(Sprite? sprite) => box.With(new Image(sprite) { Fit = ImageFit.Sliced });

        public RectObject Backed(string address) => box.Backed(Sprites.Get(address));

        public RectObject Clipped() => box.With(new RectMask());

        /// <summary>Lets the pointer through its graphic.</summary>
        public RectObject PassThrough() => box.Set<Graphic>(graphic => graphic.ReceivesPointer = false);

        /// <summary>Makes it a <see cref="Button"/>, if it is not one yet, and binds a call to it.</summary>
        public RectObject OnClick(Action? call)
        {
            box.GetOrAdd<Button>().Clicked.Bind(call);
            return box;
        }

        /// <summary>Gives it a canvas that sorts by itself, among the other canvases and the sprites of its camera.</summary>
        public RectObject SortedAt(int order, SortingLayer layer = SortingLayer.UI) =>
            box.With(new Canvas { OverridesSorting = true, SortingLayer = layer, Order = order });

        RectObject Item(Action<LayoutItem> change)
        {
            change(box.GetOrAdd<LayoutItem>());
            return box;
        }
    }
}
