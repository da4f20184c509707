using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>
/// Claims the reward of a competitive event's final rank. Takes the event's id.
/// The server pays a band once and refuses a second claim without replaying the first answer. So a claim whose answer was lost
/// waits behind the network popup, and a claim refused as taken while the game knows of none (the resend of that one, or a claim
/// made after the popup was turned down) is settled from the server's standing: the final rank comes from the leaderboard, and the
/// band that the server paid for it is granted here too.
/// </summary>
[GameAPI(ApiCode.RBE_CLAIM_EVENT)]
public sealed class ClaimEventApiHandler : ZibBaseAPIHandler<IReadOnlyList<IResourceItem>>
{
    /// <summary>The server's code for a reward that has been paid already.</summary>
    public const int ALREADY_TAKEN = 6;

    const int NoRank = -1;

    public override bool ShowRetryPopup => true;

    protected override bool FailsWhenCancelled => true;

    protected override Any RequestProtoData(object?[] data)
    {
        Remember(data[0]!);
        return Any.Pack(new RbeClaimEventRequestProto { Id = (string)data[0]! });
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<RbeClaimEventResponseProto>() is { } answer && ResourceItemUtilities.AreReadable(answer.Rewards);

    protected override IReadOnlyList<IResourceItem> HandleSuccessResponse(BaseResponseProto response)
    {
        var answer = response.Data.Unpack<RbeClaimEventResponseProto>();
        var items = ResourceItemUtilities.LoadFlatResourceItems(answer.Rewards);
        Log.Info($"ClaimCompetitiveEventApiHandler {items.Count} {EventRewards.Describe(items)}");
        // Noted before it is booked, so that no counter counts what its screen is still to show.
        Resolve<Shop.PaidUnshown>().Claimed(Shop.PaidUnshown.StandingOf(Recall<string>()), response.Id,
            items.Where(item => !LeaderboardExtension.IsLeaderPoint(item.GetName())));
        EventRewards.Grant(items, response.Id, "EventTaskID : " + Recall<string>());
        Announce(Recall<string>(), success: true, answer.Rank);
        return items;
    }

    protected override void HandleErrorResponse(int code)
    {
        Log.Info($"error {code}");
        var eventId = Recall<string>();
        if (code == ALREADY_TAKEN && Unclaimed(eventId) is { } race)
        {
            SettleLostAnswer(race).Forget();
            return;
        }
        Resolve<Shop.PaidUnshown>().ClaimEnded(Shop.PaidUnshown.StandingOf(eventId), isSettled: code != NoAnswer);
        Announce(eventId, success: false, NoRank);
    }

    static CompetitiveEvent? Unclaimed(string eventId) =>
        Resolve<GameData>().EventData.GetEventData(eventId) is CompetitiveEvent { Claimed.Value: false } race ? race : null;

    async Task SettleLostAnswer(CompetitiveEvent race)
    {
        Log.Warning($"{this}: the claim of {race.Id} was carried out, but its answer was lost; it is settled from the standing.");
        await Resolve<IEventServer>().GetLeaderboard(race.Id, isHomeLeaderboard: false);
        var rank = race.Leaderboard.Rank;
        var record = Resolve<RbeRewardDataManager>().GetDataById(race.CompetitiveRecord.Reward);
        var band = record.GetRewardByRewardIndex(record.GetRbeRewardIndex(rank, race.CompetitiveRecord.SegmentSize));
        if (rank <= 0 || band is null)
        {
            Resolve<Shop.PaidUnshown>().ClaimEnded(Shop.PaidUnshown.StandingOf(race.Id), isSettled: true);
            Announce(race.Id, success: false, NoRank);
            return;
        }
        var items = band.Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Key, reward.Value)).ToList();
        Resolve<Shop.PaidUnshown>().Claimed(Shop.PaidUnshown.StandingOf(race.Id), "",
            items.Where(item => !LeaderboardExtension.IsLeaderPoint(item.GetName())));
        EventRewards.Grant(items, race.Id, "EventTaskID : " + race.Id);
        Announce(race.Id, success: true, rank);
    }

    static void Announce(string eventId, bool success, int rank)
    {
        Resolve<EventCompetitiveClaimedSignal>().Dispatch(eventId, success);
        Resolve<OnClaimEventSignal>().Dispatch(eventId, rank);
    }
}
