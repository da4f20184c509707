namespace Zib.Engine.Scenes;

/// <summary>A recipe for a tree of objects. Each instance is built afresh, so instances share nothing.</summary>
public class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>The marked builder that takes a <typeparamref name="T"/>. Where there are several, the address chooses.</summary>
    public static Template<T> Of<T>(string? address = null) where T : class =>
        ((address == null ? Templates.FindFor(typeof(T)) : Templates.Find(address))
            ?? throw new InvalidOperationException($"There is no template for {address ?? typeof(T).Name}.")).As<T>();

    /// <summary>A dormant instance, to adjust before it is spawned or to nest in another template.</summary>
    public SceneObject Build()
    {
        var root = build();
        root.Name = Name;
        root.Template = Origin;
        return root;
    }

    /// <summary>A live instance named "Name(Clone)", with the local placement that the template gives it.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) => BuildClone().Spawn(parent);

    /// <summary>A live instance that is already at a world position when it is created.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation = default, SceneObject? parent = null)
    {
        var root = BuildClone();
        (root.Position, root.Rotation) = (position, rotation);
        root.LocalScale *= parent?.WorldScale ?? Vector3.One;
        root.Move(parent, parent == null ? Stage.ActiveScene : parent.Scene, keepWorldPlacement: true);
        return root;
    }

    public Template<T> As<T>() where T : class => this as Template<T> ?? new Template<T>(Name, build) { Origin = Origin };

    public override string ToString() => Name;

    /// <summary>The same for every typed view of one template, so it can key a pool.</summary>
    public Template Origin
    {
        get => field ?? this;
        private init;
    }

    SceneObject BuildClone() => Build().Named($"{Name}(Clone)");
}

/// <summary>A template whose root carries a <typeparamref name="T"/>.</summary>
public sealed class Template<T>(string name, Func<SceneObject> build) : Template(name, build) where T : class
{
    public new T Build() => base.Build().Require<T>();

    public new T Instantiate(SceneObject? parent = null) => base.Instantiate(parent).Require<T>();

    public new T Instantiate(Vector3 position, Quaternion rotation = default, SceneObject? parent = null) =>
        base.Instantiate(position, rotation, parent).Require<T>();
}
