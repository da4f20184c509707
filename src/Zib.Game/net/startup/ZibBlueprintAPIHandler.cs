/*
 * Requests all tables in one language and makes that language current once a usable answer is in.
 * RequestProtoData puts the language aside with Remember, and HandleSuccessResponse takes it up
 * again with Recall.
 */
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.NetworkManager.APIHandler;

namespace Korvane.Zib.Net;

/// <summary>Downloads every table. Its one argument is the language of the texts.</summary>
[GameAPI(ApiCode.BLUEPRINT)]
public sealed class ZibBlueprintAPIHandler : StartUpAPIHandler
{
    protected override Any RequestProtoData(object?[] data)
    {
        // The caller must pass the language first: an empty array or a non-text argument throws
        // here.
        var requestedLang = (string)data[0]!;
        Remember(requestedLang);
        Log.Info("ZibBlueprintAPIHandler, RequestProtoData, currentLanguage: " + requestedLang);
        return BlueprintAPIHandler.Request(requestedLang);
    }

    /// <summary>
    /// An answer that parses but holds no tables is not usable.
    /// </summary>
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryReadValue<CommonBlueprintResponseProto>() is { Blueprints.Count: > 0 };

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Log.Info("ZibBlueprintAPIHandler success!!");
        Resolve<ILocalizeManager>().CurrentLanguage = Recall<string>();
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => LogFailure(code, $"LOAD BLUEPRINT ERROR {code}");
}
