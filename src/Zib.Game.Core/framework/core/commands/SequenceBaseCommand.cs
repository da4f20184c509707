/*
 * Uses the completion count as the index of the next command: each completion raises it and starts
 * the command found there, until the index runs past the end. The array is copied on construction,
 * so later changes to the caller's array have no effect. Each command is started with the shared
 * data as it stands at that moment.
 */
namespace Korvane.Core;

/// <summary>Runs its commands one after another.</summary>
public class GenericSequenceBaseCommand<T>(float seconds, params T[] commands) : CompositeBaseCommand<T>(seconds, [.. commands])
    where T : BaseCommand
{
    object[] sharedData = [];
    T? current;

    public GenericSequenceBaseCommand(params T[] commands) : this(0, commands) { }

    /// <summary>Even when the start is ignored, the commands still to come get this data.</summary>
    public new void Start(params object[]? data)
    {
        sharedData = data ?? [];
        base.Start(data);
    }

    public override void Clean()
    {
        base.Clean();
        (sharedData, current) = ([], null);
        foreach (var command in Commands)
            Release(command).Clean();
    }

    public override void Stop()
    {
        if (!inProgress)
            return;
        SkipWait();
        // Only the current command can have work pending. It is detached first, so a late
        // completion does not start the next one.
        if (current != null)
            Release(current).Stop();
    }

    protected override void Execute(object[] data)
    {
        (CompleteCount, sharedData) = (0, data);
        RunNext();
    }

    protected override void OnSubcommandComplete(BaseCommand target)
    {
        Release(target);
        CompleteCount++;
        RunNext();
    }

    void RunNext()
    {
        // With two commands, counts 0 and 1 pick them in turn and count 2 gives null, which
        // completes the sequence. An empty sequence gets null straight away.
        current = Commands.ElementAtOrDefault(CompleteCount);
        if (current == null)
            Complete();
        else
            Run(current, sharedData);
    }
}

public class SequenceBaseCommand(float seconds, params BaseCommand[] commands) : GenericSequenceBaseCommand<BaseCommand>(seconds, commands)
{
    public SequenceBaseCommand(params BaseCommand[] commands) : this(0, commands) { }
}
