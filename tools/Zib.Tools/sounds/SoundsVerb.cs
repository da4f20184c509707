using System.CommandLine;

namespace Korvane.Zib.Tools.Audio;

static class SoundsVerb
{
    public static Command Create()
    {
        var folder = new Option<DirectoryInfo>("--out")
        {
            Description = "Where to write the files.",
            HelpName = "DIR",
            DefaultValueFactory = _ => new DirectoryInfo("sounds"),
        };
        var command = new Command("sounds", "Write every sound as a WAV file.") { folder };
        command.SetAction(arguments => Run(arguments.GetRequiredValue(folder)));
        return command;
    }

    static void Run(DirectoryInfo folder)
    {
        using var host = new HeadlessHost();
        folder.Create();
        Parallel.ForEach(Sounds.All, sound => File.WriteAllBytes(Path.Join(folder.FullName, sound.Name + ".wav"), sound.ToWav()));
        Console.WriteLine($"Wrote {Sounds.All.Count} sounds to {folder}.");
    }
}
