namespace Korvane.Zib.Predicate;

/// <summary>The names after "User:", read afresh at every look-up.</summary>
public sealed class UserAttributesProvider(Func<string, int> getCurrencyAmount, Func<int> getLevelCount) : IAttributesProvider
{
    public object? Get(string? key) => key switch
    {
        "QuestLevelPoint" or "SeasonalLevelPoint" or "LevelPoint" or "SpendPoint" => getCurrencyAmount(key),
        "EpisodeNode" => getLevelCount(),
        _ => null,
    };
}
