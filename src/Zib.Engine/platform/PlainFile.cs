using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zib.Engine.Platform;

/// <summary>What stands at a path, seen without following a link there.</summary>
enum EntryType { None, File, Folder, Link, Other }

/// <param name="Names">How many names the file has: more than one means that another name, maybe outside, leads to it too.</param>
/// <param name="Identity">Which file it is on which disk, the same for every name and handle of it; zero where it is not known.</param>
readonly record struct EntryStatus(EntryType Type, long Size, long Names, (ulong File, ulong Disk) Identity = default);

/// <summary>How a plain file is opened: none of them follows a link, and only a plain file is ever opened.</summary>
enum PlainFileUse
{
    Read,

    /// <summary>Adds to the end, creating it when it is missing; it must have no other name.</summary>
    Append,

    /// <summary>Opened to be held, created when it is missing; it must have no other name.</summary>
    Hold,
}

/// <summary>
/// Files opened only when they are plain ones: a link, a FIFO, a socket or a device is never opened, so none can lead elsewhere
/// or keep the caller waiting, and what was opened is checked again on its handle, since the entry may change in between.
/// </summary>
static class PlainFile
{
    /// <summary>
    /// What the path names itself, a link in its place included; a link on the way to it is followed. What cannot be looked at,
    /// such as an entry that the user may not see, is another thing than a plain file.
    /// </summary>
    public static EntryStatus Status(string path)
    {
        if (!OperatingSystem.IsLinux())
            return ManagedStatus(path);
        if (Native.statx(Native.AtCurrentFolder, path, Native.AtSymlinkNoFollow, Native.BasicStats, out var status) != 0)
            return Marshal.GetLastPInvokeError() is Native.NoEntry or Native.NotAFolder ? new(EntryType.None, 0, 0) : new(EntryType.Other, 0, 0);
        return status.Of();
    }

    /// <summary>The handle of the plain file at the path, or none when the path holds something else or, to read, nothing.</summary>
    /// <exception cref="IOException">It is a plain file but cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened so.</exception>
    public static SafeFileHandle? Open(string path, PlainFileUse use)
    {
        if (!OperatingSystem.IsLinux())
            return ManagedOpen(path, use);
        // What is no plain file is not opened at all, as opening a device may do something; whatever takes its place in between
        // is refused by the open, or by the look at its handle after.
        if (Status(path).Type is not (EntryType.File or EntryType.None))
            return null;
        var flags = Native.CloseOnExec | Native.NoFollow | Native.NonBlocking | Native.NoTerminal | use switch
        {
            PlainFileUse.Read => Native.ReadOnly,
            PlainFileUse.Append => Native.WriteOnly | Native.Create | Native.AppendFlag,
            _ => Native.ReadWrite | Native.Create,
        };
        var descriptor = Native.open(path, flags, Convert.ToInt32("644", 8));
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // A link refuses the open; a FIFO with no reader refuses a writer; a device may be one with nothing behind it.
            return error is Native.NoEntry or Native.Loop or Native.NoDevice or Native.NoSuchDevice or Native.NotAFolder
                or Native.IsAFolder
                ? null
                : throw Failure(path, error);
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Status(handle) is not { Type: EntryType.File } opened || (use != PlainFileUse.Read && opened.Names != 1))
        {
            handle.Dispose();
            return null;
        }
        return handle;
    }

    /// <summary>What an open handle holds, whatever has become of the name that it was opened by.</summary>
    public static EntryStatus Status(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux())
            return new(EntryType.File, RandomAccess.GetLength(handle), 1);
        return Native.statx((int)handle.DangerousGetHandle(), "", Native.AtEmptyPath, Native.BasicStats, out var status) == 0
            ? status.Of()
            : new(EntryType.None, 0, 0);
    }

    /// <summary>The whole of a plain file, or none when the path holds no plain file or one longer than the given size.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static byte[]? Read(string path, long maxBytes)
    {
        using var handle = Open(path, PlainFileUse.Read);
        return handle == null ? null : ReadAll(handle, maxBytes);
    }

    /// <summary>All that an open file holds, or none when it is longer than the given size.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static byte[]? ReadAll(SafeFileHandle handle, long maxBytes)
    {
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
            return null;
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length && stream.Read(bytes, read, bytes.Length - read) is var count and > 0)
            read += count;
        // Something still writing it may have made it shorter, or longer, meanwhile: what was there is what is read.
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>Takes the lock that keeps out anyone else who asks for it, without waiting; false when another holds it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        const int Exclusive = 2, NoWait = 4, WouldBlock = 11;
        if (Native.flock((int)handle.DangerousGetHandle(), Exclusive | NoWait) == 0)
            return true;
        var error = Marshal.GetLastPInvokeError();
        if (error == WouldBlock)
            return false;
        throw new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    // As the base library tells the same failures.
    static Exception Failure(string path, int error)
    {
        const int NotPermitted = 1, AccessDenied = 13;
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            NotPermitted or AccessDenied => new UnauthorizedAccessException(message),
            Native.NameTooLong => new PathTooLongException(message),
            _ => new IOException(message),
        };
    }

    static EntryStatus ManagedStatus(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            return new(EntryType.Link, 0, 1);
        if (info.Exists)
            return new(EntryType.File, info.Length, 1);
        return Directory.Exists(path) ? new(EntryType.Folder, 0, 1) : new(EntryType.None, 0, 0);
    }

    static SafeFileHandle? ManagedOpen(string path, PlainFileUse use)
    {
        var type = ManagedStatus(path).Type;
        if (type is not (EntryType.File or EntryType.None) || (use == PlainFileUse.Read && type == EntryType.None))
            return null;
        return use switch
        {
            PlainFileUse.Read => File.OpenHandle(path),
            PlainFileUse.Append => File.OpenHandle(path, FileMode.Append, FileAccess.Write),
            _ => File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None),
        };
    }

    /// <summary>The system's own calls, for Linux. The layout of statx's answer is the same on every processor.</summary>
    static class Native
    {
        public const int AtCurrentFolder = -100;
        public const int AtSymlinkNoFollow = 0x100;
        public const int AtEmptyPath = 0x1000;
        public const uint BasicStats = 0x7ff;

        public const int ReadOnly = 0;
        public const int WriteOnly = 1;
        public const int ReadWrite = 2;
        public const int Create = 0x40;
        public const int NoTerminal = 0x100;
        public const int AppendFlag = 0x400;
        public const int NonBlocking = 0x800;
        public const int CloseOnExec = 0x80000;

        // The one flag here whose number differs between processors.
        public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture
            is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le ? 0x8000 : 0x20000;

        public const int NoEntry = 2;
        public const int NameTooLong = 36;
        public const int NoSuchDevice = 6;
        public const int NotAFolder = 20;
        public const int IsAFolder = 21;
        public const int NoDevice = 19;
        public const int Loop = 40;

        [StructLayout(LayoutKind.Explicit, Size = 256)]
        public struct Statx
        {
            [FieldOffset(16)] public uint Names;
            [FieldOffset(28)] public ushort Mode;
            [FieldOffset(32)] public ulong File;
            [FieldOffset(40)] public ulong Size;
            [FieldOffset(136)] public uint DiskMajor;
            [FieldOffset(140)] public uint DiskMinor;

            public readonly EntryStatus Of() => new((Mode & 0xF000) switch
            {
                0x8000 => EntryType.File,
                0x4000 => EntryType.Folder,
                0xA000 => EntryType.Link,
                _ => EntryType.Other,
            }, (long)Size, Names, (File, ((ulong)DiskMajor << 32) | DiskMinor));
        }

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx status);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int descriptor, int operation);
    }
}
