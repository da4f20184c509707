namespace Zib.Engine.Drawing;

/// <summary>Makes a subtree sort as one thing; orders inside it count only among themselves. The outermost group rules.</summary>
public sealed class SortingGroup : Behaviour
{
    public SortingLayer SortingLayer { get; set; }
    public int Order { get; set; }

    internal int Serial { get; private set; }

    internal static SortingGroup? Around(SceneObject member)
    {
        var groups = Drawables.Current.SortingGroups;
        SortingGroup? outermost = null;
        for (var node = member; node is not null && groups.Count > 0; node = node.Parent)
            outermost = groups.GetValueOrDefault(node) ?? outermost;
        return outermost;
    }

    protected override void OnCreate() => Serial = Drawables.Current.NextSerial();

    protected override void OnEnable() => Drawables.Current.SortingGroups[Owner] = this;

    protected override void OnDisable() => Drawables.Current.SortingGroups.Remove(Owner);
}
