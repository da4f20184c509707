using Korvane.Zib.Home;
using Newtonsoft.Json;

namespace Korvane.Zib.UserData;

/// <summary>The player's stars in each season, and the season paths that have been asked for.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SeasonData
{
    readonly Dictionary<string, ISeasonPath> seasonPaths = [];

    public SeasonData() => IsStandingOnClaimableNode.Subscribe(standing =>
    {
        Resolve<ActiveClaimableNodeBagRewardSignal>().Dispatch(standing);
        HomeScreenCharacterController.Current?.OnStandingOnRewardNode(standing);
    });

    /// <summary>Whether the character stands on a map node whose bag can be claimed.</summary>
    public ReactiveProperty<bool> IsStandingOnClaimableNode { get; } = new(false);

    [JsonProperty(Order = 1)]
    public Dictionary<string, SeasonProgressData> SeasonProgressDatas { get; set; } = [];

    /// <summary>The path of the first season in the table that unlocks a character.</summary>
    public ISeasonPath? FTUESeasonPath => field ??= FindFTUESeasonPath();

    [JsonProperty(nameof(IsStandingOnClaimableNode))]
    SavedFlag SavedStanding
    {
        get => new(IsStandingOnClaimableNode.Value, HasValue: true);
        set => IsStandingOnClaimableNode.Value = value.Value;
    }

    /// <summary>The current star pass, if there is one.</summary>
    public ISeasonPath? GetActiveSeasonPath()
    {
        var path = Resolve<ZibEventContext>().GetStarPassEventSeasonPath();
        if (path != null)
            seasonPaths.TryAdd(path.BlueprintData.Id, path);
        return path;
    }

    /// <summary>An id that is not known yet is given the current star pass.</summary>
    public ISeasonPath? GetSeasonPath(string id)
    {
        if (!seasonPaths.ContainsKey(id) && Resolve<ZibEventContext>().GetStarPassEventSeasonPath() is { } path)
        {
            Log.Error($"GetStarPassEventSeasonPath: {path.BlueprintData.Id} ");
            seasonPaths[id] = path;
        }
        return seasonPaths.GetValueOrDefault(id);
    }

    public ISeasonPath GetFTUESeasonPath(string id) => seasonPaths[id] = seasonPaths.GetValueOrDefault(id)
        ?? Resolve<ZibEventContext>().GetFTUESeasonPath()
        ?? throw new KeyNotFoundException($"Season path {id} not found.");

    public int GetSeasonProgress(string key) => SeasonProgressDatas.GetValueOrDefault(key)?.Stars ?? 0;

    public SeasonProgressData GetSeasonProgressData(string seasonId) => SeasonProgressDatas[seasonId];

    public string GetJoinedSeasonId() => SeasonProgressDatas.Keys.First();

    public void UpdateSeasonProgressData(string key, int value)
    {
        SeasonProgressDatas.TryAdd(key, new SeasonProgressData(key, 0));
        SeasonProgressDatas[key].Stars = value;
    }

    public void AddSeasonProgressData(string key, int value) => UpdateSeasonProgressData(key, GetSeasonProgress(key) + value);

    ISeasonPath? FindFTUESeasonPath()
    {
        var seasons = Resolve<SeasonPathDataManager>().Data.Items.Values;
        if (seasons.FirstOrDefault(season => season.AllMilestones().Any(milestone => milestone.CharacterUnlock != "")) is { } first)
            return GetFTUESeasonPath(first.Id);
        Log.Error("Can't find FTUE season path");
        return null;
    }

    record struct SavedFlag(bool Value, bool HasValue);
}
