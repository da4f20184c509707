using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>A call that can be awaited, and that may wait behind the network-error popup when it gets no answer.</summary>
public abstract class ZibBaseAPIHandler<T> : BaseAPIHandler, IRetry
{
    readonly List<ApiCall> parked = [];

    public virtual bool ShowRetryPopup => false;

    /// <summary>The game cannot go on without this call: every failure offers the popup, and so does turning it down.</summary>
    protected virtual bool IsEssential => false;

    /// <summary>The task of <see cref="BaseAPIHandler.Call"/>, when it is awaited.</summary>
    protected TaskCompletionSource<T?>? completionSource => Call.Completion as TaskCompletionSource<T?>;

    /// <returns>The call's result, or the empty value when it failed.</returns>
    public virtual Task<T?> SendRawAsync(params object?[] data) => SendAsync(RequestProtoData(data));

    public Task<T?> SendAsync(Any? payload)
    {
        var source = new TaskCompletionSource<T?>();
        Draft.Completion = source;
        Send(payload);
        return source.Task;
    }

    public virtual void Retry()
    {
        var calls = parked.ToList();
        parked.Clear();
        // The player may have set the clock right meanwhile: a refusal for the time may be asked again at once.
        calls.ForEach(call => call.IsResentForTime = false);
        calls.ForEach(Post);
    }

    /// <summary>
    /// A call that got no answer ends as a failure when the player turns the popup down. Until then it has not failed:
    /// the popup's retry may still carry it out.
    /// </summary>
    protected virtual bool FailsWhenCancelled => false;

    /// <summary>
    /// A call that got no answer is still owed when the player turns the popup down, as a spending whose goods were used at once:
    /// the server may have carried it out, or must. It goes again by itself as soon as the server answers another call, and the
    /// server carries out a resend once (<see cref="BaseAPIHandler.IsChargedEachTime"/>).
    /// </summary>
    protected virtual bool IsOwedWhenCancelled => false;

    readonly List<ApiCall> owed = [];
    bool isAwaitingServer;

    /// <summary>Gives the parked calls up. Their tasks never end, unless <see cref="FailsWhenCancelled"/> or <see cref="IsOwedWhenCancelled"/>.</summary>
    public virtual void Cancel()
    {
        Log.Info($"{this} cancel..");
        if (IsEssential)
        {
            HandleTimeOut();
            return;
        }
        var calls = parked.ToList();
        parked.Clear();
        if (IsOwedWhenCancelled)
            Owe(calls);
        else if (FailsWhenCancelled)
            calls.ForEach(call => Settle(call, () => TellTurnedDown(() =>
            {
                if (call.Completion is TaskCompletionSource<T?> source)
                    TurnedDown(source.Task);
                EndFailed(NoAnswer);
            })));
    }

    void Owe(List<ApiCall> calls)
    {
        owed.AddRange(calls);
        if (isAwaitingServer)
            return;
        isAwaitingServer = true;
        Resolve<OnRequestFinishedSuccessSignal>().AddOnce(SendWhatIsOwed);
    }

    void SendWhatIsOwed()
    {
        isAwaitingServer = false;
        var calls = owed.ToList();
        owed.Clear();
        calls.ForEach(Post);
    }

    protected abstract T? HandleSuccessResponse(BaseResponseProto response);

    protected abstract void HandleErrorResponse(int code);

    protected virtual void HandleTimeOut() => Resolve<RetrySignal>().Dispatch(this);

    protected override void OnRequestSuccess(BaseResponseProto response)
    {
        var result = HandleSuccessResponse(response);
        completionSource?.TrySetResult(result);
    }

    protected override void OnRequestFailed(int code)
    {
        // The server's fault on a call sent again says nothing of an earlier attempt, which it may have carried out: the
        // popup asks again, and the server answers a repeat as it answered the first.
        var isUnanswered = ShowRetryPopup && (code == NoAnswer || code == ERR_SERVER_FAULT && Call.WentUnanswered);
        if (isUnanswered)
            Call.WentUnanswered = true;
        if (isUnanswered || IsEssential)
        {
            // What an answer that failed opens, a retry or an error, is no answer to the tap that came just before it.
            OpensByItself.Run(() =>
            {
                if (!isUnanswered)
                    HandleErrorResponse(code);
                parked.Add(Call);
                HandleTimeOut();
            });
            return;
        }
        EndFailed(code);
    }

    void EndFailed(int code)
    {
        OpensByItself.Run(() => HandleErrorResponse(code));
        completionSource?.TrySetResult(default);
    }
}

/// <summary>An awaitable call whose result is the answer's payload.</summary>
public abstract class ZibAsyncBaseAPIHandler : ZibBaseAPIHandler<Any>
{
    protected override Any? HandleSuccessResponse(BaseResponseProto response) => response.Data;
}
