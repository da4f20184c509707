using Korvane.Model;

namespace Korvane.Zib.Data;

public sealed partial class GameData
{
    public const string PREVIOUS_CHANGED_CHARACTER = "previous_changed_character";

    /// <summary>The costumes that stand on the map, by episode number.</summary>
    public Dictionary<int, List<EventCostumeData>> DictionaryCharacterOnNode { get; } = [];

    /// <summary>The costumes and avatars that were claimed for the player at the last load from the server.</summary>
    public List<string> ListCostumeAutoClaimed { get; } = [];

    public string GetCurrentAvatar
    {
        get
        {
            SetDefaultAvatar();
            return ClientData.GetData(GameConstants.CURRENT_AVATAR);
        }
    }

    public string PreviousChangedCharacterId
    {
        get => ClientData.GetData(PREVIOUS_CHANGED_CHARACTER);
        set => ClientData.SetData(PREVIOUS_CHANGED_CHARACTER, value, sendImmediately: true);
    }

    public void SetDefaultAvatar()
    {
        if (!ClientData.HasData(GameConstants.CURRENT_AVATAR))
            ClientData.SetData(GameConstants.CURRENT_AVATAR, GetDefaultAvatar());
    }

    public string GetDefaultAvatar() =>
        Resolve<InitUserDataManager>().Data.Currencies.Keys.FirstOrDefault(id => RowOf(id).Is(CurrencyCategory.Avatar), "");

    public string GetCharacterName(string id)
    {
        if (Resolve<MiscParamsDataManager>().Data.CharacterNames.TryGetValue(id, out var name))
            return name.ToLowerInvariant();

        Log.Error($"Could not find character name with id: {id}");
        return id;
    }

    /// <summary>The costume's id; empty when none stands there.</summary>
    public string GetCharacterOnNode(int episodeId, int nodeId) =>
        DictionaryCharacterOnNode.GetValueOrDefault(episodeId)?.Find(costume => costume.nodeId == nodeId)?.costumeName ?? "";

    /// <summary>Places the costumes that episode tasks reward. A task's id reads word_episode_word_node.</summary>
    public void LoadCharacterOnNode(IEnumerable<(string Id, IEnumerable<Cost> Rewards)> tasks)
    {
        DictionaryCharacterOnNode.Clear();
        foreach (var (id, rewards) in tasks)
        {
            if (id.Split('_') is not [_, var second, _, var fourth, ..]
                || !StoredText.TryParse(second, out int episode) || !StoredText.TryParse(fourth, out int node))
                continue;

            foreach (var reward in rewards.Where(reward => RowOf(reward.Name).Is(CurrencyCategory.Costume)))
            {
                DictionaryCharacterOnNode.TryAdd(episode, []);
                DictionaryCharacterOnNode[episode].Add(new EventCostumeData(reward.Name, node));
            }
        }
    }

    public void LoadCharacterOnNode() => LoadCharacterOnNode(EventData.EpisodeEvents
        .SelectMany(episode => episode.Tasks)
        .Select(task => (task.StaticData.Id, task.StaticData.Rewards.AsEnumerable())));

    /// <summary>
    /// Claims the costumes and avatars on nodes that the player has passed without getting them. A node claimed before it had
    /// them is claimed again: the server then gives only what the player lacks of them.
    /// </summary>
    void CheckToClaimCharacterOnOldNode()
    {
        ListCostumeAutoClaimed.Clear();
        foreach (var episode in EventData.EpisodeEvents)
        {
            var owed = episode.Tasks
                .Where(task => (task.Claimable.CurrentValue || task.Claimed.Value) && !task.SendingClaim)
                .Where(task => MissingCharacters(task).Any())
                .ToList();
            ListCostumeAutoClaimed.AddRange(owed.SelectMany(MissingCharacters));
            if (owed.Count > 0)
                Resolve<IEventServer>().ClaimTasks(episode.Id, [.. owed.Select(task => task.StaticData.Id)]).Forget();
        }
    }

    IEnumerable<string> MissingCharacters(IEventTask task) => task.StaticData.Rewards
        .Select(reward => reward.Name)
        .Where(id => (RowOf(id).Is(CurrencyCategory.Costume) || RowOf(id).Is(CurrencyCategory.Avatar))
            && ResourceData.GetCurrencyAmount(id) <= 0);

    void InitNewAvatarMarks() => Resolve<ListAvatarDataManager>().InitNewDataManager(GetDefaultAvatar());
}
