using Korvane.Zib.Driver;

namespace Korvane.Zib.Journeys;

/// <summary>A press at some moment of a long show that holds the input, and how soon after it what was left of the show ended.</summary>
static class HurriedShows
{
    /// <summary>The show's first moment and others of it at random, in milliseconds from its start, drawn from the chance given.</summary>
    public static List<int> MomentsOf(float seconds, int count, Random chance) =>
        [0, .. Enumerable.Range(0, count).Select(_ => chance.Next((int)(seconds * 1000)))];

    /// <summary>
    /// Lets the show play up to the moment, in milliseconds from now, and presses there: fails where the show was over by then, or
    /// where what was left of it went on for longer than <paramref name="hurried"/> seconds of game time after the press.
    /// </summary>
    /// <param name="plays">Whether the show still holds the input.</param>
    /// <param name="seconds">How long the whole show lasts when nothing hurries it.</param>
    public static void PressAt(this Player player, int moment, string show, Func<bool> plays, float seconds, float hurried, Action press)
    {
        var start = Clock.RealTime;
        player.Host.RunUntil(() => Clock.RealTime >= start + moment / 1000.0 || !plays(), seconds + 5, "the moment to press");
        Assert.True(plays(), $"{show} was over {Clock.RealTime - start:F2} s after it began.");
        var pressed = Clock.RealTime;
        press();
        player.Host.RunUntil(() => !plays(), seconds + 5, $"{show}, hurried at {moment} ms, to end");
        var took = Clock.RealTime - pressed;
        Assert.True(took <= hurried, $"Hurried at {moment} ms, {show} went on for {took:F2} s.");
    }
}
