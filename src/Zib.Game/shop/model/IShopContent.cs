namespace Korvane.Shop;

public enum ShopInitStatus : byte { NotInitialized, Loading, Initialized }

public interface IShopContent : IModel
{
    ReactiveProperty<ShopInitStatus> Status { get; }

    /// <summary>In the table's order. Reading builds the shop if it can; until then the list is empty.</summary>
    IReadOnlyList<IShopPackage> Packages { get; }

    /// <summary>The packages by location.</summary>
    IReadOnlyDictionary<string, List<IShopPackage>> Sections { get; }

    /// <summary>The badge on the footer's shop tab.</summary>
    ReactiveProperty<bool> NewShopNotication { get; }

    string PackageIdToBuyMoreLive { get; }

    void Initialize();

    /// <summary>When a package of the section next starts or ends: -1 for never, 0 for a section that the shop lacks.</summary>
    long GetSectionUpdateTime(string sectionName);

    /// <summary>None, after logging, for a name that the shop lacks.</summary>
    IShopPackage? GetPackage(string packageName);

    /// <summary>The smallest package that holds that much of the currency and nothing else.</summary>
    IShopPackage? GetQuickBuyCurrencyPackage(string currencyName, int currencyAmount);
}
