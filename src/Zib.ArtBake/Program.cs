// Bakes the SVG art of a content folder into native pictures where the engine looks for them, leaving those already baked
// from the same source, and removing those whose source is gone.
using Zib.Engine.Drawing;
using Zib.Engine.Platform;

if (args is not [var contentPath])
{
    Console.Error.WriteLine("Usage: Zib.ArtBake CONTENT-FOLDER");
    return 2;
}
var content = new ContentFolder(contentPath);
var baked = BakedArt.FolderBeside(content);
// The art, and the pictures that the server offers for download: the game draws those from here too, where it downloads the
// very same bytes.
string[] folders = ["art", "odl"];
var sources = folders.SelectMany(folder => content.List(folder, "*.svg")).ToList();
var failed = 0;
var made = 0;
var unbakeable = 0;
Parallel.ForEach(sources, source =>
{
    var svg = content.ReadBytes(source)!;
    var target = Path.Combine(baked, BakedArt.NameOf(source));
    if (File.Exists(target) && BakedArt.IsBakedFrom(File.ReadAllBytes(target), svg))
        return;
    try
    {
        if (BakedArt.Bake(svg) is not { } picture)
        {
            // Drawn from its SVG, as it would not paint the same from a baked form.
            LeaveToSvg(target, ref unbakeable);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temporary = $"{target}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(temporary, picture);
        File.Move(temporary, target, overwrite: true);
        Interlocked.Increment(ref made);
    }
    catch (FormatException error)
    {
        // The game reports a broken picture when it reads it; with no baked form it reads the SVG.
        Console.Error.WriteLine($"{source} is not baked: {error.Message}");
        LeaveToSvg(target, ref failed);
    }
});
var wanted = sources.Select(source => Path.GetFullPath(Path.Combine(baked, BakedArt.NameOf(source)))).ToHashSet();
foreach (var folder in folders.Select(folder => Path.Combine(baked, folder)).Where(Directory.Exists))
{
    foreach (var stale in Directory.EnumerateFiles(folder, "*" + BakedArt.Extension, SearchOption.AllDirectories).Where(file => !wanted.Contains(file)))
        File.Delete(stale);
}
Console.WriteLine($"Art baked: {made} of {sources.Count} pictures anew; {unbakeable} left to their SVG, {failed} broken.");
return 0;

// What an earlier bake left of a picture that now goes without one.
static void LeaveToSvg(string target, ref int count)
{
    if (File.Exists(target))
        File.Delete(target);
    Interlocked.Increment(ref count);
}
