/*
 * Checks which pixels a composed frame reports as different from the frame before it. Each test
 * spawns a camera and a Probe whose callback reads captured local variables, composes until the
 * picture is at rest, changes a variable and composes once more. IsChangedEverywhere and Changes
 * of that last frame are then held against pixel rectangles that Pixel works out from world
 * positions. Each test must keep to one composer, since a frame is measured against the one that
 * composer made last.
 */
namespace Zib.Engine.Tests.Drawing;

public sealed class ChangesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a host of its own,
    /// disposed after it.
    /// </summary>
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

        // A first frame has nothing to be compared with, so it counts as changed throughout.
        Assert.True(composer.Compose().IsChangedEverywhere);
        var still = composer.Compose();
        Assert.Equal((false, 0), (still.IsChangedEverywhere, still.Changes.Length));

        // The Probe's callback captured this variable, so the next Compose draws the square 0.25 *
        // 96 = 24 pixels further right.
        near += new Vector2(0.25f, 0);
        var moved = composer.Compose();
        Assert.False(moved.IsChangedEverywhere);
        var change = Assert.Single(moved.Changes.ToArray());
        // The change must cover where the square was as well as where it is. From its old near
        // corner to its new far one is 0.75 by 0.5 units, or 72 by 48 pixels, well under the area
        // allowed below.
        var (from, to) = (Pixel(near - new Vector2(0.25f, 0)), Pixel(near + new Vector2(0.5f)));
        Assert.True(change.X <= from.X && change.Y <= from.Y && change.X + change.Width >= to.X && change.Y + change.Height >= to.Y,
            $"{change} misses what moved, from {from} to {to}.");
        Assert.True(change.Width * change.Height < 100 * 100, $"{change} is more than what moved.");
        Assert.False(change.ToRect().Overlaps(new Rect(Pixel(far), new Vector2(48))), "What stood still changed.");

        // A hundredth of a unit is about one pixel, but a moved camera shifts all that it shows,
        // so no smaller rectangles are expected.
        camera.Position = new Vector3(0.01f, 0, -10);
        Assert.True(composer.Compose().IsChangedEverywhere);
    }

    // As when a scrolled list brings a row into view: what the frame draws besides changes only where the new things draw.
    [Fact]
    public void A_frame_with_more_commands_than_the_last_differs_only_where_they_draw()
    {
        Node("Camera", new Camera { ClearColor = Color.Black }).At(0, 0, -10).Spawn();
        var (isShown, box) = (false, Shapes.Box(new Vector3(0.5f, 0.5f, 0.5f)));
        Node("Shapes", new Probe(list =>
        {
            list.Fill(new Rect(-5, -5, 10, 10), Color.Rgb(0x336699));
            list.Mesh(box, new Material(Color.White), Color.White);
            // The new square goes in between the two meshes, so the second mesh moves along the
            // list without looking any different and has to be matched all the same.
            if (isShown)
                list.Fill(new Rect(-0.25f, -0.25f, 0.5f, 0.5f), Color.White);
            list.Mesh(box, new Material(Color.Rgb(0x44AA44)), Color.White);
        })).Spawn();
        var composer = new FrameComposer();
        composer.Compose();
        // The first frame is changed everywhere; this one leaves a frame at rest for the third to
        // be compared with.
        composer.Compose();

        isShown = true;
        var shown = composer.Compose();

        Assert.False(shown.IsChangedEverywhere);
        var change = Assert.Single(shown.Changes.ToArray());
        Assert.True(change.ToRect().Contains(Pixel(Vector2.Zero)) && change.Width * change.Height < 100 * 100, $"{change} is not where the new shape is.");
    }

    // A list's rows share their clip and their page of art with one another, and the page with what is drawn after the list.
    [Fact]
    public void A_list_that_gains_a_row_differs_only_there_and_not_in_what_is_drawn_after_it()
    {
        Node("Camera", new Camera { ClearColor = Color.Black }).At(0, 0, -10).Spawn();
        var (rows, box) = (2, Shapes.Box(new Vector3(0.2f, 0.2f, 0.2f)));
        Node("Shapes", new Probe(list =>
        {
            list.Fill(new Rect(-5, -5, 10, 10), Color.Rgb(0x336699));
            list.PushClip(new Rect(-2, -4, 4, 6));
            // Rows go down from y = 1, one unit apart, so the third spans -1 to -0.2. The check
            // below looks at -0.6, its middle.
            for (var row = 0; row < rows; row++)
            {
                list.Fill(new Rect(-1.5f, 1 - row, 3, 0.8f), Color.White);
                list.Mesh(box, new Material(Color.Rgb(0x44AA44)), Color.White);
            }
            list.Pop();
            list.Fill(new Rect(-2.5f, 3, 5, 1), Color.Rgb(0xFFCC00));
        })).Spawn();
        var composer = new FrameComposer();
        composer.Compose();
        composer.Compose();

        rows = 3;
        var longer = composer.Compose();

        Assert.False(longer.IsChangedEverywhere);
        // The bar drawn after the list, 480 by 96 pixels. It comes later in the list once a row is
        // added, but stays where it was on the screen.
        var header = new Rect(Pixel(new Vector2(-2.5f, 3)), new Vector2(5, 1) * 96);
        Assert.Contains(longer.Changes.ToArray(), change => change.ToRect().Contains(Pixel(new Vector2(0, -0.6f))));
        Assert.DoesNotContain(longer.Changes.ToArray(), change => change.ToRect().Overlaps(header));
    }

    // Each rectangle costs the host a round of the commands that reach it: two that much of the frame reaches both are one.
    // As on a board whose pieces, all of one run of triangles, stir here and there while those between them rest.
    [Fact]
    public void Shapes_that_move_at_both_ends_of_a_run_leave_those_between_them_as_they_were()
    {
        Node("Camera", new Camera { ClearColor = Color.Black }).At(0, 0, -10).Spawn();
        // The middle shape spans y from -2 to 2, with the first below it and the last above, so a
        // single rectangle round both changes would cross it.
        var (first, last, middle) = (new Vector2(-2, -4), new Vector2(1, 3), new Rect(-2, -2, 4, 4));
        Node("Shapes", new Probe(list =>
        {
            list.Fill(new Rect(first, new Vector2(0.5f)), Color.White);
            list.Fill(middle, Color.Rgb(0x336699));
            list.Fill(new Rect(last, new Vector2(0.5f)), Color.White);
        })).Spawn();
        var composer = new FrameComposer();
        composer.Compose();
        composer.Compose();

        (first, last) = (first + new Vector2(0.25f, 0), last + new Vector2(0.25f, 0));
        var moved = composer.Compose();

        Assert.False(moved.IsChangedEverywhere);
        // All three shapes share one command, so comparing whole commands could not tell the
        // resting shape from the moved ones.
        Assert.Equal(1, moved.Commands.Length);
        var shown = new Rect(Pixel(middle.Min), middle.Size * 96);
        // This would also pass with no changes at all; the loop below rules that out by asking for
        // both moved shapes.
        Assert.All(moved.Changes.ToArray(), change => Assert.False(change.ToRect().Overlaps(shown), $"{change} redraws the shape between."));
        foreach (var shape in new[] { first, last })
            Assert.Contains(moved.Changes.ToArray(), change => change.ToRect().Contains(Pixel(shape + new Vector2(0.25f))));
    }

    /// <summary>
    /// Without specks the two changes stay two rectangles. With 3000, in 50 columns and 60 rows a
    /// tenth of a unit apart, two rounds would draw too much of the shared run twice, so one
    /// rectangle takes in both.
    /// </summary>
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
        // The length is tested first because a joined change has no second rectangle to index.
        Assert.True(moved.Changes.Length < 2 || moved.Changes[0].Intersect(moved.Changes[1]).IsEmpty, "Two rounds would draw the same pixels.");
        foreach (var shape in new[] { left, right })
        {
            Assert.Contains(moved.Changes.ToArray(), change => change.ToRect().Contains(Pixel(shape + new Vector2(0.25f))));
        }
    }

    /// <summary>
    /// Holds only while the camera looks straight at the origin: (0, 0) falls on the screen's
    /// centre and (1, 0) 96 pixels to its right.
    /// </summary>
    static Vector2 Pixel(Vector2 world) => world * 96 + Display.Size / 2;
}
