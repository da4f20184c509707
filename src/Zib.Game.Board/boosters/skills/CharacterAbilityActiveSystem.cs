using Korvane.Zib.Map;

namespace Korvane.Zib.Board;

/// <summary>The character cheers when a piece that it threw has done its work.</summary>
public sealed class CharacterAbilityActiveSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.Destroy, GameMatcher.SpawnByCharacter))
{
    protected override bool Filter(GameEntity piece) => piece is { isDestroy: true, hasSpawnByCharacter: true };

    protected override void React(List<GameEntity> _)
    {
        Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.CheerUp);
        Resolve<IBoardHost>().SkillPieceUsed();
    }
}
