using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using Zib.Desktop.Rendering;

namespace Zib.Desktop.Window;

public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>
/// The native window, which draws whichever run is current on its thread. A process can have one at a time. A hidden one
/// beside a <see cref="HeadlessHost"/> takes pictures of a game that runs on a virtual clock.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int SmallestSide = 180;
    public const int LargestSide = 8192;

    const float WidestAspect = 9f / 16;
    const float NarrowestAspect = 9f / 20;
    const float ShareOfMonitor = 0.88f;
    const int FramesToSharpen = 6;
    const int ScreensOfArtKept = 28;
    const long LeastArtBytes = 56 << 20;
    const long MostArtBytes = 160 << 20;

    // A second at the start's frame rate.
    const int MostFramesPutOff = 30;

    readonly FrameComposer composer = new();
    readonly GlRenderer renderer;
    int lastChanges;
    Scene? settledScene;
    Scene? drawnScene;
    bool hasScratch;
    int framesPutOff;

    /// <exception cref="NoDisplayException">There is no screen to open a window on.</exception>
    public GameWindow()
    {
        NativeStart.OpenHiddenWindow("Zib");
        StartTrace.Point("GL context");
        renderer = new GlRenderer();
        composer.SmoothsEdges = renderer.SmoothsEdges;
    }

    /// <summary>Whether 3D edges are anti-aliased. It about doubles the cost of a 3D frame on a software rasteriser.</summary>
    public bool SmoothsEdges
    {
        get => renderer.SmoothsEdges;
        set => renderer.SmoothsEdges = composer.SmoothsEdges = value;
    }

    internal bool HasSmoothed => renderer.HasSmoothed;

    internal bool HasShownStill => renderer.HasShownStill;

    internal int ShownStillCount => renderer.ShownStillCount;

    /// <summary>In how many rectangles of changes the last frame was drawn over the one before, or -1 when it was drawn whole.</summary>
    internal int DrawnChangeCount => renderer.DrawnChangeCount;

    internal bool DrawsOnlyChanges
    {
        get => renderer.DrawsOnlyChanges;
        set => renderer.DrawsOnlyChanges = value;
    }

    /// <summary>The last frame drawn, RGBA from the bottom row up, as it is before it is shown.</summary>
    internal byte[] ReadFrame() => renderer.Screen.ReadPixels();

    /// <summary>How many textures, meshes and surfaces the card has let go of so far.</summary>
    internal int FreedCount => renderer.FreedCount;

    internal int MeshesOnCard => renderer.MeshesOnCard;

    /// <summary>How many triangles the last <see cref="Draw"/> gave the renderer.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Pixels to one of the units that the system gives window sizes and mouse positions in.</summary>
    internal static Vector2 Density => OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI() : Vector2.One;

    internal static Vector2 PixelSize => new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) * Density;

    /// <summary>The largest portrait area, between 9:16 and 9:20, in the middle of a window. Bars fill the rest.</summary>
    public static PixelRect FitPortrait(Vector2 window)
    {
        var width = Math.Max(1, (int)MathF.Min(window.X, MathF.Ceiling(window.Y * WidestAspect)));
        var height = Math.Max(1, (int)MathF.Min(window.Y, MathF.Ceiling(width / NarrowestAspect)));
        return new PixelRect(((int)window.X - width) / 2, ((int)window.Y - height) / 2, width, height);
    }

    /// <summary>Puts the window in the middle of the monitor, by default at 9:16 and nearly its full height.</summary>
    public void Show(Vector2? size = null)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var chosen = size ?? new Vector2(9, 16) * MathF.Max(SmallestSide / 9, MathF.Floor(room.Y * ShareOfMonitor / 16));
        var corner = Raylib.GetMonitorPosition(monitor) + Vector2.Max(Vector2.Zero, (room - chosen) / 2);
        Raylib.SetWindowMinSize(SmallestSide, SmallestSide);
        Raylib.SetWindowSize((int)chosen.X, (int)chosen.Y);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        // A software driver takes the new size only at a swap, and would show the first frame in a corner of black.
        Raylib.SwapScreenBuffer();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.PollInputEvents();
    }

    /// <summary>Draws the run as it stands, at <see cref="Display.Size"/>, without showing it.</summary>
    /// <param name="isAnswerAwaited">Whether the run waits for background work, such as a server's answer: the pause of
    /// giving back what a burst of painting left is then put off, for a few frames at most, so as not to hold up the answer.</param>
    public void Draw(bool isAnswerAwaited = false)
    {
        if (Stage.ActiveScene != drawnScene)
        {
            drawnScene = Stage.ActiveScene;
            composer.Art.DropAllPages();
            renderer.LetGoOfLastScreen();
            // What loading the scene left behind goes before its art is painted, so that the two are never held at once. Until a
            // first screen has settled, the heap is a small part of what any later screen holds, and the compaction once that
            // screen has settled takes what these screens left: a collection here would only hold up the start.
            if (settledScene is not null)
            {
                using var trace = StartTrace.IsFrameTold(Clock.Frame) ? StartTrace.Step($"frame {Clock.Frame}: collected") : default;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
        }
        composer.Art.ScreenPixels = (long)(Display.Width * Display.Height);
        var list = composer.Compose();
        TrianglesDrawn = list.TriangleCount;
        renderer.Render(list, (int)Display.Width, (int)Display.Height);
        list.Art.BudgetBytes = Math.Clamp(ScreensOfArtKept * list.Art.ScreenPixels * 4, LeastArtBytes, MostArtBytes);
        GiveBackScratchOnceSettled(list.Art.PaintCount + renderer.MadeCount + renderer.FreedCount, isAnswerAwaited);
    }

    // Painting art and compiling shaders leave much freed memory in the C library's heap, which it would keep for good, and
    // so do the textures and meshes that the card lets go of. Once a frame makes and frees nothing, the burst is over and its
    // pages go back to the system.
    void GiveBackScratchOnceSettled(int changes, bool isAnswerAwaited)
    {
        if (changes != lastChanges)
        {
            (lastChanges, hasScratch) = (changes, true);
        }
        else if (hasScratch && !(isAnswerAwaited && ++framesPutOff < MostFramesPutOff))
        {
            (hasScratch, framesPutOff) = (false, 0);
            using var trace = StartTrace.IsFrameTold(Clock.Frame) ? StartTrace.Step($"frame {Clock.Frame}: scratch given back") : default;
            CompactOnceSceneSettled();
            NativeHeap.GiveBackFreed();
        }
    }

    // Loading a screen leaves the collector with room that it keeps for a heap as large as loading needed, several times what
    // a frame allocates. Once the new screen has settled, a full collection hands that back; it happens once for each screen.
    void CompactOnceSceneSettled()
    {
        if (Stage.ActiveScene == settledScene)
            return;
        settledScene = Stage.ActiveScene;
        StartHeap.LetCollectionsRun();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Shows what was drawn last.</summary>
    public void Present()
    {
        using var trace = StartTrace.IsFrameTold(Clock.Frame) ? StartTrace.Step($"frame {Clock.Frame}: shown") : default;
        var area = FitPortrait(PixelSize);
        renderer.Present(area, hasBars: area.ToRect().Size != PixelSize);
        Raylib.SwapScreenBuffer();
    }

    /// <summary>How many surfaces the rehearsal made ahead wait to be taken.</summary>
    internal int SurfacesAhead => renderer.SurfacesAhead;

    /// <summary>Whether some of what the start's screens first draw with has yet to be rehearsed off screen.</summary>
    internal bool IsRehearsing => renderer.IsRehearsing;

    /// <summary>
    /// Rehearses the next of what the start's screens first draw with, before the next <see cref="Present"/>: what takes tens
    /// of milliseconds only if <paramref name="mayTakeLong"/>. False when nothing was left to do in the time given.
    /// </summary>
    internal bool RehearseNext(bool mayTakeLong)
    {
        using var trace = StartTrace.IsFrameTold(Clock.Frame) ? StartTrace.Step($"frame {Clock.Frame}: rehearsed") : default;
        return renderer.RehearseNext((int)Display.Width, (int)Display.Height, mayTakeLong);
    }

    /// <summary>Waits until the graphics card has done all it was asked to, for timing.</summary>
    public unsafe void Finish() => Gl.Finish();

    /// <summary>Draws the run until all art is sharp, and answers with the picture.</summary>
    public SKBitmap Capture()
    {
        for (var i = 0; i < FramesToSharpen; i++)
            Draw();
        var (screen, pixels) = (renderer.Screen, renderer.Screen.ReadPixels());
        var picture = new SKBitmap(screen.Width, screen.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var row = 0; row < screen.Height; row++)
            Marshal.Copy(pixels, row * screen.Width * 4, picture.GetAddress(0, screen.Height - 1 - row), screen.Width * 4);
        return picture;
    }

    public void SaveScreenshot(string path)
    {
        using var picture = Capture();
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.ToArray());
    }

    public void Dispose() => Raylib.CloseWindow();
}
