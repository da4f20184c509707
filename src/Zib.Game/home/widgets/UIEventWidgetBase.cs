namespace Korvane.Zib.Home;

/// <summary>
/// The base of the widgets in the two columns. Each adds a group's tag; it slides in and out by its triggers "Show" and "Hide",
/// and while it is out it neither stirs nor answers a press with its release.
/// </summary>
public class UIEventWidgetBase : Behaviour, IPressable
{
    public const string HOLD_ANIM = "Hold";
    public const string RID_ANIM = "Rid";

    protected SceneObject container = null!;
    protected Button button = null!;
    protected UIButtonScale? buttonScale;
    protected SceneObject? idleVfx;
    protected Image icon = null!;
    protected Animator animator = null!;
    protected bool isHiding;

    public virtual SceneObject SceneObject => Owner;
    public virtual bool ShouldShow => true;
    public virtual bool ShouldHide => true;

    public void SetActive(bool isActive)
    {
        container.SetActive(isActive);
        button.Enabled = isActive;
        buttonScale?.Enabled = isActive;
        if (!isActive)
            Owner.MoveToFront();
    }

    public virtual void ShowWidgetByAnimator()
    {
        isHiding = false;
        animator.SetTrigger("Show");
    }

    public virtual void HideWidgetByAnimator()
    {
        isHiding = true;
        animator.SetTrigger("Hide");
    }

    public virtual void PlayIdleAnim()
    {
        if (!isHiding)
            animator.SetTrigger("Idle");
    }

    public virtual void OnPointerDown(PointerEvent pointer) => animator.SetTrigger(HOLD_ANIM);

    public virtual void OnPointerUp(PointerEvent pointer) => SetRid(true);

    public virtual void OnAfterHoldAnimationCompleted() => SetRid(false);

    public virtual void OnClaimAnimationCompleted() { }

    public virtual void OnRigAnimationCompleted() => animator.SetTrigger("IdleDefault");

    /// <summary>The usual moves of a widget's "Container", with the triggers "Show" and "Hide" too.</summary>
    /// <param name="side">-1 leaves by the left edge, 1 by the right.</param>
    protected static AnimatorGraph GraphFor(int side) => AnimatorGraph.Resting("IdleDefault")
        .FromAny("IdleDefault", When.Trigger("IdleDefault"))
        .Triggered(Clip.Named("Idle", 0.7f).Sway("Container", 6, cycles: 2).Pulse("Container", 0.05f), then: "IdleDefault")
        .Triggered(Clip.Named("Show", 0.3f).MoveX("Container", (0, side * 320), (0.3f, 0, Ease.OutBack)), then: "IdleDefault")
        .Triggered(Clip.Named("Hide", 0.2f).MoveX("Container", (0, 0), (0.2f, side * 320, Ease.InBack)))
        .Triggered(Clip.Named(HOLD_ANIM, 0.08f).Scale("Container", (0, 1), (0.08f, 0.9f)))
        .State(Clip.Named(RID_ANIM, 0.2f).Scale("Container", (0, 0.9f), (0.2f, 1, Ease.OutBack))
            .At<UIEventWidgetBase>(0.01f, widget => widget.OnAfterHoldAnimationCompleted())
            .AtEnd<UIEventWidgetBase>(widget => widget.OnRigAnimationCompleted()))
        .Transition(HOLD_ANIM, RID_ANIM, When.True(RID_ANIM), exitTime: 1);

    void SetRid(bool isRid)
    {
        if (!isHiding)
            animator.SetBool(RID_ANIM, isRid);
    }
}
