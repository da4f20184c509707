namespace Korvane.Common;

/// <summary>An operation that failed, and can be tried again or given up.</summary>
public interface IRetry
{
    void Retry();

    void Cancel();
}

/// <summary>A server call timed out.</summary>
public sealed class RetrySignal : Signal<IRetry>;
