using Korvane.Shop;

namespace Korvane.Zib.Event;

public partial class UISummaryView
{
    const float DELAY_REWARD_FLY_TARGET = 0.15f;

    /// <summary>In world units: a distance under this is no measure of a flight's pace.</summary>
    const float NoDistance = 0.25f;

    /// <summary>How much faster than usual a reward flies. The usual flight starts in the middle of the screen.</summary>
    public static float FlightRatio(Vector3 from, Vector3 to)
    {
        var (way, usualWay) = (Vector2.Distance(from.XY, to.XY), to.XY.Length());
        return way < NoDistance || usualWay < NoDistance ? 1 : way / usualWay;
    }

    /// <summary>
    /// Home stands, with its header, footer and the places that rewards fly to. Over a level there is none: the rewards are shown,
    /// and fly nowhere.
    /// </summary>
    protected static bool IsHomeThere => ResolveExisting<HomeView>() != null && ResolveExisting<HomeFooterView>() != null;

    public virtual async Task PlayClaimRewards(SummaryRewardModel model, bool runSlideHeaderFooter, bool showDimHighlight, float duration)
    {
        Log.Info("PlayClaimRewards===========");
        InputBlock.Hold(this);
        runSlideHeaderFooter &= IsHomeThere;
        var showsDim = runSlideHeaderFooter && showDimHighlight;
        try
        {
            if (runSlideHeaderFooter)
                await HomeViewUtils.HeaderFooterSlideIn();
            await PlayAnim(animator, StateClose, delay: 0);
            Resolve<OnShowCloseButtonSignal>().Dispatch(true);
            FreeCells(runSlideHeaderFooter);
            await FlyCells(model, showsDim, duration);
        }
        finally
        {
            EndClaim(runSlideHeaderFooter, showsDim);
        }
    }

    public (Vector3 Position, SceneObject Target) GetCurrencyFlyTargetInScreen(FloatingObjectFlyTarget flyTarget) =>
        Resolve<HomeFooterView>().CurrentActiveButtonEnum == HomeFooterButtonEnum.Shop
            ? Resolve<ShopView>().GetCurrencyFlyTarget(flyTarget)
            : Resolve<HomeView>().GetCurrencyFlyTarget(flyTarget);

    public async Task PlayClaimReward(
        Template currencyVfx, UIEventChestRewardView view, float delay, (Vector3 Position, SceneObject Target) flyTarget, float duration)
    {
        await Delay.Seconds(delay, view.Lifetime);
        view.AimAt(flyTarget.Position, flyTarget.Target);
        view.HideAllVfx();
        var ratio = FlightRatio(view.Owner.Position, flyTarget.Position);
        await Task.WhenAll(view.PlayAnimation(UIEventRewardView.StateOutro, ratio), FlyAndLand());
        view.Owner.DestroyNow();

        async Task FlyAndLand()
        {
            await view.FlyToTargetOneInstance(DELAY_REWARD_FLY_TARGET, duration / ratio);
            view.Lifetime.ThrowIfCancellationRequested();
            Landed(view);
            Resolve<OnFinishFlyToTarget>().Dispatch(view.FlyTarget);
            CurrencyFx.Play(currencyVfx, flyTarget.Target);
        }
    }

    /// <summary>Lets the cells leave the reward area: over the header and the footer, when those are to lie over the popup.</summary>
    protected void FreeCells(bool overHome)
    {
        // Every cell flies, those below the fold too: none is left to scroll to.
        moreBelow.SetActive(false);
        moreAbove.SetActive(false);
        if (!overHome)
        {
            mask2D.Enabled = false;
            return;
        }
        var inSight = mask2D.Rect.WorldBounds;
        foreach (var cell in RewardViews.Where(cell => !mask2D.Enabled || inSight.Contains(cell.Owner.Position.XY)))
            cell.Owner.SetParent(Resolve<HomeUICanvasView>().TransformHighest);
    }

    protected Task FlyCells(SummaryRewardModel model, bool showsDim, float duration)
    {
        Lifetime.ThrowIfCancellationRequested();
        var flights = RewardViews.Select(cell => (Cell: cell, Target: FlyTargetOf(cell.FlyTarget)))
            .Where(flight => flight.Target is not null).ToList();
        if (flights.Count == 0)
            return Task.CompletedTask;
        if (showsDim && IsHomeThere)
            Resolve<HomeUICanvasView>().ShowHighestDim(true);
        AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_FLY);
        return Task.WhenAll(flights.Select((flight, index) =>
            PlayClaimReward(model.CurrencyFx, flight.Cell, DELAY_FLY_REWARD * index, flight.Target!.Value, duration)));
    }

    /// <summary>Where a reward of that kind lands: on home, its counter or button; away from home, nowhere, unless the view has a place of its own.</summary>
    protected virtual (Vector3 Position, SceneObject Target)? FlyTargetOf(FloatingObjectFlyTarget flyTarget) =>
        IsHomeThere ? GetCurrencyFlyTargetInScreen(flyTarget) : null;

    /// <summary>It also runs when the popup is closed in mid-flight, which must not leave the screen locked.</summary>
    protected void EndClaim(bool hasSlid, bool hasDim)
    {
        if (ResolveExisting<HomeUICanvasView>() is { } home)
        {
            if (hasDim)
                home.ShowHighestDim(false);
            if (hasSlid)
                HomeViewUtils.HeaderFooterSlideOut().Forget();
        }
        InputBlock.Release(this);
        LetCountersGo();

        // Cells that still stand belong to a newer showing, unless the popup has gone from under them.
        if (!this.IsAlive() || RewardViews.All(cell => !cell.IsAlive()))
            Clear();
    }
}
