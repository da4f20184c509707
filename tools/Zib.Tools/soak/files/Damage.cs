namespace Korvane.Zib.Tools.Soak.Files;

/// <summary>
/// The ways in which a file can be found broken: cut short, cut to nothing, wiped, scribbled on, gone, or moved out of the
/// folder with a link to it left in its place.
/// </summary>
enum Damage
{
    Truncated,
    Emptied,
    Zeroed,
    Garbled,
    Deleted,
    Linked,
}

static class Damages
{
    public static readonly Damage[] All = Enum.GetValues<Damage>();

    /// <summary>Whether it changes a file of that size at all: nothing can be cut from, or wiped in, an empty file.</summary>
    public static bool Changes(this Damage damage, long size) =>
        damage is Damage.Deleted or Damage.Linked || size > (damage == Damage.Truncated ? 1 : 0);

    /// <summary>Where a linked file went: beside the data folder, outside it, where the game must neither read nor write.</summary>
    public static string Outside(DataFolder folder, string name) => Path.Combine(folder.FullPath + "-outside", name.Replace('/', '_'));

    public static string Describe(this Damage damage) => damage.ToString().ToLowerInvariant();

    /// <summary>Does it to a file of the closed game's folder.</summary>
    public static void Apply(this Damage damage, DataFolder folder, string name, Random chance)
    {
        var bytes = folder.ReadBytes(name) ?? throw new InvalidOperationException($"{name} is not in the data folder.");
        switch (damage)
        {
            case Damage.Deleted:
                folder.Delete(name);
                return;
            case Damage.Linked:
                var outside = Outside(folder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
                File.WriteAllBytes(outside, bytes);
                File.Delete(folder.PathOf(name));
                File.CreateSymbolicLink(folder.PathOf(name), outside);
                return;
            case Damage.Truncated:
                bytes = bytes[..chance.Next(1, bytes.Length)];
                break;
            case Damage.Emptied:
                bytes = [];
                break;
            case Damage.Zeroed:
                Array.Clear(bytes);
                break;
            case Damage.Garbled:
                for (var flips = chance.Next(1, 9); flips > 0; flips--)
                    bytes[chance.Next(bytes.Length)] ^= (byte)chance.Next(1, 256);
                break;
        }
        // In place, as a disk or another program would leave it, rather than written whole and renamed.
        File.WriteAllBytes(folder.PathOf(name), bytes);
    }
}
