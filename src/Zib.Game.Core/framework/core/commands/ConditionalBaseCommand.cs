/*
 * Tests the condition when the work begins, not when the command is built, and hands the work to
 * the command picked. That command's completion event then ends this one; with nothing picked, it
 * completes at once.
 */
namespace Korvane.Core;

/// <summary>Runs one of two commands, chosen by a test, and completes with it.</summary>
public class ConditionalBaseCommand(Func<bool> condition, BaseCommand onPass, BaseCommand? onFail = null) : BaseCommand
{
    BaseCommand? _activeBaseCommand;

    public override void SkipToEnd()
    {
        if (_activeBaseCommand != null)
        {
            _activeBaseCommand.SkipToEnd();
            return;
        }
        // Nothing is active, so the test runs now. No listener is attached to the pick, so
        // Complete must be called here.
        Choose()?.SkipToEnd();
        Complete();
    }

    public override void Stop() => _activeBaseCommand?.Stop();

    protected override void Execute(object[] data)
    {
        if (Choose() is not { } chosen)
        {
            Complete();
            return;
        }
        // Set before the start, because a command that finishes at once clears this field inside
        // Start.
        _activeBaseCommand = chosen;
        chosen.onComplete += OnSubcommandComplete;
        chosen.Start();
    }

    protected virtual void OnSubcommandComplete(BaseCommand target)
    {
        target.onComplete -= OnSubcommandComplete;
        _activeBaseCommand = null;
        Complete();
    }

    BaseCommand? Choose() => condition() ? onPass : onFail;
}
