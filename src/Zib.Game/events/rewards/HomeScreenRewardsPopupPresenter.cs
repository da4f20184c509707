/*
 * Runs one showing of the popup: the constructor lays out the cells, then starts the reveal, the
 * dim and either the claim button or the automatic claim side by side. A tap and the automatic
 * claim both end in ClaimAndClose, which flies the rewards and closes the popup. The view can pass
 * to a later presenter, so each path checks isDisposed after its wait.
 */
namespace Korvane.Zib.Event;

public sealed class HomeScreenRewardsPopupPresenter : IPresenter
{
    const float DELAY_AUTO_CLAIM = 0.6f;
    const float DELAY_SHOW_REWARD = 0.1f;

    readonly SummaryRewardModel popupModel;
    readonly UIHomeScreenRewardsPopup popupView;
    readonly UIHomeScreenRewardsPopupData data;
    readonly IDisposable? disposable;
    bool isClaimed;
    bool isDisposed;

    public HomeScreenRewardsPopupPresenter(SummaryRewardModel model, UIHomeScreenRewardsPopup view, UIHomeScreenRewardsPopupData data)
    {
        (popupModel, popupView, this.data) = (model, view, data);
        view.isGranted = data.IsGranted;
        view.RewardViews = SummaryRewardPresenter.BuildRewardUI(view, model);
        view.ShowClaimButton(data.ShowClaimButton);
        ShowPopup(data.ShowClaimButton).Forget();
        // Take(1) lets a single tap through; a second would start the flight again.
        if (data.ShowClaimButton)
            disposable = view.OnClaimClickAsObservable().Take(1).Subscribe(_ => OnClickClaim());
    }

    public void Dispose()
    {
        isDisposed = true;
        disposable?.Dispose();
    }

    async Task ShowPopup(bool showClaimButton)
    {
        // Started once and shared, so that noting the purchases and the automatic claim wait for
        // the same reveal.
        var reveal = popupView.ShowRewards(DELAY_SHOW_REWARD, popupModel.ShowRewardDuration);
        await Task.WhenAll(ShowWhole(reveal), ShowDimWithTheRewards(), showClaimButton ? ShowClaimButton() : AutoClaimRewards(reveal));
    }

    /// <summary>Once every reward stands in its place, a purchase's goods have been shown.</summary>
    async Task ShowWhole(Task reveal)
    {
        await reveal;
        if (!isDisposed)
            Resolve<Shop.PaidUnshown>().Shown(data.Paid);
    }

    async Task ShowDimWithTheRewards()
    {
        await Delay.Seconds(DELAY_SHOW_REWARD, popupView.Lifetime);
        if (!isDisposed)
            popupView.ShowDim();
    }

    async Task ShowClaimButton()
    {
        // A tap within these 1.5 s has set isClaimed, and the button it sent away must not
        // reappear.
        await Delay.Seconds(SummaryRewardPresenter.DELAY_SHOW_CLAIM_BUTTON, popupView.Lifetime);
        if (!isClaimed && !isDisposed)
            await popupView.PlayClaimButtonState(UISummaryView.StateClaimAppear);
    }

    async Task AutoClaimRewards(Task reveal)
    {
        await reveal;
        await Delay.Seconds(DELAY_AUTO_CLAIM, popupView.Lifetime);
        if (!isDisposed)
            await ClaimAndClose();
    }

    void OnClickClaim()
    {
        popupView.PlayClaimButtonState(UISummaryView.StateClaimDisappear).Forget();
        ClaimAndClose().Forget();
    }

    async Task ClaimAndClose()
    {
        isClaimed = true;
        await popupView.PlayClaimRewards(
            popupModel, data.SlideHeaderFooter, data.ShowHighestDimInHome, UIHomeScreenRewardsPopup.FlySeconds);
        // Replaced during the flight, it must not close the popup over its successor's rewards.
        if (!isDisposed)
            popupView.Require<HomeScreenRewardsPopupController>().CloseMe();
    }
}
