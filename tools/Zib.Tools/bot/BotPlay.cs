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
/// <param name="Trouble">What broke: a hang, an error in the log, a piece out of the well.</param>
sealed record BotPlay(
    string LevelId, int Seed, bool Won, int MovesLeft, int Score, int Stars, float Missing, float HalfwayDone, string? Trouble = null)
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
            var bot = new Bot(host);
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
            return new(levelId, seed, won, state.moves.value, score, stars, missing, halfwayDone, host.UnexpectedErrors.FirstOrDefault());
        }
        catch (Exception failure)
        {
            return new(levelId, seed, false, 0, 0, 0, 1, 0, host.UnexpectedErrors.FirstOrDefault() ?? failure.Message);
        }
        finally
        {
            host.AllowError("");
        }
    }

    static float FurthestBehind(GameStateContext state, Dictionary<string, int> atStart) => atStart
        .Where(goal => goal.Value > 0)
        .Select(goal => 1 - (float)Math.Max(0, state.objectives.value.GetValueOrDefault(goal.Key)) / goal.Value)
        .DefaultIfEmpty(1)
        .Min();

    static int ObjectivesLeft(GameStateContext state) => state.hasObjectives ? state.objectives.value.Values.Sum() : 0;
}
