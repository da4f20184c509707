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
}
