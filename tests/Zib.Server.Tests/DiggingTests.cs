/*
 * Plays the digging event with the loaded content tables, through wins that carry event tokens and
 * claims that name the event's id. Each win's answer gives the event's state, and each claim is
 * checked on the task progress it returns and on the player's balances. The steps of a test build
 * on one another, since tokens, keys and claimed holes add up within a cycle.
 */
using Korvane.Platform.Model.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Server.Tests;

/// <summary>The digging event of the game's own content: tokens dig holes, keys open the chest, the chest frees the rest.</summary>
public sealed class DiggingTests() : ServerFixture(ContentTables.Load())
{
    const int Day = 86_400;

    [Fact]
    public void Tokens_reach_the_holes_in_turn_keys_raise_the_chest_and_the_chest_frees_the_remaining_holes_once()
    {
        Assert.DoesNotContain(Dig(4).Tasks, task => task.Id.Contains("_remaining_", StringComparison.Ordinal) && task.Progress > 0);
        var dig = Dig(4);
        // A token counts for every unfinished hole at once, and hole n is full at n. After 4 + 4
        // tokens, holes 1 to 8 stand at their own number and holes 9 to 12 at 8, so hole 9 cannot
        // be claimed yet.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 8, 8, 8, 8], Holes(dig).Select(task => task.Progress));

        // Hole 3 holds a key; the chest wants three.
        Assert.Equal(409, Post("004001", Signed(Claim(dig.Id, "dig_hole_9"))).Status);
        Assert.Equal(0, Progress(Claimed(dig.Id, "dig_hole_1", "dig_hole_2"), "dig_collect_token_chest"));
        var keyed = Claimed(dig.Id, "dig_hole_3");
        Assert.Equal((1, 1), (Progress(keyed, "dig_collect_token_chest"), Amount("EventKey")));
        // The same claim again is a resend: it is answered as before, and pays nothing more.
        Send("004001", Claim(dig.Id, "dig_hole_3"));
        Assert.Equal(1, Amount("EventKey"));

        // Four more tokens make 12, enough for the holes up to 11. Those claimed next add two keys
        // to the one from hole 3.
        Dig(4);
        var opened = Claimed(dig.Id, "dig_hole_4", "dig_hole_5", "dig_hole_6", "dig_hole_7", "dig_hole_8", "dig_hole_9", "dig_hole_10",
            "dig_hole_11");
        Assert.Equal(3, Progress(opened, "dig_collect_token_chest"));
        // Three keys only fill the chest's progress; the remaining holes stay shut until the chest
        // itself is claimed.
        Assert.Equal(409, Post("004001", Signed(Claim(dig.Id, "dig_remaining_1"))).Status);

        var gems = Amount("Gem");
        var chest = Claimed(dig.Id, "dig_collect_token_chest");
        Assert.Equal(gems + 20, Amount("Gem"));
        Assert.All(chest.Tasks.Where(task => task.Id.Contains("_remaining_", StringComparison.Ordinal)), task => Assert.Equal(1, task.Progress));
        var gold = Amount("Gold");
        Claimed(dig.Id, "dig_remaining_1");
        Assert.Equal(gold + 50, Amount("Gold"));
        Send("004001", Claim(dig.Id, "dig_remaining_1"));
        Send("004001", Claim(dig.Id, "dig_collect_token_chest"));
        Assert.Equal((gold + 50, gems + 20), (Amount("Gold"), Amount("Gem")));
    }

    [Fact]
    public void The_event_runs_a_week_in_two_and_each_cycle_starts_from_nothing()
    {
        var first = Dig(3);
        Wait(8 * Day);
        Assert.DoesNotContain(Play(Tokens(3)).RbeEvent, state => state.Id.StartsWith("Dig|", StringComparison.Ordinal));
        // 8 + 6 days make 14, one whole period, so the clock stands at the same point of the next
        // cycle.
        Wait(6 * Day);
        var second = Dig(1);
        Assert.NotEqual(first.Id, second.Id);
        // Had the first cycle's three tokens been kept, these would read 1, 2, 3.
        Assert.Equal([1, 1, 1], Holes(second).Take(3).Select(task => task.Progress));
    }

    static EndLevelRequestProto Tokens(int tokens) =>
        new() { IsWin = true, Stars = 1, Score = 600, DestroyedItems = { ["Event_Token"] = tokens } };

    RbeEventProto Dig(int tokens) => Play(Tokens(tokens)).RbeEvent.Single(state => state.Id.StartsWith("Dig|", StringComparison.Ordinal));

    /// <summary>
    /// Ordered by number, because as text dig_hole_10 would come before dig_hole_2.
    /// </summary>
    static IEnumerable<RbeTaskProto> Holes(RbeEventProto dig) =>
        dig.Tasks.Where(task => task.Id.StartsWith("dig_hole_", StringComparison.Ordinal))
            .OrderBy(task => int.Parse(task.Id["dig_hole_".Length..], System.Globalization.CultureInfo.InvariantCulture));

    static RbeClaimTaskRequestProto Claim(string id, params string[] tasks) => new() { Id = id, Tasks = { tasks } };

    /// <summary>
    /// Claims the tasks in one call and returns the event as that answer shows it, after checking
    /// that something was paid and that each task carries a reward.
    /// </summary>
    RbeEventProto Claimed(string id, params string[] tasks)
    {
        var answer = Send("004001", Claim(id, tasks));
        Assert.NotEmpty(answer.Data.Unpack<RbeClaimTaskResponseProto>().Rewards);
        var state = answer.RbeEvent.Single(each => each.Id == id);
        Assert.All(tasks, task => Assert.True(state.Tasks.Single(each => each.Id == task).Reward > 0));
        return state;
    }

    /// <summary>
    /// A task that is missing from the state reads as 0, just like one without progress.
    /// </summary>
    static int Progress(RbeEventProto state, string task) => state.Tasks.SingleOrDefault(each => each.Id == task)?.Progress ?? 0;
}
