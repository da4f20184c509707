/*
 * Runs the lose popup from the moment the moves run out until the player plays on or gives up.
 * Populate resets the state and shows the first panel; a press on quit goes through CloseMe, which
 * brings up the next panel until the last press closes the popup and ends the level. Playing on
 * goes through ContinueWithExtraMove, which adds moves and closes without reporting a loss. The
 * isSelected flag blocks both paths while a choice is under way.
 */
using Korvane.Shop;
using Korvane.TutorialSystem;
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Level;

/// <summary>
/// Counts presses on quit, not panels: None goes with the first panel, FirstTime with the second,
/// SecondTime with the third. CloseMe steps through the values by increment, so their order
/// matters.
/// </summary>
public enum LosePopupShownStatus : byte { None, FirstTime, SecondTime, ThirdTime }

/// <summary>Offers more moves when they have run out. Each press on quit but the last shows more of what would be lost.</summary>
[UIModal("UILosePopup")]
public sealed partial class UILosePopup : UIModal
{
    const string MovesToken = "Plus5Moves";
    const float PanelOutSeconds = 0.12f;

    readonly LoseScreenPopulateData loseScreenPopulateData = new();
    LosePopupShownStatus timeClickQuit;
    bool isSelected, useToken, isInFTUEFirstThreeLevels, canOpenSuperstreak, isToastShown;

    public bool FirstTimeClickQuit => timeClickQuit == LosePopupShownStatus.FirstTime;
    /// <summary>
    /// The first currency of the retry cost is the one on the button. First throws on an empty
    /// collection, so there must be at least one cost.
    /// </summary>
    public string CurrencyName => loseScreenPopulateData.RetryCost.Keys.First();
    public int MainCurrencyCost => loseScreenPopulateData.GetBonusCurrencyValue(CurrencyName);

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static ResourceData Resources => Resolve<GameData>().ResourceData;
    static MiscParamsBlueprint Params => Resolve<MiscParamsDataManager>().Data;
    static IGameScreenManager Popups => Resolve<IGameScreenManager>();

    public override void Open()
    {
        base.Open();
        Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.Lose);
    }

    public override void Populate(IScreenData? data)
    {
        ShowGoalsLeft(firstGoals);
        closeness.Text = Localize.GetText(GoalReach.IsNear ? "!!LOSE_SO_CLOSE" : "!!LOSE_MORE_MOVES");
        ShowLoadingCircle(false);
        AudioManager.Instance.PlayAudioSFX(AudioId.ZIBS_LEVEL_FAIL);
        UpdateUI();
        OfferVideo(Video is { Available: true });

        (timeClickQuit, isSelected) = (LosePopupShownStatus.None, false);
        Resolve<OnActiveDimBackgroundSignal>().Dispatch(ActiveDimType.FadeIn, false);
        Resolve<OnActiveHeaderToastMessage>().Dispatch(isToastShown = true, "!!OUT_OF_MOVE");
        animator.SetTrigger("FirstIn");

        isInFTUEFirstThreeLevels = TutorialManager.IsInFirstThreeFTUELevels();
        Log.Info("isInFTUEFirstThreeLevels=" + isInFTUEFirstThreeLevels);
        // Fixed for the whole showing, because it sets the number of panels: when false the second
        // press on quit closes the popup, when true the third.
        canOpenSuperstreak = UISuperstreakProgress.IsAtStake;
        if (canOpenSuperstreak)
            superStreakProgress.PopulateInPauseView();
    }

    public void OnClickContinueWithGold()
    {
        if (isSelected || IsClosing)
            return;
        // Continuing is free in the first three tutorial levels. Elsewhere a token goes before
        // currency, and with too little of both the coin popup opens instead and nothing is spent.
        if (!isInFTUEFirstThreeLevels && !useToken && !CanAffordContinue())
        {
            OfferCoins();
            return;
        }
        // Set before paying, so that a second press cannot pay twice.
        isSelected = true;
        if (!isInFTUEFirstThreeLevels)
            PayForContinue();
        if (useToken || !isInFTUEFirstThreeLevels)
            Resolve<LevelAnalyticDataCollector>().AddItemUsage(MovesToken, 1);
        ContinueWithExtraMove(Params.ExtraMoveDefault);
    }

    public void OnWinStreakInfo() => UIWinStreakInfoView.Show();

    public void OnClickQuit() => CloseMe();

    /// <summary>
    /// A plain call moves on to the next panel as long as there is one. Code that must close at
    /// once, as after a continue, has to call base.CloseMe.
    /// </summary>
    public override void CloseMe()
    {
        if (isSelected || IsClosing || IsClosed)
            return;
        if (timeClickQuit == LosePopupShownStatus.SecondTime || FirstTimeClickQuit && !canOpenSuperstreak)
        {
            base.CloseMe();
            UpdateAPI();
            return;
        }
        Kit.PlayTap();
        // FirstTimeClickQuit is read after this step: the first press makes it true and selects a
        // second panel trigger, the next makes it false and selects ThirdIn.
        timeClickQuit++;
        animator.SetTrigger(!FirstTimeClickQuit ? "ThirdIn" : canOpenSuperstreak ? "SecondInSuperStreak" : "SecondIn");
        Resolve<OnHeaderAnimatorSignal>().Dispatch(false);
        HideToast();
    }

    /// <summary>
    /// Returns without waiting for the report; its result later picks which of the two callbacks
    /// runs.
    /// </summary>
    public void SendEndLevelAPI(bool forceNotShowRetryPopup, Action? onEndLevelApiSuccess, Action? onEndLevelApiFailure = null)
    {
        Resolve<LevelAnalyticDataCollector>().MoveLeft = 0;
        Send().Forget();

        async Task Send()
        {
            if (await LostLevel.Report(forceNotShowRetryPopup))
                onEndLevelApiSuccess?.Invoke();
            else
                onEndLevelApiFailure?.Invoke();
        }
    }

    /// <summary>
    /// Undoes what the current panel did to the header. Before any press on quit only the toast can
    /// be up; afterwards CloseMe has sent the header away, and it is called back.
    /// </summary>
    public void HeaderOutro()
    {
        if (timeClickQuit == LosePopupShownStatus.None)
            HideToast();
        else
            Resolve<OnHeaderAnimatorSignal>().Dispatch(true);
        Resolve<OnActiveDimBackgroundSignal>().Dispatch(ActiveDimType.FadeOut, false);
    }

    public void UpdateSuperStreakProgress()
    {
        if (!canOpenSuperstreak)
            return;
        superStreakProgress.PopulateInPauseView();
        superStreakProgress.UpdateUIInExitView();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
        // Subscribed once per created popup and not in Populate, or a popup shown again would
        // react twice to one purchase.
        ListenToPurchases();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.Unset<UILosePopup>();
    }

    static void ShowGoalsLeft(SceneObject row) => UIStaticObjectiveView.Fill(row, State.hasObjectives ? State.objectives.value : []);

    static void ShowLoadingCircle(bool isShown)
    {
        // Skips a request for the state the circle is already in, so repeated signals do not stack
        // circles or close one that is not showing.
        if (isShown == Popups.IsPopupShowing<UILoadingCircle>())
            return;
        if (isShown)
            Popups.Show<UILoadingCircle>(keepOldModal: true);
        else
            Popups.ClosePopup<UILoadingCircle>();
    }

    /// <summary>
    /// Runs on Populate and again after a purchase, as new tokens or coins change the offers. A
    /// press later pays by the useToken set here, and so by the button that was showing.
    /// </summary>
    void UpdateUI()
    {
        var tokens = Resources.GetCurrencyAmount(MovesToken);
        useToken = tokens > 0;
        UpdatePossibleLoseUI();
        foreach (var buttons in continueButtons)
            buttons.Show(tokens, CurrencyName, MainCurrencyCost, Params.ExtraMoveDefault);
        shopPackage = offer.UpdateOfferPackUI(loseScreenPopulateData);
    }

    void UpdatePossibleLoseUI()
    {
        var (stars, tokens) = (State.hasStar ? State.star.value : 0, ShowTokensAtStake());
        starCount.Text = FormatNumberHelper.ConvertToCurrencyNumber(stars);
        starGroup.SetActive(stars > 0);
        tokenCount.Text = FormatNumberHelper.ConvertToCurrencyNumber(tokens);
        tokenGroup.SetActive(tokens > 0);
        winStreak.UpdateUI();

        // One stake above 0 is enough to show the rewards; only with none of them does the panel
        // show the goals left in their place.
        var hasStake = stars > 0 || tokens > 0 || Resolve<GameData>().PlayerData.CacheWinStreak > 0;
        // With nothing else at stake it shows the goals left, and calls them little only where they are near.
        lossText.Text = Localize.GetText(hasStake ? "!!WILL_LOSE" : UIExitLevelPopup.GoalsLeftHeading);
        rewardContainer.SetActive(hasStake);
        secondGoals.SetActive(!hasStake);
        if (!hasStake)
            ShowGoalsLeft(secondGoals);
    }

    /// <summary>
    /// With an event running and its token collected, loads the event's icon and returns the
    /// multiplied count. Otherwise returns what the dig would keep of the event tokens, counting a
    /// missing entry as 0.
    /// </summary>
    int ShowTokensAtStake()
    {
        var collected = State.hasEventCollectingData ? State.eventCollectingData.value : [];
        if (LevelFlow.Event is not { } season || !collected.TryGetValue(season.Item.TokenId, out var count))
            // What a win would keep: the dig takes no more than its room.
            return LevelFlow.DigFor(collected.GetValueOrDefault(GameConstants.EVENT_TOKEN)).Kept;
        ODLManager.LoadODLAsync(season.Item.TokenIcon, tokenIcon);
        return season.Multiplied(count);
    }

    /// <summary>
    /// PayForContinue charges these same entries without checking them again, so this test has to
    /// come first.
    /// </summary>
    bool CanAffordContinue() => loseScreenPopulateData.RetryCost.All(cost => Resources.GetCurrencyAmount(cost.Key) >= cost.Value);

    void PayForContinue()
    {
        if (useToken)
        {
            LevelSpending.Report(MovesToken, 1, TransactionContext.LOSE_LEVEL);
        }
        else
        {
            foreach (var (currency, price) in loseScreenPopulateData.RetryCost)
                LevelSpending.Report(currency, price, TransactionContext.LOSE_LEVEL);
            // Comes after the loop, which must charge the price that was shown. Paying with a
            // token leaves the retry cost alone, though the retry is counted either way.
            loseScreenPopulateData.UpdateRetryCostCount();
        }
        GameStateEntityService.CountRetry();
    }

    void ContinueWithExtraMove(int movesCount)
    {
        if (!State.hasMoves)
            return;
        isSelected = true;
        // While the board still stands lost, the toast goes as quickly as the popup.
        HideToast();
        GameStateEntityService.PlayOn(movesCount);
        animator.SetTrigger(timeClickQuit switch
        {
            LosePopupShownStatus.None => "FirstOut",
            LosePopupShownStatus.FirstTime => canOpenSuperstreak ? "SecondOutSuperStreak" : "SecondOut",
            _ => "ThirdOut",
        });
        // The override would turn the close away while isSelected is set, so the base is called.
        // The flag is cleared only afterwards, to keep presses out while the panel leaves.
        After(PanelOutSeconds, () =>
        {
            base.CloseMe();
            isSelected = false;
        });
    }

    void HideToast()
    {
        if (isToastShown)
            Resolve<OnActiveHeaderToastMessage>().Dispatch(isToastShown = false, null);
    }

    void UpdateAPI()
    {
        // The first three tutorial levels skip the report and go straight to the loading screen
        // and the lost signal.
        if (!isInFTUEFirstThreeLevels)
        {
            SendEndLevelAPI(forceNotShowRetryPopup: false, null);
            return;
        }
        Resolve<Director>().OpenLoadingScreen();
        Resolve<LevelLostSignal>().Dispatch(Resolve<ILevelFlowController>().CurrentMode);
    }
}
