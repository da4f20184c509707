using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.NetworkManager;
using Korvane.Platform.Social;
using Korvane.Zib.Account;

namespace Korvane.Zib.Net;

/// <summary>Links a social account to the player. Takes the account's id, its <see cref="LoginSocialType"/> and its token.</summary>
[GameAPI(ApiCode.SOCIAL_LOGIN)]
public sealed class SocialLoginHandler : BaseAPIHandler
{
    public const int Linked = 0;
    public const int HeldByAnother = 1;
    public const int AlreadyLinked = 2;

    LoginSocialType loginType;

    protected override Any RequestProtoData(object?[] data)
    {
        loginType = (LoginSocialType)(int)data[1]!;
        Remember(loginType);
        return Any.Pack(new UserConnectRequestProto
        {
            Account = (string)data[0]!,
            Type = (int)data[1]!,
            Token = data.Length > 2 ? (string?)data[2] ?? "" : "",
        });
    }

    protected override bool IsSuccessCode(int code) => code is Linked or HeldByAnother or AlreadyLinked;

    // Every answer of a link carries a player's summary; one that does not is another call's, repeated on the way.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<UserConnectResponseProto>() is not null;

    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        loginType = Recall<LoginSocialType>();
        switch (response.Code)
        {
            case Linked or AlreadyLinked:
                Resolve<ISaveData>().Save(loginType.ToString(), true);
                Resolve<UpdateStatusConnectSocial>().Dispatch(loginType, true);
                if (loginType == LoginSocialType.Facebook)
                    Resolve<OnLoginFacebookSuccessSignal>().Dispatch();
                break;
            case HeldByAnother:
                Resolve<LoginSocialManager>().PlayerDataLoaded = response.Data.Unpack<UserConnectResponseProto>();
                Resolve<OnShowPopupSwitch>().Dispatch(loginType);
                break;
        }
    }

    protected override void OnRequestFailed(int code)
    {
        Resolve<OnLoginSocialFailSignal>().Dispatch(code);
        // No answer is the network's failure, which the player is told of; a refusal is the game's own.
        if (code == NoAnswer)
            Log.Warning("SocialLoginHandler got no answer: " + code);
        else
            Log.Error("SocialLoginHandler error code: " + code);
    }
}

/// <summary>Unlinks the player's social account of a kind, or frees the account named. Takes the kind, and the account's id or none.</summary>
[GameAPI(ApiCode.UNLINK_ACCOUNT)]
public sealed class UnLinkAccountApiHandler : BaseAPIHandler
{
    /// <summary>Nothing of that kind was linked: the same as done.</summary>
    const int NotLinked = 1;

    protected override Any RequestProtoData(object?[] data)
    {
        var type = (int)data[0]!;
        Remember((LoginSocialType)type);
        return Any.Pack(new UserConnectRequestProto { Type = type, Account = data.Length > 1 ? (string?)data[1] ?? "" : "" });
    }

    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) => EmptyAnswer.IsOne(envelope);

    protected override void OnRequestSuccess(BaseResponseProto response) => Unlinked();

    protected override void OnRequestFailed(int code)
    {
        // No answer is the network's failure: the link stays, and the player is told, as at a sign-in.
        if (code == NoAnswer)
        {
            Log.Warning("Unlink got no answer: " + code);
            Resolve<OnLoginSocialFailSignal>().Dispatch(code);
            return;
        }
        Log.Error("Unlink response error: " + code);
        if (code == NotLinked)
            Unlinked();
    }

    void Unlinked()
    {
        var loginType = Recall<LoginSocialType>();
        Resolve<ISaveData>().Save(loginType.ToString(), false);
        Resolve<UpdateStatusConnectSocial>().Dispatch(loginType, false);
    }
}

/// <summary>Loads the social accounts linked to the player.</summary>
[GameAPI(ApiCode.LOAD_CONNECTED_ACCOUNT)]
public sealed class LoadConnectedAccountApiHandler : BaseAPIHandler
{
    protected override Any? RequestProtoData(object?[] data) => null;

    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        // An answer that is not about linked accounts, such as another call's repeated on the way, tells nothing: the next
        // check asks again.
        if (response.Data != null && response.Data.TryRead<UserConnectResponseProto>() is null)
        {
            Log.Warning($"{this}: the answer is not about linked accounts.");
            return;
        }
        Resolve<UpdateStatusCheckedSocial>().Dispatch(
            true, response.Data.TryRead<UserConnectResponseProto>()?.ConnectedAccounts ?? new Google.Protobuf.Collections.MapField<int, string>());
    }

    protected override void OnRequestFailed(int code)
    {
    }
}
