using Raylib_cs;

namespace Zib.Desktop.Window;

/// <summary>Passes the mouse and the keys on to the engine, in the game's own screen points.</summary>
sealed class WindowInput(InputQueue queue)
{
    const uint GestureEvent = 17;
    const Gesture Marker = Gesture.PinchOut;

    static readonly (KeyboardKey Native, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];

    int heldButtons;

    public void Poll()
    {
        // Raylib keeps only each button's last state, so a press and release between two polls (a touchpad tap) would be lost.
        // Any button event overwrites its current gesture, though: a marker that is gone while no button changed was such a click.
        PlantMarker();
        Raylib.PollInputEvents();
        var (before, now) = (heldButtons, heldButtons = HeldButtons());
        var wasClickMissed = before == now && Raylib.GetGestureDetected() != Marker;
        ReadMouse(wasDown: (before & 1) != 0, isDown: (now & 1) != 0, wasClickMissed);
        ReadKeys();
    }

    static unsafe void PlantMarker()
    {
        var marker = new AutomationEvent { Type = GestureEvent };
        marker.Params[0] = (int)Marker;
        Raylib.PlayAutomationEvent(marker);
    }

    static int HeldButtons()
    {
        var buttons = 0;
        for (var button = MouseButton.Left; button <= MouseButton.Back; button++)
            buttons |= Raylib.IsMouseButtonDown(button) ? 1 << (int)button : 0;
        return buttons;
    }

    void ReadMouse(bool wasDown, bool isDown, bool wasClickMissed)
    {
        var (window, mouse) = (GameWindow.PixelSize, Raylib.GetMousePosition() * GameWindow.Density);
        var point = new Vector2(mouse.X, window.Y - mouse.Y) - GameWindow.FitPortrait(window).ToRect().Min;
        if (wasClickMissed)
            SetButton(!isDown, point);
        if (wasClickMissed || isDown != wasDown)
            SetButton(isDown, point);
        else
            queue.Move(point);
        queue.Scroll(Raylib.GetMouseWheelMoveV().Y);
    }

    void SetButton(bool isDown, Vector2 point)
    {
        if (isDown)
            queue.Press(point);
        else
            queue.Release(point);
    }

    void ReadKeys()
    {
        for (int pressed; (pressed = Raylib.GetKeyPressed()) != 0;)
            Press((KeyboardKey)pressed);
        // A held Escape must not back out of one screen after another.
        foreach (var (native, key) in Keys)
        {
            if (key is not (Key.Escape or Key.Enter) && Raylib.IsKeyPressedRepeat(native))
                queue.PressKey(key);
        }
        for (int typed; (typed = Raylib.GetCharPressed()) != 0;)
            queue.Type(char.ConvertFromUtf32(typed));
    }

    void Press(KeyboardKey pressed)
    {
        foreach (var (native, key) in Keys)
        {
            if (native == pressed)
                queue.PressKey(key);
        }
    }
}
