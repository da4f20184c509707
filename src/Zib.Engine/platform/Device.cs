using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Zib.Engine.Platform;

/// <param name="OperatingSystem">Of the form "Linux OS 6.1".</param>
/// <param name="Country">Two upper-case letters.</param>
/// <param name="Language">Two lower-case letters.</param>
public sealed record DeviceInfo(string Model, string OperatingSystem, int MemoryMegabytes, string Country, string Language)
{
    /// <summary>The machine that every headless run believes it is on.</summary>
    public static readonly DeviceInfo Reference = new("Desktop X64", "Linux OS 6.1", 8192, "US", "en");

    public static DeviceInfo OfThisMachine()
    {
        var system = System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "Mac" : "Linux";
        var culture = CultureInfo.CurrentCulture.Name.Split('-');
        return new DeviceInfo(
            $"Desktop {RuntimeInformation.OSArchitecture}",
            $"{system} OS {Environment.OSVersion.Version.ToString(2)}",
            (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20),
            culture is [_, .., { Length: 2 } country] ? country : Reference.Country,
            culture[0].Length == 2 ? culture[0] : Reference.Language);
    }
}

/// <summary>What the machine tells of itself while the game runs: the memory that the game holds, and the room on a folder's disk.</summary>
public sealed record MachineReadings(Func<long> MemoryInUseBytes, Func<string, long> FreeDiskBytes, Func<string, long> TotalDiskBytes)
{
    public static readonly MachineReadings OfThisMachine = new(
        () => GC.GetTotalMemory(forceFullCollection: false),
        folder => new DriveInfo(folder).AvailableFreeSpace,
        folder => new DriveInfo(folder).TotalSize);

    /// <summary>What every headless run reads, whatever this machine holds, so that one seed gives one game.</summary>
    public static readonly MachineReadings Reference = new(() => 256L << 20, _ => 32L << 30, _ => 64L << 30);
}

public static class Device
{
    const string IdFile = "device-id";

    // A copy in the preferences, as the server hands the player only to the device that holds this id: a damaged id file
    // would otherwise begin a new game.
    const string CopyKey = "deviceId";

    static readonly PerRunValue<Tuple<string, bool>?> id = new();

    public static DeviceInfo Info => Runtime.Current.Options.Device;

    /// <summary>Made up on the first run and kept in the data folder: it tells nothing about the machine.</summary>
    public static string UniqueId => Id.Item1;

    /// <summary>This run made up <see cref="UniqueId"/>, as there was none, or none that could be read.</summary>
    public static bool IsNewId => Id.Item2;

    /// <summary>On the data folder's disk.</summary>
    public static long FreeDiskBytes => Runtime.Current.Options.Machine.FreeDiskBytes(DataFolder.Root.FullPath);

    public static long TotalDiskBytes => Runtime.Current.Options.Machine.TotalDiskBytes(DataFolder.Root.FullPath);

    /// <summary>The memory that the game's objects hold, as its collector counts it.</summary>
    public static long MemoryInUseBytes => Runtime.Current.Options.Machine.MemoryInUseBytes();

    static Tuple<string, bool> Id => id.Value ??= LoadId();

    /// <summary>Forgets the id, as if the game had never run here: the next ask makes up a new one.</summary>
    public static void ForgetId()
    {
        DataFolder.Root.Delete(IdFile);
        Preferences.DeleteKey(CopyKey);
        Preferences.Save();
        id.Value = null;
    }

    // The file holds the id and a check of it, so that a damaged id is not taken for another one; a file of an older game holds
    // the id alone.
    static Tuple<string, bool> LoadId()
    {
        var copy = Checked(Preferences.GetString(CopyKey));
        var stored = DataFolder.Root.ReadText(IdFile, maxBytes: 4096);
        if ((Checked(stored) ?? Unchecked(stored)) is { } kept)
        {
            // This game wrote both: the preferences, which hold the settings and the language, are gone.
            if (copy == null && Checked(stored) != null && Preferences.WasMissing)
                Log.Warning("The preferences file is missing, so the settings and the language are back to their defaults.");
            Keep(kept, toFile: stored != Stamped(kept), toCopy: copy != kept);
            return Tuple.Create(kept, false);
        }
        if (copy != null)
        {
            Log.Warning("The device's id file is damaged or missing, and was written again from the preferences.");
            Keep(copy, toFile: true, toCopy: false);
            return Tuple.Create(copy, false);
        }
        var fresh = Chance.NewGuid().ToString("N");
        Keep(fresh, toFile: true, toCopy: true);
        return Tuple.Create(fresh, true);
    }

    static string Stamped(string id) => $"{id}\n{Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(id)))[..8]}";

    static string? Checked(string? text) =>
        text?.Split('\n') is [var id, _] && Guid.TryParse(id, out var parsed) && Stamped(parsed.ToString("N")) == text ? id : null;

    static string? Unchecked(string? text) => text?.Contains('\n') == false && Guid.TryParse(text, out var id) ? id.ToString("N") : null;

    static void Keep(string id, bool toFile, bool toCopy)
    {
        if (toFile)
            DataFolder.Root.Write(IdFile, Stamped(id));
        if (!toCopy)
            return;
        Preferences.SetString(CopyKey, Stamped(id));
        Preferences.Save();
    }
}
