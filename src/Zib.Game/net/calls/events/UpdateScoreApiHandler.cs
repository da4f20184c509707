using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Event.API;

/// <summary>Reports what a video added to a win. Takes maps of rewards, destroyed items, seasonal points and scores.</summary>
[GameAPI(ApiCode.UPDATE_RBE_SCORE)]
public sealed class UpdateScoreApiHandler : ZibAsyncBaseAPIHandler
{
    protected override Any RequestProtoData(object?[] data) => Any.Pack(new UpdateScoreRequestProto
    {
        Rewards = { data.MapAt<int>(0).ToDictionary() },
        DestroyedItems = { data.MapAt<int>(1).ToDictionary() },
        SeasonalPoints = { data.MapAt<int>(2).ToDictionary() },
        Scores = { data.MapAt<int>(3).ToDictionary(score => score.Key, score => (long)score.Value) },
    });

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    // The answer has no payload, and no result would read as a failure.
    protected override Any? HandleSuccessResponse(BaseResponseProto response) => response.Data ?? new Any();

    protected override void HandleErrorResponse(int code) => Resolve<IGameScreenManager>().Show<UIErrorPopup>(new ErrorPopupData(
        Localize.GetText("!!ERROR"), $"UpdateScoreApiHandler ErrorCode {code}", GameConstants.SCENE_GAME,
        isCleanUp: true, hasDispatchCloseLoading: true));
}
