/*
 * Settles a purchase once its outcome is known. Either way the package stops counting as being
 * bought; a failure is then only announced. A success is counted, its price and granted items are
 * booked as currency changes, and only afterwards is it announced, so listeners find the new
 * balances. In-app purchases also add spend points at the very end.
 */
using System.Globalization;
using Google.Protobuf.WellKnownTypes;
using Korvane.Zib.Services;

namespace Korvane.Shop;

/// <summary>Where every purchase ends: counts it, takes the price, adds what the server granted and announces the outcome.</summary>
public sealed class ShopPurchaseFinishCommand : BaseCommand
{
    const string SpendPoint = "SpendPoint";

    static ResourceData Resources => Resolve<GameData>().ResourceData;

    protected override void Execute(object[] data)
    {
        var (success, name) = ((bool)data[0], (string)data[1]);
        Log.Info($"ShopPurchaseFinishCommand, successOrFail: {success}");
        // Asking removes the mark, so it is asked once, before any return, and kept for the
        // announcement below. Asked after the package lookup, an unknown package would leave its
        // mark behind.
        var answersPress = ShopPurchaseCommand.AnswersPress(name);
        if (Resolve<IShopContent>().GetPackage(name) is not { } package)
            return;
        package.IsPurchasing = false;
        if (!success)
        {
            Resolve<ShopPurchaseFailSignal>().Dispatch(name);
            return;
        }

        package.Purchased++;
        // A missing list counts as an empty grant, so the purchase still completes with no items.
        var items = ResourceItemUtilities.LoadResourceItems(data[2] as IReadOnlyList<Any> ?? []);
        var transaction = (TransactionData)data[4];
        // The store's purchases were noted as the store let go of them.
        if (data[3] is not StoreProduct)
            Resolve<PaidUnshown>().Note(transaction.Id is { Length: > 0 } id ? id : $"{name}@{Clock.UtcNow.Ticks}", name,
                ResourceItemUtilities.GetFlatItemsList(items), paidEarlier: false);
        Exchange(package.BlueprintData, items, transaction);
        // What shows what the purchase gave answers the press that bought it, however long the store and the server took.
        void Tell() => Resolve<ShopPurchaseSuccessSignal>().Dispatch(name, items, data[3] as StoreProduct);
        if (ResolveExisting<IGameScreenManager>() is { } screens)
            screens.ShowAsAnswer(Tell, answersPress);
        else
            Tell();
        if (package.BlueprintData.Type == ShopPackageItemPurchaseType.Iap)
            CountSpending(package);
    }

    static void Exchange(ShopPackageItem package, List<IResourceItem> items, TransactionData transaction)
    {
        var (description, reference) = Describe(package.Name, transaction.Context);
        // Only a currency package has its price taken here, booked as a negative amount: a price
        // of 300 becomes -300.
        if (package.Type == ShopPackageItemPurchaseType.Currency)
            Book(package.Price.Currency, -package.Price.Amount, updated: 0);
        foreach (var item in ResourceItemUtilities.GetFlatItemsList(items))
            Book(item.GetName(), item.GetAmount(), item.GetUpdated());

        void Book(string currency, int amount, long updated) => Resources
            .UpdateCurrencyItem(currency, amount, TransactionType.OFFER, updated, transaction.Context, transaction.Id
                ?? "", description, reference);
    }

    /// <summary>
    /// Gives the two texts booked with every change of one purchase. A step-up purchase with no
    /// current offer gets two empty ones.
    /// </summary>
    static (string Description, string Reference) Describe(string packageName, TransactionContext context) => context switch
    {
        TransactionContext.STEPUP => Resolve<GameData>().EventData.CurrentStepUpOfferEvent.Value is { } offer
            ? (offer.StaticData.Id, offer.CurrentOfferData.ShopPackage)
            : ("", ""),
        TransactionContext.GAMEPLAY or TransactionContext.PRELEVEL or TransactionContext.WIN_LEVEL or TransactionContext.LOSE_LEVEL =>
            ($"LevelID : {Resolve<QuestProgressData>().Level.Value}", "PackageName : " + packageName),
        _ => ("PackageName : " + packageName, ""),
    };

    // In single precision and cut, as the server counts it too: 4.99 adds 498.
    static void CountSpending(IShopPackage package)
    {
        // A product without data adds no points; the purchase itself is already booked.
        if (Resolve<IIAPDataManager>().GetDataById(package.BlueprintData.IapPackage) is not { } product)
            return;
        // The invariant culture reads the point in a price as the decimal sign whatever the
        // device's language. Text that is no number throws, after the items were booked.
        var total = Resources.UpdateCurrencyItem(SpendPoint, (int)(float.Parse(product.UsPrice, CultureInfo.InvariantCulture) * 100f));
        Log.Info($"ShopPurchaseFinishCommand====={package.GetPriceString()} SPEND_POINT {total?.Amount}");
    }
}
