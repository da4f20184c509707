/*
 * Checks entry conditions against the player: currencies held, level counts, which are kept as
 * currencies too, and A/B variants. The currency rules share Holds, which reads the amount anew at
 * each check, so a change shows only when the rule is checked again.
 */
namespace Korvane.Event.Model;

public abstract class CurrencyEntryRule(string type, string value) : EntryRule(type, value)
{
    protected static bool Holds(string currency, int amount) => Resolve<GameData>().ResourceData.GetCurrencyAmount(currency) >= amount;
}

public sealed class EntryRuleHasCurrency(string value) : CurrencyEntryRule(EntryRuleType.HAS_CURRENCY, value)
{
    public override bool Check()
    {
        // A known currency needs an amount of at least 1, while an id missing from the collection
        // bars entry.
        if (Resolve<CurrenciesCollection>().GetCurrencyById(Value) != null)
            return Holds(Value, 1);
        Log.Error($"Currency {Value} not found in blueprint!");
        return false;
    }
}

public sealed class EntryRuleWinLevelCount(string value) : CurrencyEntryRule(EntryRuleType.WIN_LEVEL_COUNT, value)
{
    public override bool Check()
    {
        if (int.TryParse(Value, out var wins))
            return Holds(GameConstants.LEVEL_POINT, wins);
        Log.Error("Can't parse value for WIN_LEVEL_COUNT " + Value);
        return false;
    }
}

public sealed class EntryRuleSeasonalWinLevelCount(string value) : CurrencyEntryRule(EntryRuleType.SEASONAL_WIN_COUNT, value)
{
    /// <summary>
    /// A value of 25 asks for 25 points or more, and text that is not a whole number fails the
    /// rule.
    /// </summary>
    public override bool Check() => int.TryParse(Value, out var wins) && Holds(GameConstants.SEASONAL_LEVEL_POINT, wins);
}

/// <summary>The value is an A/B variant, bare or as "test:variant".</summary>
public sealed class EntryRuleVarIn(string value) : EntryRule(EntryRuleType.VAR_IN, value)
{
    /// <summary>
    /// Both "shop:B" and "B" ask for variant B; of "shop:B:x" only the second part counts.
    /// </summary>
    public override bool Check() => Resolve<IABTestingManager>().HasVariant(Value.Split(':') is [_, var variant, ..] ? variant : Value);
}
