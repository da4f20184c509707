/*
 * Looks up chest pools by integer key; null when unknown.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/ChestPool")]
public sealed class ChestPoolDataManager : BaseBlueprintData<ChestPoolBlueprint>
{
    public ChestPool? GetDataById(int id) => Data.Pools.GetValueOrDefault(id);
}
