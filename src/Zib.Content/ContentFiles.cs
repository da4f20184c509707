namespace Korvane.Zib.Content;

public static class ContentFiles
{
    /// <summary>The nearest "content" folder at or above the running program.</summary>
    public static string FindFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "tables")))
                return content;
        }
        throw new DirectoryNotFoundException($"There is no content folder at or above {AppContext.BaseDirectory}.");
    }

    /// <summary>The files at any depth under a subfolder, in name order, as "/" paths relative to the content folder.</summary>
    public static IReadOnlyList<string> Under(string contentFolder, string subfolder, string pattern = "*")
    {
        var folder = Path.Combine(contentFolder, subfolder);
        if (!Directory.Exists(folder))
            return [];
        return
        [
            .. Directory.EnumerateFiles(folder, pattern, new EnumerationOptions { RecurseSubdirectories = true })
                .Select(path => Path.GetRelativePath(contentFolder, path).Replace('\\', '/'))
                .Order(StringComparer.Ordinal),
        ];
    }
}
