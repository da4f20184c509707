/*
 * Drives the desktop's pointer and places the game's window by running xdotool, one process a
 * call.
 */
using System.Diagnostics;

namespace Zib.Desktop.Tests;

/// <summary>The X server's own pointer, moved from outside the game.</summary>
static class Mouse
{
    public static void MoveWindowToCorner(int width, int height) =>
        Send($"search --sync --pid {Environment.ProcessId} --all --name Zib windowmove %1 0 0 windowsize %1 {width} {height}");

    public static void Click(int x, int y) => Send($"mousemove {x} {y} click 1");

    /// <summary>
    /// Fails the test if the tool has not ended within 20 seconds.
    /// </summary>
    static void Send(string commands)
    {
        using var tool = Process.Start("xdotool", commands);
        Assert.True(tool.WaitForExit(20_000));
    }
}
