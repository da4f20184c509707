using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Segmentation;
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Debug;

/// <summary>The cheat calls exist for testers alone: without the developer option none is ever sent.</summary>
static class CheatGuard
{
    /// <exception cref="InvalidOperationException">The game was started without --dev.</exception>
    public static void Check()
    {
        if (!DeveloperMode.IsOn)
            throw new InvalidOperationException(DeveloperMode.Refusal);
    }
}

/// <summary>
/// A cheat that the server judges: one that it refuses, as for a currency that it does not hold or a task of an event that has
/// ended or not begun, is told to the tester.
/// </summary>
public abstract class RefusableCheatAPIHandler(string cheat, string failureLog) : ZibAsyncBaseAPIHandler
{
    protected override bool IsToldRefusal(int code) => true;

    protected override void HandleErrorResponse(int code)
    {
        // The server's judgement, not a fault of the game: a warning, and no error.
        Log.Warning(failureLog);
        DebugMenuManager.CannotNow($"The server refused the {cheat} cheat (code {code}).");
    }
}

/// <summary>Takes a map of currency to signed amount, which the caller has already applied to its own balances.</summary>
[GameAPI(ApiCode.CHEAT_RESOURCES)]
public sealed class CheatResourcesAPIHandler() : RefusableCheatAPIHandler("resource", "Cheat Failed!!")
{
    public bool isCheatResourceSuccess { get; private set; }

    protected override Any RequestProtoData(object?[] data)
    {
        CheatGuard.Check();
        isCheatResourceSuccess = false;
        return Any.Pack(new CheatUserResourceRequestProto { Items = { new Dictionary<string, int>((IReadOnlyDictionary<string, int>)data[0]!) } });
    }

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Log.Info("Cheat success!!");
        isCheatResourceSuccess = true;
        return response.Data;
    }
}

/// <summary>Takes a map of event-task id to the progress to add. The answer's event states move the events.</summary>
[GameAPI(ApiCode.CHEAT_RBE_TASK)]
public sealed class CheatEventTaskAPIHandler() : RefusableCheatAPIHandler("event", "Can't cheat task")
{
    protected override Any RequestProtoData(object?[] data)
    {
        CheatGuard.Check();
        return Any.Pack(new CheatRbeTaskRequestProto { Items = { new Dictionary<string, int>((IReadOnlyDictionary<string, int>)data[0]!) } });
    }

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Log.Info($"Chest Rbe successful {response.Data}");
        return response.Data;
    }
}

/// <summary>Has the server count the player as signed up before release; the early-bird gift is then pending, as at a start.</summary>
[GameAPI(ApiCode.CHEAT_PRE_REGISTER)]
public sealed class CheatPreRegisterAPIHandler() : RefusableCheatAPIHandler("early-bird", "The early-bird cheat failed")
{
    protected override Any? RequestProtoData(object?[] data)
    {
        CheatGuard.Check();
        return null;
    }

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Korvane.Zib.Event.PreRegistration.Note(new Dictionary<string, string> { [Korvane.Zib.Event.PreRegistration.PRE_REGISTERED] = "1" });
        return response.Data;
    }
}

/// <summary>Starts a level with nothing taken along. Takes the level's id.</summary>
[GameAPI(ApiCode.START_LEVEL)]
public sealed class CheatStartLevelApiHandler : ZibAsyncBaseAPIHandler
{
    public bool startLevelSuccess { get; private set; }

    protected override Any RequestProtoData(object?[] data)
    {
        CheatGuard.Check();
        startLevelSuccess = false;
        return Any.Pack(new StartLevelRequestProto
        {
            LevelId = (string)data[0]!,
            LevelMode = (int)GameUtils.GetLevelMode(Resolve<ILevelProgressData>().LevelData),
        });
    }

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        Resolve<ILevelProgressData>().QuestStatus = QuestStatus.Started;
        Resolve<ILevelFlowController>().NoteStarted();
        Resolve<PreLevelConfigData>().ApplyData();
        startLevelSuccess = true;
        return response.Data;
    }

    protected override void HandleErrorResponse(int code) => Resolve<OnStartLevelFailedSignal>().Dispatch(StoredText.Of(code));
}

/// <summary>
/// Ends a started level as won without playing it, and applies what a win applies. Takes the level, the retries, nothing, the
/// stars and the score.
/// </summary>
[GameAPI(ApiCode.END_LEVEL)]
public sealed class CheatEndLevelApiHandler : ZibAsyncBaseAPIHandler
{
    public const string SUPERSTREAK_NAME = "SuperStreak";

    public bool endLevelSuccess { get; private set; }

    static GameData Game => Resolve<GameData>();

    static ILevelFlowController Flow => Resolve<ILevelFlowController>();

    protected override Any RequestProtoData(object?[] data)
    {
        CheatGuard.Check();
        endLevelSuccess = false;
        var level = (ILevelConfigData)data[0]!;
        var request = new EndLevelRequestProto
        {
            Id = level.Id,
            Retries = (int)data[1]!,
            Stars = (int)data[3]!,
            IsWin = true,
            Score = (int)data[4]!,
            LevelMode = (int)GameUtils.GetLevelMode(Resolve<ILevelProgressData>().LevelData),
            Level = GameUtils.GetLevelCount(),
        };
        var currency = Game.EpisodeData.EpisodeCurrency;
        var earnsEpisode = currency is { Length: > 0 } and not GameConstants.QUEST_LEVEL_POINT && !Flow.IsSeasonalLevel
            && !Flow.IsPlayingRepeatLevel;
        if (earnsEpisode)
            request.Rewards[currency!] = 1;
        if (Game.EventData.CurrentSuperStreakEvent.Value?.EndLevel(isWin: true) == true)
            request.Scores[SUPERSTREAK_NAME] = 1;
        Remember((level, request, earnsEpisode ? currency : null));
        return Any.Pack(request);
    }

    protected override Any? HandleSuccessResponse(BaseResponseProto response)
    {
        var answer = response.Data.Unpack<EndLevelResponseProto>();
        var (level, request, episodeCurrency) = Recall<(ILevelConfigData, EndLevelRequestProto, string?)>();
        var (id, description) = (response.Id, "LevelId: " + level.Id);
        Game.UserPropsData.UserProps.TryAdd($"Quest:{answer.Id}", "1");
        if (episodeCurrency != null)
            Change(episodeCurrency, 1);
        Resolve<ISaveData>().Save(GameConstants.HARD_QUIT, false);
        var progress = Resolve<ILevelProgressData>();
        (progress.QuestStatus, progress.LossCount) = (QuestStatus.Ended, answer.LossCount);

        var counters = ResolveExisting<LoadSegmentCommand>()?.TakePending() ?? [];
        Resolve<LevelWinSignal>().Dispatch(level.Id);
        Flow.NextLevel();
        counters.Add((GameConstants.LEVEL_POINT, Game.ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT) + 1));
        var multiplier = Math.Max(1, Game.ResourceData.GetCurrentMultiplierValue(GameConstants.STAR_POINT));
        Change(GameConstants.STAR_POINT, request.Stars * multiplier);
        Change(GameConstants.LEVEL_POINT, 1);
        Change(GameConstants.QUEST_LEVEL_POINT, 1);
        Resolve<OnLevelWinSignal>().Dispatch(Flow.CurrentMode, Resolve<ILevelConfigDataManager>().GetLevelIndexById(level.Id));
        Resolve<LoadSegmentSignal>().Dispatch(counters);
        endLevelSuccess = true;
        return response.Data;

        void Change(string name, int amount) => Game.ResourceData.UpdateCurrencyItem(
            name, amount, TransactionType.LEVEL, 0, TransactionContext.WIN_LEVEL, id, description);
    }

    protected override void HandleErrorResponse(int code) => Resolve<IGameScreenManager>().Show<UIErrorPopup>(new ErrorPopupData(
        Localize.GetText("!!ERROR"), StoredText.Of(code), GameConstants.SCENE_HOME, isCleanUp: true, hasDispatchCloseLoading: true));
}
