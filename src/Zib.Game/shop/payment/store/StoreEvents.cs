using Korvane.Zib.Services;

namespace Korvane.Platform.CorePayment;

/// <summary>None leaves the purchase with the store, which will deliver it again. The others settle it.</summary>
public enum GrantStatus { None, Ok, Failed }

/// <param name="Answer">The server's answer for this very purchase.</param>
public sealed record GrantOutcome(GrantStatus Status, BaseResponseProto? Answer = null);

/// <param name="Restored">The store delivered the purchase without being asked.</param>
public sealed record PurchaseResult(StoreProduct Product, bool Restored, GrantOutcome Grant);

/// <param name="Id">The operation's number; 0 for a purchase that the store delivered by itself.</param>
public record AsyncInitiatedEventArgs(int Id);

public sealed record PurchaseInitiatedEventArgs(int Id, string ProductId, bool Restored) : AsyncInitiatedEventArgs(Id);

public record AsyncCompletedEventArgs(int Id, Exception? Error)
{
    public bool Cancelled => Error is PurchaseException { ErrorCode: PurchaseFailure.UserCancelled };
    public bool IsCompletedSuccessfully => Error == null;
    public bool IsFailed => !IsCompletedSuccessfully;
}

public sealed record FetchCompletedEventArgs(int Id, Exception? Error) : AsyncCompletedEventArgs(Id, Error)
{
    public StoreOpenFailure? ErrorCode => (Error as FetchException)?.ErrorCode;
}

public sealed record PurchaseCompletedEventArgs(int Id, PurchaseResult Result, Exception? Error) : AsyncCompletedEventArgs(Id, Error)
{
    public PurchaseFailure? ErrorCode => Error == null ? null : (Error as PurchaseException)?.ErrorCode ?? PurchaseFailure.Unspecified;
}
