namespace Zib.Engine.Maths;

/// <summary>An axis-aligned rectangle. Y points up everywhere in the engine, so (X, Y) is the bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public static Rect Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    public static Rect Around(Vector2 center, Vector2 size) => new(center - size / 2, size);

    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Top);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The point at a fraction of the width and height: (0, 0) is <see cref="Min"/> and (1, 1) is <see cref="Max"/>.</summary>
    public Vector2 PointAt(Vector2 fraction) => Min + Size * fraction;

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Top;

    public bool Overlaps(Rect other) => other.Right >= X && other.X <= Right && other.Top >= Y && other.Y <= Top;

    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return new Rect(min, Vector2.Max(Vector2.Zero, Vector2.Min(Max, other.Max) - min));
    }

    public Rect Union(Rect other) => Between(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Rect Inset(Insets by) => new(X + by.Left, Y + by.Bottom, Width - by.Horizontal, Height - by.Vertical);
}

/// <summary>Distances inward from the four edges of a rectangle. A plain number means the same on all sides.</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public static implicit operator Insets(float all) => new(all, all, all, all);
}
