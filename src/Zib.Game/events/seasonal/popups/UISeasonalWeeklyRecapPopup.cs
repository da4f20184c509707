/*
 * Shows the recap dialog for a finished week. The template's Build lays out the dialog, stores its
 * parts in the popup's fields and makes a fixed row of prize cells; Populate then fills those
 * parts, choosing the texts by the upper-cased id of the week's event. It hands rank and prize to
 * ShowResult, which decides whether the result inset is seen at all. Build has to come before
 * Populate, because the fields hold null until then.
 */
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// The end of a week: its name, a word, and its costume, with a mark when the player won it; and, when the week's end paid the band
/// of its leaderboard, the rank it was paid for and what it held.
/// </summary>
[UIModal(nameof(UISeasonalWeeklyRecapPopup))]
public sealed class UISeasonalWeeklyRecapPopup : UIModal
{
    internal Label txtTitle = null!;
    internal Label txtWeek = null!;
    internal Label txtDescription = null!;
    internal ODLImage imgCharacter = null!;
    internal SceneObject status = null!;
    internal SceneObject result = null!;
    internal Label txtRank = null!;
    internal SceneObject prizesRow = null!;
    internal readonly List<UIRewardCurrencyView> prizeCells = [];
    SeasonalWeeklyRecapPopupData? popupData;

    /// <summary>
    /// Build makes this many cells and ShowResult takes at most this many prizes, so each prize
    /// taken has a cell.
    /// </summary>
    const int MostPrizes = 3;

    public override void Populate(IScreenData? data)
    {
        // Null, or data of another type, ends the filling here and leaves the texts untouched.
        if ((popupData = data as SeasonalWeeklyRecapPopupData) is null)
            return;
        var week = popupData.ChallengeEvent.StaticData.Id.ToUpperInvariant();
        txtTitle.Text = SeasonalPopupTexts.Title(popupData.EventId.ToUpperInvariant());
        txtWeek.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_RECAP_TITLE_{week}");
        txtDescription.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_RECAP_DESC_{week}");
        var costume = SeasonalPopupTexts.Costume(popupData.ChallengeEvent.Item?.CostumeId);
        // Owning the costume is read as holding more than zero of a currency with the costume's
        // id.
        status.SetActive(costume != null && Resolve<GameData>().ResourceData.GetCurrencyAmount(costume.Id) > 0);
        // The picture is hidden until its load calls back, and stays hidden when there is no
        // costume.
        imgCharacter.Owner.SetActive(false);
        if (costume != null)
            imgCharacter.Load(costume.UnlockSpriteFull, () => imgCharacter.Owner.SetActive(true));
        ShowResult(popupData.Rank, popupData.Prize);
    }

    void ShowResult(int rank, IReadOnlyDictionary<string, int>? prize)
    {
        // A null prize counts as empty, and amounts of zero or less are dropped before the cap, so
        // they take no cell.
        var items = (prize ?? new Dictionary<string, int>()).Where(item => item.Value > 0).Take(MostPrizes).ToList();
        result.SetActive(rank > 0);
        if (rank <= 0)
            return;
        txtRank.Text = Localize.Format(items.Count > 0 ? "!!SEASONAL_WEEKLY_RECAP_RANK_PRIZE" : "!!SEASONAL_WEEKLY_RECAP_RANK", rank);
        prizesRow.SetActive(items.Count > 0);
        // The loop visits every cell, not just the filled ones: two prizes fill cells 0 and 1 and
        // switch cell 2 off.
        for (var i = 0; i < prizeCells.Count; i++)
        {
            prizeCells[i].Owner.SetActive(i < items.Count);
            if (i < items.Count)
                prizeCells[i].Populate(items[i].Key, items[i].Value);
        }
    }

    [Template(nameof(UISeasonalWeeklyRecapPopup))]
    static SceneObject Build(UISeasonalWeeklyRecapPopup popup)
    {
        var cells = Enumerable.Range(0, MostPrizes).Select(index => UIRewardCurrencyView.Cell($"Prize{index}", 170)).ToList();
        popup.prizeCells.AddRange(cells.Select(cell => cell.Require<UIRewardCurrencyView>()));
        return Kit.Dialog(popup, "",
                Box("Costume", Kit.Sunburst(520).Pinned(Anchor.Center),
                    Kit.Downloaded("Character", out popup.imgCharacter).Sized(400).Pinned(Anchor.Center),
                    popup.status = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(300, 80).Pinned(Anchor.Bottom, 0, 40)).Sized(812, 440),
                Kit.Heading().Out(out popup.txtWeek).Sized(780, 90),
                Kit.Body().Out(out popup.txtDescription).Sized(780, 150),
                Kit.Inset(Kit.Text("Rank", "", TextStyles.Heading).Sized(700, 70).Out(out popup.txtRank), Row(24, cells).Named("Prizes").Out(out popup.prizesRow))
                    .Named("Result").Sized(780, 0).Out(out popup.result).Inactive(),
                Kit.GoButton("Ok", "!!OKAY", popup.CloseMe))
            .Part("Title", out popup.txtTitle);
    }
}
