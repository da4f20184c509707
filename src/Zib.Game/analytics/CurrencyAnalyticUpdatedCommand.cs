/*
 * Copies a currency's amount into the analytics' user properties. Execute takes the currency from
 * the first element of the data and hands it to Report, which chooses the properties by the
 * currency's categories.
 */
namespace Korvane.Zib.Analytics;

/// <summary>Keeps the user properties that hold balances up to date.</summary>
public sealed class CurrencyAnalyticUpdatedCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        if (data is [ICurrency currency, ..])
            Report(currency, Resolve<IAnalyticServices>());
        // Reached also when the data holds no currency, so the command finishes either way.
        Complete();
    }

    static void Report(ICurrency currency, IAnalyticServices analytics)
    {
        var row = currency.BlueprintData;
        if (row.Categories.Contains(GameConstants.CONSUMABLE))
        {
            // A currency that the table doesn't list is reported under its own name.
            var names = Resolve<MiscParamsDataManager>().Data.UserAnalyticCurrencyParam;
            analytics.SetUserProperty(names.GetValueOrDefault(currency.Name, currency.Name), currency.Amount);
        }
        if (row.Is(CurrencyCategory.HardCurrency) || row.Is(CurrencyCategory.SoftCurrency))
            analytics.SetUserProperty(GameAnalyticParamName.HARD_CURRENCY, currency.Amount);
    }
}
