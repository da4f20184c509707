using System.Collections.Concurrent;
using System.IO.Enumeration;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Zib.Engine.Platform;

/// <summary>A folder that no name can lead out of. Names use "/". Safe to hand to background work.</summary>
public abstract class Folder(string path)
{
    public string FullPath { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    /// <summary>False for a name that is rooted, empty, or holds a ".." step or a character that some system reserves.</summary>
    public static bool IsSafeName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.AsSpan().ContainsAny("\\:\0") && !name.Split('/').Contains("..");

    public string PathOf(string name) =>
        IsSafeName(name)
            ? Path.Combine(FullPath, name)
            : throw new ArgumentException($"'{name}' is not a name inside the folder.", nameof(name));

    public virtual bool Exists(string name) => IsSafeName(name) && File.Exists(PathOf(name));

    /// <summary>None when there is no such file.</summary>
    public virtual byte[]? ReadBytes(string name) => Exists(name) ? File.ReadAllBytes(PathOf(name)) : null;

    public string? ReadText(string name) => ReadBytes(name) is { } bytes ? Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;

    /// <summary>The files at any depth below a subfolder, as names from this folder, in ordinal order.</summary>
    public virtual IReadOnlyList<string> List(string subfolder = ".", string pattern = "*") => !Directory.Exists(PathOf(subfolder))
        ? []
        : [.. Directory.EnumerateFiles(PathOf(subfolder), pattern, SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(FullPath, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
}

/// <summary>The game's tables, levels, texts, art and sounds, with the files of downloaded bundles laid over them.</summary>
public sealed class ContentFolder(string path) : Folder(path)
{
    readonly ConcurrentDictionary<string, byte[]> mounted = new();

    public static ContentFolder Current => Runtime.Current.Content;

    /// <summary>Makes a file readable for the rest of the run. It is kept in memory, so its name is never used as a path.</summary>
    public void Mount(string name, byte[] bytes) => mounted[name] = bytes;

    public override bool Exists(string name) => mounted.ContainsKey(name) || base.Exists(name);

    public override byte[]? ReadBytes(string name) => mounted.GetValueOrDefault(name) ?? base.ReadBytes(name);

    public override IReadOnlyList<string> List(string subfolder = ".", string pattern = "*") =>
    [
        .. mounted.Keys
            .Where(name => subfolder == "." || name.StartsWith(subfolder + "/", StringComparison.Ordinal))
            .Where(name => FileSystemName.MatchesSimpleExpression(pattern, Path.GetFileName(name)))
            .Union(base.List(subfolder, pattern))
            .Order(StringComparer.Ordinal),
    ];

    /// <summary>The nearest "content" folder beside or above the executable.</summary>
    public static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(content))
                return content;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

/// <summary>Why a run cannot have its data folder.</summary>
public enum DataFolderTrouble
{
    /// <summary>Another copy of the game holds it.</summary>
    InUse,

    /// <summary>The game may not make or write its files there.</summary>
    NotWritable,

    /// <summary>A name on the folder's path is longer than the system takes.</summary>
    NameTooLong,

    /// <summary>The folder's path, each name of it short enough, is longer than the system takes.</summary>
    PathTooLong,
}

public sealed class DataFolderException(DataFolderTrouble trouble, string folder, Exception cause)
    : Exception(trouble switch
    {
        DataFolderTrouble.InUse => $"Zib is already running with the data folder {ShownPath.Of(folder)}.",
        DataFolderTrouble.NameTooLong => $"The data folder {ShownPath.Of(folder)} cannot be made: the name is too long.",
        DataFolderTrouble.PathTooLong => $"The data folder {ShownPath.Of(folder)} cannot be made: the path is too long, at {LengthOf(folder):N0} "
            + $"characters where the game's files need one of at most {LongestFolder:N0}.",
        _ => $"The data folder {ShownPath.Of(folder)} cannot be written: {cause.Message}",
    }, cause)
{
    public DataFolderTrouble Trouble { get; } = trouble;

    /// <summary>The data folder's full path.</summary>
    public string Folder { get; } = folder;

    /// <summary>The folder's path as a message shows it, a long one shortened.</summary>
    public string ShownFolder => ShownPath.Of(Folder);

    /// <summary>
    /// The longest path of a data folder whose lock the system can name: its longest path, less the lock's name. The game's other
    /// files lie deeper, and its server's database takes a shorter path still, which that server tells.
    /// </summary>
    public static int LongestFolder => (OperatingSystem.IsWindows() ? 32_766 : 4_095) - "/zib.lock".Length;

    /// <summary>The folder's path's length.</summary>
    public int Length => LengthOf(Folder);

    /// <summary>A path's length, as the system counts it: in bytes of UTF-8, but on Windows in UTF-16 characters.</summary>
    public static int LengthOf(string path) => OperatingSystem.IsWindows() ? path.Length : Encoding.UTF8.GetByteCount(path);
}

/// <summary>
/// Where the game may write. It reads, writes, renames and deletes only plain files that really lie below the folder that the
/// run was given: a link, a FIFO, a socket, a device, or a folder where a file belongs, anywhere below it is taken for a missing
/// file and never opened, followed or deleted, since it could lead outside or keep the game waiting for ever; a file written anew
/// takes the place of such an entry at its own name. A file is added to, or held, in place only while it has no other name, which
/// could lie outside, and a file far larger than its kind can be is not read. The first such entry that a folder meets is told
/// once to the log.
/// </summary>
public sealed class DataFolder : Folder
{
    static readonly PerRun<DataFolder> player = new(() => Root.Subfolder("player"));

    // Below this the folder trusts no link. The folder that the run was given may itself be one: the player chose it.
    readonly string boundary;
    readonly Strangers strangers;

    public DataFolder(string path) : this(path, null, new Strangers()) { }

    DataFolder(string path, string? boundary, Strangers strangers) : base(path) =>
        (this.boundary, this.strangers) = (boundary ?? FullPath, strangers);

    /// <summary>The client's saves and caches: what a phone would call its persistent folder. It may be wiped.</summary>
    public static DataFolder Current => player.Value;

    /// <summary>The folder above it, which also holds the log, the preferences, the settings and the local server's database.</summary>
    public static DataFolder Root => Runtime.Current.Data;

    public DataFolder Subfolder(string name) => new(PathOf(name), boundary, strangers);

    /// <summary>Where to tell of a link or an odd entry that the folder and its subfolders have left alone. Any thread may call it.</summary>
    internal void TellStrangersTo(Action<string> report) => strangers.Report = report;

    public override bool Exists(string name)
    {
        if (!IsSafeName(name))
            return false;
        var kind = Kind(PathOf(name));
        if (kind is Entry.Odd or Entry.Stranger)
            Found(PathOf(name));
        return kind == Entry.File;
    }

    /// <summary>Larger than any file of the game's own: one that is larger is damaged, and reading it whole could use up the memory.</summary>
    public const long LargestFile = 256L << 20;

    public override byte[]? ReadBytes(string name) => ReadBytes(name, LargestFile);

    /// <summary>None when there is no plain file of that name, or one longer than <paramref name="maxBytes"/>.</summary>
    public byte[]? ReadBytes(string name, long maxBytes)
    {
        if (!Exists(name))
            return null;
        var path = PathOf(name);
        using (var file = OpenHere(path, PlainFileUse.Read))
        {
            if (file != null && PlainFile.ReadAll(file, maxBytes) is { } bytes)
                return bytes;
        }
        Found(path);
        return null;
    }

    /// <summary>
    /// A plain file of the folder's own, open for reading, for a caller that reads it piece by piece where it needs the bytes;
    /// none when there is no such file. The caller disposes of it.
    /// </summary>
    public SafeFileHandle? OpenToRead(string name)
    {
        if (!Exists(name))
            return null;
        var path = PathOf(name);
        if (OpenHere(path, PlainFileUse.Read) is { } file)
            return file;
        Found(path);
        return null;
    }

    public string? ReadText(string name, long maxBytes) =>
        ReadBytes(name, maxBytes) is { } bytes ? Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;

    public override IReadOnlyList<string> List(string subfolder = ".", string pattern = "*")
    {
        var root = PathOf(subfolder);
        var kind = Kind(root);
        if (kind is Entry.Odd or Entry.Stranger)
            Found(root);
        if (kind != Entry.Folder)
            return [];
        var found = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0, IgnoreInaccessible = true };
        var entries = new FileSystemEnumerable<(string Path, bool IsFile)>(root,
            (ref FileSystemEntry entry) => (entry.ToFullPath(), IsPlainFile(ref entry)), options)
        {
            ShouldIncludePredicate = (ref FileSystemEntry entry) =>
                IsLink(entry.Attributes) || (!entry.IsDirectory && FileSystemName.MatchesSimpleExpression(pattern, entry.FileName)),
            ShouldRecursePredicate = (ref FileSystemEntry entry) => !IsLink(entry.Attributes),
        };
        foreach (var (path, isFile) in entries)
        {
            if (isFile)
                found.Add(Path.GetRelativePath(FullPath, path).Replace('\\', '/'));
            else
                Found(path);
        }
        return [.. found.Order(StringComparer.Ordinal)];
    }

    /// <summary>Whether a subfolder is a real one below this folder, or not there yet: no link, and no file in its place.</summary>
    public bool MayHoldFolder(string name)
    {
        var kind = Kind(PathOf(name));
        if (kind is not (Entry.Folder or Entry.None))
            Found(PathOf(name));
        return kind is Entry.Folder or Entry.None;
    }

    public long SizeOf(string name) => Exists(name) ? PlainFile.Status(PathOf(name)).Size : 0;

    public void Write(string name, string text, bool ownerOnly = false) => Write(name, Encoding.UTF8.GetBytes(text), ownerOnly);

    /// <summary>
    /// Writes under a temporary name and renames, so a failure leaves the previous file whole. A file that is not
    /// <paramref name="durable"/> may be left short by a crash of the system, as a cache can afford.
    /// </summary>
    /// <exception cref="IOException">The disk is full or the file cannot be written.</exception>
    public void Write(string name, ReadOnlySpan<byte> bytes, bool ownerOnly = false, bool durable = true) =>
        Write(name, bytes, static (file, bytes) => file.Write(bytes), ownerOnly, durable);

    /// <summary>Like the other form, for a file that is written piece by piece.</summary>
    /// <exception cref="IOException">The disk is full or the file cannot be written.</exception>
    public void Write(string name, Action<Stream> write, bool ownerOnly = false, bool durable = true) =>
        Write(name, write, static (file, write) => write(file), ownerOnly, durable);

    void Write<TState>(string name, TState state, Action<Stream, TState> write, bool ownerOnly, bool durable)
        where TState : allows ref struct
    {
        var target = PathOf(name);
        var temporary = target + ".tmp";
        // A new file only: whatever lies at the temporary name is never opened, so no link there is written through.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var created = false;
        try
        {
            MakeFolderFor(target);
            // A link in the file's own place is replaced by the file: the rename leaves whatever it led to as it was.
            RequirePlace(name, target);
            switch (Kind(temporary))
            {
                case Entry.File:
                    // Left by a write that a crash cut short.
                    File.Delete(temporary);
                    break;
                case Entry.Odd:
                    // Someone else's, and left alone: the file is written under a name of its own.
                    Found(temporary);
                    temporary = $"{target}.{Guid.NewGuid():N}.tmp";
                    break;
                default:
                    RequirePlace(name, temporary);
                    break;
            }
            using (var file = new FileStream(temporary, options))
            {
                created = true;
                write(file, state);
                file.Flush(flushToDisk: durable);
            }
            File.Move(temporary, target, overwrite: true);
            created = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (created && Kind(temporary) == Entry.File)
                File.Delete(temporary);
            throw new IOException($"Cannot write '{name}': {error.Message}", error);
        }
    }

    /// <summary>
    /// Adds to a journal. A full one becomes "name.old", so there are at most two. A line that cannot be written is dropped.
    /// </summary>
    public void AppendLine(string name, string line, long maxBytes)
    {
        try
        {
            if (SizeOf(name) >= maxBytes)
                Rename(name, name + ".old");
            var path = PathOf(name);
            MakeFolderFor(path);
            if (Kind(path) is not (Entry.File or Entry.None or Entry.Odd))
            {
                Found(path);
                return;
            }
            // Opened without following a link, and kept only as the journal's one name; a link swapped in after the look above
            // is refused by the open itself.
            using (var journal = OpenHere(path, PlainFileUse.Append))
            {
                if (journal != null)
                {
                    // At the end wherever the end has moved to: the file was opened to append.
                    RandomAccess.Write(journal, Encoding.UTF8.GetBytes(line + "\n"), RandomAccess.GetLength(journal));
                    return;
                }
            }
            // A link, an odd entry, or a file that another name shares: appending would write through it, so the journal begins
            // again in its place.
            Found(path);
            Write(name, line + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The log is such a journal, so there is nowhere left to report this.
        }
    }

    /// <exception cref="IOException">Either name holds something other than a file of the folder's own.</exception>
    public void Rename(string name, string newName)
    {
        var (from, to) = (PathOf(name), PathOf(newName));
        if (Kind(from) != Entry.File)
        {
            Found(from);
            throw new IOException($"Cannot rename '{name}': it is not a file of the game's own.");
        }
        RequirePlace(newName, to);
        File.Move(from, to, overwrite: true);
    }

    /// <summary>Deletes a file, or a subfolder with all in it. Nothing there is no error, and a link is left alone.</summary>
    public void Delete(string name)
    {
        var path = PathOf(name);
        switch (Kind(path))
        {
            case Entry.Folder:
                Directory.Delete(path, recursive: true);
                break;
            case Entry.File:
                File.Delete(path);
                break;
            case Entry.Odd or Entry.Stranger:
                Found(path);
                break;
        }
    }

    public void Clear()
    {
        if (Kind(FullPath) == Entry.Folder)
            Directory.Delete(FullPath, recursive: true);
        else if (Kind(FullPath) is Entry.Odd or Entry.Stranger)
            Found(FullPath);
    }

    /// <summary>
    /// An odd entry is a link, a FIFO, a socket or a device in the entry's own place; a stranger has a link or a file on the way
    /// there, or lies outside.
    /// </summary>
    enum Entry { None, File, Folder, Odd, Stranger }

    // What a path is, seen step by step from the boundary down: a link on the way makes it a stranger, whatever it leads to.
    Entry Kind(string path)
    {
        var relative = Path.GetRelativePath(boundary, path);
        if (relative == ".")
            return Directory.Exists(path) ? Entry.Folder : PlainFile.Status(path).Type == EntryType.None ? Entry.None : Entry.Stranger;
        if (relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
            return Entry.Stranger;
        var step = boundary;
        var parts = relative.Split(Path.DirectorySeparatorChar);
        foreach (var (index, part) in parts.Index())
        {
            step = Path.Combine(step, part);
            var last = index == parts.Length - 1;
            switch (PlainFile.Status(step).Type)
            {
                case EntryType.None:
                    return Entry.None;
                case EntryType.File:
                    return last ? Entry.File : Entry.Stranger;
                case EntryType.Link or EntryType.Other:
                    return last ? Entry.Odd : Entry.Stranger;
            }
        }
        return Entry.Folder;
    }

    // Opened without following a link there, and only as a plain file, since the entry may have changed since it was looked at;
    // the way there, looked at again, must still lead to the very file opened, or a link swapped in on the way took the open
    // elsewhere.
    SafeFileHandle? OpenHere(string path, PlainFileUse use)
    {
        var handle = PlainFile.Open(path, use);
        if (handle == null || (Kind(path) == Entry.File && PlainFile.Status(path).Identity == PlainFile.Status(handle).Identity))
            return handle;
        handle.Dispose();
        return null;
    }

    // A file may take the place of a file or of a link, never of a folder.
    void RequirePlace(string name, string path)
    {
        var kind = Kind(path);
        if (kind is Entry.Odd)
            Found(path);
        if (kind is Entry.File or Entry.None or Entry.Odd)
            return;
        Found(path);
        throw new IOException($"Cannot write '{name}': something other than a file of the game's own is in its place.");
    }

    // Makes the folders on the way, and makes sure that none of them is, or has become, a link.
    void MakeFolderFor(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (Kind(folder) == Entry.None)
            Directory.CreateDirectory(folder);
        if (Kind(folder) != Entry.Folder)
        {
            Found(folder);
            throw new IOException($"'{Path.GetRelativePath(FullPath, folder)}' is not a folder of the game's own.");
        }
    }

    static bool IsLink(FileAttributes attributes) => attributes.HasFlag(FileAttributes.ReparsePoint);

    // A FIFO, a socket or a device shows as no folder and no link, as a file does: only its own status tells them apart.
    static bool IsPlainFile(ref FileSystemEntry entry) =>
        !entry.IsDirectory && !IsLink(entry.Attributes) && PlainFile.Status(entry.ToFullPath()).Type == EntryType.File;

    void Found(string path) => strangers.Tell(FullPath, path);

    /// <summary>What the folders that share a boundary have found, told once for each folder.</summary>
    sealed class Strangers
    {
        readonly ConcurrentDictionary<string, bool> told = new();

        public Action<string>? Report { get; set; }

        public void Tell(string folder, string path)
        {
            if (Report is { } report && told.TryAdd(folder, true))
                report($"The data folder holds a link or an odd entry at {path}: it is left alone and taken for a missing file.");
        }
    }

    const string LockName = "zib.lock";

    /// <summary>Whether a run holds the folder now.</summary>
    public bool IsHeld() => IsHeldElsewhere(PathOf(LockName));

    /// <summary>Keeps other copies of the game out until the result is disposed.</summary>
    internal IDisposable Claim()
    {
        try
        {
            Directory.CreateDirectory(FullPath);
            var path = PathOf(LockName);
            // A lock that the system cannot name would be taken for an odd entry in its place, and its write for a folder that may
            // not be written.
            if (DataFolderException.LengthOf(FullPath) > DataFolderException.LongestFolder)
                throw new PathTooLongException($"{path} is longer than the system takes.");
            var held = OpenHere(path, PlainFileUse.Hold);
            if (held == null)
            {
                // A lock that another copy holds is held, however many names a backup by links has given it; else a link, an
                // odd entry or a file that another name shares gives way to a lock of the game's own.
                if (IsHeldElsewhere(path))
                    throw new DataFolderException(DataFolderTrouble.InUse, FullPath, new IOException("The lock is held."));
                Found(path);
                Write(LockName, []);
                held = OpenHere(path, PlainFileUse.Hold)
                    ?? throw new IOException($"something other than a file of the game's own is in the place of {LockName}");
            }
            if (PlainFile.TryLock(held))
                return held;
            held.Dispose();
            throw new DataFolderException(DataFolderTrouble.InUse, FullPath, new IOException("The lock is held."));
        }
        catch (PathTooLongException error)
        {
            throw new DataFolderException(HasTooLongName(FullPath) ? DataFolderTrouble.NameTooLong : DataFolderTrouble.PathTooLong, FullPath, error);
        }
        catch (IOException error) when (Exists(LockName))
        {
            throw new DataFolderException(DataFolderTrouble.InUse, FullPath, error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(DataFolderTrouble.NotWritable, FullPath, error);
        }
    }

    // As the systems count a name: in bytes of UTF-8, but on Windows in UTF-16 characters.
    static bool HasTooLongName(string path)
    {
        const int LongestName = 255;
        return path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Any(name =>
            (OperatingSystem.IsWindows() ? name.Length : Encoding.UTF8.GetByteCount(name)) > LongestName);
    }

    // Looked at only as the plain file in its place, read, so that nothing is written through a name that may lead outside.
    bool IsHeldElsewhere(string path)
    {
        if (Kind(path) != Entry.File)
            return false;
        using var seen = OpenHere(path, PlainFileUse.Read);
        return seen != null && !PlainFile.TryLock(seen);
    }
}
