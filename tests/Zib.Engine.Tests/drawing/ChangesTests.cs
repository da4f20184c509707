namespace Zib.Engine.Tests.Drawing;

public sealed class ChangesTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_frame_tells_where_it_differs_from_the_last_down_to_the_shapes_that_moved()
    {
        // 96 pixels to a unit, the screen's centre at the origin.
        var camera = Node("Camera", new Camera { ClearColor = Color.Black }).At(0, 0, -10).Spawn();
        var (near, far) = (new Vector2(-2, -4), new Vector2(1, 3));
        Node("Shapes", new Probe(list =>
        {
            list.Fill(new Rect(-5, -5, 10, 10), Color.Rgb(0x336699));
            list.Fill(new Rect(near, new Vector2(0.5f)), Color.White);
            list.Fill(new Rect(far, new Vector2(0.5f)), Color.White);
        })).Spawn();
        var composer = new FrameComposer();

        Assert.True(composer.Compose().IsChangedEverywhere);
        var still = composer.Compose();
        Assert.Equal((false, 0), (still.IsChangedEverywhere, still.Changes.Length));

        near += new Vector2(0.25f, 0);
        var moved = composer.Compose();
        Assert.False(moved.IsChangedEverywhere);
        var change = Assert.Single(moved.Changes.ToArray());
        var (from, to) = (Pixel(near - new Vector2(0.25f, 0)), Pixel(near + new Vector2(0.5f)));
        Assert.True(change.X <= from.X && change.Y <= from.Y && change.X + change.Width >= to.X && change.Y + change.Height >= to.Y,
            $"{change} misses what moved, from {from} to {to}.");
        Assert.True(change.Width * change.Height < 100 * 100, $"{change} is more than what moved.");
        Assert.False(change.ToRect().Overlaps(new Rect(Pixel(far), new Vector2(48))), "What stood still changed.");

        camera.Position = new Vector3(0.01f, 0, -10);
        Assert.True(composer.Compose().IsChangedEverywhere);
    }

    // Each rectangle costs the host a round of the commands that reach it: two that much of the frame reaches both are one.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3000, 1)]
    public void Changes_apart_are_drawn_apart_unless_much_that_reaches_both_would_be_drawn_twice(int crumbs, int rounds)
    {
        Node("Camera", new Camera { ClearColor = Color.Black }).At(0, 0, -10).Spawn();
        var (left, right) = (new Vector2(-1.4f, 0), new Vector2(1, 0.5f));
        Node("Shapes", new Probe(list =>
        {
            list.Fill(new Rect(-5, -5, 10, 10), Color.Rgb(0x336699));
            // Specks all over the screen, in the same run of triangles as the two shapes.
            for (var index = 0; index < crumbs; index++)
                list.Fill(new Rect(index % 50 * 0.1f - 2.5f, index / 50 * 0.1f - 3, 0.02f, 0.02f), Color.White);
            list.Fill(new Rect(left, new Vector2(0.5f)), Color.White);
            list.Fill(new Rect(right, new Vector2(0.5f)), Color.White);
        })).Spawn();
        var composer = new FrameComposer();
        composer.Compose();
        composer.Compose();

        (left, right) = (left + new Vector2(0.1f, 0), right + new Vector2(0.1f, 0));
        var moved = composer.Compose();

        Assert.False(moved.IsChangedEverywhere);
        Assert.Equal(rounds, moved.Changes.Length);
        Assert.True(moved.Changes.Length < 2 || moved.Changes[0].Intersect(moved.Changes[1]).IsEmpty, "Two rounds would draw the same pixels.");
        foreach (var shape in new[] { left, right })
        {
            Assert.Contains(moved.Changes.ToArray(), change => change.ToRect().Contains(Pixel(shape + new Vector2(0.25f))));
        }
    }

    static Vector2 Pixel(Vector2 world) => world * 96 + Display.Size / 2;
}
