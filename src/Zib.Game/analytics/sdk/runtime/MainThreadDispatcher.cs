using System.Collections.Concurrent;

namespace Vellicor;

/// <summary>Takes work from any thread. Only the main thread knows its run, so a worker is handed the dispatcher itself.</summary>
public sealed class MainThreadDispatcher : Behaviour
{
    readonly ConcurrentQueue<Action> ExecutionQueue = new();

    public static MainThreadDispatcher Initialize() => ComponentExtension.GetComponentInstance<MainThreadDispatcher>();

    public void Enqueue(Action action) => ExecutionQueue.Enqueue(action);

    public void Enqueue(IEnumerator<Wait> routine) => Enqueue(() => StartRoutine(routine));

    protected override void OnUpdate()
    {
        while (ExecutionQueue.TryDequeue(out var action))
            action();
    }
}
