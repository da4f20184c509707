/*
 * Builds the leaderboard page and its player rows as scene objects in code. While the tree is put
 * together, the Out calls and out arguments store its parts in the view, the page and the row, so
 * those fields are usable only once Build has returned. The page holds three panels in the same
 * area: the list, the connect card and the not-joined card, of which only the list starts active.
 * One row builder serves both the pinned row and the list's cells, which keeps the two alike.
 */
namespace Korvane.Zib.ZibLeaderboard;

public sealed partial class ZibLeaderboardEventView
{
    /// <summary>
    /// ListTop comes to 40 + 120 + 30 = 190, which starts the list and the connect panel below the
    /// tabs. PinHeight has to match OWN_PLAYER_ROW_HEIGHT, for the pinned row is built at that
    /// height.
    /// </summary>
    const float TabsTop = 40, TabHeight = 120, ListTop = TabsTop + TabHeight + 30, PinHeight = 214;

    [Template("ZibLeaderboardEventView")]
    static SceneObject Build(ZibLeaderboardEventView page)
    {
        // Assigned first, because the tabs, panels and buttons below write themselves into this
        // view as they are made.
        var view = page.view = new UIZibLeaderboardEventContentView();
        // The pinned row is built apart from the list's template, so it exists before any row has
        // loaded. It starts inactive, and the presenter decides when it shows.
        var pin = UIZibLeaderboardPlayerRowView.Build(view.pinPlayerRowView = new UIZibLeaderboardPlayerRowView(), own: true);
        return Box("ZibLeaderboardEventView", page, new CanvasGroup(),
            Kit.Backdrop(Color.Rgb(0xBFE3FF), Color.Rgb(0xFFE3C4)),
            Box("Content", view,
                Row(0, Tab(view, LeaderboardTab.Global, "!!LEADERBOARD_TAB_GLOBAL", out view.btnGlobal),
                        Tab(view, LeaderboardTab.Local, "!!LEADERBOARD_TAB_LOCAL", out view.btnLocal),
                        Tab(view, LeaderboardTab.Friend, "!!LEADERBOARD_TAB_FRIENDS", out view.btnFriend))
                    .Named("Tabs").Sized(0, TabHeight).Pinned(Anchor.Top, 0, -TabsTop - TabHeight / 2).Out(out view.tabArea),
                Box("Leaderboard",
                    Recycler("Rows", spacing: 8, view: new ScrollRectEx { Movement = ScrollMovement.Elastic }).Out(out view.list)
                        .Set<RecyclingList>(list => list.Padding = new Insets(Top: 10, Bottom: 30)).Stretch(new Insets(30, 0, 30, 0)),
                    Box("PinTop").Docked(Anchor.Top, PinHeight).Out(out view.topOwnPlayerParent),
                    Box("PinBottom").Docked(Anchor.Bottom, PinHeight)
                        .Out(out view.bottomOwnPlayerParent))
                    .Stretch(new Insets(Top: ListTop)).Out(out view.leaderboardPanel),
                Box("Connect",
                    Kit.Card(
                        Kit.Hero(Icons.User, 220),
                        Kit.Heading("!!LEADERBOARD_CONNECT_TITLE"),
                        Kit.Body("!!LEADERBOARD_CONNECT_DES"),
                        Kit.InfoButton("Connect", "!!LEADERBOARD_CONNECT", page.ConnectFacebook).Out(out view.btnConnectFacebook))
                    .Sized(900, 0).Pinned(Anchor.Center, 0, 80))
                    .Stretch(new Insets(Top: ListTop)).Out(out view.connectFBPanel).Inactive(),
                Kit.Card(Kit.Hero(Icons.Trophy, 240), Kit.Body("!!LEADERBOARD_NOT_JOIN")).Named("NotJoined").Sized(860, 0)
                    .Pinned(Anchor.Center, 0, 60).Out(out view.lblNotJoin).Inactive())
                .Stretch(new Insets(Top: Kit.HeaderHeight - 40, Bottom: HomeFooterView.Height)),
            pin.Inactive(),
            Kit.Header("!!LEADERBOARD_TITLE").Part("Title", out page.titleText).Part("Title", out page.titleFrame)).Stretch();
    }

    /// <summary>
    /// Creates one tab button and records its image and label in the view.
    /// </summary>
    static RectObject Tab(UIZibLeaderboardEventContentView view, LeaderboardTab tab, string text, out Button button)
    {
        // The enum's value is the slot: Global 0, Local 1, Friend 2. Reordering LeaderboardTab
        // would move these entries and the page's own per-tab arrays along with it.
        var index = (int)tab;
        // The image piece follows the tab's place in the row, with rounded ends left to the outer
        // two, so it must agree with the order in which Build lists the tabs.
        var piece = tab switch { LeaderboardTab.Global => "Left", LeaderboardTab.Local => "Mid", _ => "Right" };
        return Box(tab.ToString(), button = new Button(),
                view.btnTabImages[index] = new Image($"HomeScreen[Tab_Navi_White_{piece}]") { Fit = ImageFit.Sliced },
                Kit.Text("Label", text, TextStyles.Heading.Sized(46)).Set<Label>(label => view.txtTabs[index] = label).Stretch(new Insets(16, 10, 16, 18)))
            .Sized(340, TabHeight);
    }
}

public sealed partial class UIZibLeaderboardPlayerRowView
{
    /// <summary>
    /// LoadLeaderboard asks for the template by this name, so the two strings must change together.
    /// </summary>
    [Template("ZibLeaderboardPlayerRow")]
    static SceneObject BuildRow(UIZibLeaderboardPlayerRowView row) => Build(row, own: false);

    /// <summary>
    /// The own flag settles just the name and the height, 214 against 181; the highlight, glow,
    /// social avatar and player tag start inactive either way. The rank icon and rank number share
    /// one spot, as do the game and social avatars, so showing both of a pair would draw one over
    /// the other.
    /// </summary>
    internal static RectObject Build(UIZibLeaderboardPlayerRowView row, bool own) =>
        Box(own ? "PinnedRow" : "ZibLeaderboardPlayerRow", row,
            Box("Plate", new Image("Leaderboard[Table_normal]") { Fit = ImageFit.Sliced }).Stretch(new Insets(0, 6, 0, 6)),
            Box("Highlight", new Image("Leaderboard[Table_Main]") { Fit = ImageFit.Sliced }).Stretch(new Insets(0, 6, 0, 6)).Out(out row.highlight)
                .Inactive(),
            Kit.Glow(220, Palette.Gold.WithAlpha(0.6f)).Named("TopVfx").Pinned(Anchor.Left, 100, 0).Out(out row.topPlayerVfx).Inactive(),
            Box("RankIcon", row.rankIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(120).Pinned(Anchor.Left, 100, 0),
            Kit.Text("Rank", "", TextStyles.Light.Sized(44)).Out(out row.txtRank).Sized(90, 56).Pinned(Anchor.Left, 100, 2),
            Box("Avatar", row.gameAvatarFrame = new Image("HomeScreen[avatar_back]") { Fit = ImageFit.KeepAspect },
                Box("Picture", row.gameAvatar = new ODLImage()).Sized(118).Pinned(Anchor.Center)).Sized(140).Pinned(Anchor.Left, 260, 0)
                .Out(out row.gameAvatarObject),
            Box("SocialAvatar", new ODLImage()).Sized(118).Pinned(Anchor.Left, 260, 0).Out(out row.facebookAvatar).Inactive(),
            Kit.Text("Name", "", TextStyles.Heading.Sized(48)).Out(out row.txtName).Sized(420, 64).Pinned(Anchor.Left, 560, 24),
            Kit.Text("Level", "", TextStyles.Body.Sized(38)).Out(out row.txtLevel).Sized(420, 50).Pinned(Anchor.Left, 560, -34),
            Row(8, Kit.Icon(Icons.Star, 64), Kit.Text("Stars", "0", TextStyles.Heading.Sized(46)).Out(out row.txtStar))
                .Named("StarCount").Sized(0, 70).Pinned(Anchor.Right, -120, 0),
            Kit.Tag("You", "!!LEADERBOARD_YOU", Tone.Pink).Sized(120, 54).Pinned(Anchor.TopLeft, 330, -8).Out(out row.playerIndicator).Inactive())
        .Sized(0, own ? ZibLeaderboardEventContentPrestener.OWN_PLAYER_ROW_HEIGHT : ZibLeaderboardEventContentPrestener.PLAYER_ROW_HEIGHT);
}
