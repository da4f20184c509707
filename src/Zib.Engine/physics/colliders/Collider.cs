/*
 * Keeps a collider's shape as convex parts in world space for queries, and outlines the same shape
 * in a body's space for the solver through its Fitting. Subclasses supply the parts in AddParts
 * and pass their settings through Reshape, which raises ShapeVersion. World parts and bounds are
 * made again only when asked for after the placement or shape version has moved. Enabling and
 * disabling keep up the Simulation's list of colliders, which queries and steps walk.
 */
using System.Runtime.InteropServices;

namespace Zib.Engine.Physics;

/// <summary>A shape that follows its object. It is part of the nearest body at or above it, or else a wall.</summary>
public abstract class Collider : Behaviour
{
    readonly List<Convex> worldParts = [];
    (int Placement, int Shape) outlinedAt = (-1, -1);
    Rect bounds;
    PhysicsBody? body;
    int bodyFoundAt = -1;

    protected Collider() => Fitting = new Fitting(this);

    /// <summary>From the object's origin, in its own space.</summary>
    public Vector2 Offset { get; set => Reshape(ref field, value); }

    /// <summary>A trigger reports what enters it and stops nothing.</summary>
    public bool IsTrigger { get; set; }

    public SurfaceMaterial? Material { get; set; }

    public PhysicsBody? Body
    {
        get
        {
            var tree = Runtime.Current.World.TreeVersion;
            // A null result is kept too, so a wall does not search its parents again until the
            // tree changes.
            if (bodyFoundAt != tree || Owner.Scene == null || body is { IsDestroyed: true })
                (body, bodyFoundAt) = (GetInParent<PhysicsBody>(), tree);
            return body;
        }
    }

    /// <summary>The upright rectangle around it, in the world, as of now.</summary>
    public Rect Bounds
    {
        get
        {
            RefreshOutline();
            return bounds;
        }
    }

    internal Fitting Fitting { get; }
    internal int ShapeVersion { get; private set; }
    /// <summary>
    /// A body without a Solid takes its colliders out of play, while a collider with no body counts
    /// as a wall.
    /// </summary>
    internal bool IsInPlay => IsActiveAndEnabled && Body is null or { Solid: not null };

    ReadOnlySpan<Convex> WorldParts
    {
        get
        {
            RefreshOutline();
            return CollectionsMarshal.AsSpan(worldParts);
        }
    }

    public bool Contains(Vector2 worldPoint) => Overlaps(Convex.Circle(worldPoint, 0));

    /// <summary>Replaces <paramref name="parts"/> with the shape, taken from the object's space into another.</summary>
    internal void Outline(Matrix3x2 fromObject, List<Convex> parts)
    {
        parts.Clear();
        // The offset comes first, in the object's own space, so it turns and scales with the
        // object.
        AddParts(Matrix3x2.CreateTranslation(Offset) * fromObject, parts);
    }

    internal bool Overlaps(in Convex shape)
    {
        foreach (ref readonly var part in WorldParts)
        {
            if (part.Overlaps(shape))
                return true;
        }
        return false;
    }

    internal float? FirstMeeting(Vector2 start, Vector2 end)
    {
        var first = float.PositiveInfinity;
        foreach (ref readonly var part in WorldParts)
            first = MathF.Min(first, part.FirstMeeting(start, end));
        // A part that is missed gives infinity, and a circle beyond the line's end may give a
        // fraction above 1. Both become null.
        return first <= 1 ? first : null;
    }

    protected sealed override void OnEnable()
    {
        Simulation.Current.Colliders.Add(this);
        // This never goes down, so disabling one collider and enabling another still shows as a
        // change, which the list's count would hide.
        Simulation.Current.EnabledColliderTally++;
    }

    protected sealed override void OnDisable()
    {
        Simulation.Current.Colliders.Remove(this);
        // Sync reaches only listed colliders, so fixtures left on here would stay in the solver.
        Fitting.Remove(Simulation.Current);
    }

    private protected abstract void AddParts(Matrix3x2 place, List<Convex> parts);

    private protected void Reshape<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        ShapeVersion++;
    }

    void RefreshOutline()
    {
        var now = (Owner.PlacementVersion, ShapeVersion);
        if (outlinedAt == now)
            return;
        outlinedAt = now;
        Outline(Plane2D.Flatten(Owner.WorldMatrix), worldParts);
        // With no parts there is nothing to measure, so the bounds shrink to the object's
        // position.
        bounds = worldParts.Count == 0 ? new Rect(Owner.Position.XY, Vector2.Zero) : worldParts[0].Bounds;
        for (var i = 1; i < worldParts.Count; i++)
            bounds = bounds.Union(worldParts[i].Bounds);
    }
}
