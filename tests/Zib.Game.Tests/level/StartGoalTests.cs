using Korvane.Zib.Content;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests.Level;

/// <summary>
/// Every level of the tables, opened as a player opens it and left alone until its board is ready: no goal has been counted before
/// the first tap, as a jar or another piece collected at the ground would be if the layout left it free to fall to the floor, and
/// no more of a goal's pieces stand on the board than the goal asks for.
/// </summary>
public sealed class StartGoalTests
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>Every level whose goals hold a piece that is collected when it reaches the ground.</summary>
    public static TheoryData<string> LevelsWithGroundGoals() =>
        [.. ContentTables.Load().Table<LevelConfigBlueprint>().Items.Values
            .Where(level => level.Objectives.Keys.Any(IsCollectedAtTheGround))
            .Select(level => level.Id).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(LevelsWithGroundGoals))]
    public void No_goal_is_counted_before_the_first_tap(string level)
    {
        using var host = new HeadlessHost(seed: 3);
        BoardStand.Play(host, level);
        host.Advance(seconds: 3);

        var asked = Resolve<ILevelConfigDataManager>().GetDataById(level)!.Objectives;
        var counted = asked.Where(goal => State.objectives.value[goal.Key] != goal.Value)
            .Select(goal => $"{goal.Key} {goal.Value} → {State.objectives.value[goal.Key]}");
        Assert.Empty(counted);
        foreach (var (name, amount) in asked.Where(goal => IsCollectedAtTheGround(goal.Key)))
            Assert.InRange(Contexts.sharedInstance.game.LivePieces.Count(piece => piece.IsNamed(name)), 0, amount);
    }

    static bool IsCollectedAtTheGround(string name) => name is GameConstants.EGG or "BlueCandy" or "Rocket";
}
