/*
 * Holds the parts of one milestone's cell and hands them out through an interface, leaving the
 * choice of what is shown to the presenters. SuperStreakPackagePresenter switches the lock, claim
 * and claimed parts, and the ride in SuperStreakContentPresenter drives the bars and the best
 * streak's marker. A press goes the other way: OnButtonClaimClicked raises OnClickClaim, which the
 * bound presenter handles. The part fields start as null and must be set before the cell is used.
 */
namespace Korvane.Zib.Event;

/// <summary>What a milestone's row shows: locked, to claim, or claimed.</summary>
public enum SuperStreakRewardState { Lock, Claim, Claimed }

public interface ISuperStreakMilestoneView : IView
{
    Button ClaimButton { get; }
    Label LockText { get; }
    Label BestScoreText { get; }
    Label MilestoneText { get; }
    UISuperStreakRow SuperStreakRow { get; }
    CanvasGroup CanvasGroup { get; }
    SceneObject ClaimedObj { get; }
    SceneObject Dim { get; }
    SceneObject LockObj { get; }
    SceneObject Highlight { get; }
    Animator Animator { get; }
    Animator BestScoreAnimator { get; }
    RectObject BestScoreContainer { get; }
    SuperstreakSliderCalculate SliderCalculate { get; }
    event Action OnClickClaim;
}

/// <summary>A milestone's cell: its number, rewards, lock, claim button and its part of the track.</summary>
public sealed class SuperStreakMilestoneView : ComponentView, ISuperStreakMilestoneView
{
    internal Button claimButton = null!;
    internal SuperstreakSliderCalculate sliderCalculate = null!;
    internal SceneObject claimedObj = null!, lockObj = null!, dim = null!, highlight = null!;
    internal UISuperStreakRow superStreakRow = null!;
    internal Label lockText = null!, bestScoreText = null!, milestoneText = null!;
    internal CanvasGroup canvasGroup = null!;
    internal Animator animator = null!, bestScoreAnimator = null!;
    internal RectObject bestScoreContainer = null!;

    public event Action? OnClickClaim;

    public Button ClaimButton => claimButton;
    public Label LockText => lockText;
    public Label BestScoreText => bestScoreText;
    public Label MilestoneText => milestoneText;
    public UISuperStreakRow SuperStreakRow => superStreakRow;
    public CanvasGroup CanvasGroup => canvasGroup;
    public SceneObject ClaimedObj => claimedObj;
    public SceneObject Dim => dim;
    public SceneObject LockObj => lockObj;
    public SceneObject Highlight => highlight;
    public Animator Animator => animator;
    public Animator BestScoreAnimator => bestScoreAnimator;
    public RectObject BestScoreContainer => bestScoreContainer;
    public SuperstreakSliderCalculate SliderCalculate => sliderCalculate;

    /// <summary>
    /// Forwards to the public event, so handlers added through the interface are raised by
    /// OnButtonClaimClicked too.
    /// </summary>
    event Action ISuperStreakMilestoneView.OnClickClaim { add => OnClickClaim += value; remove => OnClickClaim -= value; }

    public void OnButtonClaimClicked() => OnClickClaim?.Invoke();

    /// <summary>
    /// Hides the marker, then shows it with its animation after duration seconds, or leaves it
    /// hidden when isActive is false. As an iterator it does nothing until a routine runs it.
    /// </summary>
    public IEnumerator<Wait> BestScoreActive(bool isActive, float duration)
    {
        bestScoreContainer.SetActive(false);
        if (!isActive)
            yield break;
        yield return Wait.Seconds(duration);
        bestScoreContainer.SetActive(true);
        bestScoreAnimator.SetTrigger("Active");
    }

    public void ActiveVfx() => superStreakRow.ActiveVfx(true);

    public void DisableLockView() => lockObj.SetActive(false);

    /// <summary>
    /// Leaves the lock as it is; DisableLockView hides that separately.
    /// </summary>
    public void ActiveClaimButtonObj()
    {
        claimButton.Owner.SetActive(true);
        highlight.SetActive(true);
    }
}
