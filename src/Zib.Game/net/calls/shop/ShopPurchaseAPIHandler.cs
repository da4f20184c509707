using Google.Protobuf.WellKnownTypes;
using Korvane.Shop;

namespace Korvane.Zib.Net;

/// <summary>Buys a package that is free or costs a currency. Takes its name and the <see cref="TransactionContext"/>.</summary>
[GameAPI(ApiCode.SHOP_PURCHASE)]
public sealed class ShopPurchaseAPIHandler : ZibAsyncBaseAPIHandler
{
    public override bool ShowRetryPopup => true;

    protected override bool IsChargedEachTime => true;

    protected override Any RequestProtoData(object?[] data)
    {
        var order = new Order((string)data[0]!, (TransactionContext)data[1]!);
        Remember(order);
        return Any.Pack(new ShopPurchaseRequestProto { Id = order.Package });
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<ShopPurchaseResponseProto>() is { } answer && ResourceItemUtilities.AreReadable(answer.Items);

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        var (package, context) = Recall<Order>();
        var items = response.Data.Unpack<ShopPurchaseResponseProto>().Items;
        Log.Info($"Purchase success, got {items.Count} items from package {package}");
        Resolve<PaidUnshown>().OrderAnswered(package);
        Resolve<ShopPurchaseFinishSignal>().Dispatch(true, package, items, null, new TransactionData(response.Id, context));
        return response.Data;
    }

    // An unanswered purchase is still on its way while the player may retry it: the shop hears of it once, when it ends.
    protected override bool FailsWhenCancelled => true;

    protected override void HandleErrorResponse(int code)
    {
        var (package, context) = Recall<Order>();
        Log.Info($"Purchase failed {code}");
        // No answer here is a retry that the player turned down: the server may have carried it out.
        if (code == NoAnswer)
            Resolve<PaidUnshown>().OrderUnanswered(package);
        else
            Resolve<PaidUnshown>().OrderAnswered(package);
        Resolve<ShopPurchaseFinishSignal>().Dispatch(false, package, null, null, new TransactionData("", context));
    }

    sealed record Order(string Package, TransactionContext Context);
}
