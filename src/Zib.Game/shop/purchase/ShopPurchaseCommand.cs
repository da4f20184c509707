using Korvane.Platform.Data;
using Korvane.Platform.Payment;

namespace Korvane.Shop;

/// <summary>The one way to buy: checks the package, makes sure of the connection, and then asks the store or the server.</summary>
public sealed class ShopPurchaseCommand : BaseCommand
{
    // Of requests made before a ping answers, only the latest is carried out, and only once.
    readonly SerialDisposable awaitedPing = new();

    /// <summary>The latest caller presents the outcome itself.</summary>
    public bool Silent { get; private set; }

    // The packages whose purchase a press asked for: what the purchase opens once it ends is that press's answer.
    static readonly PerRun<HashSet<string>> askedByPress = new(() => []);

    /// <summary>Whether a press asked for the package's purchase that ends now; it is asked once for each purchase.</summary>
    public static bool AnswersPress(string name) => askedByPress.Value.Remove(name);

    protected override void Execute(object[] data)
    {
        if (data[0] is not string { Length: > 0 } name)
        {
            Log.Error("No package name!!");
            return;
        }
        Silent = (bool)data[1];
        var context = (TransactionContext)data[2];
        if (Resolve<IShopContent>().GetPackage(name) is not { } package || !CanBuy(package))
        {
            Resolve<ShopPurchaseRefusedSignal>().Dispatch(name);
            return;
        }
        // A second press while one is under way is refused above, and leaves the first one's answer as it was.
        if (ResolveExisting<IGameScreenManager>()?.AnswersPlayerNow == true)
            askedByPress.Value.Add(name);
        else
            askedByPress.Value.Remove(name);
        awaitedPing.Disposable = Resolve<OnPingResponseSignal>().Subscribe(PingServerResponse);
        Resolve<PingToCheckAPIHandler>().SendRaw();

        void PingServerResponse(bool isSuccess)
        {
            awaitedPing.Disposable = null;
            if (!isSuccess)
                Fail(package);
            else
                Resolve<PaidUnshown>().WhenSettled(package.BlueprintData.Name, isKnown => GoOn(package, context, isKnown));
        }
    }

    // An earlier order of the package whose answer was lost is settled first: it may have bought what this asks for.
    static void GoOn(IShopPackage package, TransactionContext context, bool isKnown)
    {
        if (!isKnown)
            Fail(package);
        else if (CanBuy(package))
            HandlePurchase(package, context);
        else
            Resolve<ShopPurchaseRefusedSignal>().Dispatch(package.BlueprintData.Name);
    }

    static bool CanBuy(IShopPackage package)
    {
        // Both are refusals that the game tells of, as a second tap or a gift of another screen may ask for them.
        if (package.IsPurchasing)
        {
            Log.Warning($"Already purchasing shop package {package.BlueprintData.Name}");
            return false;
        }
        if (!package.IsOutOfStock)
            return true;
        Log.Warning($"Out of Stock: {package.BlueprintData.Name}");
        Resolve<ShopPurchaseOutOfStockSignal>().Dispatch(package.BlueprintData.Name);
        return false;
    }

    static void HandlePurchase(IShopPackage package, TransactionContext context)
    {
        var (currency, price) = package.BlueprintData.Price;
        switch (package.BlueprintData.Type)
        {
            case ShopPackageItemPurchaseType.Iap:
                if (!StartStorePurchase(package.BlueprintData, context))
                    Fail(package);
                break;
            case ShopPackageItemPurchaseType.Currency when currency == "":
                Log.Error("ERROR HERE???");
                Fail(package);
                break;
            case ShopPackageItemPurchaseType.Currency when !Resolve<GameData>().ResourceData.IsEnoughCurrency(currency, price):
                Resolve<ShopNotEnoughCurrencySignal>().Dispatch(currency, price);
                Resolve<ShopPurchaseRefusedSignal>().Dispatch(package.BlueprintData.Name);
                break;
            case ShopPackageItemPurchaseType.Currency or ShopPackageItemPurchaseType.Free:
                PurchaseInternal(package, context);
                break;
            case not ShopPackageItemPurchaseType.Ads:
                throw new ArgumentOutOfRangeException(nameof(package), package.BlueprintData.Type, null);
        }
    }

    static bool StartStorePurchase(ShopPackageItem item, TransactionContext context)
    {
        Log.Info("Purchase IAP");
        if (Resolve<IAPPackagesCollection>().GetPackageById(item.IapPackage) is { } product)
            return Resolve<IPaymentService>().PurchaseItem(product.GoogleProduct, item.Name, item.IapPackage, context);
        Log.Info("Exception at Handle Purchase");
        Log.Info($"Exception description: there is no in-app package {item.IapPackage}");
        return false;
    }

    static void PurchaseInternal(IShopPackage package, TransactionContext context)
    {
        package.IsPurchasing = true;
        Resolve<PaidUnshown>().OrderSent(package, context);
        Resolve<ShopPurchaseAPIHandler>().SendRaw(package.BlueprintData.Name, context);
    }

    // A purchase that never reached the store or the server ends here, and leaves no press to answer.
    static void Fail(IShopPackage package)
    {
        askedByPress.Value.Remove(package.BlueprintData.Name);
        Resolve<ShopPurchaseFailSignal>().Dispatch(package.BlueprintData.Name);
    }
}
