namespace Korvane.Zib.Event;

/// <summary>The view of <see cref="HomeScreenRewardsPopupController"/>.</summary>
public sealed class UIHomeScreenRewardsPopup : UISummaryView
{
    public const float FlySeconds = 0.55f;
    const float HighPerformanceSeconds = 5;

    const float RibbonPopSeconds = 0.25f;
    const float DimFadeSeconds = 0.2f;

    CanvasGroup dimCanvasGroup = null!;
    RectObject ribbon = null!;
    LandingCounter coins = null!;

    public CanvasGroup DimCanvasGroup => dimCanvasGroup;

    /// <summary>What it shows was granted, unless it only tries the flight.</summary>
    public bool isGranted = true;

    protected override bool HoldsCounters => isGranted;

    /// <summary>Hides the dim and its ribbon while the rewards' pictures load, so that the ribbon never stands over nothing.</summary>
    public void AwaitRewards()
    {
        dimCanvasGroup.KillTweens();
        dimCanvasGroup.Alpha = 0;
    }

    /// <summary>The dim fades in and the ribbon pops as the rewards are about to show.</summary>
    public void ShowDim()
    {
        dimCanvasGroup.KillTweens();
        dimCanvasGroup.FadeTo(1, DimFadeSeconds);
        ribbon.LocalScale = new Vector3(0.6f);
        ribbon.ScaleTo(1, RibbonPopSeconds).Eased(Ease.OutBack);
    }

    /// <summary>Unlike other summaries it has no frame to close first, and its flights always take the same time.</summary>
    public override async Task PlayClaimRewards(SummaryRewardModel model, bool runSlideHeaderFooter, bool showDimHighlight, float duration)
    {
        InputBlock.Hold(this);
        Resolve<OnShowCloseButtonSignal>().Dispatch(true);
        runSlideHeaderFooter &= IsHomeThere;
        PerformanceThrottler.instance?.RequestHighPerformance(HighPerformanceSeconds);
        try
        {
            FreeCells(runSlideHeaderFooter);
            // A counter of its own stands on the dim, which stays until the counter has gone.
            var hasOwnCounter = !IsHomeThere && RewardViews.Any(cell => cell.FlyTarget == FloatingObjectFlyTarget.FlyTargetGold);
            if (!hasOwnCounter)
                _ = dimCanvasGroup.FadeTo(0, 0.3f).Delayed(0.1f);
            if (runSlideHeaderFooter)
                await HomeViewUtils.HeaderFooterSlideIn();
            if (hasOwnCounter)
                await coins.ComeIn(Lifetime);
            await FlyCells(model, showDimHighlight, FlySeconds);
            if (hasOwnCounter)
            {
                _ = dimCanvasGroup.FadeTo(0, CurrencyView.TickSeconds + 0.7f);
                await coins.GoAway(Lifetime);
            }
        }
        finally
        {
            EndClaim(runSlideHeaderFooter, showDimHighlight);
        }
    }

    /// <summary>Away from home, as over a level, coins land on a counter of its own, which comes for as long as they fly and count.</summary>
    protected override (Vector3 Position, SceneObject Target)? FlyTargetOf(FloatingObjectFlyTarget flyTarget) =>
        IsHomeThere ? base.FlyTargetOf(flyTarget)
        : flyTarget == FloatingObjectFlyTarget.FlyTargetGold && coins.Icon.IsActiveInHierarchy ? (coins.Icon.Position, coins.Icon)
        : null;

    [Template(nameof(UIHomeScreenRewardsPopup))]
    static SceneObject Build(HomeScreenRewardsPopupController popup)
    {
        var view = new UIHomeScreenRewardsPopup();
        (popup.isCloseWhenTapOutside, popup.isEnableCloseByKey, popup.isEnableBlur) = (false, false, false);
        popup.isDestroyAfterClosed = true;
        var area = view.BuildRewardArea().With(view.BuildClaimButton().Pinned(Anchor.Bottom, 0, -130));
        return Kit.Popup(popup, Kit.FadeIntro, Kit.FadeOutro,
            popup.view = view,
            Fill("Dim", Color.Rgb(0x24103A, 0.78f), view.dimCanvasGroup = new CanvasGroup(),
                Kit.Ribbon("!!YOUR_REWARDS", Tone.Gold).Pinned(Anchor.Center, 0, 720).Out(out view.ribbon)),
            area,
            LandingCounter.Build(GameConstants.GOLD_NAME, out view.coins).Pinned(Anchor.Top, 0, -125))
            .Named(nameof(UIHomeScreenRewardsPopup));
    }
}
