namespace Korvane.Zib.UI;

/// <summary>Fills rows and grids from the pool.</summary>
public static class PooledWidgets
{
    /// <summary>Nothing happens if the container has gone by the time the template arrives.</summary>
    public static void Spawn<T>(string template, SceneObject container, Action<T> populate) where T : class =>
        ObjectPool.Spawn(template, parent: null, widget =>
        {
            if (widget == null)
                return;
            if (!container.IsAlive())
            {
                widget.Recycle();
                return;
            }
            widget.SetParent(container, keepWorldPlacement: false);
            (widget.LocalPosition, widget.LocalScale) = (Vector3.Zero, Vector3.One);
            populate(widget.Require<T>());
        });

    /// <summary>A widget at once, from the template that is named after its class.</summary>
    public static T Take<T>(SceneObject container, string name) where T : Behaviour =>
        Templates.Find(typeof(T).Name)!.Spawn(container).Named(name).Scaled(1).Require<T>();

    public static void Clear(SceneObject container)
    {
        foreach (var widget in container.Children.Reverse().ToList())
            widget.Recycle();
    }
}
