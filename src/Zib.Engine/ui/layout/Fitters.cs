namespace Zib.Engine.UI;

/// <summary>Sizes its own rectangle during layout: first the width, then the height.</summary>
public abstract class Fitter : LayoutWidget
{
    internal static void FitAll(RectObject box, Axis axis)
    {
        for (var i = 0; i < box.BehaviourList.Count; i++)
        {
            if (box.BehaviourList[i] is Fitter { Enabled: true } fitter)
                fitter.Fit(axis);
        }
    }

    protected abstract void Fit(Axis axis);
}

/// <summary>Gives its rectangle the size that the label, image or group on it asks for.</summary>
public sealed class SizeFitter : Fitter
{
    public bool FitsWidth { get; set => Change(ref field, value); } = true;
    public bool FitsHeight { get; set => Change(ref field, value); } = true;
    public Vector2 MaxSize { get; set => Change(ref field, value); } = Vector2.PositiveInfinity;

    protected override void Fit(Axis axis)
    {
        if (axis == Axis.Horizontal ? FitsWidth : FitsHeight)
            Rect.Resize(axis, MathF.Min(Layout.PreferredSize(Rect, axis), MaxSize.On(axis)));
    }
}

/// <summary>
/// Keeps the rectangle of the label on it as tall as its parent, or taller where the text would shrink below <see cref="Smallest"/>
/// to fit there: in a scroll, a long text shrinks so far and no further, and what is left of it scrolls.
/// </summary>
/// <remarks>A text that scrolls stands from the top of its rectangle, so that its lines lie a whole line apart from there.</remarks>
public sealed class ShrinksNoSmallerThan(float smallest) : Fitter
{
    float? alignedAt;

    public float Smallest { get; set => Change(ref field, value); } = smallest;

    protected override void Fit(Axis axis)
    {
        if (axis != Axis.Vertical || Layout.Enabled<Label>(Owner) is not { } label || Owner.Parent is not RectObject parent)
            return;
        var height = MathF.Max(parent.Height, label.HeightAt(MathF.Min(Smallest, label.Style.Size)));
        Rect.Resize(axis, height);
        // A shrunk text is a hair shorter than its box, and some words may wrap less: all that is left goes below the last line.
        var scrolls = height > parent.Height + 0.5f;
        if (scrolls && alignedAt is null)
            (alignedAt, label.Alignment) = (label.Alignment.Y, label.Alignment with { Y = 1 });
        else if (!scrolls && alignedAt is { } was)
            (label.Alignment, alignedAt) = (label.Alignment with { Y = was }, null);
    }
}

/// <summary>
/// Keeps its rectangle, docked at the top of its parent, as tall as its parent, or shorter by what it takes for the foot of the
/// scroll in it to fall between the lines of its text: a text that scrolls shows whole lines where it starts, and, with
/// <see cref="ScrollView.RestsOnLines"/>, wherever it comes to rest.
/// </summary>
public sealed class WholeLines(ScrollView scroll) : Fitter
{
    // The parent's height and the content's lie in other trees of layout.
    RectObject? parent;
    RectObject? content;

    protected override void OnEnable()
    {
        base.OnEnable();
        Watch();
    }

    protected override void OnDisable()
    {
        Watch(unwatch: true);
        base.OnDisable();
    }

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        Watch();
    }

    protected override void Fit(Axis axis)
    {
        Watch();
        if (axis == Axis.Vertical && parent is not null)
            Rect.Resize(axis, scroll.WholeLinesWithin(parent.Height));
    }

    void Watch(bool unwatch = false)
    {
        Follow(ref parent, unwatch ? null : Owner.Parent as RectObject);
        Follow(ref content, unwatch ? null : scroll.Content);
    }

    void Follow(ref RectObject? watched, RectObject? box)
    {
        if (box == watched)
            return;
        watched?.Get<SizeNotice>()?.Changed -= OnSizeChangedElsewhere;
        watched = box;
        watched?.GetOrAdd<SizeNotice>().Changed += OnSizeChangedElsewhere;
    }

    void OnSizeChangedElsewhere() => Layout.MarkDirty(this);

    /// <summary>Tells of a change of its rectangle's size.</summary>
    sealed class SizeNotice : Behaviour
    {
        public event Action? Changed;

        protected override void OnSizeChanged() => Changed?.Invoke();
    }
}

/// <summary>
/// In a column, keeps its rectangle as tall as the words of the label in it ask for at their full size, however many they are: a
/// part beside them that <see cref="GivesRoomTo"/> them leaves them room first, down to its least, and the column, shrunk to its
/// parent, holds the rest. Shrunk with all beside them, words read larger than shrunk alone, and none is left to scroll.
/// </summary>
/// <remarks>The room counted is the column's parent's height less <see cref="Margin"/>.</remarks>
public sealed class WholeWordsInColumn(float margin) : Fitter
{
    public float Margin { get; set => Change(ref field, value); } = margin;

    /// <summary>The least scale that the column is shown at, where it scrolls rather than shrink further; 0 where it has none.</summary>
    public float LeastScale { get; set => Change(ref field, value); }

    protected override void Fit(Axis axis)
    {
        if (axis == Axis.Vertical && Wanted() is { } wanted)
            Rect.Resize(axis, wanted);
    }

    /// <summary>How much more room the words want than they would have with <paramref name="part"/> at that height.</summary>
    internal float Lack(RectObject part, float height) =>
        Wanted() is { } wanted && RoomLeft(part, height) is { } left ? MathF.Max(0, wanted - left) : 0;

    /// <summary>
    /// How much taller the column would be, with <paramref name="part"/> at that height, than its room holds at its least scale:
    /// what it would have to scroll.
    /// </summary>
    internal float Overflow(RectObject part, float height)
    {
        if (LeastScale <= 0 || Owner.Parent is not RectObject { Parent: RectObject room } column)
            return 0;
        return MathF.Max(0, column.Height - part.Height + height - (room.Height - Margin) / LeastScale);
    }

    float? Wanted() => Owner.GetAllInChildren<Label>().FirstOrDefault() is { } label ? label.HeightAt(label.Style.Size) : null;

    // The room that the column's other parts leave, with one of them counted at the height given.
    float? RoomLeft(RectObject part, float height)
    {
        if (Owner.Parent is not RectObject { Parent: RectObject room } column)
            return null;
        var others = column.Children.OfType<RectObject>().Where(other => other != Owner && other.IsActive).ToList();
        var gaps = (column.Get<StackLayout>()?.Spacing ?? 0) * others.Count;
        return room.Height - Margin - gaps - others.Sum(other => other == part ? height : other.Height);
    }
}

/// <summary>
/// In a column, keeps its rectangle at the height it was given, or shorter by what the words beside it lack to read whole at their
/// full size, but no shorter than <see cref="Least"/>; what it holds is shown at the scale of its height, as a picture above many
/// words grows smaller for them. Where the column would scroll even so, at the <see cref="WholeWordsInColumn.LeastScale"/> of the
/// words, it gives up its room down to nothing.
/// </summary>
public sealed class GivesRoomTo(WholeWordsInColumn words, float least) : Fitter
{
    float given = float.NaN;
    float chosen = float.NaN;

    public float Least { get; set => Change(ref field, value); } = least;

    protected override void Fit(Axis axis)
    {
        if (axis != Axis.Vertical)
            return;
        if (Rect.Height != chosen)
            given = Rect.Height;
        if (!(given > 0))
            return;
        chosen = MathF.Min(given, MathF.Max(Least, given - words.Lack(Rect, given)));
        // On a screen too short for the column even at the least scale it is shown at, the part gives up the rest of its room too,
        // down to nothing, before the column has to scroll.
        chosen = MathF.Max(0, chosen - words.Overflow(Rect, chosen));
        Rect.Resize(axis, chosen);
        // Shown not quite at nothing, where it has given all its room up: a scale of nothing has no inverse.
        var shown = MathF.Max(chosen / given, 0.001f);
        var scale = new Vector3(shown, shown, 1);
        if (Owner.LocalScale != scale)
            Owner.LocalScale = scale;
    }
}

public enum AspectMode
{
    HeightFollowsWidth,
    WidthFollowsHeight,
    InsideParent,
    CoverParent,
}

/// <summary>Keeps its rectangle's width at <see cref="Ratio"/> times its height.</summary>
public sealed class AspectFitter(float ratio = 1, AspectMode mode = AspectMode.InsideParent) : Fitter
{
    public float Ratio { get; set => Change(ref field, value); } = ratio;
    public AspectMode Mode { get; set => Change(ref field, value); } = mode;

    protected override void Fit(Axis axis)
    {
        if (Mode == AspectMode.HeightFollowsWidth)
        {
            Rect.Height = Rect.Width / Ratio;
        }
        else if (Mode == AspectMode.WidthFollowsHeight)
        {
            Rect.Width = Rect.Height * Ratio;
        }
        else if (Owner.Parent is RectObject { Size: var room })
        {
            var width = Mode == AspectMode.InsideParent ? MathF.Min(room.X, room.Y * Ratio) : MathF.Max(room.X, room.Y * Ratio);
            // Stretched anchors make a change of the parent's size a change of this one's, which asks for the next fit.
            Rect.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(width, width / Ratio) - room);
        }
    }
}

/// <summary>
/// Widens its rectangle so that the label on it reads at its full size, as a word of another language that fits beside its
/// neighbours should, but never past <see cref="MaxWidth"/> (by default its parent's width) nor below the width it was given.
/// A stretched rectangle is left as it is.
/// </summary>
public sealed class RoomForText : Fitter
{
    float given = float.NaN;
    float chosen = float.NaN;
    Label? label;

    /// <summary>The widest it may grow; NaN for the width of its parent.</summary>
    public float MaxWidth { get; set => Change(ref field, value); } = float.NaN;

    protected override void OnEnable()
    {
        base.OnEnable();
        label = Owner.Children.OfType<RectObject>().Select(child => child.Get<Label>()).FirstOrDefault(found => found is not null);
        label?.TextChanged += OnTextChanged;
    }

    protected override void OnDisable()
    {
        label?.TextChanged -= OnTextChanged;
        base.OnDisable();
    }

    void OnTextChanged(string text) => Layout.MarkDirty(this);

    protected override void Fit(Axis axis)
    {
        if (axis != Axis.Horizontal || Rect.IsStretched(axis))
            return;
        if (Rect.SizeDelta.X != chosen)
            given = Rect.SizeDelta.X;
        var wanted = given;
        if (label is { Text.Length: > 0, Owner: RectObject box } && box.AnchorMax.X - box.AnchorMin.X is > 0 and var span)
            wanted = MathF.Max(given, (label.PreferredWidth + 1 - box.SizeDelta.X) / span);
        var widest = float.IsNaN(MaxWidth) ? (Owner.Parent as RectObject)?.Width ?? wanted : MaxWidth;
        chosen = MathF.Min(wanted, MathF.Max(given, widest));
        Rect.Resize(axis, chosen);
    }
}
