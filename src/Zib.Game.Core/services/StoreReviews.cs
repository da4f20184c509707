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

/// <summary>Asks in the game's own popup, which keeps the answer on this machine.</summary>
public sealed class LocalStoreReviews : IStoreReviews
{
    public async Task<(ReviewError Error, ReviewInfo? Info)> RequestReviewFlow()
    {
        await Delay.NextFrame();
        return (ReviewError.None, new ReviewInfo());
    }

    public void LaunchReviewFlow(ReviewInfo info) => new ReviewPromptPopup().ShowReviewPopup();
}
