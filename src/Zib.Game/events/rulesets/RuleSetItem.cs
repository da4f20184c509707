/*
 * Parses one raw rule set into an action, its conditions and three groups of score entries.
 * CheckRules only judges the data; ApplyData does not call it, so a caller that wants the
 * conditions kept must ask first. ApplyData leaves the points in the entries, and GetFinalScore
 * reads them from there.
 */
namespace Korvane.Event.Model;

/// <summary>Which action counts for a task, on what conditions, and for how many points.</summary>
public interface IRuleSetItem
{
    RuleSetActions Action { get; }
    IReadOnlyList<IRuleSetRule> Rules { get; }
    IReadOnlyList<IRuleSetScore> Score { get; }
    IReadOnlyList<IRuleSetScore> Bonus { get; }
    IReadOnlyList<IRuleSetScore> Extra { get; }

    bool CheckRules(IActionData? data);
    void ApplyData(IActionData? data);
    int GetFinalScore();
}

public sealed class RuleSetItem(RbeTaskRuleSet ruleSet) : IRuleSetItem
{
    public RuleSetActions Action { get; } = EnumHelper.TryParse<RuleSetActions>(ruleSet.Action, showWarning: true);

    /// <summary>
    /// Get returns null for a kind it has no rule for, and OfType drops it, so such a condition
    /// does not take part in CheckRules.
    /// </summary>
    public IReadOnlyList<IRuleSetRule> Rules { get; } =
        [.. ruleSet.Rule.Select(rule => RuleSetRule.Get(rule.Key, rule.Value)).OfType<IRuleSetRule>()];

    public IReadOnlyList<IRuleSetScore> Score { get; } = Entries(ruleSet.ScoreRule?.Score);
    public IReadOnlyList<IRuleSetScore> Bonus { get; } = Entries(ruleSet.ScoreRule?.Bonus);
    public IReadOnlyList<IRuleSetScore> Extra { get; } = Entries(ruleSet.ScoreRule?.Extra);

    /// <summary>
    /// With no rules at all, any data that is not null passes.
    /// </summary>
    public bool CheckRules(IActionData? data) => data != null && Rules.All(rule => rule.CheckRule(data));

    /// <summary>
    /// Null data leaves the points of the previous call standing.
    /// </summary>
    public void ApplyData(IActionData? data)
    {
        if (data == null)
            return;
        foreach (var entry in Score.Concat(Bonus).Concat(Extra))
        {
            // Filter adds to what an entry holds, so without the reset a second call would count
            // twice.
            entry.Reset();
            entry.Filter(data);
        }
    }

    /// <summary>
    /// Bonus points multiply the score and extra points are added after: score 10, bonus 1 and
    /// extra 3 give 10 * 2 + 3 = 23.
    /// </summary>
    public int GetFinalScore() => (int)(Sum(Score) * (1.0 + Sum(Bonus)) + Sum(Extra));

    static int Sum(IEnumerable<IRuleSetScore> entries) => entries.Sum(entry => entry.GetScore());

    static IRuleSetScore[] Entries<TRate>(IEnumerable<KeyValuePair<string, TRate>>? rates) where TRate : System.Numerics.INumber<TRate> =>
        [.. (rates ?? []).Select(rate => RuleSetScore.Create(rate.Key, float.CreateTruncating(rate.Value)))];
}
