namespace Korvane.Zib.Home;

/// <summary>Asks for a rating, once for each installation, when enough levels are won.</summary>
public sealed class ShowRateUsPopup : RoutineOperation, IDisposable
{
    const string ShownKey = "rate_us_shown";

    readonly ISaveData saveData = Resolve<ISaveData>();
    readonly IStoreReviewService storeReviewService = Resolve<IStoreReviewService>();
    readonly IDisposable? questLevelPointListener;

    public ShowRateUsPopup() =>
        questLevelPointListener = Resolve<GameData>().ResourceData.GetCurrency(GameConstants.QUEST_LEVEL_POINT)?.Subscribe(OnWinLevel);

    public override RoutineOperationType OperationType => RoutineOperationType.Other;
    public override int Priority => HomeScreenOperationOrder.RATE_US_POPUP;
    public override bool ShouldRun { get; set; }
    public bool Shown => saveData.HasKey(ShownKey);

    public void Dispose() => questLevelPointListener?.Dispose();

    protected override IEnumerator<Wait> RunInternal()
    {
        // Asked by the game itself, as a popup of home is, it waits for home to be free and the player's taps to rest.
        while (storeReviewService.ReviewPopupLoading || ShowEventInfoOnHomeScreen.IsHomeBusy)
            yield return Wait.NextFrame;

        // After a failed request the queue goes on, and the next win asks again.
        if (!storeReviewService.ReviewPopupLoaded)
            yield break;
        storeReviewService.ShowReviewPopup();
        saveData.Save(ShownKey, "1");
        ShouldRun = false;
    }

    void OnWinLevel(int winCount)
    {
        ShouldRun = !Shown && winCount >= Resolve<MiscParamsDataManager>().Data.ShowRateUsLevel;
        if (ShouldRun)
            storeReviewService.LoadReviewPopup();
    }
}
