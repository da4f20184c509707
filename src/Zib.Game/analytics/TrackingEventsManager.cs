/*
 * Connects game signals and scene changes to the analytics service. The constructor subscribes a
 * handler to each signal and loads the last level record; a handler shapes what it receives into
 * named parameters and sends them through Track or sets user properties directly. The two intro
 * steps are instead guarded by keys in the save data, so that they are sent once per save. Dispose
 * must be called to detach the object.
 */
using Korvane.Zib.Events;
using Korvane.Zib.SeasonPath;
using static Korvane.Zib.Analytics.GameAnalyticParamName;
using EventName = Korvane.Zib.Analytics.GameAnalyticEventName;

namespace Korvane.Zib.Analytics;

/// <summary>Turns the game's signals into analytics events and user properties. The payment tells it of each store purchase itself.</summary>
public sealed partial class TrackingEventsManager : IDisposable
{
    const int IntroStartedStep = 7;
    const int IntroEndedStep = 8;

    /// <summary>
    /// Field initializers run before the constructor body, so a handler that fires as soon as it is
    /// subscribed already finds both services set.
    /// </summary>
    readonly IAnalyticServices analyticServices = Resolve<IAnalyticServices>();
    readonly ISaveData saveData = Resolve<ISaveData>();
    readonly CompositeDisposable subscriptions;

    public TrackingEventsManager()
    {
        subscriptions =
        [
            Resolve<OnStartLevelSuccessSignal>().Subscribe(OnStartLevelSuccess),
            Resolve<LevelWinSignal>().Subscribe(OnWinLevel),
            Resolve<LevelLostSignal>().Subscribe(OnLostLevel),
            Resolve<GameTransactionSignal>().Subscribe(GameTransactionEventTracking),
            Resolve<PersonaSurveySignal>().Subscribe(OnPersonaSurvey),
            Resolve<EventProgressionSignal>().Subscribe(EventProgressEventTracking),
            Resolve<LeaderboardOpenSignal>().Subscribe(OnLeaderboardOpen),
            Resolve<ClaimSeasonPathRewardSuccessSignal>().Subscribe(OnClaimSeasonPathReward),
            Resolve<CharacterEquippedSignal>().Subscribe(OnCharacterEquipped),
            Resolve<ShopPurchaseSuccessSignal>().Subscribe(OnItemPurchase),
            Resolve<ShopPurchaseSignal>().Subscribe(SetPurchaseLocation),
            Resolve<EpisodeOverviewSignal>().Subscribe(OnEpisodeOverview),
            Resolve<OnUpdateNewCollectionTrackingSignal>().Subscribe(OnCostumeGained),
            Resolve<OnWelcomeGiftClaimed>().Subscribe(OnWelcomeGiftClaimedHandler),
            Resolve<OnUpdateRaffleActionSignal>().Subscribe(OnRaffleAction),
            Resolve<OnClickSkipCutsceneSignal>().Subscribe(OnIntroEnded),
            Resolve<ShowMoreOfferSignal>().Subscribe(OnShowMoreOffer),
        ];
        lastLevelAnalyticData = LevelAnalyticDataCollector.Load();
        Stage.SceneLoaded += OnSceneLoaded;
        Stage.SceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>
    /// The signals end together through the composite, but the two stage events have to be detached
    /// by hand. If one were left attached, its handler would go on running after disposal.
    /// </summary>
    public void Dispose()
    {
        subscriptions.Dispose();
        Stage.SceneLoaded -= OnSceneLoaded;
        Stage.SceneUnloaded -= OnSceneUnloaded;
    }

    /// <summary>
    /// Empty text counts as missing just as null does, but text made of spaces is kept.
    /// </summary>
    static string Or(string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;

    void Track(string eventName, Dictionary<string, object?>? parameters = null) =>
        analyticServices.TrackCustomEvent(eventName, parameters);

    /// <summary>
    /// Missing texts fall back in a chain: the identifier to the reference, the reference to the
    /// description, the description to the transaction type. If all three are empty, each of these
    /// parameters holds the type name. The order of the locals follows that chain. A context of
    /// NONE is also reported as the type.
    /// </summary>
    void GameTransactionEventTracking(GameTransactionCollector change)
    {
        var type = change.TransactionType.ToString();
        var description = Or(change.Description, type);
        var reference = Or(change.ContextRef, description);
        // Used when the change brings no id of its own. It depends on type, quantity and item
        // alone, so equal changes get the same text.
        var madeUpId = $"{type}_{StoredText.Of(change.ItemQuantity)}_{change.ItemId}".ToLowerInvariant();
        Track(EventName.GAME_TRANSACTION, new()
        {
            [ITEM_ID] = change.ItemId,
            [TRANSACTION_ID] = Or(change.TransactionId, madeUpId),
            [ITEM_QUANTITY] = change.ItemQuantity,
            [ITEM_BALANCE] = change.ItemBalance,
            [TYPE] = type,
            [CONTEXT] = change.Context == TransactionContext.NONE ? type : change.Context.ToString(),
            [DESCRIPTION] = description,
            [CONTEXTUAL_REFERENCE] = reference,
            [CONTEXTUAL_IDENTIFIER] = Or(change.ContextId, reference),
        });
    }

    /// <summary>
    /// The applied multipliers are not part of the progress data: they are read when the event is
    /// sent, so this has to run while they still hold.
    /// </summary>
    void EventProgressEventTracking(EventProgressionCollector progress) => Track(EventName.EVENT_PROGRESSION, new()
    {
        [EVENT_ID] = progress.EventId,
        [ACTION] = progress.EventActionType.ToString(),
        [CONTEXT] = progress.EventContextType.ToString(),
        [TOTAL_POINT] = progress.TotalPoint,
        [EARNED_POINT] = progress.EarnedPoint,
        [DESCRIPTION] = Or(progress.Description, progress.EventContextType.ToString()),
        [SCORE_BONUS_MULTIPLIER] = progress.ScoreBonusMultiplier,
        [MULTIPLIERS_APPLIED] = GameUtils.GetListMultiplierCurrency(),
        [EXTRA_SCORE] = progress.ExtraScore,
        [CURRENT_POINT] = progress.CurrentPoint,
        [LEADERBOARD_ID] = progress.LeaderboardId,
    });

    void OnClaimSeasonPathReward(IReadOnlyList<ISeasonPathReward> rewards)
    {
        // Stops on an empty list and otherwise names the first reward, which the parameters below
        // rely on.
        if (rewards is not [var first, ..])
            return;

        Dictionary<string, object?> parameters = [];
        foreach (var reward in rewards)
            parameters.AddAmount(reward.Data.Id, reward.Data.Amount);
        // These two describe the whole claim by its first reward, whatever the others hold. They
        // are set after the amounts, so they would replace an amount stored under the same key.
        parameters[SP_REWARD_PREMIUM] = first.Data.Type == RewardCategoryType.RctPremium;
        parameters[SP_REWARD_NODE] = first.Milestone.IndexInSeason;
        Track(EventName.SEASONPASS_REWARD_COLLECTED, parameters);
    }

    /// <summary>
    /// The context is the player's current normal level, taken from the level flow and not from the
    /// survey.
    /// </summary>
    void OnPersonaSurvey(PersonaSurveyCollector survey) => Track(EventName.PERSONA_SURVEY,
        new() { [ACTION] = survey.Action.ToString(), [CONTEXT] = NormalLevelId, [SURVEY_URL] = survey.SurveyLink });

    void OnLeaderboardOpen(GameLeaderBoardCollector board) =>
        Track(EventName.LEADERBOARD_OPEN, new() { [TYPE] = board.LeaderboardType, [SCORE] = board.Score, [POSITION] = board.Position });

    void OnEpisodeOverview(string location, string context, string description) =>
        Track(EventName.EPISODE_OVERVIEW_OPEN, new() { [LOCATION] = location, [CONTEXT] = context, [DESCRIPTION] = description });

    void OnCostumeGained(string collectionId, string costumeId, string group) =>
        Track(EventName.COSTUME_PROGRESS, new() { [COLLECTION_ID] = collectionId, [COSTUME_ID] = costumeId, [COSTUME_GROUP] = group });

    void OnRaffleAction(RaffleAction action, string starPassId, string country, string email) => Track(EventName.RAFFLE_PARTICIPATION,
        new() { [ACTION] = action.ToString(), [STAR_PASS_ID] = starPassId, [COUNTRY] = country, [EMAIL] = email });

    /// <summary>
    /// The intro starts when its first cutscene is loaded and ends when the second is unloaded or
    /// the player skips.
    /// </summary>
    void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == GameConstants.INTRO_CUTSCENE_01)
            TrackStepOnce(IntroStartedStep, SaveGameKeys.START_INTRO);
    }

    void OnSceneUnloaded(Scene scene)
    {
        if (scene.Name == GameConstants.INTRO_CUTSCENE_02)
            OnIntroEnded();
    }

    /// <summary>
    /// A skip and the unloading of the last cutscene can both lead here in one intro; the saved key
    /// lets just the first one count.
    /// </summary>
    void OnIntroEnded() => TrackStepOnce(IntroEndedStep, SaveGameKeys.END_INTRO);

    /// <summary>
    /// Whether the key exists decides, not its value. The key is saved after the step is sent, so
    /// if sending throws, the step is tried again next time.
    /// </summary>
    void TrackStepOnce(int step, string key)
    {
        if (saveData.HasKey(key))
            return;

        analyticServices.TrackLoadingStep(step);
        saveData.Save(key, true);
    }
}
