namespace Korvane.Zib.Services;

public enum ReviewError { None, StoreUnreachable }

/// <summary>The store's leave to show its prompt.</summary>
public sealed record ReviewInfo;

public interface IStoreReviews
{
    /// <summary>There is information only without an error.</summary>
    Task<(ReviewError Error, ReviewInfo? Info)> RequestReviewFlow();

    void LaunchReviewFlow(ReviewInfo info);
}
