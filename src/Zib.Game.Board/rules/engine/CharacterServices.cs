/*
 * Makes a new entity in the shared game context and gives it the character id.
 */
namespace Korvane.Zib.Board;

public static class CharacterServices
{
    public static GameEntity CreateCharacterEntity(string characterId)
    {
        var character = Contexts.sharedInstance.game.CreateEntity();
        character.AddCharacterId(characterId);
        return character;
    }
}
