using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>The chest opens, its rewards come out into their slots, and its claim flies them home.</summary>
public sealed partial class UIEventView
{
    /// <summary>The lid lifts; the rewards come out of the box once the presenter has them.</summary>
    public async Task PlayOpenChest()
    {
        statusLbl.Text = Localize.GetText("!!DIG_CHEST_OPEN");
        AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_FLY);
        dim.SetActive(true);
        await Task.WhenAll(Box?.PlayBoxAnimation(Event3DRootController.StateOpen) ?? Task.CompletedTask, ShowChestRewards(ChestRewardsDelay));
    }

    public async Task ShowChestRewards(float delay)
    {
        await Delay.Seconds(delay, Lifetime);
        await Delay.Until(() => chestRewards.Count > 0, Lifetime);
        await Task.WhenAll(chestRewards.Select((cell, i) =>
        {
            cell.Owner.SetActive(true);
            return cell.ShowReward(i * DELAY_FLY_REWARD, FLY_TARGET_DURATION);
        }));
        claim.SetActive(true);
    }

    public List<UIEventChestRewardView> BuildChestRewardObjects(Template template, IReadOnlyList<IResourceItem> rewards) =>
    [
        .. rewards.Select((_, i) =>
        {
            var cell = template.Instantiate(chestRewardOpenPos);
            cell.Name = $"{template.Name}_{i}";
            cell.LocalPosition = Vector3.Zero;
            return cell.Require<UIEventChestRewardView>();
        }),
    ];

    /// <summary>Rows of three slots that snake: even rows fill from the left, odd ones from the right.</summary>
    public List<SceneObject> BuildChestRewardTarget(Template rowTemplate, int number)
    {
        List<SceneObject> slots = [];
        for (var row = 0; row * NUMBER_REWARD_PER_ROW < number; row++)
        {
            var copy = rowTemplate.Instantiate(chestRewardFlyTargetRoot);
            copy.Name = $"{rowTemplate.Name}_{row}";
            var places = copy.Require<UIEventChestRewardPositionRowView>().RewardPos;
            for (var i = 0; i < NUMBER_REWARD_PER_ROW; i++)
            {
                var reward = row * NUMBER_REWARD_PER_ROW + i;
                var place = places[row % 2 == 0 ? i : NUMBER_REWARD_PER_ROW - 1 - i];
                place.SetActive(reward < number);
                if (reward < number)
                    slots.Add(place);
            }
        }
        return slots;
    }

    public Observable<Unit> OnClaimClickAsObservable() => claimButton.OnClickAsObservable();

    public Observable<Unit> OnCloseClickAsObservable() => closeButton.Require<Button>().OnClickAsObservable();

    public Observable<Unit> OnCharacterClickAsObservable() => characterButton.OnClickAsObservable();

    /// <summary>
    /// The chest's rewards fly home over the header and the footer, and the box closes. The page is kept for the next cycle, so only
    /// the cells and their slots go, not the places that hold them.
    /// </summary>
    public async Task PlayClaimRewards(EventModel model)
    {
        Resolve<OnShowCloseButtonSignal>().Dispatch(true);
        OnShowTopBarHandler(false);
        var slid = false;
        try
        {
            await HomeViewUtils.HeaderFooterSlideIn();
            slid = true;
            var highest = Resolve<HomeUICanvasView>().TransformHighest;
            List<Task> flights = [];
            foreach (var (i, cell) in chestRewards.Index())
            {
                cell.Owner.SetParent(highest);
                flights.Add(PlayClaimReward(model, cell, i * DELAY_REWARD_FLY_TARGET, Resolve<HomeView>().GetCurrencyFlyTarget(cell.FlyTarget)));
            }
            await Task.WhenAll(flights);
        }
        finally
        {
            ClearChestRewards();
            dim.SetActive(false);
            OnShowTopBarHandler(true);
            if (slid)
                HomeViewUtils.HeaderFooterSlideOut().Forget();
        }
        await Delay.Seconds(0.05f, Lifetime);
        statusLbl.Text = "";
        await (Box?.PlayBoxAnimation(Event3DRootController.StateClose) ?? Task.CompletedTask);
    }

    public async Task PlayClaimReward(EventModel model, UIEventChestRewardView view, float delay, (Vector3 Position, SceneObject Target) target)
    {
        await Delay.Seconds(delay, view.Lifetime);
        view.AimAt(target.Position, target.Target);
        view.HideAllVfx();
        await Task.WhenAll(view.PlayAnimation(UIEventRewardView.StateOutro, 1), Land());
        view.Owner.Destroy();

        async Task Land()
        {
            await view.FlyToTargetOneInstance(0.15f, 0.55f);
            Resolve<OnFinishFlyToTarget>().Dispatch(view.FlyTarget);
            if (model.CurrencyFx is { } fx)
                CurrencyFx.Play(fx, target.Target);
        }
    }

    /// <summary>Takes away the cells and the rows of slots, keeping their parents for the next chest.</summary>
    public void ClearChestRewards()
    {
        foreach (var child in chestRewardOpenPos.Children.ToList())
            child.Destroy();
        foreach (var child in chestRewardFlyTargetRoot.Children.ToList())
            child.Destroy();
        chestRewards = [];
    }
}
