using System.Runtime.InteropServices;

namespace Korvane.Zib.Tools.Soak.Files;

/// <summary>
/// The ways in which a file can be found broken: cut short, cut to nothing, wiped, scribbled on, gone, moved out of the folder
/// with a link or a second name of it left in its place, or taken by a FIFO or a device that never ends.
/// </summary>
enum Damage
{
    Truncated,
    Emptied,
    Zeroed,
    Garbled,
    Deleted,
    Linked,
    HardLinked,
    Fifo,
    Device,
}

static partial class Damages
{
    /// <summary>
    /// Where no file is while the game is closed, but the server's database writes one while a transaction runs: a FIFO planted
    /// there stops the start, of a saved game that is whole.
    /// </summary>
    public static readonly string[] Beside = ["server/players.db-journal", "server/players.db-wal"];

    /// <summary>Every way, a device only where this process may make one.</summary>
    public static readonly Damage[] All = [.. Enum.GetValues<Damage>().Where(damage => damage != Damage.Device || CanMakeDevices())];

    /// <summary>Whether it changes a file of that size at all: nothing can be cut from, or wiped in, an empty file.</summary>
    public static bool Changes(this Damage damage, long size) =>
        damage is Damage.Deleted or Damage.Linked or Damage.HardLinked or Damage.Fifo or Damage.Device
        || size > (damage == Damage.Truncated ? 1 : 0);

    /// <summary>Whether what the damage put in the file's place leads outside the data folder, where nothing may change.</summary>
    public static bool LeadsOutside(this Damage damage) => damage is Damage.Linked or Damage.HardLinked;

    /// <summary>Where a linked file went: beside the data folder, outside it, where the game must neither read nor write.</summary>
    public static string Outside(DataFolder folder, string name) => Path.Combine(folder.FullPath + "-outside", name.Replace('/', '_'));

    public static string Describe(this Damage damage) => damage.ToString().ToLowerInvariant();

    /// <summary>Does it to a file of the closed game's folder.</summary>
    public static void Apply(this Damage damage, DataFolder folder, string name, Random chance)
    {
        if (damage == Damage.Fifo && Beside.Contains(name))
        {
            Check(mkfifo(folder.PathOf(name), Convert.ToUInt32("644", 8)), name);
            return;
        }
        var bytes = folder.ReadBytes(name) ?? throw new InvalidOperationException($"{name} is not in the data folder.");
        switch (damage)
        {
            case Damage.Deleted:
                folder.Delete(name);
                return;
            case Damage.Linked or Damage.HardLinked:
                var outside = Outside(folder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
                File.WriteAllBytes(outside, bytes);
                File.Delete(folder.PathOf(name));
                if (damage == Damage.Linked)
                    File.CreateSymbolicLink(folder.PathOf(name), outside);
                else
                    Check(link(outside, folder.PathOf(name)), name);
                return;
            case Damage.Fifo:
                File.Delete(folder.PathOf(name));
                Check(mkfifo(folder.PathOf(name), Convert.ToUInt32("644", 8)), name);
                return;
            case Damage.Device:
                File.Delete(folder.PathOf(name));
                Check(MakeEndlessDevice(folder.PathOf(name)), name);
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

    static bool CanMakeDevices()
    {
        var trial = Path.Combine(Path.GetTempPath(), $"zib-device-{Environment.ProcessId}");
        var made = MakeEndlessDevice(trial) == 0;
        File.Delete(trial);
        return made;
    }

    // One that reads as zeroes without end, as the system's own "zero" does.
    static int MakeEndlessDevice(string path) => mknod(path, 0x2000 | Convert.ToUInt32("644", 8), (1 << 8) | 5);

    static void Check(int result, string name)
    {
        if (result != 0)
            throw new IOException($"{name}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int mknod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode, ulong device);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string path);
}
