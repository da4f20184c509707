using System.Globalization;
using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>A kind of server call. There is one instance of each class, so its listeners hear every call until removed.</summary>
public abstract partial class BaseAPIHandler
{
    /// <summary>The envelope code for an account that is in use on another device.</summary>
    public const int ERR_INVAILD_SESSION = -3;

    /// <summary>The server failed, and its message says why in words fit for the player.</summary>
    public const int ERR_SERVER_FAULT = 9;

    /// <summary>The client's own code for no answer, or none that can be read.</summary>
    public const int NoAnswer = 100;

    static readonly PerRun<ActionClock> actions = new(() => new ActionClock());

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Task, object> turnedDown = [];

    /// <summary>
    /// Whether the awaited call ended as the player turned its network popup down. The popup has answered that failure: the screen
    /// that awaited it tells of it no more.
    /// </summary>
    public static bool WasTurnedDown(Task call) => turnedDown.TryGetValue(call, out _);

    private protected static void TurnedDown(Task call) => turnedDown.AddOrUpdate(call, call);

    static readonly PerRun<System.Runtime.CompilerServices.StrongBox<int>> tellingTurnedDown = new(() => new(0));

    /// <summary>
    /// Whether the failure being told now, to the listeners of a call's signals, is that of a call the player turned down at the
    /// network popup. That popup has answered it: a screen that hears of it so tells of it no more.
    /// </summary>
    public static bool IsTellingTurnedDown => tellingTurnedDown.Value.Value > 0;

    private protected static void TellTurnedDown(Action tell)
    {
        tellingTurnedDown.Value.Value++;
        try
        {
            tell();
        }
        finally
        {
            tellingTurnedDown.Value.Value--;
        }
    }

    readonly OnRequestSuccessSignal _onRequestSuccessSignal = new();
    readonly OnRequestFailedSignal _onRequestFailedSignal = new();
    ApiCall? draft;
    ApiCall? answering;

    public ApiCall LastSent { get; private set; } = new();

    /// <summary>The call whose answer is being handled; at other times, the last one sent.</summary>
    public ApiCall Call => answering ?? LastSent;

    public Any? RequestData => Call.Data;
    public BaseRequestProto? RequestProto { get; set; }
    public HttpResponse? lastResponseData { get; private set; }

    /// <summary>How often a failed call is sent again by itself.</summary>
    public virtual int TotalRetry => 0;

    /// <summary>
    /// The call may be made again and again, and each time it charges or grants. Every attempt of one then carries the moment of the
    /// player's action, unique to it, by which the server tells a resend from a new call.
    /// </summary>
    protected virtual bool IsChargedEachTime => false;

    /// <summary>The call that the next <see cref="Send(Any)"/> starts.</summary>
    private protected ApiCall Draft => draft ??= new ApiCall();

    public virtual BaseAPIHandler SendRaw(params object?[] data) => Send(RequestProtoData(data));

    public virtual BaseAPIHandler Send(Any? data)
    {
        var call = Draft;
        draft = null;
        call.Data = data;
        if (IsChargedEachTime && call.ActionTime <= 0)
            call.ActionTime = actions.Value.Next();
        Post(call);
        return this;
    }

    public BaseAPIHandler Send(Any? data, long actionTime)
    {
        Draft.ActionTime = actionTime;
        return Send(data);
    }

    public BaseAPIHandler OnRequestSuccessListener(Action<BaseAPIHandler, BaseResponseProto> listener)
    {
        _onRequestSuccessSignal.AddListener(listener);
        return this;
    }

    public BaseAPIHandler RemoveRequestSuccessListener(Action<BaseAPIHandler, BaseResponseProto> listener)
    {
        _onRequestSuccessSignal.RemoveListener(listener);
        return this;
    }

    public BaseAPIHandler OnRequestFailedListener(Action<BaseAPIHandler, string> listener)
    {
        _onRequestFailedSignal.AddListener(listener);
        return this;
    }

    public BaseAPIHandler RemoveRequestFailedListener(Action<BaseAPIHandler, string> listener)
    {
        _onRequestFailedSignal.RemoveListener(listener);
        return this;
    }

    public void ClearListeners()
    {
        _onRequestSuccessSignal.RemoveAllListeners();
        _onRequestFailedSignal.RemoveAllListeners();
    }

    public override string ToString() => GetType().Name;

    /// <summary>Builds the payload from the arguments of <see cref="SendRaw"/>; none for a call without one.</summary>
    protected abstract Any? RequestProtoData(object?[] data);

    protected abstract void OnRequestSuccess(BaseResponseProto response);

    /// <summary>The last attempt has failed, and the failure listeners have heard.</summary>
    protected abstract void OnRequestFailed(int code);

    protected virtual void OnRequestRetry(int code) { }

    /// <summary>Keeps what the answer will need with the call about to be sent, so that overlapping calls stay apart.</summary>
    protected void Remember(object note) => Draft.Note = note;

    /// <summary>What was remembered for <see cref="Call"/>.</summary>
    protected T Recall<T>() => (T)Call.Note!;

    /// <summary>Puts a call at the tail of the queue, in a new envelope.</summary>
    private protected void Post(ApiCall call)
    {
        LastSent = call;
        call.StartSendingTime = Clock.RealTime;
        Resolve<OnNewAPIRequestSingal>().Dispatch(this);
    }
}

/// <summary>
/// The moments of the player's actions, one second apart at least, so that no two calls carry the same. The last is kept on the
/// disk before a call carries it: a run after a kill, on a clock that stands earlier than the last run's did, gives no moment again
/// that the server has already answered for, which would take a new charge for a resend of the old one.
/// </summary>
sealed class ActionClock
{
    const string LastKey = "LAST_ACTION_TIME";

    long last = long.TryParse(Preferences.GetString(LastKey), NumberStyles.None, CultureInfo.InvariantCulture, out var kept) ? kept : 0;

    public long Next()
    {
        last = Math.Max(Clock.UnixSeconds, last + 1);
        Preferences.SetString(LastKey, last.ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
        return last;
    }
}
