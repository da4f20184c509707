namespace Korvane.Zib.Map;

public interface IListCharacterDataManager
{
    string CurrentCharacterId { get; set; }

    string LastPlayedCharacterId { get; set; }

    /// <summary>The costumes of the pre-level carousel, in display order.</summary>
    IReadOnlyList<string> GetListCharacterInPrelevel();

    /// <summary>The base costume of the same character; empty when it has none.</summary>
    string GetCharacterInGameId(string currentCostumeId);
}
