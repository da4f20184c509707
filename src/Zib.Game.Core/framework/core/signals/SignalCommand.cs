/*
 * Ties a command to a signal through the signal's untyped listeners, so one class serves every
 * payload type. The binding lasts until the caller disposes the object that BindSignalCommand
 * returns.
 */
namespace Korvane.Core;

public interface IBaseSignalCommand;

/// <summary>Restarts a command with the payload of each dispatch of a signal, until disposed.</summary>
public sealed class SignalCommand : IBaseSignalCommand, IDisposable
{
    readonly BaseCommand _command;
    readonly BaseSignal baseSignal;

    public SignalCommand(BaseSignal signal, BaseCommand command)
    {
        (baseSignal, _command) = (signal, command);
        signal.AddListener(Restart);
    }

    public void Dispose()
    {
        _command.Clean();
        baseSignal.RemoveListener(Restart);
    }

    void Restart(IBaseSignal signal, object[]? payload)
    {
        // Clean comes before each Start, the first included, so that a new run doesn't begin on
        // top of the last one.
        _command.Clean();
        // The payload is null when a Signal without values is dispatched.
        _command.Start(payload);
    }
}

public static class SignalCommandHelper
{
    public static IDisposable BindSignalCommand(this BaseSignal signal, BaseCommand command) => new SignalCommand(signal, command);

    /// <summary>Binds the container's instances of both.</summary>
    public static IDisposable BindSignalCommand<TSignal, TCommand>() where TSignal : BaseSignal where TCommand : BaseCommand =>
        Resolve<TSignal>().BindSignalCommand(Resolve<TCommand>());
}
