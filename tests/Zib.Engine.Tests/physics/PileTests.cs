/*
 * Pours 150 overlapping circles into a well and checks that none is squeezed out, that the heap
 * falls asleep and that it wakes when its lowest circles are taken away. Settle is run after the
 * pouring and again after the removal; it waits for sleep, then checks the bounds and the
 * overlaps. Positions noted at the first rest serve both the check for stillness and the check
 * that the rest has sunk.
 */
namespace Zib.Engine.Tests.Physics;

public sealed class PileTests
{
    [Theory]
    [InlineData(1, 0.245f, 0.245f)]
    [InlineData(2, 0.245f, 0.245f)]
    [InlineData(3, 0.245f, 0.5f)]
    public void Overlapping_sweets_stay_in_the_well_fall_asleep_and_wake_when_their_support_goes(int seed, float least, float most)
    {
        using var host = new HeadlessHost(seed);
        Clock.FixedStep = 0.017f;
        // Scales the well with the sweets: radii of 0.245 give 5.3 * 0.49, about 2.6 to either
        // side.
        var halfWidth = 5.3f * (least + most);
        Vector2[] wall = [new(-halfWidth, 90), new(-halfWidth, 1), new(-1, 0), new(1, 0), new(halfWidth, 1), new(halfWidth, 90)];
        Node("Well", new EdgeCollider(wall)).Spawn();
        var slippery = new SurfaceMaterial { Friction = 0.001f };
        List<PhysicsBody> sweets = [];
        for (var wave = 0; wave < 10; wave++)
        {
            // Heaped on one spot and hard against the wall, which is the likeliest way to be squeezed through it.
            for (var i = 0; i < 15; i++)
                sweets.Add(Sweet(new Vector2(halfWidth - 0.1f - i % 3 * 0.1f, 60 * most), Chance.Range(least, most), slippery));
            host.Advance(0.2f);
        }

        Settle();
        var resting = sweets.ToDictionary(sweet => sweet, sweet => sweet.Owner.Position);
        host.Advance(1);
        // Compared exactly: a sleeping heap may not creep at all, not even in the drawn position.
        Assert.All(sweets, sweet => Assert.Equal(resting[sweet], sweet.Owner.DrawMatrix.Translation));

        foreach (var support in sweets.OrderBy(sweet => sweet.Owner.Position.Y).Take(30))
            support.Owner.DestroyNow();
        // Dead sweets must leave the list before Settle reads their positions and shapes.
        sweets.RemoveAll(sweet => !sweet.IsAlive());
        // Settle returns as soon as no sweet is awake, so the sleepers need time to wake first.
        host.Step(2);
        Settle();
        Assert.All(sweets, sweet => Assert.True(sweet.Owner.Position.Y < resting[sweet].Y));

        void Settle()
        {
            host.RunUntil(() => !sweets.Any(sweet => sweet.IsAwake), seconds: 20);
            Assert.All(sweets, sweet => Assert.True(MathF.Abs(sweet.Owner.Position.X) < halfWidth && sweet.Owner.Position.Y > 0));
            // Takes the deepest overlap of any pair. At least 0 means that some two touch; at most
            // 0.05 means that none is pressed far into another.
            Assert.InRange(sweets.Max(a => sweets.Where(b => b != a).Max(b => Overlap(a, b))), 0, 0.05f);
        }
    }

    /// <summary>
    /// Positive when the circles overlap: radii of 0.245 at a distance of 0.47 give 0.02.
    /// </summary>
    static float Overlap(PhysicsBody a, PhysicsBody b) =>
        a.Require<CircleCollider>().Radius + b.Require<CircleCollider>().Radius - Vector3.Distance(a.Owner.Position, b.Owner.Position);

    static PhysicsBody Sweet(Vector2 at, float radius, SurfaceMaterial material)
    {
        var body = new PhysicsBody { Mass = 0.17f, GravityScale = 1.35f, LinearDrag = 0.1f, AngularDrag = 1, Material = material };
        Node("Sweet", body, new CircleCollider(radius)).At(at).Spawn();
        body.AddForce(new Vector2(Chance.Range(-0.5f, 0.5f), -0.5f));
        return body;
    }
}
