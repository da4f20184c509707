using System.Globalization;
using System.Text.Json;
using Korvane.Zib.Map;

namespace Korvane.Zib.Framework;

public static partial class GameUtils
{
    const int DefaultMinimumAge = 13;

    public static bool IsAutoClaimRewardAtHome => Player.EpisodeData.CurrentEpisode.Value?.CurrentNode?.IsAutoClaim ?? false;

    static GameData Player => Resolve<GameData>();
    static SeasonalProgressData? SeasonalMode => ResolveExisting<ILevelProgressData>() as SeasonalProgressData;

    public static LevelConfigMode GetLevelMode(ILevelConfigData levelData) => levelData switch
    {
        _ when SeasonalMode is not null => LevelConfigMode.LctSeasonal,
        { Ftue: true } => LevelConfigMode.LctFtue,
        { IsBonusLevel: true } => LevelConfigMode.LctBonus,
        _ => LevelConfigMode.LctNormal,
    };

    /// <summary>The number of the level that the player is on.</summary>
    public static int GetLevelCount() => Resolve<QuestProgressData>().LevelIndex + 1;

    /// <summary>
    /// The number of a level that another player is on, as a server tells it, held between the first level and the one after the
    /// last, where a player who has won them all stands.
    /// </summary>
    public static int HeldLevel(int level) =>
        Math.Clamp(level, 1, ResolveExisting<ILevelConfigDataManager>()?.GetSortedListDatas().Count + 1 ?? int.MaxValue);

    /// <summary>Each character's levels: from the one after its node, up to the next character's node or the episode's last.</summary>
    public static List<EpisodeLevelData> GetEpisodeLevelData(string episodeId)
    {
        List<EpisodeLevelData> ranges = [];
        if (Resolve<PathDataManager>().Data.Items.Values.FirstOrDefault(path => path.EventId == episodeId) is not { Nodes: var nodes })
            return ranges;
        var episode = int.Parse(episodeId.Split('_')[1], CultureInfo.InvariantCulture);
        foreach (var (index, node) in nodes.Index())
        {
            var character = Player.GetCharacterOnNode(episode, node.Id);
            if (ranges.Count > 0 && (character != "" || index == nodes.Count - 1))
                ranges.First(range => range.CharacterName == ranges[^1].CharacterName).SetLevelEndValue(node.Target);
            if (character != "")
                ranges.Add(new EpisodeLevelData(episodeId, character, node.Target + 1));
        }
        return ranges;
    }

    /// <summary>The running multipliers, as a JSON object for analytics.</summary>
    public static string GetListMultiplierCurrency()
    {
        var seasonToken = LevelFlow.Event?.Item.TokenId;
        string?[] boosted =
            [GameConstants.STAR_POINT, GameConstants.EVENT_TOKEN, GameConstants.ALL_COLLECTION_EVENT_OBJECTIVE, seasonToken];
        var running = new Dictionary<string, int>();
        foreach (var name in boosted.OfType<string>())
        {
            if (Player.ResourceData.GetMultiplierCurrencyList(name) is [var first, ..]
                && Player.ResourceData.GetCurrency(first.Id) is { Expired: false })
                running.TryAdd(first.Id, first.Multiplier);
        }
        return JsonSerializer.Serialize(running);
    }

    public static int GetMinimumAge(IReadOnlyDictionary<string, int>? ageGateConfigMinimumAges) =>
        ageGateConfigMinimumAges?.GetValueOrDefault(Player.PlayerData.Country, DefaultMinimumAge) ?? DefaultMinimumAge;
}
