namespace Korvane.Zib.Event;

/// <param name="ShowClaimButton">Without the button the rewards fly by themselves.</param>
/// <param name="SlideHeaderFooter">Brings the header and the footer over any other popup, for the rewards to fly into.</param>
public sealed record UIHomeScreenRewardsPopupData(
    IReadOnlyList<IResourceItem> Rewards, bool ShowClaimButton, bool ShowHighestDimInHome, bool SlideHeaderFooter) : IScreenData
{
    /// <summary>The purchases whose goods these are, noted until they have been shown (<see cref="Shop.PaidUnshown"/>).</summary>
    public IReadOnlyList<string> Paid { get; init; } = [];

    /// <summary>False where the rewards are only shown, as the developers' try of the flight: the counters then keep the balance.</summary>
    public bool IsGranted { get; init; } = true;
}

/// <summary>Shows rewards that have just been granted, flies them to their places, and closes.</summary>
[UIModal(nameof(UIHomeScreenRewardsPopup))]
public sealed class HomeScreenRewardsPopupController : UIModal
{
    internal UIHomeScreenRewardsPopup view = null!;
    HomeScreenRewardsPopupPresenter? presenter;

    public bool IsShownDim => view.DimCanvasGroup.Alpha >= 1;

    /// <summary>Kept out of their counters from the start, while the pictures load; the cells then take them over.</summary>
    IReadOnlyList<IResourceItem> awaited = [];

    /// <summary>The purchases and claims that it shows, until they have been shown or the popup has gone.</summary>
    IReadOnlyList<string> paid = [];

    public override void Populate(IScreenData? data)
    {
        var rewards = (UIHomeScreenRewardsPopupData)data!;
        // Shown again with other rewards, those of its last showing have had their turn.
        LetPaidLand();
        paid = rewards.Paid;
        // Rewards that fly by themselves take no tap from their coming until they have landed.
        if (!rewards.ShowClaimButton)
            InputBlock.Hold(view);
        GameUtils.RemoveCollectedReward(rewards.Rewards.Select(reward => reward.GetName()));
        view.AwaitRewards();
        StopAwaiting();
        foreach (var reward in awaited = rewards.IsGranted ? rewards.Rewards : [])
            CounterHold.Hold(reward.GetName(), reward.GetAmount());
        Resolve<Shop.PaidUnshown>().PopupHolds(rewards.Paid);
        Init(rewards.Rewards, rewards).Forget();
    }

    public override void Close()
    {
        presenter?.Dispose();
        StopAwaiting();
        LetPaidLand();
        base.Close();
    }

    /// <summary>
    /// Gone before its rewards stood, however it went, what it was to show lands in the counters and is not shown again: left noted,
    /// it would stay out of them, and come back in "Your rewards" at the next start.
    /// </summary>
    void LetPaidLand()
    {
        if (paid.Count == 0)
            return;
        var shown = paid;
        paid = [];
        Resolve<Shop.PaidUnshown>().Shown(shown);
    }

    protected override void OnDestroy()
    {
        StopAwaiting();
        base.OnDestroy();
    }

    void StopAwaiting()
    {
        foreach (var reward in awaited)
            CounterHold.Release(reward.GetName(), reward.GetAmount());
        awaited = [];
    }

    async Task Init(IReadOnlyList<IResourceItem> resourceItems, UIHomeScreenRewardsPopupData summaryRewardData)
    {
        var model = await SummaryRewardModel.LoadAsync(resourceItems);
        if (!this.IsAlive() || IsClosing)
            return;
        presenter?.Dispose();
        view.Presenter = presenter = new HomeScreenRewardsPopupPresenter(model, view, summaryRewardData);
        StopAwaiting();
    }
}
