/*
 * Scales its owner down on a press and back on release or when the pointer leaves. A new press is
 * refused until the way back has ended, since the scale recorded at the press is the one restored
 * later.
 */
namespace Korvane.Zib.UI;

/// <summary>Shrinks the button beside it while it is held.</summary>
public sealed class UIButtonScale : Behaviour, IPressable
{
    public Ease ease = Ease.InOutBounce;
    public Vector3 scaleValue = new(0.85f);
    public float time = 0.2f;

    Tween? tween;
    Vector3 curScaleValue;
    bool isTweenDone = true;
    bool isHeld;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!isTweenDone || Get<Button>() is not { Interactable: true })
            return;
        (isTweenDone, isHeld, curScaleValue) = (false, true, Owner.LocalScale);
        tween = Owner.ScaleTo(scaleValue, time).Eased(ease);
    }

    public void OnPointerUp(PointerEvent pointer) => Release(Ease.OutBack);

    public void OnPointerExit(PointerEvent pointer) => Release(Ease.Default);

    protected override void OnDisable()
    {
        if (isTweenDone)
            return;
        tween?.Kill();
        (isTweenDone, isHeld, Owner.LocalScale) = (true, false, curScaleValue);
    }

    void Release(Ease back)
    {
        // Leaving and then letting go both arrive here; only the first starts the way back.
        if (!isHeld)
            return;
        isHeld = false;
        tween?.Kill();
        tween = Owner.ScaleTo(curScaleValue, time).Eased(back).OnComplete(Ready).OnKill(Ready);
    }

    void Ready() => isTweenDone = true;
}
