/*
 * Switches the Event tab between the season's cards and the waiting page, and runs the season's
 * popups while the tab is shown. OnStart subscribes to the current season; each season in turn
 * brings a subscription to its availability, which decides what the page shows and rebuilds the
 * cards. ChallengeRows turns the season's entries into sized rows with sort keys, and
 * UpdateSeasonalEventUI makes an item of each. The view owns these items and must dispose them
 * before it drops them, since a static timer event holds on to those that still count down.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Event;

/// <summary>The Event tab: the current season's star pass, opening and weeks, with its own queue of the season's popups.</summary>
[UIModal(nameof(SeasonalEventView))]
public sealed partial class SeasonalEventView : HomeUIModal
{
    /// <summary>
    /// Added to an ended week's key so that it sorts behind weeks keyed by their start: an end at
    /// 1000 seconds becomes 10000000999, and ended weeks keep the order of their ends.
    /// </summary>
    const long DELTA_TIME = 9999999999;

    internal Label titleLbl = null!;
    internal SceneObject eventActive = null!;
    internal SceneObject comingObject = null!;
    internal RectObject list = null!;
    internal ScrollView challengeScroller = null!;
    internal SceneObject scrollHint = null!;
    internal Label comingText = null!;
    internal Slider comingProgress = null!;
    internal Label comingProgressLabel = null!;
    internal SceneObject passObject = null!;
    internal Label passTitle = null!;
    internal Label passTime = null!;

    IDisposable? disposable;
    /// <summary>
    /// Belongs to the season now shown and is replaced with it, while the field above follows which
    /// season that is.
    /// </summary>
    IDisposable? seasonalEventDisposable;
    RoutineOperator? routineOperator;
    bool isPassLoading;
    readonly List<SeasonalEventChallengeItem> items = [];

    public IReadOnlyList<SeasonalEventChallengeItem> Items => items;

    protected override void OnStart()
    {
        base.OnStart();
        ServiceLocator.Set(this);
        disposable?.Dispose();
        disposable = Resolve<GameData>().EventData.CurrentSeasonalEvent.Subscribe(OnSeasonalEventDataChange);
        // Filled here but started in OnShow and stopped in OnHide, so the queue of popups is bound
        // to the tab being shown.
        routineOperator = new RoutineOperator();
        routineOperator.Add(Resolve<ShowSeasonalEventOnBoarding>());
        routineOperator.Add(Resolve<ShowSeasonalEventWeeklyRecap>());
        routineOperator.Add(Resolve<ShowSeasonalEventWeeklyOnBoarding>());
        routineOperator.Add(Resolve<ShowSeasonalEventRecap>());
        Resolve<OnReloadEventHubSignal>().AddListener(OnReloadEventHubSignalHandler);
        TimerManager.EveryOneSecondMainThread += ShowWhenItOpens;
    }

    public override void OnShow()
    {
        base.OnShow();
        routineOperator?.Start();
    }

    public override void OnHide()
    {
        base.OnHide();
        routineOperator?.Stop();
    }

    /// <summary>While more of the list waits below the fold, a chevron over the footer says so.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        // With a range of 500 the hint goes once the offset reaches 480; a range of 1 or less
        // counts as a list that fits.
        var more = eventActive.IsActive && challengeScroller.Range.Y > 1 && challengeScroller.Offset.Y < challengeScroller.Range.Y - 20;
        if (scrollHint.IsActive != more)
            scrollHint.SetActive(more);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        disposable?.Dispose();
        seasonalEventDisposable?.Dispose();
        routineOperator?.Stop();
        ResolveExisting<OnReloadEventHubSignal>()?.RemoveListener(OnReloadEventHubSignalHandler);
        TimerManager.EveryOneSecondMainThread -= ShowWhenItOpens;
        foreach (var item in items)
            item.Dispose();
    }

    void OnSeasonalEventDataChange(ISeasonalEventData? season)
    {
        // Without this the former season's availability could still rebuild the page.
        seasonalEventDisposable?.Dispose();
        if (season == null)
        {
            ShowEventActive(false);
            return;
        }
        seasonalEventDisposable = season.Available.Subscribe(available =>
        {
            // A season that is no longer available stays on show while the opening's costume is
            // claimed but its summary has not been shown. && binds tighter than ||, so being
            // available is enough by itself.
            var active = available || season.OnBoardEvent.CostumeMilestone is { Claimed.Value: true } && !season.OnBoardEvent.IsSummaryShowed.Value;
            ShowEventActive(active);
            if (!active)
                return;
            UpdateSeasonalEventUI(season);
            // Back from a seasonal level, the running week opens again.
            if (Resolve<ILevelFlowController>().IsSeasonalLevel && items.Find(item => item.IsActiveWeek) is { } week)
                week.OpenWeeklyProgressionScreen();
        });
    }

    void ShowEventActive(bool active)
    {
        eventActive.SetActive(active);
        comingObject.SetActive(!active);
        titleLbl.Text = Localize.GetText(active ? "!!FOOTER_SEASONAL_EVENT" : "!!EVENT_TITLE") ?? "";
        ShowWhenItOpens();
    }

    void OnReloadEventHubSignalHandler(bool keepPosition)
    {
        if (Resolve<GameData>().EventData.CurrentSeasonalEvent.Value is { } season && eventActive.IsActive)
            UpdateSeasonalEventUI(season);
    }

    void UpdateSeasonalEventUI(ISeasonalEventData season)
    {
        foreach (var item in items)
            item.Dispose();
        items.Clear();
        // The children are copied first because destroying one may change the collection being
        // walked.
        foreach (var child in list.Children.ToList())
            child.Destroy();
        // OrderBy is stable, so entries with equal keys keep the season's order.
        foreach (var row in ChallengeRows(season).OrderBy(row => row.Key))
        {
            var item = Template.Of<SeasonalEventChallengeItem>().Instantiate(list);
            item.Owner.Name = row.Entry.ChallengeId;
            item.Bind(season, row.Entry, row.Type, row.Challenge, row.Kind);
            items.Add(item);
        }
    }

    /// <summary>An entry of the tab: the key it sorts by, how big it is drawn, and its challenge (none for the star pass).</summary>
    readonly record struct ChallengeRow(long Key, SeasonalChallengeItem Entry, ChallengeViewType Type, ISeasonalChallengeEvent? Challenge,
        RbeEventType Kind);

    /// <summary>The opening is big until its costume is claimed; then the running week is. Ended weeks sink to the bottom.</summary>
    static IEnumerable<ChallengeRow> ChallengeRows(ISeasonalEventData season)
    {
        // Set when the loop meets the opening, so the opening has to come before the weeks in
        // ChallengeItems: a week met earlier is drawn small even if it is available.
        var openingClaimed = false;
        foreach (var entry in season.Item.ChallengeItems)
        {
            var record = Resolve<EventDataManager>().GetDataById(entry.ChallengeId);
            var challenge = Resolve<GameData>().EventData.GetSeasonalChallengeEvent(entry.ChallengeId);
            // An entry without a record is taken for the star pass, and so is one without a
            // challenge; the key long.MinValue then puts it at the top.
            var kind = record?.Type ?? RbeEventType.RetStarPass;
            if (challenge == null || kind == RbeEventType.RetStarPass)
            {
                yield return new(long.MinValue, entry, ChallengeViewType.Medium, null, RbeEventType.RetStarPass);
                continue;
            }
            if (kind == RbeEventType.RetOnBoarding)
            {
                openingClaimed = challenge.CostumeClaimed.Value;
                yield return openingClaimed ? new(challenge.EndDate.TotalSeconds(), entry, ChallengeViewType.Small, challenge, kind)
                    : new(challenge.StartDate.TotalSeconds(), entry, ChallengeViewType.Big, challenge, kind);
                continue;
            }
            var key = challenge.Ended ? challenge.EndDate.TotalSeconds() + DELTA_TIME : challenge.StartDate.TotalSeconds();
            var type = openingClaimed && challenge.Available.Value ? ChallengeViewType.Big : ChallengeViewType.Small;
            yield return new(key, entry, type, challenge, kind);
        }
    }
}
