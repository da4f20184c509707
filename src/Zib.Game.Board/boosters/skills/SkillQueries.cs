/*
 * Gives the skill systems their shared lookups.
 */
namespace Korvane.Zib.Board;

static class SkillQueries
{
    extension(GameContext game)
    {
        public IEnumerable<GameEntity> SkillsOn(SkillCondition condition) =>
            game.GetEntities(GameMatcher.SkillCondition).Where(skill => skill.skillCondition.value == condition);

        // Relies on the character still existing, as its id was copied to the skill when that was
        // made.
        public GameEntity OwnerOf(GameEntity skill) => game.GetEntityWithId(skill.referenceId.value)!;
    }

    extension(GameStateContext state)
    {
        // The host's position serves until the state holds one.
        public Vector3 AvatarPosition => state.hasCharacterAvatarPosition
            ? state.characterAvatarPosition.value
            : Resolve<IBoardHost>().CharacterAvatarPosition;
    }
}
