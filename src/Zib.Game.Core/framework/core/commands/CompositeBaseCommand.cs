namespace Korvane.Core;

/// <summary>A command made of others, complete when all of them have completed.</summary>
public abstract class CompositeBaseCommand<T>(float seconds, T[] commands) : BaseCommand(seconds) where T : BaseCommand
{
    protected T[] Commands { get; } = commands;
    protected int CompleteCount { get; set; }

    public override void SkipToEnd()
    {
        SkipWait();
        foreach (var command in Commands)
            Release(command).SkipToEnd();
        Complete();
    }

    protected void Run(T command, object[] data)
    {
        // Released first: a run that was cut short must not be counted twice in the next.
        Release(command).onComplete += OnSubcommandComplete;
        command.Start(data);
    }

    protected BaseCommand Release(BaseCommand command)
    {
        command.onComplete -= OnSubcommandComplete;
        return command;
    }

    protected abstract void OnSubcommandComplete(BaseCommand target);
}
