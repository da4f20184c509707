namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/Currency")]
public sealed class CurrenciesCollection : BaseBlueprintData<CurrencyBlueprint>
{
    public CurrencyItem? GetCurrencyById(string id) => Data.Currencies.GetValueOrDefault(id);

    /// <summary>The timed currency that receives the time of an item such as half an hour of infinite energy.</summary>
    public CurrencyItem? GetCurrencyByInfinityGroup(CurrencyItem currencyItem) => TargetOf(currencyItem, row => row.InfinityGroup);

    public CurrencyItem? GetCurrencyByMultiplierGroup(CurrencyItem currencyItem) => TargetOf(currencyItem, row => row.MultiplierGroup);

    CurrencyItem? TargetOf(CurrencyItem item, Func<CurrencyItem, string> groupOf) =>
        item.Categories.SelectMany(category => Data.Currencies.Values.Where(row => groupOf(row) == category)).FirstOrDefault();
}
