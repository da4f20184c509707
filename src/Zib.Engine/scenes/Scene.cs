/*
 * Names a group of root objects; Roots is a live view of the list that code inside the assembly
 * edits.
 */
namespace Zib.Engine.Scenes;

/// <summary>Objects that are loaded and destroyed together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => RootList;
    public bool IsLoaded { get; internal set; } = true;

    internal List<SceneObject> RootList { get; } = [];

    public override string ToString() => Name;
}
