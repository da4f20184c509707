/*
 * Runs the win popup from the closing show to the next screen. Populate resets the state and shows
 * the goals on the banner with the buttons locked; ShowWiningState then computes stars and bonus,
 * and plays the winning timeline, whose cues call back here to blur the board and unlock the
 * buttons. A button press records in isNextLevel where to go. Close plays the outro, and its end
 * cue, WaitPlayOutroAnim, does the actual navigation. The flags link these steps and keep the blur
 * and the tap text from starting twice.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Services;

namespace Korvane.Zib.Level;

/// <summary>A banner over a won board's closing show, which turns into the results once the server has answered.</summary>
[UIModal("PopupWin")]
public sealed partial class PopupWinView : UIModal
{
    /// <summary>
    /// Also the number of star tracks in each timeline, which KeepStarTrack walks by index.
    /// </summary>
    const int MostStars = 3;
    const float SkipBlurTime = 0.5f;
    const float FadeSeconds = 0.5f;

    /// <summary>
    /// stars stays within 1 to 3 because it picks a track; starBonus comes on top and is not
    /// limited.
    /// </summary>
    int stars = 1, starBonus;
    bool isNextLevel, isInvalidSession, isSkip, isBlurScreenShowed, isShowTapToContinue, isBonusLevel, hasResults;

    /// <summary>
    /// The suffix keeps seasonal wins apart, giving "Game:WinSeasonal" in place of "Game:Win".
    /// </summary>
    public override string ScreenId =>
        ResolveExisting<ILevelFlowController>() is { IsSeasonalLevel: true } ? screenId + "Seasonal" : screenId;

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static ResourceData Resources => Resolve<GameData>().ResourceData;
    static bool IsInFirstLevels => TutorialManager.IsFTUE && TutorialManager.IsInFirstThreeFTUELevels();

    public override void Open()
    {
        base.Open();
        starBonusGroup.SetActive(false);
        Haptics.Impact(HapticStrength.Medium);
    }

    /// <summary>
    /// Resets every flag first, so that nothing from an earlier win lets the popup close early or
    /// suppresses the blur.
    /// </summary>
    public override void Populate(IScreenData? data)
    {
        Resolve<OnStartShowWinPopup>().Dispatch();
        isInvalidSession = isNextLevel = isSkip = isBlurScreenShowed = isShowTapToContinue = hasResults = false;
        isBonusLevel = Resolve<ILevelFlowController>().IsBonusLevel;
        champion.Camera = ResolveExisting<UIGamePlayHandler>()?.CharacterWinView?.WinCamera;
        champion.Enabled = champion.Camera != null;
        SetUpTimelines();
        // These stay locked while the board's show runs. SetupButtonHome releases home and next,
        // and the end of the tap text's fade releases the background.
        backgroundButton.Interactable = nextLevelButton.Interactable = homeButton.Interactable = false;
        bonusPanel.SetActive(isBonusLevel);
        scoreForText.Owner.SetActive(false);
        LoadListMultiplierCurency();
        ShowObjectives();
        HideAdButton();
    }

    /// <summary>
    /// ShowWiningState reads the flag, and Blur reads it as it starts; set after that, it no longer
    /// shortens the show.
    /// </summary>
    public void RunSkip() => isSkip = true;

    /// <summary>
    /// Under the score, what the moves left and the pieces still on the board brought to it, since the moves run down only after
    /// the score has taken them in. A win on the last move says it had none left.
    /// </summary>
    public void TellWhatWasLeft(LevelOutcome outcome)
    {
        var lines = StarProgressView.WhatWasLeft(outcome.ScoreForMoves, outcome.MovesLeft, outcome.ScoreForBoard).ToList();
        if (outcome.MovesLeft == 0)
            lines.Insert(0, Localize.GetText("!!WIN_SCORE_NO_MOVES_LEFT")!);
        scoreForText.Text = string.Join("\n", lines);
        scoreForText.Owner.SetActive(lines.Count > 0);
    }

    public void ShowWiningState()
    {
        // Without a star component this is 0. The picture still lights one star because of the
        // clamp below, but the bonus is reckoned from the true 0.
        var earned = State.hasStar ? State.star.value : 0;
        var streakStar = Resolve<GameData>().PlayerData.CacheStarBonus;
        // A running multiplier adds only its extra share. With 3 stars earned, 1 from the streak
        // and a multiplier of 2, the bonus is 1 + (2 - 1) * (3 + 1) = 5.
        starBonus = streakStar + (Resources.GetRunningMultiplier(GameConstants.STAR_POINT) is { } boost
            ? (boost.Multiplier - 1) * (earned + streakStar) : 0);
        starBonusText.Text = "+" + FormatNumberHelper.ConvertToCurrencyNumber(starBonus);
        starBonusGroup.SetActive(starBonus > 0);
        scoreText.Text = FormatNumberHelper.ConvertToCurrencyNumber(State.totalScore.value);
        StartRoutine(SpawnCollectedTokens());

        (stars, hasResults, tapToContinue.Alpha) = (Math.Clamp(earned, 1, MostStars), true, 0);
        // Has to follow the assignment of stars, and to precede Play, so that only the matching
        // star clip runs.
        KeepStarTrack(winningTimeline);
        winningTimeline.Stop();
        winningTimeline.Time = 0;
        winningTimeline.Play();
        if (!isSkip)
            return;
        // A skip does at once what the clip would do at 0.35 and 2.3 s. When those cues come, the
        // guard flags turn them into no-ops.
        ShowBlurScreen();
        AppearTapToContinueText();
        objectiveGroup.SetActive(false);
    }

    /// <summary>
    /// Reached from the clip cue or from a skip, whichever comes first; the second call does
    /// nothing.
    /// </summary>
    public void ShowBlurScreen()
    {
        if (isBlurScreenShowed)
            return;
        isBlurScreenShowed = isEnableBlur = true;
        StartRoutine(Blur());
    }

    public void AppearTapToContinueText()
    {
        if (isShowTapToContinue)
            return;
        isShowTapToContinue = true;
        // The background accepts a tap only when the fade is complete, so a stray tap during the
        // show cannot leave the results.
        tapToContinue.FadeTo(1, FadeSeconds).OnComplete(() => backgroundButton.Interactable = true);
    }

    public void DisappearTapToContinueText()
    {
        // Ends a fade-in that may still be running, which would otherwise compete with the fade to
        // 0.
        tapToContinue.KillTweens();
        tapToContinue.FadeTo(0, FadeSeconds);
        winningTokens.FadeTo(0, FadeSeconds);
    }

    /// <summary>
    /// One button at least is offered in every case. The first levels show only next; later ones
    /// show home, plus next when the flow allows it. The multipliers appear only beside the next
    /// button.
    /// </summary>
    public void SetupButtonHome()
    {
        isNextLevel = LevelFlow.AllowNextLevel;
        Offer(homeButton, !IsInFirstLevels);
        Offer(nextLevelButton, IsInFirstLevels || isNextLevel);
        multiplierGrid.SetActive(multiplierCount > 0 && nextLevelButton.Owner.IsActive);

        static void Offer(Button button, bool isOffered) => button.Owner.SetActive(button.Interactable = isOffered);
    }

    /// <summary>
    /// A tap anywhere stands for home when that is offered, otherwise for next.
    /// </summary>
    public void OnClickBackgroundButton()
    {
        if (homeButton.Owner.IsActive)
            OnClickBackToHome();
        else
            OnClickNextLevel();
    }

    public void OnClickBackToHome()
    {
        // Must be cleared before leaving, since WaitPlayOutroAnim goes by it.
        isNextLevel = false;
        LeaveAfterInterstitial();
    }

    /// <summary>
    /// isNextLevel keeps what SetupButtonHome found. In the first levels the button shows even when
    /// no next level is allowed, and the way then leads home.
    /// </summary>
    public void OnClickNextLevel() => LeaveAfterInterstitial();

    /// <summary>The back key must not leave before the win has been reported.</summary>
    public override void CloseMe()
    {
        if (hasResults)
            base.CloseMe();
    }

    public override void Close()
    {
        // A second call during the outro would restart it, so it is turned away.
        if (IsClosed || IsClosing)
            return;
        (IsOpening, IsOpened, IsClosing) = (false, false, true);
        winningTimeline.Stop();
        // The outro has its own star tracks, and only as many stars as were lit may pop out.
        KeepStarTrack(outroAnimation!.Timeline);
        outroAnimation.DOPlay();
    }

    public void WaitPlayOutroAnim()
    {
        AudioManager.Instance.StopAudioSFX(AudioId.LEVEL_COMPLETE_CANDY_WATERFALL);
        if (ResolveExisting<SessionManager>() is { IsUpgradeRequired: true })
            return;
        // The first levels go straight on to the board behind the curtain; a next level that opens its pre-level screen, as for a
        // player whose lesson of a first level went unrecorded, must not have the curtain over that screen.
        if (IsInFirstLevels && (!isNextLevel || TutorialManager.IsDisablePrelevelScreen()))
            Resolve<Director>().OpenLoadingScreen();
        // The last branch goes home only while the session is still valid; after a takeover
        // without a next level, it opens no screen.
        if (isNextLevel)
        {
            Resolve<OnActiveCharacterWinViewSignal>().Dispatch(false);
            Resolve<ILevelFlowController>().OnLoadLevel(inGameScreen: true);
        }
        else if (!isInvalidSession)
            Resolve<Director>().GoToHomeScreen();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Resolve<ShowMultiDeviceError>().AddListener(OnSessionTakenOver);
        TimerManager.EveryOneSecondMainThread += OnEverySecond;
    }

    /// <summary>
    /// Mirrors OnEnable. The timer event is static and would go on calling a disabled popup.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        ResolveExisting<ShowMultiDeviceError>()?.RemoveListener(OnSessionTakenOver);
        TimerManager.EveryOneSecondMainThread -= OnEverySecond;
    }

    void OnSessionTakenOver() => isInvalidSession = true;

    /// <summary>
    /// Header and footer belong to the game screen, not to this popup, so they are looked up again
    /// on each Populate. The speed falls back to 1 without settings.
    /// </summary>
    void SetUpTimelines()
    {
        var objects = TutorialObjectCollection.Current;
        introAnimation!.Timeline.Bind(FooterTrack, objects.GetObjectInstanceByName(UIGamePlayHandler.FooterPath));
        winningTimeline.Bind(HeaderTrack, objects.GetObjectInstanceByName(UIGamePlayHandler.HeaderPath));
        winningTimeline.Speed = ResolveExisting<MiscParamsDataManager>()?.Data.WinningTimelineSpeed ?? 1;
    }

    /// <summary>
    /// With two stars, outputs 1 and 3 are muted and 2 plays. Output 0, the main clip, is left
    /// alone.
    /// </summary>
    void KeepStarTrack(TimelineDirector director)
    {
        for (var track = 1; track <= MostStars; track++)
            director.Timeline!.Outputs[track].Muted = track != stars;
    }

    void ShowObjectives()
    {
        // A bonus level or a missing component gives an empty list, which hides the whole plaque.
        var objectives = State.hasObjectives && !isBonusLevel ? State.objectives.value : [];
        objectiveGroup.SetActive(objectives.Count > 0);
        foreach (var (index, counter) in objectiveCounters.Index())
        {
            counter.Owner.SetActive(index < objectives.Count);
            if (index < objectives.Count)
                counter.Populate(objectives.GetAt(index).Key, objectives.GetAt(index).Value);
        }
    }

    /// <summary>
    /// Normally this only sends the signals, in one go. On a skip it jumps to 0.5 s, waits a frame,
    /// sends them, waits another frame and jumps to the end.
    /// </summary>
    IEnumerator<Wait> Blur()
    {
        if (isSkip)
        {
            winningTimeline.Seek(SkipBlurTime);
            yield return Wait.NextFrame;
        }
        Resolve<ModalOpeningSignal>().Dispatch(this);
        Resolve<WinSignal>().Dispatch();
        Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.Win);
        if (!isSkip)
            yield break;
        yield return Wait.NextFrame;
        winningTimeline.Seek(winningTimeline.Duration);
    }
}
