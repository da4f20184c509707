/*
 * Gives each kind of store failure its own exception, with the reason as its message; the
 * completion events pick their ErrorCode out of the fetch and purchase kinds, while a failed
 * restore has none.
 */
using Korvane.Zib.Services;

namespace Korvane.Platform.CorePayment;

public abstract class StoreException(string message) : Exception(message);

public class FetchException(StoreOpenFailure reason) : StoreException($"{reason}")
{
    public StoreOpenFailure ErrorCode => reason;
}

public sealed class InitializeException(StoreOpenFailure reason) : FetchException(reason);

public sealed class PurchaseException(StoreProduct product, PurchaseFailure reason) : StoreException($"{reason}")
{
    public StoreProduct Product => product;
    public PurchaseFailure ErrorCode => reason;
}

public sealed class RestoreException() : StoreException("The store could not restore the purchases.");
