/*
 * Checks that painted pictures and labels are kept in a cache folder and taken from there on a
 * later run. Load and Label relaunch the host first, so each call stands for a new run, and both
 * hand their drawing to Shown, which composes one frame. The counts tell the outcome: Reads is 0
 * when the art was painted and 1 when it came from the folder. The order of calls within a test
 * therefore matters, since an earlier load fills the folder for a later one.
 */
namespace Zib.Engine.Tests.Drawing;

public sealed class StoredArtTests : IDisposable
{
    const string Red = """<svg viewBox="0 0 60 40"><circle cx="30" cy="20" r="18" fill="#e03020" stroke="#201010" stroke-width="3"/></svg>""";
    const string Blue = """<svg viewBox="0 0 60 40"><circle cx="30" cy="20" r="18" fill="#2050e0" stroke="#201010" stroke-width="3"/></svg>""";

    /// <summary>
    /// Field initialisers run before the constructor body, so this folder exists when the host is
    /// given its path.
    /// </summary>
    readonly DataFolder content = new(Directory.CreateTempSubdirectory("zib-art-").FullName);
    readonly HeadlessHost host;

    public StoredArtTests()
    {
        host = new HeadlessHost(configure: options => options with { ContentPath = content.FullPath });
        content.Write("art/Kit/dot.svg", Red);
    }

    /// <summary>
    /// Asks for the current data folder at each use, so it is not tied to the one that was current
    /// when the test began.
    /// </summary>
    static DataFolder Stored => DataFolder.Current.Subfolder("cache/art");

    public void Dispose()
    {
        content.Clear();
        host.Dispose();
    }

    [Fact]
    public void Art_painted_on_one_run_is_read_back_on_the_next_with_the_same_pixels_and_shape()
    {
        var painted = Load(60, 40);
        var read = Load(60, 40);

        Assert.Equal((0, 1), (painted.Reads, read.Reads));
        Assert.Equal(painted.Pixels, read.Pixels);
        // Two blank pictures would be equal as well; a value strictly between 0 and 255 shows that
        // something was painted.
        Assert.Contains(painted.Pixels, value => value is > 0 and < 255);
        // Both parts of the shape must be there, or the two comparisons below could pass on null
        // against null.
        Assert.NotNull(painted.Raster.OpaqueCore);
        Assert.NotNull(painted.Raster.Outline);
        Assert.Equal(painted.Raster.OpaqueCore, read.Raster.OpaqueCore);
        Assert.Equal(painted.Raster.Outline, read.Raster.Outline);
    }

    [Fact]
    public void A_label_painted_on_one_run_is_read_back_on_the_next_and_another_text_or_style_is_painted_anew()
    {
        var style = TextStyle.Default.Outlined(Color.Rgb(0x3B1E54)).Shadowed(Color.Rgb(0x3B1E54).WithAlpha(0.5f));
        var painted = Label("Play", style);
        var read = Label("Play", style);
        var other = Label("Plays", style);
        var recoloured = Label("Play", style.Colored(Color.Rgb(0xFFC531)));
        var larger = Label("Play", style.Sized(72));

        // Only the second call repeats both text and style, so it alone reads; a new text, colour
        // or size misses.
        Assert.Equal((0, 1, 0, 0, 0), (painted.Reads, read.Reads, other.Reads, recoloured.Reads, larger.Reads));
        Assert.Equal(painted.Pixels, read.Pixels);
        // A new colour leaves the size as it was, so the pixels must differ in value and not
        // merely in number.
        Assert.Equal(painted.Pixels.Length, recoloured.Pixels.Length);
        Assert.NotEqual(painted.Pixels, recoloured.Pixels);
        // Five calls leave four entries, because the one that read added none.
        Assert.Equal(4, Stored.List().Count);
    }

    [Fact]
    public void A_changed_source_or_size_is_painted_anew()
    {
        var red = Load(60, 40);
        var larger = Load(90, 60);
        content.Write("art/Kit/dot.svg", Blue);
        var blue = Load(60, 40);
        content.Write("art/Kit/dot.svg", Red);
        // The file has been written anew but says what it said at first, so the first entry must
        // be found again: it goes by the content of the source.
        var redAgain = Load(60, 40);

        Assert.Equal((0, 0, 1), (larger.Reads, blue.Reads, redAgain.Reads));
        // The patch is two pixels larger than asked in both directions, at four bytes a pixel: 60
        // by 40 gives 62 * 42 * 4 = 10,416 bytes.
        Assert.Equal(62 * 42 * 4, red.Pixels.Length);
        Assert.Equal(92 * 62 * 4, larger.Pixels.Length);
        Assert.NotEqual(red.Pixels, blue.Pixels);
        Assert.Equal(red.Pixels, redAgain.Pixels);
        // Red at two sizes and blue at one; the return to red adds nothing.
        Assert.Equal(3, Stored.List().Count);
    }

    [Fact]
    public void A_label_first_shown_long_after_its_screen_opened_is_painted_but_kept_only_when_a_screen_opens_with_it()
    {
        host.Relaunch();
        // One composer serves the whole test, because PaintCount adds up over its frames and the
        // label must come late in its life.
        var composer = new FrameComposer();
        for (var i = 0; i < 61; i++)
            composer.Compose();
        var label = new TextBlock { Text = "12:59", Style = TextStyle.Default };
        Node("Overlay", new Probe(list => label.Draw(list, new Rect(0, 0, 300, 100), Color.White), isOverlay: true)).Spawn();

        composer.Compose();
        // Counted before the pages are dropped, since the next frame does store the label.
        var keptLate = Stored.List().Count;
        // Without its page the label has to be painted again, now as part of a screen that is just
        // opening.
        composer.Art.DropAllPages();
        composer.Compose();

        // Painted twice, the second time into the new screen's pages, and kept only then.
        Assert.Equal((2, 0, 1), (composer.Art.PaintCount, keptLate, Stored.List().Count));
    }

    [Theory]
    [InlineData("short")]
    [InlineData("flipped")]
    [InlineData("shape flipped")]
    [InlineData("empty")]
    [InlineData("of the older format")]
    public void A_damaged_picture_is_painted_and_written_again(string damage)
    {
        var painted = Load(60, 40);
        var name = Assert.Single(Stored.List());
        // Kept to compare with the file that is written in place of the damaged one.
        var bytes = Stored.ReadBytes(name)!;
        // "short" loses 7 bytes at the end; "flipped" and "shape flipped" keep the length and
        // change one bit, so a check of size alone would miss them. The older format leaves out
        // the 48 bytes from 20 to 67, and byte 30, flipped in the shape case, lies among them.
        Stored.Write(name, damage switch
        {
            "short" => bytes[..^7],
            "flipped" => [.. bytes[..^100], (byte)(bytes[^100] ^ 1), .. bytes[^99..]],
            "shape flipped" => [.. bytes[..30], (byte)(bytes[30] ^ 4), .. bytes[31..]],
            // The first format: a mark ending in 1, and no shape after the checksum.
            "of the older format" => [.. bytes[..3], 0x31, .. bytes[4..20], .. bytes[68..]],
            _ => [],
        });

        var repainted = Load(60, 40);
        var read = Load(60, 40);

        // The first load refuses the damaged file and paints; the second reads, which shows that
        // the entry was replaced.
        Assert.Equal((0, 1), (repainted.Reads, read.Reads));
        Assert.Equal(painted.Pixels, repainted.Pixels);
        // Equal to the last byte, so the same picture must give the same file whenever it is
        // written.
        Assert.Equal(bytes, Stored.ReadBytes(name));
    }

    [Fact]
    public void Pictures_past_the_limit_of_the_folder_are_deleted_used_longest_ago_first()
    {
        Load(60, 40);
        Load(90, 60);
        Load(120, 80);
        var names = Stored.List();
        var age = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var name in names)
        {
            var file = new FileInfo(Stored.PathOf(name));
            // Ages rise by a day in the order of the list, so the first name is the oldest. Both
            // times are set alike, so neither can contradict the other.
            age += TimeSpan.FromDays(1);
            (file.LastWriteTimeUtc, file.LastAccessTimeUtc) = (age, age);
        }

        // Room for exactly the files after the first: deleting the oldest is enough, and deleting
        // one more would fail the test.
        var limit = names.Skip(1).Sum(Stored.SizeOf);
        new RasterStore(Stored, limit).Trim();

        Assert.Equal(names.Skip(1), Stored.List());
    }

    [Theory]
    [InlineData("a picture")]
    [InlineData("a temporary name")]
    [InlineData("the folder")]
    public void A_link_in_the_cache_is_taken_for_a_missing_picture_and_nothing_outside_is_read_written_or_deleted(string linked)
    {
        var painted = Load(60, 40);
        var name = Assert.Single(Stored.List());
        var outside = Directory.CreateTempSubdirectory("zib-outside-").FullName;
        try
        {
            // What lies outside: a copy of the picture itself, so that a read through the link would pass every check.
            var victim = Path.Combine(outside, "kept");
            File.WriteAllBytes(victim, Stored.ReadBytes(name)!);
            var before = File.ReadAllBytes(victim);
            switch (linked)
            {
                case "a picture":
                    Stored.Delete(name);
                    File.CreateSymbolicLink(Stored.PathOf(name), victim);
                    break;
                case "a temporary name":
                    Stored.Delete(name);
                    // The picture itself is gone, so the load has to paint and store it; a write
                    // through this temporary name would land in the outside file.
                    File.CreateSymbolicLink(Stored.PathOf(name) + ".tmp", victim);
                    break;
                default:
                    File.Copy(victim, Path.Combine(outside, name));
                    // The link takes the very path of the folder, so nothing may be left there
                    // when it is made.
                    Stored.Clear();
                    Directory.CreateSymbolicLink(Stored.FullPath, outside);
                    break;
            }

            var again = Load(60, 40);
            // With a limit of zero bytes whatever the trim can reach is too much, so a trim that
            // followed the link would delete the outside file.
            new RasterStore(Stored, mostBytes: 0).Trim();
            host.Step();

            Assert.Equal(0, again.Reads);
            Assert.Equal(painted.Pixels, again.Pixels);
            Assert.Equal(before, File.ReadAllBytes(victim));
            // False sorts before true, so "kept" comes first whatever the name of the picture. The
            // second file is there only in the folder case, which copied it.
            Assert.Equal(linked == "the folder" ? ["kept", name] : ["kept"], Directory.GetFiles(outside).Select(Path.GetFileName).OrderBy(file => file != "kept"));
            // Loading and trimming both come upon the link, yet exactly one entry may be logged
            // about it.
            Assert.Single(host.Logged, entry => entry.Message.Contains("link or an odd entry"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    (int Reads, byte[] Pixels, Raster Raster) Load(int width, int height)
    {
        // Starts a new run, so the picture has to come from the folder or be painted again.
        host.Relaunch();
        var sprite = Sprites.Get("Kit[dot]")!;
        var (reads, pixels, raster) = Shown(list => list.Picture(sprite, new Rect(0, 0, width, height), Color.White), sprite);
        return (reads, pixels, raster!);
    }

    (int Reads, byte[] Pixels) Label(string text, TextStyle style)
    {
        host.Relaunch();
        var label = new TextBlock { Text = text, Style = style };
        var (reads, pixels, _) = Shown(list => label.Draw(list, new Rect(0, 0, 300, 100), Color.White));
        return (reads, pixels);
    }

    static (int Reads, byte[] Pixels, Raster? Raster) Shown(Action<DrawList> draw, VectorArt? art = null)
    {
        // The probe must be the first thing drawn, because its texture is taken from the first
        // command below.
        Node("Overlay", new Probe(draw, isOverlay: true)).Spawn();
        var list = new FrameComposer().Compose();
        var texture = list.Commands[0].Texture!;
        // Drains the texture's written patches and keeps the last. If nothing was written this
        // stays null and the return line throws.
        PixelPatch? shown = null;
        while (texture.TryTakeWritten(out var patch))
            shown = patch;
        return (list.Art.ReadCount, shown!.Value.Pixels, art is null ? null : Assert.Single(art.Rasters));
    }
}
