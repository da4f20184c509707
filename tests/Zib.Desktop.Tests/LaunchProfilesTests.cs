using System.Diagnostics;

namespace Zib.Desktop.Tests;

public sealed class LaunchProfilesTests : IDisposable
{
    readonly DataFolder data = new(Directory.CreateTempSubdirectory("zib-profiles-").FullName);
    readonly string outside = Directory.CreateTempSubdirectory("zib-outside-").FullName;

    public void Dispose()
    {
        data.Clear();
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// Whatever stands at a profile's name, the runtime reads and writes only the game's own files: nothing is written through a
    /// link, a FIFO keeps nothing waiting, a file far too large is not read, and each name ends as a plain file of the game's own
    /// with what was recorded.
    /// </summary>
    [Fact]
    public async Task A_profile_is_read_and_written_only_as_a_plain_file_of_the_data_folder_s_own()
    {
        Assert.True(LaunchProfiles.AreKept, "The system names no open file: the launch would go without a profile.");
        var kept = Path.Combine(outside, "kept");
        File.WriteAllText(kept, "theirs");
        string[] names = ["none", "plain", "link", "hard-link", "fifo", "too-large"];
        File.WriteAllText(data.PathOf("plain"), "no profile the runtime knows");
        File.CreateSymbolicLink(data.PathOf("link"), kept);
        Run("ln", kept, data.PathOf("hard-link"));
        Run("mkfifo", data.PathOf("fifo"));
        using (var large = File.Create(data.PathOf("too-large")))
            large.SetLength(LaunchProfiles.LargestProfile + 1);

        var recording = Task.Run(() =>
        {
            using var profiles = new LaunchProfiles(data.FullPath);
            foreach (var (name, step) in names.Zip(Steps))
            {
                profiles.Begin(name);
                // Each records what is compiled while it runs.
                FreshMethod.MakeGenericMethod(step).Invoke(null, null);
            }
        });

        Assert.True(await Task.WhenAny(recording, Task.Delay(TimeSpan.FromSeconds(30))) == recording, "The profiles kept the game waiting.");
        await recording;
        Assert.Equal("theirs", File.ReadAllText(kept));
        foreach (var name in names)
        {
            var file = new FileInfo(data.PathOf(name));
            Assert.True(file.LinkTarget is null && file.Exists, $"{name} is no plain file.");
            Assert.InRange(file.Length, 1, LaunchProfiles.LargestProfile);
        }
        Assert.NotEqual("no profile the runtime knows", File.ReadAllText(data.PathOf("plain")));
    }

    static readonly Type[] Steps = [typeof(Step0), typeof(Step1), typeof(Step2), typeof(Step3), typeof(Step4), typeof(Step5)];

    static readonly System.Reflection.MethodInfo FreshMethod = typeof(LaunchProfilesTests).GetMethod(nameof(Fresh),
        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;

    static int Fresh<T>() where T : struct => Enumerable.Range(0, 3).Select(_ => default(T)).Distinct().Count();

    static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    struct Step0;
    struct Step1;
    struct Step2;
    struct Step3;
    struct Step4;
    struct Step5;
}
