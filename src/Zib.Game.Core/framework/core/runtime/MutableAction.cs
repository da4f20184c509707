/*
 * Wraps a list of callbacks that converts to and from a plain Action; Invoke goes through that
 * conversion.
 */
namespace Korvane.Zib.Framework;

/// <summary>A list of callbacks that is shared by reference: <c>+</c> changes it in place.</summary>
public sealed class MutableAction
{
    readonly List<Action?> actions = [];

    public MutableAction() { }

    public MutableAction(Action? action) => actions.Add(action);

    public static MutableAction operator +(MutableAction list, Action? action)
    {
        list.actions.Add(action);
        return list;
    }

    public static implicit operator MutableAction(Action? action) => new(action);

    /// <summary>
    /// Gives a snapshot that later additions don't reach. Combine skips null entries and returns
    /// null if nothing is left, hence the null check in Invoke.
    /// </summary>
    public static implicit operator Action?(MutableAction list) => (Action?)Delegate.Combine([.. list.actions]);

    public void Invoke() => ((Action?)this)?.Invoke();

    public void Clear() => actions.Clear();

    public Action?[] GetInvocationList() => [.. actions];
}
