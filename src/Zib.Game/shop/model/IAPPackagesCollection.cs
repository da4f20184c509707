/*
 * Indexes the in-app products by name when the table loads; until Load has run the dictionary is
 * empty and lookups find nothing.
 */
namespace Korvane.Platform.Data;

[BlueprintReader("Blueprint/IapPackage.byte")]
public sealed class IAPPackagesCollection : BaseBlueprintData<IapPackageBlueprint>
{
    /// <summary>By name.</summary>
    public IReadOnlyDictionary<string, IapPackageItem> AllPackages { get; private set; } = new Dictionary<string, IapPackageItem>();

    public IapPackageItem? GetPackageById(string id) => AllPackages.GetValueOrDefault(id);

    /// <summary>
    /// DistinctBy keeps the first row of a repeated name, where ToDictionary alone would throw.
    /// </summary>
    protected override void Load() => AllPackages = Data.Packages.DistinctBy(package => package.Name).ToDictionary(package => package.Name);
}
