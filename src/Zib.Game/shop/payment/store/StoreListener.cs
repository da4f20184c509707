/*
 * Bridges the store's callbacks and the tasks that StoreService awaits. Initialize, Purchase and
 * Restore each create a pending operation and then call the store, whose callback completes it. A
 * delivery or failure that finds no pending purchase goes to a handler instead.
 */
using Korvane.Zib.Services;

namespace Korvane.Platform.CorePayment.Impl;

/// <summary>Turns the store's callbacks into tasks, one pending of each kind. What nobody asked for goes to the two handlers.</summary>
sealed class StoreListener(IStore store, Action<StoreProduct> onRestored, Action<StoreProduct, PurchaseFailure> onRestoreFailed)
    : IStoreCustomer, IDisposable
{
    TaskCompletionSource? _initializeOp;
    TaskCompletionSource? _restoreOp;
    TaskCompletionSource<StoreProduct>? _purchaseOp;
    string? _productId;
    bool _disposed;

    public Task Initialize(IReadOnlyList<StoreListing> listings)
    {
        var operation = _initializeOp = new();
        store.Open(this, listings);
        return operation.Task;
    }

    public Task<StoreProduct> Purchase(string productId)
    {
        // The field is set before the store is called, which may answer at once and empty it; the
        // local still holds the task to return.
        var operation = _purchaseOp = new();
        _productId = productId;
        store.InitiatePurchase(productId);
        return operation.Task;
    }

    public Task Restore()
    {
        var operation = _restoreOp = new();
        // The callback holds its own operation, which Dispose may already have cancelled, hence
        // the Try calls.
        store.RestoreTransactions(success => _ = success ? operation.TrySetResult() : operation.TrySetException(new RestoreException()));
        return operation.Task;
    }

    public void OnOpened() => _initializeOp?.TrySetResult();

    public void OnOpenFailed(StoreOpenFailure reason) => _initializeOp?.TrySetException(new InitializeException(reason));

    public void OnDelivered(StoreProduct product)
    {
        if (_disposed)
            return;
        // Any delivery uses up the pending purchase; one of another product fails it as
        // Unspecified.
        if (TakePurchase() is not { } operation)
            onRestored(product);
        else if (product.Id == _productId)
            operation.SetResult(product);
        else
            operation.SetException(new PurchaseException(product, PurchaseFailure.Unspecified));
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason)
    {
        if (_disposed)
            return;
        if (TakePurchase() is { } operation)
            operation.SetException(new PurchaseException(product, reason));
        else
            onRestoreFailed(product, reason);
    }

    public void Dispose()
    {
        // Set before cancelling, so that later deliveries and failures are ignored.
        _disposed = true;
        _initializeOp?.TrySetCanceled();
        _restoreOp?.TrySetCanceled();
        TakePurchase()?.TrySetCanceled();
    }

    /// <summary>
    /// Takes and clears in one step, so only one caller can complete a given purchase.
    /// </summary>
    TaskCompletionSource<StoreProduct>? TakePurchase() => Interlocked.Exchange(ref _purchaseOp, null);
}
