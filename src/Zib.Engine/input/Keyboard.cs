namespace Zib.Engine.Input;

/// <summary>The keys that mean something other than the text they type. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Up,
    Down,
}

public static class Keyboard
{
    /// <summary>The keys pressed this frame, repeats included, in order.</summary>
    public static IReadOnlyList<Key> Pressed => Runtime.Current.Input.Keys;

    /// <summary>The text typed this frame.</summary>
    public static string Typed => Runtime.Current.Input.Text;

    public static bool WasPressed(Key key) => Runtime.Current.Input.Keys.Contains(key);
}
