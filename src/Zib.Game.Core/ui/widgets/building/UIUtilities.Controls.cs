/*
 * Builds and adjusts UI controls in chained calls. The Add methods on an item put a component on
 * its owner or spawn a child below it, while the setters run through Change, which applies the
 * assignment at once and hands back the same target. AddInsetLabel is shared by dropdowns and
 * input fields, and relies on the rectangle setters in the other half of this class.
 */
namespace Korvane.Engine.Utils;

public static partial class UIUtilities
{
    const float TextMargin = 10;

    extension(SceneItem item)
    {
        public RectObject AddChild(string childName) => Box(childName).Spawn(item.Owner);
        public Button AddButton() => item.Owner.Add<Button>();
        public Image AddImage() => item.Owner.Add(new Image());
        public Label AddText() => item.Owner.Add<Label>();
        public ScrollView AddScrollRect() => item.Owner.Add(new ScrollView { Horizontal = true });
        public GridLayout AddGridLayoutGroup() => item.Owner.Add<GridLayout>();
        public StackLayout AddHorizontalLayoutGroup() => item.Owner.Add(new StackLayout(Axis.Horizontal));
        public LayoutItem AddLayoutElement() => item.Owner.Add<LayoutItem>();
        public InputField AddInputField() => item.Owner.Add<InputField>();

        // The caption is spawned as a child of the item, while the dropdown itself goes onto the
        // item's owner.
        public Dropdown AddDropdown(float fontSize, float dropDownAreaSize, float itemSize) => item.Owner.Add(new Dropdown
        {
            Caption = AddInsetLabel(item, "Label").SetColor(Color.Black).SetFontSize(fontSize),
            ListHeight = dropDownAreaSize,
            ItemHeight = itemSize,
        });
    }

    extension(Image image)
    {
        public Image SetColor(Color color) => Change(image, () => image.Color = color);
        public Image SetSprite(Sprite? sprite) => Change(image, () => image.Sprite = sprite);
        // Either value replaces the whole fit mode, so a tiled image stops being tiled even when
        // false is passed.
        public Image SetPreserveAspect(bool keep) => Change(image, () => image.Fit = keep ? ImageFit.KeepAspect : ImageFit.Stretched);
        public Image SetRaycastTarget(bool isTarget) => Change(image, () => image.ReceivesPointer = isTarget);
    }

    extension(Label label)
    {
        public Label SetText(string text) => Change(label, () => label.Text = text);
        public Label SetColor(Color color) => Change(label, () => label.Color = color);
        // Sizes are cut down to whole numbers: 18.7 becomes 18.
        public Label SetFontSize(float size) => Change(label, () => label.FontSize = MathF.Floor(size));
        public Label SetAlignment(Vector2 anchor) => Change(label, () => label.Alignment = anchor);

        /// <summary>Takes on a style, but keeps its size, colour and alignment.</summary>
        public Label SetFontStyle(TextStyle style) =>
            Change(label, () => label.Style = style.Sized(label.FontSize).Colored(label.Color).Aligned(label.Alignment));
    }

    extension(ScrollView view)
    {
        public ScrollView SetHorizontal(bool scrolls) => Change(view, () => view.Horizontal = scrolls);
        public ScrollView SetVertical(bool scrolls) => Change(view, () => view.Vertical = scrolls);
        public ScrollView AddMask() => Change(view, () => view.Owner.Add<RectMask>());
        public ScrollView AddImage(Color color) => Change(view, () => view.Owner.Add(new Image(color)));
    }

    /// <summary>
    /// Generic so that the chain keeps the concrete type, and setters for a grid alone can still
    /// follow these.
    /// </summary>
    extension<T>(T group) where T : LayoutGroup
    {
        public T SetPadding(float all) => Change(group, () => group.Padding = all);
        public T SetChildAlignment(Vector2 anchor) => Change(group, () => group.Alignment = anchor);

        // The parameters come in a different order from those of Insets: (1, 2, 3, 4) means left
        // 1, right 2, top 3, bottom 4, and is passed on as (1, 3, 2, 4).
        public T SetPadding(float left, float right, float top, float bottom) =>
            Change(group, () => group.Padding = new Insets(left, top, right, bottom));
    }

    extension(GridLayout grid)
    {
        public GridLayout SetCellSize(float x, float y) => Change(grid, () => grid.CellSize = new Vector2(x, y));
        public GridLayout SetSpacing(float x, float y) => Change(grid, () => grid.Spacing = new Vector2(x, y));

        /// <summary>Fixes the number of cells along one axis.</summary>
        public GridLayout SetContraint(Axis constraint, int constraintCount) =>
            Change(grid, () => (grid.Columns, grid.Rows) = constraint == Axis.Horizontal ? (constraintCount, 0) : (0, constraintCount));
    }

    extension(InputField input)
    {
        public InputField AddImage() => Change(input, () => input.Owner.AddImage());
        // The field's own text is set before the label is attached, and both start out equal. The
        // result is the label, so later calls in the chain style the label and no longer the
        // field.
        public Label AddText(string defaultText) => input.Label = AddInsetLabel(input, "Text").SetText(input.Text = defaultText);
        public InputField SetTransition(bool showsState) => Change(input, () => input.ShowsState = showsState);
        public InputField SetContentType(InputKind kind) => Change(input, () => input.Kind = kind);

        // Replaces the listeners added to Changed before, so that calling it again doesn't make
        // the handler run twice per change.
        public InputField SetEvent(Action<string> onValueChanged)
        {
            input.Changed.RemoveAllListeners();
            input.Changed.AddListener(onValueChanged);
            return input;
        }
    }

    extension(Button button)
    {
        public Button AddScale() => Change(button, () => button.Owner.Add<UIButtonScale>());
        public Button ClearOnClick() => Change(button, button.Clicked.RemoveAllListeners);

        // Without clear, the action joins the listeners already there, and adding the same action
        // twice runs it twice per click.
        public Button AddOnClick(Action onClick, bool clear = false)
        {
            if (clear)
                button.ClearOnClick();
            button.Clicked.AddListener(onClick);
            return button;
        }
    }

    public static StackLayout SetSpacing(this StackLayout row, float x) => Change(row, () => row.Spacing = x);

    public static LayoutItem SetMinSize(this LayoutItem item, float x, float y) => Change(item, () => item.MinSize = new Vector2(x, y));

    /// <summary>
    /// Passes the present minimum height back in, as SetMinSize writes both axes.
    /// </summary>
    public static LayoutItem SetMinWidth(this LayoutItem item, float x) => item.SetMinSize(x, item.MinSize.Y);

    /// <summary>
    /// The anchors are stretched first, since SetAnchor keeps the old size delta and the next two
    /// calls must overwrite it. A height delta of 0 gives the parent's full height. The left
    /// distance of 10 sets the width delta to -10, and with a middle pivot the position to 5, so
    /// the label starts 10 in and ends at the parent's right edge. AddText comes after the
    /// rectangle setters because it turns the chain into one on the label.
    /// </summary>
    static Label AddInsetLabel(SceneItem parent, string name) =>
        parent.AddChild(name).SetAnchor(AnchorPreset.StretchFull).SetSizeY(0).SetAnchoredDistanceLeft(TextMargin)
            .AddText().SetAlignment(Anchor.Left);
}
