namespace Korvane.Event.Model;

public interface IEventTaskSegment
{
    bool Hidden { get; }
    int Score { get; }
    IReadOnlyList<EntryRule> Entry { get; }
    IReadOnlyList<RbeTaskRuleSet> RuleSets { get; }
}

public sealed record EventTaskSegment(
    int Score, IReadOnlyList<EntryRule> Entry, IReadOnlyList<RbeTaskRuleSet> RuleSets, bool Hidden = false) : IEventTaskSegment
{
    /// <summary>The thing that is counted, such as a currency. Empty if no rule names one.</summary>
    public string RuleValue => RuleSets.FirstOrDefault()?.Rule.Values.FirstOrDefault() ?? "";

    public bool Check() => Entry.All(rule => rule.Check());
}
