using Korvane.Zib.Driver;
using Korvane.Zib.Event;

namespace Korvane.Zib.Tests;

/// <summary>The season's popups, with the popup layer.</summary>
public sealed class SeasonalPopupTests : EventKindTest
{
    /// <summary>A season's popups draw their stage from a download: until it has come a pale sky and the season's flower stand in.</summary>
    [Fact]
    public void A_season_s_popups_stand_in_for_their_stage_until_it_has_come()
    {
        Launch();
        PopupStand.Build(Host);
        foreach (var popup in new UIModal[] { PopupStand.Open<UISeasonalWeeklyOnBoardingPopup>(Host), PopupStand.Open<UISeasonalRecapPopup>(Host) })
        {
            Host.Advance(1);
            var stage = popup.Owner.SelfAndDescendants().Single(part => part.Name == "Banner");
            Assert.Null(stage.Require<Korvane.ODL.ODLImage>().Sprite);
            var standIn = stage.SelfAndDescendants().FirstOrDefault(part => part.Name == "StandIn");
            Assert.True(standIn is { IsActiveInHierarchy: true }, $"{popup.GetType().Name}'s stage stands blank until it has come.");
            Assert.NotNull(standIn.SelfAndDescendants().Select(part => part.Get<Image>()).OfType<Image>().Last().Sprite);
            popup.CloseMe();
            Host.Advance(1);
        }
    }
}
