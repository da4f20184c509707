/*
 * Builds the tree of one leaderboard row and sets the fields that FillData later writes to. The
 * same layout serves two uses: the template of the list's rows, and the pinned row of the player,
 * for which Build is called with own set.
 */
using Korvane.Zib.Leaderboard;

namespace Korvane.Zib.Event;

public sealed partial class UIWeeklyPlayerRowView
{
    /// <summary>
    /// WeeklyLeaderboardPresenter looks up the list's rows by this name, so both must change
    /// together.
    /// </summary>
    [Template("SeasonalWeeklyPlayerRow")]
    static SceneObject BuildRow(UIWeeklyPlayerRowView row) => Build(row, own: false);

    /// <summary>
    /// The own flag changes just the name and the height, 214 against 181. The highlight and the
    /// You tag stay hidden until FillData finds that the row is the player's, and the glow and the
    /// dots start hidden as well. The dots lie in the same row as the rewards, which is why
    /// FillData moves them once the rewards are in.
    /// </summary>
    internal static RectObject Build(UIWeeklyPlayerRowView row, bool own) =>
        Box(own ? "PinnedRow" : "SeasonalWeeklyPlayerRow", row,
            Box("Plate", row.backgroundImage = new Image("Leaderboard[Table_normal]") { Fit = ImageFit.Sliced }).Stretch(new Insets(0, 6, 0, 6)),
            Box("Highlight", new Image("Leaderboard[Table_Main]") { Fit = ImageFit.Sliced }).Stretch(new Insets(0, 6, 0, 6)).Out(out row.highlight)
                .Inactive(),
            Kit.Glow(200, Palette.Gold.WithAlpha(0.6f)).Named("TopVfx").Pinned(Anchor.Left, 90, 0).Out(out row.topPlayerVfx).Inactive(),
            Box("RankIcon", row.rankIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(110).Pinned(Anchor.Left, 90, 0),
            Kit.Text("Rank", "", TextStyles.Number.Sized(40)).Out(out row.txtRank).Sized(90, 56).Pinned(Anchor.Left, 90, 2),
            Box("Avatar", new Image("HomeScreen[avatar_back]") { Fit = ImageFit.KeepAspect },
                Box("Picture", row.avatarImage = new ODLImage()).Sized(108).Pinned(Anchor.Center)).Sized(128).Pinned(Anchor.Left, 230, 0),
            Kit.Text("Name", "", TextStyles.Heading.Sized(44).OneLine()).Out(out row.txtPlayerName).Sized(300, 60).Pinned(Anchor.Left, 460, 26),
            Row(8, Box("Token", row.tokenImage = new ODLImage()).Sized(54), Kit.Text("Score", "0", TextStyles.Number.Sized(42)).Out(out row.txtScore)
                    .Sized(140, 56))
                .Named("Points").Sized(220, 60).Pinned(Anchor.Left, 420, -34),
            Row(6).Named("Rewards").Out(out row.grid).Sized(0, 110).Pinned(Anchor.Right, -34, 0).Pivoted(new Vector2(1, 0.5f))
                .With(Kit.Text("More", "...", TextStyles.Number.Sized(48)).Sized(60, 60).Out(out row.andMoreItem).Inactive()),
            Kit.Tag("You", "!!LEADERBOARD_YOU", Tone.Pink).Sized(110, 50).Pinned(Anchor.BottomLeft, 230, 24).Out(out row.playerIndicator).Inactive())
        .Sized(0, own ? WeeklyLeaderboardPresenter.OWN_PLAYER_ROW_HEIGHT : WeeklyLeaderboardPresenter.PLAYER_ROW_HEIGHT);
}
