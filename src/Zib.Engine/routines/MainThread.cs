using System.Collections.Concurrent;

namespace Zib.Engine.Routines;

/// <summary>Brings awaited tasks, and callbacks from other threads, back into the frame.</summary>
public sealed class MainThread : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();

    public void Post(Action callback) => Post(static state => ((Action)state!)(), callback);

    public override void Post(SendOrPostCallback d, object? state) => posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    internal void Drain()
    {
        // What these callbacks post waits for the next drain, so a task that keeps yielding cannot hold the frame.
        for (var left = posted.Count; left > 0 && posted.TryDequeue(out var next); left--)
        {
            var mark = StartTrace.Mark();
            Guard.Run(static call => call.Callback(call.State), next);
            if (StartTrace.IsOn)
                StartTrace.TellIfLong($"posted {next.Callback.Method.DeclaringType?.Name}.{next.Callback.Method.Name}", mark);
        }
    }
}
