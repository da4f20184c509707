using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Content;

/// <summary>
/// What the content server offers for download. Each folder under content/remote is laid out like the content folder itself, and its
/// "bundle.yaml" lists the "keys" that need it and the "labels" that it is fetched by.
/// </summary>
public sealed partial class RemoteBundles
{
    public const string CatalogName = "catalog.json";

    const string Manifest = "bundle.yaml";

    readonly Dictionary<string, byte[]> files = [];
    readonly List<Entry> entries = [];

    public RemoteBundles(string contentFolder)
    {
        foreach (var manifest in ContentFiles.Under(contentFolder, "remote", Manifest))
            Pack(contentFolder, manifest);
        files[CatalogName] = JsonSerializer.SerializeToUtf8Bytes(new { Bundles = entries }, JsonSerializerOptions.Web);
    }

    /// <summary>The catalog, or a bundle by its id.</summary>
    public byte[]? Find(string name) => files.GetValueOrDefault(name);

    internal static string HashOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16));

    void Pack(string contentFolder, string manifestName)
    {
        var manifest = YamlFile.Read(contentFolder, manifestName);
        if (manifest.Errors.Count > 0)
            throw new ContentException([.. manifest.Errors]);
        var folder = manifestName[..^Manifest.Length];
        var name = folder.Split('/')[^2];
        var packed = ContentFiles.Under(contentFolder, folder).Where(file => file != manifestName)
            .Select(file => (Name: file[folder.Length..], Text: File.ReadAllText(Path.Combine(contentFolder, file))))
            .ToLookup(file => file.Name.EndsWith(".svg", StringComparison.Ordinal));

        Add($"{name}_assets_all.bundle", packed[false]);
        Add($"{name}_textures_assets_all.bundle", packed[true]);
        // Vector art has no resolution to halve. What costs a weak device is its blurs.
        Add($"{name}_textures_sd_assets_all.bundle", packed[true].Select(file => (file.Name, Filters().Replace(file.Text, " "))),
            isVariant: true);

        void Add(string id, IEnumerable<(string Name, string Text)> contents, bool isVariant = false)
        {
            if (!contents.Any())
                return;
            var zip = files[id] = Zip(contents);
            entries.Add(new Entry(id, HashOf(zip), zip.Length, Words("keys"), Words("labels"), isVariant));
        }

        string[] Words(string field) => [.. (manifest.Root[field] as YamlList)?.Items.OfType<YamlScalar>().Select(word => word.Text) ?? []];
    }

    static byte[] Zip(IEnumerable<(string Name, string Text)> contents)
    {
        var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in contents)
            {
                var entry = archive.CreateEntry(name);
                // A fixed date keeps the hash the same for as long as the files are.
                entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return bytes.ToArray();
    }

    [GeneratedRegex("""\sfilter="[^"]*" ?""")]
    private static partial Regex Filters();

    sealed record Entry(string Id, string Hash, long Size, string[] Keys, string[] Labels, bool IsVariant);
}
