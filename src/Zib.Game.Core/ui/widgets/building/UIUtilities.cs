/*
 * Places rectangles through chained setters and answers questions about the hierarchy around them.
 * The short overloads fill in the missing axis or corner from the rectangle's present state and
 * end in a few setters that write through Change. For that reason the order in a chain matters: a
 * later call reads what an earlier one has written.
 */
namespace Korvane.Engine.Utils;

/// <summary>Chained setters, for UI that is placed or built while the game runs. Templates use <see cref="Widgets"/>.</summary>
public static partial class UIUtilities
{
    /// <summary>
    /// The starting rectangle has depth 0, so 20 levels are measured before the recursion is
    /// stopped.
    /// </summary>
    const int DeepestBound = 19;

    /// <summary>
    /// Both tables depend on the order of AnchorPreset: the remainder by 4 picks the column and the
    /// quotient the row. MiddleRight is 6, so it takes column 2, (1, 1), and row 1, (0.5, 0.5).
    /// Vertical anchors count upwards, which puts the top at 1.
    /// </summary>
    static readonly (float Min, float Max)[] Columns = [(0, 0), (0.5f, 0.5f), (1, 1), (0, 1)];
    static readonly (float Min, float Max)[] Rows = [(1, 1), (0.5f, 0.5f), (0, 0), (0, 1)];

    extension(RectObject r)
    {
        public RectObject SetPivot(Vector2 pivot) => Change(r, () => r.Pivot = pivot);
        public RectObject SetPivot(float pivotX, float pivotY) => r.SetPivot(new Vector2(pivotX, pivotY));

        public RectObject SetSize(Vector2 size) => Change(r, () => r.SizeDelta = size);
        public RectObject SetSize(float sizeX, float sizeY) => r.SetSize(new Vector2(sizeX, sizeY));
        public RectObject SetSize(float size) => r.SetSize(size, size);
        public RectObject SetSizeX(float sizeX) => r.SetSize(sizeX, r.SizeDelta.Y);
        public RectObject SetSizeY(float sizeY) => r.SetSize(r.SizeDelta.X, sizeY);

        public RectObject SetAnchoredPosition(Vector2 position) => Change(r, () => r.AnchoredPosition = position);
        public RectObject SetAnchoredPosition(float x, float y) => r.SetAnchoredPosition(new Vector2(x, y));
        public RectObject SetAnchoredPositionX(float x) => r.SetAnchoredPosition(x, r.AnchoredPosition.Y);
        public RectObject SetAnchoredPositionY(float y) => r.SetAnchoredPosition(r.AnchoredPosition.X, y);

        // Offsets are written as a pair, so the variants for one corner read the other and pass it
        // back unchanged.
        public RectObject SetOffset(Vector2 offsetMin, Vector2 offsetMax) => Change(r, () => r.SetOffsets(offsetMin, offsetMax));
        public RectObject SetOffsetMin(Vector2 offset) => r.SetOffset(offset, r.OffsetMax);
        public RectObject SetOffsetMinX(float x) => r.SetOffsetMin(r.OffsetMin with { X = x });
        public RectObject SetOffsetMinY(float y) => r.SetOffsetMin(r.OffsetMin with { Y = y });
        public RectObject SetOffsetMax(Vector2 offset) => r.SetOffset(r.OffsetMin, offset);
        public RectObject SetOffsetMaxX(float x) => r.SetOffsetMax(r.OffsetMax with { X = x });
        public RectObject SetOffsetMaxY(float y) => r.SetOffsetMax(r.OffsetMax with { Y = y });

        /// <summary>Sets the anchors only: the pivot, the position and the size delta stay.</summary>
        public RectObject SetAnchor(AnchorPreset anchorPreset)
        {
            // A number cast to the enum could otherwise point outside the tables.
            if (!Enum.IsDefined(anchorPreset))
                throw new ArgumentOutOfRangeException(nameof(anchorPreset));
            var (x, y) = (Columns[(int)anchorPreset % 4], Rows[(int)anchorPreset / 4]);
            r.Place(new Vector2(x.Min, y.Min), new Vector2(x.Max, y.Max), r.AnchoredPosition, r.SizeDelta);
            return r;
        }

        public RectObject SetColor(Color color) => r.Set<Image>(image => image.Color = color);

        // Distances to the parent's edges, for a rectangle that is stretched on that axis.
        public RectObject SetAnchoredDistanceTop(float top) => r.SetSizeY(-top).SetAnchoredPositionY(-top / 2);
        // Sets the opposite distance to 0 as well. For 20 and a middle pivot the width delta is
        // -20 and the position -10, so only the right edge moves in. Calling the left variant
        // afterwards overwrites both values; for two distances use the overload that takes left
        // and right.
        public RectObject SetAnchoredDistanceRight(float right) => r.SetSizeX(-right).SetAnchoredPositionX(r.Pivot.X * -right);
        public RectObject SetAnchoredDistanceLeft(float left) => r.SetSizeX(-left).SetAnchoredPositionX((1 - r.Pivot.X) * left);
        public RectObject SetAnchoredDistanceHorizontal(float leftAndRight) => r.SetSizeX(-2 * leftAndRight);
        public RectObject SetAnchoredDistanceVertical(float topAndBottom) => r.SetSizeY(-2 * topAndBottom);

        // With a middle pivot, 30 and 10 give a width delta of -40 and a position of 10, which
        // puts the edges 30 and 10 inside the parent.
        public RectObject SetAnchoredDistanceHorizontal(float left, float right) =>
            r.SetSizeX(-left - right).SetAnchoredPositionX((left - right) / 2);

        public RectObject? ParentRect() => r.Parent as RectObject;
    }

    public static RectObject GetRectangle(this Behaviour behaviour) => behaviour.Rect;

    /// <summary>
    /// Starts at the item's own owner and climbs to the nearest canvas on an active object, or to
    /// null past the root.
    /// </summary>
    public static Canvas? GetParentCanvas(this SceneItem item) =>
        item.Owner.IsActiveInHierarchy && item.Get<Canvas>() is { } canvas ? canvas : item.Owner.Parent?.GetParentCanvas();

    /// <summary>The union of its rectangle and all those below it, each in its own space.</summary>
    public static Rect GetBoundRectInChildren(this RectObject? r, int depth = 0)
    {
        if (depth > DeepestBound)
        {
            Log.Error("ENDLESS RECURSIVE HERE!!!");
            return default;
        }
        // The fold starts from the rectangle's own bounds, so one without children returns just
        // those; a null rectangle gives the default.
        return r?.Children.OfType<RectObject>().Aggregate(r.Bounds, (all, child) => all.Union(child.GetBoundRectInChildren(depth + 1)))
            ?? default;
    }

    static T Change<T>(T target, Action change)
    {
        change();
        return target;
    }
}
