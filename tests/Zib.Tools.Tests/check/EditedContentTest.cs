using Korvane.Zib.Content;
using Korvane.Zib.Tools.Check;

namespace Korvane.Zib.Tools.Tests.Check;

/// <summary>A copy of the game's content, for a test to edit a level of it and see what the layout check tells.</summary>
public abstract class EditedContentTest : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("content-").FullName;

    protected EditedContentTest()
    {
        var source = ContentFiles.FindFolder();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Join(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Replaces what <paramref name="pattern"/> finds in the level's file with <paramref name="replacement"/>, and checks that the
    /// layout check tells only <paramref name="mistake"/> of it, at the level's file, or nothing when it is null.
    /// </summary>
    protected void AssertCheckOfEdited(string level, string pattern, string replacement, string? mistake)
    {
        var file = Path.Join(folder, "levels", $"{level}.yaml");
        File.WriteAllText(file, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(file), pattern, replacement));
        List<ContentError> readErrors = [];

        var errors = new LayoutCheck().Run(new CheckedContent(folder, ContentTables.Read(folder, readErrors), readErrors));

        Assert.Empty(readErrors);
        Assert.Equal(mistake is null ? [] : [$"levels/{level}.yaml:3: {level}: {mistake}"], errors.Select(error => error.ToString()));
    }
}
