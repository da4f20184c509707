/*
 * Builds the cell for a track picture: a centred image that takes no pointer input, in a root
 * whose height the view may raise.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardEventDecorativeLayoutView
{
    [Template("UILeaderboardEventDecorativeLayoutView")]
    static SceneObject Build(UILeaderboardEventDecorativeLayoutView cell) =>
        Box("UILeaderboardEventDecorativeLayoutView", cell,
            Box("Background", cell.background = new Image { ReceivesPointer = false }).Sized(1125, 104).Pinned(Anchor.Center))
        .Sized(0, 104).Out(out cell.cell);
}
