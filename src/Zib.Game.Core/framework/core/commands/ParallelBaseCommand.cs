/*
 * Hands the same data to each subcommand in one pass, then counts completions until they equal the
 * number of commands. Stopping detaches each subcommand first, so a late completion is no longer
 * counted.
 */
namespace Korvane.Core;

/// <summary>Starts all its commands at once.</summary>
public class GenericParallelBaseCommand<T>(float seconds, params T[] commands) : CompositeBaseCommand<T>(seconds, commands)
    where T : BaseCommand
{
    public GenericParallelBaseCommand(params T[] commands) : this(0, commands) { }

    public override void Stop()
    {
        if (!inProgress)
            return;
        SkipWait();
        foreach (var command in Commands)
            Release(command).Stop();
    }

    protected override void Execute(object[] data)
    {
        CompleteCount = 0;
        // With no commands nobody would ever report back, so completion has to come from here.
        if (Commands.Length == 0)
            Complete();
        foreach (var command in Commands)
            Run(command, data);
    }

    protected sealed override void OnSubcommandComplete(BaseCommand target)
    {
        Release(target);
        // With three commands, the first two completions leave the count at 1 and 2, and the third
        // completes the whole.
        if (++CompleteCount == Commands.Length)
            Complete();
    }
}

public class ParallelBaseCommand(float seconds, params BaseCommand[] commands) : GenericParallelBaseCommand<BaseCommand>(seconds, commands)
{
    public ParallelBaseCommand(params BaseCommand[] commands) : this(0, commands) { }
}
