namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/ListNameDefault")]
public sealed class ListNameDefaultDataManager : BaseBlueprintData<ListNameDefaultBlueprint>
{
    public string GetRandomName()
    {
        var first = Data.ListName1.Count > 0 ? Chance.Pick(Data.ListName1) : "Character";
        return Data.ListName2.Count > 0 ? $"{first} {Chance.Pick(Data.ListName2)}" : first;
    }
}
