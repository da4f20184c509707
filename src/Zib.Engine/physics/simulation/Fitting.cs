/*
 * Keeps a collider's fixtures in the solver in line with the scene. Before each solve, Sync sums
 * up the settings they depend on in a Recipe and returns early while that and the place relative
 * to the carrying body still hold. Otherwise it removes the old fixtures and makes new ones, on
 * the body's Solid or, for a wall, on the simulation's ground. Removing and making both wake what
 * is near and tell the Solid that its shape has changed.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Zib.Engine.Physics;

/// <summary>A collider's shapes in the solver, made again whenever anything they were made from has changed.</summary>
sealed class Fitting(Collider collider)
{
    // Below these sizes the solver divides by nothing. A shape that is shrinking away just leaves a little early.
    const float SmallestRadius = 0.001f;
    const float SmallestArea = 1e-5f;

    // Well above the rounding of a round trip through world space, and well below what shows.
    const float PlaceTolerance = 0.001f;

    readonly List<Fixture> fixtures = [];
    /// <summary>
    /// The default has IsMade false, so it equals no wanted recipe and the next Sync makes the
    /// shapes.
    /// </summary>
    Recipe recipe;
    Matrix3x2 place;
    int placementVersion;

    /// <summary>The solver's body that the shapes are on now.</summary>
    public Body? Carrier => fixtures.Count > 0 ? fixtures[0].Body : null;

    public void Sync(Simulation simulation)
    {
        var (body, owner) = (collider.Body, collider.Owner);
        if (body is { Solid: null })
        {
            Remove(simulation);
            return;
        }
        // The collider's own material goes before its body's. With neither, friction is 0.4 and
        // bounciness 0.
        var material = collider.Material ?? body?.Material;
        var wanted = new Recipe(
            body?.Solid, collider.ShapeVersion, owner.Layer, simulation.LayerMasks[owner.Layer.Index], collider.IsTrigger,
            material?.Friction ?? SurfaceMaterial.DefaultFriction, material?.Bounciness ?? 0, IsMade: true);
        var isSame = wanted == recipe;
        if (isSame && placementVersion == owner.PlacementVersion)
            return;
        // Noted even if the shapes then stay as they are. The place is kept from the last making,
        // so a slow drift adds up until it passes the tolerance.
        placementVersion = owner.PlacementVersion;
        // Taken into the body's space, so a collider that only travels with its body keeps its
        // place and its fixtures. A wall stays in world space, as the ground lies at the origin.
        var wantedPlace = Plane2D.Flatten(owner.WorldMatrix) * (wanted.Solid?.FromWorld ?? Matrix3x2.Identity);
        if (isSame && IsNear(wantedPlace - place))
            return;
        // This must come before the new recipe is stored, because it tells the old recipe's Solid
        // and then clears the recipe.
        Remove(simulation);
        (recipe, place) = (wanted, wantedPlace);
        Make(simulation);
    }

    public void Remove(Simulation simulation)
    {
        foreach (var fixture in fixtures)
        {
            // A fixture whose body has left the world has nothing to be taken from.
            if (fixture.Body?.World == null)
                continue;
            // Waking comes first, since a fixture without proxies wakes nothing.
            simulation.WakeAround(fixture);
            fixture.Body.Remove(fixture);
        }
        fixtures.Clear();
        recipe.Solid?.ShapeChanged();
        recipe = default;
    }

    /// <summary>
    /// A shift of 0.0005 gives 2.5e-7, below the limit of 1e-6, and passes as near. A shift of
    /// 0.002 gives 4e-6 and does not.
    /// </summary>
    static bool IsNear(Matrix3x2 gap) =>
        new Vector4(gap.M11, gap.M12, gap.M21, gap.M22).LengthSquared() + gap.Translation.LengthSquared() < PlaceTolerance * PlaceTolerance;

    void Make(Simulation simulation)
    {
        var body = recipe.Solid?.Body ?? simulation.Ground;
        // The list is shared by the whole simulation and overwritten by each outline, so nothing
        // may hold on to it.
        collider.Outline(place, simulation.SpareParts);
        foreach (var part in simulation.SpareParts)
        {
            // Triggers get no density and so add no mass to their body. A part too small for the
            // solver is left out.
            if (ShapeOf(part, density: recipe.IsTrigger ? 0 : 1) is not { } shape)
                continue;
            var fixture = new Fixture(shape)
            {
                Tag = collider,
                Friction = recipe.Friction,
                Restitution = recipe.Bounciness,
            };
            body.Add(fixture);
            fixture.IsSensor = recipe.IsTrigger;
            fixture.CollisionCategories = (Category)((LayerMask)recipe.Layer).Bits;
            fixture.CollidesWith = (Category)recipe.Meets.Bits;
            fixtures.Add(fixture);
            simulation.WakeAround(fixture);
        }
        recipe.Solid?.ShapeChanged();
    }

    static Shape? ShapeOf(in Convex part, float density) => part.Corners switch
    {
        [var center] => part.Radius < SmallestRadius ? null : new CircleShape(part.Radius, density) { Position = center.ToSolver() },
        // Separate edges, because the solver's chain shape keeps scratch state that all threads share.
        [var start, var end] => start == end ? null : new EdgeShape(start.ToSolver(), end.ToSolver())
        {
            HasVertex0 = part.Before != null,
            Vertex0 = part.Before.GetValueOrDefault().ToSolver(),
            HasVertex3 = part.After != null,
            Vertex3 = part.After.GetValueOrDefault().ToSolver(),
        },
        var corners => PolygonOf(corners, density),
    };

    static PolygonShape? PolygonOf(ReadOnlySpan<Vector2> corners, float density)
    {
        var outline = new Vertices(corners.Length);
        foreach (var corner in corners)
            outline.Add(corner.ToSolver());
        // A mirrored object winds its corners the other way, and the solver wants them
        // counter-clockwise.
        outline.ForceCounterClockWise();
        return outline.GetArea() < SmallestArea ? null : new PolygonShape(outline, density);
    }

    readonly record struct Recipe(
        Solid? Solid, int ShapeVersion, Layer Layer, LayerMask Meets, bool IsTrigger, float Friction, float Bounciness, bool IsMade);
}
