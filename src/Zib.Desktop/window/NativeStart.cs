using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zib.Desktop.Window;

/// <summary>Starts Raylib, which crashes the process when it cannot open a window instead of saying so.</summary>
static unsafe class NativeStart
{
    // The numbers say that OpenGL, its version 3.3, or a usable pixel format is not to be had.
    static readonly string[] FatalWarnings =
        ["GLFW: Failed to initialize", "GLFW: Error: 65542", "GLFW: Error: 65543", "GLFW: Error: 65545"];

    static nint xConnection;

    public static void OpenHiddenWindow(string title)
    {
        NativeHeap.ShareArenas();
        if (OperatingSystem.IsLinux() && !CanReachXServer())
            throw new NoDisplayException("Zib needs a display to open its window on, and there is none.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnWarning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(GameWindow.SmallestSide, GameWindow.SmallestSide, title);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    // The connection stays open: a bare X server resets when its last client leaves, and meanwhile refuses the window's own.
    static bool CanReachXServer()
    {
        if (xConnection == 0 && NativeLibrary.TryLoad("libX11.so.6", out var x11))
            xConnection = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(0);
        return xConnection != 0;
    }

    // Such a warning is the last thing before the crash, and an exception cannot pass back through native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnWarning(int level, sbyte* format, sbyte* arguments)
    {
        if (!FatalWarnings.Any(Logging.GetLogMessage((nint)format, (nint)arguments).StartsWith))
            return;
        Console.Error.WriteLine("Zib cannot open its window: it needs a display with OpenGL 3.3.");
        Environment.Exit(1);
    }
}
