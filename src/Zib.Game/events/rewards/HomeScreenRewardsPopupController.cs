namespace Korvane.Zib.Event;

/// <param name="ShowClaimButton">Without the button the rewards fly by themselves.</param>
/// <param name="SlideHeaderFooter">Brings the header and the footer over any other popup, for the rewards to fly into.</param>
public sealed record UIHomeScreenRewardsPopupData(
    IReadOnlyList<IResourceItem> Rewards, bool ShowClaimButton, bool ShowHighestDimInHome, bool SlideHeaderFooter) : IScreenData;

/// <summary>Shows rewards that have just been granted, flies them to their places, and closes.</summary>
[UIModal(nameof(UIHomeScreenRewardsPopup))]
public sealed class HomeScreenRewardsPopupController : UIModal
{
    internal UIHomeScreenRewardsPopup view = null!;
    HomeScreenRewardsPopupPresenter? presenter;

    public bool IsShownDim => view.DimCanvasGroup.Alpha >= 1;

    public override void Populate(IScreenData? data)
    {
        var rewards = (UIHomeScreenRewardsPopupData)data!;
        GameUtils.RemoveCollectedReward(rewards.Rewards.Select(reward => reward.GetName()));
        view.AwaitRewards();
        Init(rewards.Rewards, rewards).Forget();
    }

    public override void Close()
    {
        presenter?.Dispose();
        base.Close();
    }

    async Task Init(IReadOnlyList<IResourceItem> resourceItems, UIHomeScreenRewardsPopupData summaryRewardData)
    {
        var model = await SummaryRewardModel.LoadAsync(resourceItems);
        if (!this.IsAlive() || IsClosing)
            return;
        presenter?.Dispose();
        view.Presenter = presenter = new HomeScreenRewardsPopupPresenter(model, view, summaryRewardData);
    }
}
