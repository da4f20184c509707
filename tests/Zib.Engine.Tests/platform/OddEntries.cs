using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Zib.Engine.Tests.Platform;

/// <summary>What may stand where a file belongs without being one, made as another program would leave it.</summary>
static class OddEntries
{
    public const string Fifo = "a FIFO";
    public const string Socket = "a socket";
    public const string Device = "a device";

    static readonly System.Collections.Concurrent.ConcurrentBag<System.Net.Sockets.Socket> Sockets = [];

    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Fifo:
                Check(mkfifo(path, Convert.ToUInt32("644", 8)), path);
                break;
            case Socket:
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                // Closing it would take its entry away.
                Sockets.Add(socket);
                break;
            case Device:
                // The one that never ends: reading it whole would fill the memory.
                const uint CharacterDevice = 0x2000;
                Check(mknod(path, CharacterDevice | Convert.ToUInt32("644", 8), (1 << 8) | 5), path);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Runs it on a thread of its own, so that what hangs fails the test rather than keeping the run waiting for ever.</summary>
    public static void EndsWithin(int seconds, Action body)
    {
        Exception? failure = null;
        var run = new Thread(() => failure = Record.Exception(body)) { IsBackground = true };
        run.Start();
        Assert.True(run.Join(TimeSpan.FromSeconds(seconds)), $"It did not end within {seconds} seconds.");
        if (failure != null)
            ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>Gives a file a second name, as a hard link does.</summary>
    public static void Link(string existing, string path) => Check(link(existing, path), path);

    static void Check(int result, string path)
    {
        if (result != 0)
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    static extern int mknod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode, ulong device);

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string path);
}
