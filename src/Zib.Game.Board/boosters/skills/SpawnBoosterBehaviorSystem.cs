/*
 * Answers an activated spawn skill with a roll against its accuracy and, on success, drops its
 * pieces at a random spawn root. React clears the activation and the move count at once, whatever
 * the roll brings, and the Spawn routine waits for the stage's roots before it rolls.
 */
namespace Korvane.Zib.Board;

/// <summary>With its skill's chance, drops pieces in from one of the stage's spawn points.</summary>
public sealed class SpawnBoosterBehaviorSystem(Contexts contexts)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.SkillActivated))
{
    readonly GameStateContext state = contexts.gameState;

    protected override bool Filter(GameEntity skill) =>
        skill is { hasSkillBehavior: true, skillBehavior.value: SkillBehavior.SbSpawnBooster };

    protected override void React(GameEntity skill)
    {
        skill.isSkillActivated = false;
        skill.ReplaceMoveCount(0);
        // AddCondition sets amount and accuracy together, so this one check covers both.
        if (skill.hasAccuracy)
            Routines.Start(Spawn(skill.booster.value, skill.amount.value, skill.accuracy.value));
    }

    static void Drop(string name, int amount, Vector3 at)
    {
        var type = Resolve<ObjectDataManager>().GetDataById(name)?.Type;
        // Blockers are made in this single call; the loop below then does nothing for them, as
        // their type matches neither branch.
        if (type == TileType.TpBlocker)
            GenerateMapServices.CreateTileEntities(name, amount, at);
        for (var i = 0; i < amount; i++)
        {
            if (type == TileType.TpPower)
                EntityServices.CreatePowerTile(name, at.X, at.Y, isShowDestroyEffectAsset: true);
            else if (type == TileType.TpBooster)
                EntityServices.CreateBoosterEntity(name, at.X, at.Y);
        }
    }

    IEnumerator<Wait> Spawn(string name, int amount, int accuracy)
    {
        while (!state.hasSpawnObjectRoots)
            yield return Wait.NextFrame;
        // An accuracy of 0 cannot succeed, and an empty list of roots drops nothing even after a
        // good roll.
        if (Chance.Range(0, 100) < accuracy && state.spawnObjectRoots.value is { Count: > 0 } roots)
            Drop(name, amount, Chance.Pick(roots).Position);
    }
}
