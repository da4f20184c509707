namespace Zib.Engine.Drawing;

/// <summary>Turns the current run's cameras and renderers into a draw list. A host that shows pictures calls it after each step.</summary>
public sealed class FrameComposer
{
    static readonly int[] SkyTriangles = [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4];

    readonly DrawList list = new();
    readonly List<Camera> byDepth = [];
    readonly List<Camera> cameras = [];
    readonly List<Item> items = [];

    /// <summary>The list is the same object every time, and is good until the next call.</summary>
    public DrawList Compose()
    {
        list.BeginFrame();
        OrderCameras();
        foreach (var camera in cameras)
            Draw(camera);
        DrawOverlays();
        list.Art.PaintPending();
        return list;
    }

    void OrderCameras()
    {
        byDepth.Clear();
        foreach (var camera in Drawables.Current.Cameras)
        {
            var place = byDepth.Count;
            while (place > 0 && Rank(byDepth[place - 1]).CompareTo(Rank(camera)) > 0)
                place--;
            byDepth.Insert(place, camera);
        }
        cameras.Clear();
        foreach (var camera in byDepth)
        {
            if (IsStacked(camera))
                continue;
            cameras.Add(camera);
            foreach (var overlay in camera.Stack)
            {
                if (byDepth.Contains(overlay) && !cameras.Contains(overlay))
                    cameras.Add(overlay);
            }
        }

        static (bool, float) Rank(Camera camera) => (camera.TargetTexture is null, camera.Depth);
    }

    bool IsStacked(Camera camera)
    {
        foreach (var other in byDepth)
        {
            if (other != camera && other.Stack.Contains(camera))
                return true;
        }
        return false;
    }

    void Draw(Camera camera)
    {
        var (view, viewProjection) = (camera.View, camera.ViewProjection);
        var isBase = !IsStacked(camera);
        list.BeginPass(new DrawPass(camera.TargetTexture, camera.PixelSize, viewProjection)
        {
            Clear = (isBase ? camera.Sky?.Bottom ?? camera.ClearColor : null) ?? (camera.TargetTexture is null ? null : Color.Clear),
            Lighting = Light.For(camera),
            Fog = camera.Fog,
            Eye = camera.IsOrthographic ? new(camera.Owner.Rotation.Rotate(-Vector3.UnitZ), 0) : new(camera.Owner.Position, 1),
        }, camera);
        if (isBase && camera.Sky is { } sky)
            DrawSky(camera, sky);
        foreach (var renderer in Drawables.Current.Renderers)
        {
            if (!renderer.IsOverlay && renderer.IsInView(camera, viewProjection))
                items.Add(Item.Of(renderer, view));
        }
        DrawItems(isPerspective: !camera.IsOrthographic);
    }

    void DrawSky(Camera camera, Sky sky)
    {
        var distance = float.Lerp(camera.NearClip, camera.FarClip, 0.5f);
        var ahead = camera.Owner.Position + (camera.Owner.Rotation.Rotate(Vector3.UnitZ) with { Y = 0 });
        var horizon = camera.IsOrthographic ? 0.5f : MathX.Clamp01(camera.WorldToViewport(ahead).Y);
        list.BeginItem(Matrix4x4.Identity, isDepthTested: false);
        list.Triangles(default, [At(0, 0, sky.Bottom), At(1, 0, sky.Bottom), At(0, horizon, sky.Horizon), At(1, horizon, sky.Horizon),
            At(0, 1, sky.Top), At(1, 1, sky.Top)], SkyTriangles, Color.White);

        // A little wider than the view, so that rounding leaves no gap at its sides.
        Vertex At(float x, float y, Color color) =>
            new(camera.ViewportToWorld(new Vector3(x * 1.02f - 0.01f, y, distance)), default, color);
    }

    void DrawOverlays()
    {
        list.BeginPass(DrawPass.Screen(Display.Size), camera: null);
        foreach (var renderer in Drawables.Current.Renderers)
        {
            if (renderer.IsOverlay)
                items.Add(Item.Of(renderer, Matrix4x4.Identity));
        }
        DrawItems(isPerspective: false);
    }

    void DrawItems(bool isPerspective)
    {
        items.Sort();
        (SortingLayer, int)? lastSolid = null;
        foreach (var item in items)
        {
            // In a flat view a higher order always covers a mesh; only within the mesh's own order does distance decide.
            var order = (item.Outer.Layer, item.Outer.Order);
            if (item.Outer.Stage == DrawStage.Solid)
                lastSolid = order;
            list.BeginItem(item.Renderer.Owner.DrawMatrix, isDepthTested: isPerspective || order == lastSolid);
            Guard.Run(static job => job.Renderer.Draw(job.list), (item.Renderer, list));
        }
        items.Clear();
        list.EndPass();
    }

    /// <summary>Solid things go from near to far, so that what they hide costs nothing; all others from far to near.</summary>
    readonly record struct SortKey(SortingLayer Layer, int Order, DrawStage Stage, float Distance, int Serial) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            Layer != other.Layer ? Layer - other.Layer
            : Order != other.Order ? Order.CompareTo(other.Order)
            : Stage != other.Stage ? Stage - other.Stage
            : Distance != other.Distance ? Distance.CompareTo(other.Distance) * (Stage == DrawStage.Solid ? 1 : -1)
            : Serial - other.Serial;
    }

    readonly record struct Item(Renderer Renderer, SortKey Outer, SortKey Inner) : IComparable<Item>
    {
        public static Item Of(Renderer renderer, in Matrix4x4 view)
        {
            var own = new SortKey(renderer.SortingLayer, renderer.Order, renderer.DrawStage, Distance(renderer, view), renderer.Serial);
            return SortingGroup.Around(renderer.Owner) is { } group
                ? new Item(renderer, new(group.SortingLayer, group.Order, DrawStage.Blended, Distance(group, view), group.Serial), own)
                : new Item(renderer, own, own);
        }

        public int CompareTo(Item other) =>
            Outer.Serial == other.Outer.Serial ? Inner.CompareTo(other.Inner) : Outer.CompareTo(other.Outer);

        static float Distance(Behaviour behaviour, in Matrix4x4 view) => Vector3.Transform(behaviour.Owner.Position, view).Z;
    }
}
