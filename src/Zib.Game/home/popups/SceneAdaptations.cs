namespace Korvane.Zib.Home;

/// <summary>The cheaper form of a costly object, for a scene to switch to.</summary>
public sealed class DisableComponentOnLowEndDevices : Behaviour
{
    public Behaviour? component;
    public List<ShapeSkin> listMats = [];

    /// <summary>No machine that runs the game counts as one.</summary>
    public static bool IsLowEndDevice() => false;

    public void DisableComponent() => component.IfAlive()?.Enabled = false;

    public void FindAllThickness()
    {
        if (listMats is [var first, ..])
            Get<SplineShape>()?.Skin = first;
    }
}

/// <summary>On request, destroys those of its own children that are switched off.</summary>
public sealed class DeleteUnusedSceneObject : Behaviour
{
    public bool cleanNow;

    protected override void OnUpdate()
    {
        if (!cleanNow)
            return;
        cleanNow = false;
        CleanAllDisableSceneObject();
    }

    void CleanAllDisableSceneObject()
    {
        var unused = Owner.Children.Where(child => !child.IsActive).ToList();
        unused.ForEach(child => child.DestroyNow());
        Log.Info($"Destroyed {unused.Count} unused objects");
    }
}
