/*
 * Reads the position and skill data of the pieces that carry orange skill data, waits for their
 * cue, and then spawns one OrangeAbilityActive per box with a random amount of stars and a landing
 * point for each. The show itself flies the stars and makes the candies; this routine just waits
 * out the flight time, ends its work and asks BoardDim to lift the dim.
 */
namespace Korvane.Zib.Board;

/// <summary>The surprise box: scatters power candies over the stage.</summary>
public sealed class OrangeBoosterDestroySystem(Contexts contexts) : AbilitySystem(contexts, ActionType.AtAddMove)
{
    const float FLY_DURATION = 1.5f;
    const string OBJ_NAME = OrangeAbilityActive.Address;

    public static int GetPowerCandyAmount(int min, int max) => Chance.Range(min, max + 1);

    public static Vector3 GetDestinationPosition(List<GameEntity> tileEntities) =>
        tileEntities.Count > 0 ? tileEntities.TakeRandom().ViewPosition : Vector3.Zero;

    public static void ShowOrangeObjFlying(int amount, Vector3 startPos, List<Vector3> listEndPos, OrangeSkillData orangeSkillData) =>
        ObjectPool.Spawn(OBJ_NAME, startPos, effect => effect?.Require<OrangeAbilityActive>()
            .SetupData(amount, listEndPos, orangeSkillData.ListPowerTileTypes, orangeSkillData.ListTileSizes));

    protected override IEnumerator<Wait> Act(List<GameEntity> pieces, Work work)
    {
        // Copied before the wait, so the shows don't depend on what becomes of the pieces
        // meanwhile.
        var boxes = pieces.FindAll(piece => piece.hasOrangeSkillData)
            .ConvertAll(piece => new OrangeBoosterData(piece.ViewPosition, piece.orangeSkillData.value));
        yield return Wait.For(AwaitCue(pieces));

        var candidates = Candies.Where(EntityServices.IsInCurrentStage).ToList();
        foreach (var (position, skill) in boxes)
        {
            var amount = GetPowerCandyAmount(skill.MinOrder, skill.MaxOrder);
            // One point is drawn per star, as the show slices this list by the same amount.
            // Without candidates each point is the zero vector.
            ShowOrangeObjFlying(amount, position, [.. Enumerable.Range(0, amount).Select(_ => GetDestinationPosition(candidates))], skill);
        }
        yield return Wait.Seconds(FLY_DURATION);

        work.Done();
        BoardDim.Shared.LetGo(this, ActiveDimType.Disable);
    }

    sealed record OrangeBoosterData(Vector3 position, OrangeSkillData skillData);
}
