/*
 * Works out the costumes offered for the current episode and keeps the chosen and the last played
 * one. The list comes from the episode's collection, where a costume the player does not own is
 * replaced by the base costume of its group. Base costumes are those of the first episode's
 * collection. When a new collection is signalled, the list is rebuilt and then announced, so
 * listeners read the new one.
 */
namespace Korvane.Zib.Map;

/// <summary>Which costumes the player is offered in the current episode, and which one is chosen.</summary>
public sealed class ListCharacterDataManager : Behaviour, IListCharacterDataManager
{
    IReadOnlyList<string> listCharacterId = [];
    string cacheCurrentPath = "";
    int cacheCurrentNode = -1;
    /// <summary>
    /// Kept once found; while the lookup gives null, each call tries again.
    /// </summary>
    CostumeCollectionItem? firstCollection;
    string currentCharacterId = "";
    string lastPlayedCharacterId = "";

    public string CurrentCharacterId
    {
        get
        {
            // The saved choice is returned without filling the field. With nothing saved, the
            // first base costume is chosen and saved.
            if (currentCharacterId == "" && Client.HasData(GameConstants.CURRENT_CHARACTER))
                return Client.GetData(GameConstants.CURRENT_CHARACTER);
            if (currentCharacterId == "")
                UpdateCurrentCharacter(BaseCostumes.FirstOrDefault(""));
            return currentCharacterId;
        }
        set => UpdateCurrentCharacter(value);
    }

    public string LastPlayedCharacterId
    {
        // The first read fixes the current character as the last played one, and later changes of
        // the current one don't alter it.
        get => lastPlayedCharacterId != "" ? lastPlayedCharacterId : lastPlayedCharacterId = CurrentCharacterId;
        set => lastPlayedCharacterId = value;
    }

    static IClientData Client => Resolve<GameData>().ClientData;

    static CostumeCharacterDataManager Costumes => Resolve<CostumeCharacterDataManager>();

    static CostumeCollectionDataManager Collections => Resolve<CostumeCollectionDataManager>();

    IEnumerable<string> BaseCostumes => GetFirstCollection()?.CostumeIds ?? [];

    public IReadOnlyList<string> GetListCharacterInPrelevel()
    {
        // Ownership can change while episode and node stay the same, so the cached list is not
        // relied on here.
        Rebuild(isCacheTrusted: false);
        return listCharacterId;
    }

    public string GetCharacterInGameId(string currentCostumeId)
    {
        // A base costume stands for itself; another one is traced to the base that shares its
        // Group, and an unknown id gives an empty result.
        if (BaseCostumes.Contains(currentCostumeId))
            return currentCostumeId;
        return Costumes.GetDataById(currentCostumeId) is { } costume ? BaseOf(costume)?.Id ?? "" : "";
    }

    /// <summary>
    /// Unlike the property's setter, this also tells the listeners.
    /// </summary>
    public void UpdateLastPlayedCharacter(string characterId)
    {
        if (characterId == lastPlayedCharacterId)
            return;
        lastPlayedCharacterId = characterId;
        Resolve<OnSetLastPlayedCharacter>().Dispatch(characterId);
    }

    public void UpdateCurrentCharacter(string characterId)
    {
        if (characterId == currentCharacterId)
            return;
        currentCharacterId = characterId;
        // Saved and sent at once, which the check above limits to real changes.
        Client.SetData(GameConstants.CURRENT_CHARACTER, characterId, sendImmediately: true);
    }

    public CostumeCollectionItem? GetFirstCollection() => firstCollection ??= Collections.GetDataByEpisodeId(GetFirstPathId());

    public string GetFirstPathId() => Resolve<PathDataManager>().GetFirstPathId();

    protected override void OnCreate()
    {
        ServiceLocator.Set<IListCharacterDataManager>(this);
        Resolve<OnUpdateNewCollectionSignal>().Subscribe(OnUpdateNewCostumeCollection).DisposeWith(this);
    }

    protected override void OnDestroy() => ServiceLocator.Unset<IListCharacterDataManager>();

    void OnUpdateNewCostumeCollection()
    {
        Rebuild(isCacheTrusted: true);
        Resolve<OnUpdatePrelevelCharacterDataSignal>().Dispatch();
    }

    void Rebuild(bool isCacheTrusted)
    {
        // Without a current episode the earlier list stays in place.
        if (Resolve<GameData>().EpisodeData?.CurrentEpisode.Value is not { EpisodeData.Id: var path, CurrentNodeId.Value: var node })
            return;
        if (isCacheTrusted && path == cacheCurrentPath && node == cacheCurrentNode)
            return;
        (cacheCurrentPath, cacheCurrentNode) = (path, node);
        IEnumerable<string> ids = Collections.GetDataByEpisodeId(path)?.CostumeIds ?? [];
        // OfType drops the nulls, which are unknown ids and unowned costumes without a base. The
        // field gets a new list, so one handed out earlier does not change.
        listCharacterId = [.. ids.Select(Offered).OfType<CostumeCharacterData>().OrderBy(offer => offer.DisplayOrder)
            .Select(offer => offer.Id)];
    }

    CostumeCharacterData? Offered(string id) => Costumes.GetDataById(id) switch
    {
        null => null,
        var costume => Resolve<GameData>().ResourceData.GetCharacterActiveState(id) ? costume : BaseOf(costume),
    };

    /// <summary>
    /// The first match in collection order wins; null when no base costume shares the group.
    /// </summary>
    CostumeCharacterData? BaseOf(CostumeCharacterData costume) =>
        BaseCostumes.Select(Costumes.GetDataById).FirstOrDefault(other => other?.Group == costume.Group);
}
