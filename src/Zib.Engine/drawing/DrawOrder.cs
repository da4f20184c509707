namespace Zib.Engine.Drawing;

/// <summary>The order in which the enabled cameras draw.</summary>
sealed class CameraOrder
{
    readonly List<Camera> byDepth = [];
    readonly List<Camera> cameras = [];

    /// <summary>Lets go of the cameras of the last sort, which may belong to a scene that has ended by the next.</summary>
    public void Forget()
    {
        byDepth.Clear();
        cameras.Clear();
    }

    /// <summary>The list is good until the next call.</summary>
    public List<Camera> Sort()
    {
        byDepth.Clear();
        foreach (var camera in Drawables.Current.Cameras)
        {
            if (camera.IsShownInPlace)
                continue;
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
        return cameras;

        static (bool, float) Rank(Camera camera) => (camera.Target is null, camera.Depth);
    }

    public bool IsStacked(Camera camera)
    {
        foreach (var other in byDepth)
        {
            if (other != camera && other.Stack.Contains(camera))
                return true;
        }
        return false;
    }
}

/// <summary>Solid things go from near to far, so that what they hide costs nothing; all others from far to near.</summary>
readonly record struct SortKey(SortingLayer Layer, int Order, DrawStage Stage, float Distance, int Serial) : IComparable<SortKey>
{
    public int CompareTo(SortKey other) =>
        Layer != other.Layer ? Layer - other.Layer
        : Order != other.Order ? Order.CompareTo(other.Order)
        : Stage != other.Stage ? Stage - other.Stage
        : Distance != other.Distance ? Distance.CompareTo(other.Distance) * (Stage.IsSolid() ? 1 : -1)
        : Serial - other.Serial;
}

/// <summary>A renderer with its place in the one order of a view.</summary>
readonly record struct DrawItem(Renderer Renderer, SortKey Outer, SortKey Inner) : IComparable<DrawItem>
{
    public static DrawItem Of(Renderer renderer, in Matrix4x4 view)
    {
        var own = new SortKey(renderer.SortingLayer, renderer.Order, renderer.DrawStage, Distance(renderer, view), renderer.Serial);
        return SortingGroup.Around(renderer.Owner) is { } group
            ? new(renderer, new SortKey(group.SortingLayer, group.Order, DrawStage.Blended, Distance(group, view), group.Serial), own)
            : new(renderer, own, own);
    }

    public int CompareTo(DrawItem other) =>
        Outer.Serial == other.Outer.Serial ? Inner.CompareTo(other.Inner) : Outer.CompareTo(other.Outer);

    static float Distance(Behaviour behaviour, in Matrix4x4 view) => Vector3.Transform(behaviour.Owner.Position, view).Z;
}
