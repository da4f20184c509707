namespace Korvane.Zib.Server;

/// <summary>What an action of the player, with its named amounts, is worth to a task.</summary>
static class TaskScoring
{
    public static int Points(RbeTaskSegment segment, string action, IReadOnlyDictionary<string, int> amounts) => segment.Ruleset
        .Where(set => set.Action.Equals(action, StringComparison.OrdinalIgnoreCase))
        .Where(set => Lists(set).All(names => names.Any(amounts.ContainsKey)))
        .Sum(set => Points(set, amounts));

    static int Points(RbeTaskRuleSet set, IReadOnlyDictionary<string, int> amounts)
    {
        // With no rates given, the things that the rules name count one each.
        if (set.ScoreRule is not { } rates)
            return Lists(set).SelectMany(names => names).Distinct().Sum(amounts.GetValueOrDefault);
        var score = rates.Score.Sum(rate => Rated(rate.Key, rate.Value));
        var bonus = rates.Bonus.Sum(rate => Rated(rate.Key, (float)rate.Value));
        return checked(score * (1 + bonus) + rates.Extra.Sum(rate => Rated(rate.Key, rate.Value)));

        int Rated(string key, float rate) =>
            amounts.Where(amount => key == "amount" || key == amount.Key).Sum(amount => (int)(rate * amount.Value));
    }

    static IEnumerable<string[]> Lists(RbeTaskRuleSet set) => set.Rule
        .Where(rule => rule.Key.EndsWith("_IN", StringComparison.OrdinalIgnoreCase))
        .Select(rule => rule.Value.Split(',', StringSplitOptions.TrimEntries));
}
