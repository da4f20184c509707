/*
 * Moves a star up the milestone ladder and, apart from that, fills a compact progress bar.
 * PlayStarUnlockMilestoneAnim stores the target and fires the animator trigger; the clip's events
 * then call StartUpdateStarPositionEventAnim to tween the height and
 * EndUpdateStarPositionEventAnim to settle the star on the exact point. The bar reads the active
 * season path when it is created and again on each call of Populate.
 */
using Korvane.Engine.UI;

namespace Korvane.Zib.SeasonPath;

/// <summary>The player's star on the ladder. Its "UnlockMilestone" clip lifts it to a newly reached milestone through two events.</summary>
public sealed partial class UISeasonPathStarView : ComponentView
{
    public const string TRIGGER_UNLOCK_MILESTONE = "UnlockMilestone";
    public const float timeToMove = 0.45f;

    internal Label _txtStarNumbers = null!;
    internal Animator animator = null!;
    /// <summary>
    /// Set before the trigger fires, because the clip's events pass no arguments and read the
    /// target from here.
    /// </summary>
    Vector3 endPosition;
    Tween? tweenSequence;
    int currentMilestoneIndex;

    public int CurrentMilestoneIndex => currentMilestoneIndex;

    public void SetStarNumbers(int currentStar, int nextStar) => _txtStarNumbers.Text = currentStar.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateStarPosition(Vector3 point) => Owner.Position = point;

    public void PlayStarUnlockMilestoneAnim(Vector3 start, Vector3 end, int currentValue)
    {
        (endPosition, currentMilestoneIndex) = (end, currentValue);
        Owner.Position = start;
        animator.SetTrigger(TRIGGER_UNLOCK_MILESTONE);
    }

    public void StartUpdateStarPositionEventAnim()
    {
        tweenSequence?.Kill();
        // Only Y is eased; X and Z keep their current values until the end event sets the full
        // position.
        tweenSequence = Owner.MoveTo(Owner.Position with { Y = endPosition.Y }, timeToMove).Eased(Ease.InOutQuad);
    }

    public void EndUpdateStarPositionEventAnim()
    {
        // A tween still running would move the star again after the snap below.
        tweenSequence?.Kill();
        tweenSequence = null;
        Owner.Position = endPosition;
    }
}

/// <summary>A compact season path bar: the stars of the step being climbed, and a badge of rewards to claim.</summary>
public sealed partial class UISeasonPathView : Behaviour
{
    internal Slider slider = null!;
    internal Label progressText = null!;
    internal Button seasonPathButton = null!;
    internal BadgeNotification badgeNotification = null!;
    IDisposable? observable;

    protected override void OnCreate()
    {
        observable = OnClickSeasonPathOpenObservable().Subscribe(_ => OnSeasonPathPopupNavigate());
        Populate();
    }

    protected override void OnDestroy() => observable?.Dispose();

    public void Populate()
    {
        // Without an active season path the bar keeps whatever it showed before.
        if (Resolve<GameData>().SeasonData.GetActiveSeasonPath() is not { } path)
            return;
        var (current, max) = (path.GetCurrentStarInStage(), path.GetMaxStarInStage());
        progressText.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(current)}/{FormatNumberHelper.ConvertToCurrencyNumber(max)}";
        // A stage of zero stars shows as full, which also avoids dividing by zero. The cast keeps
        // the fraction: 3 of 4 gives 0.75, where whole numbers would give 0.
        slider.Value = max == 0 ? 1 : (float)current / max;
        badgeNotification.AddSource(path.ClaimableRewardsCount);
    }

    public Observable<Unit> OnClickSeasonPathOpenObservable() => seasonPathButton.OnClickAsObservable();

    public void OnSeasonPathPopupNavigate() => Log.Error("Navigate to Season Path");
}
