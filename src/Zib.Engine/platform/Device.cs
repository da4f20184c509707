using System.Globalization;
using System.Runtime.InteropServices;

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

public static class Device
{
    const string IdFile = "device-id";

    static readonly PerRunValue<Tuple<string, bool>?> id = new();

    public static DeviceInfo Info => Runtime.Current.Options.Device;

    /// <summary>Made up on the first run and kept in the data folder: it tells nothing about the machine.</summary>
    public static string UniqueId => Id.Item1;

    /// <summary>This run made up <see cref="UniqueId"/>, as there was none, or none that could be read.</summary>
    public static bool IsNewId => Id.Item2;

    public static long FreeDiskBytes => new DriveInfo(DataFolder.Root.FullPath).AvailableFreeSpace;

    public static long TotalDiskBytes => new DriveInfo(DataFolder.Root.FullPath).TotalSize;

    static Tuple<string, bool> Id => id.Value ??= LoadId();

    /// <summary>Forgets the id, as if the game had never run here: the next ask makes up a new one.</summary>
    public static void ForgetId()
    {
        DataFolder.Root.Delete(IdFile);
        id.Value = null;
    }

    static Tuple<string, bool> LoadId()
    {
        if (Guid.TryParse(DataFolder.Root.ReadText(IdFile), out var stored))
            return Tuple.Create(stored.ToString("N"), false);
        var fresh = Chance.NewGuid().ToString("N");
        DataFolder.Root.Write(IdFile, fresh);
        return Tuple.Create(fresh, true);
    }
}
