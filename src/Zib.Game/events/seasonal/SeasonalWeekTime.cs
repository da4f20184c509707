namespace Korvane.Zib.Event;

/// <summary>How the week's screen and its leaderboard tell the week's time.</summary>
public static class SeasonalWeekTime
{
    /// <summary>The time left in the text of <paramref name="leftKey"/>, whose {0} takes it, or that the week has ended.</summary>
    public static string Text(ISeasonalChallengeEvent week, string leftKey) => week.Ended
        ? Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_END") ?? ""
        : Localize.Format(leftKey, FormatNumberHelper.ConvertTimeToString(week.TimeToEnd));
}
