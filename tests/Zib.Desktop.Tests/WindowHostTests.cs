/*
 * Checks the desktop window host in two ways. Some tests open a WindowHost or Runtime inside the
 * test process; others start the game's assembly as a child through dotnet and judge its error
 * stream, exit code, log and folders. ExpectRefusal serves starts that must end by themselves,
 * TellsAndWaits those that must log a reason and stay open. A child meets the test's temporary
 * folder through --data-dir, so whatever it should find there is written before it starts.
 */
using System.Diagnostics;
using Zib.Desktop.Window;

namespace Zib.Desktop.Tests;

public sealed class WindowHostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case finds files or a lock that another
    /// left here.
    /// </summary>
    readonly DataFolder data = new(Directory.CreateTempSubdirectory("zib-window-").FullName);

    public void Dispose() => data.Clear();

    /// <summary>
    /// A window between the two shapes is filled. 1000 by 800 is too wide: 800 * 9 / 16 = 450,
    /// which leaves (1000 - 450) / 2 = 275 at the left. 360 by 1000 is too tall: 360 * 20 / 9 =
    /// 800, which leaves 100 at either end.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(450, 960, 0, 0, 450, 960)]
    [InlineData(1000, 800, 275, 0, 450, 800)]
    [InlineData(360, 1000, 0, 100, 360, 800)]
    public void The_game_stays_between_9_to_16_and_9_to_20(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new PixelRect(x, y, width, height), GameWindow.FitPortrait(new Vector2(windowWidth, windowHeight)));

    /// <summary>
    /// At 425 by 400 the picture is 400 * 9 / 16 = 225 wide, with (425 - 225) / 2 = 100 beside it.
    /// The click counts from the window's top left, the pointer from the picture's bottom left,
    /// hence 130 - 100 = 30 and 400 - 50 = 350.
    /// </summary>
    [WindowFact]
    public void After_a_resize_even_the_quickest_click_lands_where_it_points_and_closing_pauses_first()
    {
        using var host = new WindowHost(new RuntimeOptions { DataPath = data.FullPath, LogToConsole = false }, new Vector2(270, 480));
        List<string> heard = [];
        // Press and release must reach different frames: a frame that had both would add one line,
        // and the wait for two would run out.
        host.Runtime.On(FramePhase.Update, () =>
        {
            if (Pointer.WasPressed || Pointer.WasReleased)
                heard.Add($"{(Pointer.IsDown ? "down" : "up")} {Pointer.Position.X} {Pointer.Position.Y}");
        });
        Application.Paused += _ => heard.Add("pause");
        Application.Quitting += () => heard.Add("quit");

        Mouse.MoveWindowToCorner(width: 425, height: 400);
        StepUntil(() => Display.Size == new Vector2(225, 400));
        Mouse.Click(130, 50);
        StepUntil(() => heard.Count == 2);
        host.RequestClose();
        host.Run();

        Assert.Equal(["down 30 350", "up 30 350", "pause", "quit"], heard);

        void StepUntil(Func<bool> condition)
        {
            for (var watch = Stopwatch.StartNew(); !condition(); host.Step())
                Assert.True(watch.Elapsed.TotalSeconds < 20, $"Still at {Display.Size}, having heard: {string.Join(", ", heard)}");
        }
    }

    /// <summary>
    /// The routine runs inside host.Run, which returns once the routine asks for the close. Twenty
    /// frames in a row must leave no surface made ahead; one Wait.Rest must give time for two.
    /// </summary>
    [WindowFact]
    public void Between_frames_a_surfaces_first_copies_wait_for_a_rest_of_the_games()
    {
        using var host = new WindowHost(new RuntimeOptions { DataPath = data.FullPath, LogToConsole = false }, new Vector2(270, 480));
        var madeAhead = new List<int>();
        Routine.Start(Steps());
        host.Run();

        Assert.Equal([0, 2], madeAhead);

        IEnumerator<Wait> Steps()
        {
            for (var frame = 0; frame < 20; frame++)
                yield return Wait.NextFrame;
            madeAhead.Add(host.Window.SurfacesAhead);
            yield return Wait.Rest(1);
            madeAhead.Add(host.Window.SurfacesAhead);
            host.RequestClose();
        }
    }

    /// <summary>
    /// A row holds the arguments and a fragment of the one line expected. {0} becomes the data
    /// folder; the last row asks for a folder beneath a plain file, which cannot be made.
    /// </summary>
    [Theory]
    [InlineData("--size 12", "--size takes")]
    [InlineData("--size 0x0", "--size takes")]
    [InlineData("--seed many", "--seed takes")]
    [InlineData("--later soon", "--later takes")]
    [InlineData("--later 2147483647d", "--later is out of range")]
    [InlineData("--later 3651d", "--later is out of range")]
    [InlineData("--fast", "--fast")]
    [InlineData("--data-dir {0}/file/below", "cannot be written")]
    public void A_bad_start_is_one_line_and_a_failure(string arguments, string message)
    {
        data.Write("file", "");
        ExpectRefusal(arguments, message);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused()
    {
        // Held until the method ends, so the child meets a folder that a living Runtime has taken.
        using var first = new Runtime(new RuntimeOptions { DataPath = data.FullPath });
        ExpectRefusal("--data-dir {0}", "already running");
    }

    /// <summary>Started from a desktop, a player sees nothing of the error stream: a window says it, until the player closes it.</summary>
    [Theory]
    [InlineData("another copy", "already running")]
    [InlineData("a file on the way", "cannot be written")]
    public void A_data_folder_that_the_game_cannot_have_is_told_in_a_window_as_well(string what, string told)
    {
        using var first = what == "another copy" ? new Runtime(new RuntimeOptions { DataPath = data.FullPath, LogToConsole = false }) : null;
        data.Write("file", "");
        data.Write("preferences.json", """{ "CURRENT_LANGUAGE": { "text": "FR" }, "USER_ID": { "text": "the player's" } }""");
        var path = what == "another copy" ? data.FullPath : data.PathOf("file/below");
        // Such folders may be there already, so the child's own is found by difference.
        var before = Directory.GetDirectories(Path.GetTempPath(), "zib-refused-*");
        var folderBefore = Entries(data.FullPath);
        // DISPLAY is kept here, unlike in ExpectRefusal, because this refusal must open a window.
        var start = new ProcessStartInfo("dotnet", [typeof(WindowHost).Assembly.Location, "--data-dir", path, "--size", "270x480"])
        {
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        try
        {
            Assert.False(game.WaitForExit(TimeSpan.FromSeconds(8)), "It ended without a window to say why.");
            // Of the player's preferences its window keeps only the language; a folder that cannot be made has none.
            var stand = Assert.Single(Directory.GetDirectories(Path.GetTempPath(), "zib-refused-*").Except(before));
            var kept = new FileInfo(Path.Combine(stand, "preferences.json"));
            Assert.Equal(what == "another copy" ? """{"CURRENT_LANGUAGE":{"text":"FR"}}""" : "",
                kept.Exists ? string.Concat(File.ReadAllText(kept.FullName).Where(letter => !char.IsWhiteSpace(letter))) : "");
            // As the window's close does.
            Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "It did not end when asked.");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
            game.WaitForExit();
        }
        Assert.Contains(told, Assert.Single(game.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(1, game.ExitCode);
        // What the window kept while it stood went with it, and the data folder is as it was: no profile of its own began there.
        Assert.Equal(before.Order(), Directory.GetDirectories(Path.GetTempPath(), "zib-refused-*").Order());
        Assert.Equal(folderBefore, Entries(data.FullPath));
    }

    /// <summary>
    /// Gives a line per entry with path, length and write time, sorted because a listing has no
    /// fixed order. A folder has no length and leaves that place empty. A new, removed, resized or
    /// rewritten entry thus makes two snapshots differ.
    /// </summary>
    static string[] Entries(string folder) =>
        [.. new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(entry => $"{entry.FullName} {(entry as FileInfo)?.Length} {entry.LastWriteTimeUtc:O}").Order()];

    /// <summary>A refusal's window killed leaves its folder, which a later start takes away; one that stands, or is being made, stays.</summary>
    [Fact]
    public void Only_the_folders_of_refusals_windows_that_are_gone_are_swept()
    {
        DirectoryInfo[] stands = [.. Enumerable.Range(0, 4).Select(_ => Directory.CreateTempSubdirectory("zib-refused-"))];
        var (killed, killedBeforeItsLock, standing, beingMade) = (stands[0], stands[1], stands[2], stands[3]);
        // A lock file that no process holds, as a killed window leaves it.
        File.WriteAllText(Path.Combine(killed.FullName, "zib.lock"), "");
        try
        {
            using (new Runtime(new RuntimeOptions { DataPath = standing.FullName, LogToConsole = false }))
            {
                // Ageing comes after the files are made, since a new entry in a folder renews its
                // write time. beingMade keeps its fresh time, which is what tells it from
                // killedBeforeItsLock, as both are empty.
                foreach (var stand in stands.Except([beingMade]))
                    stand.LastWriteTimeUtc = DateTime.UtcNow - TimeSpan.FromHours(1);
                // Swept while the Runtime is open: its hold on the folder is what spares standing,
                // which looks as old as the two that go.
                StartRefusals.SweepStands();
            }

            Assert.Equal([false, false, true, true], stands.Select(stand => Directory.Exists(stand.FullName)));
        }
        finally
        {
            foreach (var stand in stands.Where(stand => Directory.Exists(stand.FullName)))
                stand.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void Without_a_display_the_game_says_so() => ExpectRefusal("--data-dir {0}", "needs a display");

    [WindowFact]
    public void The_collector_runs_with_the_executable_s_settings()
    {
        // This refused start is wanted for its log. Collector settings belong to a process, so the
        // child has to tell them; 4194304 bytes are 4 MiB.
        ExpectRefusal("--data-dir {0}", "needs a display");
        var log = data.ReadText("zib.log");
        Assert.Contains("young generation may grow to 4194304 bytes", log);
        Assert.Contains("conserves memory at level 5", log);
    }

    [WindowFact]
    public void A_damaged_database_is_told_in_the_window_and_the_log_and_left_alone()
    {
        var noise = new string('x', 5000);
        data.Write("server/players.db", noise);
        Assert.Contains("Put back a copy that works", TellsAndWaits("cannot be opened"));
        Assert.Equal(noise, data.ReadText("server/players.db"));
    }

    [WindowFact]
    public void A_link_in_place_of_the_server_s_folder_is_told_and_nothing_is_written_where_it_leads()
    {
        var outside = Directory.CreateTempSubdirectory("zib-outside-").FullName;
        try
        {
            Directory.CreateDirectory(data.FullPath);
            // The link leads out of the data folder, so an entry in outside would show that the
            // game had followed it.
            Directory.CreateSymbolicLink(data.PathOf("server"), outside);
            Assert.Contains("Move it away", TellsAndWaits("is a link or a file"));
            Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    // Starts the game, which must log the fragment and then wait for the player to read it; answers what it wrote to the terminal.
    string TellsAndWaits(string fragment)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(WindowHost).Assembly.Location, "--data-dir", data.FullPath, "--size", "270x480"])
        {
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        try
        {
            // The log may not exist yet: a null text counts as not found and is read again after
            // 100 ms. An early exit fails at once.
            for (var watch = Stopwatch.StartNew(); data.ReadText("zib.log")?.Contains(fragment) != true; Thread.Sleep(100))
                Assert.True(watch.Elapsed.TotalSeconds < 30 && !game.HasExited, "The reason was not logged.");
            // It waits for the player to read it, where it used to close after a second.
            Assert.False(game.WaitForExit(TimeSpan.FromSeconds(3)));
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
        // Read after the kill, when the stream has an end; earlier, ReadToEnd would block for as
        // long as the game waits.
        return game.StandardError.ReadToEnd();
    }

    void ExpectRefusal(string arguments, string message)
    {
        // Splitting comes before the path is put in, so a data folder with spaces in its name
        // stays one argument.
        var words = arguments.Split(' ').Select(word => string.Format(word, data.FullPath));
        var start = new ProcessStartInfo("dotnet", [typeof(WindowHost).Assembly.Location, .. words]) { RedirectStandardError = true };
        // Without DISPLAY no window can open to wait for a player, so the process has to end by
        // itself.
        start.Environment.Remove("DISPLAY");
        using var game = Process.Start(start)!;
        // Reading comes before the wait: a child blocked on a full pipe would never exit.
        var lines = game.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        game.WaitForExit();

        Assert.Contains(message, Assert.Single(lines));
        Assert.InRange(game.ExitCode, 1, 2);
    }
}
