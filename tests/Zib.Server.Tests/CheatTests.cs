/*
 * Sends the testers' requests that change currencies and event tasks to two servers that differ in
 * AllowsCheats. With the override the requests take effect and are checked through the player's
 * amounts and event states. Without it the same codes are answered with a refusal, and the
 * player's gold stays as it began.
 */
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;

namespace Korvane.Zib.Server.Tests;

/// <summary>The testers' calls of a server started with its developer switch.</summary>
public sealed class CheatTests : ServerFixture
{
    protected override bool AllowsCheats => true;

    [Fact]
    public void Signed_amounts_follow_the_client_and_a_subtraction_stops_at_nothing()
    {
        // A new player starts with 100 gold and 5 energy, so +1000 and -2 leave 1100 and 3.
        var answer = Send("c001001", new CheatUserResourceRequestProto { Items = { ["Gold"] = 1000, ["Energy"] = -2 } });
        Assert.Empty(answer.Data.Unpack<CheatUserResourceResponseProto>().Resources);
        Assert.Equal((1100, 3), (Amount("Gold"), Amount("Energy")));

        Send("c001001", new CheatUserResourceRequestProto { Items = { ["Gold"] = -5000 } });
        Assert.Equal(0, Amount("Gold"));
        // An unknown currency changes nothing, the known ones beside it neither.
        AssertRefused("c001001", Signed(new CheatUserResourceRequestProto { Items = { ["Gold"] = 5, ["Ruby"] = 5 } }), RefusalCode.NotFound);
        Assert.Equal(0, Amount("Gold"));
    }

    [Fact]
    public void Task_progress_is_added_up_to_each_target_and_comes_back_as_the_events_states()
    {
        Send("004005", new RbeJoinEventRequestProto { Id = Episode });
        // The 5 sent for n2 is more than its target of 2, so it ends at 2 and the surplus is
        // dropped.
        var answer = Send("c003001", new CheatRbeTaskRequestProto { Items = { ["n1"] = 1, ["n2"] = 5 } });
        var town = Assert.Single(answer.RbeEvent, state => state.Id == Episode);
        Assert.Equal([1, 1, 2], town.Tasks.OrderBy(task => task.Id).Select(task => task.Progress));
        Assert.True(town.Completed > 0);
        // The wins that follow count on from there, and stop at the targets as ever.
        Play(new EndLevelRequestProto { IsWin = true, Stars = 1, Score = 100 });
        Assert.Equal([1, 1, 2], State().RbeEvent.Single(state => state.Id == Episode).Tasks.OrderBy(task => task.Id).Select(task => task.Progress));

        AssertRefused("c003001", Signed(new CheatRbeTaskRequestProto { Items = { ["nowhere"] = 1 } }), RefusalCode.NotFound);
        // A negative amount, which lowers a currency, is invalid input for a task: progress can
        // only be added.
        AssertRefused("c003001", Signed(new CheatRbeTaskRequestProto { Items = { ["n0"] = -1 } }), RefusalCode.InvalidInput);
    }
}

/// <summary>A server started without its developer switch, as every player's is.</summary>
public sealed class NoCheatTests : ServerFixture
{
    [Fact]
    public void Every_cheat_code_is_refused_with_the_reason_and_changes_nothing()
    {
        // Post is used here for the HTTP status, 403, which stands beside the refusal code in the
        // body.
        var (status, answer) = Post("c001001", Signed(new CheatUserResourceRequestProto { Items = { ["Gold"] = 1000 } }));
        Assert.Equal((403, RefusalCode.NoCheats), (status, (RefusalCode)answer.Code));
        Assert.Contains("--dev", answer.Message, StringComparison.Ordinal);
        AssertRefused("c003001", Signed(new CheatRbeTaskRequestProto { Items = { ["n0"] = 1 } }), RefusalCode.NoCheats);
        Assert.Equal(100, Amount("Gold"));
        // Each of the two refused calls is recorded once.
        Assert.Equal(2, Refusals.Count);
    }
}
