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
        Assert.Null(At(100));
        At(105);
        At(106)!.Dispose();
        At(110);

        foreach (var time in new[] { 90, 107, 100, 112 })
            ServerTime.CurrentTimestamp.Value = time;

        Assert.Equal([100, 107, 112], ran);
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
