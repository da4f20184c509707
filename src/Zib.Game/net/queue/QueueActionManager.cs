using Google.Protobuf.WellKnownTypes;

namespace Korvane.Zib.Net;

public sealed class QueueActionFailedSignal : Signal;

/// <summary>Runs actions one at a time. One that fails for good takes those behind it along.</summary>
public interface IQueueActionManager
{
    void Init();

    void AddAction(IQueueAction action);

    void RemoveAllAction();

    /// <summary>Starts the next action, unless one is running.</summary>
    void DoUpdate();
}

public sealed class QueueActionManager : IQueueActionManager
{
    readonly Queue<IQueueAction> _queueActions = [];
    IQueueAction? _currentAction;

    public void Init()
    {
        _queueActions.Clear();
        _currentAction = null;
    }

    public void AddAction(IQueueAction action) => _queueActions.Enqueue(action);

    public void RemoveAllAction() => _queueActions.Clear();

    public void DoUpdate()
    {
        if (_currentAction is { IsFinished: false } || !_queueActions.TryDequeue(out _currentAction))
            return;
        _currentAction.onFailed = GiveUp;
        _currentAction.Start();
    }

    void GiveUp(Any? payload)
    {
        Init();
        Resolve<QueueActionFailedSignal>().Dispatch();
    }
}

public static class QueueActionUtils
{
    public static void Start(IQueueAction action) => Resolve<IQueueActionManager>().AddAction(action);

    /// <summary>Sends at once, stamped with the server's time.</summary>
    public static BaseAPIHandler PushToQueue(this BaseAPIHandler handler, Any? payload)
    {
        new BaseQueueAction(handler, payload, ServerTime.Now, retry: 3).Start();
        return handler;
    }
}
