/*
 * Builds the prize dialog, handing the popup its view before Init binds a presenter to it, and has
 * the popup destroyed once closed.
 */
namespace Korvane.Zib.Leaderboard;

public sealed partial class LeaderboardRewardPopupController
{
    [Template("UILeaderboardRewardPopup")]
    static SceneObject Build(LeaderboardRewardPopupController popup)
    {
        var view = popup.view = new UILeaderboardRewardPopupView();
        popup.isDestroyAfterClosed = true;
        return Kit.Dialog(popup, "!!LEADERBOARD_REWARD_TITLE",
            Kit.Body("!!LEADERBOARD_REWARD_DES"),
            Recycler("Rewards", spacing: 12).With(view).Out(out view.list).Sized(812, 1000));
    }
}
