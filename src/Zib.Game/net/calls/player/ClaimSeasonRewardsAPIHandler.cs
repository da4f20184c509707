using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>
/// Takes the ids of the reward, season and section, and whether it is the section's own reward;
/// if not, also the stage, the milestone and the reward's place in it. The sender grants what comes back.
/// </summary>
[GameAPI(ApiCode.CLAIM_SEASON_REWARDS)]
public sealed class ClaimSeasonRewardsAPIHandler : ZibBaseAPIHandler<ClaimSeasonRewardsResponseProto>
{
    // The server answers the same claim again as it answered it: one whose answer was lost waits behind the network popup.
    public override bool ShowRetryPopup => true;

    protected override bool FailsWhenCancelled => true;

    protected override Any RequestProtoData(object?[] data)
    {
        var request = new ClaimSeasonRewardsRequestProto
        {
            SeasonId = (string)data[1]!,
            SectionId = (string)data[2]!,
            IsSectionReward = (bool)data[3]!,
        };
        if (!request.IsSectionReward)
            (request.StageIndex, request.MilestoneIndex, request.RewardOrder) = ((int)data[4]!, (int)data[5]!, (int)data[6]!);
        return Any.Pack(request);
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryReadValue<ClaimSeasonRewardsResponseProto>() != null;

    protected override ClaimSeasonRewardsResponseProto HandleSuccessResponse(BaseResponseProto response)
    {
        var answer = ClaimSeasonRewardsResponseProto.Parser.ParseFrom(response.Data.Value);
        // The season path's own screen flies what it claims at once; what is claimed away from it waits to be shown at home.
        if (!IsSeasonPathShowing())
        {
            foreach (var (name, amount) in answer.Rewards)
                Resolve<ISaveData>().Save(SaveGameKeys.SEASON_PATH_NODE_HOME_REWARD, name, amount);
        }
        return answer;
    }

    static bool IsSeasonPathShowing() =>
        ResolveExisting<ISeasonPathController>()?.View is { } view && view.IsAlive() && view.Owner.IsActiveInHierarchy;

    /// <summary>
    /// What the season path claimed away from its screen has been shown, or can no longer be: the header counts it as owned again.
    /// </summary>
    public static void ForgetHomeRewards() => Resolve<ISaveData>().DeleteKey(SaveGameKeys.SEASON_PATH_NODE_HOME_REWARD);

    protected override void HandleErrorResponse(int code) =>
        completionSource?.TrySetException(new IOException($"[ClaimSeasonRewardsAPIHandler] Request Failed with code {code}"));
}
