namespace Korvane.Zib.Level;

static class LevelSpending
{
    /// <summary>Tells the server of something used up in the running level. The balance falls when the call has ended.</summary>
    public static void Report(string currency, int amount, TransactionContext context) => Resolve<UpdateLevelAPIHandler>().SendRaw(
        Contexts.sharedInstance.gameState.level.value.Id, new Dictionary<string, int> { [currency] = amount },
        TransactionType.LEVEL, "LevelID : " + Resolve<ILevelProgressData>().LevelData.Id, context);
}
