namespace Korvane.Zib.Event;

/// <summary>The marker that rides on the super streak's bar.</summary>
public sealed class UISuperStreakMilestoneRewardView(Label milestoneText) : Behaviour
{
    public void Populate(int milestone) => milestoneText.Text = FormatNumberHelper.ConvertToCurrencyNumber(milestone);
}

/// <summary>The super streak in the popups that end a level: it rises by one after a win, and drains when it is about to be lost.</summary>
public sealed class UISuperstreakProgress : Behaviour
{
    const float WAITING_TIME = 0.25f;
    const float DrainDelay = 1.25f;
    const float NextSegmentDelay = 1.5f;
    const float Length = 600;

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
                    .Stretch(new Insets(Length / 2, 4, 24, 8)))
                .With(marker.With(view.currentProgress = new UISuperStreakMilestoneRewardView(streak))),
            Box("Milestone",
                view.vfxIdle = Kit.Sunburst(300).Inactive(),
                Kit.Icon(Icons.Gift, 130),
                Kit.Text("Target", "", TextStyles.Number).Sized(130, 60).Pinned(Anchor.Bottom).Out(out view.txtMax),
                view.vfxExplosion = Kit.Burst("Reached", reach: 220).Inactive()).Pinned(Anchor.Right, -70, 8)).Sized(800, 150);
    }

    public void PopulateInPauseView()
    {
        if (Event is { } streak)
            UpdateSlider(streak.GetCurrentProgress(), 0, currentMax = streak.Tasks[^1].Score, seconds: 0);
    }

    public void UpdateUIInExitView()
    {
        if (Event is not { } streak)
            return;
        canvasGroup.Alpha = 1;
        After(DrainDelay, () => UpdateSlider(0, 0, streak.Tasks[^1].Score, WAITING_TIME));
    }

    public void UpdateUIInWinView()
    {
        if (Event is not { } streak)
            return;
        ActiveVfx(false);
        streak.FirstTimeLoadAtHome = false;
        previousMax = GameUtils.GetMilestoneScore(streak.PreviousProgressValue, streak);
        currentMax = GameUtils.GetMilestoneScore(streak.GetCurrentProgress(), streak);
        ShowInSegment(streak, streak.PreviousProgressValue, previousMax, seconds: 0);
        canvasGroup.Alpha = 1;
    }

    public void UpdateSliderInWinView()
    {
        if (Event is not { } streak)
            return;
        ShowInSegment(streak, streak.GetCurrentProgress(), previousMax, WAITING_TIME);
        if (currentMax != previousMax)
            After(NextSegmentDelay, () => ShowInSegment(streak, streak.GetCurrentProgress(), currentMax, WAITING_TIME));
    }

    public void ActiveVfx(bool isActive)
    {
        vfxIdle.SetActive(isActive);
        vfxExplosion.SetActive(false);
        vfxExplosion.SetActive(isActive);
    }

    protected override void OnEnable() => canvasGroup.Alpha = 0;

    protected override void OnDisable() => this.KillTweens();

    // The win view's bar runs from the milestone before, so it also says how far the streak is from the gift.
    void ShowInSegment(ISuperStreakEvent streak, int current, int max, float seconds) =>
        UpdateSlider(current, streak.Tasks.LastOrDefault(task => task.Score < max)?.Score ?? 0, max, seconds, counted: true);

    void UpdateSlider(int current, int min, int max, float seconds, bool counted = false)
    {
        var fill = max > min ? (float)(current - min) / (max - min) : 1;
        if (seconds > 0)
            Tween.Float(slider.Value, fill, seconds, ShowFill).For(this).OnComplete(Arrive);
        else
            Arrive();

        void Arrive()
        {
            ShowFill(fill);
            currentProgress.Populate(current);
            txtMax.Text = FormatNumberHelper.ConvertToCurrencyNumber(max);
            txtCount.Text = counted ? $"{FormatNumberHelper.ConvertToCurrencyNumber(current)}/{FormatNumberHelper.ConvertToCurrencyNumber(max)}" : "";
        }
    }

    void ShowFill(float fill)
    {
        slider.Value = fill;
        currentProgress.Rect.AnchoredPosition = new Vector2(slider.Value * Length, 0);
    }
}
