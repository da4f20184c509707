namespace Korvane.Shop;

/// <summary>Offers what the player has just run out of.</summary>
public sealed class ShopServices
{
    static IGameScreenManager Popups => Resolve<IGameScreenManager>();

    public void CrossSellEnergy()
    {
        var shop = Resolve<IShopContent>();
        if (shop.GetPackage(shop.PackageIdToBuyMoreLive)?.BlueprintData.Price is (GameConstants.GOLD_NAME, var price)
            && Resolve<GameData>().ResourceData.IsEnoughCurrency(GameConstants.GOLD_NAME, price))
            Popups.Show<UIPopupOutOfLives>(keepOldModal: true);
        else
            CrossSellCoin(Localize.GetText("!!OUT_OF_LIVES"), Localize.GetText("!!OUT_OF_COIN_CONTENT_BUY_LIVE"), showsNextLife: true);
    }

    public void CrossSellCoin(string title, string content, bool showsNextLife = false)
    {
        var package = Resolve<MiscParamsDataManager>().Data.AddGoldPackageEnoughToBuyMoreLiveId;
        Popups.Show<UIOutOfCoin>(new OutOfCoinData(package, TransactionContext.HOME, title, content, ShowsNextLife: showsNextLife),
            keepOldModal: true);
    }

    /// <summary>
    /// A package priced in coins that the player is short of offers the smallest pack that covers it, over the screen that asked,
    /// rather than a purchase that would be refused with no word. False where the price can be paid, or is no coins.
    /// </summary>
    public bool CrossSellCoinFor(ShopPackageItem package, TransactionContext context)
    {
        var (currency, price) = package.Price;
        if (package.Type != ShopPackageItemPurchaseType.Currency || price <= 0 || currency != GameConstants.GOLD_NAME
            || Resolve<GameData>().ResourceData.IsEnoughCurrency(currency, price))
            return false;
        var pack = Resolve<IShopContent>().GetQuickBuyCurrencyPackage(currency, price)?.BlueprintData.Name
            ?? Resolve<MiscParamsDataManager>().Data.AddGoldPackageName;
        Popups.Show<UIOutOfCoin>(new OutOfCoinData(pack, context), keepOldModal: true);
        return true;
    }

    /// <param name="isSellPowerCandy">Keeps the open popup under the offer.</param>
    public void CrossSellBooster(string tileName, bool isSellPowerCandy, TransactionContext context) =>
        Popups.Show<UIOutOfBooster>(new OutOfBoosterData(tileName, context), keepOldModal: isSellPowerCandy);
}
