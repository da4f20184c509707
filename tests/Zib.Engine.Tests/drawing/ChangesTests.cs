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

    static Vector2 Pixel(Vector2 world) => world * 96 + Display.Size / 2;
}
