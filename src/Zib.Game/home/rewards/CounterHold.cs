namespace Korvane.Zib.Home;

/// <summary>
/// Rewards on their way to a counter. A reward is granted before it is shown flying, so a counter that it flies to leaves it out
/// until it lands there.
/// </summary>
public static class CounterHold
{
    static readonly PerRun<Dictionary<string, int>> flying = new(() => []);

    /// <summary>What is granted of the currency and still in the air.</summary>
    public static int InFlight(string currency) => flying.Value.GetValueOrDefault(currency);

    /// <summary>
    /// The time granted to a timed currency, such as unlimited lives, that is still in the air: the items of its group flying, each
    /// worth its duration.
    /// </summary>
    public static TimeSpan TimeInFlight(string timedCurrency)
    {
        if (flying.Value.Count == 0 || ResolveExisting<Data.CurrenciesCollection>() is not { } table)
            return TimeSpan.Zero;
        long seconds = 0;
        foreach (var (name, amount) in flying.Value)
        {
            if (table.GetCurrencyById(name) is { } row && table.GetCurrencyByInfinityGroup(row)?.Id == timedCurrency)
                seconds += (long)amount * row.Duration;
        }
        return TimeSpan.FromSeconds(seconds);
    }

    public static void Hold(string currency, int amount)
    {
        flying.Value[currency] = InFlight(currency) + amount;
        ResolveExisting<OnCounterHoldChangedSignal>()?.Dispatch(currency);
    }

    /// <summary>The session that claimed what is in the air is over: nothing of it lands, and the next one counts its balances whole.</summary>
    public static void LetAllGo() => flying.Value.Clear();

    /// <summary>A reward of that currency has landed, or will not fly.</summary>
    public static void Release(string currency, int amount)
    {
        if (!flying.Value.TryGetValue(currency, out var held))
            return;
        if (held > amount)
            flying.Value[currency] = held - amount;
        else
            flying.Value.Remove(currency);
        ResolveExisting<OnCounterHoldChangedSignal>()?.Dispatch(currency);
    }
}

/// <summary>A counter of that currency is to count more or less of its balance.</summary>
public sealed class OnCounterHoldChangedSignal : Signal<string>;
