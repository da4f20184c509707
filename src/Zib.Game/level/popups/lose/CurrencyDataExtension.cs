/*
 * Finds a currency's icon and localized description by its id, with an empty icon name for an
 * unknown id.
 */
namespace Korvane.Zib.Level;

public static class CurrencyDataExtension
{
    public static string GetCurrencySprite(string id) => Resolve<CurrenciesCollection>().GetCurrencyById(id)?.Icon ?? "";

    /// <summary>
    /// The whole key is put in capitals, so an id of gold asks for !!CURRENCY_GOLD_DESC.
    /// </summary>
    public static string GetCurrencyDescription(string id) => Localize.GetText($"!!CURRENCY_{id}_DESC".ToUpperInvariant());
}
