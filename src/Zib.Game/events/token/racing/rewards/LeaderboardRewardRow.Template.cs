/*
 * Builds one row of the prize table and stores its background, medal, labels and reward grid in
 * the fields that FillData writes to. The grid starts empty; the base class adds cells to it from
 * the LeaderboardRewardItem template as rows need them.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardRewardRowView
{
    /// <summary>
    /// The height is the same ROW_HEIGHT that the presenter reports to the list, so cells neither
    /// overlap nor leave gaps.
    /// </summary>
    [Template("LeaderboardRewardRow")]
    static SceneObject Build(UILeaderboardRewardRowView row) =>
        Box("LeaderboardRewardRow", row,
            Box("Background", row.backgroundImage = new Image("Leaderboard[Table_normal]") { Fit = ImageFit.Sliced }).Stretch(),
            Box("Medal", row.rankIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(112).Pinned(Anchor.Left, 90, 0)
                .Out(out row.rankIconObject),
            Row(0,
                Kit.Text("Hash", "#", TextStyles.Heading.Sized(48)).Out(out row.txtRankText),
                Kit.Text("Rank", "", TextStyles.Heading.Sized(54)).Out(out row.txtRank)).Named("RankText").Sized(190, 90).Pinned(Anchor.Left, 245, 0),
            Row(10).Named("Rewards").Out(out row.grid).Sized(0, 120).Pinned(Anchor.Right, -200, 0))
        .Sized(0, LeaderboardRewardPopupPresent.ROW_HEIGHT);
}

public partial class UIBaseLeaderboardPlayerRowView
{
    /// <summary>One reward of a row of a reward list.</summary>
    [Template("LeaderboardRewardItem")]
    static SceneObject BuildItem() => UIRewardCurrencyView.Cell("LeaderboardRewardItem", 120);
}
