/*
 * Ties one scene object to one solver body and carries placement both ways. A step needs
 * FollowObject to take over moves made by the game, then ApplyForces, the solver's own step, and
 * MoveObject to write the result back; Smooth then shifts only the drawn picture. The stored
 * version, position and rotation tell the game's moves from the solver's, so whatever writes the
 * object's placement here must also note it. Configure turns the settings into solver state, and
 * mass waits for the next ApplyForces.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Zib.Engine.Physics;

/// <summary>A <see cref="PhysicsBody"/> while it is in the solver. It keeps the solver's body and the object in one place.</summary>
sealed class Solid
{
    const float CalmSeconds = 0.5f;
    const float CalmDistance = 0.015f;
    const float CalmRadians = 0.08f;

    readonly PhysicsBody settings;
    readonly SceneObject owner;
    readonly Simulation simulation;

    // The object's placement when the two last agreed: any other reading means that the game has moved it.
    int placementVersion;
    Vector2 position;
    Quaternion rotation;
    /// <summary>
    /// In radians and not wrapped: it may exceed a full turn.
    /// </summary>
    float angle;

    // The object's rotation with the turn about z taken out, so that a flipped object stays flipped.
    Quaternion tilt;
    Vector2 lastMove;
    float lastTurn;
    Vector2 force;
    Joint? rail;
    bool isMassStale;
    (Vector2 Position, float Angle, float Seconds) calm;

    public Solid(PhysicsBody settings, Simulation simulation)
    {
        (this.settings, this.simulation, owner) = (settings, simulation, settings.Owner);
        Body = simulation.World.CreateBody();
        Body.Tag = this;
        simulation.Solids.Add(this);
        // Comes before Configure, whose rail is anchored at the body's position and would
        // otherwise hold it at the origin.
        Teleport();
        Configure();
    }

    public Body Body { get; }
    public float GravityScale => settings.GravityScale;
    public bool IsAwake => Body.Awake && Body.BodyType != BodyType.Static;

    /// <summary>It has stayed in one place for a while, and nothing drives it.</summary>
    public bool IsCalm => calm.Seconds >= CalmSeconds && settings.Kind == BodyKind.Dynamic;

    /// <summary>From the world into the body's unscaled space.</summary>
    public Matrix3x2 FromWorld => Matrix3x2.CreateTranslation(-position) * Plane2D.Pose(Vector2.Zero, -angle);

    /// <summary>
    /// Writing drops the part along a frozen axis, so Configure assigns the velocity to itself to
    /// stop motion on an axis just frozen.
    /// </summary>
    public Vector2 Velocity
    {
        get => Body.LinearVelocity.ToEngine();
        set => Body.LinearVelocity = new Vector2(
            Freezes(BodyConstraints.FreezePositionX) ? 0 : value.X, Freezes(BodyConstraints.FreezePositionY) ? 0 : value.Y).ToSolver();
    }

    public float AngularVelocity
    {
        get => Body.AngularVelocity * MathX.RadiansToDegrees;
        set => Body.AngularVelocity = Freezes(BodyConstraints.FreezeRotation) ? 0 : value * MathX.DegreesToRadians;
    }

    /// <summary>
    /// The version is the cheap test; a changed version with the same x, y and rotation, as after a
    /// change of depth alone, is no move.
    /// </summary>
    bool WasMoved => owner.PlacementVersion != placementVersion && (owner.Position.XY != position || owner.Rotation != rotation);

    public void Wake() => (Body.Awake, calm.Seconds) = (true, 0);

    public void Sleep() => (Body.Awake, calm.Seconds) = (false, 0);

    public void AddForce(Vector2 more) => force += more;

    public void ShapeChanged() => isMassStale = true;

    public void Configure()
    {
        // Freezing everything wins over the kind, so even a dynamic body becomes static.
        var type = settings.Kind switch
        {
            _ when Freezes(BodyConstraints.FreezeAll) => BodyType.Static,
            BodyKind.Dynamic => BodyType.Dynamic,
            BodyKind.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        if (Body.BodyType != type)
        {
            WakeNeighbours();
            Body.BodyType = type;
        }
        Body.FixedRotation = Freezes(BodyConstraints.FreezeRotation);
        Body.LinearDamping = settings.LinearDrag;
        Body.AngularDamping = settings.AngularDrag;
        Body.IsBullet = settings.IsFast;
        (Velocity, AngularVelocity) = (Velocity, AngularVelocity);
        // The solver recomputes mass from the shapes when the type or fixed rotation changes, so
        // the mass set here must be applied again.
        isMassStale = true;
        LayRail();
        Wake();
    }

    public void Remove()
    {
        // Must precede the removal, while the fixtures and joints that lead to the neighbours
        // still exist.
        WakeNeighbours();
        simulation.World.Remove(Body);
        simulation.Solids.Remove(this);
        (owner.DrawOffset, owner.DrawTurn) = (Vector2.Zero, 0);
    }

    public void FollowObject()
    {
        if (WasMoved)
            Teleport();
        placementVersion = owner.PlacementVersion;
    }

    public void ApplyForces(Vector2 extraGravity)
    {
        if (isMassStale)
            SetMass();
        // A pushed force rouses a sleeping body, but extra gravity alone does not, or nothing
        // could stay asleep under it.
        if (force != Vector2.Zero || extraGravity != Vector2.Zero && Body.Awake)
            Body.ApplyForce((force + extraGravity * settings.Mass).ToSolver());
        force = Vector2.Zero;
    }

    public void MoveObject()
    {
        var solved = Body.Position.ToEngine();
        // A body that has just fallen asleep still has a last move, so it passes once more to
        // clear it; otherwise Smooth would keep shifting the picture.
        if (!IsAwake && lastMove == Vector2.Zero && lastTurn == 0 && Vector2.DistanceSquared(solved, position) < 1e-8f)
            return;
        (lastMove, lastTurn) = IsAwake ? (solved - position, Body.Rotation - angle) : (Vector2.Zero, 0);
        angle = Body.Rotation;
        owner.Position = solved.WithZ(owner.Position.Z);
        owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * tilt;
        // Noted after both writes, or the next FollowObject would take them for a move by the
        // game.
        NotePlacement();
        // Measured from where the calm began, not from the last step, so slow drift counts: at
        // 0.001 a step the limit of 0.015 restarts the count after about 15 steps, 0.3 s at a step
        // of 0.02, short of the 0.5 s needed.
        var hasStayed = IsAwake && Vector2.Distance(solved, calm.Position) < CalmDistance && MathF.Abs(angle - calm.Angle) < CalmRadians;
        calm = hasStayed ? calm with { Seconds = calm.Seconds + Clock.FixedStep } : (solved, angle, 0);
    }

    /// <param name="lag">The part of the last step that the picture has yet to show.</param>
    public void Smooth(float lag)
    {
        if (WasMoved)
            lag = 0;
        // A lag of 1 draws the object where the step began, 0 where it ended.
        owner.DrawOffset = lastMove * -lag;
        owner.DrawTurn = lastTurn * -lag * MathX.RadiansToDegrees;
    }

    bool Freezes(BodyConstraints constraints) => (settings.Constraints & constraints) == constraints;

    void NotePlacement() => (placementVersion, position, rotation) = (owner.PlacementVersion, owner.Position.XY, owner.Rotation);

    void Teleport()
    {
        NotePlacement();
        // By the shortest way, because hinges count whole turns.
        angle += MathX.DeltaAngle(angle * MathX.RadiansToDegrees, owner.Right.XY.Angle) * MathX.DegreesToRadians;
        // The inverse of the product in MoveObject, which puts the turn back in front of the tilt.
        tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle) * rotation;
        (lastMove, lastTurn) = (Vector2.Zero, 0);
        // Called on both sides of the transform, for the neighbours at the old place and at the
        // new one.
        WakeNeighbours();
        Body.SetTransform(position.ToSolver(), angle);
        WakeNeighbours();
        Wake();
        LayRail();
    }

    void WakeNeighbours()
    {
        foreach (var fixture in Body.FixtureList)
            simulation.WakeAround(fixture);
        for (var edge = Body.JointList; edge != null; edge = edge.Next)
            edge.Other.Awake = true;
    }

    // The shapes decide how the mass is spread, the settings how much there is.
    void SetMass()
    {
        isMassStale = false;
        if (Body.BodyType != BodyType.Dynamic)
            return;
        Body.ResetMassData();
        // Read before the mass is overwritten: shapes giving mass 4 and inertia 2 yield 0.5, so a
        // set mass of 10 gets inertia 5. Without inertia, as with fixed rotation, the ratio is 1.
        var inertiaPerMass = Body.Inertia > 0 ? Body.Inertia / Body.Mass : 1;
        Body.Mass = settings.Mass;
        Body.Inertia = inertiaPerMass * settings.Mass;
    }

    // The solver cannot freeze an axis, so a joint to the ground does it.
    void LayRail()
    {
        simulation.Remove(rail);
        // Both axes frozen leave a pin that still turns; X frozen leaves a slide along Y, and Y
        // frozen one along X.
        rail = Body.BodyType != BodyType.Dynamic ? null : (settings.Constraints & BodyConstraints.FreezePosition) switch
        {
            BodyConstraints.FreezePosition => new RevoluteJoint(simulation.Ground, Body, Body.Position, true),
            BodyConstraints.FreezePositionX => Along(Vector2.UnitY),
            BodyConstraints.FreezePositionY => Along(Vector2.UnitX),
            _ => null,
        };
        if (rail == null)
            return;
        // Without this the joint would switch off collisions between the body and the ground body.
        rail.CollideConnected = true;
        simulation.World.Add(rail);

        // A wheel joint holds the body to the line yet lets it turn; zero frequency leaves out its
        // spring.
        Joint Along(Vector2 axis) => new WheelJoint(simulation.Ground, Body, Body.Position, axis.ToSolver(), true) { Frequency = 0 };
    }
}
