using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.CorePayment;
using Korvane.Zib.Services;

namespace Korvane.Zib.Net;

/// <summary>
/// Claims what a store purchase paid for. Takes the package's name and the product. One that gets no answer waits behind the
/// network-error popup, as every purchase does: the server may have granted it already, and answers the same order again as it
/// answered it first. No result, as when the player gives the popup up, means: ask again later.
/// </summary>
[GameAPI(ApiCode.SHOP_IAP)]
public sealed class ShopIapAPIHandler : ZibBaseAPIHandler<GrantOutcome>
{
    public override bool ShowRetryPopup => true;

    protected override bool FailsWhenCancelled => true;

    // The request is invalid, names an unknown package or one that is not to be had (past its sale, out of stock, or not for this
    // player), or its transaction has paid for something else.
    static readonly int[] FinalRefusals = [1, 3, 4, 6];

    protected override Any RequestProtoData(object?[] data)
    {
        var product = (StoreProduct)data[1]!;
        return Any.Pack(new ShopIapRequestProto { Id = (string)data[0]!, ProductId = product.Id, TransactionId = product.TransactionId });
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<ShopIapResponseProto>() is { } answer && ResourceItemUtilities.AreReadable(answer.Items);

    protected override GrantOutcome HandleSuccessResponse(BaseResponseProto response) => new(GrantStatus.Ok, response);

    protected override void HandleErrorResponse(int code)
    {
        Log.Warning($"The store purchase was not granted: {code}");
        if (FinalRefusals.Contains(code))
            completionSource?.TrySetResult(new(GrantStatus.Failed));
    }
}
