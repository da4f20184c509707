namespace Zib.Engine.Scenes;

/// <summary>A named place in the tree, carrying behaviours. Made with <c>new</c> it is dormant until put into a scene.</summary>
public partial class SceneObject(string name) : SceneItem
{
    bool isDying;

    public string Name { get; set; } = name;
    public Layer Layer { get; set; }
    public string? Tag { get; set; }

    /// <summary>The template that this is the root of an instance of.</summary>
    public Template? Template { get; internal set; }

    /// <summary>None while dormant.</summary>
    public Scene? Scene { get; private set; }

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => ChildList;
    public IReadOnlyList<Behaviour> Behaviours => BehaviourList;
    public sealed override SceneObject Owner => this;
    public SceneObject Root => Parent?.Root ?? this;
    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The object's own switch.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>In a scene, with its own switch and all those above it on.</summary>
    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>The place among its siblings. A value past either end is held to it.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || !siblings.Remove(this))
                return;
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent?.Notify(Hook.ChildrenChanged);
            TreeChanged();
        }
    }

    internal List<SceneObject> ChildList { get; } = [];
    internal List<Behaviour> BehaviourList { get; } = [];

    List<SceneObject>? Siblings => Parent?.ChildList ?? Scene?.RootList;

    /// <summary>A new, live, empty object.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null) => new SceneObject(name).Spawn(parent);

    public T Add<T>() where T : Behaviour, new() => Add(new T());

    /// <summary>On an active object the behaviour is created and enabled inside this call.</summary>
    public T Add<T>(T behaviour) where T : Behaviour
    {
        behaviour.AttachTo(this);
        BehaviourList.Add(behaviour);
        if (IsDestroyed)
        {
            behaviour.DestroyNow();
        }
        else if (IsActiveInHierarchy)
        {
            TreeChanged();
            behaviour.SyncWithOwner();
        }
        return behaviour;
    }

    public void SetActive(bool active)
    {
        if (IsActive == active)
            return;
        IsActive = active;
        RefreshActivity();
    }

    /// <summary>Moves the object under another, or with none to the top of its scene.</summary>
    /// <param name="keepWorldPlacement">When false it keeps its local placement instead, and so moves with the new parent.</param>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true) =>
        Move(parent, parent == null ? Scene : parent.Scene, keepWorldPlacement);

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    public void MoveToBack() => SiblingIndex = 0;

    /// <summary>True for the object itself too.</summary>
    public bool IsInside(SceneObject ancestor) => this == ancestor || Parent?.IsInside(ancestor) == true;

    /// <summary>A child by name, or a descendant by a path with "/", active or not. The empty path is the object itself.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path) => Find(path, includeInactive: true);

    /// <summary>The object and everything below it, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants() => ChildList.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    public sealed override void DestroyNow()
    {
        if (isDying)
            return;
        isDying = true;
        RefreshActivity();
        foreach (var behaviour in BehaviourList.ToArray())
            behaviour.DestroyNow();
        foreach (var child in ChildList.ToArray())
        {
            // A destroy hook may have rescued it.
            if (child.Parent == this)
                child.DestroyNow();
        }
        var parent = Parent;
        Siblings?.Remove(this);
        TreeChanged();
        (Parent, Scene) = (null, null);
        MarkDestroyed();
        parent?.Notify(Hook.ChildrenChanged);
    }

    public override string ToString() => Path;

    // Layout runs before the frame's destroys: an object that goes at the frame's end leaves its row or column now.
    private protected override void OnDoomed() => Parent?.Notify(Hook.ChildrenChanged);

    internal void Move(SceneObject? parent, Scene? scene, bool keepWorldPlacement)
    {
        if (isDying || parent == Parent && scene == Scene)
            return;
        if (parent is { IsDestroyed: true })
        {
            DestroyNow();
            return;
        }
        if (parent != null && parent.IsInside(this))
            throw new InvalidOperationException($"'{Path}' cannot become a child of '{parent.Path}', which is inside it.");

        var oldParent = Parent;
        var placement = keepWorldPlacement ? CaptureWorldPlacement() : (WorldPlacement?)null;
        Link(parent, scene);
        PlaceInNewParent(placement);
        if (parent != oldParent)
        {
            oldParent?.Notify(Hook.ChildrenChanged);
            ForEachBehaviour(static behaviour =>
            {
                if (behaviour.IsCreated)
                    behaviour.Raise(Hook.ParentChanged);
            });
        }
        RefreshActivity();
        parent?.Notify(Hook.ChildrenChanged);
    }

    internal void Link(SceneObject? parent, Scene? scene)
    {
        Siblings?.Remove(this);
        Parent = parent;
        SetScene(scene);
        Siblings?.Add(this);
        TreeChanged();
    }

    /// <summary>Sets the flags of the whole branch, so that they are all true by the time the first hook runs.</summary>
    internal bool UpdateActivityFlags()
    {
        var active = IsActive && !isDying && (Parent?.IsActiveInHierarchy ?? Scene != null);
        if (active == IsActiveInHierarchy)
            return false;
        IsActiveInHierarchy = active;
        foreach (var child in ChildList)
            child.UpdateActivityFlags();
        return true;
    }

    internal void SyncBehaviours() => ForEachBehaviour(static behaviour => behaviour.SyncWithOwner());

    internal void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        foreach (var behaviour in BehaviourList)
        {
            if (behaviour is T match)
                found.Add(match);
        }
        foreach (var child in ChildList)
        {
            if (includeInactive || child.IsActive)
                child.Collect(found, includeInactive);
        }
    }

    internal SceneObject? Find(ReadOnlySpan<char> path, bool includeInactive)
    {
        if (path.IsEmpty)
            return this;
        SplitPath(path, out var first, out var rest);
        foreach (var child in ChildList)
        {
            if ((includeInactive || child.IsActive) && first.SequenceEqual(child.Name) && child.Find(rest, includeInactive) is { } found)
                return found;
        }
        return null;
    }

    internal static void SplitPath(ReadOnlySpan<char> path, out ReadOnlySpan<char> first, out ReadOnlySpan<char> rest)
    {
        var slash = path.IndexOf('/');
        first = slash < 0 ? path : path[..slash];
        rest = slash < 0 ? [] : path[(slash + 1)..];
    }

    private protected void Notify(Hook hook)
    {
        for (var i = 0; i < BehaviourList.Count; i++)
        {
            if (BehaviourList[i].IsCreated && !isDying)
                BehaviourList[i].Raise(hook);
        }
    }

    void SetScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        foreach (var child in ChildList)
            child.SetScene(scene);
    }

    void RefreshActivity()
    {
        if (!UpdateActivityFlags())
            return;
        TreeChanged();
        SyncBehaviours();
    }

    void TreeChanged()
    {
        if (Scene != null)
            Runtime.Current.World.TreeVersion++;
    }

    // Works on a snapshot, because hooks may rearrange the branch.
    void ForEachBehaviour(Action<Behaviour> action)
    {
        if (Scene == null && !Runtime.IsMainThread)
            return;
        var spare = Runtime.Current.World.SpareLists;
        var snapshot = spare.TryPop(out var list) ? list : [];
        Collect(snapshot, includeInactive: true);
        foreach (var behaviour in snapshot)
        {
            if (!behaviour.IsDestroyed)
                action(behaviour);
        }
        snapshot.Clear();
        spare.Push(snapshot);
    }
}
