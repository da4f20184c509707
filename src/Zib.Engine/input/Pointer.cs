namespace Zib.Engine.Input;

/// <summary>The mouse as the one finger. This is the raw state: it reads the same under any input blocker.</summary>
public static class Pointer
{
    static InputQueue State => Runtime.Current.Input;

    public static Vector2 Position => State.Position;
    public static Vector2 Delta => State.Delta;
    public static bool IsDown => State.IsDown;
    public static bool WasPressed => State.IsDown && !State.WasDown;
    public static bool WasReleased => !State.IsDown && State.WasDown;

    /// <summary>Notches turned this frame; away from the player is positive.</summary>
    public static float Wheel => State.Wheel;
}
