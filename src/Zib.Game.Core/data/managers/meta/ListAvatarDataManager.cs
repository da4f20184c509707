namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/ListAvatar")]
public sealed class ListAvatarDataManager : BaseBlueprintData<ListAvatarBlueprint>, IDataManager<AvatarData>
{
    List<AvatarData> listSort = [];

    public AvatarNewDataManager NewDataManager { get; private set; } = new();

    public AvatarData? GetDataById(string id) => Data.Items.GetValueOrDefault(id);

    public AvatarData? GetAvatarDataByCostumeId(string costumeId) =>
        Data.Items.Values.FirstOrDefault(avatar => avatar.CharacterName == costumeId) ?? Miss<AvatarData>(costumeId, "Data not found ");

    public IReadOnlyList<AvatarData> GetListSortByOrder() => listSort;

    /// <summary>The avatars to choose from. A gift is among them only while the player holds it.</summary>
    public List<AvatarData> GetListAvatarAvailable() =>
        listSort.FindAll(avatar => !avatar.IsPreOrderGift || Resolve<IPlayerRecords>().ResourceData.GetCurrencyAmount(avatar.Id) > 0);

    /// <summary>Reads the marks of new avatars afresh from the client data.</summary>
    public void InitNewDataManager(string defaultAvatarId)
    {
        NewDataManager = new AvatarNewDataManager();
        NewDataManager.Init(GameConstants.LIST_NEW_AVATAR_UNLOCKED, [defaultAvatarId]);
    }

    protected override void Load() =>
        listSort = [.. Data.Items.Values.Where(avatar => avatar.IsAvailable).OrderBy(avatar => avatar.DisplayOrder)];
}
