/*
 * Fills a list cell by passing its runner view to the row's presenter, whose Bind claims it for
 * that row.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardEventPlayerView : LeaderboardRowView<LeaderboardEventPlayerPresenter>
{
    internal UILeaderboardEventItemView view = null!;

    public override void FillData(LeaderboardEventPlayerPresenter data) => data.Bind(view);
}
