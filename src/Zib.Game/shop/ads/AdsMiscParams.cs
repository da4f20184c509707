using Newtonsoft.Json;

namespace Korvane.Zib.Ads;

public static class AdsMiscParams
{
    /// <summary>The placement's own settings; the defaults when it has none.</summary>
    public static T MiscParams<T>(this IAds placement) where T : new() =>
        JsonConvert.DeserializeObject<T>(placement.StaticData.MiscParams) ?? new T();
}

public sealed class ShopAdsMiscParams
{
    /// <summary>Each is a ladder of shop packages.</summary>
    public List<List<string>> RewardPackages { get; init; } = [];
}

/// <summary>The home widget draws a shop package from the list, the pre-level screen a currency.</summary>
public sealed class HomeWidgetAdsMiscParams
{
    public List<string> RewardPackages { get; init; } = [];
}

public sealed class LevelWinAdsMiscParams
{
    public float Multiplier { get; init; }
}

/// <param name="Interval">The levels between two interstitials.</param>
public sealed record LevelRangeData(int StartLevel, int EndLevel, int Interval);

public sealed class InterstitialAdsMiscParams
{
    public List<LevelRangeData> LevelRanges { get; init; } = [];

    public bool IsInterstitialAdPlayableForLevel(int levelToCheck, int lastLevelToShowAd) =>
        LevelRanges.Find(band => band.StartLevel <= levelToCheck && levelToCheck <= band.EndLevel) is { } band
        && levelToCheck - Math.Max(lastLevelToShowAd, band.StartLevel - 1) >= band.Interval;
}
