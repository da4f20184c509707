/*
 * Drives physics bodies through a headless host and checks where they end up: speeds, freeze
 * flags, sleeping and waking, drawing between steps, contacts, hinges, fast bodies and area
 * forces. Most tests spawn circles with Ball, change something, advance the host and compare
 * positions with what free fall or the geometry gives. Tests about waking first run until the body
 * sleeps, since a body still awake would move without being woken. Listener records contacts for
 * the one test that needs them.
 */
namespace Zib.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Gravity_scale_mass_and_a_one_step_force_give_the_speeds_they_should()
    {
        var (heavy, light) = (Ball(0, 0, new() { GravityScale = 2 }), Ball(5, 0));
        var pushed = Ball(10, 0, new() { GravityScale = 0, Mass = 0.1f });
        // A force acts for one step only: 5 / 0.1 gives an acceleration of 50, and the expected
        // speed of 1 is that over a step of 0.02 seconds.
        pushed.AddForce(new Vector2(5, 0));
        // Fifty steps of 0.02 make one second; the extra 0.01 ends halfway to the next step, so
        // rounding can neither lose nor add one.
        host.Advance(1.01f);

        Assert.Equal(-9.81f, light.Velocity.Y, 0.01f);
        Assert.Equal(-19.62f, heavy.Velocity.Y, 0.01f);
        Assert.Equal(0, Vector2.Distance(new(1, 0), pushed.Velocity), 0.01f);
    }

    [Theory]
    [InlineData(BodyConstraints.None, true, true, true)]
    [InlineData(BodyConstraints.FreezePositionX, false, true, true)]
    [InlineData(BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation, true, false, false)]
    [InlineData(BodyConstraints.FreezePosition, false, false, true)]
    [InlineData(BodyConstraints.FreezeAll, false, false, false)]
    public void Freeze_flags_hold_what_they_name_until_lifted(BodyConstraints constraints, bool slides, bool falls, bool turns)
    {
        // Spin, a push to the right and gravity act together, so each flag has a movement to hold
        // back.
        var body = Ball(3, 3, new() { Constraints = constraints, AngularVelocity = 90 });
        body.AddForce(new Vector2(100, 0));
        host.Advance(0.5f);
        // Read before the flags are lifted, as the starting point for the fall below.
        var (at, turn) = (body.Owner.Position, body.Owner.EulerAngles.Z);
        Assert.Equal((slides, falls, turns), (at.X > 3.01f, at.Y < 2.99f, turn > 1));

        body.Constraints = BodyConstraints.None;
        host.Advance(0.5f);
        // Free fall from rest covers about 0.5 * 9.81 * 0.5² = 1.23 in this time, so 1 is passed
        // only if the body starts falling at once.
        Assert.True(body.Owner.Position.Y < at.Y - 1);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("tweened")]
    [InlineData("shrunk")]
    [InlineData("trigger")]
    [InlineData("layer")]
    [InlineData("unsimulated")]
    [InlineData("dynamic")]
    public void A_sleeper_falls_however_its_support_goes(string how)
    {
        var ghosts = new Layer(31);
        // Set before anything is spawned; it matters to the "layer" case, where the support moves
        // to a layer the sleeper does not collide with.
        PhysicsWorld.SetLayersCollide(ghosts, Layer.Default, false);
        var (support, sleeper) = (Ball(0, 0, new() { Kind = BodyKind.Static }), Ball(0, 1));
        var shape = support.Require<CircleCollider>();
        // The ball must be asleep on its support first; the change below then has to wake it.
        host.RunUntil(() => !sleeper.IsAwake);

        switch (how)
        {
            case "moved": support.Owner.Position = new Vector3(5, 0, 0); break;
            case "tweened": support.Owner.MoveTo(new Vector3(0, -5, 0), 1); break;
            case "shrunk": Tween.Float(0.5f, 0, 0.3f, radius => shape.Radius = radius); break;
            case "trigger": shape.IsTrigger = true; break;
            case "layer": support.Owner.Layer = ghosts; break;
            case "unsimulated": support.Simulated = false; break;
            case "dynamic": support.Kind = BodyKind.Dynamic; break;
        }

        // Below -1 the ball has passed the place where the support stood, so a mere twitch does
        // not count.
        host.RunUntil(() => sleeper.Owner.Position.Y < -1, seconds: 2);
    }

    [Fact]
    public void The_picture_moves_evenly_between_steps_and_jumps_with_a_teleport()
    {
        // A step lasts three frames of a sixtieth of a second. Drawn without blending, the ball
        // would stand still for two frames and then jump by 0.3.
        Clock.FixedStep = 0.05f;
        var ball = Ball(0, 0, new() { GravityScale = 0, Velocity = new(6, 0) }).Owner;
        host.Step(4);
        for (var frame = 0; frame < 6; frame++)
        {
            var before = ball.DrawMatrix.Translation.X;
            host.Step();
            // Speed 6 over a sixtieth of a second is 0.1, expected in each of six frames and so
            // across two whole steps.
            Assert.Equal(0.1f, ball.DrawMatrix.Translation.X - before, 0.001f);
        }

        ball.Position = new Vector3(50, 0, -1);
        host.Step();
        // Compared exactly, depth included: a blend between the old place and the new one would
        // show here.
        Assert.Equal(new Vector3(50, 0, -1), ball.DrawMatrix.Translation);
    }

    [Fact]
    public void Contacts_enter_once_name_the_own_collider_and_let_the_handler_destroy()
    {
        var listener = new Listener();
        // The listener sits on the parent while the colliders sit on its children, so the names it
        // hears show that a contact gives the child's collider and not the body's node.
        Node("Portal", listener, new PhysicsBody { Kind = BodyKind.Static },
            Node("Zone", new CapsuleCollider(0.5f, 2) { IsTrigger = true }).At(0, 2),
            Node("FrontIn", new BoxCollider(4, 1))).Spawn();
        var ball = Ball(0, 4);
        // The radius keeps changing during the contacts, which must not make them enter a second
        // time.
        Tween.Float(0.5f, 0.6f, 3, radius => ball.Require<CircleCollider>().Radius = radius).For(ball);

        host.RunUntil(() => !ball.IsAlive(), seconds: 2);

        // The ball starts above the zone, whose top is at 3, falls through it and lands on the
        // box, whose top is at 0.5; hence this order.
        Assert.Equal(["Ball enters Zone", "Ball hits FrontIn"], listener.Heard);
    }

    [Fact]
    public void Hinges_hold_drive_and_let_go()
    {
        // Without a connected body this hinge holds the wheel in place; the motor turns it by 40
        // degrees a second, so by 80 in two seconds.
        var motor = new Hinge { UsesMotor = true, MotorSpeed = 40 };
        var wheel = Ball(0, 0);
        wheel.Owner.Add(motor);
        var (first, second) = (Ball(0, -1), Ball(0, -2));
        // An anchor one above the first ball's centre is the wheel's centre, so the ball hangs
        // from there and the turning wheel does not swing it.
        first.Owner.Add(new Hinge { ConnectedBody = wheel, Anchor = new(0, 1), ConnectedAnchor = Vector2.Zero });
        second.Owner.Add(new Hinge { ConnectedBody = first, Anchor = new(0, 0.5f) });
        host.Advance(2);
        Assert.Equal(80, wheel.Owner.EulerAngles.Z, 2f);
        Assert.Equal(-2, second.Owner.Position.Y, 0.05f);

        // The second ball's hinge loses its partner. A second of free fall is about 4.9, from -2
        // to below -5.
        first.Owner.DestroyNow();
        host.Advance(1);
        Assert.True(second.Owner.Position.Y < -5);

        // Switching the hinge off takes away its hold as well as its drive, so the wheel falls.
        motor.Enabled = false;
        host.Advance(1);
        Assert.True(wheel.Owner.Position.Y < -3);
    }

    /// <summary>A ball thrown down hard at a thin plank that floats in the air: a still one, and a moving one that is fast or not.</summary>
    [Theory]
    [InlineData(BodyKind.Static, false, false)]
    [InlineData(BodyKind.Dynamic, false, true)]
    [InlineData(BodyKind.Dynamic, true, false)]
    public void Only_a_fast_body_holds_what_is_thrown_at_it_among_moving_ones(BodyKind kind, bool isFast, bool passes)
    {
        var plank = Node("Plank", new PhysicsBody { Kind = kind, IsFast = isFast, GravityScale = 0, Mass = 20 }, new BoxCollider(4, 0.1f)).Spawn();
        var ball = Node("Ball", new PhysicsBody { GravityScale = 0 }, new CircleCollider(0.2f)).At(0, 2).Spawn().Require<PhysicsBody>();
        host.Advance(0.1f);

        // At 60 a second the ball moves 1.2 in a step of 0.02. From 2 it goes to 0.8 and then to
        // -0.4, clear of the plank on both sides, so steps alone would never see them touch.
        ball.Velocity = new(0, -60);
        host.Advance(0.5f);

        // Measured against the plank and not against zero, since a moving plank can be pushed by
        // the hit.
        Assert.Equal(passes, ball.Owner.Position.Y < plank.Position.Y);
    }

    [Fact]
    public void An_area_force_lifts_a_sleeper_when_it_is_switched_on()
    {
        // The fan is turned by 90 degrees below, so its push points up and its area is 2 wide and
        // 6 high, from -3 to 3.
        var fan = new AreaForce { Strength = 20, Enabled = false };
        Node("Floor", new BoxCollider(9, 1)).Spawn();
        Node("Fan", fan, new BoxCollider(6, 2) { IsTrigger = true }).Turned(90).Spawn();
        var ball = Ball(0, 1);
        host.RunUntil(() => !ball.IsAwake);

        fan.Enabled = true;

        // Above 3 the ball's centre has left the area, so it was truly carried up and not just
        // woken.
        host.RunUntil(() => ball.Owner.Position.Y > 3, seconds: 1);
    }

    /// <summary>
    /// The caller's body is the one spawned, so settings given to it hold from the first step;
    /// without one the body has its defaults.
    /// </summary>
    static PhysicsBody Ball(float x, float y, PhysicsBody? body = null) =>
        Node("Ball", body ?? new PhysicsBody(), new CircleCollider()).At(x, y).Spawn().Require<PhysicsBody>();

    sealed class Listener : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler, ICollisionStayHandler
    {
        int stays;

        public List<string> Heard { get; } = [];

        public void OnTriggerEnter(ColliderContact contact) => Heard.Add($"{contact.Other.Owner.Name} enters {contact.Own.Owner.Name}");

        public void OnCollisionEnter(ColliderContact contact) => Heard.Add($"{contact.Other.Owner.Name} hits {contact.Own.Owner.Name}");

        public void OnCollisionStay(ColliderContact contact)
        {
            // Equal to ten and not at least ten, so the ball is destroyed once, from inside the
            // contact callback itself.
            if (++stays == 10)
                contact.Other.Owner.DestroyNow();
        }
    }
}
