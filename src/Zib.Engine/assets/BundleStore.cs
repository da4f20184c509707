/*
 * Loads a catalog of content bundles, downloads the bundles through a disk cache and lays their
 * files over the content folder. LoadCatalog has to come first, since Fetch builds addresses from
 * its URL and NeededFor looks up variants in its catalog. Mount calls Fetch, which joins a running
 * transfer or asks the cache, and then unpacks the zip.
 */
using System.IO.Compression;

namespace Zib.Engine.Assets;

/// <summary>The remote half of the asset library: the catalog, the bundles on the disk, and those laid over the content.</summary>
sealed class BundleStore
{
    const string CatalogCopy = "catalog.json";
    static readonly TimeSpan TransferLimit = TimeSpan.FromSeconds(60);

    readonly DataFolder folder = DataFolder.Current.Subfolder("bundles");
    /// <summary>
    /// Keyed by bundle id. Finished transfers stay until the next Fetch of that id replaces them,
    /// so ProgressOf can still read them.
    /// </summary>
    readonly Dictionary<string, (HttpRequest Request, Task<byte[]> Bytes)> transfers = [];
    /// <summary>
    /// Holds hashes, not ids, so a bundle whose content has changed is mounted again.
    /// </summary>
    readonly HashSet<string> mounted = [];

    public string? CatalogUrl { get; private set; }
    public Catalog? Catalog { get; private set; }
    public Func<string, string>? IdTransform { get; set; }

    DownloadCache Cache => field ??= new DownloadCache(folder);

    public string FolderPath => folder.FullPath;

    public IEnumerable<BundleInfo> Bundles => Catalog?.Bundles.Where(bundle => !bundle.IsVariant) ?? [];

    /// <summary>With the server out of reach, the last catalog that it sent still finds what is cached.</summary>
    public async Task<Catalog> LoadCatalog(string url)
    {
        CatalogUrl = url;
        var response = await Http.Send(new HttpRequest(url));
        if (response.IsSuccess && Catalog.Parse(response.Body) is { } fresh)
        {
            Guard.Run(() => folder.Write(CatalogCopy, response.Body));
            return Catalog = fresh;
        }
        var reason = response.IsSuccess ? "it arrived damaged" : DownloadCache.Describe(response);
        // A catalog already in memory wins over the disk copy; the exception comes only when
        // neither is usable.
        return Catalog ??= Catalog.Parse(folder.ReadBytes(CatalogCopy))
            ?? throw new DownloadException($"Cannot download the catalog: {reason}.", response.Failure);
    }

    /// <summary>
    /// Variants are chosen before duplicates are dropped, so two bundles that map to one variant
    /// yield it once.
    /// </summary>
    public List<BundleInfo> NeededFor(IEnumerable<AssetLocation> locations) =>
        [.. locations.SelectMany(location => location.Bundles).Select(VariantOf).DistinctBy(bundle => bundle.Id)];

    /// <summary>
    /// Reads and hashes the whole file, and a damaged copy is removed on the way.
    /// </summary>
    public bool IsCached(BundleInfo bundle) => Cache.Read(bundle.Id, bundle.Hash) != null;

    public void Remove(BundleInfo bundle) => Cache.Remove(bundle.Id);

    public float ProgressOf(BundleInfo bundle) => transfers.TryGetValue(bundle.Id, out var transfer) ? transfer.Request.Progress : 1;

    /// <summary>Joins a transfer of the same bundle that is under way.</summary>
    public Task<byte[]> Fetch(BundleInfo bundle)
    {
        // A completed transfer, even a failed one, is not reused, so calling again retries.
        if (transfers.TryGetValue(bundle.Id, out var running) && !running.Bytes.IsCompleted)
            return running.Bytes;
        // The id replaces whatever follows the last slash: "a/b/catalog.json" and "x" give
        // "a/b/x".
        var request = new HttpRequest(CatalogUrl![..(CatalogUrl!.LastIndexOf('/') + 1)] + bundle.Id) { Timeout = TransferLimit };
        return (transfers[bundle.Id] = (request, Cache.Fetch(bundle.Id, bundle.Hash, request))).Item2;
    }

    public async Task Mount(BundleInfo bundle)
    {
        if (mounted.Contains(bundle.Hash))
            return;
        using var archive = new ZipArchive(new MemoryStream(await Fetch(bundle)));
        foreach (var entry in archive.Entries.Where(entry => Folder.IsSafeName(entry.FullName)))
        {
            using var stream = entry.Open();
            var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            ContentFolder.Current.Mount(entry.FullName, bytes.ToArray());
        }
        // Recorded only after the last entry, so a mount that throws midway can be repeated in
        // full.
        mounted.Add(bundle.Hash);
    }

    BundleInfo VariantOf(BundleInfo bundle)
    {
        // Without a transform the id is null and matches nothing, so the bundle itself is
        // returned.
        var id = IdTransform?.Invoke(bundle.Id);
        return Catalog?.Bundles.FirstOrDefault(other => other.Id == id) ?? bundle;
    }
}
