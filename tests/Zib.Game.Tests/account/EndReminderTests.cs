using Korvane.Core.Service;

namespace Korvane.Zib.Tests;

/// <summary>
/// The reminder of a daily streak's end, half an hour (as the tables have it) before it, left on a clock that may have counted time away that
/// the server has not seen.
/// </summary>
public sealed class EndReminderTests : EventKindTest
{
    readonly SeasonReminderTests.Recorder recorder = new();

    public EndReminderTests() => Daily(AddEvent(RbeEventType.RetSuperStreak, "Streak", Day, ("top", 10)));

    // The clock's time in the day's cycle, what it counted away unheard, and how far ahead of the device's clock the reminder comes.
    public static TheoryData<long, long, long?> Cases => new()
    {
        { 12 * Hour, 0, 11 * Hour + Hour / 2 },
        // Away for half an hour unheard: told when the server surely gets there, which is still no later than the end.
        { 12 * Hour, Hour / 2, 12 * Hour },
        // Away for an hour unheard: the end could come before the server's moment, and the reminder would come early or late.
        { 12 * Hour, Hour, null },
        // The next day's cycle began on the clock, and perhaps not on the server.
        { Day + Hour / 6, Hour / 3, null },
        // The moment has come.
        { 23 * Hour + Hour / 2, 0, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_end_is_told_when_the_server_gets_there_and_before_the_end(long now, long countedAway, long? ahead)
    {
        Launch(now);
        ServerTime.CountedAway = countedAway;
        ServiceLocator.Set<ILocalNotificationService>(recorder);

        Spawn<NotificationManager>().NotiEnd_SuperStreakEvent();

        Assert.Equal(ahead is { } seconds ? [seconds] : [], recorder.Sent.Select(item => item.Item2));
    }
}
