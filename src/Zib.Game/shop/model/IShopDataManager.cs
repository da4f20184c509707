namespace Korvane.Shop;

/// <summary>The shop's packages by name, without those of other A/B groups.</summary>
public interface IShopDataManager : IDataManager<ShopPackageItem>
{
    IReadOnlyList<ShopPackageItem> Items { get; }
}

/// <summary>The in-app products by name.</summary>
public interface IIAPDataManager : IDataManager<IapPackageItem>
{
    IReadOnlyList<IapPackageItem> Items { get; }
}
