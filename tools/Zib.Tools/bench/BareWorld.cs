/*
 * Rebuilds circle pieces and edge walls in a separate physics world, which each Step moves on by
 * one fixed step. The constructor copies what it needs and keeps no reference to the game's
 * objects.
 */
using nkast.Aether.Physics2D.Dynamics;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvane.Zib.Tools.Bench;

/// <summary>The yardstick: round bodies and walls copied into the physics library alone, at its own settings and never asleep.</summary>
sealed class BareWorld
{
    readonly World world = new();
    readonly float step = Clock.FixedStep;

    public BareWorld(IReadOnlyList<CircleCollider> pieces, IEnumerable<EdgeCollider> walls)
    {
        // The world has one gravity, so the first piece's scale serves them all, and the list must
        // hold at least one piece.
        world.Gravity = ToSolver(PhysicsWorld.Gravity * pieces[0].Require<PhysicsBody>().GravityScale);
        foreach (var wall in walls)
        {
            var points = wall.Points.Select(point => ToSolver(wall.Owner.ToWorld((point + wall.Offset).WithZ()).XY)).ToList();
            // Four points make three edges; the outline closes only if its last point repeats the
            // first.
            foreach (var (start, end) in points.Zip(points.Skip(1)))
                world.CreateEdge(start, end);
        }
        foreach (var piece in pieces)
            Copy(piece, piece.Require<PhysicsBody>());
    }

    public void Step() => world.Step(step);

    static SolverVector ToSolver(Vector2 vector) => new(vector.X, vector.Y);

    void Copy(CircleCollider piece, PhysicsBody original)
    {
        var radius = piece.Bounds.Width / 2;
        var body = world.CreateBody(ToSolver(piece.Bounds.Center), 0, BodyType.Dynamic);
        // The library takes a density, so mass is divided by area: mass 2 at radius 1 gives about
        // 0.64.
        body.CreateCircle(radius, original.Mass / (MathF.PI * radius * radius)).Friction =
            (piece.Material ?? original.Material)?.Friction ?? SurfaceMaterial.DefaultFriction;
        (body.LinearDamping, body.AngularDamping, body.SleepingAllowed) = (original.LinearDrag, original.AngularDrag, false);
    }
}
