/*
 * Keeps the lists that drawing walks, and once a frame, in the visibility phase, tells renderers
 * whose visibility has changed. Each renderer holds its own index in Renderers as its Slot, which
 * Add and Remove keep in step, so the list must be changed through them. UpdateVisibility takes
 * each camera's matrix once and tests the renderers against those.
 */
namespace Zib.Engine.Drawing;

/// <summary>The enabled cameras, lights and renderers of a run, and which renderers can be seen.</summary>
sealed class Drawables
{
    static readonly PerRun<Drawables> instance = new(() => new Drawables());

    readonly List<(Camera Camera, Matrix4x4 ViewProjection)> views = [];
    readonly List<Renderer> changed = [];
    int lastSerial;

    Drawables() => Runtime.Current.On(FramePhase.Visibility, UpdateVisibility);

    public static Drawables Current => instance.Value;

    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<Renderer> Renderers { get; } = [];
    public Dictionary<SceneObject, SortingGroup> SortingGroups { get; } = [];
    public Light? Sun { get; set; }

    public int NextSerial() => ++lastSerial;

    public void Add(Renderer renderer)
    {
        renderer.Slot = Renderers.Count;
        Renderers.Add(renderer);
    }

    /// <summary>
    /// Fills the gap with the last renderer instead of shifting the rest, so the list's order is
    /// not kept. The slot is set to -1 last, which also holds when the renderer removed is the last
    /// one.
    /// </summary>
    public void Remove(Renderer renderer)
    {
        var last = Renderers[^1];
        Renderers[last.Slot = renderer.Slot] = last;
        Renderers.RemoveAt(Renderers.Count - 1);
        renderer.Slot = -1;
    }

    void UpdateVisibility()
    {
        views.Clear();
        foreach (var camera in Cameras)
            views.Add((camera, camera.ViewProjection));
        foreach (var renderer in Renderers)
        {
            if (IsSeen(renderer) != renderer.IsVisible)
                changed.Add(renderer);
        }
        // Listeners may enable and destroy renderers, so they are told only after the walk.
        foreach (var renderer in changed)
        {
            // A slot of -1 means that an earlier listener has removed this renderer.
            if (renderer.Slot >= 0)
                renderer.SetVisible(!renderer.IsVisible);
        }
        changed.Clear();
    }

    bool IsSeen(Renderer renderer)
    {
        // Overlays need no camera, so they count as seen even when there is none.
        if (renderer.IsOverlay)
            return true;
        foreach (var (camera, viewProjection) in views)
        {
            if (renderer.IsInView(camera, viewProjection))
                return true;
        }
        return false;
    }
}
