/*
 * Wraps the store's callbacks in tasks and brackets them with initiated and completed events.
 * InitializeAsync must succeed before a restore; a purchase awaits it by itself. Asked purchases
 * and those the store delivers unasked meet in Settle, which waits for payment, has the subclass
 * grant it, and then confirms it, returns it or leaves it with the store. A counter of running
 * operations makes new requests throw while it is above zero.
 */
using Korvane.Platform.CorePayment.Impl;
using Korvane.Zib.Services;

namespace Korvane.Platform.CorePayment;

/// <summary>
/// The store as awaitable operations, one at a time. Every purchase goes through the grant step and ends in one
/// <see cref="PurchaseCompleted"/>, and the store is told to let go of it only when that step has settled it.
/// </summary>
public abstract class StoreService : IDisposable
{
    readonly IStore store;
    readonly IReadOnlyList<StoreListing> listings;
    readonly StoreListener _storeListener;
    Task? _initializeTask;
    /// <summary>
    /// Raised before use, so asked operations start at 1 and 0 is left for unasked deliveries.
    /// </summary>
    int _idCounter;
    /// <summary>
    /// A count and not a flag, because operations overlap: a delivery during a restore makes it 2,
    /// and the store is free only when both have ended.
    /// </summary>
    int _busyCounter;

    /// <summary>A purchase or a restore is under way: the store takes no other purchase meanwhile.</summary>
    public bool IsBusy => _busyCounter > 0;
    bool _disposed;

    protected StoreService(IStore store, IEnumerable<StoreListing> products)
    {
        (this.store, listings) = (store, [.. products]);
        _storeListener = new StoreListener(store, OnRestoredPurchase, OnRestoredPurchaseFailed);
    }

    public event Action<AsyncInitiatedEventArgs>? InitializeInitiated;
    public event Action<FetchCompletedEventArgs>? InitializeCompleted;
    public event Action<AsyncInitiatedEventArgs>? RestoreInitiated;
    public event Action<AsyncCompletedEventArgs>? RestoreCompleted;
    public event Action<PurchaseInitiatedEventArgs>? PurchaseInitiated;
    public event Action<PurchaseCompletedEventArgs>? PurchaseCompleted;

    /// <summary>None until initialised.</summary>
    public IStore? Controller { get; private set; }

    public IReadOnlyList<StoreProduct> Products => Controller?.Products ?? [];

    public bool TryGetProduct(string productId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoreProduct? product) =>
        (product = Products.FirstOrDefault(product => product.Id == productId)) != null;

    /// <summary>
    /// Callers during an opening share its task. After a failed one the controller is still null
    /// and the task is complete, so the next call tries again.
    /// </summary>
    public Task InitializeAsync()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Controller != null)
            return Task.CompletedTask;
        return _initializeTask is { IsCompleted: false } running ? running : _initializeTask = InitializeUnsafe();
    }

    /// <summary>
    /// Not async itself, so a disposed service, an empty id or a running operation throws at the
    /// call and not inside the task.
    /// </summary>
    public Task<PurchaseResult> PurchaseAsync(string productId)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (productId == "")
            throw new ArgumentException("In-app product identifier cannot be an empty string.", nameof(productId));
        ThrowIfBusy();
        return PurchaseInternal(productId);
    }

    /// <summary>
    /// Throws InvalidOperationException at the call when the store is not open or is busy; callers
    /// must expect it.
    /// </summary>
    public Task RestoreAsync()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Controller == null)
            throw new InvalidOperationException("Purchasing is not initialized.");
        ThrowIfBusy();
        return RestoreInternal();
    }

    public void Dispose()
    {
        (_disposed, Controller) = (true, null);
        // Comes after the flag, since cancelling can resume operations at once and they must find
        // the service disposed.
        _storeListener.Dispose();
    }

    /// <summary>Awaits an operation whose failure the completion events report.</summary>
    public static async Task Observe(Task operation) => await operation.ConfigureAwait(
        ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);

    /// <summary>Reports a paid product to whoever hands out its contents.</summary>
    protected abstract Task<GrantOutcome> Grant(StoreProduct product, bool restored);

    /// <summary>A grant has settled the purchase, and the store is about to let go of it, in the same frame.</summary>
    protected virtual void OnGranted(StoreProduct product, GrantOutcome grant, bool restored)
    {
    }

    void ThrowIfBusy()
    {
        if (_busyCounter > 0)
            throw new InvalidOperationException("Purchasing service is busy.");
    }

    /// <summary>
    /// Held with using, so the count goes down on failure as well.
    /// </summary>
    IDisposable Busy()
    {
        _busyCounter++;
        return Disposable.Create(() => _busyCounter--);
    }

    async Task InitializeUnsafe()
    {
        var id = ++_idCounter;
        using var busy = Busy();
        Guard.Run(InitializeInitiated, new(id));
        try
        {
            await _storeListener.Initialize(listings);
            // Leaves the store's callback before the controller is set and handlers run.
            await Task.Yield();
            // The service may have been disposed during the wait; the controller must then stay
            // null.
            Controller = _disposed ? null : store;
            Guard.Run(InitializeCompleted, new(id, Error: null));
        }
        catch (Exception error)
        {
            Guard.Run(InitializeCompleted, new(id, error));
            // The event has reported the error; the rethrow is for whoever awaits the task, and
            // Observe silences it.
            throw;
        }
    }

    async Task RestoreInternal()
    {
        var id = ++_idCounter;
        using var busy = Busy();
        Guard.Run(RestoreInitiated, new(id));
        try
        {
            await _storeListener.Restore();
            await Task.Yield();
            Guard.Run(RestoreCompleted, new(id, Error: null));
        }
        catch (Exception error)
        {
            Guard.Run(RestoreCompleted, new(id, error));
            throw;
        }
    }

    async Task<PurchaseResult> PurchaseInternal(string productId)
    {
        var id = ++_idCounter;
        using var busy = Busy();
        // Returns at once if the store is open. Otherwise the opening counts as a second
        // operation, which passes because only the public methods check for busy.
        await InitializeAsync();
        if (!TryGetProduct(productId, out var product))
            throw new InvalidOperationException($"Product {productId} does not exist in the store.");
        return await Settle(id, product, restored: false, () => _storeListener.Purchase(productId));
    }

    void OnRestoredPurchase(StoreProduct product) => SettleUnasked(product, Task.FromResult(product)).Forget();

    /// <summary>
    /// A task that has already failed sends the failure down the same path as a payment.
    /// </summary>
    void OnRestoredPurchaseFailed(StoreProduct product, PurchaseFailure reason) =>
        SettleUnasked(product, Task.FromException<StoreProduct>(new PurchaseException(product, reason))).Forget();

    async Task SettleUnasked(StoreProduct product, Task<StoreProduct> payment)
    {
        // Raises the count without checking it: a delivery cannot be turned away because something
        // else is running.
        using var busy = Busy();
        await Observe(Settle(id: 0, product, restored: true, () => payment));
    }

    /// <summary>
    /// The payment comes as a function so that PurchaseInitiated is raised before the store is
    /// asked.
    /// </summary>
    async Task<PurchaseResult> Settle(int id, StoreProduct product, bool restored, Func<Task<StoreProduct>> pay)
    {
        Guard.Run(PurchaseInitiated, new(id, product.Id, restored));
        try
        {
            var paid = await pay();
            var result = new PurchaseResult(paid, restored, await Grant(paid, restored));
            // A grant refused for good is the store's to give back: the player pays for nothing that the game did not give.
            if (result.Grant.Status == GrantStatus.Ok)
            {
                // Must precede the confirmation. If it throws, the store still holds the purchase
                // and can deliver it again.
                OnGranted(paid, result.Grant, restored);
                store.ConfirmPendingPurchase(paid);
            }
            else if (result.Grant.Status == GrantStatus.Failed)
                store.ReturnPendingPurchase(paid);
            // A grant of None also gets here, neither confirmed nor returned. The event then
            // carries no error, so handlers must look at the grant's status and not only at
            // success.
            Guard.Run(PurchaseCompleted, new(id, result, Error: null));
            return result;
        }
        catch (Exception error)
        {
            // Reports the product asked for with a grant of None, as there may be no paid product
            // or answer to show.
            Guard.Run(PurchaseCompleted, new(id, new(product, restored, new(GrantStatus.None)), error));
            throw;
        }
    }
}
