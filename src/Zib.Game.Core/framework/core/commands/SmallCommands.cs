/*
 * Supplies the simplest commands: one runs a delegate, one only lets its start delay pass, and one
 * waits for an outside event. The first two complete inside Execute; the last completes from its
 * handler.
 */
namespace Korvane.Core;

public class ActionBaseCommand(float seconds, Action? action) : BaseCommand(seconds)
{
    public ActionBaseCommand(Action? action) : this(0, action) { }

    protected override void Execute(object[] data)
    {
        // A null action is allowed: the command then just completes.
        action?.Invoke();
        Complete();
    }
}

public class WaitBaseCommand(float seconds) : BaseCommand(seconds)
{
    protected override void Execute(object[] data) => Complete();
}

/// <summary>Completes when an outside event first fires.</summary>
public class WaitForEventBaseCommand(Action<Action> subscribe, Action<Action> unsubscribe) : BaseCommand
{
    public override void SkipToEnd() => OnTriggered();

    public override void Stop() => unsubscribe(OnTriggered);

    protected override void Execute(object[] data) => subscribe(OnTriggered);

    void OnTriggered()
    {
        // Removed before completing, so an event raised again by a completion listener does not
        // come back here.
        unsubscribe(OnTriggered);
        Complete();
    }
}
