namespace Korvane.Zib.Event;

/// <summary>The end of a week: its name, a word, and its costume, with a mark when the player won it.</summary>
[UIModal(nameof(UISeasonalWeeklyRecapPopup))]
public sealed class UISeasonalWeeklyRecapPopup : UIModal
{
    internal Label txtTitle = null!;
    internal Label txtWeek = null!;
    internal Label txtDescription = null!;
    internal ODLImage imgCharacter = null!;
    internal SceneObject status = null!;
    SeasonalWeeklyRecapPopupData? popupData;

    public override void Populate(IScreenData? data)
    {
        if ((popupData = data as SeasonalWeeklyRecapPopupData) is null)
            return;
        var week = popupData.ChallengeEvent.StaticData.Id.ToUpperInvariant();
        txtTitle.Text = SeasonalPopupTexts.Title(popupData.EventId.ToUpperInvariant());
        txtWeek.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_RECAP_TITLE_{week}");
        txtDescription.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_RECAP_DESC_{week}");
        var costume = SeasonalPopupTexts.Costume(popupData.ChallengeEvent.Item?.CostumeId);
        status.SetActive(costume != null && Resolve<GameData>().ResourceData.GetCurrencyAmount(costume.Id) > 0);
        imgCharacter.Owner.SetActive(false);
        if (costume != null)
            imgCharacter.Load(costume.UnlockSpriteFull, () => imgCharacter.Owner.SetActive(true));
    }

    [Template(nameof(UISeasonalWeeklyRecapPopup))]
    static SceneObject Build(UISeasonalWeeklyRecapPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Costume", Kit.Sunburst(520).Pinned(Anchor.Center),
                Kit.Downloaded("Character", out popup.imgCharacter).Sized(400).Pinned(Anchor.Center),
                popup.status = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(300, 80).Pinned(Anchor.Bottom, 0, 40)).Sized(812, 440),
            Kit.Heading().Out(out popup.txtWeek).Sized(780, 90),
            Kit.Body().Out(out popup.txtDescription).Sized(780, 150),
            Kit.GoButton("Ok", "!!OKAY", popup.CloseMe))
        .Part("Title", out popup.txtTitle);
}
