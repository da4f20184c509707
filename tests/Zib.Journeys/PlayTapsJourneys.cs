using Korvane.Zib.Home;
using Korvane.Zib.Map;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A player whose character waits at a bag taps Play again and again, a little faster or slower than the finger's rest, because the
/// first press seemed to do nothing: the bag's popup, which the first press asked for, opens all the same, a moment after a press,
/// and the taps never keep it away.
/// </summary>
public sealed class PlayTapsJourneys
{
    const string Bag = "UIClaimBagNodeRewardView";
    const double LongestWaitForAnswer = 3;

    // Each a player's own run of taps; the bag's popup may come at any moment of one.
    public static TheoryData<int> RunsOfTaps() => [.. Enumerable.Range(1, 40)];

    [Theory]
    [MemberData(nameof(RunsOfTaps))]
    public void Play_tapped_over_and_over_at_a_waiting_bag_opens_the_bag_within_moments(int chance) => Journey.Run(seed: 2, player =>
    {
        player.WaitForMapToRest();
        player.WinOnTheSpot(2);
        player.WaitUntil(() => Resolve<HomeFooterView>().isClaimable);
        player.WaitForMapToRest();
        var play = ((RectObject)player.WaitFor("Footer/Play")).ScreenCenter;
        var taps = new Random(chance);
        var gold = player.Balance("Gold");

        var firstPressAt = Clock.RealTime;
        List<double> presses = [];
        while (!player.Sees(Bag) && !player.Sees("PreLevelView"))
        {
            var since = Clock.RealTime - firstPressAt;
            Assert.True(since < LongestWaitForAnswer,
                $"Play was pressed {presses.Count} times, at {string.Join(", ", presses.Select(at => $"{at:0.00}"))} s, and "
                + $"nothing answered in {since:0.0} s: {player.Surroundings()}");
            presses.Add(since);
            // From one press to the next, 0.2 to 0.6 s, each held 2 to 15 frames.
            var (interval, held) = (0.2f + (float)taps.NextDouble() * 0.4f, taps.Next(2, 16));
            player.Host.Input.Press(play);
            player.Host.Step(held);
            player.Host.Input.Release(play);
            player.Host.Advance(interval - held * (float)HeadlessHost.FrameSeconds);
        }
        Assert.True(player.Sees(Bag), "Play opened the level while the character waited at a bag.");
        player.Press($"{Bag}/Claim");
        player.WaitForMapToRest();
        Assert.Equal(gold + 50, player.Balance("Gold"));
        Assert.False(Resolve<HomeFooterView>().isClaimable);
        player.AssertBalancesMatchServer();
    });
}
