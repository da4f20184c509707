/*
 * Scans the chest packages for an id; the first match wins, otherwise null.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/Chest")]
public sealed class ChestDataManager : BaseBlueprintData<ChestBlueprint>, IDataManager<ChestPackage>
{
    public ChestPackage? GetDataById(string id) => Data.Packages.FirstOrDefault(chest => chest.Id == id);
}
