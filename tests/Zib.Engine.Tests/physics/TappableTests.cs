/*
 * Checks tapping on models: a ray from the camera selects the nearest enabled tappable whose model
 * it meets, or none. Figure builds a tappable with its model on a child node, and the local Tap
 * aims a ray through a world point and selects what it finds. The second test checks the distance
 * at which a ray enters a box.
 */
namespace Zib.Engine.Tests.Physics;

public sealed class TappableTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_selects_the_nearest_model_it_meets_under_a_tappable_and_nothing_when_it_misses()
    {
        var camera = new Camera { IsOrthographic = false };
        Node("Camera", camera).At(0, 1, -10).Spawn();
        var (near, far, untappable) = (Figure("Near", 0, 0), Figure("Far", 0, 5), new Tappable { Enabled = false });
        // A disabled tappable in the way counts for nothing.
        Node("Hidden", untappable, new MeshRenderer(Shapes.Box(Vector3.One))).At(0, 0.8f, -5).Spawn();
        var side = Figure("Side", 3, 0);
        host.Step();
        List<string> selected = [];
        foreach (var tappable in new[] { near, far, side })
            tappable.Selected += tapped => selected.Add(tapped.Owner.Name);

        // The near figure stands in front of the far one.
        Tap(new Vector3(0, 0.5f, 5));
        // With the near figure inactive, the same aim must reach the far one behind it.
        near.Owner.SetActive(false);
        Tap(new Vector3(0, 0.5f, 5));
        Tap(new Vector3(3, 0.8f, 0));
        // Aims at the gap between the figures, whose boxes reach 0.5 to either side of x = 0 and x
        // = 3.
        Assert.Null(Tappable.Along(camera.ScreenToRay(camera.WorldToScreen(new Vector3(1.5f, 0.5f, 0)).XY)));
        Assert.Equal(["Near", "Far", "Side"], selected);

        void Tap(Vector3 world) => Tappable.Along(camera.ScreenToRay(camera.WorldToScreen(world).XY))?.Select();
    }

    [Theory]
    [InlineData(0, 0, -5, 0, 0, 1, 4.5f)]
    [InlineData(0, 0, 0, 0, 0, 1, 0f)]
    [InlineData(0, 2, -5, 0, 0, 1, null)]
    [InlineData(0, 0, 5, 0, 0, 1, null)]
    [InlineData(-5, -5, -5, 1, 1, 1, 7.79f)]
    public void A_box_is_entered_where_a_ray_first_meets_it(float x, float y, float z, float dx, float dy, float dz, float? expected)
    {
        // The box reaches 0.5 from its centre. From (-5, -5, -5) along the diagonal the way is 4.5
        // * √3 = 7.79; a start inside gives 0, and a box behind the start gives null.
        var hit = new Bounds(Vector3.Zero, Vector3.One).Hit(new Ray(new(x, y, z), Vector3.Normalize(new(dx, dy, dz))));
        Assert.Equal(expected.HasValue, hit.HasValue);
        if (expected is { } distance)
            Assert.Equal(distance, hit!.Value, 0.01f);
    }

    static Tappable Figure(string name, float x, float z)
    {
        var tappable = new Tappable();
        // The model sits on a child, raised by 0.5 to stand on the ground, so a hit has to be
        // traced up to the tappable on its parent.
        Node(name, tappable, Node("Body", new MeshRenderer(Shapes.Box(Vector3.One))).At(0, 0.5f, 0)).At(x, 0, z).Spawn();
        return tappable;
    }
}
