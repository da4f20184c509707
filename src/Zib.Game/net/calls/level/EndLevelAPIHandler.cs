using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Segmentation;
using Korvane.TutorialSystem;
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Net;

/// <summary>
/// Reports a won, lost or left level, and applies its outcome. Takes the level, the continues bought, the destroyed objectives,
/// the stars, the score, the event tokens, the collection objectives and, optionally, true to keep the retry popup closed.
/// </summary>
[GameAPI(ApiCode.END_LEVEL)]
public sealed class EndLevelAPIHandler : ZibAsyncBaseAPIHandler
{
    public override bool ShowRetryPopup => true;

    /// <summary>False from a request until its answer has been applied.</summary>
    public bool endLevelSuccess { get; set; }

    static GameData Game => Resolve<GameData>();

    /// <summary>Reports what the board made of a level. Its answer is awaited through <see cref="endLevelSuccess"/>.</summary>
    public BaseAPIHandler Report(LevelOutcome outcome) => SendRaw(Arguments(outcome, forceNotShowRetryPopup: false));

    /// <returns>The answer, or none when the call failed.</returns>
    public Task<Any?> ReportAsync(LevelOutcome outcome, bool forceNotShowRetryPopup) => SendRawAsync(Arguments(outcome, forceNotShowRetryPopup));
    static ILevelFlowController Flow => Resolve<ILevelFlowController>();

    /// <summary>
    /// A level whose end the server never heard of counts as lost, even a won one. The first levels are never lost, so no retry
    /// screen follows there: the player goes home, where the tutorial leads back to the level.
    /// </summary>
    public override void Cancel()
    {
        base.Cancel();
        var report = Recall<LevelReport>();
        HandleLevelLose(report, transactionId: "");
        if (TutorialManager.IsFTUE && TutorialManager.IsInFirstThreeFTUELevels() && !report.ForceNotShowRetryPopup)
            Resolve<Director>().GoToHomeScreen();
    }

    protected override Any RequestProtoData(object?[] data)
    {
        var report = new LevelReport(
            (ILevelConfigData)data[0]!, stars: (int)data[3]!, score: (int)data[4]!, data.MapAt<int>(5), data.MapAt<int>(6))
        {
            ForceNotShowRetryPopup = data.ElementAtOrDefault(7) is true,
        };
        Remember(report);
        endLevelSuccess = false;
        Log.Info("EndLevelApiHandler : " + report.Level.Id);
        return Any.Pack(report.Request);
    }

    static object?[] Arguments(LevelOutcome outcome, bool forceNotShowRetryPopup) =>
    [
        outcome.Level, outcome.Retry, outcome.DestroyedObjectives, outcome.Stars, outcome.Score,
        outcome.EventCollectingData, outcome.CustomEventCollectingData, forceNotShowRetryPopup,
    ];

    // An answer about another level, such as an earlier one's repeated on the way, does not end this one.
    protected override bool IsUsable(HttpResponse response, BaseResponseProto envelope) =>
        envelope.Data.TryRead<EndLevelResponseProto>() is { } answer && answer.Id == Recall<LevelReport>().Request.Id;

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        var answer = response.Data.Unpack<EndLevelResponseProto>();
        var report = Recall<LevelReport>();
        Resolve<IClientData>().ConfirmData(report.Request.ClientData);
        if (report.Request.IsWin)
            HandleLevelWin(report, answer.Id, response.Id);
        else
            HandleLevelLose(report, response.Id);
        endLevelSuccess = true;

        Resolve<ISaveData>().Save(GameConstants.HARD_QUIT, false);
        var progress = Resolve<ILevelProgressData>();
        (progress.QuestStatus, progress.LossCount) = (QuestStatus.Ended, answer.LossCount);

        var counters = ResolveExisting<LoadSegmentCommand>()?.TakePending() ?? [];
        if (report.Request.IsWin)
        {
            counters.Add((GameConstants.LEVEL_POINT, Game.ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT) + 1));
            GrantWinnings(report, response.Id);
            Resolve<OnLevelWinSignal>().Dispatch(Flow.CurrentMode, Resolve<ILevelConfigDataManager>().GetLevelIndexById(report.Level.Id));
        }
        Resolve<LoadSegmentSignal>().Dispatch(counters);
        ResolveExisting<LevelAnalyticDataCollector>()?.EventTokensEarned.Clear();
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Resolve<IGameScreenManager>().Show<UIErrorPopup>(new ErrorPopupData(
        Localize.GetText("!!ERROR"), StoredText.Of(code), GameConstants.SCENE_HOME, isCleanUp: true, hasDispatchCloseLoading: true));

    static void HandleLevelWin(LevelReport report, string endedId, string transactionId)
    {
        NoteEventGains(report);
        Game.UserPropsData.UserProps.TryAdd($"Quest:{endedId}", "1");
        if (report.EpisodeCurrency is { } currency)
            Change(currency, 1, TransactionContext.WIN_LEVEL, report, transactionId);
        Resolve<LevelWinSignal>().Dispatch(report.Level.Id);
        Flow.NextLevel();
    }

    /// <summary>Keeps what the win brought each event, for the home screen to show.</summary>
    static void NoteEventGains(LevelReport report)
    {
        var earned = ResolveExisting<LevelAnalyticDataCollector>()?.EventTokensEarned;
        // What flies to the dig's widget is what the dig kept.
        if (Game.EventData.CurrentCollectTokenEvent.Value is { Available.Value: true } && LevelFlow.Dig.Kept > 0)
            Gain(SaveGameKeys.GAINED_TOKEN, GameConstants.EVENT_TOKEN, LevelFlow.Dig.Kept);
        foreach (var (token, points) in report.Request.SeasonalPoints)
        {
            GainSeasonalTokenVFX.Gain(report.Request.EventId, points);
            earned?[token] = points;
        }

        if (Game.EventData.multipleCollectionEventManager is not { AvailableEvents.Count: > 0 } collections)
            return;
        foreach (var (objective, count) in report.EventCollectObjectives)
        {
            earned?[$"Collect_objectives_{objective}"] = count;
            collections.AppendCacheGainedToken(objective, count);
        }

        void Gain(string counter, string token, int count)
        {
            var store = Resolve<ISaveData>();
            store.Save(counter, store.Get(counter, 0) + count);
            earned?[token] = count;
        }
    }

    static void GrantWinnings(LevelReport report, string transactionId)
    {
        Grant(GameConstants.STAR_POINT, report.Stars);
        Grant(GameConstants.LEVEL_POINT, 1);
        Grant(report.IsSeasonal ? GameConstants.SEASONAL_LEVEL_POINT : GameConstants.QUEST_LEVEL_POINT, 1);
        foreach (var (name, count) in report.RewardTiles)
            Grant(name, count * Resolve<MiscParamsDataManager>().Data.BonusLevelRewardAmount.GetValueOrDefault(name, 1));

        void Grant(string name, int amount) => Change(name, amount, TransactionContext.WIN_LEVEL, report, transactionId);
    }

    static void HandleLevelLose(LevelReport report, string transactionId)
    {
        if (!(TutorialManager.IsFTUE && TutorialManager.IsInFirstThreeFTUELevels()) && !report.ForceNotShowRetryPopup)
        {
            Resolve<OnActiveCharacterWinViewSignal>().Dispatch(false);
            Resolve<ILevelNavigator>().OpenRetryScreen();
        }
        if (!Game.ResourceData.HasInfinityEnergy() && !report.Level.Ftue)
            Change(GameConstants.ENERGY_NAME, -1, TransactionContext.LOSE_LEVEL, report, transactionId);
        Resolve<LevelLostSignal>().Dispatch(Flow.CurrentMode);
    }

    static void Change(string name, int amount, TransactionContext context, LevelReport report, string transactionId) =>
        Game.ResourceData.UpdateCurrencyItem(name, amount, TransactionType.LEVEL, 0, context, transactionId, "LevelId: " + report.Level.Id);
}
