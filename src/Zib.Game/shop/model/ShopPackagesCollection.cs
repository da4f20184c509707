/*
 * Indexes the shop package rows by name; the index is empty until Load.
 */
namespace Korvane.Platform.Data.BluePrintData;

[BlueprintReader("Blueprint/ShopPackage.byte")]
public sealed class ShopPackagesCollection : BaseBlueprintData<ShopPackageBlueprint>
{
    /// <summary>By name.</summary>
    public IReadOnlyDictionary<string, ShopPackageItem> AllPackages { get; private set; } = new Dictionary<string, ShopPackageItem>();

    /// <summary>
    /// ToDictionary throws on a repeated key, so only the first row of a name is kept.
    /// </summary>
    protected override void Load() => AllPackages = Data.Packages.DistinctBy(package => package.Name).ToDictionary(package => package.Name);
}
