/*
 * Shows a turning picture in a modal that holds InputBlock from Populate until Close, with the
 * turning itself tied to OnEnable and OnDisable.
 */
namespace Korvane.Zib.UI;

/// <summary>A spinner that blocks all input until it is closed.</summary>
[UIModal("UILoadingCircle")]
public class UILoadingCircle : UIModal
{
    const float TurnSeconds = 3;

    RectObject rectComponent = null!;

    /// <summary>
    /// The popup itself is the owner of the hold, so Close must release with the same object.
    /// </summary>
    public override void Populate(IScreenData? data) => InputBlock.Hold(this);

    public override void Close()
    {
        base.Close();
        InputBlock.Release(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Tween.Float(0, 360, TurnSeconds, angle => rectComponent.Turned(angle)).Eased(Ease.Linear).Looped().For(rectComponent);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The tween loops without end, so it is stopped here; otherwise each enabling would add
        // another.
        rectComponent.KillTweens();
    }

    /// <summary>
    /// Also builds UILoadingCircleWithoutDim, so what is set here holds for both.
    /// </summary>
    [Template("UILoadingCircle")]
    private protected static SceneObject Build(UILoadingCircle popup)
    {
        (popup.isCloseWhenTapOutside, popup.isEnableBlur, popup.isPlayOpenSound) = (false, false, false);
        return Kit.Overlay(popup, Kit.Plate(popup.rectComponent = Picture("Circle", "Kit[spinner]")).Padded(48));
    }
}

[UIModal("UILoadingCircleWithoutDim")]
public sealed class UILoadingCircleWithoutDim : UILoadingCircle
{
    [Template("UILoadingCircleWithoutDim")]
    static SceneObject BuildUndimmed(UILoadingCircleWithoutDim popup)
    {
        popup.isEnableCloseByKey = false;
        return Build(popup);
    }
}
