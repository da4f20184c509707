using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Driver;
using Korvane.Zib.Level;

namespace Korvane.Zib.Tools.Bots;

/// <summary>How one level went with one seed, without boosters or continues and with its moves as written.</summary>
/// <param name="Missing">The share of the objectives that was left.</param>
/// <param name="Trouble">What broke: a hang, an error in the log, a piece out of the well.</param>
sealed record BotPlay(string LevelId, int Seed, bool Won, int MovesLeft, int Score, int Stars, float Missing, string? Trouble = null)
{
    /// <param name="change">What a seasonal level changes of the map level that it plays.</param>
    public static BotPlay Run(string levelId, int seed, string? playedId = null, Action<LevelConfigData>? change = null)
    {
        using var host = new HeadlessHost(seed);
        try
        {
            BoardStand.Play(host, playedId ?? levelId, change: change);
            var state = Contexts.sharedInstance.gameState;
            var wanted = Math.Max(1, ObjectivesLeft(state));
            var won = new Bot(host).PlayOut();
            var score = WinSequence.FinalScore(state, Contexts.sharedInstance.game.LivePieces);
            var stars = CalculateStarLogic.CalculateStar(score, state.level.value.GetMilestones());
            var missing = (float)ObjectivesLeft(state) / wanted;
            return new(levelId, seed, won, state.moves.value, score, stars, missing, host.UnexpectedErrors.FirstOrDefault());
        }
        catch (Exception failure)
        {
            return new(levelId, seed, false, 0, 0, 0, 1, host.UnexpectedErrors.FirstOrDefault() ?? failure.Message);
        }
        finally
        {
            host.AllowError("");
        }
    }

    static int ObjectivesLeft(GameStateContext state) => state.hasObjectives ? state.objectives.value.Values.Sum() : 0;
}
