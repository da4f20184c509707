namespace Zib.Engine.Platform;

public enum DrawQuality
{
    /// <summary>3D edges are anti-aliased.</summary>
    Smooth,
    Plain,
}

/// <summary>The part of the window that the game draws in, in pixels from its bottom left.</summary>
public static class Display
{
    public static Vector2 Size => Runtime.Current.Display.Size;
    public static float Width => Size.X;
    public static float Height => Size.Y;
    public static float Aspect => Width / Height;

    /// <summary>What no notch or rounded corner covers.</summary>
    public static Rect SafeArea => new Rect(Vector2.Zero, Size).Inset(Runtime.Current.Display.UnsafeEdges);

    public static DrawQuality Quality { get => Runtime.Current.Display.Quality; set => Runtime.Current.Display.Quality = value; }

    public static event Action? Resized
    {
        add => Runtime.Current.Display.Resized += value;
        remove => Runtime.Current.Display.Resized -= value;
    }
}

/// <summary>The host's side of <see cref="Display"/>.</summary>
public sealed class DisplayState(Vector2 size)
{
    public Vector2 Size { get; private set; } = size;
    public Insets UnsafeEdges { get; private set; }
    public DrawQuality Quality { get; internal set; }

    internal event Action? Resized;

    public void Resize(Vector2 newSize, Insets unsafeEdges = default)
    {
        if (newSize == Size && unsafeEdges == UnsafeEdges)
            return;
        (Size, UnsafeEdges) = (newSize, unsafeEdges);
        Guard.Each(Resized);
    }
}
