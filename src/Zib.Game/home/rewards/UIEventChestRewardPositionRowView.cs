namespace Korvane.Zib.Home;

/// <summary>Three places, left to right, for revealed rewards to move into. Those that are left active close up in the middle.</summary>
public sealed class UIEventChestRewardPositionRowView : Behaviour
{
    public const string Address = "UIEventRewardPositionRow";

    readonly RectObject[] rewardPos = [.. Enumerable.Range(0, UISummaryView.NUMBER_REWARD_PER_ROW).Select(Slot)];

    public IReadOnlyList<RectObject> RewardPos => rewardPos;

    static RectObject Slot(int index) => Box($"Slot{index}").Sized(260, UISummaryView.HEIGHT_OF_ROW);

    [Template(Address)]
    static SceneObject Build(UIEventChestRewardPositionRowView view) =>
        Row(30, view.rewardPos).Named(Address).With(view).Sized(0, UISummaryView.HEIGHT_OF_ROW);
}
