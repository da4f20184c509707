/*
 * Adds one for each signal that names its own tile, whatever the last-object and sound flags say,
 * then triggers the collected animation.
 */
namespace Korvane.Zib.Level;

/// <summary>A bonus level's counter, which counts up.</summary>
public sealed class UIRewardTileView : UIObjectiveView
{
    protected override void UpdateAmount(int currentAmount) => amountLb.Text = FormatNumberHelper.ConvertToCurrencyNumber(currentAmount);

    protected override void OnUpdateObjectViewSignalHandler(string tile, bool isLastObject, bool isPlaySound)
    {
        if (data?.tile != tile)
            return;
        // The new total is kept in data: an amount of 4 becomes 5 and is shown as 5.
        UpdateAmount(++data.amount);
        ObjectiveAnimation.SetTrigger(CollectedTrigger);
    }

    [Template(nameof(UIRewardTileView))]
    static SceneObject BuildCounter(UIRewardTileView view) => Build(view);
}
