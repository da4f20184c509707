/*
 * Sends one payload through a handler and sends it again after a failure until the retries run
 * out. Start sends and listens, and the handler's signals come back through HearSuccess and
 * HearFailure to OnSuccess or OnFailed. The queue sets onFailed before Start and reads IsFinished
 * to know when the next action may go.
 */
using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

/// <summary>A server call that carries the time at which the player acted.</summary>
public interface IQueueAction
{
    long actionTime { get; set; }

    /// <summary>How often it is sent again after a failure.</summary>
    int Retry { get; set; }

    Action<Any?>? onFailed { get; set; }
    Action? onSuccess { get; set; }
    Any? actionData { get; set; }
    BaseAPIHandler ApiHandler { get; }
    bool IsFinished { get; set; }

    void Start();

    void OnSuccess();

    void OnFailed();
}

public class BaseQueueAction(BaseAPIHandler handler, Any? payload, long time, int retry) : IQueueAction, IDisposable
{
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    int _currentRetry;
    ApiCall? call;
    IDisposable? retryTimer;

    public long actionTime { get; set; } = time;
    public int Retry { get; set; } = retry;
    public Action<Any?>? onFailed { get; set; }
    public Action? onSuccess { get; set; }
    public Any? actionData { get; set; } = payload;
    public BaseAPIHandler ApiHandler => handler;
    public bool IsFinished { get; set; }

    public virtual void Start()
    {
        retryTimer?.Dispose();
        // Every attempt carries the same actionTime, by which the server can tell a resend from a
        // new action. LastSent, read right after Send, is this attempt's call, the one the
        // listeners compare with.
        call = handler.Send(actionData, actionTime).OnRequestSuccessListener(HearSuccess).OnRequestFailedListener(HearFailure).LastSent;
    }

    public virtual void OnSuccess()
    {
        Dispose();
        IsFinished = true;
        onSuccess?.Invoke();
    }

    public virtual void OnFailed()
    {
        // With Retry at 3 the counter reads 0, 1 and 2 on the first three failures, which send
        // again; the fourth gives up.
        if (_currentRetry++ < Retry)
        {
            retryTimer = Timers.After(RetryDelay, Start);
            return;
        }
        Dispose();
        onFailed?.Invoke(actionData);
    }

    public virtual void Dispose()
    {
        retryTimer?.Dispose();
        handler.RemoveRequestSuccessListener(HearSuccess).RemoveRequestFailedListener(HearFailure);
    }

    // The handler is shared, so its listeners also hear of other senders' calls.
    void HearSuccess(BaseAPIHandler api, BaseResponseProto response)
    {
        if (api.Call == call)
            OnSuccess();
    }

    void HearFailure(BaseAPIHandler api, string code)
    {
        if (api.Call == call)
            OnFailed();
    }
}
