/*
 * Passes purchase outcomes on as signals: a server purchase only announces its success, while a
 * store purchase, granted or failed, is repacked into the one finish signal.
 */
using Korvane.Zib.Services;

namespace Korvane.Shop;

public sealed class ShopPurchaseSuccessCommand : BaseCommand
{
    protected override void Execute(object[] data) => Resolve<OnPurchaseOfferSuccessSignal>().Dispatch();
}

public sealed class ShopIAPSuccessCommand : BaseCommand
{
    /// <summary>
    /// Arguments are read by position: name, response, store product, transaction id, context.
    /// </summary>
    protected override void Execute(object[] data) => Resolve<ShopPurchaseFinishSignal>().Dispatch(
        true, (string)data[0], ((ShopIapResponseProto)data[1]).Items, (StoreProduct)data[2],
        new TransactionData((string?)data[3], (TransactionContext)data[4]));
}

public sealed class ShopIAPFailCommand : BaseCommand
{
    protected override void Execute(object[] data) => Resolve<ShopPurchaseFinishSignal>().Dispatch(
        false, (string)data[0], null, null, new TransactionData((string?)data[1], (TransactionContext)data[2]));
}
