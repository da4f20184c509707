/*
 * Composes frames from canvases, sprites, meshes and cameras, then inspects the resulting passes,
 * commands and vertices instead of pixels. Mark gives each drawn thing a small number in its red
 * channel, and reading that back from the first vertex of each quad shows the drawing order.
 * Scenes are spawned first and mostly stepped once before a FrameComposer composes them. Some
 * tests keep one composer over several frames, since they look at what it carries from one frame
 * to the next. Portrait builds the scene shared by the two embedded camera tests.
 */
namespace Zib.Engine.Tests.UI;

using static Widgets;

public sealed class CanvasDrawingTests : UITest
{
    [Fact]
    public void Widgets_embedded_renderers_and_sprites_draw_in_one_order_and_fade_with_their_groups()
    {
        var camera = Node("Camera", new Camera()).At(0, 0, -10).Spawn().Require<Camera>();
        Node("Between", Dot(order: 5, mark: 4)).Spawn();
        // Expected order: First, then the sprite embedded in it, whose own order of 99 does not
        // count inside the canvas, then Last, the free sprite at order 5, and Raised at 24. Hidden
        // draws nothing.
        Box("Canvas", new Canvas(camera),
            Box("Faded", new CanvasGroup { Alpha = 0.5f }, Fill("Raised", Mark(10)).SortedAt(24)),
            Fill("First", Mark(1), Embedded("Sparks", Dot(order: 99, mark: 2))),
            Fill("Hidden", Mark(9)).Inactive(),
            Fill("Last", Mark(3))).Spawn();
        Host.Step();

        var quads = new FrameComposer().Compose().Vertices.ToArray().Chunk(4);

        // The low byte of a vertex colour is red. The last 5 is Raised's mark of 10 halved by its
        // group's alpha of 0.5, so fading scales the colour channels too.
        Assert.Equal([1, 2, 3, 4, 5], quads.Select(quad => (int)(quad[0].Color & 255)));
    }

    /// <summary>
    /// One see-through end of the gradient is enough to keep the world visible.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.6f, false)]
    public void A_page_filled_with_no_see_through_colour_leaves_the_world_behind_it_unshaded(float bottomAlpha, bool hides)
    {
        Node("Camera", new Camera { IsOrthographic = false }).At(0, 0, -10).Spawn();
        Node("Box", new MeshRenderer(new MeshBuilder().Add(Shapes.Box(Vector3.One)).Build())).Spawn();
        Show(Box("Backdrop", new Image { Gradient = (Color.White, Color.White.WithAlpha(bottomAlpha)) }).Stretch());
        var composer = new FrameComposer();
        composer.Compose();

        var list = composer.Compose();

        var world = list.Passes[0];
        Assert.True(world.HasMeshes);
        // A covered world keeps its commands, but with empty clips, so none of them reaches a
        // pixel. The HasMeshes check above keeps All from passing on a world that had no meshes to
        // hide.
        Assert.Equal(hides, list.Commands.Slice(world.FirstCommand, world.CommandCount).ToArray().All(command => command.State.Clip.IsEmpty));
    }

    // As a page's backdrop: a picture of it and of the world under it is shown while the page's rows scroll over it.
    [Fact]
    public void A_canvas_adds_its_still_widgets_drawn_before_any_other_to_the_still_things_of_its_view()
    {
        var camera = Node("Camera", new Camera { ClearColor = Color.White }).At(0, 0, -10).Spawn().Require<Camera>();
        Node("Scenery", new SpriteRenderer(new Sprite("Dot", new Vector2(10), _ => { })) { Color = Mark(7), IsStill = true })
            .Spawn();
        var (backdrop, row) = (new Image(Mark(1)) { IsStill = true }, new Image(Mark(3)));
        Box("Canvas", new Canvas(camera),
            Box("Backdrop", backdrop, Box("Pattern", new Image(Mark(2)) { IsStill = true }).Stretch()).Stretch(),
            Box("Row", row).Sized(100),
            Box("Late", new Image(Mark(4)) { IsStill = true }).Sized(50)).Spawn();
        Host.Step();
        var composer = new FrameComposer();
        composer.Compose();
        composer.Compose();

        var list = composer.Compose();

        var pass = Assert.Single(list.Passes.ToArray());
        // StillCount counts commands from the start of the list, and one command may batch several
        // quads, so their element counts are summed: three quads of six make 18.
        var still = list.Commands.Slice(0, pass.StillCount).ToArray().Sum(command => command.Count);
        var marks = list.Vertices.ToArray().Chunk(4).Select(quad => (int)(quad[0].Color & 255)).ToArray();
        // Mark 4 is still as well, but it is drawn after the moving row, so it falls outside the
        // still run of 7, 1 and 2.
        Assert.Equal([7, 1, 2, 3, 4], marks);
        Assert.Equal(3 * 6, still);
        Assert.True(pass.IsStillAsBefore);
        // The row lies after the still run, so recolouring it leaves that run unchanged;
        // recolouring the backdrop, which is part of it, does not.
        row.Color = Mark(5);
        Assert.True(composer.Compose().Passes[0].IsStillAsBefore);
        backdrop.Color = Mark(6);
        Assert.False(composer.Compose().Passes[0].IsStillAsBefore);
    }

    [Fact]
    public void An_embedded_camera_draws_in_its_views_place_with_its_masks_and_a_depth_of_its_own()
    {
        var portrait = Portrait();

        var list = new FrameComposer().Compose();

        var pass = Assert.Single(list.Passes.ToArray());
        // The box is drawn inside the view, so the screen's pass reports views but no meshes of
        // its own.
        Assert.Equal((null, true, false), (pass.Target, pass.HasViews, pass.HasMeshes));
        var view = Assert.Single(list.Views.ToArray());
        Assert.Equal(new PixelRect(462, 1050, 200, 200), view.Viewport);
        Assert.Equal(new Vector2(200, 200), portrait.EmbeddedSize);
        Assert.Equal(portrait.ViewProjection, view.ViewProjection);
        var commands = list.Commands.ToArray();
        // Under, then the view's depth clear and its box, then Over. Clearing the depth first
        // keeps the box from being tested against depth left by anything outside the view.
        Assert.Equal([DrawKind.Triangles, DrawKind.ClearDepth, DrawKind.Mesh, DrawKind.Triangles], commands.Select(command => command.Kind));
        // The range takes in commands 1 and 2. View 1 is the embedded camera's, while 0 is the
        // pass's own, as the Over fill shows.
        Assert.All(commands[1..3], command => Assert.Equal((1, 1, view.Viewport), (command.State.View, command.State.MaskCount, command.State.Clip)));
        Assert.Equal(0, commands[3].State.View);
        Assert.Equal(0.5f, list.Meshes[0].Paint.Tint.A);
    }

    [Fact]
    public void While_edges_are_smoothed_an_embedded_camera_films_at_twice_the_size_of_its_place_and_that_is_shown_there()
    {
        Portrait();
        var composer = new FrameComposer { SmoothsEdges = true };
        composer.Compose();

        var list = composer.Compose();

        var (film, screen) = (list.Passes[0], list.Passes[1]);
        Assert.Equal((new Vector2(400, 400), true, Color.Clear), (film.Size, film.HasMeshes, film.Clear));
        // The command after the Under fill draws the film as a texture, so the portrait keeps its
        // place between the two fills.
        Assert.Equal(film.Target, list.Commands[screen.FirstCommand + 1].Texture);
        Assert.Equal((2, false), (list.Passes.Length, screen.HasViews));
        Assert.True(list.Views.IsEmpty);
    }

    // A box seen by a camera far aside, shown under a round mask between two fills of the canvas.
    Camera Portrait()
    {
        var camera = Node("Camera", new Camera()).At(0, 0, -10).Spawn().Require<Camera>();
        var portrait = new Camera { IsEmbedded = true, IsOrthographic = false, ClearColor = Color.Clear };
        // Set 500 units aside together with its figure, so the main camera does not film the box
        // directly.
        Node("Portrait", portrait).At(500, 0, -10).Spawn();
        Node("Figure", new MeshRenderer(new MeshBuilder().Add(Shapes.Box(Vector3.One)).Build())).At(500, 0, 0).Spawn();
        Box("Canvas", new Canvas(camera),
            Fill("Under", Mark(1)),
            Box("Round", new ShapeMask { CornerRadius = ShapeMask.Round }, new CanvasGroup { Alpha = 0.5f },
                Box("View", new CameraView(portrait)).Stretch()).Sized(200).At(0, 150),
            Fill("Over", Mark(3))).Spawn();
        Host.Step();
        return portrait;
    }

    /// <summary>
    /// Dividing by 255 makes the stored red byte equal the mark, so marks must stay within 0 to
    /// 255.
    /// </summary>
    static Color Mark(int red) => new(red / 255f, 0, 0);

    static SpriteRenderer Dot(int order, int mark) =>
        new(new Sprite("Dot", new Vector2(10), _ => { })) { SortingLayer = SortingLayer.UI, Order = order, Color = Mark(mark) };
}
