/*
 * Builds an empty box 100 high as the cell for a blank row.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeadeboardEventEmptyLayoutView
{
    [Template("UILeadeboardEventEmptyLayoutView")]
    static SceneObject Build(UILeadeboardEventEmptyLayoutView cell) => Box("UILeadeboardEventEmptyLayoutView", cell).Sized(0, 100);
}
