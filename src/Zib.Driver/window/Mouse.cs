using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Korvane.Zib.Driver;

/// <summary>
/// The X server's own pointer and keyboard, moved from outside the game, and its window, moved and sized as a window manager does.
/// Points are the display's pixels, from its top left.
/// </summary>
public static class Mouse
{
    public static void MoveWindowToCorner(int width, int height) =>
        Send($"search --sync --pid {Environment.ProcessId} --all --name Zib windowmove %1 0 0 windowsize %1 {width} {height}");

    /// <summary>Sizes the window, which stays in its corner.</summary>
    public static void Resize(int width, int height) =>
        Send($"search --sync --pid {Environment.ProcessId} --all --name Zib windowsize %1 {width} {height}");

    public static void Click(int x, int y) => Send($"mousemove {x} {y} click 1");

    /// <summary>Puts the button down at a point, or lets it go where it is: a press that a hand holds over several frames.</summary>
    public static void Hold(int x, int y, bool down) => Send(down ? $"mousemove {x} {y} mousedown 1" : "mouseup 1");

    /// <summary>
    /// Lets the held button go and puts it down again at a point, in one motion: a finger lifted and landing anew. It goes to the X
    /// server at once, through its test extension: a tool started for it may take, on a busy machine, longer than the moment that
    /// the press is meant for.
    /// </summary>
    public static void PressAgain(int x, int y)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException("The X display cannot be opened.");
        try
        {
            XTestFakeButtonEvent(display, 1, isPress: false, 0);
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XTestFakeButtonEvent(display, 1, isPress: true, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Two clicks as quick as a hand makes them.</summary>
    public static void DoubleClick(int x, int y) => Send($"mousemove {x} {y} click --repeat 2 --delay 60 1");

    /// <summary>Holds the button down at one point, moves to the other in steps, and lets go.</summary>
    public static void Drag(int fromX, int fromY, int toX, int toY, int steps = 6)
    {
        var moves = string.Join(' ', Enumerable.Range(1, steps).Select(i =>
            $"mousemove {fromX + (toX - fromX) * i / steps} {fromY + (toY - fromY) * i / steps} sleep 0.02"));
        Send($"mousemove {fromX} {fromY} mousedown 1 sleep 0.05 {moves} mouseup 1");
    }

    /// <summary>Turns the wheel by so many notches at the point: up when positive.</summary>
    public static void Wheel(int x, int y, int notches) =>
        Send($"mousemove {x} {y} click --repeat {Math.Max(1, Math.Abs(notches))} --delay 30 {(notches > 0 ? 4 : 5)}");

    /// <summary>Presses and releases a key, by its X name, such as "Escape" or "Up".</summary>
    public static void Key(string name) => Send($"key {name}");

    /// <summary>Presses a key so many times, at a hand's pace, while the caller goes on: the game must run meanwhile to see them.</summary>
    public static Task KeyRepeatedly(string name, int times, TimeSpan between) =>
        Task.Run(() => Send($"key --delay {(int)between.TotalMilliseconds} {string.Join(' ', Enumerable.Repeat(name, times))}"));

    /// <summary>Types text as keys.</summary>
    public static void Type(string text) => Send($"type --delay 20 {Quote(text)}");

    /// <summary>
    /// Marks the game's window as minimised or as shown again, as a window manager does: it unmaps or maps the window and sets its
    /// state, which the window library watches. Where a window manager runs, ask it first; under a bare virtual display none
    /// answers, and this stands in for it.
    /// </summary>
    public static void SetMinimised(bool minimised)
    {
        var window = GameWindowId();
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException("The X display cannot be opened.");
        try
        {
            var state = XInternAtom(display, "WM_STATE", onlyIfExists: false);
            if (minimised)
                XUnmapWindow(display, window);
            else
                XMapWindow(display, window);
            long[] value = [minimised ? IconicState : NormalState, 0];
            XChangeProperty(display, window, state, state, 32, PropModeReplace, value, value.Length);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    const long NormalState = 1;
    const long IconicState = 3;
    const int PropModeReplace = 0;

    static IntPtr GameWindowId()
    {
        var found = Run($"search --pid {Environment.ProcessId} --all --name Zib").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return found.Length > 0 ? (IntPtr)long.Parse(found[0], CultureInfo.InvariantCulture)
            : throw new InvalidOperationException("The game's window cannot be found.");
    }

    static string Quote(string text) => $"'{text.Replace("'", "'\\''", StringComparison.Ordinal)}'";

    static void Send(string commands) => Run(commands);

    static string Run(string commands)
    {
        var start = new ProcessStartInfo("sh", ["-c", $"xdotool {commands}"]) { RedirectStandardOutput = true };
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool cannot be started.");
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(20_000))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {commands} did not end.");
        }
        return output.Result;
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    static extern int XMapWindow(IntPtr display, IntPtr window);

    [DllImport("libX11.so.6")]
    static extern int XUnmapWindow(IntPtr display, IntPtr window);

    [DllImport("libX11.so.6")]
    static extern int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, long[] data, int elements);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
