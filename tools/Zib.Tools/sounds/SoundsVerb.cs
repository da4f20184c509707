/*
 * Defines the command that renders every sound to a WAV file in a chosen folder, "sounds" by
 * default.
 */
using System.CommandLine;

namespace Korvane.Zib.Tools.Audio;

static class SoundsVerb
{
    public static Command Create() => OutputVerb.Create("sounds", "Write every sound as a WAV file.", "Where to write the files.", "DIR",
        new DirectoryInfo("sounds"), Run);

    static int Run(DirectoryInfo folder)
    {
        using var host = new HeadlessHost();
        folder.Create();
        // Files are written in parallel, so each sound needs a name of its own.
        Parallel.ForEach(Sounds.All, sound => File.WriteAllBytes(Path.Join(folder.FullName, sound.Name + ".wav"), sound.ToWav()));
        Console.WriteLine($"Wrote {Sounds.All.Count} sounds to {folder}.");
        return 0;
    }
}
