using System.Collections.Concurrent;
using System.IO.Enumeration;
using System.Text;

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

public sealed class DataFolderException(string message, Exception cause) : Exception(message, cause);

/// <summary>Where the game may write.</summary>
public sealed class DataFolder(string path) : Folder(path)
{
    static readonly PerRun<DataFolder> player = new(() => Root.Subfolder("player"));

    /// <summary>The client's saves and caches: what a phone would call its persistent folder. It may be wiped.</summary>
    public static DataFolder Current => player.Value;

    /// <summary>The folder above it, which also holds the log, the preferences, the settings and the local server's database.</summary>
    public static DataFolder Root => Runtime.Current.Data;

    public DataFolder Subfolder(string name) => new(PathOf(name));

    public long SizeOf(string name) => Exists(name) ? new FileInfo(PathOf(name)).Length : 0;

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
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var file = new FileStream(temporary, options))
            {
                write(file, state);
                file.Flush(flushToDisk: durable);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary))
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
            Directory.CreateDirectory(Path.GetDirectoryName(PathOf(name))!);
            File.AppendAllText(PathOf(name), line + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The log is such a journal, so there is nowhere left to report this.
        }
    }

    public void Rename(string name, string newName) => File.Move(PathOf(name), PathOf(newName), overwrite: true);

    /// <summary>Deletes a file, or a subfolder with all in it. Nothing there is no error.</summary>
    public void Delete(string name)
    {
        if (Directory.Exists(PathOf(name)))
            Directory.Delete(PathOf(name), recursive: true);
        else if (Exists(name))
            File.Delete(PathOf(name));
    }

    public void Clear()
    {
        if (Directory.Exists(FullPath))
            Directory.Delete(FullPath, recursive: true);
    }

    /// <summary>Keeps other copies of the game out until the result is disposed.</summary>
    internal IDisposable Claim()
    {
        const string LockName = "zib.lock";
        try
        {
            Directory.CreateDirectory(FullPath);
            return new FileStream(PathOf(LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (Exists(LockName))
        {
            throw new DataFolderException($"Zib is already running with the data folder {FullPath}.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {FullPath} cannot be written: {error.Message}", error);
        }
    }
}
