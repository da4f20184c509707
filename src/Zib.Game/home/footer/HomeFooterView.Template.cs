/*
 * Builds the bar's object tree and the clips that slide it in and out of sight. Build creates the
 * behaviour first, because the tabs' clicks are bound to its methods, and then fills the fields
 * that its other half reads without a null check. The tabs must stand in the order of
 * HomeFooterButtonEnum's values, for that half casts the enum to an index into buttons and into
 * the pager's pages.
 */
using Korvane.Engine.UI;
using Korvane.Tutorial.Helper;

namespace Korvane.Zib.Home;

public sealed partial class HomeFooterView
{
    /// <summary>How much of a page's lower end the bar covers. The current tab rises some 60 above that.</summary>
    public const float Height = 200;

    const float OutOfSight = -520;

    static readonly Clip SlideUp = Clip.Named("HomeFooterViewSlideUp", 0.3f).MoveY("Bar", (0, OutOfSight), (0.3f, 0, Ease.OutCubic));
    static readonly Clip SlideDown = Clip.Named("HomeFooterViewSlideDown", 0.25f).MoveY("Bar", (0, 0), (0.25f, OutOfSight, Ease.InCubic));

    /// <summary>
    /// The "Down" state is entered when the flag is set, and clearing it plays SlideUp. The two
    /// clips are states of their own as well, so that OnShowClaimSeasonPass can play either by name
    /// without touching the flag.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting().State(SlideUp).State(SlideDown).State("Down", SlideDown)
        .FromAny("Down", When.True("Down"))
        .Transition("Down", SlideUp.Name, When.False("Down"));

    internal static RectObject Build()
    {
        var footer = new HomeFooterView();
        RectObject[] tabs =
        [
            HomeFooterButtonView.Build(new(), HomeFooterButtonEnum.Leaderboard, Icons.Trophy, footer.OnClickLeaderboard),
            HomeFooterButtonView.Build(new(), HomeFooterButtonEnum.Collection, "HomeScreen[tab_collection]", footer.OnClickCollection)
                .Out(out footer.btnCollectionInActive).With(Badge(out footer.collectionBadgeNotification))
                // While locked it keeps its faded look, and a tap says how it opens.
                .With(new BlockInGameFeature { featureName = CollectionFeature, isGrayScale = false }),
            HomeFooterButtonHome.Build(footer.OnClickHome, footer.OnClickLevel)
                .Out(out footer.homeView).Part("Play", out footer._btnPlayTrans),
            HomeFooterButtonEvent.Build(footer.OnClickEvent),
            HomeFooterButtonView.Build(new(), HomeFooterButtonEnum.Shop, Icons.Shop, footer.OnClickShop)
                .With(Badge(out footer.shopBadgeNotification)),
        ];
        footer.buttons = [.. tabs.Select(tab => tab.Require<HomeFooterButtonView>())];
        // Centres of the tabs, index for index with the list above. The dividers at 381 stand
        // midway between the outer two on each side, (296 + 466) / 2, so they must move with these
        // numbers.
        float[] places = [-466, -296, 0, 296, 466];

        return Box("Footer", footer, footer.animator = new Animator(Graph),
            Box("Bar",
                Panel("Band", "HomeScreen[footer]").Stretch(new Insets(Top: -16)),
                Divider(-381), Divider(381),
                Picture("Highlight", "HomeScreen[tab_highlight]").Tinted(Color.White.WithAlpha(0)).Sized(196, 240).Anchored(Anchor.Bottom)
                    .Out(out footer.highlight),
                UIBoosterHandler.Build().Out(out footer.boosterHandler).Pinned(Anchor.Top, 7, 98))
            .With(tabs.Select((tab, i) => tab.Pinned(Anchor.Center, places[i], -10))).Stretch())
            .Docked(Anchor.Bottom, Height);
    }

    static RectObject Divider(float x) =>
        Kit.Pill("Divider", "Kit[capsule]").Tinted(Palette.Ink.WithAlpha(0.22f)).Sized(110, 5).Pinned(Anchor.Center, x, -14).Turned(90);

    static RectObject Badge(out AlternateBadgeNotification badge)
    {
        var marker = Kit.Badge().Breathing().Inactive();
        return Box("Notice", badge = new AlternateBadgeNotification { notificationObject = marker }, marker).Stretch(14);
    }
}
