/*
 * Builds the object tree of one season entry's card and hands its labels, pictures, button and
 * panels to the item's fields. These fields must be set before Bind runs, since Bind fills the
 * texts and pictures and sets the card's height and the button's place to suit the entry. A press
 * of the button goes to OnClickButton.
 */
namespace Korvane.Zib.Event;

public sealed partial class SeasonalEventChallengeItem
{
    /// <summary>
    /// The grey cover, token panel and collected tag start inactive, and Bind relies on it: the
    /// star pass touches neither the cover nor the panel, and a big card leaves the cover alone.
    /// The height of 340 is that of a small card; Bind sets 400 or 560 for the others.
    /// </summary>
    [Template(nameof(SeasonalEventChallengeItem))]
    static SceneObject Build(SeasonalEventChallengeItem item) =>
        Box(nameof(SeasonalEventChallengeItem), item,
            Kit.Downloaded("Background", out item.background).Stretch().Set<ODLImage>(image => image.Fit = ImageFit.Stretched),
            item.grayout = Box("Grayout", new Image { Sprite = Sprites.Get("Kit[rounded]"), Color = Palette.Ink.WithAlpha(0.35f) }).Stretch().Inactive(),
            Kit.Downloaded("Costume", out item.costumeIcon).Spanning(0.58f, 0.02f, 1, 0.98f),
            // A dark plate keeps the outlined titles readable over the busy card pictures.
            Kit.Pill("TextPlate", "Kit[plate]").Spanning(0.02f, 0.4f, 0.64f, 0.97f),
            Kit.Text("Name", "", TextStyles.Title.Sized(60)).Out(out item.eventNameLbl).Spanning(0.04f, 0.7f, 0.62f, 0.95f),
            Kit.Text("Description", "", TextStyles.Light.Sized(40)).Out(out item.descriptionLbl).Spanning(0.04f, 0.42f, 0.62f, 0.7f),
            item.timeObject = Row(10, Kit.Text("TimeDescription", "", TextStyles.Light.Sized(38)).Out(out item.timeDescriptionLbl).Sized(200, 60),
                Kit.TimerPill("Time").Part("Time", out item.timeLbl).Sized(260, 66)).Named("Timer").Sized(480, 70).Pinned(Anchor.BottomLeft, 270, 58),
            item.tokenPanelObject = UISeasonalTokenPanel.Build("TokenPanel", out item.seasonalTokenPanel).Pinned(Anchor.BottomRight, -220, 90).Inactive(),
            item.button = Kit.GoButton("Action", "!!PLAY", item.OnClickButton).Part("Label", out item.buttonLbl).Sized(360, 130)
                .Pinned(Anchor.BottomLeft, 220, 160),
            item.collectedObject = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(280, 76).Pinned(Anchor.BottomRight, -170, 50).Inactive())
        .Sized(980, 340);
}
