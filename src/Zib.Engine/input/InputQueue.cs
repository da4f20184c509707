namespace Zib.Engine.Input;

/// <summary>
/// What the host has seen the player do. A frame takes in at most one press or release, so the game sees both halves of
/// even the quickest click.
/// </summary>
public sealed class InputQueue
{
    readonly Queue<(Vector2 Position, bool? IsDown)> pointerEvents = new();
    List<Key> pendingKeys = [];
    string pendingText = "";
    float pendingWheel;

    internal Vector2 Position { get; private set; }
    internal Vector2 Delta { get; private set; }
    internal bool IsDown { get; private set; }
    internal bool WasDown { get; private set; }
    internal float Wheel { get; private set; }
    internal List<Key> Keys { get; private set; } = [];
    internal string Text { get; private set; } = "";

    public void Move(Vector2 screenPoint) => pointerEvents.Enqueue((screenPoint, null));

    public void Press(Vector2 screenPoint) => pointerEvents.Enqueue((screenPoint, true));

    public void Release(Vector2 screenPoint) => pointerEvents.Enqueue((screenPoint, false));

    public void Scroll(float notches) => pendingWheel += notches;

    public void PressKey(Key key) => pendingKeys.Add(key);

    public void Type(string text) => pendingText += text;

    internal void BeginFrame()
    {
        var before = Position;
        WasDown = IsDown;
        while (IsDown == WasDown && pointerEvents.TryDequeue(out var next))
            (Position, IsDown) = (next.Position, next.IsDown ?? IsDown);
        Delta = IsDown && !WasDown ? Vector2.Zero : Position - before;

        (Wheel, pendingWheel) = (pendingWheel, 0);
        (Text, pendingText) = (pendingText, "");
        (Keys, pendingKeys) = (pendingKeys, Keys);
        pendingKeys.Clear();
    }
}
