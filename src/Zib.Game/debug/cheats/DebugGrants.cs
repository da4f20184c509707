namespace Korvane.Zib.Debug;

/// <summary>
/// A balance changed here and, as the server is the save game, on the server too: a grant made on this side alone would be gone
/// at the next start. A subtraction stops at nothing left, here as on the server, which is sent the signed amount.
/// </summary>
static class DebugGrants
{
    public static void Grant(string currency, int amount)
    {
        var resources = Resolve<GameData>().ResourceData;
        resources.UpdateCurrencyItem(currency, Math.Max(amount, -resources.GetCurrencyAmount(currency)));
        Resolve<CheatResourcesAPIHandler>().SendRaw(new Dictionary<string, int> { [currency] = amount });
    }
}
