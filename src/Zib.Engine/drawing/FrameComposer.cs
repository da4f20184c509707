namespace Zib.Engine.Drawing;

/// <summary>Turns the current run's cameras and renderers into a draw list. A host that shows pictures calls it after each step.</summary>
public sealed class FrameComposer
{
    static readonly int[] SkyTriangles = [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4];

    readonly DrawList list = new();
    readonly CameraOrder cameras = new();

    // One for each view being drawn: an embedded camera's view is drawn amid that of the camera that sees its canvas.
    readonly List<List<DrawItem>> itemLists = [];
    int depth;

    public FrameComposer() => list.DrawsCamera = DrawEmbedded;

    /// <summary>
    /// Whether the host smooths 3D edges, which it does only in passes of their own: an embedded camera then films into a
    /// texture, at twice the size of its place, and that is shown there instead.
    /// </summary>
    public bool SmoothsEdges
    {
        get => list.FilmsViews;
        set => list.FilmsViews = value;
    }

    /// <summary>The art that the list is drawn with, painted as it is needed.</summary>
    public ArtCache Art => list.Art;

    /// <summary>The list is the same object every time, and is good until the next call.</summary>
    public DrawList Compose()
    {
        using var trace = StartTrace.IsFrameTold(Clock.Frame) ? StartTrace.Step($"frame {Clock.Frame}: composed") : default;
        list.BeginFrame();
        foreach (var camera in cameras.Sort())
            Draw(camera);
        DrawOverlays();
        list.EndFrame();
        list.Art.PaintPending();
        return list;
    }

    void Draw(Camera camera)
    {
        var isBase = !cameras.IsStacked(camera);
        list.BeginPass(new DrawPass(camera.Target, camera.PixelSize, camera.ViewProjection)
        {
            Clear = (isBase ? camera.Sky?.Bottom ?? camera.ClearColor : null) ?? (camera.Target is null ? null : Color.Clear),
            Lighting = Light.For(camera),
            Fog = camera.Fog,
            Eye = DrawList.EyeOf(camera),
        }, camera);
        // Only a pass that starts afresh on the screen can be shown from a picture of its still things, or one that draws
        // over such a pass and nothing else, whose picture then takes in that pass too.
        var startsStill = camera.Target is null && isBase && (camera.Sky?.Bottom ?? camera.ClearColor) is not null;
        var continuesStill = camera.Target is null && !startsStill && list.EndsInStill;
        list.ContinuesStill = continuesStill;
        DrawSeenBy(camera, isBase && camera.Sky is not null ? camera : null, startsStill || continuesStill);
        list.EndPass();
    }

    // Its clear colour and sky are left out: it draws over what is already there.
    void DrawEmbedded(Camera camera) => DrawSeenBy(camera, skyOf: null);

    void DrawSeenBy(Camera camera, Camera? skyOf, bool keepsStill = false)
    {
        var (view, viewProjection) = (camera.View, camera.ViewProjection);
        var items = Items();
        foreach (var renderer in Drawables.Current.Renderers)
        {
            if (!renderer.IsOverlay && renderer.IsInView(camera, viewProjection))
                items.Add(DrawItem.Of(renderer, view));
        }
        DrawItems(items, isPerspective: !camera.IsOrthographic, skyOf, keepsStill);
    }

    List<DrawItem> Items()
    {
        if (itemLists.Count == depth)
            itemLists.Add([]);
        return itemLists[depth];
    }

    // Drawn once the solid things are, behind all of them, so that it fills only what they leave open.
    void DrawSky(Camera camera, Sky sky)
    {
        var distance = float.Lerp(camera.NearClip, camera.FarClip, 0.5f);
        var ahead = camera.Owner.Position + (camera.Owner.Rotation.Rotate(Vector3.UnitZ) with { Y = 0 });
        var horizon = camera.IsOrthographic ? 0.5f : MathX.Clamp01(camera.WorldToViewport(ahead).Y);
        list.BeginItem(Matrix4x4.Identity, isDepthTested: true, isBackdrop: true);
        list.Triangles(default, [At(0, 0, sky.Bottom), At(1, 0, sky.Bottom), At(0, horizon, sky.Horizon), At(1, horizon, sky.Horizon),
            At(0, 1, sky.Top), At(1, 1, sky.Top)], SkyTriangles, Color.White);

        // A little wider than the view, so that rounding leaves no gap at its sides.
        Vertex At(float x, float y, Color color) =>
            new(camera.ViewportToWorld(new Vector3(x * 1.02f - 0.01f, y, distance)), default, color);
    }

    void DrawOverlays()
    {
        list.BeginPass(DrawPass.Screen(Display.Size), camera: null);
        var items = Items();
        foreach (var renderer in Drawables.Current.Renderers)
        {
            if (renderer.IsOverlay)
                items.Add(DrawItem.Of(renderer, Matrix4x4.Identity));
        }
        DrawItems(items, isPerspective: false);
        list.EndPass();
    }

    /// <param name="skyOf">The camera whose sky is drawn, if it has one.</param>
    /// <param name="keepsStill">Whether the still things (see <see cref="Renderer.IsStill"/>) are drawn first, apart.</param>
    void DrawItems(List<DrawItem> items, bool isPerspective, Camera? skyOf = null, bool keepsStill = false)
    {
        depth++;
        items.Sort();
        (SortingLayer, int)? lastSolid = null;
        // In perspective, the order of solids does not change what shows, and shadows only darken the ground under them:
        // the still ones go first, and the sky with them. In a flat view order is all, and only what comes before anything
        // else can: the list takes it until the first shape of something that is not still, such as a canvas's first widget
        // that is not.
        var stillFirst = keepsStill && isPerspective && items.Exists(IsStillSolidOrShadow);
        list.IsTakingStill = keepsStill && !isPerspective;
        if (stillFirst)
        {
            foreach (var item in items)
            {
                if (IsStillSolidOrShadow(item))
                    DrawItem(item);
            }
            if (skyOf is not null)
                DrawSky(skyOf, skyOf.Sky!.Value);
            skyOf = null;
            list.EndStill();
        }
        foreach (var item in items)
        {
            if (!stillFirst || !IsStillSolidOrShadow(item))
                DrawItem(item);
        }
        if (list.IsTakingStill && items.Count > 0)
        {
            list.IsDrawingStill = true;
            if (skyOf is not null)
                DrawSky(skyOf, skyOf.Sky!.Value);
            skyOf = null;
            list.EndStill();
        }
        list.IsTakingStill = false;
        if (skyOf is not null)
            DrawSky(skyOf, skyOf.Sky!.Value);
        items.Clear();
        depth--;

        void DrawItem(in DrawItem item)
        {
            list.IsDrawingStill = item.Renderer.IsStill;
            if (skyOf is not null && !item.Outer.Stage.IsSolid())
            {
                DrawSky(skyOf, skyOf.Sky!.Value);
                skyOf = null;
            }
            // In a flat view a higher order always covers a mesh; only within the mesh's own order does distance decide.
            var order = (item.Outer.Layer, item.Outer.Order);
            if (item.Outer.Stage.IsSolid())
                lastSolid = order;
            list.BeginItem(item.Renderer.Owner.DrawMatrix, isDepthTested: isPerspective || order == lastSolid);
            Guard.Run(static job => job.Renderer.Draw(job.list), (item.Renderer, list));
        }
    }

    static bool IsStillSolidOrShadow(DrawItem item) => item.Renderer.IsStill && item.Outer.Stage <= DrawStage.Shadow;

}
