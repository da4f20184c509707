/*
 * Searches a branch of the scene for components, and sets the layer, scale or layout of its
 * objects. The two searches differ in order: breadth first goes level by level with a growing
 * list, depth first recurses and finishes one child's branch before the next. The layer and layout
 * methods do nothing for an object that is null or no longer alive.
 */
namespace Korvane.Zib.Framework;

/// <summary>The searches take the first match of each object, and look into inactive ones too.</summary>
public static class SceneObjectExtensions
{
    const int DeepestSearch = 49;

    public static List<T> GetComponentsInChildrenBreadthFirst<T>(this SceneItem root, bool includeSelf = true) where T : class
    {
        List<SceneObject> visited = [root.Owner];
        // The list is queue and result at once: children appended here raise Count, so the loop
        // reaches them later, after everything on the levels above.
        for (var i = 0; i < visited.Count; i++)
            visited.AddRange(visited[i].Children);
        return [.. visited.Skip(includeSelf ? 0 : 1).Select(item => item.Get<T>()).OfType<T>()];
    }

    public static List<T> GetComponentsInChildrenDepthFirst<T>(this SceneItem root) where T : class
    {
        List<T> found = [];
        root.Owner.GetComponentsInChildrenDepthFirstRecursive(found);
        return found;
    }

    public static void GetComponentsInChildrenDepthFirstRecursive<T>(this SceneObject item, List<T> found, int depth = 0) where T : class
    {
        // The root has depth 0, so 50 levels are searched. Below that the branch is logged and
        // dropped, while what was found so far stays in the list.
        if (depth > DeepestSearch)
        {
            Log.Error("Probably infinite recursive here");
            return;
        }
        if (item.Get<T>() is { } own)
            found.Add(own);
        foreach (var child in item.Children)
            child.GetComponentsInChildrenDepthFirstRecursive(found, depth + 1);
    }

    public static T GetOrSetComponent<T>(this SceneObject item) where T : Behaviour, new() => item.GetOrAdd<T>();

    public static void SetLayer(this SceneObject? item, Layer layer, bool alsoSetForAllChildren = true)
    {
        if (!item.IsAlive())
            return;
        foreach (var part in alsoSetForAllChildren ? item.SelfAndDescendants() : [item])
            part.Layer = layer;
    }

    /// <summary>An unknown name changes nothing.</summary>
    public static void SetLayer(this SceneObject? item, string layerName, bool alsoSetForAllChildren = true)
    {
        if (Layer.Find(layerName) is { } layer)
            item.SetLayer(layer, alsoSetForAllChildren);
    }

    /// <summary>
    /// Divides out the parent's world scale: under a parent scaled to 2, a global scale of 3 gives
    /// a local scale of 1.5.
    /// </summary>
    public static void SetGlobalScale(this SceneObject item, Vector3 globalScale) =>
        item.LocalScale = globalScale / (item.Parent?.WorldScale ?? Vector3.One);

    /// <summary>Lays out a whole branch now, children first.</summary>
    public static void RefreshContentFitter(this RectObject? rect)
    {
        if (!rect.IsAlive() || !rect.IsActive)
            return;
        // Children go first because a parent's layout may depend on their sizes. An inactive child
        // is skipped with everything below it.
        foreach (var child in rect.Children.OfType<RectObject>())
            child.RefreshContentFitter();
        if (rect.Get<LayoutWidget>() is not null)
            Layout.Rebuild(rect);
    }
}
