namespace Korvane.Zib.Level;

static class LostLevel
{
    /// <summary>Sends the end-level call for a board whose state is Lose.</summary>
    /// <returns>Whether the server accepted it.</returns>
    public static async Task<bool> Report(bool forceNotShowRetryPopup = false)
    {
        var state = Contexts.sharedInstance.gameState;
        var answer = await Resolve<EndLevelAPIHandler>().SendRawAsync(
            state.level.value,
            state.hasRetry ? state.retry.value : 0,
            GameStateEntityService.GetDestroyedObjectives(),
            state.hasStar ? state.star.value : 0,
            state.totalScore.value,
            state.hasEventCollectingData ? state.eventCollectingData.value : null,
            state.hasCustomEventCollectingData ? state.customEventCollectingData.value : null,
            forceNotShowRetryPopup);
        return answer != null;
    }
}
