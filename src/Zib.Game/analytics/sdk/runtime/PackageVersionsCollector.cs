/*
 * Parses a text file with one "name : version" pair a line, and keeps the list for the run.
 * GetVersionsDictionary filters that list by prefix and takes the first entry of a repeated name,
 * as a duplicate key would make ToDictionary throw.
 */
namespace Vellicor.Core.Tools;

/// <summary>Reads the list of the packages that this build carries.</summary>
public static class PackageVersionsCollector
{
    const string FileName = "sdk/Packages/Versions.txt";

    static readonly PerRunValue<IReadOnlyList<(string Name, string Version)>?> cachedVersions = new();

    /// <summary>
    /// A failed read gives null, which is not cached, so the next call tries the file again.
    /// </summary>
    public static IReadOnlyList<(string Name, string Version)> GetVersions() => (cachedVersions.Value ??= Read()) ?? [];

    /// <param name="filter">The beginnings of the names to keep; none keeps all.</param>
    public static Dictionary<string, string> GetVersionsDictionary(params string[] filter) => GetVersions()
        .Where(package => filter.Length == 0 || filter.Any(prefix => package.Name.StartsWith(prefix, StringComparison.Ordinal)))
        .DistinctBy(package => package.Name)
        .ToDictionary();

    static List<(string, string)>? Read()
    {
        if (ContentFolder.Current.ReadText(FileName) is not { Length: > 0 } text)
        {
            Log.Error($"Can not locate Versions.txt ({FileName})");
            return null;
        }

        // Trimming also removes a carriage return; lines without both parts are skipped.
        return [.. text.Split('\n')
            .Select(line => line.Split(" : ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            .Where(parts => parts.Length >= 2)
            .Select(parts => (parts[0], parts[1]))];
    }
}
