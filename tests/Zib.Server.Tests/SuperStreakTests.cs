using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Server.Tests;

/// <summary>The super streak of the game's own content.</summary>
public sealed class SuperStreakTests() : ServerFixture(ContentTables.Load())
{
    [Fact]
    public void Once_open_every_milestone_counts_the_streak_of_each_win_up_to_its_target_and_pays_once()
    {
        // It opens with the fifth level won, which counts already.
        for (var i = 0; i < 4; i++)
            Assert.DoesNotContain(Win(streak: 1).RbeEvent, state => IsStreak(state.Id));

        for (var i = 0; i < 2; i++)
            Win(streak: 1);
        var streak = Win(streak: 1).RbeEvent.Single(state => IsStreak(state.Id));
        // A win that reports no streak counts nothing.
        Assert.DoesNotContain(Win(streak: 0).RbeEvent, state => IsStreak(state.Id));
        Assert.Equal([3, 3, 3, 3, 3, 3], streak.Tasks.Select(task => task.Progress));

        var gold = Amount("Gold");
        var claim = new RbeClaimTaskRequestProto { Id = streak.Id, Task = "super_streak_3" };
        var answer = Send("004001", claim);
        Assert.True(answer.RbeEvent.Single().Tasks.Single(task => task.Id == "super_streak_3").Reward > 0);
        Assert.Equal(gold + 50, Amount("Gold"));
        // The same claim again is one whose answer was lost: it gets the same answer, and nothing more is paid.
        Assert.Equal(answer.Data, Send("004001", claim).Data);
        Assert.Equal(409, Post("004001", Signed(new RbeClaimTaskRequestProto { Id = streak.Id, Task = "super_streak_5" })).Status);
        Assert.Equal(gold + 50, Amount("Gold"));
    }

    static bool IsStreak(string id) => id.StartsWith("Super_Streak|", StringComparison.Ordinal);

    BaseResponseProto Win(int streak) => Play(new EndLevelRequestProto
    {
        IsWin = true,
        Stars = 1,
        Score = 2500,
        Scores = { ["SuperStreak"] = streak },
    });
}
