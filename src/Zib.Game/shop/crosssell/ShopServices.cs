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

    /// <param name="isSellPowerCandy">Keeps the open popup under the offer.</param>
    public void CrossSellBooster(string tileName, bool isSellPowerCandy, TransactionContext context) =>
        Popups.Show<UIOutOfBooster>(new OutOfBoosterData(tileName, context), keepOldModal: isSellPowerCandy);
}
