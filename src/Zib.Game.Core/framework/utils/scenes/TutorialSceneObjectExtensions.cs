/*
 * Gets or adds a component on the object of another component, after checking that this one is
 * alive and, if it is a Behaviour, still has an owner.
 */
namespace Korvane.TutorialSystem;

public static class SceneObjectExtensions
{
    /// <summary>Warns and gives none when the script's object has gone.</summary>
    public static T? GetOrAddComponent<T>(this SceneItem? component) where T : Behaviour, new()
    {
        if (!component.IsAlive())
            Log.Warning($"Component {typeof(T).FullName} null");
        else if (component is Behaviour { HasOwner: false })
            Log.Warning($"Component {typeof(T).FullName}'s gameObject null");
        else
            return component.GetOrAdd<T>();
        return null;
    }
}
