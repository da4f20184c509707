/*
 * Builds a RuleSetItem from each raw rule set once, at construction, in the order given.
 */
namespace Korvane.Event.Model;

public interface IRuleSet
{
    IReadOnlyList<IRuleSetItem> Rules { get; }
}

public sealed class RuleSet(IEnumerable<RbeTaskRuleSet> ruleSetsString) : IRuleSet
{
    public IReadOnlyList<IRuleSetItem> Rules { get; } = [.. ruleSetsString.Select(ruleSet => new RuleSetItem(ruleSet))];
}
