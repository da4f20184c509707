/*
 * Answers a signal's payload with a reward tooltip: the first request loads the template and
 * instantiates it under the given parent, and later ones refill that instance while it is alive.
 */
namespace Korvane.Zib.Home;

/// <summary>Answers <see cref="OnShowTooltipRewardSignal"/>, with one tooltip for as long as that lives.</summary>
public sealed class OnShowTooltipRewardCommand : BaseCommand
{
    UITooltipRewardView? _tooltipRewardView;

    public void ShowTooltipRewards(SceneObject parent, RectObject trigger, IReadOnlyDictionary<string, int> rewards)
    {
        if (_tooltipRewardView.IsAlive())
        {
            _tooltipRewardView.Populate(trigger, rewards).Forget();
            return;
        }
        Resolve<IBundleManager>().LoadSceneObjectAsync(nameof(UITooltipRewardView), template =>
        {
            if (template is null || !parent.IsAlive())
                return;
            // Two requests can both be waiting for the template; the second to get here finds the
            // first one's instance and refills it instead of stacking another.
            _tooltipRewardView = _tooltipRewardView.IfAlive() ?? template.As<UITooltipRewardView>().Instantiate(parent);
            _tooltipRewardView.Populate(trigger, rewards).Forget();
        });
    }

    protected override void Execute(object[] data)
    {
        if (data is [SceneObject parent, RectObject trigger, IReadOnlyDictionary<string, int> rewards])
            ShowTooltipRewards(parent, trigger, rewards);
    }
}
