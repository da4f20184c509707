namespace Korvane.Zib.Event;

/// <summary>The marker that rides on the super streak's bar.</summary>
public sealed class UISuperStreakMilestoneRewardView(Label milestoneText) : Behaviour
{
    public void Populate(int milestone) => milestoneText.Text = FormatNumberHelper.ConvertToCurrencyNumber(milestone);
}

/// <summary>
/// The super streak in the popups that end a level: it rises by one after a win, and shows what a loss would take when it is
/// about to be lost.
/// </summary>
public sealed class UISuperstreakProgress : Behaviour
{
    const float WAITING_TIME = 0.25f;
    const float NextSegmentDelay = 1.5f;
    const float Length = 600;
    const float CountInset = 24, CountAbove = 4, CountBelow = 8;

    Slider slider = null!;
    Label txtMax = null!, txtCount = null!;
    CanvasGroup canvasGroup = null!;
    UISuperStreakMilestoneRewardView currentProgress = null!;
    SceneObject vfxIdle = null!, vfxExplosion = null!;
    int previousMax, currentMax;

    public static ISuperStreakEvent? Event => Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value;

    /// <summary>Whether losing the level in hand would end a streak.</summary>
    public static bool IsAtStake =>
        Event is { EventEnded.Value: false } streak && streak.GetCurrentProgress() > 0 && !streak.IsGetMaxScore();

    public static RectObject Build()
    {
        var view = new UISuperstreakProgress();
        var marker = Kit.Badge("0").Named("Marker").Sized(88).Pinned(Anchor.Left).Part("Count", out Label streak);
        return Box("SuperStreak", view, view.canvasGroup = new CanvasGroup(),
            Kit.ProgressBar("Bar", Tone.Pink).Out(out view.slider).Sized(Length, 60).Pinned(Anchor.Center, -60)
                .With(Kit.Text("Count", "", TextStyles.Number.Sized(36).Aligned(Anchor.Right)).Out(out view.txtCount)
                    .Stretch(new Insets(Length / 2, CountAbove, CountInset, CountBelow)))
                .With(marker.With(view.currentProgress = new UISuperStreakMilestoneRewardView(streak))),
            Box("Milestone",
                view.vfxIdle = Kit.Sunburst(300).Inactive(),
                Kit.Icon(Icons.Gift, 130),
                Kit.Text("Target", "", TextStyles.Number).Sized(130, 60).Pinned(Anchor.Bottom).Out(out view.txtMax),
                view.vfxExplosion = Kit.Burst("Reached", reach: 220).Inactive()).Pinned(Anchor.Right, -70, 8)).Sized(800, 150);
    }

    /// <summary>The streak at stake, against the same next gift as the win screen and the super streak's page.</summary>
    public void PopulateInPauseView()
    {
        if (Event is not { } streak)
            return;
        var current = streak.GetCurrentProgress();
        UpdateSlider(current, currentMax = GameUtils.GetMilestoneScore(current, streak), seconds: 0);
    }

    /// <summary>
    /// The streak as it stands, and there it rests: the popup asks before the streak is lost, and its words say that giving up
    /// will end it. A bar that drained now and then read, at a glance, as a streak already gone.
    /// </summary>
    public void UpdateUIInExitView()
    {
        if (Event is not { } streak)
            return;
        canvasGroup.Alpha = 1;
        var current = streak.GetCurrentProgress();
        UpdateSlider(current, currentMax = GameUtils.GetMilestoneScore(current, streak), seconds: 0);
    }

    public void UpdateUIInWinView()
    {
        if (Event is not { } streak)
            return;
        ActiveVfx(false);
        streak.FirstTimeLoadAtHome = false;
        previousMax = GameUtils.GetMilestoneScore(streak.PreviousProgressValue, streak);
        currentMax = GameUtils.GetMilestoneScore(streak.GetCurrentProgress(), streak);
        UpdateSlider(streak.PreviousProgressValue, previousMax, seconds: 0);
        canvasGroup.Alpha = 1;
    }

    public void UpdateSliderInWinView()
    {
        if (Event is not { } streak)
            return;
        UpdateSlider(streak.GetCurrentProgress(), previousMax, WAITING_TIME);
        if (currentMax != previousMax)
            After(NextSegmentDelay, () => UpdateSlider(streak.GetCurrentProgress(), currentMax, WAITING_TIME));
    }

    public void ActiveVfx(bool isActive)
    {
        vfxIdle.SetActive(isActive);
        vfxExplosion.SetActive(false);
        vfxExplosion.SetActive(isActive);
    }

    protected override void OnEnable() => canvasGroup.Alpha = 0;

    protected override void OnDisable() => this.KillTweens();

    // Every bar runs from no wins to the next gift, so that its fill is the count written on it.
    void UpdateSlider(int current, int max, float seconds)
    {
        var fill = max > 0 ? Math.Clamp((float)current / max, 0, 1) : 1;
        if (seconds > 0)
            Tween.Float(slider.Value, fill, seconds, ShowFill).For(this).OnComplete(Arrive);
        else
            Arrive();

        void Arrive()
        {
            ShowFill(fill);
            currentProgress.Populate(current);
            txtMax.Text = FormatNumberHelper.ConvertToCurrencyNumber(max);
            txtCount.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(current)}/{FormatNumberHelper.ConvertToCurrencyNumber(max)}";
        }
    }

    void ShowFill(float fill)
    {
        slider.Value = fill;
        currentProgress.Rect.AnchoredPosition = new Vector2(slider.Value * Length, 0);
        PlaceCount(isOnTheLeft: fill > 0.5f);
    }

    // The count keeps to the half of the bar that the marker is not in: past halfway the marker would cover it.
    void PlaceCount(bool isOnTheLeft)
    {
        txtCount.Rect.SetOffsets(
            new Vector2(isOnTheLeft ? CountInset : Length / 2, CountBelow), new Vector2(isOnTheLeft ? -Length / 2 : -CountInset, -CountAbove));
        txtCount.Alignment = isOnTheLeft ? Anchor.Left : Anchor.Right;
    }
}
