/*
 * Checks what line casts, overlap queries and presses find among spawned colliders, by comparing
 * the names of the nodes found. Overlap queries write into the shared array and return a count,
 * which Names turns into text at once, before the next query overwrites the array. Cast does the
 * same for lines with an array of its own. BareLibraryHits runs the solver's own ray cast for
 * comparison.
 */
namespace Zib.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Collider?[] found = new Collider?[8];

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_line_between_the_centres_of_touching_circles_meets_exactly_those_two()
    {
        // Spawned from right to left, so an answer of "0 1 2" shows hits in order along the line
        // and not in order of creation.
        foreach (var x in new[] { 3, 2, 1, 0 })
            Node($"{x}", new PhysicsBody(), new CircleCollider(0.245f)).At(x * 0.49f, 0).Spawn();

        Assert.Equal("1 2", Cast(new(0.49f, 0), new(0.98f, 0), slots: 5));
        // A line of no length still finds the circle it lies in.
        Assert.Equal("1", Cast(new(0.49f, 0), new(0.49f, 0), slots: 5));
        // The line crosses four circles but has three slots, so the farthest is left out.
        Assert.Equal("0 1 2", Cast(new(-1, 0), new(9, 0), slots: 3));
        Assert.Equal(1, BareLibraryHits(new(0.49f, 0), new(0.98f, 0), radius: 0.245f));
    }

    [Fact]
    public void A_line_meets_a_shape_of_many_parts_once()
    {
        Node("Cup", new PolygonCollider(new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2))).Spawn();
        Node("Zigzag", new EdgeCollider(new(4, 0), new(5, 3), new(6, 0))).Spawn();

        // At height 1.5 the line crosses both arms of the cup and both slopes of the zigzag, yet
        // each is named once.
        Assert.Equal("Cup Zigzag", Cast(new(0.5f, 1.5f), new(7, 1.5f), slots: 5));
        // Runs down the hollow of the cup and ends 0.1 above its floor, so the hollow must not
        // count as filled.
        Assert.Equal("", Cast(new(1.5f, 3), new(1.5f, 1.1f), slots: 5));
    }

    [Fact]
    public void Overlaps_go_by_the_true_shape_and_need_no_step()
    {
        // Scaled and turned, the capsule is 2 wide and 4 high with its centre at (0, 2), since the
        // offset is scaled and turned with it.
        var pill = Node("Pill", new CapsuleCollider(2, 1) { Offset = new(1, 0), IsTrigger = true }).Turned(90).Scaled(2, 2, 0).Spawn();
        Assert.Equal("Pill", Names(PhysicsWorld.OverlapPoint(new(0, 3.9f), found)));
        // Inside the bounding box but outside the rounded end: the end's centre is (0, 3), and the
        // point lies 1.27 from it, beyond the radius of 1.
        Assert.Equal("", Names(PhysicsWorld.OverlapPoint(new(0.9f, 3.9f), found)));
        Assert.Equal(4, pill.Require<Collider>().Bounds.Height, 3);

        pill.Position = new Vector3(10, 0, 0);
        // The pill now begins at x = 9, so a radius of 8.9 falls short and 9.1 reaches it, with no
        // step run since the move.
        Assert.Equal("", Names(PhysicsWorld.OverlapCircle(new(0, 2), 8.9f, found)));
        Assert.Equal("Pill", Names(PhysicsWorld.OverlapCircle(new(0, 2), 9.1f, found)));
        Assert.Equal("Pill", Names(PhysicsWorld.OverlapArea(new(20, 20), new(0, -20), found)));
        // A thin bar 10 long around (7, -1): at 45 degrees its right end rises through the pill,
        // at -45 it drops below it.
        Assert.Equal("Pill", Names(PhysicsWorld.OverlapBox(new(7, -1), new(10, 0.1f), 45, found)));
        Assert.Equal("", Names(PhysicsWorld.OverlapBox(new(7, -1), new(10, 0.1f), -45, found)));
    }

    [Fact]
    public void Queries_leave_out_other_layers_other_depths_and_what_is_switched_off()
    {
        var tiles = new Layer(9);
        Node("Wall", new BoxCollider()).Spawn();
        Node("Far", new BoxCollider()).At(0, 0, 11).OnLayer(tiles).Spawn();
        Node("Off", new PhysicsBody { Simulated = false }, Node("Part", new BoxCollider())).Spawn();
        Node("Disabled", new BoxCollider { Enabled = false }).Spawn();
        Node("Tile", new BoxCollider()).OnLayer(tiles).Spawn();

        Assert.Equal("Wall Far Tile", Names(PhysicsWorld.OverlapPoint(default, found)));
        // The search stops when the two slots are full, and the count stays within them.
        Assert.Equal("Wall Far", Names(PhysicsWorld.OverlapPoint(default, found.AsSpan(0, 2))));
        // Far shares the layer but lies at depth 11, outside -10 to 10; Wall is within the depths
        // but on another layer.
        Assert.Equal("Tile", Names(PhysicsWorld.OverlapPoint(default, found, new QueryFilter(tiles, -10, 10))));
    }

    [Fact]
    public void A_press_selects_the_nearest_tappable_while_the_picker_is_on()
    {
        var camera = new Camera { IsMain = true };
        var picker = new ColliderPicker();
        Node("Camera", camera, picker).At(0, 0, -10).Spawn();
        // Nearer to the camera than both circles but without a Tappable, so presses must pass
        // through it.
        Node("Zone", new BoxCollider(9, 9) { IsTrigger = true }).At(0, 0, -2).Spawn();
        List<string> selected = [];
        foreach (var (name, x, z) in new[] { ("Sweet", 1f, 0f), ("Glass", 1.5f, -0.1f) })
            Node(name, new CircleCollider()).At(x, 0, z).Spawn().Add<Tappable>().Selected += _ => selected.Add(name);

        Tap(0.7f);
        // At 0.7 the press meets Sweet alone; at 1.1 it meets both, and Glass is nearer by 0.1.
        Tap(1.1f);
        picker.Enabled = false;
        Tap(0.7f);

        Assert.Equal(["Sweet", "Glass"], selected);

        void Tap(float x) => host.Click(camera.WorldToScreen(new Vector3(x, 0, 0)).XY);
    }

    // What the solver's own ray cast makes of two circles around the ends: it never sees the one that holds the start.
    static int BareLibraryHits(Vector2 start, Vector2 end, float radius)
    {
        var world = new nkast.Aether.Physics2D.Dynamics.World();
        foreach (var center in new[] { start, end })
            world.CreateCircle(radius, 1, new(center.X, center.Y));
        var hits = 0;
        // Returning 1 lets the ray go on at full length, so the count covers every circle the
        // library reports.
        world.RayCast((_, _, _, _) =>
        {
            hits++;
            return 1;
        }, new(start.X, start.Y), new(end.X, end.Y));
        return hits;
    }

    static string Cast(Vector2 start, Vector2 end, int slots)
    {
        var hits = new LineHit[slots];
        // Slots past the returned count hold no collider, so they must be cut off before the names
        // are read.
        return string.Join(' ', hits.Take(PhysicsWorld.LineCast(start, end, hits)).Select(hit => hit.Collider.Owner.Name));
    }

    string Names(int count) => string.Join(' ', found.Take(count).Select(collider => collider!.Owner.Name));
}
