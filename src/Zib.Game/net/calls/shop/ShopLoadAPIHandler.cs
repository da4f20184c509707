/*
 * Asks for the shop with a request that carries no data, and leaves the parsed answer in
 * ShopLoadCommand. A failed load puts null there, so an earlier answer does not outlive it.
 */
using Google.Protobuf.WellKnownTypes;
using Korvane.Shop;

namespace Korvane.Zib.Net;

[GameAPI(ApiCode.SHOP_LOAD)]
public sealed class ShopLoadAPIHandler : ZibAsyncBaseAPIHandler
{
    protected override Any? RequestProtoData(object?[] data) => null;

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Resolve<ShopLoadCommand>().Data = response.Data.TryRead<ShopLoadResponseProto>();
        return response.Data;
    }

    protected override void HandleErrorResponse(int code)
    {
        LogFailure(code, $"Shop load failed {code}");
        Resolve<ShopLoadCommand>().Data = null;
    }
}
