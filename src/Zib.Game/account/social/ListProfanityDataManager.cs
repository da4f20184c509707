namespace Korvane.Zib.Account;

[BlueprintReader("Blueprint/ListProfanity")]
public sealed class ListProfanityDataManager : BaseBlueprintData<ListProfanityBlueprint>;
