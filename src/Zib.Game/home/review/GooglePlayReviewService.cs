/*
 * Fetches the store's review prompt ahead of time and keeps the resulting ReviewInfo, which a
 * later call launches. The caller starts the load, waits for ReviewPopupLoading to fall, and shows
 * the prompt only if ReviewPopupLoaded is then true, as ShowRateUsPopup does.
 */
using Korvane.Zib.Services;

namespace Korvane.Zib.Home;

public sealed class GooglePlayReviewService : IStoreReviewService
{
    readonly IStoreReviews store = Resolve<IStoreReviews>();
    ReviewInfo? reviewInfo;

    public bool ReviewPopupLoaded => reviewInfo is not null;
    public bool ReviewPopupLoading { get; private set; }

    public void LoadReviewPopup()
    {
        if (!ReviewPopupLoaded && !ReviewPopupLoading)
            Load().Forget();
    }

    public void ShowReviewPopup()
    {
        if (ReviewPopupLoading)
            Log.Info("Review popup is still being loaded, please wait.");
        else if (reviewInfo is null)
            Log.Error("Review popup is not loaded, call LoadReviewPopup() first.");
        else
            store.LaunchReviewFlow(reviewInfo);
    }

    async Task Load()
    {
        // Set before the await, so that LoadReviewPopup, called again while the request is
        // pending, sends no second one.
        ReviewPopupLoading = true;
        (var error, reviewInfo) = await store.RequestReviewFlow();
        ReviewPopupLoading = false;
        if (error != ReviewError.None)
            Log.Error($"Can't load review prompt because of {error}");
    }
}
