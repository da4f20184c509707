/*
 * Turns prices into the text that the shop shows: a package's purchase type decides whether it
 * comes from the in-app table, the first currency entry or a localized label.
 */
namespace Korvane.Shop;

public static class IAPPackageExtensions
{
    /// <summary>
    /// Takes null, so a failed lookup can be chained: a UsPrice of 4.99 gives "$4.99", no row gives
    /// "NOT_AVAILABLE".
    /// </summary>
    public static string PriceString(this IapPackageItem? iapPackageItem) =>
        iapPackageItem == null ? "NOT_AVAILABLE" : "$" + iapPackageItem.UsPrice;
}

public static class ShopPackageExtensions
{
    extension(ShopPackageItem item)
    {
        /// <summary>Only the first entry counts. Without one the currency is empty.</summary>
        public (string Currency, int Amount) Price =>
            item.PriceCurrencies.Select(entry => (entry.Key, entry.Value)).FirstOrDefault(("", 0));
    }

    public static string GetPriceString(this IShopPackage shopPackage) => shopPackage.BlueprintData.Type switch
    {
        ShopPackageItemPurchaseType.Iap => Resolve<IIAPDataManager>().GetDataById(shopPackage.BlueprintData.IapPackage).PriceString(),
        ShopPackageItemPurchaseType.Currency => $"{shopPackage.BlueprintData.Price.Amount}",
        ShopPackageItemPurchaseType.Free => Localize.GetText("!!SHOP_ADS_1_FREE"),
        ShopPackageItemPurchaseType.Ads => Localize.GetText("!!SHOP_PRICE_ADS"),
        var other => throw new ArgumentOutOfRangeException(nameof(shopPackage), other, null),
    };
}
