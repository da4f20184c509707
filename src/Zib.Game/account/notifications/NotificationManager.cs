using Korvane.Zib.Data;
using Korvane.Zib.Event;
using Korvane.Zib.SeasonPath;

namespace Korvane.Core.Service;

/// <summary>
/// What the game leaves behind when the player leaves it: on pause, one-shot reminders of full lives, of the set days and of the
/// live events' starts and ends; on resume, none, so that nothing stale fires while the game is open.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    const int DefaultMinutes = 60;
    const int DefaultComeBackMinutes = 7200;

    static GameData _gameData => Resolve<GameData>();

    /// <summary>
    /// The device's time at which the server is sure to be at its moment: the clock may have counted time away that the server has
    /// not seen, as a device's that was set forward, and what comes then comes no earlier than the server can be there.
    /// </summary>
    public static DateTime GenerateLocalTimeFromServerTime(DateTime targetTime) => Clock.LocalNow + (targetTime - ServerTime.SurelyReached);

    /// <summary>The next such weekday, Sunday 0, at that time: today when today is that day.</summary>
    public static DateTime CreateDayOfWeek(int DayOfWeek, int hour, int min, int sec)
    {
        var today = Clock.LocalNow.Date.AddHours(hour).AddMinutes(min).AddSeconds(sec);
        return today.AddDays((DayOfWeek - (int)today.DayOfWeek + 7) % 7);
    }

    /// <summary>The day of this month, or of the next once it has passed; none for a day that the month lacks.</summary>
    public static DateTime? DayOfMonth(int day, int hour, DateTime now)
    {
        var month = new DateTime(now.Year, now.Month, 1);
        if (day < now.Day)
            month = month.AddMonths(1);
        return day >= 1 && day <= DateTime.DaysInMonth(month.Year, month.Month) && hour is >= 0 and <= 23
            ? month.AddDays(day - 1).AddHours(hour)
            : null;
    }

    public void NotiPlayerNotComeBack() =>
        Send("!!Noti_NotComeBack_Title", "!!Noti_NotComeBack_Content", Clock.LocalNow.AddMinutes(Misc?.SpecificDayPlayerNotComebackNotification ?? DefaultComeBackMinutes));

    public void NotiFullLive()
    {
        if (_gameData.ResourceData.GetCurrency(GameConstants.ENERGY_NAME) is not { Amount: <= 0 } energy)
            return;
        var row = energy.BlueprintData;
        Send("!!Noti_full_live_title", "!!Noti_full_live_content",
            Clock.LocalNow + energy.TimeToRegenerate + ServerTime.Span((double)row.GenerateTime * (row.Capacity - 1)));
    }

    public void NotiHourDayOfWeek()
    {
        foreach (var entry in Misc?.SpecificDailyWeekNotifications ?? [])
        {
            if (entry.Hour is >= 0 and <= 23 && entry.Day is >= 0 and <= 6)
                Send("!!Noti_DailyDayOfWeek_Title", "!!Noti_DailyDayOfWeek_Content", CreateDayOfWeek(entry.Day, entry.Hour, 0, 0));
        }
    }

    public void NotiHourDayOfMonth()
    {
        foreach (var entry in Misc?.SpecificDailyMonthNotifications ?? [])
        {
            if (DayOfMonth(entry.Day, entry.Hour, Clock.LocalNow) is { } time)
                Send("!!Noti_DailyDayOfMonth_Title", "!!Noti_DailyDayOfMonth_Content", time);
        }
    }

    public void NotiStart_Starpass()
    {
        if (Events.StarPassEvents.Where(pass => pass.StartDate > ServerTime.SurelyReached).MinBy(pass => pass.StartDate) is { } next)
            SendAtStart("!!Noti_StartStarPass_Title", "!!Noti_StartStarPass_Content", next.StartDate);
    }

    public void NotiEnd_Starpass()
    {
        if (Events.CurrentStarPass.Value is not { } pass)
            return;
        SendMinutesBeforeEnd("!!Noti_EndStarPass_Title", "!!Noti_EndStarPass_Content", pass.StartDate, ServerTime.CurrentTime + pass.TimeToEnd,
            Misc?.SpecificHoursStarpassNotification ?? DefaultMinutes);
    }

    public void NotiStartAndEnd_Seasonal()
    {
        if (Events.CurrentSeasonalEvent.Value is { } current)
        {
            ScheduleWeeks(current, current.CurrentChallengeEvent.Value?.CostumeClaimed.Value ?? false);
            return;
        }
        // Before a season opens, its weeks come from its own record; the model made for that is let go at once.
        if (Events.GetNextSeasonalPassEvent() is not { } next
            || Resolve<SeasonalEventDataManager>().GetDataById(next.StaticData.Id) is not { } record)
            return;
        using var season = new SeasonalEventData(record);
        ScheduleWeeks(season, claimedCostume: false);
    }

    void ScheduleWeeks(ISeasonalEventData season, bool claimedCostume)
    {
        foreach (var week in season.WeeklyLeaderboards)
        {
            NotiStart_Seasonal(week.StartDate);
            NotiEnd_Seasonal(week.EndDate, claimedCostume);
        }
    }

    public void NotiStart_Seasonal(DateTime date) => SendAtStart("!!Noti_StartSeasonal_Title", "!!Noti_StartSeasonal_Content", date);

    /// <summary>A week's end, of this season or the next: the weeks to come are told of too.</summary>
    public void NotiEnd_Seasonal(DateTime date, bool claimedCostume)
    {
        var content = claimedCostume ? "!!Noti_EndSeasonal_Content" : "!!Noti_EndSeasonal_NotUnlockCostume_Content";
        SendBeforeEnd("!!Noti_EndSeasonal_Title", Localize.GetText(content) ?? content, start: null, date,
            Misc?.SpecificMinutesSeasonalNotification ?? DefaultMinutes);
    }

    public void NotiStart_LeaderboardEvent() =>
        SendAtStart("!!Noti_StartLeaderboard_Title", "!!Noti_StartLeaderboard_Content", NextStart(Events.LeaderboardEvents));

    public void NotiEnd_LeaderboardEvent()
    {
        if (Events.GetCurrentLeaderboardEvent() is not { } race)
            return;
        SendMinutesBeforeEnd("!!Noti_EndLeaderboard_Title", "!!Noti_EndLeaderboard_Content", race.StartDate, race.EndDate,
            Misc?.SpecificMinutesLeaderboardNotification ?? DefaultMinutes);
    }

    public void NotiStart_DiggingEvent() =>
        SendAtStart("!!Noti_StartDigging_Title", "!!Noti_StartDigging_Content", NextStart(Events.CollectingTokenEvents));

    public void NotiEnd_Digging()
    {
        if (Events.CurrentCollectTokenEvent.Value is not { } dig || dig.Chest is { Claimed.Value: true })
            return;
        var left = dig.Holes.Count > 0 ? dig.Holes[^1].Score - dig.Holes[^1].Current.Value : 0;
        SendBeforeEnd("!!Noti_EndDigging_Title", Localize.Format("!!Noti_EndDigging_Content", left), dig.StartDate, dig.EndDate,
            Misc?.SpecificMinutesDiggingNotification ?? DefaultMinutes);
    }

    public void NotiStart_SuperStreakEvent() =>
        SendAtStart("!!Noti_StartSuperStreak_Title", "!!Noti_StartSuperStreak_Content", NextStart(Events.SuperStreakEvents));

    public void NotiEnd_SuperStreakEvent()
    {
        if (Events.GetCurrentSuperStreakEvent() is not { } streak)
            return;
        SendMinutesBeforeEnd("!!Noti_EndSuperStreak_Title", "!!Noti_EndSuperStreak_Content", streak.StartDate, streak.EndDate,
            Misc?.SpecificMinutesSuperStreakNotification ?? DefaultMinutes);
    }

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnDestroy()
    {
        if (ResolveExisting<NotificationManager>() == this)
            ServiceLocator.Unset<NotificationManager>();
    }

    protected override void OnAppPause(bool isPaused)
    {
        if (!isPaused)
        {
            if (ServiceLocator.IsSet<ILocalNotificationService>())
                Resolve<ILocalNotificationService>().CancelScheduledNotifications();
            return;
        }
        // Before the player's records have loaded there is nothing to remind of.
        if (!ServiceLocator.IsSet<ILocalNotificationService>() || ResolveExisting<SessionManager>() is not { IsLoadDataCompleted: true })
            return;
        // Each row on its own: one that fails leaves the others.
        Action[] rows =
        [
            NotiPlayerNotComeBack, NotiFullLive, NotiHourDayOfWeek, NotiHourDayOfMonth, NotiStart_Starpass, NotiEnd_Starpass,
            NotiStartAndEnd_Seasonal, NotiStart_LeaderboardEvent, NotiEnd_LeaderboardEvent, NotiStart_DiggingEvent, NotiEnd_Digging,
            NotiStart_SuperStreakEvent, NotiEnd_SuperStreakEvent,
        ];
        foreach (var row in rows)
            Guard.Run(row);
    }

    static EventData Events => _gameData.EventData;

    static MiscParamsBlueprint? Misc => ServiceLocator.IsSet<MiscParamsDataManager>() ? Resolve<MiscParamsDataManager>().Data : null;

    static void Send(string title, string content, DateTime time, bool localized = false)
    {
        if (time <= Clock.LocalNow)
            return;
        Resolve<ILocalNotificationService>().SendNotification(
            Localize.GetText(title) ?? title, localized ? content : Localize.GetText(content) ?? content, time, repeat: false);
    }

    /// <summary>
    /// An event's start, for as long as the server may not have reached it. The clock may have counted time away that the server
    /// has not seen, as a device's that was set forward: a start is told no earlier than the server can be there, so one that began
    /// only on that clock is still told, and none tells of a cycle that the server has not begun.
    /// </summary>
    static void SendAtStart(string title, string content, DateTime start)
    {
        if (start > ServerTime.SurelyReached)
            Send(title, content, GenerateLocalTimeFromServerTime(start));
    }

    /// <summary>The earliest start of an unlocked event's cycle that the server may not have reached; none but the present.</summary>
    static DateTime NextStart(IEnumerable<IEvent> events)
    {
        var reached = ServerTime.SurelyReached;
        var starts = events.Where(each => each.Unlocked.Value).SelectMany(each => new[] { each.StartDate, each.GetNextStartDate() });
        return starts.Where(start => start > reached).DefaultIfEmpty(reached).Min();
    }

    /// <summary>So many minutes before the end of an event's cycle, in a text that says how many.</summary>
    static void SendMinutesBeforeEnd(string title, string content, DateTime start, DateTime end, int minutes) =>
        SendBeforeEnd(title, Localize.Counted(content, minutes, minutes), start, end, minutes);

    /// <summary>
    /// So many minutes before an end, when the server gets there, and never after the end. The clock may have counted time away
    /// that the server has not seen, as a device's that was set forward, or that it has: the moment is told no earlier than the
    /// server can be there, and only when the end cannot come before it, even if the server saw all that the clock counted. Where
    /// it could, the reminder could only come early or after the end, and none is left. A cycle that the clock began and the
    /// server may not have is not told of, nor one that is surely over.
    /// </summary>
    /// <param name="start">The cycle's start; none for an end still to come of a cycle to come, as a season's next week's.</param>
    static void SendBeforeEnd(string title, string text, DateTime? start, DateTime end, int minutes)
    {
        var (reached, moment) = (ServerTime.SurelyReached, end - ServerTime.Span(Math.Max(0, minutes) * 60.0));
        if (start > reached || moment <= reached || moment - reached > end - ServerTime.CurrentTime)
            return;
        Send(title, text, GenerateLocalTimeFromServerTime(moment), localized: true);
    }
}
