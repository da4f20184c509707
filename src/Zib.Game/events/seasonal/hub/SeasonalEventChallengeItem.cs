/*
 * Runs one card of the season's list: it fills the card for its size and kind, counts down to the
 * challenge's start or end each second, and answers the button. SeasonalEventView creates the
 * item, calls Bind once and later Dispose, which ends the claim subscription and the second tick.
 * Bind splits on the challenge: none means the star pass, otherwise the opening or a week. Presses
 * lead to the star pass screen, the weekly progress screen or the claim of the opening's costume,
 * and these paths share isPopupLoaded so that one of them loads at a time.
 */
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Event;

/// <summary>
/// The size decides more than the height: OnClickButton takes a medium card for the star pass, and
/// a small card has no button, so any other press comes from a big one.
/// </summary>
public enum ChallengeViewType { Small = 0, Medium = 1, Big = 2 }

/// <summary>One entry of the season in the Event tab: the opening, a week, or the star pass, drawn big, medium or small.</summary>
public sealed partial class SeasonalEventChallengeItem : Behaviour, IDisposable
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
    /// <summary>
    /// True from a press until the opened screen's callback runs; a second press in between is
    /// dropped. A failed claim must lower it again, or the button would stay dead.
    /// </summary>
    bool isPopupLoaded;
    bool isTicking;

    public bool IsActiveWeek => viewType == ChallengeViewType.Big && kind == RbeEventType.RetWeekly;
    public ChallengeViewType ViewType => viewType;

    /// <summary>Fills the entry once: the list makes its entries anew each time it is built.</summary>
    public void Bind(ISeasonalEventData season, SeasonalChallengeItem entry, ChallengeViewType viewType, ISeasonalChallengeEvent? challenge,
        RbeEventType kind)
    {
        (this.season, this.entry, this.viewType, this.challenge, this.kind) = (season, entry, viewType, challenge, kind);
        // An id such as week_1 looks up !!SEASONAL_EVENT_CHALLENGE_WEEK_1; a null text leaves the
        // label empty.
        eventNameLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{entry.ChallengeId}".ToUpperInvariant()) ?? "";
        descriptionLbl.Text = Localize.GetText($"!!SEASONAL_EVENT_COLLECT_DECS_{entry.ChallengeId}".ToUpperInvariant()) ?? "";
        if (Resolve<CostumeCharacterDataManager>().GetDataById(entry.CostumeId) is { } costume)
            costumeIcon.Load(costume.UnlockSpriteFull);
        background.Load(entry.ChallengeBackground);
        var height = viewType switch { ChallengeViewType.Big => 560, ChallengeViewType.Medium => 400, _ => 340 };
        ((RectObject)Owner).SizeDelta = new Vector2(980, height);
        button.SetActive(viewType != ChallengeViewType.Small);
        if (challenge is null)
            ShowStarPass();
        else
            ShowChallenge(challenge);
    }

    /// <summary>The star pass has no timer: its button takes the timer's place. Its costume is collected once the player owns it.</summary>
    void ShowStarPass()
    {
        buttonLbl.Text = Localize.GetText("!!SEASON_PASS") ?? "";
        ((RectObject)button).AnchoredPosition = new Vector2(220, 75);
        // Ownership is read once, as a currency amount kept under the costume's id, so a later
        // change shows when the list is rebuilt.
        collectedObject.SetActive(Resolve<GameData>().ResourceData.GetCurrencyAmount(entry.CostumeId) > 0);
        timeObject.SetActive(false);
    }

    /// <summary>
    /// The opening or a week. Big, it is the one to play now, with its button and, for a week, the token panel; small, it has no button,
    /// and it is greyed once it has ended or its costume is claimed. Both count down, and show the costume collected once claimed.
    /// </summary>
    void ShowChallenge(ISeasonalChallengeEvent challenge)
    {
        buttonLbl.Text = Localize.GetText(kind == RbeEventType.RetOnBoarding ? "!!SEASON_PATH_CLAIM_BUTTON1_NAME" : "!!PLAY") ?? "";
        ((RectObject)button).AnchoredPosition = new Vector2(220, 160);
        if (viewType == ChallengeViewType.Big)
        {
            tokenPanelObject.SetActive(kind != RbeEventType.RetOnBoarding);
            seasonalTokenPanel.Populate(season, false);
        }
        else
            grayout.SetActive(challenge.Ended || challenge.CostumeClaimed.Value);
        disposables.Add(challenge.CostumeClaimed.Subscribe(claimed => collectedObject.SetActive(claimed)));
        // An available week is small when ChallengeRows had not met a claimed opening before it,
        // so the signal tells of a week that waits behind the opening.
        if (viewType == ChallengeViewType.Small && kind == RbeEventType.RetWeekly && challenge.Available.Value)
            Resolve<HasSeasonalWeekyEventAvailableSignal>().Dispatch(true);
        timeObject.SetActive(true);
        // The flag and the handler are set before the first direct call, because an already ended
        // challenge makes that call run StopTicking, which removes the handler only if the flag is
        // up. The direct call also spares the timer label a first second without its text.
        isTicking = true;
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        EveryOneSecondMainThread();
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
        // While available, the time left to the end; started but not available, a fixed text;
        // before the start, the time until it.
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

    /// <summary>A refused claim shows nothing and leaves the claim offered. The costume's popup answers the press that claimed it.</summary>
    async Task ClaimOpeningCostume()
    {
        if (isPopupLoaded || challenge is not { CostumeMilestone: { } milestone })
            return;
        isPopupLoaded = true;
        var screens = Resolve<IGameScreenManager>();
        // Read before the await, so that it tells how things stood at the press and not when the
        // claim returns.
        var answersPress = screens.AnswersPlayerNow;
        IReadOnlyList<string> paid;
        try
        {
            // On success the guard stays up until the popup's callback, so a second press cannot
            // claim again while the popup loads.
            paid = await challenge.ClaimCostume(false);
        }
        catch (Exception failure)
        {
            Log.Warning($"The opening costume was not claimed: {failure.Message}");
            isPopupLoaded = false;
            return;
        }
        screens.ShowAsAnswer(() => screens.Show<UISeasonalEventCostumeCollectionPopup>(
            new PopupSeasonalEventCostumeData(entry.CostumeId, "Intro", UIPopupSeasonalEventCostumeVariant.EventCostume) { Paid = paid }, _ =>
            {
                milestone.ClaimTime = ServerTime.CurrentTimestamp.Value;
                isPopupLoaded = false;
            }), answersPress);
    }

    public void OpenWeeklyProgressionScreen()
    {
        // SeasonalEventView calls this too, without a press, so the week's end is checked here and
        // not just in OnClickButton.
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
        // Reached from the list's rebuild and again from OnDestroy, so each step must bear
        // repeating: Clear empties the set, and StopTicking does nothing once the flag is down.
        disposables.Clear();
        StopTicking();
    }

    protected override void OnDestroy() => Dispose();
}
