/*
 * Serves the shop package rows as a list, registered under IShopDataManager on construction, with
 * lookups that scan it and give null when nothing matches.
 */
namespace Korvane.Shop;

[BlueprintReader("Blueprint/ShopPackage")]
public sealed class ShopPackageDataManager : ABTestingBlueprintListData<ShopPackageBlueprint, ShopPackageItem>, IShopDataManager
{
    public ShopPackageDataManager() => ServiceLocator.Set<IShopDataManager>(this);

    public IReadOnlyList<ShopPackageItem> Items => Data.Packages;

    protected override IList<ShopPackageItem> ListItems => Data.Packages;

    public ShopPackageItem? GetDataById(string id) => Items.FirstOrDefault(package => package.Name == id);

    /// <summary>
    /// Where several packages share an in-app package, the first in table order is returned.
    /// </summary>
    public ShopPackageItem? GetDataByPackageId(string id) => Items.FirstOrDefault(package => package.IapPackage == id);

    protected override string GetItemVariant(ShopPackageItem item) => item.Variant;
}
