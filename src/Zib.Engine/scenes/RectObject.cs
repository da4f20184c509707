namespace Zib.Engine.Scenes;

/// <summary>
/// An object with a rectangle. Two anchors mark a box in the parent's rectangle, as fractions of it; this one is that box
/// grown by <see cref="SizeDelta"/> and moved by <see cref="AnchoredPosition"/>. Its position is that of its pivot.
/// </summary>
public sealed class RectObject(string name) : SceneObject(name)
{
    Vector2 anchorMin = Anchor.Center;
    Vector2 anchorMax = Anchor.Center;
    Vector2 pivot = Anchor.Center;
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100);

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The bottom-left corner, from the lower anchor.</summary>
    public Vector2 OffsetMin { get => anchoredPosition - sizeDelta * pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The top-right corner, from the upper anchor.</summary>
    public Vector2 OffsetMax { get => anchoredPosition + sizeDelta * (Vector2.One - pivot); set => SetOffsets(OffsetMin, value); }

    /// <summary>The rectangle in local space, around the pivot.</summary>
    public Rect Bounds { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The real size, whatever the anchors. Setting it keeps them.</summary>
    public Vector2 Size { get => Bounds.Size; set => SizeDelta = value - AnchorSpan; }

    public float Width { get => Bounds.Width; set => SizeDelta = sizeDelta with { X = value - AnchorSpan.X }; }
    public float Height { get => Bounds.Height; set => SizeDelta = sizeDelta with { Y = value - AnchorSpan.Y }; }

    /// <summary>The smallest upright rectangle in world space that holds all four corners.</summary>
    public Rect WorldBounds =>
        Maths.Rect.Between(WorldPointAt(Anchor.BottomLeft).XY, WorldPointAt(Anchor.TopRight).XY)
            .Union(Maths.Rect.Between(WorldPointAt(Anchor.TopLeft).XY, WorldPointAt(Anchor.BottomRight).XY));

    Rect ParentBounds => (Parent as RectObject)?.Bounds ?? default;
    Vector2 AnchorSpan => ParentBounds.Size * (anchorMax - anchorMin);
    Vector2 AnchorPoint => ParentBounds.PointAt(anchorMin + (anchorMax - anchorMin) * pivot);

    public Vector3 WorldPointAt(Vector2 fraction) => ToWorld(Bounds.PointAt(fraction).WithZ());

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = WorldPointAt(Anchor.BottomLeft);
        corners[1] = WorldPointAt(Anchor.TopLeft);
        corners[2] = WorldPointAt(Anchor.TopRight);
        corners[3] = WorldPointAt(Anchor.BottomRight);
    }

    public void SetOffsets(Vector2 min, Vector2 max) => Place(anchorMin, anchorMax, min + (max - min) * pivot, max - min);

    /// <summary>Sets the four at once, so that the children are resized only once.</summary>
    public void Place(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        (anchorMin, anchorMax, anchoredPosition, sizeDelta) = (newAnchorMin, newAnchorMax, newAnchoredPosition, newSizeDelta);
        Arrange();
    }

    private protected override void OnPositionSet() => anchoredPosition = LocalPosition.XY - AnchorPoint;

    private protected override WorldPlacement CaptureWorldPlacement() => base.CaptureWorldPlacement() with { Size = Size };

    private protected override void PlaceInNewParent(WorldPlacement? kept)
    {
        base.PlaceInNewParent(kept);
        if (kept is { } placement)
            sizeDelta = placement.Size - AnchorSpan;
        Arrange();
    }

    void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;
        setting = value;
        Arrange();
    }

    void Arrange()
    {
        PutAt((AnchorPoint + anchoredPosition).WithZ(LocalPosition.Z));
        var size = AnchorSpan + sizeDelta;
        var bounds = new Rect(-size * pivot, size);
        if (bounds == Bounds)
            return;
        Bounds = bounds;
        for (var i = 0; i < ChildList.Count; i++)
            (ChildList[i] as RectObject)?.Arrange();
        Notify(Hook.SizeChanged);
    }
}

/// <summary>Points of a rectangle, as fractions of it.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
}
