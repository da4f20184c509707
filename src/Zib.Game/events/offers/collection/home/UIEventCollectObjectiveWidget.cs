using Korvane.ODL;

namespace Korvane.Zib.Event;

/// <summary>
/// A collection event in home's right column: its step as a bar and a count, the time left, the milestones to claim and the next
/// reward. After won levels it shows the count before the gain, and runs the bar through each step once the gain has flown to it.
/// Its badge then counts up with the bar, and down as home's claims fly out of it; at any other time it counts the milestones
/// that wait for their claim, as claims made elsewhere, or while the widget was away, reach it by no signal.
/// </summary>
public sealed partial class UIEventCollectObjectiveWidget : UIEventWidgetBase, IHomeWidgetRight
{
    public const float VX_TIME_FILL_PROGRESS = 1.4f;

    /// <summary>The longest that one step of the bar takes once a press has hurried home's show: the bar still runs through each.</summary>
    public const float HurriedStepSeconds = 0.08f;

    internal SceneObject goProgression = null!;
    internal Slider sliderProgress = null!;
    internal ODLImage imgProgress = null!;
    internal Label txtProgress = null!;
    internal ODLImage imgWidget = null!;
    internal UIRewardCurrencyView rewardCurrencyView = null!;
    internal Label txtTime = null!;
    internal SceneObject tokenBadgeObject = null!;
    internal Label txtTokenBadge = null!;

    IMultipleCollectionEvent? model;
    int gainedToken;
    List<IMultipleCollectionEventTask> claimableTasks = [];
    int claimableTaskCount;
    IMultipleCollectionEventTask? incomingMilestone;
    List<(int Lower, int Upper, int From, int To)> progressDatas = [];
    readonly CompositeDisposable listeners = [];

    public string? EventId => model?.Id;
    public IReadOnlyList<(int Lower, int Upper, int From, int To)> Segments => progressDatas;
    public bool FinishProgressRunning => model is { Completed.Value: true } && gainedToken == 0;

    public void Populate(IMultipleCollectionEvent data)
    {
        model = data;
        gainedToken = data.Objective is { } objective ? Events.multipleCollectionEventManager.CacheGainedToken.GetValueOrDefault(objective) : 0;
        claimableTasks = [.. data.Milestones.Where(task => task.Claimable.CurrentValue)];
        claimableTaskCount = claimableTasks.Count;
        incomingMilestone = data.GetIncomingMilestoneTask();
        progressDatas = BuildSegments(data, gainedToken);
        if (data.ExtraData is { } extra)
        {
            imgWidget.Load(extra.WidgetBackground);
            imgProgress.Load(extra.ProgressBarBody);
        }
        ShowReward(claimableTasks.FirstOrDefault() ?? incomingMilestone);
        if (FinishProgressRunning)
        {
            txtTime.Text = Localize.GetText("!!EVENT_COMPLETED") ?? "";
            goProgression.SetActive(false);
            UpdateBadge(claimableTaskCount);
            return;
        }
        goProgression.SetActive(true);
        UpdateBadge(0);
        ShowTheLastestProgress(Math.Max(data.CurrentCount - gainedToken, 0));
        EveryOneSecondMainThread();
    }

    /// <summary>
    /// The steps that the bar runs through, from the count before the gain to the current one; the last holds at the current count.
    /// A count past the last target, which the server may report, is taken as that target.
    /// </summary>
    public static List<(int Lower, int Upper, int From, int To)> BuildSegments(IMultipleCollectionEvent data, int gained) =>
        BuildSegments([.. data.Milestones.Select(task => task.Score)], data.CurrentCount, gained);

    /// <param name="targets">The milestones' targets, in ascending order.</param>
    public static List<(int Lower, int Upper, int From, int To)> BuildSegments(IReadOnlyList<int> targets, int count, int gained)
    {
        if (targets.Count == 0)
            return [];
        var current = Math.Min(count, targets[^1]);
        var from = Math.Max(current - gained, 0);
        List<(int, int, int, int)> segments = [];
        while (true)
        {
            var (lower, upper) = RangeAround(targets, from);
            var to = Math.Min(current, upper);
            segments.Add((lower, upper, from, to));
            if (from == current)
                return segments;
            from = to;
        }
    }

    // As the event's own milestone range: a count equal to a target lies in the next step, and one past the last in the last.
    static (int Lower, int Upper) RangeAround(IReadOnlyList<int> targets, int token)
    {
        var index = 0;
        while (index < targets.Count - 1 && token >= targets[index])
            index++;
        return (index > 0 ? targets[index - 1] : 0, targets[index]);
    }

    public void OnClickEventWidget()
    {
        if (model is not null)
            Resolve<IGameScreenManager>().Show<CollectObjectiveEventPopupController>(new CollectObjectiveEventPopupData(model, null));
    }

    public void UpdateBadge(int value)
    {
        tokenBadgeObject.SetActive(value > 0);
        txtTokenBadge.Text = FormatNumberHelper.ConvertToCurrencyNumber(value);
    }

    public void UpdateProgress(int progress, int ceil)
    {
        txtProgress.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(progress)}/{FormatNumberHelper.ConvertToCurrencyNumber(ceil)}";
        sliderProgress.SetWithoutNotify(ceil == 0 ? 1 : (float)progress / ceil);
    }

    public void ShowTheLastestProgress(int tmpCurrentToken)
    {
        if (model is null || model.Milestones.Count == 0)
            return;
        var (lower, upper, _) = model.GetMilestoneRangeAroundTokens(tmpCurrentToken);
        UpdateProgress(tmpCurrentToken - lower, upper - lower);
    }

    public async Task UpdateProgressToNewest(bool useTween)
    {
        var claimed = Math.Max(claimableTaskCount - progressDatas.Count, 0);
        foreach (var (lower, upper, from, to) in progressDatas)
        {
            UpdateProgress(from - lower, upper - lower);
            await UpdateProgressByTweening(from - lower, Math.Min(to, upper) - lower, upper - lower, useTween);
            claimed++;
            UpdateBadge(Math.Min(claimed, claimableTaskCount));
        }
        gainedToken = 0;
        Resolve<OnUpdateProgressDoneCustomEventWidgetSignal>().Dispatch();
        FinishRunningProgress();
    }

    public Task UpdateProgressByTweening(int from, int to, int ceil, bool useTween)
    {
        if (!useTween || ceil == 0)
        {
            UpdateProgress(to, ceil);
            return Task.CompletedTask;
        }
        var isQuick = GainEventCollectObjectiveVFX.IsHurriedNow;
        var seconds = Math.Min((float)(to - from) / ceil * VX_TIME_FILL_PROGRESS, isQuick ? HurriedStepSeconds : VX_TIME_FILL_PROGRESS);
        var done = new TaskCompletionSource();
        var fill = Tween.Float(from, to, seconds, value =>
        {
            if (!this.IsAlive())
                return;
            txtProgress.Text = $"{(int)MathF.Floor(value)}/{ceil}";
            sliderProgress.SetWithoutNotify(value / ceil);
        }).OnComplete(() =>
        {
            if (this.IsAlive())
                UpdateProgress(to, ceil);
            done.TrySetResult();
        }).OnKill(() => done.TrySetResult());
        return Polled();

        // Its end is met on the next frame, so that a step filled stands full on screen before the next one starts from empty. A press
        // that hurries the show fills a step at its own pace at once; those after it run quickly.
        async Task Polled()
        {
            await Delay.Until(() => done.Task.IsCompleted || !isQuick && GainEventCollectObjectiveVFX.IsHurriedNow);
            fill.Complete();
            await done.Task;
            await Delay.NextFrame();
        }
    }

    // The tick stays: it also keeps the badge to what is left to claim.
    public void FinishRunningProgress()
    {
        if (model is not { Completed.Value: true })
            return;
        goProgression.SetActive(false);
        txtTime.Text = Localize.GetText("!!EVENT_COMPLETED") ?? "";
    }

    public void UpdateUIBeforeClaim() => animator.SetTrigger("AppearBadge");

    public void UpdateUIAfterClaim() => UpdateBadge(--claimableTaskCount);

    protected override void OnEnable()
    {
        base.OnEnable();
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        listeners.Add(Resolve<OnUpdateUICustomEventWidgetSignal>().Subscribe(OnUpdateUIEventWidgetHandle));
        listeners.Add(Resolve<OnShowRewardFromCustomEventWidgetSignal>().Subscribe(OnShowRewardFromCustomEventWidgetSignalHandler));
        CountWhatIsLeftToClaim();
    }

    protected override void OnDisable()
    {
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        listeners.Clear();
        base.OnDisable();
    }

    static EventData Events => Resolve<GameData>().EventData;

    void OnUpdateUIEventWidgetHandle(string eventId)
    {
        if (eventId == model?.Id)
            RunToNewest().Forget();

        async Task RunToNewest()
        {
            await UpdateProgressToNewest(true);
            if (this.IsAlive())
                animator.SetTrigger("Claim");
        }
    }

    void OnShowRewardFromCustomEventWidgetSignalHandler(string key, IMultipleCollectionEventTask task)
    {
        if (key != model?.Id)
            return;
        UpdateBadge(--claimableTaskCount);
        if (claimableTaskCount < 1)
        {
            ShowReward(incomingMilestone);
            return;
        }
        if (claimableTasks.Count > 0)
            claimableTasks.RemoveAt(0);
        ShowReward(claimableTasks.FirstOrDefault());
    }

    void ShowReward(IMultipleCollectionEventTask? task)
    {
        if (task?.Rewards.FirstOrDefault() is { Key: { } currency })
            rewardCurrencyView.Populate(currency, 1);
    }

    // A gain still to run, or home's gain effect under way, counts the badge itself.
    bool IsShowingGain => gainedToken > 0 || ResolveExisting<GainEventCollectObjectiveVFX>() is { IsRunning: true };

    void CountWhatIsLeftToClaim()
    {
        if (model is null || IsShowingGain)
            return;
        var left = model.Milestones.Where(task => task.Claimable.CurrentValue).ToList();
        if (left.SequenceEqual(claimableTasks) && tokenBadgeObject.IsActive == left.Count > 0)
            return;
        (claimableTasks, claimableTaskCount) = (left, left.Count);
        incomingMilestone = model.GetIncomingMilestoneTask();
        UpdateBadge(claimableTaskCount);
        ShowReward(claimableTasks.FirstOrDefault() ?? incomingMilestone);
    }

    void EveryOneSecondMainThread()
    {
        CountWhatIsLeftToClaim();
        if (model is not { } @event)
            return;
        // Over, it stays for its claims a while.
        if (@event.Ended)
            txtTime.Text = Localize.GetText("!!EVENT_END_TITLE") ?? "";
        else if (@event.Available.Value)
            txtTime.Text = FinishProgressRunning ? Localize.GetText("!!EVENT_COMPLETED") ?? "" : CollectObjectiveTimes.Left(@event);
    }
}
