/*
 * Turns pairs of rule kind and value from the configuration into conditions that can be checked
 * and worded for the player. The Get overloads feed one another: JSON becomes a dictionary, its
 * pairs go one by one through the factory switch, and kinds without a class come back as null and
 * are filtered out. An event sets itself as the rule's Event only after the rule is built, so a
 * rule's constructor cannot use it.
 */
namespace Korvane.Event.Model;

/// <summary>A condition that the player must meet to enter an event, or for a segment of a task to apply.</summary>
public interface IEntryRule
{
    string Type { get; }
    string Value { get; }

    /// <summary>None for the rule of a task's segment.</summary>
    IEvent? Event { get; set; }

    bool Check();

    /// <summary>Tells the player what is asked.</summary>
    string Detail();
}

public abstract class EntryRule(string type, string value) : IEntryRule
{
    static readonly PerRun<HashSet<string>> notImplementedEntryRuleTypes = new(() => []);

    public string Type => type;
    public string Value => value;
    public IEvent? Event { get; set; }

    /// <summary>A rule for each entry of a known kind.</summary>
    public static List<EntryRule> Get(IEnumerable<KeyValuePair<string, string>>? entryRuleDictionary) =>
        [.. (entryRuleDictionary ?? []).Select(entry => Get(entry.Key, entry.Value)).OfType<EntryRule>()];

    /// <summary>
    /// The JSON text null gives no dictionary, which the other overload takes as no rules;
    /// malformed text throws.
    /// </summary>
    public static List<EntryRule> Get(string entryRuleJson) =>
        Get(Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, string>>(entryRuleJson));

    public static EntryRule? Get(string entryRuleType, string value) => entryRuleType switch
    {
        EntryRuleType.NONE => new EntryRuleNone(value),
        EntryRuleType.EVENT_IN => new EntryRuleEventIn(value),
        EntryRuleType.SEASONAL_EVENT_IN => new EntryRuleSeasonalEventIn(value),
        EntryRuleType.END_JOIN => new EntryRuleEndJoin(value),
        EntryRuleType.HAS_CURRENCY => new EntryRuleHasCurrency(value),
        EntryRuleType.WIN_LEVEL_COUNT => new EntryRuleWinLevelCount(value),
        EntryRuleType.SEASONAL_WIN_COUNT => new EntryRuleSeasonalWinLevelCount(value),
        EntryRuleType.VAR_IN => new EntryRuleVarIn(value),
        _ => Unknown(entryRuleType),
    };

    public abstract bool Check();

    /// <summary>
    /// The kind picks the text, as in !!ENTRY_RULE_END_JOIN, so a subclass need only override
    /// ValueString to show its value differently.
    /// </summary>
    public virtual string Detail() => Localize.Counted("!!ENTRY_RULE_" + Type, Value, ValueString());

    public virtual string ValueString() => Value;

    static EntryRule? Unknown(string kind)
    {
        // Add returns false for a kind already in the set, so a kind named by many events is
        // logged just once while the set lasts.
        if (notImplementedEntryRuleTypes.Value.Add(kind))
            Log.Error($"[ERROR] EntryRuleType {kind} hasn't been implemented yet...");
        return null;
    }
}

public sealed class EntryRuleNone(string value) : EntryRule(EntryRuleType.NONE, value)
{
    public override bool Check() => true;
}
