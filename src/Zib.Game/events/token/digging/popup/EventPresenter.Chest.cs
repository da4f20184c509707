using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>The chest: claimed once its last key is found, its rewards laid out as it opens, and flown home by its claim button.</summary>
public sealed partial class EventPresenter
{
    /// <summary>The last key has been found: the chest is claimed, and opens once the server has granted it.</summary>
    async Task OnChestClaimable()
    {
        CancelGlow();
        isChestOpening = true;
        await Delay.Seconds(DELAY_CLAIM_CHEST);
        if (isDisposed)
        {
            isChestOpening = false;
            return;
        }
        BlockInput(true);
        try
        {
            await Delay.Until(() => !isShowReward || isDisposed);
            // A page gone meanwhile, as by a reload of the game, claims nothing: the chest is still claimable when it opens again.
            if (isDisposed || !view.IsAlive())
            {
                isChestOpening = false;
                return;
            }
            var rewards = await model.OpenChest();
            if (rewards.Count == 0 || isDisposed || !view.IsAlive())
            {
                // A chest granted as the page went shows what it held on coming home.
                model.Settle(model.TakePaid(), isShown: false);
                isChestOpening = false;
                return;
            }
            LayOutChestRewards(rewards);
            var paid = model.TakePaid();
            try
            {
                await view.PlayOpenChest();
            }
            finally
            {
                Settle(paid);
            }
        }
        finally
        {
            BlockInput(false);
        }
    }

    /// <summary>The cells of the chest's rewards, put in the box, each with its slot to rise into.</summary>
    public void LayOutChestRewards(IReadOnlyList<IResourceItem> rewards)
    {
        if (model.ChestRewardTemplate is not { } cellTemplate || model.ChestRewardPositionRow is not { } rowTemplate)
            return;
        var sorted = HomeViewUtils.SortByFlyTarget(rewards);
        view.ClearChestRewards();
        var cells = view.BuildChestRewardObjects(cellTemplate, sorted);
        var slots = view.BuildChestRewardTarget(rowTemplate, sorted.Count);
        foreach (var (i, cell) in cells.Index())
        {
            cell.Owner.SetActive(false);
            PopulateChestReward(cell, sorted[i], slots[i]);
        }
        view.chestRewards = cells;
    }

    public static void PopulateChestReward(UIEventChestRewardView rewardView, IResourceItem reward, SceneObject showTarget)
    {
        rewardView.PopulateReward(reward.GetName(), reward.GetAmount());
        rewardView.ShowTarget = showTarget;
    }

    /// <summary>It acts on a chest claimed before the page opened, or without this page's claim.</summary>
    async Task OnChestClaimed()
    {
        if (HasAvailableHole())
        {
            BlockInput(true);
            try
            {
                await DigRemainingHoles();
            }
            finally
            {
                BlockInput(false);
            }
        }
        else
            ShowComplete();
    }

    async Task OnClaim()
    {
        BlockInput(true);
        view.Claim.SetActive(false);
        try
        {
            await view.PlayClaimRewards(model);
            await Delay.Seconds(0.1f);
            await DigRemainingHoles();
        }
        finally
        {
            UpdateStatus();
            BlockInput(false);
        }
    }
}
