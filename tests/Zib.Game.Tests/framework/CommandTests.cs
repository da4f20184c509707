/*
 * Drives commands through starts, stops, cleans and skips, and checks the order of their effects
 * in one string. Write makes a command that appends a letter, and Started adds a full stop on
 * completion before starting it, so a completion within Start is heard too. Time moves only when a
 * test advances the host, which makes delays exact.
 */
namespace Korvane.Zib.Tests.Framework;

public class CommandTests : GameTest
{
    string ran = "";

    ActionBaseCommand Write(string mark, float delay = 0) => new(delay, () => ran += mark);

    BaseCommand Started(BaseCommand command)
    {
        command.onComplete += _ => ran += ".";
        command.Start();
        return command;
    }

    [Fact]
    public void A_stopped_command_ignores_starts_until_it_is_cleaned()
    {
        // After Stop, the second Start does nothing even in 2 seconds. Clean makes the command
        // startable again with its full delay: silent at 0.9, done at 1.1, and the completion
        // listener is still attached.
        var command = Started(Write("a", delay: 1));
        command.Stop();
        command.Start();
        Host.Advance(2);
        command.Clean();
        command.Start();
        Host.Advance(0.9f);
        Assert.Equal("", ran);
        Host.Advance(0.2f);
        Assert.Equal("a.", ran);
    }

    [Theory]
    [InlineData(false, "ab.")]
    [InlineData(true, "ba.")]
    public void A_composite_completes_once_after_its_last_command_even_when_restarted(bool parallel, string expected)
    {
        // In sequence a ends at 2 and b at 3; in parallel b ends at 1 and a at 2. Advancing by 4
        // covers both, and would also expose leftovers of the run that Clean dropped.
        BaseCommand[] steps = [Write("a", delay: 2), Write("b", delay: 1)];
        var composite = Started(parallel ? new ParallelBaseCommand(steps) : new SequenceBaseCommand(steps));
        composite.Clean();
        composite.Start();
        Host.Advance(4);
        Assert.Equal(expected, ran);
    }

    [Fact]
    public void Skipping_a_sequence_runs_every_command_and_leaves_no_delay_behind()
    {
        // The undelayed a runs within Start, then the skip runs a, b and c, hence two a's. Two
        // more seconds would reveal b's delay if it were still pending.
        Started(new SequenceBaseCommand(Write("a"), Write("b", delay: 1), Write("c"))).SkipToEnd();
        Host.Advance(2);
        Assert.Equal("aabc.", ran);
    }

    [Fact]
    public void Commands_with_nothing_to_do_complete_at_once()
    {
        Started(new SequenceBaseCommand());
        Started(new ParallelBaseCommand());
        Started(new ConditionalBaseCommand(() => false, Write("a")));
        Assert.Equal("...", ran);
    }

    [Fact]
    public void A_conditional_waits_for_the_branch_it_chose()
    {
        var signal = new Signal();
        Started(new ConditionalBaseCommand(() => true, new WaitForEventBaseCommand(signal.AddListener, signal.RemoveListener), Write("b")));
        Assert.Equal("", ran);
        signal.Dispatch();
        signal.Dispatch();
        Assert.Equal(".", ran);
    }
}
