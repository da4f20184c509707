/*
 * Shows the rewards of a path node and sends them home on one press of the claim button. Build
 * makes the view first, since CreatePresenter hands it to the presenter, which then waits for the
 * press. Claim tells the week's screen to play along, awaits the flight, and closes the popup,
 * whose OnDisable ends the presenter's subscription.
 */
namespace Korvane.Zib.Event;

/// <summary>
/// The rewards of a node of the week's path, already granted, shown in their slots; the claim flies them home and closes it. It is
/// destroyed once closed, for it fills only on its first opening.
/// </summary>
[UIModal("UISeasonalEventSummaryView")]
public sealed class SeasonalEventSummaryController : SummaryRewardController<SeasonalEventSummaryPresenter>
{
    internal UISeasonalEventSummaryView view = null!;

    public UISeasonalEventSummaryView View => view;

    protected override float ShowRewardDuration => 1;

    protected override SeasonalEventSummaryPresenter CreatePresenter(SummaryRewardModel model) => new(model, view);

    protected override void OnDisable()
    {
        // The presenter is null if the popup is disabled before one was created.
        presenter?.Dispose();
        base.OnDisable();
    }
}

public sealed class UISeasonalEventSummaryView : UISummaryView
{
    [Template(nameof(SeasonalEventSummaryController))]
    static SceneObject Build(SeasonalEventSummaryController popup)
    {
        var view = popup.view = new UISeasonalEventSummaryView();
        (popup.isCloseWhenTapOutside, popup.isEnableCloseByKey, popup.isEnableBlur) = (false, false, false);
        // A later opening therefore gets a new popup, view and presenter.
        popup.isDestroyAfterClosed = true;
        return Kit.Popup(popup, Kit.FadeIntro.PopIn("Content/Bag", at: 0.1f), Kit.FadeOutro,
            Box("Content", view,
                UISummaryView.BuildShade(),
                Box("Bag", Kit.Sunburst(900, Palette.Gold.WithAlpha(0.5f)), Picture("BagIcon", "UIGameScreen[Bag_Red_Small]").Sized(300),
                    Kit.Sparkles(260)).Sized(420).Pinned(Anchor.Center, 0, 600),
                Kit.Ribbon("!!YOUR_REWARDS", Tone.Pink).Sized(860, 176).Pinned(Anchor.Center, 0, 360),
                view.BuildRewardArea().Pinned(Anchor.Center, 0, -390),
                view.BuildClaimButton().Pinned(Anchor.Bottom, 0, 260)).Stretch());
    }
}

public sealed class SeasonalEventSummaryPresenter : SummaryRewardPresenter
{
    const float FlySeconds = 0.8f;

    readonly IDisposable disposable;

    public SeasonalEventSummaryPresenter(SummaryRewardModel model, UISummaryView view) : base(model, view)
    {
        view.ShowAppearVfx(true);
        // Take(1) ends the subscription after the first press, so repeated taps cannot start a
        // second flight or close.
        disposable = view.OnClaimClickAsObservable().Take(1).Subscribe(_ => Claim().Forget());
    }

    public override void Dispose() => disposable.Dispose();

    async Task Claim()
    {
        // Reaches OnPlayAnimationHandler of the week's popup, where "Claim" makes the costume
        // swell for 0.4 seconds while the rewards fly.
        Resolve<OnPlayAnimation>().Dispatch("Claim");
        // The flight and the button's exit run together, and both have to finish before the popup
        // closes, or the rewards would vanish on their way.
        await Task.WhenAll(
            view.PlayClaimRewards(model, runSlideHeaderFooter: true, showDimHighlight: false, FlySeconds),
            view.PlayClaimButtonState(UISummaryView.StateClaimDisappear));
        view.ShowAppearVfx(false);
        Resolve<IGameScreenManager>().ClosePopup<SeasonalEventSummaryController>();
    }
}
