/*
 * Builds the popup that pays out the race's prizes, taking the shade, reward area and claim button
 * from UISummaryView and adding the trophy and ribbon.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardEventSummaryView
{
    [Template("UILeaderboardEventSummaryView")]
    static SceneObject Build(LeaderboardEventSummaryController popup)
    {
        // CreatePresenter passes this view on, so it must be set before then. With outside taps
        // and the close key off, the presenter's Claim closes the popup after its animations.
        var view = popup.view = new UILeaderboardEventSummaryView();
        (popup.isCloseWhenTapOutside, popup.isEnableCloseByKey, popup.isEnableBlur) = (false, false, false);
        popup.isDestroyAfterClosed = true;
        return Kit.Popup(popup, Kit.FadeIntro.PopIn("Content/Trophy", at: 0.1f), Kit.FadeOutro,
            Box("Content", view,
                UISummaryView.BuildShade(),
                Box("Trophy", Kit.Sunburst(900, Palette.Gold.WithAlpha(0.5f)), Kit.Icon(Icons.Trophy, 300), Kit.Sparkles(260))
                    .Sized(420).Pinned(Anchor.Center, 0, 600),
                Kit.Ribbon("!!LEADERBOARD_SUMMARY_TITLE", Tone.Gold).Sized(860, 176).Pinned(Anchor.Center, 0, 360),
                view.BuildRewardArea().Pinned(Anchor.Center, 0, -390),
                view.BuildClaimButton().Pinned(Anchor.Bottom, 0, 260)).Stretch());
    }
}
