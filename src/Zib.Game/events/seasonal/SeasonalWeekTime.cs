using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>How the week's screen and its leaderboard tell the week's time.</summary>
static class SeasonalWeekTime
{
    /// <summary>The time left in <paramref name="leftFormat"/>, whose {0} takes it, or that the week has ended.</summary>
    public static string Text(ISeasonalChallengeEvent week, string leftFormat) => week.Ended
        ? Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_END") ?? ""
        : string.Format(CultureInfo.InvariantCulture, leftFormat, FormatNumberHelper.ConvertTimeToString(week.TimeToEnd));
}
