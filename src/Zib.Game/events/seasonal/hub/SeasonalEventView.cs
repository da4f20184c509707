using System.Globalization;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Home;
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Event;

public enum ChallengeViewType { Small = 0, Medium = 1, Big = 2 }

/// <summary>The Event tab: the current season's star pass, opening and weeks, with its own queue of the season's popups.</summary>
[UIModal(nameof(SeasonalEventView))]
public sealed class SeasonalEventView : HomeUIModal
{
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

    IDisposable? disposable;
    IDisposable? seasonalEventDisposable;
    RoutineOperator? routineOperator;
    readonly List<SeasonalEventChallengeItem> items = [];

    public IReadOnlyList<SeasonalEventChallengeItem> Items => items;

    protected override void OnStart()
    {
        base.OnStart();
        ServiceLocator.Set(this);
        disposable?.Dispose();
        disposable = Resolve<GameData>().EventData.CurrentSeasonalEvent.Subscribe(OnSeasonalEventDataChange);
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
        seasonalEventDisposable?.Dispose();
        if (season == null)
        {
            ShowEventActive(false);
            return;
        }
        seasonalEventDisposable = season.Available.Subscribe(available =>
        {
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

    /// <summary>Until a season opens to the player, the page says what it waits for: wins, or the season's start.</summary>
    void ShowWhenItOpens()
    {
        if (!comingObject.IsActive)
            return;
        var (text, wins) = WhenItOpens(Resolve<GameData>().EventData);
        comingText.Text = text;
        comingProgress.Owner.SetActive(wins is not null);
        if (wins is not var (won, needed))
            return;
        comingProgress.SetWithoutNotify(Math.Clamp((float)won / needed, 0, 1));
        comingProgressLabel.Text = $"{StoredText.Of(Math.Min(won, needed))}/{StoredText.Of(needed)}";
    }

    static (string Text, (int Won, int Needed)? Wins) WhenItOpens(EventData events)
    {
        var season = events.CurrentSeasonalEvent.Value;
        var opening = season?.OnBoardEvent;
        if (opening is { Ended: false } && !opening.CheckEntryRule())
        {
            var needed = opening.StaticData.Entry.OfType<EntryRuleWinLevelCount>().Select(rule => int.TryParse(rule.Value, out var wins) ? wins : 0)
                .DefaultIfEmpty(0).Max();
            var won = Resolve<GameData>().ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT);
            return needed > won
                ? (Localize.Format(needed - won == 1 ? "!!EVENT_TAB_OPENS_AFTER_WIN" : "!!EVENT_TAB_OPENS_AFTER_WINS", StoredText.Of(needed - won)),
                    (won, needed))
                : (opening.EntryRuleDetail, null);
        }
        if (opening is { Started: false })
            return (Localize.Format("!!EVENT_TAB_OPENS_IN", Countdown(opening.TimeToStart)), null);
        if (events.GetNextSeasonalPassEvent() is { } next && next != opening)
            return (Localize.Format("!!EVENT_TAB_OPENS_IN", Countdown(next.TimeToStart)), null);
        return (Localize.GetText("!!EVENT_TAB_SOON") ?? "", null);

        static string Countdown(TimeSpan left) =>
            FormatNumberHelper.ConvertTimeToString(left, useColons: false, space: true, upper: false, twoValues: true);
    }

    void OnReloadEventHubSignalHandler(bool keepPosition)
    {
        if (Resolve<GameData>().EventData.CurrentSeasonalEvent.Value is { } season && eventActive.IsActive)
            UpdateSeasonalEventUI(season);
    }

    /// <summary>The opening is big until its costume is claimed; then the running week is. Ended weeks sink to the bottom.</summary>
    void UpdateSeasonalEventUI(ISeasonalEventData season)
    {
        foreach (var item in items)
            item.Dispose();
        items.Clear();
        foreach (var child in list.Children.ToList())
            child.Destroy();
        var rows = new List<(long Key, SeasonalChallengeItem Entry, ChallengeViewType Type, ISeasonalChallengeEvent? Challenge, RbeEventType Kind)>();
        var openingClaimed = false;
        foreach (var entry in season.Item.ChallengeItems)
        {
            var record = Resolve<EventDataManager>().GetDataById(entry.ChallengeId);
            var challenge = Resolve<GameData>().EventData.GetSeasonalChallengeEvent(entry.ChallengeId);
            var kind = record?.Type ?? RbeEventType.RetStarPass;
            if (challenge == null || kind == RbeEventType.RetStarPass)
            {
                rows.Add((long.MinValue, entry, ChallengeViewType.Medium, null, RbeEventType.RetStarPass));
                continue;
            }
            if (kind == RbeEventType.RetOnBoarding)
            {
                openingClaimed = challenge.CostumeClaimed.Value;
                rows.Add(openingClaimed ? (challenge.EndDate.TotalSeconds(), entry, ChallengeViewType.Small, challenge, kind)
                    : (challenge.StartDate.TotalSeconds(), entry, ChallengeViewType.Big, challenge, kind));
                continue;
            }
            var key = challenge.Ended ? challenge.EndDate.TotalSeconds() + DELTA_TIME : challenge.StartDate.TotalSeconds();
            rows.Add((key, entry, openingClaimed && challenge.Available.Value ? ChallengeViewType.Big : ChallengeViewType.Small, challenge, kind));
        }
        foreach (var row in rows.OrderBy(row => row.Key))
        {
            var item = Template.Of<SeasonalEventChallengeItem>().Instantiate(list);
            item.Owner.Name = row.Entry.ChallengeId;
            item.Bind(season, row.Entry, row.Type, row.Challenge, row.Kind);
            items.Add(item);
        }
    }

    [Template(nameof(SeasonalEventView))]
    static SceneObject Build(SeasonalEventView view) =>
        Box(nameof(SeasonalEventView), view, new CanvasGroup(), Kit.Backdrop(Color.Rgb(0xC9A2F0), Color.Rgb(0xFFD9EA)),
            Kit.Header("!!FOOTER_SEASONAL_EVENT").Part("Title", out view.titleLbl).Spanning(0, 1, 1, 1).Sized(0, 170).Pinned(Anchor.Top, 0, -300),
            view.eventActive = Scroll("Challenges", Axis.Vertical, view.list = Column(30).Named("List").Padded(new Insets(40, 20, 40, 40)),
                    view.challengeScroller = new ScrollView { Movement = ScrollMovement.Elastic })
                .Stretch(new Insets(Top: 480, Bottom: 300)).Inactive(),
            view.scrollHint = Kit.Pill("ScrollHint", "Kit[capsule]", Kit.Icon(Icons.Play, 44).Tinted(Palette.Ink).Turned(-90).Pinned(Anchor.Center))
                .Sized(120, 64).Breathing().Pinned(Anchor.Bottom, 0, 250).Inactive(),
            view.comingObject = Column(30,
                    Kit.Hero(Icons.Calendar, 300),
                    Kit.Heading("!!EVENT_TAB_COMING").Sized(820, 0),
                    Kit.Body().Named("When").Sized(820, 0).Out(out view.comingText),
                    Kit.ProgressBar("Wins").Sized(600, 72).Part("Label", out view.comingProgressLabel).Out(out view.comingProgress))
                .Named("Coming").Backed("Kit[card]").Padded(new Insets(50, 50, 50, 60)).Sized(920, 0).Pinned(Anchor.Center)).Stretch();
}

/// <summary>One entry of the season in the Event tab: the opening, a week, or the star pass, drawn big, medium or small.</summary>
public sealed class SeasonalEventChallengeItem : Behaviour, IDisposable
{
    internal Label eventNameLbl = null!;
    internal Label descriptionLbl = null!;
    internal Label timeLbl = null!;
    internal Label timeDescriptionLbl = null!;
    internal Label buttonLbl = null!;
    internal ODLImage background = null!;
    internal ODLImage costumeIcon = null!;
    internal SceneObject collectedObject = null!;
    internal SceneObject button = null!;
    internal SceneObject timeObject = null!;
    internal SceneObject grayout = null!;
    internal UISeasonalTokenPanel seasonalTokenPanel = null!;
    internal SceneObject tokenPanelObject = null!;

    readonly CompositeDisposable disposables = [];
    ISeasonalEventData season = null!;
    SeasonalChallengeItem entry = null!;
    ISeasonalChallengeEvent? challenge;
    RbeEventType kind;
    ChallengeViewType viewType;
    bool isPopupLoaded;
    bool isTicking;

    public bool IsActiveWeek => viewType == ChallengeViewType.Big && kind == RbeEventType.RetWeekly;
    public ChallengeViewType ViewType => viewType;

    public void Bind(ISeasonalEventData season, SeasonalChallengeItem entry, ChallengeViewType viewType, ISeasonalChallengeEvent? challenge,
        RbeEventType kind)
    {
        (this.season, this.entry, this.viewType, this.challenge, this.kind) = (season, entry, viewType, challenge, kind);
        eventNameLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{entry.ChallengeId}".ToUpperInvariant()) ?? "";
        descriptionLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_COLLECT_DECS_{entry.ChallengeId}".ToUpperInvariant()) ?? "";
        if (Resolve<CostumeCharacterDataManager>().GetDataById(entry.CostumeId) is { } costume)
            costumeIcon.Load(costume.UnlockSpriteFull);
        background.Load(entry.ChallengeBackground);
        var isBig = viewType == ChallengeViewType.Big;
        ((RectObject)Owner).SizeDelta = new Vector2(980, isBig ? 560 : viewType == ChallengeViewType.Medium ? 400 : 340);
        button.SetActive(viewType != ChallengeViewType.Small);
        buttonLbl.Text = Localize.GetText(viewType == ChallengeViewType.Medium ? "!!SEASON_PASS"
            : kind == RbeEventType.RetOnBoarding ? "!!SEASON_PATH_CLAIM_BUTTON1_NAME" : "!!PLAY") ?? "";
        tokenPanelObject.SetActive(isBig && kind != RbeEventType.RetOnBoarding);
        // The star pass has no timer: its button takes the timer's place.
        ((RectObject)button).AnchoredPosition = new Vector2(220, viewType == ChallengeViewType.Medium ? 75 : 160);
        if (isBig)
            seasonalTokenPanel.Populate(season, false);
        var ended = challenge is { Ended: true };
        grayout.SetActive(viewType == ChallengeViewType.Small && (ended || challenge?.CostumeClaimed.Value == true));
        if (challenge != null)
            disposables.Add(challenge.CostumeClaimed.Subscribe(claimed => collectedObject.SetActive(claimed)));
        else
            collectedObject.SetActive(Resolve<GameData>().ResourceData.GetCurrencyAmount(entry.CostumeId) > 0);
        if (viewType == ChallengeViewType.Small && kind == RbeEventType.RetWeekly && challenge is { Available.Value: true })
            Resolve<HasSeasonalWeekyEventAvailableSignal>().Dispatch(true);
        timeObject.SetActive(kind != RbeEventType.RetStarPass);
        if (kind != RbeEventType.RetStarPass)
        {
            isTicking = true;
            TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
            EveryOneSecondMainThread();
        }
    }

    public void EveryOneSecondMainThread()
    {
        if (challenge == null)
            return;
        if (challenge.Ended)
        {
            timeLbl.Text = Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_END") ?? "";
            timeDescriptionLbl.Owner.SetActive(false);
            StopTicking();
            return;
        }
        var available = challenge.Available.Value;
        timeLbl.Text = available ? FormatNumberHelper.ConvertTimeToString(challenge.TimeToEnd)
            : challenge.Started ? Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_STARTED") ?? ""
            : FormatNumberHelper.ConvertTimeToString(challenge.TimeToStart);
        timeDescriptionLbl.Text = Localize.GetText(available ? "!!ENDS_IN" : "!!COMING_IN") ?? "";
    }

    void OnClickButton()
    {
        if (viewType == ChallengeViewType.Medium)
        {
            if (isPopupLoaded)
                return;
            isPopupLoaded = true;
            Resolve<IGameScreenManager>().Show<SeasonPathController>(onPopupLoaded: _ => isPopupLoaded = false);
            return;
        }
        if (kind != RbeEventType.RetOnBoarding)
        {
            if (challenge is { Ended: true })
                Resolve<IGameScreenManager>().Show<UIPopupWarning>(new PopupConfirmData(Localize.GetText("!!NOTIFICATION")!,
                    Localize.GetText("!!EVENT_END_TITLE")!, "", Localize.GetText("!!GOT_IT")!));
            else
                OpenWeeklyProgressionScreen();
            return;
        }
        ClaimOpeningCostume().Forget();
    }

    /// <summary>A refused claim shows nothing and leaves the claim offered.</summary>
    async Task ClaimOpeningCostume()
    {
        if (isPopupLoaded || challenge is not { CostumeMilestone: { } milestone })
            return;
        isPopupLoaded = true;
        try
        {
            await challenge.ClaimCostume(false);
        }
        catch (Exception failure)
        {
            Log.Warning($"The opening costume was not claimed: {failure.Message}");
            isPopupLoaded = false;
            return;
        }
        Resolve<IGameScreenManager>().Show<UISeasonalEventCostumeCollectionPopup>(
            new PopupSeasonalEventCostumeData(entry.CostumeId, "Intro", UIPopupSeasonalEventCostumeVariant.EventCostume), _ =>
            {
                milestone.ClaimTime = ServerTime.CurrentTimestamp.Value;
                isPopupLoaded = false;
            });
    }

    public void OpenWeeklyProgressionScreen()
    {
        if (challenge is null or { Ended: true } || isPopupLoaded)
            return;
        isPopupLoaded = true;
        Resolve<IGameScreenManager>().Show<SeasonalEventChallengeProgressController>(
            new SeasonalEventChallengeProgressData(entry, season.CostumeMultiplier.Value), _ => isPopupLoaded = false, keepOldModal: true);
    }

    void StopTicking()
    {
        if (isTicking)
            TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        isTicking = false;
    }

    public void Dispose()
    {
        disposables.Clear();
        StopTicking();
    }

    protected override void OnDestroy() => Dispose();

    [Template(nameof(SeasonalEventChallengeItem))]
    static SceneObject Build(SeasonalEventChallengeItem item) =>
        Box(nameof(SeasonalEventChallengeItem), item,
            Kit.Downloaded("Background", out item.background).Stretch().Set<ODLImage>(image => image.Fit = ImageFit.Stretched),
            item.grayout = Box("Grayout", new Image { Sprite = Sprites.Get("Kit[rounded]"), Color = Palette.Ink.WithAlpha(0.35f) }).Stretch().Inactive(),
            Kit.Downloaded("Costume", out item.costumeIcon).Spanning(0.58f, 0.02f, 1, 0.98f),
            // A dark plate keeps the outlined titles readable over the busy card pictures.
            Kit.Pill("TextPlate", "Kit[plate]").Spanning(0.02f, 0.4f, 0.64f, 0.97f),
            Kit.Text("Name", "", TextStyles.Title.Sized(60)).Out(out item.eventNameLbl).Spanning(0.04f, 0.7f, 0.62f, 0.95f),
            Kit.Text("Description", "", TextStyles.Light.Sized(40)).Out(out item.descriptionLbl).Spanning(0.04f, 0.42f, 0.62f, 0.7f),
            item.timeObject = Row(10, Kit.Text("TimeDescription", "", TextStyles.Light.Sized(38)).Out(out item.timeDescriptionLbl).Sized(200, 60),
                Kit.TimerPill("Time").Part("Time", out item.timeLbl).Sized(260, 66)).Named("Timer").Sized(480, 70).Pinned(Anchor.BottomLeft, 270, 58),
            item.tokenPanelObject = UISeasonalTokenPanel.Build("TokenPanel", out item.seasonalTokenPanel).Pinned(Anchor.BottomRight, -220, 90).Inactive(),
            item.button = Kit.GoButton("Action", "!!PLAY", item.OnClickButton).Part("Label", out item.buttonLbl).Sized(360, 130)
                .Pinned(Anchor.BottomLeft, 220, 160),
            item.collectedObject = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(280, 76).Pinned(Anchor.BottomRight, -170, 50).Inactive())
        .Sized(980, 340);
}
