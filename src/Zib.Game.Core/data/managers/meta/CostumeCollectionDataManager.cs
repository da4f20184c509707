/*
 * Serves costume collections by id, by the event or episode that unlocks them, or by a costume
 * they contain. Load sorts them into Items, which the costume search walks, so the first
 * collection in display order wins.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/CostumeCollection")]
public sealed class CostumeCollectionDataManager : BaseBlueprintData<CostumeCollectionBlueprint>, IDataManager<CostumeCollectionItem>
{
    /// <summary>In display order.</summary>
    public IReadOnlyList<CostumeCollectionItem> Items { get; private set; } = [];

    public CostumeCollectionItem? GetDataById(string id) => Find(Data.Items, id);

    public CostumeCollectionItem? GetDataByEventId(string eventId) => UnlockedBy($"Event:{eventId}");

    public CostumeCollectionItem? GetDataByEpisodeId(string episodeId) => UnlockedBy($"Episode:{episodeId}");

    /// <summary>The collection's id; empty for a costume that is in none.</summary>
    public string GetCollectionContainsCostumeId(string costumeId) =>
        Items.FirstOrDefault(collection => collection.CostumeIds.Contains(costumeId))?.Id ?? "";

    protected override void Load() => Items = [.. Data.Items.Values.OrderBy(collection => collection.DisplayOrder)];

    /// <summary>
    /// Compares the whole requirement text, so event "abc" is found only where UnlockRequire is
    /// exactly "Event:abc".
    /// </summary>
    CostumeCollectionItem? UnlockedBy(string requirement) =>
        Data.Items.Values.FirstOrDefault(collection => collection.UnlockRequire == requirement) ?? Miss<CostumeCollectionItem>(requirement);
}
