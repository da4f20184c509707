/*
 * Serves the records of the local segment table. Constructing it registers it as the
 * ILocalSegmentDatabase that LocalSegmentManager resolves.
 */
namespace Korvane.Zib;

[BlueprintReader("Blueprint/LocalSegment")]
public sealed class LocalSegmentDataManager : BaseBlueprintData<LocalSegmentBlueprint>, ILocalSegmentDatabase
{
    public LocalSegmentDataManager() => ServiceLocator.Set<ILocalSegmentDatabase>(this);

    public IReadOnlyDictionary<string, LocalSegmentData> SegmentDatas => Data.Items;

    /// <summary>
    /// Null for an unknown id.
    /// </summary>
    public LocalSegmentData? GetDataById(string id) => Data.Items.GetValueOrDefault(id);
}
