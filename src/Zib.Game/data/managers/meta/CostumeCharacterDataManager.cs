/*
 * Looks up costumes by id and serves them in ascending DisplayOrder from a list rebuilt on each
 * Load, where equal orders keep the table's sequence.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/CostumeCharacter")]
public sealed class CostumeCharacterDataManager : BaseBlueprintData<CostumeCharacterBlueprint>, IDataManager<CostumeCharacterData>
{
    List<CostumeCharacterData> listSort = [];

    public CostumeCharacterData? GetDataById(string id) => Find(Data.Items, id);

    public IReadOnlyList<CostumeCharacterData> GetListSortByOrder() => listSort;

    protected override void Load() => SortData();

    void SortData() => listSort = [.. Data.Items.Values.OrderBy(costume => costume.DisplayOrder)];
}
