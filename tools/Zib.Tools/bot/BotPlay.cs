using Korvane.Common;
using Korvane.Zib.Analytics;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;

namespace Korvane.Zib.Tools.Bots;

/// <summary>How one level went with one seed, without boosters or continues and with its moves as written.</summary>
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
/// <param name="Trouble">What broke: a hang, an error in the log, a piece out of the well.</param>
sealed record BotPlay(
    string LevelId, int Seed, bool Won, int MovesLeft, int Score, int Stars, float Missing, float HalfwayDone, ColourSight? GoalColour = null,
    string? Behind = null, string? Trouble = null, int Thrown = 0)
{
    /// <param name="change">What a seasonal level changes of the map level that it plays.</param>
    /// <param name="characterId">The costume of the character that plays.</param>
    public static BotPlay Run(
        string levelId, int seed, string? playedId = null, Action<LevelConfigData>? change = null, string characterId = GameConstants.YELLOW_NORMAL)
    {
        using var host = new HeadlessHost(seed);
        try
        {
            BoardStand.Play(host, playedId ?? levelId, change: change, characterId: characterId);
            var state = Contexts.sharedInstance.gameState;
            var wanted = Math.Max(1, ObjectivesLeft(state));
            var atStart = state.hasObjectives ? state.objectives.value.ToDictionary() : [];
            var halfway = state.moves.value - state.moves.value / 2;
            var sight = new ColourWatch(state, ColourGoals(state.level.value));
            var bot = new Bot(host) { OnGlance = sight.Glance };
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
                ServiceLocator.Get<LevelAnalyticDataCollector>().CharacterSkillSpawnAmount);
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
