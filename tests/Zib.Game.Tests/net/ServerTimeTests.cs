/*
 * Checks game time: when one-off listeners on the server clock run, what the clock reads if an
 * answer's date is unreadable, and how the two one-second ticks behave. The clock and the tick
 * events are static, so a test sets the timestamp it starts from and hooks its own counters to the
 * events. Host.Advance then moves time by hand, which makes the tick counts exact.
 */
using System.Globalization;
using Korvane.Zib.Net;

namespace Korvane.Zib.Tests;

public sealed class ServerTimeTests : GameTest
{
    [Fact]
    public void A_listener_runs_once_when_its_time_is_reached_unless_cancelled()
    {
        var ran = new List<long>();
        IDisposable? At(long time) => ServerTime.SubscribeTime(time, () => ran.Add(ServerTime.Now));
        ServerTime.CurrentTimestamp.Value = 100;
        // A time already reached runs the callback inside the call and leaves nothing to cancel,
        // hence null. This gives the 100 that heads the list below.
        Assert.Null(At(100));
        At(105);
        At(106)!.Dispose();
        At(110);

        // Going back to 90 or 100 runs nothing. The jump to 107 runs the listener for 105, which
        // records 107, and 112 runs the one for 110.
        foreach (var time in new[] { 90, 107, 100, 112 })
            ServerTime.CurrentTimestamp.Value = time;

        Assert.Equal([100, 107, 112], ran);
    }

    [Fact]
    public void An_answer_whose_date_cannot_be_read_keeps_the_last_time_read_and_before_any_takes_the_device_s()
    {
        static HttpResponse Dated(string? date) =>
            new(200, []) { Headers = date == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["date"] = date } };
        ServerTime.CurrentTimestamp.Value = 0;

        BaseAPIHandler.UpdateTimeStampFromServer(Dated("not a date"), 0);
        Assert.Equal(Clock.UnixSeconds, ServerTime.Now);
        BaseAPIHandler.UpdateTimeStampFromServer(Dated("Tue, 01 Jun 2027 12:00:00 GMT"), 0);
        var read = DateTimeOffset.Parse("2027-06-01T12:00:00Z", CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        Assert.Equal(read, ServerTime.Now);
        foreach (var date in (string?[])["", "Tue, 32 Jun 2027 25:00:00 GMT", "\u0000", null])
            BaseAPIHandler.UpdateTimeStampFromServer(Dated(date), 0);
        Assert.Equal(read, ServerTime.Now);
    }

    [Fact]
    public void Only_the_real_tick_runs_while_frozen_and_an_old_manager_stops_neither()
    {
        var old = new TimerManager();
        using var current = new TimerManager();
        var (real, game) = (0, 0);
        TimerManager.EveryOneSecond += () => real++;
        TimerManager.EveryOneSecondMainThread += () => game++;
        old.Dispose();

        Host.Advance(2.5f);
        Clock.TimeScale = 0;
        Host.Advance(2);

        // Of 4.5 seconds, real ticks fall at 1, 2, 3 and 4, while game ticks stay at the 2 reached
        // before the freeze.
        Assert.Equal((4, 2), (real, game));
    }

    [Fact]
    public void The_ticks_go_on_when_the_shared_host_is_emptied()
    {
        using var timers = new TimerManager();
        var (real, game) = (0, 0);
        TimerManager.EveryOneSecond += () => real++;
        TimerManager.EveryOneSecondMainThread += () => game++;

        Host.Advance(1.5f);
        Resolve<IRoutineRunner>().StopAllRoutines();
        Host.Advance(2);

        Assert.Equal((3, 3), (real, game));
    }
}
