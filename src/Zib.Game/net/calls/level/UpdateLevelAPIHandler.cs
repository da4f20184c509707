using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>What the server refused to charge of a level's spending: the game charges none of it either.</summary>
public sealed class LevelSpendingRefusedSignal : Signal<IReadOnlyDictionary<string, int>>;

/// <summary>
/// Reports what was spent during a level, and deducts it once the server has answered. One that gets no answer waits behind the
/// network popup, so that the server charges what the game shows spent; turned down, it is still owed, as what it paid for was
/// used, and goes again once the server answers another call; refused, nothing is charged on either side. Each spending is
/// charged once however often it is resent.
/// Takes the level's id and the amounts, then optionally the transaction's type, description and context.
/// </summary>
[GameAPI(ApiCode.UPDATE_LEVEL)]
public sealed class UpdateLevelAPIHandler : ZibAsyncBaseAPIHandler
{
    public override bool ShowRetryPopup => true;

    protected override bool IsChargedEachTime => true;

    protected override bool IsOwedWhenCancelled => true;

    Spending last = new("", [], TransactionType.NONE, "", TransactionContext.NONE);
    string id = "";

    protected override Any RequestProtoData(object?[] data)
    {
        Remember(last = new Spending(
            (string)data[0]!,
            data.MapAt<int>(1).ToDictionary(),
            data.ElementAtOrDefault(2) as TransactionType? ?? last.Type,
            data.ElementAtOrDefault(3) as string ?? last.Description,
            data.ElementAtOrDefault(4) as TransactionContext? ?? last.Context));
        return Any.Pack(new UpdateLevelRequestProto
        {
            Id = last.LevelId,
            UsedBoosters = { last.Amounts },
            LevelMode = (int)GameUtils.GetLevelMode(Resolve<ILevelProgressData>().LevelData),
        });
    }

    // Only this level's spending: another call's answer, repeated on the way, would take off what the server never charged.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<UpdateLevelResponseProto>()?.Id == Recall<Spending>().LevelId;

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        id = response.Id;
        Deduct(Recall<Spending>());
        return response.Data;
    }

    protected override void HandleErrorResponse(int code)
    {
        // A refusal is the server's word, told and handled here, not a fault of the game's.
        Log.Warning($"The server refused the level's spending with code {code}, and charged nothing");
        // The server has charged nothing, and keeps the balance that the game then shows: taken off here, it would stay too
        // low, below nothing even for the last booster, until the next start.
        Resolve<LevelSpendingRefusedSignal>().Dispatch(Recall<Spending>().Amounts);
    }

    void Deduct(Spending spending)
    {
        var resources = Resolve<GameData>().ResourceData;
        foreach (var (name, amount) in spending.Amounts.Where(spent => !resources.HasInfinityCurrencyByName(spent.Key)))
            resources.UpdateCurrencyItem(name, -amount, spending.Type, 0, spending.Context, id, spending.Description);
    }

    sealed record Spending(string LevelId, Dictionary<string, int> Amounts, TransactionType Type, string Description, TransactionContext Context);
}
