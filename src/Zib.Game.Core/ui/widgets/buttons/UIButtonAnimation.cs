/*
 * Turns pointer events into animator triggers, as long as the animator is alive and the button
 * interactable. Enabling the object looks both up again and schedules the idle trigger, as does
 * the pointer leaving.
 */
namespace Korvane.Zib.UI;

/// <summary>Sets the triggers "Idle", "Down" and "Up" on the animator of the button beside it.</summary>
public sealed class UIButtonAnimation : Behaviour, IPressable
{
    public const float WAITING_BEFORE_PLAY_IDLE = 5;

    Animator? animator;
    Button? button;
    /// <summary>
    /// False between a press and its release, so that further presses in the meantime don't trigger
    /// "Down" again.
    /// </summary>
    bool isFinishDownState = true;

    bool CanAnimate => animator.IsAlive() && button is { Interactable: true };

    public void PlayIdle() => After(WAITING_BEFORE_PLAY_IDLE, () => animator?.SetTrigger("Idle"));

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!CanAnimate || !isFinishDownState)
            return;
        isFinishDownState = false;
        animator?.SetTrigger("Down");
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!CanAnimate)
            return;
        animator?.SetTrigger("Up");
        isFinishDownState = true;
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (CanAnimate)
            PlayIdle();
    }

    protected override void OnEnable()
    {
        (isFinishDownState, button, animator) = (true, Get<Button>(), Get<Animator>());
        PlayIdle();
    }
}
