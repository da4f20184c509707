namespace Korvane.Zib.Services;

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
