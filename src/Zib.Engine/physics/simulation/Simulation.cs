using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Zib.Engine.Physics;

/// <summary>One run's solver. Each step copies the scene's changes in, solves, moves the objects and then tells of contacts.</summary>
sealed class Simulation
{
    const float WakeMargin = 0.05f;

    static readonly PerRun<Simulation> current = new(() => new Simulation());

    readonly ContactReporter reporter = new();
    readonly Settler settler = new();
    bool hasSolved;

    // More rounds than the solver's own 8 and 3, with which the bottom of a deep pile is visibly squashed.
    SolverIterations iterations = new()
    {
        VelocityIterations = 12,
        PositionIterations = 8,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
    };

    Simulation()
    {
        Ground = World.CreateBody();
        Runtime.Current.On(FramePhase.Physics, Step);
        Runtime.Current.On(FramePhase.LateUpdate, Smooth);
    }

    public static Simulation Current => current.Value;

    public World World { get; private set; } = new();

    /// <summary>The static body at the origin that carries every collider with no body of its own.</summary>
    public Body Ground { get; private set; }

    public List<Solid> Solids { get; } = [];
    public List<Collider> Colliders { get; } = [];
    public List<Hinge> Hinges { get; } = [];
    public List<Convex> SpareParts { get; } = [];
    public LayerMask[] LayerMasks { get; } = [.. Enumerable.Repeat(LayerMask.All, 32)];

    /// <summary>Goes up whenever a collider is enabled.</summary>
    public int EnabledColliderTally { get; set; }

    public Vector2 Gravity
    {
        get;
        set
        {
            field = value;
            Solids.ForEach(static solid => solid.Wake());
        }
    } = new(0, -9.81f);

    /// <summary>A joint goes with either of its bodies, so it may have left already.</summary>
    public void Remove(Joint? joint)
    {
        if (joint is { BodyA.World: not null, BodyB.World: not null })
            World.Remove(joint);
    }

    /// <summary>Sleepers notice nothing by themselves: neither a support that goes nor a shape that arrives.</summary>
    public void WakeAround(Fixture fixture)
    {
        if (fixture.ProxyCount == 0)
            return;
        fixture.GetAABB(out var box, 0);
        var margin = new Vector2(WakeMargin).ToSolver();
        World.QueryAABB(static near => near.Body.Awake = true, new AABB(box.LowerBound - margin, box.UpperBound + margin));
    }

    void Step()
    {
        if (Solids.Count == 0 && Colliders.Count == 0)
        {
            if (hasSolved)
                StartAfresh();
            return;
        }
        hasSolved = true;
        foreach (var solid in Solids)
            solid.FollowObject();
        foreach (var collider in Colliders)
            collider.Fitting.Sync(this);
        foreach (var hinge in Hinges)
            hinge.Sync(this);
        ApplyForces();
        World.Step(Clock.FixedStep, ref iterations);
        // The solver leaves forces on, whatever its settings say.
        World.ClearForces();
        settler.Settle(Solids);
        foreach (var solid in Solids)
            solid.MoveObject();
        reporter.Report(this);
    }

    // The solver's buffers and pools only ever grow, and would stay as large as the busiest scene made them.
    void StartAfresh()
    {
        World = new World();
        Ground = World.CreateBody();
        hasSolved = false;
    }

    // The solver has one gravity, and only that reaches a body woken in mid-step. So it gets the scale that most bodies have,
    // and the others get the difference as a force.
    void ApplyForces()
    {
        var common = MajorityGravityScale();
        World.Gravity = (Gravity * common).ToSolver();
        foreach (var solid in Solids)
            solid.ApplyForces(Gravity * (solid.GravityScale - common));
    }

    float MajorityGravityScale()
    {
        var (leader, lead) = (1f, 0);
        foreach (var solid in Solids)
        {
            if (solid.Body.BodyType != BodyType.Dynamic)
                continue;
            if (lead == 0)
                leader = solid.GravityScale;
            lead += solid.GravityScale == leader ? 1 : -1;
        }
        return leader;
    }

    void Smooth()
    {
        var lag = 1 - Clock.FixedStepFraction;
        foreach (var solid in Solids)
            solid.Smooth(lag);
    }
}
