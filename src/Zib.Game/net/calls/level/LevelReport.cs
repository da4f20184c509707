/*
 * Turns a level's raw results into the end-level request and the amounts to grant once it is
 * answered. The constructor does all the work, reading the board, the running multipliers and the
 * current events at that moment, so it has to run while they still describe the finished level. It
 * also writes shared state in LevelFlow: the dig, the collected tokens and the extra score.
 * Seasonal points are added for a win or a loss, winnings only for a win.
 */
using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Net;

/// <summary>What a finished level earned, with the multipliers that ran at its end: the request, and what its answer will grant.</summary>
public sealed class LevelReport
{
    public LevelReport(
        ILevelConfigData level, int stars, int score, IReadOnlyDictionary<string, int> tokens, IReadOnlyDictionary<string, int> objectives)
    {
        var board = Contexts.sharedInstance.gameState;
        Level = level;
        Stars = Multiplied(stars, GameConstants.STAR_POINT);
        // Built before the tokens are handled, because IsSeasonal reads the request's LevelMode.
        Request = new EndLevelRequestProto
        {
            Id = level.Id,
            Stars = stars,
            Score = score,
            IsWin = board.Is(StateGame.Win),
            LevelMode = (int)GameUtils.GetLevelMode(level),
            Level = GameUtils.GetLevelCount() - (Resolve<QuestProgressData>().IsPlayRepeatLevel() ? 1 : 0),
            ClientData = { Resolve<IClientData>().CopyPending() },
        };
        // Seasonal levels keep the raw counts here; their multipliers go into the points of
        // AddSeasonalPoints instead.
        EventTokens = tokens.ToDictionary(token => token.Key, token => IsSeasonal ? token.Value : Multiplied(token.Value, token.Key));
        // Read before the answer, which counts the level's tokens into the dig.
        LevelFlow.Dig = LevelFlow.DigFor(IsSeasonal ? 0 : tokens.GetValueOrDefault(GameConstants.EVENT_TOKEN));
        NoteCollected(stars, tokens);
        if (IsSeasonal)
            AddSeasonalPoints(tokens);
        if (Request.IsWin)
            AddWinnings(objectives, board.hasRewardTile ? board.rewardTile.value.ToDictionary() : []);
        // The streak is told of a loss too; a score is reported only when it answers true.
        if (Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value?.EndLevel(Request.IsWin) == true)
            Request.Scores[SuperStreakMoves.SUPERSTREAK_NAME] = 1;
    }

    public ILevelConfigData Level { get; }
    public EndLevelRequestProto Request { get; }
    public bool ForceNotShowRetryPopup { get; init; }

    /// <summary>Multiplied. The request carries them as they were earned, since the server multiplies for itself.</summary>
    public int Stars { get; }

    public IReadOnlyDictionary<string, int> EventTokens { get; }
    public IReadOnlyDictionary<string, int> EventCollectObjectives { get; private set; } = new Dictionary<string, int>();
    public IReadOnlyDictionary<string, int> RewardTiles { get; private set; } = new Dictionary<string, int>();

    /// <summary>The episode's own currency, when this win earns one. Settled now: the answer moves the episode on.</summary>
    public string? EpisodeCurrency { get; private set; }

    public bool IsSeasonal => Request.LevelMode == (int)LevelConfigMode.LctSeasonal;

    static int MultiplierOf(string currency) => Resolve<GameData>().ResourceData.GetCurrentMultiplierValue(currency);

    /// <summary>
    /// A multiplier below 1 counts as 1: 3 stars at 0 stay 3, and at 2 become 6.
    /// </summary>
    static int Multiplied(int count, string currency) => count * Math.Max(1, MultiplierOf(currency));

    void NoteCollected(int stars, IReadOnlyDictionary<string, int> tokens)
    {
        // The collection is shared between levels, so the last level's tokens have to go first.
        LevelFlow.collectedToken.Clear();
        // Each entry holds the raw count, then the multiplier as it stands, without the floor of 1
        // that Multiplied applies.
        LevelFlow.collectedToken[GameConstants.STAR_NAME] = [stars, MultiplierOf(GameConstants.STAR_POINT)];
        foreach (var (name, count) in tokens)
            LevelFlow.collectedToken[name] = [count, MultiplierOf(name)];
        ResolveExisting<LevelAnalyticDataCollector>()?.Star = Stars;
    }

    void AddSeasonalPoints(IReadOnlyDictionary<string, int> tokens)
    {
        if ((LevelFlow.Event, LevelFlow.WeeklyEvent) is not ({ } season, { } week))
            return;
        // Set before the token is looked up, so a seasonal level that collected none still names
        // its week.
        Request.EventId = week.Id;
        var token = season.Item.TokenId;
        if (!tokens.TryGetValue(token, out var count))
            return;

        // The two multipliers add up; they do not multiply each other.
        var multiplier = season.CostumeMultiplierOnUsage + Math.Max(0, MultiplierOf(token) - 1);
        // With a costume multiplier of 2 and a token multiplier of 3, 5 tokens give (2 + 2) * 5 =
        // 20 points, 15 of them extra. The cast drops any fraction.
        var points = Request.SeasonalPoints[token] = (int)(multiplier * count);
        LevelFlow.ExtraScore = points - count;
    }

    void AddWinnings(IReadOnlyDictionary<string, int> objectives, Dictionary<string, int> rewardTiles)
    {
        EventCollectObjectives = objectives.Where(objective => objective.Value > 0)
            .ToDictionary(each => each.Key, each => Multiplied(each.Value, GameConstants.ALL_COLLECTION_EVENT_OBJECTIVE));
        // Entries are set by key, so a token named like an objective replaces its count.
        Request.DestroyedItems.SetAll(EventCollectObjectives.Concat(EventTokens.Where(token => token.Value > 0)));
        // RewardTiles keeps the tiles alone: the episode's currency below goes only into the
        // request's map, and is granted through EpisodeCurrency.
        Request.Rewards.SetAll(RewardTiles = rewardTiles);

        if (Resolve<GameData>().EpisodeData.EpisodeCurrency is { Length: > 0 } currency and not GameConstants.QUEST_LEVEL_POINT
            && !IsSeasonal && !Resolve<ILevelFlowController>().IsPlayingRepeatLevel)
            Request.Rewards[EpisodeCurrency = currency] = 1;
    }
}
