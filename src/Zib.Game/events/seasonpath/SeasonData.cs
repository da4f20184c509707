using Newtonsoft.Json;

namespace Korvane.Zib.UserData;

/// <summary>The player's stars in each season.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SeasonData
{
    /// <summary>Whether the character stands on a map node whose bag can be claimed.</summary>
    public ReactiveProperty<bool> IsStandingOnClaimableNode { get; } = new(false);

    [JsonProperty(Order = 1)]
    public Dictionary<string, SeasonProgressData> SeasonProgressDatas { get; set; } = [];

    [JsonProperty(nameof(IsStandingOnClaimableNode))]
    SavedFlag SavedStanding
    {
        get => new(IsStandingOnClaimableNode.Value, HasValue: true);
        set => IsStandingOnClaimableNode.Value = value.Value;
    }

    public int GetSeasonProgress(string key) => SeasonProgressDatas.GetValueOrDefault(key)?.Stars ?? 0;

    public SeasonProgressData GetSeasonProgressData(string seasonId) => SeasonProgressDatas[seasonId];

    public string GetJoinedSeasonId() => SeasonProgressDatas.Keys.First();

    public void UpdateSeasonProgressData(string key, int value)
    {
        SeasonProgressDatas.TryAdd(key, new SeasonProgressData(key, 0));
        SeasonProgressDatas[key].Stars = value;
    }

    public void AddSeasonProgressData(string key, int value) => UpdateSeasonProgressData(key, GetSeasonProgress(key) + value);

    record struct SavedFlag(bool Value, bool HasValue);
}
