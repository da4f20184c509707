using System.Text.Json;

namespace Zib.Engine.Assets;

/// <summary>A zip of content files on the content server, at the catalog's address under its id.</summary>
/// <param name="Keys">The assets that cannot be loaded without it.</param>
/// <param name="IsVariant">It stands in for another bundle when <see cref="AssetLibrary.BundleIdTransform"/> says so.</param>
public sealed record BundleInfo(string Id, string Hash, long Size, string[] Keys, string[] Labels, bool IsVariant = false);

/// <summary>What the content server has to download.</summary>
public sealed record Catalog(BundleInfo[] Bundles)
{
    static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>None when the bytes are not a catalog.</summary>
    public static Catalog? Parse(byte[]? json)
    {
        try
        {
            return JsonSerializer.Deserialize<Catalog>(json, Format) is { } catalog && !catalog.Bundles.Contains(null) ? catalog : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>Where an asset is: its key, and the bundles that must be here before it loads. A built-in asset needs none.</summary>
public sealed record AssetLocation(string Key, IReadOnlyList<BundleInfo> Bundles)
{
    public bool Equals(AssetLocation? other) => Key == other?.Key;

    public override int GetHashCode() => Key.GetHashCode(StringComparison.Ordinal);
}

public enum MergeMode
{
    Intersection,
    Union,
}
