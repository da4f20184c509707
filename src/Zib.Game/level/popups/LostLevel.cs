namespace Korvane.Zib.Level;

static class LostLevel
{
    /// <summary>Sends the end-level call for a board whose state is Lose.</summary>
    /// <returns>Whether the server accepted it.</returns>
    public static async Task<bool> Report(bool forceNotShowRetryPopup = false)
    {
        var outcome = LevelOutcome.Read(Contexts.sharedInstance.gameState);
        return await Resolve<EndLevelAPIHandler>().ReportAsync(outcome, forceNotShowRetryPopup) != null;
    }
}
