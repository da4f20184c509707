/*
 * Builds success and failure on top of Once. CompleteTrue and CompleteFalse wrap a value in a
 * BinResult that carries the status, and OnTrue and OnFalse register filtered handlers for it
 * through On. Both return the same object, so calls can be chained. The first completion wins,
 * whichever side it is.
 */
namespace Vellicor;

public interface IBinOnce : IOnce
{
    /// <summary>Complete, and failed.</summary>
    bool False { get; }

    IBinOnce OnTrue(Action handler);
}

public interface IBinOnce<out TTrue, out TFalse>
{
    IBinOnce<TTrue, TFalse> OnTrue(Action<TTrue> handler);
    IBinOnce<TTrue, TFalse> OnFalse(Action<TFalse> handler);

    /// <summary>A failure is passed on without its value.</summary>
    IBinOnce<TOut> MapTrue<TOut>(Func<TTrue, TOut> mapper);
}

public interface IBinOnce<out TTrue> : IBinOnce<TTrue, object?>;

public record BinResult(bool Status);

public sealed record BinResult<T>(bool Status, T Value) : BinResult(Status);

/// <summary>A one-shot result that is either a success or a failure, each with a value.</summary>
public class BinOnce<TTrue, TFalse> : Once<BinResult>, IBinOnce<TTrue, TFalse>, IBinOnce
{
    /// <summary>
    /// IsComplete is tested first because Result is still null before completion.
    /// </summary>
    public bool False => IsComplete && !Result.Status;

    public override void Complete(BinResult result) =>
        base.Complete(result ?? throw new ArgumentNullException(nameof(result), "BinOnce cannot be completed with a null BinResult"));

    public void CompleteTrue(TTrue value) => Complete(new BinResult<TTrue>(true, value));

    public void CompleteFalse(TFalse value) => Complete(new BinResult<TFalse>(false, value));

    public IBinOnce<TTrue, TFalse> OnTrue(Action<TTrue> handler) => On(true, handler);

    public IBinOnce<TTrue, TFalse> OnFalse(Action<TFalse> handler) => On(false, handler);

    public IBinOnce OnTrue(Action handler) => On<TTrue>(true, _ => handler());

    public IBinOnce<TOut> MapTrue<TOut>(Func<TTrue, TOut> mapper)
    {
        var mapped = new BinOnce<TOut>();
        // The mapper runs inside the source's completing call, or at once if the source has
        // already succeeded. If it throws, the mapped result stays incomplete.
        OnTrue(value => mapped.CompleteTrue(mapper(value))).OnFalse(_ => mapped.CompleteFalse());
        return mapped;
    }

    BinOnce<TTrue, TFalse> On<T>(bool status, Action<T> handler)
    {
        OnComplete(result =>
        {
            // The type test matters as well as the status: a bare BinResult has no value, so
            // neither OnTrue nor OnFalse reacts to it.
            if (result.Status == status && result is BinResult<T> valued)
                handler(valued.Value);
        });
        return this;
    }
}

public class BinOnce<TTrue> : BinOnce<TTrue, object?>, IBinOnce<TTrue>
{
    public void CompleteFalse() => CompleteFalse(null);
}

public sealed class BinOnce : BinOnce<object?>
{
    public void CompleteTrue() => CompleteTrue(null);
}
