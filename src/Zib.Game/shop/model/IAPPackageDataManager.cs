/*
 * Serves the in-app products from their table and registers itself as IIAPDataManager when
 * constructed; both lookups scan in table order, so the first match wins.
 */
namespace Korvane.Shop;

[BlueprintReader("Blueprint/IapPackage")]
public sealed class IAPPackageDataManager : BaseBlueprintData<IapPackageBlueprint>, IIAPDataManager
{
    public IAPPackageDataManager() => ServiceLocator.Set<IIAPDataManager>(this);

    public IReadOnlyList<IapPackageItem> Items => Data.Packages;

    public IapPackageItem? GetDataById(string id) => Items.FirstOrDefault(package => package.Name == id);

    public IapPackageItem? GetDataByByGoogleProductId(string productId) =>
        Items.FirstOrDefault(package => package.GoogleProduct == productId);
}
