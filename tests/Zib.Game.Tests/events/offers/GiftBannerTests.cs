using Korvane.Zib.Driver;
using Korvane.Zib.Event;

namespace Korvane.Zib.Tests;

/// <summary>The gifts' and the ladder's popups, with the popup layer.</summary>
public sealed class GiftBannerTests : EventKindTest
{
    /// <summary>A gift's banner comes from a download: from the popup's first frame a gift stands in until it has come.</summary>
    [Fact]
    public void A_gift_s_banner_stands_in_from_the_popup_s_first_frame()
    {
        Launch();
        PopupStand.Build(Host);
        ServiceLocator.Set<IWelcomeGiftManager>(new WelcomeGiftManager());
        foreach (var open in new Action<Action<UIModal?>>[] { Opening<UIPopupWelcomeGiftView>, Opening<UIPreRegisterGiftPopup> })
        {
            UIModal? popup = null;
            open(shown => popup = shown);
            Host.RunUntil(() => popup != null);
            var banner = popup!.Owner.SelfAndDescendants().Single(part => part.Name == "BannerFrame");
            Assert.Null(banner.SelfAndDescendants().Single(part => part.Name == "Banner").Require<Korvane.ODL.ODLImage>().Sprite);
            var standIn = banner.SelfAndDescendants().FirstOrDefault(part => part.Name == "StandIn");
            Assert.True(standIn is { IsActiveInHierarchy: true }, $"{popup!.GetType().Name}'s banner stands blank in its first frame.");
            Assert.NotNull(standIn.Require<Image>().Sprite);
            Host.RunUntil(() => !popup.IsOpening);
            popup.CloseMe();
            Host.Advance(1);
        }
    }

    // The popup as the manager hands it over, in the frame in which it is first drawn.
    static void Opening<T>(Action<UIModal?> shown) where T : UIModal =>
        Resolve<IGameScreenManager>().Show<T>(null, popup => shown(popup), keepOldModal: true);
}
