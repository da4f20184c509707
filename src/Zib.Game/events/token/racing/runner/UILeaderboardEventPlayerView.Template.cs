/*
 * Builds the list's cell, only as high as the spacing between opponents, 71, with the 140 by 200
 * runner centred in it and reaching over the neighbouring rows.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardEventPlayerView
{
    [Template("UILeaderboardEventPlayerView")]
    static SceneObject Build(UILeaderboardEventPlayerView cell) =>
        Box("UILeaderboardEventPlayerView", cell,
            UILeaderboardEventItemView.Build(cell.view = new UILeaderboardEventItemView(), new LeaderboardEventItemController()).Pinned(Anchor.Center))
        .Sized(0, LeaderboardEventPresenter.DISTANCE_BETWEEN_OPPONENT);
}
