/*
 * Sums up the finished season by placing an icon for each of its costumes over a banner. Populate
 * stores the season, fills the texts and then spawns the icons, which read that stored season.
 */
namespace Korvane.Zib.Event;

/// <summary>The end of a season: a stage with every costume of the season, lit where the player owns it.</summary>
[UIModal(nameof(UISeasonalRecapPopup))]
public sealed class UISeasonalRecapPopup : UIModal
{
    internal ODLImage imgBanner = null!;
    internal Label txtTitle = null!;
    internal Label txtDesc = null!;
    internal RectObject holder = null!;
    /// <summary>
    /// The helpers assume that this is set; Populate returns before reaching them when it is null.
    /// </summary>
    ISeasonalEventData? seasonalEvent;

    public override void Populate(IScreenData? data)
    {
        if ((seasonalEvent = SeasonalPopupTexts.Season) is not { } season)
            return;
        txtTitle.Text = SeasonalPopupTexts.Title(season.OnBoardEvent.StaticData.Id);
        txtDesc.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_RECAP_DESC_{season.OnBoardEvent.StaticData.Id}");
        imgBanner.Load(season.Item.RecapBanner);
        SpawnSeasonalCharacterIcons();
    }

    void SpawnSeasonalCharacterIcons()
    {
        // Clears the icons of an earlier Populate, over a copy because Destroy may alter the list.
        foreach (var child in holder.Children.ToList())
            child.Destroy();
        var resources = Resolve<GameData>().ResourceData;
        foreach (var entry in seasonalEvent!.Item.ChallengeItems)
        {
            var icon = Template.Of<UISeasonalCharacterIcon>().Instantiate(holder);
            // An amount above zero under the costume's id counts as owned.
            icon.Populate(entry.CostumeId, resources.GetCurrencyAmount(entry.CostumeId) > 0, GetIconPosition(entry.CostumeId));
        }
    }

    /// <summary>
    /// Needs at least two numbers, so [30] or a missing entry falls back to zero, while [30, 60]
    /// gives (30, 60).
    /// </summary>
    Vector2 GetIconPosition(string costumeId) =>
        seasonalEvent!.Item.RecapCollectedPos.TryGetValue(costumeId, out var spot) && spot.Pos is [var x, var y, ..] ? new(x, y) : Vector2.Zero;

    [Template(nameof(UISeasonalRecapPopup))]
    static SceneObject Build(UISeasonalRecapPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Stage", Kit.DownloadedScene("Banner", out popup.imgBanner, Icons.SeasonalEventToken, 200).Stretch(),
                popup.holder = Box("Holder").Stretch()).Sized(812, 455),
            Kit.Body().Out(out popup.txtDesc).Sized(780, 170),
            Kit.GoButton("Ok", "!!OKAY", popup.CloseMe))
        .Part("Title", out popup.txtTitle);
}
