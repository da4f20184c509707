/*
 * Builds the popup's scene tree in code and hands its live parts to a new view object. Build fills
 * the view's fields as the tree is made, mostly through out arguments, and stores the view on the
 * popup, whose Init later passes it to the presenter's Bind. Texts, icons and button handlers are
 * therefore only placeholders here until the presenter fills them.
 */
namespace Korvane.Zib.Event;

public sealed partial class WeeklyLeaderboardController
{
    [Template(nameof(WeeklyLeaderboardController))]
    static SceneObject Build(WeeklyLeaderboardController popup)
    {
        // The popup's isInited flag is never reset, so an instance that was kept and populated
        // again would go on showing its first week.
        popup.isDestroyAfterClosed = true;
        // Both names refer to one object: the tree below fills v, and Init binds popup.view, so
        // Build must have run before Populate.
        var v = popup.view = new UIWeeklyLeaderboardView();
        // The pinned copy of the player's row is made before the tree because it is placed inside
        // BottomPin. It is separate from the list's cells and gets its data from the presenter.
        var pin = UIWeeklyPlayerRowView.Build(v.pinPlayerRowView = new UIWeeklyPlayerRowView(), own: true);
        // The Claim and Play lambdas read the view's handlers at the press, so the presenter can
        // assign them after the build, and a press before that does nothing. Claim and
        // CollectLabel share the same spot (180, -510), so Claim starts inactive and the two are
        // meant to alternate.
        return Kit.FullScreen(popup, "",
            Box("Board", v,
                Kit.Card(
                    Kit.Text("Season", "", TextStyles.Light.Sized(40)).Out(out v.txtEventName).Sized(0, 50),
                    Kit.Text("Week", "", TextStyles.Title.Sized(58)).Out(out v.txtWeeklyName).Sized(0, 76),
                    Kit.TimerPill("Time").Part("Time", out v.txtNextWeekCooldown).Sized(520, 70)).Named("WeekCard").Sized(1000, 250)
                    .Pinned(Anchor.Top, 0, -140),
                Box("Costume",
                    Kit.Sunburst(300).Pinned(Anchor.Center),
                    Kit.Downloaded("CostumeIcon", out v.costumeIcon).Sized(280).Pinned(Anchor.Center)).Sized(320).Pinned(Anchor.Top, -320, -450),
                Box("Progress",
                    Box("Frame", v.tokenFrame = new Image("Kit[rounded]")).Sized(110).Pinned(Anchor.Left, 55),
                    Kit.Downloaded("Token", out v.topTokenIcon).Sized(90).Pinned(Anchor.Left, 55),
                    Kit.Text("TokenProgress", "0/0", TextStyles.Number.Sized(56)).Out(out v.txtTokenProgress).Sized(260, 80).Pinned(Anchor.Left, 250),
                    v.topCollectedTokenPanel = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(280, 70).Pinned(Anchor.Left, 250, -80)
                        .Inactive(),
                    v.topYetCollectTokenPanel = Box("ToCollect").Sized(10).Inactive())
                    .Sized(520, 140).Pinned(Anchor.Top, 180, -380),
                v.claimObject = Kit.GoButton("Claim", "!!CLAIM", () => v.ClaimClicked?.Invoke()).Sized(300, 110).Pinned(Anchor.Top, 180, -510)
                    .Inactive(),
                v.labelCollectTokenObject = Kit.Caption("!!SEASONAL_PROGRESS_DESC").Named("CollectLabel").Sized(480, 110)
                    .Pinned(Anchor.Top, 180, -510),
                Kit.Text("Multiplier", "x1", TextStyles.Number.Sized(48)).Out(out v.txtTokenMultiplier).Sized(140, 70).Pinned(Anchor.Top, 430, -380)
                    .Inactive(),
                UISeasonalTokenPanel.Build("TokenPanel", out v.seasonalTokenPanel).Pinned(Anchor.Top, 320, -660),
                Box("Leaderboard",
                    Box("TopMark").Docked(Anchor.Top, 1).Out(out v.topPosition),
                    Box("BottomMark").Docked(Anchor.Bottom, 1).Out(out v.bottomPosition),
                    Recycler("Rows", spacing: 8, view: new ScrollRectEx { Movement = ScrollMovement.Elastic }).Out(out v.list)
                        .Set<RecyclingList>(list => list.Padding = new Insets(Top: 10, Bottom: 30)).Stretch(new Insets(30, 0, 30, 0)),
                    Box("TopPin").Docked(Anchor.Top, UIWeeklyLeaderboardView.OwnRowHeight).Out(out v.topOwnPlayerParent),
                    Box("BottomPin").Docked(Anchor.Bottom, UIWeeklyLeaderboardView.OwnRowHeight).Out(out v.bottomOwnPlayerParent)
                        .With(pin.Stretch(new Insets(30, 0, 30, 0))),
                    v.playToEnterLeaderboardText = Kit.Body("!!SEASONAL_PLAY_TO_ENTER").Named("PlayToEnter").Sized(900, 200).Pinned(Anchor.Center)
                        .Inactive())
                    .Stretch(new Insets(Top: 760, Bottom: 300)),
                Kit.GoButton("Play", "!!PLAY", () => v.PlayClicked?.Invoke()).Sized(520, 164).Pinned(Anchor.Bottom, 0, 140))
            .Stretch());
    }
}
