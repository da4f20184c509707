namespace Korvane.Zib.Journeys;

/// <summary>What listens once levels have been played: no screen, level or home leaves a listener behind.</summary>
[LongJourney]
public sealed class ListenerJourneys
{
    // Levels 18 to 20 bring the offers' widgets onto home beside the season and its pass, through the wins' screens, the bags and
    // home's popups: no destroyed view may still listen then. The next level, given up and left for home, the same way each time,
    // leaves home as it found it: each signal and tick has as many listeners as after the first time back.
    [Fact]
    public void Levels_played_and_homes_returned_to_leave_no_listener_behind() => Journey.Run(1, player =>
    {
        player.WinUnseen(17);
        player.Restart();
        var campaigner = new Campaigner(player) { Pace = Pace.Slow };
        campaigner.PlayUntilWon(3);
        // The twentieth win ends the first episode: "Next episode" comes once its last bag has shown what it gave.
        player.GoOnToNextEpisode();
        Assert.Empty(campaigner.Errors);
        AssertNoneOfGoneViews(ListenerCensus.Take());

        GiveUpAndGoHome(player);
        var first = ListenerCensus.Take();
        GiveUpAndGoHome(player);
        GiveUpAndGoHome(player);
        var later = ListenerCensus.Take();

        AssertNoneOfGoneViews(later);
        var grown = later.BySignal.Where(signal => signal.Value > first.BySignal.GetValueOrDefault(signal.Key)).Select(signal => signal.Key);
        Assert.True(!grown.Any(), $"More listeners on {string.Join(", ", grown)} than after the first time back home: "
            + ListenerCensus.Changes(first.ByHolder, later.ByHolder));
    });

    // From the map's Play through the page before the level and onto the board, given up from the pause menu, and home.
    static void GiveUpAndGoHome(Player player)
    {
        player.Press("Footer/Play");
        player.Press("Tray/Play");
        BoardStand.AwaitStart(player.Host);
        player.Host.Advance(3);
        player.Press("Pause");
        player.Press("UIPausePopup/Exit");
        // A bonus level has a retry page of its own.
        player.WaitUntil(() => player.TryPress("UIExitLevelPopup/Exit") && false
            || player.TryPress("UIRetryPopup/Close") && false || player.TryPress("BonusLevelUIRetryPopup/Close") && false
            || player.IsAtHome, "home, the level given up");
        new Campaigner(player).PlayUntilWon(0);
    }

    static void AssertNoneOfGoneViews(ListenerCensus census) => Assert.True(census.OfGoneViews.Count == 0, "Listeners of destroyed views: "
        + string.Join(", ", census.OfGoneViews.CountBy(holder => holder).Select(holder => $"{holder.Value} {holder.Key}")));
}
