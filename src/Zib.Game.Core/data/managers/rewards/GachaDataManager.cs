/*
 * Looks up gacha packages by id through Find, with its own message.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/Gacha")]
public sealed class GachaDataManager : BaseBlueprintData<GachaBlueprint>, IDataManager<GachaPackage>
{
    public GachaPackage? GetDataById(string id) => Find(Data.Packages, id, "Gacha Data not found: ");
}
