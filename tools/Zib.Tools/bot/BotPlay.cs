using Korvane.Common;
using Korvane.Zib.Analytics;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;

namespace Korvane.Zib.Tools.Bots;

/// <summary>How one level went with one seed, without continues and with its moves as written; without boosters, unless it says which.</summary>
/// <param name="Missing">The share of the objectives that was left.</param>
/// <param name="HalfwayDone">
/// Once half the moves were spent, the share met of the objective furthest behind: what tells a player, halfway, how far off the
/// win is. 1 for a win that came sooner.
/// </param>
/// <param name="GoalColour">
/// How the colour that a goal asks for stood on the board, move by move, while that goal was open; null for a level whose goals
/// ask for no colour that falls.
/// </param>
/// <param name="Behind">Of a lost play, the goal of which the least share was met.</param>
/// <param name="Thrown">The pieces that the character threw onto the board.</param>
/// <param name="Trouble">What broke: a hang, an error in the log, a piece out of the well, a booster that misbehaved.</param>
sealed record BotPlay(
    string LevelId, int Seed, bool Won, int MovesLeft, int Score, int Stars, float Missing, float HalfwayDone, ColourSight? GoalColour = null,
    string? Behind = null, string? Trouble = null, int Thrown = 0)
{
    /// <summary>Of a play with boosters, those used, by their id.</summary>
    public Dictionary<string, int> Boosters { get; init; } = [];

    /// <summary>Of a play with boosters, the coins that went on those bought.</summary>
    public int CoinsSpent { get; init; }

    /// <summary>Of a play with boosters, the uses that left the goals and the score as they were.</summary>
    public int IdleBoosters { get; init; }

    /// <summary>The moves that the board gave at its start, which the player's record of wins may make more or fewer than the level's.</summary>
    public int MovesGiven { get; init; }

    /// <param name="change">What a seasonal level changes of the map level that it plays.</param>
    /// <param name="characterId">The costume of the character that plays.</param>
    public static BotPlay Run(
        string levelId, int seed, string? playedId = null, Action<LevelConfigData>? change = null, string characterId = GameConstants.YELLOW_NORMAL)
    {
        using var host = new HeadlessHost(seed);
        try
        {
            BoardStand.Play(host, playedId ?? levelId, change: change, characterId: characterId);
            return Measure(levelId, seed, host, null);
        }
        catch (Exception failure)
        {
            return new(levelId, seed, false, 0, 0, 0, 1, 0, Trouble: host.UnexpectedErrors.FirstOrDefault() ?? failure.Message);
        }
        finally
        {
            host.AllowError("");
        }
    }

    /// <summary>
    /// As <see cref="Run"/>, but as a player who has come to the level on the main road against the local server, with the
    /// moves that its record of wins gives, what its run of wins hands the board at the start, and the boosters of the bar that the
    /// game gave used up on the way. With <paramref name="usesBoosters"/> it uses those of the level's bar, and buys them with
    /// coins, of which it has plenty. A booster that misbehaves, or a balance that the server does not share at the end, is the
    /// play's trouble.
    /// </summary>
    public static BotPlay RunOnTheRoad(string levelId, int seed, string characterId, bool usesBoosters)
    {
        BotPlay? play = null;
        try
        {
            Journey.Run(seed, player =>
            {
                ComeToTheLevel(player, levelId, characterId);
                var hand = new BoosterHand(player);
                play = Measure(levelId, seed, player.Host, usesBoosters ? hand.TryUse : null) with
                {
                    Boosters = hand.Used,
                    CoinsSpent = hand.CoinsSpent,
                    IdleBoosters = hand.Idle,
                };
                // What was used is charged before the balances are compared with the server's.
                player.Host.Advance(seconds: 2);
            });
            return play!;
        }
        catch (Exception failure)
        {
            return (play ?? new(levelId, seed, false, 0, 0, 0, 1, 0)) with { Trouble = failure.Message };
        }
    }

    // Won up to the level out of sight, with coins to spare, the character that plays and no booster of the bar left, and on
    // through the screen before the level, which hands the board what the run of wins gives, until the board has settled.
    static void ComeToTheLevel(Player player, string levelId, string characterId)
    {
        var order = ServiceLocator.Get<ILevelConfigDataManager>().GetSortedListDatas().ToList().FindIndex(level => level.Id == levelId);
        player.WinUnseen(order);
        player.Restart();
        player.Give(GameConstants.GOLD_NAME, CoinsToSpare);
        if (player.Balance(characterId) < 1)
            player.Give(characterId, 1);
        ServiceLocator.Get<ILevelProgressData>().CurrentCharacterId = characterId;
        GoToTheLevel(player);
        foreach (var booster in ServiceLocator.Get<MiscParamsDataManager>().Data.BoosterSortOrder.Keys)
            player.Give(booster, -player.Balance(booster));
        player.Press("Tray/Play");
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(seconds: 1);
        player.Host.RunUntil(() => !Contexts.sharedInstance.gameState.isCameraMovement);
        if (ServiceLocator.Get<ILevelProgressData>().CurrentCharacterId is var playing && playing != characterId)
            throw new InvalidOperationException($"The level began with {playing}, not {characterId}.");
    }

    // What home shows on the way to the level, such as an event's first words or an offer, is closed as a player in a hurry
    // closes it, until the screen before the level stands.
    static void GoToTheLevel(Player player)
    {
        string[] closers = ["Close", "Later", "Claim", "Continue", "Ad/Collect"];
        for (var glances = 0; !player.CanPress("Tray/Play"); glances++)
        {
            if (glances == MostGlancesAtHome)
                throw new InvalidOperationException($"Home never let the level be played. {player.Surroundings()}");
            if (closers.FirstOrDefault(player.TryPress) is null && player.IsMapCalm)
                player.TryPress("Footer/Play");
            player.Host.Advance(seconds: 0.5f);
        }
    }

    const int MostGlancesAtHome = 120;

    // More than a level's boosters could cost: what is spent is counted, and never runs short.
    const int CoinsToSpare = 20_000;

    static BotPlay Measure(string levelId, int seed, HeadlessHost host, Func<bool>? usesBooster)
    {
        var state = Contexts.sharedInstance.gameState;
        var wanted = Math.Max(1, ObjectivesLeft(state));
        var atStart = state.hasObjectives ? state.objectives.value.ToDictionary() : [];
        var (given, halfway) = (state.moves.value, state.moves.value - state.moves.value / 2);
        var sight = new ColourWatch(state, ColourGoals(state.level.value));
        var bot = new Bot(host) { OnGlance = sight.Glance, UsesBooster = usesBooster };
        var halfwayDone = 0f;
        while (bot.Move())
        {
            if (state.moves.value >= halfway)
                halfwayDone = FurthestBehind(state, atStart);
        }
        var won = state.Is(StateGame.Win);
        if (won && state.moves.value >= halfway)
            halfwayDone = 1;
        var score = WinSequence.FinalScore(state, Contexts.sharedInstance.game.LivePieces);
        var stars = CalculateStarLogic.CalculateStar(score, state.level.value.GetMilestones());
        var missing = (float)ObjectivesLeft(state) / wanted;
        return new(levelId, seed, won, state.moves.value, score, stars, missing, halfwayDone, sight.Figures(),
            won ? null : Shares(state, atStart).MinBy(goal => goal.Met).Goal, host.UnexpectedErrors.FirstOrDefault(),
            ServiceLocator.Get<LevelAnalyticDataCollector>().CharacterSkillSpawnAmount)
        { MovesGiven = given };
    }

    static float FurthestBehind(GameStateContext state, Dictionary<string, int> atStart) =>
        Shares(state, atStart).Select(goal => goal.Met).DefaultIfEmpty(1).Min();

    // How much of each goal is met.
    static IEnumerable<(string Goal, float Met)> Shares(GameStateContext state, Dictionary<string, int> atStart) => atStart
        .Where(goal => goal.Value > 0)
        .Select(goal => (goal.Key, 1 - (float)Math.Max(0, state.objectives.value.GetValueOrDefault(goal.Key)) / goal.Value));

    /// <summary>The goals that name a sweet which the level's stages drop, such as 40 oranges.</summary>
    static List<string> ColourGoals(ILevelConfigData level) =>
        [.. level.Objectives.Keys.Where(goal => level.Stages.Values.Any(stage => Drops(stage, goal)))];

    static bool Drops(StageData stage, string name) =>
        stage.RandomTiles.GetValueOrDefault(name) > 0 || stage.RandomTilesEachTurn.Any(table => table.Value.GetValueOrDefault(name) > 0);

    static int ObjectivesLeft(GameStateContext state) => state.hasObjectives ? state.objectives.value.Values.Sum() : 0;
}

/// <summary>How the colour of a goal stood on the board at a glance, on average over the glances of a play.</summary>
/// <param name="Share">Of the sweets in sight, the share of the goal's colour.</param>
/// <param name="Count">The sweets of the goal's colour in sight.</param>
/// <param name="Fewest">The fewest in sight at any glance.</param>
sealed record ColourSight(float Share, float Count, int Fewest);

/// <summary>
/// Looks, at each move, at the sweets in sight of each colour that an open goal asks for, and keeps the scarcest: the one that a
/// player waits for.
/// </summary>
sealed class ColourWatch(GameStateContext state, List<string> colours)
{
    readonly List<(float Share, int Count)> glances = [];

    public void Glance(IReadOnlyList<GameEntity> inSight)
    {
        var open = colours.Where(colour => state.objectives.value.GetValueOrDefault(colour) > 0).ToList();
        var sweets = inSight.Count(piece => piece.Is(TileType.TpNormal));
        if (open.Count == 0 || sweets == 0)
            return;
        var scarcest = open.Min(colour => inSight.Count(piece => piece.Is(TileType.TpNormal) && piece.IsNamed(colour)));
        glances.Add(((float)scarcest / sweets, scarcest));
    }

    public ColourSight? Figures() => glances.Count == 0
        ? null
        : new(glances.Average(glance => glance.Share), (float)glances.Average(glance => glance.Count), glances.Min(glance => glance.Count));
}
