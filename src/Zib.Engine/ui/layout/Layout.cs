namespace Zib.Engine.UI;

/// <summary>Something on a rectangle that knows how much room it wants. Heights are asked for after widths are settled.</summary>
public interface ILayoutContent
{
    float PreferredSize(Axis axis);

    float MinSize(Axis axis) => PreferredSize(axis);
}

/// <summary>Layout runs late in the frame, and only for what has changed.</summary>
public static class Layout
{
    /// <summary>How many trees this run has laid out.</summary>
    public static int RebuildCount => UISystem.Current.Layout.RebuildCount;

    public static bool IsRebuilding => UISystem.Current.Layout.IsRebuilding;

    /// <summary>Asks for the groups and fitters that depend on an item to be worked out again this frame.</summary>
    public static void MarkDirty(SceneItem item)
    {
        if (item is not Behaviour { HasOwner: false } && item.Owner is RectObject { Scene: not null } box)
            UISystem.Current.Layout.Add(box);
    }

    /// <summary>Lays out, now, the item's tree and whatever else is waiting, so that sizes and positions can be read.</summary>
    public static void Rebuild(SceneItem item)
    {
        MarkDirty(item);
        UISystem.Current.Settle();
    }

    /// <summary>The room that a rectangle's content asks for, within the limits of its <see cref="LayoutItem"/>.</summary>
    public static float PreferredSize(RectObject box, Axis axis) =>
        Enabled<LayoutItem>(box) is { } item
            ? MathF.Max(item.Preferred(axis) ?? Content(box)?.PreferredSize(axis) ?? 0, item.MinSize.On(axis))
            : Content(box)?.PreferredSize(axis) ?? 0;

    internal static ILayoutContent? Content(RectObject box) => Enabled<LayoutGroup>(box) ?? Enabled<ILayoutContent>(box);

    /// <summary>The group that places a rectangle, if one does.</summary>
    internal static LayoutGroup? GroupAround(RectObject box) =>
        box.Parent is { } parent && Enabled<LayoutItem>(box) is not { IsIgnored: true } ? Enabled<LayoutGroup>(parent) : null;

    internal static T? Enabled<T>(SceneObject node) where T : class
    {
        foreach (var behaviour in node.BehaviourList)
        {
            if (behaviour.Enabled && behaviour is T found)
                return found;
        }
        return null;
    }
}

/// <summary>The trees that wait for layout. A tree is a group with the groups nested directly in it, or a lone fitter.</summary>
sealed class LayoutQueue
{
    // Two fitters that follow each other would never settle; what is left over waits for the next frame.
    const int MostRebuildsPerTree = 8;

    readonly Queue<RectObject> waiting = [];
    readonly HashSet<RectObject> queued = [];
    RectObject? current;

    public int RebuildCount { get; private set; }
    public bool IsRebuilding => current is not null;

    public void Add(RectObject box)
    {
        while (Layout.GroupAround(box) is { } group)
            box = group.Rect;
        if (box != current && (Layout.Enabled<LayoutGroup>(box) is not null || Layout.Enabled<Fitter>(box) is not null) && queued.Add(box))
            waiting.Enqueue(box);
    }

    public void Flush()
    {
        if (IsRebuilding)
            return;
        for (var budget = (waiting.Count + 32) * MostRebuildsPerTree; budget > 0 && waiting.TryDequeue(out var root); budget--)
        {
            queued.Remove(root);
            if (!root.IsActiveInHierarchy)
                continue;
            if (Layout.GroupAround(root) is not null)
            {
                Add(root);
                continue;
            }
            current = root;
            RebuildCount++;
            Guard.Run(Rebuild, root);
            current = null;
        }
    }

    static void Rebuild(RectObject root)
    {
        foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
        {
            var group = Layout.Enabled<LayoutGroup>(root);
            if (group is not null && root.GetOrAdd<LayoutSlot>() is var slot && !root.IsStretched(axis) && slot.OwnSize(axis) == 0)
                slot.Resize(axis, Layout.PreferredSize(root, axis));
            Fitter.FitAll(root, axis);
            group?.Arrange(axis);
        }
    }
}
