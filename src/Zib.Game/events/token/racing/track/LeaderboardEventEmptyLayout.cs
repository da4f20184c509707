/*
 * Carries a blank row of the track: the item holds its height, the presenter exposes the item, and
 * the view draws nothing, so FillData has no work and does not bind the presenter.
 */
namespace Korvane.Zib.Leaderboard;

public interface ILeaderboardEventEmptyLayoutItem : IModel
{
    float Height { get; }
}

public sealed class LeaderboardEventEmptyLayoutItem(float height) : ILeaderboardEventEmptyLayoutItem
{
    public float Height { get; } = height;
}

public sealed class LeaderboardEventEmptyLayoutPresenter(ILeaderboardEventEmptyLayoutItem model) : BasePresenter<UILeadeboardEventEmptyLayoutView>
{
    public ILeaderboardEventEmptyLayoutItem Model { get; } = model;
}
public sealed partial class UILeadeboardEventEmptyLayoutView : LeaderboardRowView<LeaderboardEventEmptyLayoutPresenter>
{
    public override void FillData(LeaderboardEventEmptyLayoutPresenter data) { }
}
