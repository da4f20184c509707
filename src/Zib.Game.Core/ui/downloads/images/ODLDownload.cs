namespace Korvane.ODL;

/// <summary>One caller's request for an on-demand image. Disposing it means that its callbacks are never called.</summary>
public sealed class ODLDownload : IDisposable
{
    readonly ODLManager odlManager;

    internal ODLDownload(ODLManager manager, string odlUrl, Action<Sprite?>? onLoaded, Action<float>? onLoading) =>
        (odlManager, OdlUrl, OnLoaded, OnLoading) = (manager, odlUrl, onLoaded, onLoading);

    public string OdlUrl { get; }
    public Action<Sprite?>? OnLoaded { get; }
    public Action<float>? OnLoading { get; }

    /// <summary>Called when every attempt has failed. Most callers have none, and keep the picture that they show.</summary>
    internal Action? OnGivenUp { get; init; }

    public void Dispose() => odlManager.Withdraw(this);
}

public sealed class DisposableList(IEnumerable<IDisposable?> handles) : IDisposable
{
    public List<IDisposable?> Disposables { get; } = [.. handles];

    public void Dispose()
    {
        Disposables.ForEach(handle => handle?.Dispose());
        Disposables.Clear();
    }
}
