namespace Zib.Engine.Platform;

/// <summary>Calls into game code so that an exception is logged and ends that one callback, not the frame.</summary>
public static class Guard
{
    public static void Run(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    public static void Run<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>Like <see cref="Run(Action)"/>, but a failing listener does not keep the others from hearing.</summary>
    public static void Each(Action? listeners)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            Run(listener);
    }

    public static void Each<T>(Action<T>? listeners, T argument)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            Run(listener, argument);
    }
}
