using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zib.Desktop;

/// <summary>
/// The runtime's profiles of a launch, with which spare cores compile, ahead of need, the code that the last launch used. The
/// runtime reads a profile whole, and writes it when it ends, by its path, through whatever stands there: a link would lead the
/// write outside the data folder, a FIFO would hold the game for ever. So the runtime has only files of the game's own, in
/// memory, by the names that the system gives the game's open files: each is filled from the data folder's file as the folder
/// reads any, a plain file of its own up to a size, and what the runtime wrote there goes back to the folder as it writes any
/// file, under a temporary name that is then renamed, when the game ends. Where the system names no open file, the launch goes
/// without a profile.
/// </summary>
sealed class LaunchProfiles : IDisposable
{
    /// <summary>Far larger than a profile of the game's launch, which holds only so many methods.</summary>
    public const long LargestProfile = 4 << 20;

    // The system's names of the process's own open files: "/proc/self/fd/N" opens anew what the game's handle N holds.
    const string OpenFiles = "/proc/self/fd";

    readonly DataFolder folder;
    readonly List<(string Name, SafeFileHandle Memory)> begun = [];

    public LaunchProfiles(string dataPath) => folder = new DataFolder(dataPath);

    /// <summary>Whether the runtime is given profiles at all.</summary>
    public static bool AreKept { get; } = OperatingSystem.IsLinux() && Directory.Exists(OpenFiles);

    /// <summary>Plays the named profile back and records it anew, ending the one before.</summary>
    public void Begin(string name)
    {
        if (!AreKept)
            return;
        var descriptor = Native.memfd_create(name, Native.CloseOnExec);
        if (descriptor < 0)
            return;
        var memory = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (folder.ReadBytes(name, LargestProfile) is { } last)
                RandomAccess.Write(memory, last, 0);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // It is recorded anew, from nothing.
        }
        if (begun.Count == 0)
            ProfileOptimization.SetProfileRoot(OpenFiles);
        begun.Add((name, memory));
        ProfileOptimization.StartProfile(descriptor.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Ends the recording, and keeps in the data folder what each profile recorded.</summary>
    public void Dispose()
    {
        if (begun.Count == 0)
            return;
        // An empty name ends the profile being recorded, which the runtime then writes.
        ProfileOptimization.StartProfile(null);
        foreach (var (name, memory) in begun)
        {
            using (memory)
            {
                try
                {
                    var length = RandomAccess.GetLength(memory);
                    // Empty when the runtime had nothing to write and there was no profile before.
                    if (length is <= 0 or > LargestProfile)
                        continue;
                    var recorded = new byte[length];
                    if (RandomAccess.Read(memory, recorded, 0) == length)
                        folder.Write(name, recorded, durable: false);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    // The next launch compiles as the first did, and records it again.
                }
            }
        }
        begun.Clear();
    }

    static class Native
    {
        public const uint CloseOnExec = 1;

        [DllImport("libc", SetLastError = true)]
        public static extern int memfd_create([MarshalAs(UnmanagedType.LPUTF8Str)] string name, uint flags);
    }
}
