using System.Runtime.CompilerServices;

namespace Zib.Engine.Assets;

public enum LoadStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>A load in flight or finished. It ends on a later frame than it began, and a failure is a status, never thrown.</summary>
public sealed class LoadHandle<T>
{
    readonly TaskCompletionSource<LoadHandle<T>> done = new();
    readonly Func<float>? progress;
    Action<LoadHandle<T>>? listeners;

    internal LoadHandle(Func<Task<T>> load, Func<float>? progress = null)
    {
        this.progress = progress;
        Run(load).Forget();
    }

    /// <summary>Fires once. A listener added after the end is called at once.</summary>
    public event Action<LoadHandle<T>> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                listeners += value;
        }
        remove => listeners -= value;
    }

    public LoadStatus Status { get; private set; }
    public bool IsDone => Status != LoadStatus.None;
    public bool Succeeded => Status == LoadStatus.Succeeded;
    public T? Result { get; private set; }
    public Exception? Error { get; private set; }
    public float Progress => Succeeded ? 1 : progress?.Invoke() ?? 0;

    /// <summary>Ends after the listeners of <see cref="Completed"/> have run.</summary>
    public Task<LoadHandle<T>> Task => done.Task;

    public TaskAwaiter<LoadHandle<T>> GetAwaiter() => Task.GetAwaiter();

    public static implicit operator Wait(LoadHandle<T> handle) => Wait.Until(() => handle.IsDone);

    async Task Run(Func<Task<T>> load)
    {
        var startedOn = Clock.Frame;
        try
        {
            Result = await load();
        }
        catch (Exception error)
        {
            Error = error;
        }
        if (Clock.Frame == startedOn)
            await Delay.NextFrame();
        if (Error != null)
            AssetLibrary.ReportFailure(Error);
        Status = Error == null ? LoadStatus.Succeeded : LoadStatus.Failed;
        Guard.Each(listeners, this);
        listeners = null;
        done.SetResult(this);
    }
}
