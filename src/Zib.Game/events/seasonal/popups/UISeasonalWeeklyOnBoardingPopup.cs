/*
 * Introduces the current week of the season with its texts, banner and costume. Populate fills
 * what Build created and picks the button's label by the active tab; the click checks the tab
 * again before switching.
 */
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>Opens a week: its name, what it brings, and its costume.</summary>
[UIModal(nameof(UISeasonalWeeklyOnBoardingPopup))]
public sealed class UISeasonalWeeklyOnBoardingPopup : UIModal
{
    internal Label txtTitle = null!;
    internal Label txtWeek = null!;
    internal Label txtDescription = null!;
    internal Label buttonLbl = null!;
    internal ODLImage imgBanner = null!;
    internal ODLImage imgCharacter = null!;

    public override void Populate(IScreenData? data)
    {
        // Comes before the early return, so the character is hidden even without a season.
        imgCharacter.Owner.SetActive(false);
        if (SeasonalPopupTexts.Season is not { } season)
            return;
        var week = season.CurrentChallengeEvent.Value;
        // Requires both a week and its availability, so a week not yet open sends no signal.
        if (week is { Available.Value: true })
            Resolve<HasSeasonalWeekyEventAvailableSignal>().Dispatch(true);
        txtTitle.Text = SeasonalPopupTexts.Title(season.Item.Id);
        var id = week?.StaticData.Id ?? "";
        txtWeek.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_ON_BOARDING_TITLE_{id}");
        txtDescription.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_ON_BOARDING_DESC_{id}");
        imgBanner.Load(season.Item.Banner);
        // The character appears only if an entry matches the week, its costume is known and the
        // picture has loaded; until then it stays hidden.
        if (season.Item.ChallengeItems.FirstOrDefault(entry => entry.ChallengeId == id) is { } entry
            && SeasonalPopupTexts.Costume(entry.CostumeId) is { } costume)
            imgCharacter.Load(costume.UnlockSpriteFull, () => imgCharacter.Owner.SetActive(true));
        buttonLbl.Text = SeasonalPopupTexts.Text(IsOnEventTab ? "!!OKAY" : "!!NEW_SEASONAL_EVENT_POPUP_OK_BUTTON");
    }

    /// <summary>
    /// Without an existing footer this is false, and the click then resolves the footer to switch
    /// tab.
    /// </summary>
    static bool IsOnEventTab => ResolveExisting<HomeFooterView>()?.CurrentActiveButtonEnum == HomeFooterButtonEnum.Event;

    public void BtnToEventClicked()
    {
        // The popup closes before the hub is told to reload, and the tab changes last.
        CloseMe();
        Resolve<OnReloadEventHubSignal>().Dispatch(false);
        if (!IsOnEventTab)
            Resolve<HomeFooterView>().OnClickEvent();
    }

    [Template(nameof(UISeasonalWeeklyOnBoardingPopup))]
    static SceneObject Build(UISeasonalWeeklyOnBoardingPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Picture", Kit.DownloadedScene("Banner", out popup.imgBanner, Icons.SeasonalEventToken, 200).Stretch(),
                Kit.Downloaded("Character", out popup.imgCharacter).Sized(380).Pinned(Anchor.Bottom, 0, 190)).Sized(812, 420),
            Kit.Heading().Out(out popup.txtWeek).Sized(780, 90),
            Kit.Body().Out(out popup.txtDescription).Sized(780, 170),
            Kit.GoButton("Go", "!!NEW_SEASONAL_EVENT_POPUP_OK_BUTTON", popup.BtnToEventClicked).Part("Label", out popup.buttonLbl))
        .Part("Title", out popup.txtTitle);
}
