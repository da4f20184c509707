/*
 * Pins down the order in which a signal calls its persistent listeners, one-shots and bound
 * commands, and what happens when that set changes. A and B append letters to heard, so the string
 * records both order and count. xUnit makes a new instance for each test, hence signal and heard
 * start fresh.
 */
namespace Korvane.Zib.Tests.Framework;

public class SignalTests : GameTest
{
    readonly Signal signal = new();
    string heard = "";

    void A() => heard += "a";

    void B() => heard += "b";

    [Fact]
    public void Persistent_listeners_hear_first_then_one_shots_then_bound_commands()
    {
        var binding = signal.BindSignalCommand(new ActionBaseCommand(() => heard += "c"));
        signal.AddOnce(B);
        // RemoveListener does not touch one-shots, so B is still heard once. Adding A twice below
        // has the effect of adding it once.
        signal.RemoveListener(B);
        signal.AddListener(A);
        signal.AddListener(A);
        signal.Dispatch();
        signal.Dispatch();
        binding.Dispose();
        signal.Dispatch();
        Assert.Equal("abc" + "ac" + "a", heard);
    }

    [Fact]
    public void Each_stage_works_on_the_listeners_it_began_with()
    {
        // A is removed during the first dispatch but still heard in it. B, added by a one-shot
        // while the one-shots run, is heard in neither dispatch.
        signal.AddListener(() => signal.RemoveListener(A));
        signal.AddListener(A);
        signal.AddOnce(() => signal.AddOnce(B));
        signal.Dispatch();
        signal.Dispatch();
        Assert.Equal("a", heard);
    }

    [Fact]
    public void A_failing_listener_leaves_the_one_shots_for_the_next_dispatch()
    {
        signal.AddOnce(B);
        // The exception leaves Dispatch before the one-shot stage, so B stays queued. Disposing
        // the subscription removes the thrower before the next dispatch.
        using (signal.Subscribe(() => throw new FormatException()))
            Assert.Throws<FormatException>(signal.Dispatch);
        signal.Dispatch();
        Assert.Equal("b", heard);
    }

    [Fact]
    public void Hushed_listeners_hear_nothing_and_come_back_after_those_added_meanwhile()
    {
        signal.AddListener(A);
        signal.AddOnce(A);
        using (signal.Hush())
        {
            signal.AddListener(B);
            signal.Dispatch();
        }
        // Heard here are the persistent A, then B, then the one-shot A, which the hushed dispatch
        // did not use up.
        signal.Dispatch();
        Assert.Equal("b" + "aba", heard);
    }

    [Fact]
    public void Untyped_listeners_get_one_element_per_payload_value()
    {
        var claims = Record<OnClaimEventSignal>();
        var lists = Record<Signal<string[]>>();
        Resolve<OnClaimEventSignal>().Dispatch("race", 3);
        Resolve<Signal<string[]>>().Dispatch(["x", "y"]);
        Assert.Equal(["race", 3], claims.Single());
        // A string[] converts to object[], so it could be mistaken for the argument list; it must
        // arrive as one element.
        Assert.Single(lists.Single());
        Assert.Equal([typeof(string), typeof(int)], Resolve<OnClaimEventSignal>().GetTypes());
    }
}
