using Korvane.Zib.Content;

namespace Korvane.Zib.Account;

/// <summary>The words that no name may hold.</summary>
[BlueprintReader("Blueprint/ListProfanity")]
public sealed class ListProfanityDataManager : BaseBlueprintData<ListProfanityBlueprint>
{
    /// <summary>
    /// A whole-word entry matches the name, the name without its blanks, or one of its words; any other matches anywhere in the
    /// name without its blanks.
    /// </summary>
    public bool IsProfanity(string inputCheck) => PlayerNames.IsProfane(inputCheck, Data);
}
