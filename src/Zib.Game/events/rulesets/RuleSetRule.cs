/*
 * Turns a condition's name and value into an object that judges an action's data. The static Get
 * chooses the class by kind: the empty rule passes everything, while the list rules share the
 * check in RuleSetRuleIn and differ only in the kind they report. A kind without a class yields
 * null, which callers must handle.
 */
namespace Korvane.Event.Model;

public enum RuleSetRules
{
    NONE, ITEM_IN, CURRENCY_IN, ACTION_IN, EVENT_IN, TASK_IN, RESULT, DAMAGE_DEALED_100, ENEMY_KILLED, BOOSTER_COMBINED,
}

public interface IRuleSetRule
{
    RuleSetRules Rule { get; }
    string Value { get; }

    bool CheckRule(IActionData? actionData);
}

public abstract class RuleSetRule(RuleSetRules rule, string value) : IRuleSetRule
{
    /// <summary>
    /// Kinds already logged as having no class, so that many rule sets with the same kind give one
    /// error between them.
    /// </summary>
    static readonly PerRun<HashSet<RuleSetRules>> reported = new(() => []);

    public RuleSetRules Rule => rule;
    public string Value => value;

    /// <summary>A name that is no kind gives the rule that always passes.</summary>
    public static RuleSetRule? Get(string entryRuleType, string value) => Get(EnumHelper.TryParse<RuleSetRules>(entryRuleType), value);

    /// <summary>
    /// RESULT, DAMAGE_DEALED_100, ENEMY_KILLED and BOOSTER_COMBINED fall through to Unknown and
    /// give null.
    /// </summary>
    public static RuleSetRule? Get(RuleSetRules entryRuleType, string value) => entryRuleType switch
    {
        RuleSetRules.NONE => new RuleSetRuleEmpty(value),
        RuleSetRules.ITEM_IN => new RuleSetRuleItemIn(value),
        RuleSetRules.CURRENCY_IN => new RuleSetRuleCurrencyIn(value),
        RuleSetRules.ACTION_IN => new RuleSetRuleActionIn(value),
        RuleSetRules.EVENT_IN => new RuleSetRuleEventIn(value),
        RuleSetRules.TASK_IN => new RuleSetRuleTaskIn(value),
        _ => Unknown(entryRuleType),
    };

    public abstract bool CheckRule(IActionData? actionData);

    static RuleSetRule? Unknown(RuleSetRules kind)
    {
        // Add returns true only when the kind was not yet in the set.
        if (reported.Value.Add(kind))
            Log.Error($"[ERROR] RuleSetRuleType {kind} hasn't been implemented yet...");
        return null;
    }
}

public sealed class RuleSetRuleEmpty(string value) : RuleSetRule(RuleSetRules.NONE, value)
{
    public override bool CheckRule(IActionData? actionData) => true;
}

/// <summary>Passes when the action has a parameter whose name is in a comma-separated list.</summary>
public abstract class RuleSetRuleIn(RuleSetRules rule, string value) : RuleSetRule(rule, value)
{
    /// <summary>
    /// Whitespace goes everywhere, inside names too: "gold, red gem" becomes "gold" and "redgem". A
    /// blank value gives an empty array, because splitting an empty string would give one empty
    /// name to look for.
    /// </summary>
    readonly string[] m_values = string.Concat(value.Where(c => !char.IsWhiteSpace(c))) is { Length: > 0 } list ? list.Split(',') : [];

    /// <summary>
    /// One listed name is enough, and the parameter's value is not looked at, so a count of 0
    /// passes as well. An empty list or null data fails.
    /// </summary>
    public override bool CheckRule(IActionData? actionData) => actionData != null && m_values.Any(actionData.Params.ContainsKey);
}

public sealed class RuleSetRuleItemIn(string value) : RuleSetRuleIn(RuleSetRules.ITEM_IN, value);
public sealed class RuleSetRuleCurrencyIn(string value) : RuleSetRuleIn(RuleSetRules.CURRENCY_IN, value);
public sealed class RuleSetRuleActionIn(string value) : RuleSetRuleIn(RuleSetRules.ACTION_IN, value);
public sealed class RuleSetRuleEventIn(string value) : RuleSetRuleIn(RuleSetRules.EVENT_IN, value);
public sealed class RuleSetRuleTaskIn(string value) : RuleSetRuleIn(RuleSetRules.TASK_IN, value);
