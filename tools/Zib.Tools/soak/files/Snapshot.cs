namespace Korvane.Zib.Tools.Soak.Files;

/// <summary>Every file of a closed game's data folder, to put back as it was before each damage.</summary>
sealed class Snapshot
{
    readonly Dictionary<string, byte[]> files;

    Snapshot(Dictionary<string, byte[]> files) => this.files = files;

    /// <summary>The names of the files, in ordinal order.</summary>
    public IReadOnlyList<string> Names => [.. files.Keys.Order(StringComparer.Ordinal)];

    public long SizeOf(string name) => files[name].Length;

    public byte[] BytesOf(string name) => files[name];

    public static Snapshot Take(DataFolder folder) => new(folder.List().ToDictionary(name => name, name => folder.ReadBytes(name)!));

    /// <summary>Makes the folder hold these files and no others.</summary>
    public void Restore(DataFolder folder)
    {
        // What was planted where no file was is no file, and lists as none.
        foreach (var planted in Damages.Beside)
            File.Delete(folder.PathOf(planted));
        foreach (var name in folder.List())
        {
            if (!files.ContainsKey(name))
                folder.Delete(name);
        }
        foreach (var (name, bytes) in files)
        {
            // Whatever the damage before left in the file's place, a link, a second name, a FIFO or a device, is taken away,
            // never written through or waited on.
            File.Delete(folder.PathOf(name));
            Directory.CreateDirectory(Path.GetDirectoryName(folder.PathOf(name))!);
            File.WriteAllBytes(folder.PathOf(name), bytes);
        }
    }
}
