using Google.Protobuf.Reflection;

namespace Korvane.Zib.Server;

/// <summary>Every call, by its code, with the request that it reads.</summary>
public static class Routes
{
    public const string Login = "001002";

    static readonly Dictionary<string, Route> needingLogin = new()
    {
        ["001001"] = new(null, _ => null),
        ["101009"] = new(null, _ => null),
        ["001003"] = new(null, AccountCalls.Init),
        ["001004"] = new(CommonBlueprintRequestProto.Descriptor, AccountCalls.Blueprint),
        ["101004"] = new(UpdateFTUERequestProto.Descriptor, AccountCalls.UpdateTutorial),
        ["101007"] = new(UpdateUnlockSeasonPathRequestProto.Descriptor, AccountCalls.UpdateClientData),
        ["101010"] = new(UpdateProfileRequestProto.Descriptor, AccountCalls.UpdateProfile, AccountCalls.JudgeProfile),
        ["101016"] = new(DeleteAccountRequestProto.Descriptor, SocialCalls.Delete),
        ["006001"] = new(UserConnectRequestProto.Descriptor, SocialCalls.Link),
        ["006005"] = new(UserConnectRequestProto.Descriptor, SocialCalls.Unlink),
        ["006006"] = new(null, SocialCalls.Linked),
        ["101014"] = new(UpdateRaffleProfileRequestProto.Descriptor, EventCalls.EnterRaffle, EventCalls.JudgeRaffle),
        ["101001"] = new(StartLevelRequestProto.Descriptor, LevelCalls.Start),
        ["101008"] = new(UpdateLevelRequestProto.Descriptor, LevelCalls.Update),
        ["101002"] = new(EndLevelRequestProto.Descriptor, LevelCalls.End),
        ["101015"] = new(UpdateScoreRequestProto.Descriptor, LevelCalls.UpdateScore),
        ["004005"] = new(RbeJoinEventRequestProto.Descriptor, EventCalls.Join),
        ["004001"] = new(RbeClaimTaskRequestProto.Descriptor, EventCalls.ClaimTasks),
        ["101005"] = new(ClaimSeasonRewardsRequestProto.Descriptor, EventCalls.ClaimSeasonReward),
        ["004002"] = new(RbeClaimEventRequestProto.Descriptor, EventCalls.ClaimStanding),
        ["004003"] = new(RbeLeaderBoardRequestProto.Descriptor, EventCalls.Leaderboard, Show: EventCalls.ShowNames),
        ["004007"] = new(RbeLeaderBoardRequestProto.Descriptor, EventCalls.LeaderboardOf, Show: EventCalls.ShowNames),
        ["002002"] = new(null, ShopCalls.Load),
        ["002003"] = new(ShopPurchaseRequestProto.Descriptor, ShopCalls.Purchase),
        ["002004"] = new(ShopIapRequestProto.Descriptor, ShopCalls.GrantStorePurchase),
        [CheatCalls.Resources] = new(CheatUserResourceRequestProto.Descriptor, CheatCalls.GrantResources),
        [CheatCalls.EventTasks] = new(CheatRbeTaskRequestProto.Descriptor, CheatCalls.AdvanceTasks),
        [CheatCalls.PreRegister] = new(null, CheatCalls.MarkPreRegistered),
    };

    /// <summary>Every call's code, the login's among them, and the message that it reads: none for a call that reads nothing.</summary>
    public static IReadOnlyDictionary<string, MessageDescriptor?> Requests { get; } = new Dictionary<string, MessageDescriptor?>(
        needingLogin.Select(route => KeyValuePair.Create(route.Key, route.Value.Request)))
    {
        [Login] = CommonLoginRequestProto.Descriptor,
    };

    /// <summary>A call that needs a login, or none for an unknown code or the login itself.</summary>
    internal static Route? Find(string code) => needingLogin.GetValueOrDefault(code);

    /// <param name="Judge">The rules of what the call was sent that need nothing of the player nor of the store, such as a name's
    /// or an address's: they run before the call holds the store, so that no text holds up another player's call.</param>
    /// <param name="Show">What of the answer is judged once the call has let go of the store, such as the names that its rows
    /// show of other players, read from the store: no name holds up another player's call either. Such an answer is packed
    /// only then, so no call whose answer is kept for a repeat has one.</param>
    internal sealed record Route(
        MessageDescriptor? Request, Func<Call, IMessage?> Run, Action<Any?, GameContent>? Judge = null,
        Action<IMessage, GameContent>? Show = null);
}
