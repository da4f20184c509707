/*
 * Looks up avatars by id or costume, and on Load builds the ordered list from available ones only.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/ListAvatar")]
public sealed class ListAvatarDataManager : BaseBlueprintData<ListAvatarBlueprint>, IDataManager<AvatarData>
{
    List<AvatarData> listSort = [];

    public AvatarData? GetDataById(string id) => Data.Items.GetValueOrDefault(id);

    /// <summary>
    /// Searches unavailable avatars too; the first match wins, and none leads to Miss.
    /// </summary>
    public AvatarData? GetAvatarDataByCostumeId(string costumeId) =>
        Data.Items.Values.FirstOrDefault(avatar => avatar.CharacterName == costumeId) ?? Miss<AvatarData>(costumeId, "Data not found ");

    public IReadOnlyList<AvatarData> GetListSortByOrder() => listSort;

    protected override void Load() => listSort = [.. Data.Items.Values.Where(avatar => avatar.IsAvailable).OrderBy(avatar => avatar.DisplayOrder)];
}
