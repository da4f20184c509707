/*
 * Announces the current season with its title, description and picture, and leads the player to
 * the Event tab. Build creates the parts, Populate fills them from the season, and the button runs
 * OnClickToEvent.
 */
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>Opens a season: its picture and a word on it, and a button that leads to the Event tab.</summary>
[UIModal(nameof(UISeasonalEventOnboardingPopup))]
public sealed class UISeasonalEventOnboardingPopup : UIModal
{
    internal ODLImage background = null!;
    internal Label textTitle = null!;
    internal Label textContent = null!;
    internal SceneObject loadingIcon = null!;

    public override void Populate(IScreenData? data)
    {
        // With no season nothing is loaded and the labels keep what Build gave them.
        if (SeasonalPopupTexts.Season is not { } season)
            return;
        textTitle.Text = SeasonalPopupTexts.Title(season.Item.Id);
        textContent.Text = SeasonalPopupTexts.Text($"!!NEW_SEASONAL_EVENT_POPUP_DESC_{season.Item.Id}");
        // Shown before Load, since the callback that hides it may only run afterwards.
        loadingIcon.SetActive(true);
        background.Load(season.Item.Background, () =>
        {
            background.Color = Color.White;
            loadingIcon.SetActive(false);
        });
    }

    public void OnClickToEvent()
    {
        // The tab is switched before the signals go out, and the popup stays open until both are
        // dispatched.
        Resolve<HomeFooterView>().OnClickEvent();
        Resolve<OnClickGoToEventSignal>().Dispatch();
        Resolve<SeasonalEventOpenedSignal>().Dispatch(true);
        CloseMe();
    }

    [Template(nameof(UISeasonalEventOnboardingPopup))]
    static SceneObject Build(UISeasonalEventOnboardingPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Picture", Kit.Downloaded("Background", out popup.background).Stretch(),
                popup.loadingIcon = Kit.Spinner(120).Named("Loading").Pinned(Anchor.Center)).Sized(812, 455),
            Kit.Body().Out(out popup.textContent).Sized(780, 200),
            Kit.GoButton("Go", "!!NEW_SEASONAL_EVENT_POPUP_OK_BUTTON", popup.OnClickToEvent))
        .Part("Title", out popup.textTitle);
}
