using Korvane.Shop;

namespace Korvane.Zib.Home;

/// <summary>The collection events' items, a batch for each event. It also claims and shows the milestones that they complete.</summary>
public sealed class GainEventCollectObjectiveVFX : BaseGainTokenVFX
{
    /// <summary>How long the flight waits for the widgets to be built, before it claims and drops what has none.</summary>
    public const float WidgetPatience = 3;

    /// <summary>How long it waits for the milestones' claims, and for a milestone's rewards to fly.</summary>
    public const float ClaimPatience = 20, RewardPatience = 10;

    List<IMultipleCollectionEventTask> claimableTasks = [];
    string currentVfxEventId = "", currentObjective = "";
    bool isWidgetShowed;
    bool isClaimRewardDone;
    bool showRewardFromWidget;

    /// <summary>What the milestones' claims paid, noted until their rewards have flown (<see cref="PaidUnshown"/>).</summary>
    readonly Dictionary<IMultipleCollectionEventTask, IReadOnlyList<string>> unshown = [];

    public override int Priority => HomeScreenOperationOrder.CLAIM_COLLECT_OBJECTIVES_VFX;

    public override int GainedToken
    {
        get => Batches().Sum(batch => batch.Count);
        set { }
    }

    static IMultipleCollectionEventManager EventManager => Events.multipleCollectionEventManager;

    static PaidUnshown Paid => Resolve<PaidUnshown>();

    public static RectObject Build() => Build(new GainEventCollectObjectiveVFX());

    /// <summary>Whether home's show of the gain runs now, hurried by a press: the widget's bar and its rewards keep to its pace.</summary>
    public static bool IsHurriedNow => ResolveExisting<GainEventCollectObjectiveVFX>() is { IsHurried: true };

    /// <summary>
    /// Claims every milestone that the batches have completed. One whose claim fails is not shown, and stays claimable. What no
    /// widget stands for, such as what a level won for an event that has since ended, is dropped: nothing would count it up.
    /// </summary>
    public async Task ClaimRewardAsync()
    {
        // A column that keeps no list of its widgets answers for all of its events itself.
        var widgets = EventWidgets.CollectObjectives?.Widgets;
        foreach (var (objective, count) in EventManager.CacheGainedToken)
        {
            if (count > 0 && (EventOf(objective) is not { } found
                || widgets is not null && widgets.GetValueOrDefault(found.Id)?.Owner.IsAlive() != true))
                ClearTempCacheOnFinish(objective);
        }
        var tasks = Batches().SelectMany(batch => batch.Event.Milestones).Where(task => task.Claimable.CurrentValue).ToList();
        // The flight holds home's input until the claims are done: however they end, even by throwing, the flight goes on.
        try
        {
            // Shown once the items have flown: what they pay is noted, and kept out of the counters, from the answer until then.
            var answers = await Task.WhenAll(tasks.Select(task =>
                Paid.ClaimNoted(task, () => Resolve<ClaimEventTaskAPIHandler>().SendRawAsync(task), keys => unshown[task] = keys)));
            claimableTasks = [.. tasks.Where((_, index) => answers[index] is not null)];
        }
        finally
        {
            isClaimRewardDone = true;
        }
    }

    public void ClearTempCacheOnFinish(string objectiveId) =>
        EventManager.CacheGainedToken = new(EventManager.CacheGainedToken) { [objectiveId] = 0 };

    public void SetTextureForParticleSystems(string objectiveId, int quantity)
    {
        if (EventOf(objectiveId)?.ExtraData?.ObjectiveIcon is not { Length: > 0 } address)
            return;
        EventTokenUtils.LoadIcon(address, useOdl: true, icon =>
        {
            if (icon is null || !this.IsAlive())
                return;
            foreach (var particle in particles.Take(quantity))
                particle.Require<Image>().Sprite = icon;
        });
    }

    // Each batch is dropped once its widget has counted it up, and each milestone once it has been shown.
    protected override bool IsLeftToShow => GainedToken > 0 || claimableTasks.Count > 0;

    /// <summary>The batch is over when the widget has counted up and says so.</summary>
    public override void OnAnimationEnd()
    {
        HideParticles();
        // Landed: a flight stopped from now on does not fly the batch again.
        ClearTempCacheOnFinish(currentObjective);
        Resolve<OnUpdateUICustomEventWidgetSignal>().Dispatch(currentVfxEventId);
    }

    // Home went before the milestones' rewards flew: they show on coming home.
    protected override void OnDestroy()
    {
        foreach (var paid in unshown.Values)
            ResolveExisting<PaidUnshown>()?.NotShown(paid);
        unshown.Clear();
        base.OnDestroy();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
        Resolve<OnUpdateProgressDoneCustomEventWidgetSignal>().Subscribe(() => vfxFlyTokenEnd = true).DisposeWith(this);
        Resolve<OnShowRewardDoneCustomEventWidgetSignal>().Subscribe(() => showRewardFromWidget = true).DisposeWith(this);
        Resolve<OnCollectionWidgetShowedSignal>().Subscribe(OnWidgetShowed).DisposeWith(this);
    }

    protected override IEnumerator<Wait> Sequence()
    {
        if (GainedToken > 0 && !EventWidgets.HasWidget(UIEventGridView.EventType.CollectObjectives))
            DropEnded();
        if (GainedToken == 0 || !Owner.IsActiveInHierarchy || !EventWidgets.HasWidget(UIEventGridView.EventType.CollectObjectives))
            yield break;
        // The widgets' report may have come before anything was gained, or never come: their being there is enough.
        yield return Until(() => isWidgetShowed || GainedToken == 0 || WidgetsStand(), WidgetPatience, "the collection widgets");
        if (!isWidgetShowed)
        {
            isWidgetShowed = true;
            ClaimRewardAsync().Forget();
        }
        if (GainedToken == 0)
            yield break;
        yield return Wait.Seconds(0.1f);

        HoldInput(true);
        foreach (var batch in Batches())
            yield return Wait.For(Fly(batch));
        HoldInputFor(ClaimPatience);
        yield return Pause(1);
        yield return Until(() => isClaimRewardDone, ClaimPatience, "the milestones' claims");
        foreach (var task in claimableTasks.ToList())
        {
            HoldInputFor(RewardPatience);
            showRewardFromWidget = false;
            // The rewards that fan out of the widget keep themselves out of the counters.
            var paid = unshown.GetValueOrDefault(task) ?? [];
            Paid.PopupHolds(paid);
            Resolve<OnShowRewardFromCustomEventWidgetSignal>().Dispatch(task.Event.Id, task);
            yield return Until(() => showRewardFromWidget, RewardPatience, $"the rewards of {task.Event.Id} to fly");
            unshown.Remove(task);
            Paid.Shown(paid);
            claimableTasks.Remove(task);
        }
        claimableTasks = [];
        yield return Pause(0.2f);
        HoldInput(false);
    }

    // What an event that has ended won, with no column to count it up, would wait there for ever.
    static void DropEnded()
    {
        foreach (var batch in Batches().Where(batch => batch.Event.Ended))
            EventManager.CacheGainedToken = new(EventManager.CacheGainedToken) { [batch.Objective] = 0 };
    }

    // Every batch's widget is built and on view, and the column builds no more.
    static bool WidgetsStand() => EventWidgets.CollectObjectives is not { } column
        || !column.IsBuilding && Batches().All(batch => CountsUp(batch.Event.Id));

    static IMultipleCollectionEvent? EventOf(string objectiveId) =>
        EventManager.GetGainedTokenEvent(objectiveId) is { } found
        && (!found.Unlocked.Value || found.Available.Value || found.Ended)
            ? found
            : null;

    static List<Batch> Batches() =>
    [
        .. from gained in EventManager.CacheGainedToken
           let found = EventOf(gained.Key)
           where gained.Value > 0 && found is not null
           select new Batch(gained.Key, gained.Value, found),
    ];

    // The widgets report each time they are built, and a milestone must be claimed only once; a report before anything was gained,
    // as on coming home with nothing won, leaves the claim to the report that follows a gain.
    void OnWidgetShowed()
    {
        if (isWidgetShowed || GainedToken == 0)
            return;
        isWidgetShowed = true;
        ClaimRewardAsync().Forget();
    }

    IEnumerator<Wait> Fly(Batch batch)
    {
        (currentVfxEventId, currentObjective) = (batch.Event.Id, batch.Objective);
        targetPosition = EventWidgets.GetCollectObjectiveWidgetPosition(currentVfxEventId);
        PlayFlySound();
        vfxFlyTokenEnd = false;
        SetTextureForParticleSystems(batch.Objective, batch.Count);
        // The widget counts up once the tokens have landed, a step of its bar after another: a gain that crosses many milestones
        // runs for longer than a flight, and the wait and the hold last as long as the bar's whole run.
        var patience = FlyPatience + CountingSeconds(batch.Event.Id);
        HoldInputFor(patience);
        EnableTokenTrack(batch.Count);
        yield return Until(() => vfxFlyTokenEnd || !CountsUp(batch.Event.Id), patience, $"the widget of {batch.Event.Id} to count up");
        ClearTempCacheOnFinish(batch.Objective);
    }

    // The longest that the event's widget takes to run its bar through the steps that the batch crosses.
    static float CountingSeconds(string eventId) =>
        (EventWidgets.CollectObjectives?.Widgets.GetValueOrDefault(eventId)?.Segments.Count ?? 0)
        * UIEventCollectObjectiveWidget.VX_TIME_FILL_PROGRESS;

    // The event's widget says when it has counted the batch up; one that has gone or been put away meanwhile never would.
    static bool CountsUp(string eventId) =>
        EventWidgets.CollectObjectives is not { } column
        || column.Widgets.GetValueOrDefault(eventId) is { } widget && widget.IsAlive() && widget.IsActiveAndEnabled;

    sealed record Batch(string Objective, int Count, IMultipleCollectionEvent Event);
}
