namespace Zib.Engine.Animation;

/// <summary>
/// The root of a figure, flat or solid. Its joints are plain objects with unique names, each placed at its pivot with its parts
/// hung from it, so clips pose them by name and one clip fits every figure that has those joints.
/// </summary>
public sealed class Rig : Behaviour
{
    readonly Dictionary<string, SceneObject> attached = [];

    /// <summary>For templates: a joint, or a point to attach things to, at an offset from its parent joint.</summary>
    public static SceneObject Joint(string name, Vector3 pivot, params IEnumerable<SceneItem?> parts)
    {
        var joint = Node(name, parts);
        joint.LocalPosition = pivot;
        return joint;
    }

    public static SceneObject Joint(string name, Vector2 pivot, params IEnumerable<SceneItem?> parts) => Joint(name, pivot.WithZ(), parts);

    /// <summary>Two joints, the name with "L" (at -x) and with "R". The builder is told the side's letter and sign.</summary>
    public static SceneObject Pair(string name, Vector3 rightPivot, Func<string, float, IEnumerable<SceneItem?>> parts) =>
        Node($"{name}s",
            Joint($"{name}L", rightPivot with { X = -rightPivot.X }, parts("L", -1)),
            Joint($"{name}R", rightPivot, parts("R", 1)));

    public SceneObject this[string joint] => Find(joint) ?? throw new KeyNotFoundException($"'{Owner.Path}' has no joint '{joint}'.");

    public SceneObject? Find(string joint) => Pose.Locate(Owner, joint);

    /// <summary>Hangs an item from a joint, where its local placement then counts from. What hung there before is destroyed.</summary>
    public void Attach(string joint, SceneObject item)
    {
        var holder = this[joint];
        if (AttachedTo(joint) is { } before && before != item)
            before.DestroyNow();
        item.SetParent(holder, keepWorldPlacement: false);
        foreach (var part in item.SelfAndDescendants())
            part.Layer = holder.Layer;
        attached[joint] = item;
    }

    public SceneObject? AttachedTo(string joint) => attached.GetValueOrDefault(joint).IfAlive();

    /// <summary>Lets go of the item, which stays where it is in the world.</summary>
    public SceneObject? Detach(string joint)
    {
        var item = AttachedTo(joint);
        attached.Remove(joint);
        item?.SetParent(Owner.Parent);
        return item;
    }
}
