using System.Runtime.InteropServices;

namespace Zib.Desktop.Window;

/// <summary>How the C library's heap, which the rasteriser, Skia and SQLite allocate from, keeps memory. Linux only.</summary>
static unsafe class NativeHeap
{
    // The C library's own number for the setting.
    const int MostArenas = -8;

    static readonly nint Library = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;

    /// <summary>
    /// By default the C library gives each thread that allocates a heap of its own, up to eight for each core, and each keeps
    /// what was freed in it. The rasteriser's, the painters' and the server's threads made dozens of such heaps.
    /// </summary>
    public static void ShareArenas()
    {
        if (Find("mallopt") is { } mallopt)
            ((delegate* unmanaged<int, int, int>)mallopt)(MostArenas, 2);
    }

    /// <summary>Hands the pages of freed memory back to the system, such as the scratch memory of painting and compiling shaders.</summary>
    public static void GiveBackFreed()
    {
        if (Find("malloc_trim") is { } trim)
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }

    static nint? Find(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : null;
}
