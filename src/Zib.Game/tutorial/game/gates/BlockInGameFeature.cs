using Korvane.ToolTip;
using Korvane.TutorialSystem;

namespace Korvane.Tutorial.Helper;

/// <summary>
/// Put on a control that opens a feature: while a tutorial keeps the feature locked, the control is off and grey, and a tap on
/// it says how to unlock it. It comes back to life when the locking task is done.
/// </summary>
public sealed class BlockInGameFeature : Widget, IClickable
{
    public string featureName = "";
    public bool isGrayScale = true;
    public bool isShowToolTip = true;
    bool hasAskedRules;

    public bool isBlock { get; private set; }
    public string unlockDetail { get; private set; } = "";

    public void OnPointerClick(PointerEvent pointer)
    {
        if (isBlock && isShowToolTip)
            Resolve<ToolTipsController>().ShowUITip(this, Rect, "", unlockDetail, "UITipView", autoHide: true, subKey: null,
                isLongOffset: true, param: []);
    }

    protected override void OnStart()
    {
        hasAskedRules = true;
        var rules = Resolve<TutorialRuleManager>();
        unlockDetail = rules.GetFeatureUnlockDetail(featureName, "");
        if (unlockDetail == "")
            return;
        isBlock = true;
        TutorialObjectEffect.SetBlockObject(Owner, false);
        if (isGrayScale)
        {
            foreach (var image in ActiveBelow<Image>())
                image.Owner.GetOrAdd<ImageChangeGrayScale2>().EnableGrayScale();
            foreach (var label in ActiveBelow<Label>())
                label.Owner.GetOrAdd<TextChangeGrayScale>().EnableGrayScale();
        }
        rules.SubscribeUnlockFeature(featureName, "", OnUnlocked);
    }

    protected override void OnDestroy()
    {
        if (hasAskedRules && ResolveExisting<TutorialRuleManager>() is { } rules)
            rules.UnSubscribeUnlockFeature(featureName, "", OnUnlocked);
    }

    // A tap on a blocked control lands here, so it catches one anywhere on the control, even where no picture of it would; and
    // nowhere else, for what lies beside the control must still hear its own taps.
    protected override bool Catches(Vector2 point) => isBlock && Rect.Bounds.Contains(point);

    IEnumerable<T> ActiveBelow<T>() where T : class =>
        Owner.SelfAndDescendants().Where(item => item == Owner || item.IsActiveInHierarchy).SelectMany(item => item.GetAll<T>());

    void OnUnlocked(int taskId)
    {
        isBlock = false;
        TutorialObjectEffect.SetBlockObject(Owner, true);
        foreach (var grey in ActiveBelow<ChangeGrayScaleBase>())
            grey.DisableGrayScale();
    }
}
