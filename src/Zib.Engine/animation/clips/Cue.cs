namespace Zib.Engine.Animation;

/// <summary>A call that a clip or a timeline makes at a time, given the object it plays on.</summary>
public readonly record struct Cue(float Time, Action<SceneObject> Call)
{
    /// <summary>Calls every <typeparamref name="T"/> on the object, or else those of the nearest ancestor that has any.</summary>
    internal static Action<SceneObject> ToBehaviours<T>(Action<T> call, string path = "") where T : class => root =>
    {
        for (var holder = Pose.Locate(root, path); holder is not null; holder = holder.Parent)
        {
            if (CallAll(holder, call))
                return;
        }
        Log.Warning($"An animation of '{root.Name}' finds no {typeof(T).Name} to call.");
    };

    /// <summary>A failure is logged, and does not stop the animation.</summary>
    internal static void Fire<T>(Action<T>? call, T argument)
    {
        try
        {
            call?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    static bool CallAll<T>(SceneObject holder, Action<T> call) where T : class
    {
        var found = false;
        for (var i = 0; i < holder.Behaviours.Count; i++)
        {
            if (holder.Behaviours[i] is not T receiver)
                continue;
            found = true;
            call(receiver);
        }
        return found;
    }
}
