using Korvane.Core.Service;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests;

/// <summary>The season's reminders left behind on pause: one start and one end per weekly board, of this season or the next.</summary>
public sealed class SeasonReminderTests : EventKindTest
{
    const int Week = 7 * Day;
    const string Claimed = "!!Noti_EndSeasonal_Content";
    const string NotClaimed = "!!Noti_EndSeasonal_NotUnlockCostume_Content";
    const string Opens = "!!Noti_StartSeasonal_Content";

    readonly Recorder recorder = new();

    public SeasonReminderTests()
    {
        AddEvent(RbeEventType.RetOnBoarding, "Spring", 2 * Week, ("opening", 3));
        AddEvent(RbeEventType.RetWeekly, "Week1", Week, ("a", 5), ("week1_Costume", 20));
        AddEvent(RbeEventType.RetWeekly, "Week2", 2 * Week, ("c", 5)).Start += Week;
        AddRanked(RbeEventType.RetWeekly, "Board1", Week);
        AddRanked(RbeEventType.RetWeekly, "Board2", 2 * Week).Start += Week;
    }

    // A board's end is reminded an hour (the default) before its results, which come an hour before the board closes.
    public static TheoryData<long, bool, bool, (string, long)[]> Cases => new()
    {
        // The season runs: its first board has opened, so only its end and the second board remain.
        { Hour, false, false, [(NotClaimed, Week - 3 * Hour), (Opens, Week - Hour), (NotClaimed, 2 * Week - 3 * Hour)] },
        { Hour, true, false, [(Claimed, Week - 3 * Hour), (Opens, Week - Hour), (Claimed, 2 * Week - 3 * Hour)] },
        // The season opens tomorrow, whether the registry already holds it or only its opening event is known.
        { -Day, false, false, [(Opens, Day), (NotClaimed, Day + Week - 2 * Hour), (Opens, Day + Week), (NotClaimed, Day + 2 * Week - 2 * Hour)] },
        { -Day, true, true, [(Opens, Day), (NotClaimed, Day + Week - 2 * Hour), (Opens, Day + Week), (NotClaimed, Day + 2 * Week - 2 * Hour)] },
        // Nothing once the season is over and no next one is known.
        { 3 * Week, false, false, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pause_reminds_of_each_weekly_board_of_the_season(long now, bool costumeClaimed, bool onlyNextKnown, (string, long)[] expected)
    {
        Launch(now);
        if (costumeClaimed)
            Grant("Blue_Normal");
        if (onlyNextKnown)
            Registry.CurrentSeasonalEvent.Value = null;
        ServiceLocator.Set<ILocalNotificationService>(recorder);

        Spawn<NotificationManager>().NotiStartAndEnd_Seasonal();

        Assert.Equal([.. expected.Select(item => (Localize.GetText(item.Item1), item.Item2))], recorder.Sent);
        if (!onlyNextKnown)
            Assert.Equal(now < 3 * Week, Registry.CurrentSeasonalEvent.Value != null);
    }

    protected override ContentTables MoreTables(ContentTables content)
    {
        var season = new SeasonalEventItem { Id = "Spring", TokenId = "Event_Token" };
        season.ChallengeItems.Add(new SeasonalChallengeItem { ChallengeId = "Spring", CostumeId = "Brown_Normal" });
        season.ChallengeItems.Add(new SeasonalChallengeItem { ChallengeId = "Week1", CompetitiveId = "Board1", CostumeId = "Blue_Normal" });
        season.ChallengeItems.Add(new SeasonalChallengeItem { ChallengeId = "Week2", CompetitiveId = "Board2" });
        return content.With(new SeasonalEventBlueprint { Items = { ["Spring"] = season } });
    }

    /// <summary>Keeps each item's content and how far ahead of the device's clock it fires, to the minute.</summary>
    internal sealed class Recorder : ILocalNotificationService
    {
        public List<(string, long)> Sent { get; } = [];
        public event OnNotificationReceive? OnNotificationReceive { add { } remove { } }
        public List<string> RegisterdNotifications { get; } = [];
        public void Init() { }

        public string SendNotification(string title, string content, DateTime dateTime, bool repeat)
        {
            Sent.Add((content, (long)Math.Round((dateTime - Clock.LocalNow).TotalMinutes) * 60));
            return "";
        }

        public string SendNotification(string title, string content, TimeSpan timeSpan, bool repeat) => throw new NotSupportedException();
        public void CancelNotification(string identifier) { }
        public void CancelScheduledNotifications() { }
        public bool GetEnableNotificationStatus() => true;
    }
}
