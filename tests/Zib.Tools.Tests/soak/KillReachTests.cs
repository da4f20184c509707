using Korvane.Zib.Tools.Soak.Kill;

namespace Korvane.Zib.Tools.Tests;

public class KillReachTests
{
    /// <summary>
    /// What the game said it met, in one trial and in another that a worker saved, adds up to one summary: the map's levels as
    /// runs with the deepest, the levels off the map apart, and the live features by the kind of call and what they were of.
    /// </summary>
    [Fact]
    public void Two_trials_add_up_to_the_levels_and_features_that_either_met()
    {
        var first = Heard(("played", "Level_1"), ("won", "Level_1"), ("played", "Level_2"), ("played", "Level_3"), ("won", "Level_3"),
            ("played", "Level_5"), ("claims", "Dig"), ("claims", "Episode_1"), ("claims", "Dig"));
        var second = Heard(("played", "Level_51"), ("won", "Level_51"), ("played", "Level_52"), ("won", "Level_52"),
            ("played", "Carnival_2"), ("won", "Carnival_2"), ("purchases", "Gold_1"), ("claims", "Super_Streak"));
        second.HeadStart = 50;

        var all = new KillReach();
        all.Add(first);
        all.Add(KillReach.Load(second.Save()));

        Assert.Equal(
        [
            "Levels played: 1-3, 5, 51-52 (6 of the map's, the deepest 52); won: 1, 3, 51-52 (4, the deepest 52); "
                + "from a head start of 50 levels won; off the map: Carnival_2 played 1, Carnival_2 won 1",
            "Live features met: claims of Dig 2, Episode_1 1, Super_Streak 1; purchases of Gold_1 1",
        ], all.Describe());
        Assert.Equal(2, all.Trials);
        Assert.Equal(["Levels played: none (0 of the map's); won: none (0)", "Live features met: none"], new KillReach().Describe());
    }

    static KillReach Heard(params (string What, string Key)[] lines)
    {
        var reach = new KillReach { Trials = 1 };
        foreach (var (what, key) in lines)
            reach.Hear(what, key);
        return reach;
    }
}
