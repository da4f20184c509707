namespace Korvane.Zib.Level;

/// <summary>What the lose popup sells. Each paid continue of a level costs more than the one before.</summary>
public sealed partial class LoseScreenPopulateData
{
    public int CurrencyUsageOnLoseIndex => Math.Min(PaidContinues, Costs.Count - 1);

    /// <summary>All of these are paid. The first is the one shown.</summary>
    public IReadOnlyDictionary<string, int> RetryCost => Costs[CurrencyUsageOnLoseIndex].RetryCost_;

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static IReadOnlyList<RetryCost> Costs => Resolve<MiscParamsDataManager>().Data.IncrementalRetryCost;
    static int PaidContinues => State.hasCurrencyUsageOnRetryCount ? State.currencyUsageOnRetryCount.value : 0;

    public int GetBonusCurrencyValue(string name)
    {
        if (!RetryCost.TryGetValue(name, out var price))
            Log.Error("Cannot find value: " + name);
        return price;
    }

    public void UpdateRetryCostCount() => State.ReplaceCurrencyUsageOnRetryCount(PaidContinues + 1);
}
