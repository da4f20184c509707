/*
 * Checks what the engine keeps on disk: preferences, the device's id, journals and the lock that
 * holds a data folder for one running copy. Most tests start a HeadlessHost and call Relaunch,
 * which ends the run and starts another on the same folder; its meanwhile callback changes files
 * between the two, while no run holds them. Tests about links keep the target in a temporary
 * folder outside, look at it afterwards and delete it in a finally. Tests of a second copy build
 * another Runtime from the running host's options and read the exception it ends with.
 */
namespace Zib.Engine.Tests.Platform;

public sealed class StorageTests
{
    [Fact]
    public void Preferences_survive_an_orderly_exit_and_per_run_state_does_not()
    {
        using var host = new HeadlessHost();
        // The 3 is what a run begins with and the 9 belongs to this run, so reading 3 after the
        // relaunch shows that the value was begun anew.
        var counter = new PerRunValue<int>(3) { Value = 9 };
        var device = Device.UniqueId;
        Preferences.SetInt("level", 7);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("name", "Zoë");

        // Save is not called before this, so the three values reach the disk through the orderly
        // exit alone.
        host.Relaunch();

        Assert.Equal((7, 0.25f, "Zoë"), (Preferences.GetInt("level"), Preferences.GetFloat("volume"), Preferences.GetString("name")));
        // The key holds an int, and asking for it as text does not convert it to "7".
        Assert.Equal("", Preferences.GetString("level"));
        Assert.Equal(device, Device.UniqueId);
        Assert.Equal(3, counter.Value);
    }

    [Fact]
    public void The_preferences_file_keeps_its_form()
    {
        using var host = new HeadlessHost();
        // Each entry names its type beside its value. NaN is written as text because JSON has no
        // number for it.
        host.Relaunch(meanwhile: folder => folder.Write("preferences.json", """{ "speed": { "float": "NaN" }, "lan": { "text": "EN" } }"""));

        // The fallback of 1 would come back if the text "NaN" were not understood as a float.
        Assert.True(float.IsNaN(Preferences.GetFloat("speed", 1)));
        Preferences.SetInt("level", 7);
        Preferences.Save();
        // The new key comes after the two that were read, which keep their order and form. Line
        // endings are evened out so that the comparison holds on each system.
        Assert.Equal("""
            {
              "speed": {
                "float": "NaN"
              },
              "lan": {
                "text": "EN"
              },
              "level": {
                "int": 7
              }
            }
            """, DataFolder.Root.ReadText("preferences.json")!.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The cases include JSON cut off in the middle and JSON that is well formed but an array where
    /// an object belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"level\": {\"int\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\0\u00ff\u0001")]
    public void Damaged_preferences_are_set_aside(string content)
    {
        using var host = new HeadlessHost();
        host.Relaunch(meanwhile: folder => folder.Write("preferences.json", content));

        Assert.False(Preferences.HasKey("level"));
        // The content is kept unchanged under a second name, so a start that cannot read the
        // preferences does not destroy them.
        Assert.Equal(content, DataFolder.Root.ReadText("preferences.json.damaged"));
    }

    /// <summary>
    /// The second case climbs out from behind a subfolder: "cache/../../outside" comes to
    /// "../outside". The backslash and drive forms are refused on systems too where those
    /// characters may stand in a plain file name, so a name means the same everywhere.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("cache/../../outside")]
    [InlineData("/tmp/outside")]
    [InlineData("..\\outside")]
    [InlineData("C:outside")]
    public void No_name_leads_out_of_the_data_folder(string name)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => DataFolder.Current.Write(name, "x"));
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_whole()
    {
        using var host = new HeadlessHost();
        DataFolder.Current.Write("save", "old");
        // Write fills save.tmp before it takes the place of save. A directory at that name makes
        // it fail at the first of these steps, while the old file is still untouched.
        Directory.CreateDirectory(DataFolder.Current.PathOf("save.tmp"));

        Assert.Throws<IOException>(() => DataFolder.Current.Write("save", "new"));
        Assert.Equal("old", DataFolder.Current.ReadText("save"));
    }

    [Theory]
    [InlineData("at the temporary name", "save.tmp")]
    [InlineData("at the name", "save")]
    [InlineData("as the folder", "saves")]
    [InlineData("as a journal", "journal.jsonl")]
    public void A_link_in_the_data_folder_is_neither_read_nor_written_through_nor_deleted(string where, string linked)
    {
        using var host = new HeadlessHost();
        var outside = Directory.CreateTempSubdirectory("zib-outside-").FullName;
        try
        {
            var victim = Path.Combine(outside, "kept");
            File.WriteAllText(victim, "theirs");
            // In the folder case the link is the entry "saves" itself, so the names used below are
            // plain and it is the way to them that leads outside.
            var folder = where == "as the folder" ? DataFolder.Current.Subfolder("saves") : DataFolder.Current;
            // The link needs an existing parent, and no file has been written through the folder
            // yet.
            Directory.CreateDirectory(DataFolder.Current.FullPath);
            if (where == "as the folder")
                Directory.CreateSymbolicLink(DataFolder.Current.PathOf(linked), outside);
            else
                File.CreateSymbolicLink(DataFolder.Current.PathOf(linked), victim);

            // With the link at "save", following it would give "theirs". In the folder case "kept"
            // is a real file on the far side, so null shows that the way there was refused.
            var read = folder.ReadText(where == "as the folder" ? "kept" : "save");
            var listed = folder.List();
            // Deleting may take away the link itself but not what it points to; the victim's text
            // is compared at the end.
            folder.Delete(where == "as the folder" ? "kept" : linked);
            // The exception is caught rather than expected because the outcome depends on the
            // case: an IOException for the linked folder, a plain success for the others.
            var written = Record.Exception(() => folder.Write("save", "ours"));
            folder.AppendLine("journal.jsonl", "ours", maxBytes: 1 << 20);
            host.Step();

            Assert.Null(read);
            Assert.DoesNotContain(listed, name => name.Contains("kept") || name == linked);
            // A file takes a link's place, and a journal begins again there; into a folder that leads out nothing is written.
            Assert.Equal(where == "as the folder", written is IOException);
            if (where != "as the folder")
                Assert.Equal(("ours", "ours\n"), (folder.ReadText("save"), folder.ReadText("journal.jsonl")));
            Assert.Equal("theirs", File.ReadAllText(victim));
            // The text of the victim alone would not show a new file made beside it, such as save,
            // save.tmp or a journal.
            Assert.Equal(["kept"], Directory.GetFiles(outside).Select(Path.GetFileName));
            // Told once, however many of the five calls above come upon the link.
            Assert.Single(host.Logged, entry => entry.Message.Contains("link or an odd entry"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// A kind of this test's own, which OddEntries does not make: a plain file whose size alone
    /// rules it out.
    /// </summary>
    const string Huge = "a file far too large";

    /// <summary>
    /// Opening a named pipe that nobody writes to can block for good, so the body runs under a
    /// limit and such an open fails the test instead of hanging it.
    /// </summary>
    [Theory]
    [InlineData(OddEntries.Fifo, "preferences.json")]
    [InlineData(OddEntries.Device, "preferences.json")]
    [InlineData(Huge, "preferences.json")]
    [InlineData(OddEntries.Socket, "device-id")]
    [InlineData(OddEntries.Fifo, "device-id")]
    [InlineData(OddEntries.Fifo, "zib.log")]
    [InlineData(OddEntries.Device, "player/journal.jsonl")]
    [InlineData(OddEntries.Fifo, "player/cache/picture")]
    public void An_odd_entry_where_a_file_belongs_is_a_missing_file_that_is_never_opened(string kind, string name) => OddEntries.EndsWithin(30, () =>
    {
        using var host = new HeadlessHost();
        // Read before the file is replaced. In the device-id cases the next run must come to the
        // same id although the file that held it is gone.
        var device = Device.UniqueId;
        (byte[]? Read, IReadOnlyList<string> Listed) seen = (null, []);
        host.Relaunch(meanwhile: folder =>
        {
            // The first run may have left a file here, and CreateNew throws if the name is taken.
            folder.Delete(name);
            if (kind == Huge)
            {
                using var file = new FileStream(folder.PathOf(name), FileMode.CreateNew);
                // One byte past the largest size that is read. Setting the length is enough; no
                // content has to be written.
                file.SetLength(DataFolder.LargestFile + 1);
            }
            else
                OddEntries.Make(kind, folder.PathOf(name));
            // Taken before the next run starts, while the odd entry is still certain to be at the
            // name.
            seen = (folder.ReadBytes(name), folder.List());
        });

        // The game's start read it, and may have written its own in its place.
        var reloaded = Device.UniqueId;
        var (read, listed) = seen;
        // The limit is twice LargestFile, so the huge file, at LargestFile + 1, is within it. That
        // the journal begins again cannot be put down to its own limit.
        DataFolder.Root.AppendLine(name, "ours", maxBytes: DataFolder.LargestFile * 2);
        host.Step();

        Assert.Null(read);
        // The huge file is still a plain file and is listed, though it reads as missing; pipes,
        // devices and sockets are left out of the list.
        Assert.Equal(kind == Huge, listed.Contains(name));
        Assert.Equal(device, reloaded);
        // Taken for missing, and a journal begins again in its place.
        Assert.Contains("ours\n", DataFolder.Root.ReadText(name));
        Assert.True(host.Logged.Any(entry => entry.Message.Contains("link or an odd entry") && entry.Message.Contains(name)),
            string.Join("\n", host.Logged.Select(entry => entry.Message)));
    });

    [Theory]
    [InlineData("zib.log", "a hard link")]
    [InlineData("player/journal.jsonl", "a hard link")]
    [InlineData("zib.lock", "a hard link")]
    [InlineData("zib.lock", "a link to nothing yet")]
    public void Nothing_is_added_to_or_held_through_a_name_that_leads_outside(string name, string how)
    {
        using var host = new HeadlessHost();
        var outside = Directory.CreateTempSubdirectory("zib-outside-").FullName;
        try
        {
            var victim = Path.Combine(outside, "kept");
            // The names are swapped between the runs, when the lock is not held, so the run that
            // starts afterwards has to take its lock with the planted entry in place.
            host.Relaunch(meanwhile: folder =>
            {
                folder.Delete(name);
                // For the journal the folder "player" may not exist yet, and a link cannot be made
                // without it.
                Directory.CreateDirectory(Path.GetDirectoryName(folder.PathOf(name))!);
                if (how == "a hard link")
                {
                    File.WriteAllText(victim, "theirs\n");
                    OddEntries.Link(victim, folder.PathOf(name));
                }
                else
                    File.CreateSymbolicLink(folder.PathOf(name), victim);
            });
            DataFolder.Root.AppendLine(name, "ours", maxBytes: 1 << 20);
            host.Step();
            var options = host.Runtime.Options;
            Exception? refusal = null;
            // Uses the running host's options and so the same data folder. Join comes before
            // refusal is read, so the other thread has finished writing it.
            var second = new Thread(() => refusal = Record.Exception(() => new Runtime(options)));
            second.Start();
            second.Join();

            // A hard link shares its content with the victim, so a line added in place would show
            // there. The link to nothing would have its target created by an open that follows it,
            // hence null for a victim that must still not exist.
            Assert.Equal(how == "a hard link" ? "theirs\n" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
            // The zib.lock cases append to the lock's name as well, and a second copy must still
            // be refused after that.
            Assert.Contains("ours\n", DataFolder.Root.ReadText(name));
            Assert.Contains("already running", Assert.IsType<DataFolderException>(refusal).Message);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("read")]
    [InlineData("append")]
    [InlineData("hold")]
    public void A_link_at_the_name_is_opened_through_by_no_use_of_a_file(string how)
    {
        // The cases spell the members of PlainFileUse in lower case; a renamed member makes the
        // parse throw.
        var use = Enum.Parse<PlainFileUse>(how, ignoreCase: true);
        var folder = Directory.CreateTempSubdirectory("zib-plain-").FullName;
        try
        {
            var target = Path.Combine(folder, "target");
            var link = Path.Combine(folder, "link");
            File.CreateSymbolicLink(link, target);
            // Here the link points to nothing, so a use that creates its file would make the
            // target if it followed the link. The second try, below, has a target that could
            // simply be opened.
            Assert.Null(PlainFile.Open(link, use));
            File.WriteAllText(target, "theirs");
            Assert.Null(PlainFile.Open(link, use));

            Assert.Equal("theirs", File.ReadAllText(target));
            Assert.Equal(["link", "target"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
            // What the folder checks an opened file by, once the way there may have changed: which file it is.
            File.WriteAllText(Path.Combine(folder, "other"), "theirs");
            // The same use does open a plain file, so the two nulls above come from the link and
            // not from the use.
            using var opened = PlainFile.Open(target, use)!;
            Assert.Equal(PlainFile.Status(target).Identity, PlainFile.Status(opened).Identity);
            // "other" has the same text as the target, so an identity drawn from content or length
            // would wrongly match.
            Assert.NotEqual(PlainFile.Status(Path.Combine(folder, "other")).Identity, PlainFile.Status(opened).Identity);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A backup by links, taken while the game runs, gives the lock that it holds a second name, inside or outside.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("inside")]
    [InlineData("outside")]
    public void A_second_copy_on_the_same_folder_is_refused_however_many_names_the_held_lock_has(string? secondName)
    {
        using var host = new HeadlessHost();
        var outside = Directory.CreateTempSubdirectory("zib-backup-").FullName;
        try
        {
            var lockPath = DataFolder.Root.PathOf("zib.lock");
            // A hard link gives the lock file a second name. A lock found like that at a start is
            // not held through, as an earlier test shows, but one that a running copy holds must
            // still count.
            if (secondName != null)
                OddEntries.Link(lockPath, secondName == "inside" ? DataFolder.Root.PathOf("zib.lock.backup") : Path.Combine(outside, "zib.lock"));
            // Noted before the second start. If that start put a fresh file at the name, it could
            // lock the new file while the first copy held the old one, and both would run.
            var identity = PlainFile.Status(lockPath).Identity;
            var options = host.Runtime.Options;
            Exception? refusal = null;
            var second = new Thread(() => refusal = Record.Exception(() => new Runtime(options)));
            second.Start();
            second.Join();

            var refused = Assert.IsType<DataFolderException>(refusal);
            Assert.Equal(DataFolderTrouble.InUse, refused.Trouble);
            Assert.Contains("already running", refused.Message);
            // The held lock stays where it was, under its names.
            Assert.Equal(identity, PlainFile.Status(lockPath).Identity);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>A name longer than the system takes, or a path, is told as what it is, not as a folder that may not be written.</summary>
    [Theory]
    [InlineData(1, 300, DataFolderTrouble.NameTooLong, "cannot be made: the name is too long")]
    [InlineData(40, 200, DataFolderTrouble.PathTooLong, "cannot be made: the path is too long")]
    public void A_data_folder_of_too_long_a_name_says_so_and_shows_its_path_shortened(int folders, int length, DataFolderTrouble trouble, string told)
    {
        var outside = Directory.CreateTempSubdirectory("zib-long-").FullName;
        try
        {
            // The first case is one name of 300 characters, past the usual limit of 255. In the
            // second each name of 200 fits, but forty of them with their separators add 8,040
            // characters, which is too long as a path.
            var path = Path.Combine([outside, .. Enumerable.Repeat(new string('z', length), folders)]);

            var refused = Assert.Throws<DataFolderException>(() => new Runtime(new RuntimeOptions { DataPath = path, LogToConsole = false }));

            Assert.Equal(trouble, refused.Trouble);
            Assert.Contains(told, refused.Message);
            // The shown form is shortened at some point after its beginning, while Folder keeps
            // the whole path for code that needs it.
            Assert.InRange(refused.ShownFolder.Length, 1, 100);
            Assert.StartsWith(outside[..10], refused.ShownFolder);
            Assert.Equal(path, refused.Folder);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// A path short enough to be made, but too long for the lock's name in it, is told as too long, with its length, never as a
    /// folder that may not be written.
    /// </summary>
    [Theory]
    [InlineData(4_087)]
    [InlineData(4_095)]
    public void A_data_folder_too_long_for_its_files_says_so_and_its_length(int length)
    {
        var outside = Directory.CreateTempSubdirectory("zib-long-").FullName;
        try
        {
            var path = outside;
            // Adds names of 200 characters, 201 with the separator, until at most 200 are left for
            // the last one, so no single name is too long. From 20 characters towards 4,087,
            // twenty rounds give 4,040, and the last name gets 4,087 - 4,040 - 1 = 46.
            while (path.Length + 1 + 200 < length)
                path = Path.Combine(path, new string('y', 200));
            path = Path.Combine(path, new string('z', length - path.Length - 1));
            Assert.Equal(length, path.Length);

            var refused = Assert.Throws<DataFolderException>(() => new Runtime(new RuntimeOptions { DataPath = path, LogToConsole = false }));

            Assert.Equal(DataFolderTrouble.PathTooLong, refused.Trouble);
            // "/zib.lock" adds 9 characters: a folder of 4,086 comes to 4,095 with it, the longest
            // path Linux takes, and one of 4,087 is the first that does not fit.
            Assert.Contains($"the path is too long, at {length:N0} characters where the game's files need one of at most 4,086", refused.Message);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("truncated")]
    [InlineData("zeroed")]
    [InlineData("another id")]
    public void A_damaged_device_id_is_written_again_from_its_copy_and_never_taken_for_another(string damage)
    {
        using var host = new HeadlessHost();
        var device = Device.UniqueId;

        host.Relaunch(meanwhile: folder =>
        {
            var text = folder.ReadText("device-id")!;
            if (damage == "deleted")
                folder.Delete("device-id");
            else
            {
                // The last case changes the first character alone, so the length stays right and
                // the damage can be found just by checking the text against something else.
                folder.Write("device-id", damage switch
                {
                    "emptied" => "",
                    "truncated" => text[..20],
                    "zeroed" => new string('\0', text.Length),
                    _ => (text[0] == 'a' ? "b" : "a") + text[1..],
                });
            }
        });

        // The second value matters as much as the id: a recovered id must not make the device look
        // new.
        Assert.Equal((device, false), (Device.UniqueId, Device.IsNewId));
        Assert.True(host.HasLogged("The device's id file is damaged or missing"));
        // Nothing is damaged this time, so this start shows that the id is still there after the
        // recovery.
        host.Relaunch();
        Assert.Equal(device, Device.UniqueId);
    }

    [Fact]
    public void An_id_file_of_an_older_game_is_kept_and_lost_preferences_are_told()
    {
        using var host = new HeadlessHost();
        // This is not the id that the first run had, yet it is accepted, unlike the altered text
        // in the test above.
        host.Relaunch(meanwhile: folder => folder.Write("device-id", "0123456789abcdef0123456789abcdef"));
        Assert.Equal(("0123456789abcdef0123456789abcdef", false), (Device.UniqueId, Device.IsNewId));
        Assert.False(host.HasLogged("missing"));

        // Losing this file is told in the log and leaves the id as it was.
        host.Relaunch(meanwhile: folder => folder.Delete("preferences.json"));
        Assert.Equal("0123456789abcdef0123456789abcdef", Device.UniqueId);
        Assert.True(host.HasLogged("The preferences file is missing"));
    }

    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("mailto:someone@example.com", false)]
    public void Only_web_addresses_are_opened(string address, bool opens)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opens, Application.OpenUrl(address));
        // The host records the links it is asked to open, so a refusal is checked by its effect
        // and not by the returned value alone.
        Assert.Equal(opens ? 1 : 0, host.OpenedLinks.Count);
    }
}
