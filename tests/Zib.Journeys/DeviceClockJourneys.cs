using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>A device whose clock runs ahead of the server's, and what the game holds once the server's answer sets it back.</summary>
public sealed class DeviceClockJourneys
{
    /// <summary>
    /// The device's clock runs 70 minutes ahead, three lives' refill, while the game is open (as a headless game idles on its own
    /// clock) or while it is away; the server's next answer sets the clock back, past the hour after which it refuses an envelope
    /// for its time. The lives are the server's, none of the three that the device's clock counted stays, and those that then come
    /// with the real time come on both sides alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lives_counted_on_a_clock_that_ran_ahead_are_taken_back_when_the_server_sets_it(bool isAway) => Journey.Run(1, player =>
    {
        var ahead = TimeSpan.FromMinutes(70);
        player.Host.AllowError("OutOfTime");
        player.RunDeviceClockAhead(ahead, isAway);

        // Any answer sets the clock: here the one that the check asks for, and on a device the ping on coming back.
        player.AssertBalancesMatchServer();
        player.Host.Advance(1);
        Assert.Equal((0, "0"), (player.Balance("Energy"), player.Read("Header/Energy/Count")));

        player.MoveClock(TimeSpan.FromMinutes(25));
        Assert.Equal(1, player.Balance("Energy"));
        player.AssertMatchesServer();
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { Energy: 0 }"));

    /// <summary>
    /// The device's clock runs past the end of the super streak's week while the game is away; the server's answer sets it back
    /// before the end. The week runs on in the game as on the server, with its wins, and ends when the server's clock gets there.
    /// </summary>
    [Fact]
    public void A_week_that_ended_only_on_a_clock_that_ran_ahead_runs_on_once_the_server_sets_it() => Journey.Run(1, player =>
    {
        player.Host.AllowError("OutOfTime");
        var streak = SuperStreakJourneys.Arrive(player);
        player.WinUnseen(2);
        SuperStreakJourneys.GoHome(player);
        streak = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        player.MoveClock(streak.EndDate - Now - TimeSpan.FromMinutes(30));

        player.RunDeviceClockAhead(TimeSpan.FromMinutes(40), isAway: true);
        player.Host.Advance(2);
        var after = player.Data.EventData.CurrentSuperStreakEvent.Value!;
        Assert.Equal((streak.Id, false, false, 2), (after.Id, after.Ended, after.EventEnded.Value, after.GetCurrentProgress()));
        player.AssertMatchesServer();

        player.MoveClock(TimeSpan.FromMinutes(31));
        Assert.True(after.EventEnded.Value);
    }, tables => tables.Patch<InitialUserBlueprint>("currencies: { LevelPoint: 5 }"));

    static DateTime Now => DateTime.UnixEpoch.AddSeconds(Korvane.Zib.Net.ServerTime.Now);
}
