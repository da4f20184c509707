namespace Korvane.Zib.Map;

public interface IListCharacterDataManager
{
    string CurrentCharacterId { get; set; }

    string LastPlayedCharacterId { get; set; }

    /// <summary>The characters of the pre-level carousel.</summary>
    IReadOnlyCollection<string> Characters { get; }
}
