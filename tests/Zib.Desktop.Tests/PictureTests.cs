/*
 * Draws small scenes in a real window on a headless host and checks the pixels that come out.
 * Tests spawn cameras and renderers, draw through GameWindow, and judge the result by points given
 * to Expect, by single pixels, or by whole frames compared byte for byte. DrawInChanges serves the
 * tests of partial redrawing, holding frames drawn in changes against whole redraws. Flat and
 * Overlay draw by a delegate that reads the test's own variables, so setting one alters the next
 * frame. The window's counters are read beside the pixels, since a right picture alone does not
 * tell which path drew it.
 */
using SkiaSharp;
using Zib.Desktop.Window;

namespace Zib.Desktop.Tests;

public sealed class PictureTests
{
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Green = new(0, 1, 0);
    static readonly Color Blue = new(0, 0, 1);

    [WindowFact]
    public void Sprites_stand_upright_and_take_their_paint_clips_and_holes()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        // SVG's y runs down, so red is the upper half. Expect counts y from the bottom: an upright
        // flag is red at height 75 and green at 25, and a flipped one would swap them.
        var flag = Sprite.FromSvg("flag", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2">
              <path d="M0 0h2v1H0z" fill="#F00"/><path d="M0 1h2v1H0z" fill="#0F0"/>
            </svg>
            """u8.ToArray());
        Node("Camera", new Camera { ClearColor = Blue }).Spawn();
        Node("Overlay", new Overlay(list =>
        {
            // One flag for each paint, 100 pixels apart. At height 75 the flag is red, so the
            // paints give in turn red, a grey of 0.3, white, and red added to the blue behind it,
            // (1, 0, 1).
            Paint[] paints = [Color.White, new(Color.White, Grey: 1), new(Color.White, Flash: 1), new(Color.White, Additive: true)];
            for (var i = 0; i < paints.Length; i++)
                list.Picture(flag, new Rect(i * 100, 0, 100, 100), paints[i]);
            list.PushClip(new Rect(0, 200, 300, 100));
            // The clip leaves x 0 to 300 and y 200 to 300 of the red fill below. Both inverted
            // masks hold at once: the first cuts a disc, as a radius of 50 rounds its 100 pixel
            // square fully, and the second cuts its whole square.
            list.PushMask(new SoftMask(new Rect(0, 200, 100, 100), CornerRadius: 50, Softness: 4, Inverted: true));
            list.PushMask(new SoftMask(new Rect(100, 200, 100, 100), Inverted: true));
            list.Fill(new Rect(0, 0, 540, 960), Red);
        })).Spawn();

        using var picture = window.Capture();

        Expect(picture, (50, 75, Red), (50, 25, Green), (150, 75, new Color(0.3f, 0.3f, 0.3f)),
            (250, 75, Color.White), (350, 75, new Color(1, 0, 1)));
        // (50, 250) is the disc's centre and (3, 203) a corner outside it, while the same corner
        // of the square hole, (103, 203), is cut. Column 299 is the last inside the clip and 300
        // the first beyond it.
        Expect(picture, (50, 250, Blue), (3, 203, Red), (103, 203, Blue), (299, 250, Red), (300, 250, Blue));
    }

    [WindowFact]
    public void Translucent_black_under_an_inverted_soft_mask_darkens_all_but_the_hole_whole_or_drawn_in_changes()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        var camera = Node("Camera", new Camera { ClearColor = Blue }).At(0, 0, -10).Spawn().Require<Camera>();
        // The mask acts on its children, so the dim hangs under the hole, and its 6000 by 6000
        // reaches past the screen's edges although its parent is only 160 wide.
        var hole = Box("Hole", new ShapeMask { IsInverted = true, Softness = 12, CornerRadius = ShapeMask.Round },
            Box("Dim", new Image(Color.Black.WithAlpha(0.44f))).Sized(6000, 6000)).Sized(160).Inactive();
        Box("Canvas", new Canvas(camera), Box("Back", new Image(Color.White)).Stretch(), hole).Spawn();
        host.Step();
        window.Capture().Dispose();

        // The dim comes over a frame already shown, as a lesson's does, and then stands while the frame is drawn anew.
        hole.SetActive(true);
        // Three frames are the fewest that reach a comparison, as DrawInChanges draws its frame 2
        // whole as well and compares the bytes.
        var (drawnIn, _) = DrawInChanges(host, window, 3, _ => { });
        using var picture = window.Capture();

        // With -1 for all three frames, the comparison would only have set whole frames against
        // whole ones.
        Assert.Contains(drawnIn, count => count != -1);
        var centre = camera.WorldToScreen(hole.WorldPointAt(Anchor.Center));
        var (x, y) = ((int)centre.X, (int)centre.Y);
        // Black at 0.44 over white leaves 1 - 0.44 = 0.56 in each channel.
        var dimmed = new Color(0.56f, 0.56f, 0.56f);
        Expect(picture, (x, y, Color.White), (5, 5, dimmed), (picture.Width - 5, picture.Height - 5, dimmed), (x + 130, y, dimmed));
    }

    [WindowFact]
    public void A_new_scene_lets_go_of_the_art_and_meshes_of_the_last_at_once_and_paints_its_own_before_it_is_shown()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        var flag = Sprite.FromSvg("flag", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2">
              <path d="M0 0h2v1H0z" fill="#F00"/><path d="M0 1h2v1H0z" fill="#0F0"/>
            </svg>
            """u8.ToArray());
        SceneObject Scene(float left) => Node("Overlay", new Overlay(list => list.Picture(flag, new Rect(left, 0, 100, 100), Color.White)));
        // The next scene differs from the first in the flag's place, 200 against 0, and in having
        // no mesh, so the count of meshes must fall from one to none.
        Stage.Register("Next", () => [Node("Camera", new Camera { ClearColor = Blue }), Scene(left: 200)]);
        Node("Camera", new Camera { ClearColor = Blue }).Spawn();
        Scene(left: 0).Spawn();
        Node("Block", new MeshRenderer(Shapes.Box(Vector3.One), new Material(Red) { IsLit = false })).At(0, 0, 5).Spawn();
        window.Capture().Dispose();
        // Read after the first capture has put the art and the mesh on the card, so that a later
        // rise belongs to the change of scene.
        var freed = window.FreedCount;
        Assert.Equal(1, window.MeshesOnCard);

        _ = Stage.LoadAsync("Next");
        // One step and one draw are all that the load is given, so the counts below are those of
        // the new scene's first frame.
        host.Step();
        window.Draw();

        Assert.True(window.FreedCount > freed + 1, "The last scene's page of art or its mesh is still on the card.");
        Assert.Equal(0, window.MeshesOnCard);
        using var picture = window.Capture();
        // The new flag covers x 200 to 300. (50, 50), where the old one stood, must be back to the
        // clear colour.
        Expect(picture, (250, 75, Red), (250, 25, Green), (50, 50, Blue));
    }

    [WindowFact]
    public void Near_meshes_hide_far_ones_in_a_texture_and_a_blurred_still_stays_as_it_was_taken()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        var (texture, blur) = (new RenderTexture(200, 200), new BlurSource());
        var near = new MeshRenderer(Shapes.Polygon([new(-9, 0), new(9, 0), new(0, 9)]), new Material(Red) { IsLit = false });
        Node("Camera", new Camera { IsOrthographic = false, TargetTexture = texture }).At(0, 0, -4).Spawn();
        Node("Near", near).Spawn();
        // Order 1 draws the far box after the near triangle, which has the default order, so only
        // depth can keep the triangle visible. The box's nearest face is at z 1.5, behind the
        // triangle at z 0.
        Node("Far", new MeshRenderer(Shapes.Box(new Vector3(20, 20, 1)), new Material(Green) { IsLit = false }) { Order = 1 })
            .At(0, 0, 2).Spawn();
        Node("Overlay", blur, new Overlay(list =>
        {
            // The left half shows the live texture. The blurred still is drawn later and covers
            // the right half, x 200 to 400, so one capture sets the two side by side.
            list.Quad(texture, new Rect(0, 0, 400, 400), Color.White);
            list.Blurred(blur, new Rect(200, 0, 200, 400), Color.White);
        })).Spawn();
        blur.Enabled = false;
        window.Draw();
        // Changed after the first draw: the live half must follow to blue, and the still must keep
        // the red.
        near.Material.Color = Blue;

        using var picture = window.Capture();

        // The triangle's base lies at the camera's height, so it fills the upper half and green
        // the lower. At (300, 200), on the border between them, the blur mixes the still's red and
        // green evenly.
        Expect(picture, (100, 300, Blue), (100, 100, Green), (300, 300, Red), (300, 100, Green), (300, 200, new Color(0.5f, 0.5f, 0)));
    }

    [WindowFact]
    public void The_sky_shows_behind_all_that_the_camera_reaches_and_under_what_is_see_through()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        Node("Camera", new Camera { IsOrthographic = false, FarClip = 100, Sky = new(Blue, Blue, Blue) }).Spawn();
        // The wall spans x -200 to 0, the left half of the view, and z 98.5 to 99.5, just inside
        // the far clip of 100. Sky that hid anything within reach would show here first.
        Node("Far", new MeshRenderer(Shapes.Box(new Vector3(200, 400, 1)), new Material(Red) { IsLit = false })).At(-100, 0, 99).Spawn();
        // The glass crosses the middle, so its left end lies over the wall and its right end over
        // the sky. At half alpha, green gives (0.5, 0.5, 0) over red and (0, 0.5, 0.5) over blue.
        Node("Glass", new MeshRenderer(Shapes.Box(new Vector3(4, 1, 0.1f)), new Material(Green.WithAlpha(0.5f))
        {
            IsLit = false,
            IsTranslucent = true,
            TakesFog = false,
        })).At(0, -2, 10).Spawn();

        using var picture = window.Capture();

        Expect(picture, (100, 700, Red), (440, 700, Blue), (150, 314, new Color(0.5f, 0.5f, 0)), (400, 314, new Color(0, 0.5f, 0.5f)));
    }

    [WindowFact]
    public void A_rehearsed_window_shows_its_first_scene_with_meshes_pixel_for_pixel_as_one_that_was_not_and_takes_what_it_made_ahead()
    {
        // Each call has a host and a window of its own, disposed at its end, so the second picture
        // can take nothing from the first.
        static byte[] Shot(bool rehearses)
        {
            using var host = new HeadlessHost();
            using var window = new GameWindow();
            while (rehearses && window.IsRehearsing)
                window.RehearseNext(mayTakeLong: true);
            // A rehearsal leaves two surfaces made ahead. The capture below must use both up,
            // which the later check for zero proves; otherwise equal pictures would say nothing of
            // what was rehearsed.
            Assert.Equal(rehearses ? 2 : 0, window.SurfacesAhead);
            Node("Camera", new Camera { IsOrthographic = false, FarClip = 100, Sky = new(Blue, Blue, Blue), Fog = new(Red, 5, 60) }).Spawn();
            Node("Ground", new MeshRenderer(Shapes.Box(new Vector3(40, 1, 40)), new Material(Green))).At(0, -3, 20).Spawn();
            Node("Ball", new MeshRenderer(Shapes.Box(new Vector3(2, 2, 2)), new Material(Red) { Gloss = 0.5f })).At(0, 0, 10).Spawn();
            Node("Overlay", new Overlay(list => list.Fill(new Rect(0, 0, 100, 100), Green.WithAlpha(0.5f)))).Spawn();
            using var picture = window.Capture();
            Assert.True(window.HasSmoothed, "The scene's meshes were not drawn into a multisampled canvas.");
            Assert.Equal(0, window.SurfacesAhead);
            // Bytes is a managed copy of the pixels, so it outlives the bitmap that is disposed
            // here.
            return picture.Bytes;
        }

        Assert.Equal(Shot(rehearses: false), Shot(rehearses: true));
    }

    [WindowFact]
    public void Still_things_show_from_a_picture_while_they_rest_and_are_drawn_anew_once_they_change()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        // Drawn whole every frame, as where what moves is all over the screen.
        window.DrawsOnlyChanges = false;
        Node("Camera", new Camera { IsOrthographic = false, FarClip = 100, Sky = new(Blue, Blue, Blue) }).Spawn();
        var wall = new MeshRenderer(Shapes.Box(new Vector3(200, 400, 1)), new Material(Red) { IsLit = false }) { IsStill = true };
        Node("Wall", wall).At(-100, 0, 99).Spawn();
        var mover = Node("Mover", new MeshRenderer(Shapes.Box(new Vector3(4, 4, 0.1f)), new Material(Green) { IsLit = false }))
            .At(-2.5f, 0, 10).Spawn();
        // Upside down, as the window keeps its pixels, and multisampled the right way up.
        foreach (var smooths in new[] { false, true })
        {
            window.SmoothsEdges = smooths;
            // The second round starts from what the first left, a green wall and the mover on the
            // right, so both are put back before the wall is left to rest.
            wall.Material.Color = Red;
            mover.Position = new Vector3(-2.5f, 0, 10);
            for (var i = 0; i < 3; i++)
                window.Draw();
            Assert.True(window.HasShownStill, $"Smoothing {smooths}: the resting wall is drawn every frame.");

            // What moved away uncovers the wall as it is, and what did not lies over the picture.
            mover.Position = new Vector3(2.5f, 0, 10);
            // The box is 4 wide, so at x -2.5 it covered (150, 480) and at 2.5 it covers (440,
            // 480). Points at height 800 lie above it and show the bare wall and sky.
            using (var moved = window.Capture())
                Expect(moved, (150, 480, Red), (440, 480, Green), (440, 800, Blue), (100, 800, Red));
            Assert.True(window.HasShownStill);

            wall.Material.Color = Green;
            window.Draw();
            // The old picture must be given up in the very frame of the change, not one later, or
            // the wall would show red once more.
            Assert.False(window.HasShownStill, "A changed still thing showed from the old picture.");
            using (var changed = window.Capture())
                Expect(changed, (150, 480, Green), (100, 800, Green), (440, 800, Blue));
        }
    }

    [WindowFact]
    public void A_flat_view_shows_its_leading_still_things_from_a_picture_under_what_moves()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        // Drawn whole every frame, as where what moves is all over the screen.
        window.DrawsOnlyChanges = false;
        Node("Camera", new Camera { ClearColor = Blue }).At(0, 0, -10).Spawn();
        // The backdrop covers x -5 to 0, the left half. It is still and comes before the mover,
        // whose order is 1, so it can be kept as a picture with the mover drawn on top.
        Node("Backdrop", new Flat(list => list.Fill(new Rect(-5, -5, 5, 10), Red)) { IsStill = true }).Spawn();
        var mover = Node("Mover", new Flat(list => list.Fill(new Rect(-1, -1, 2, 2), Green)) { Order = 1 }).At(-2.5f, 0, 0).Spawn();
        for (var i = 0; i < 3; i++)
            window.Draw();
        Assert.True(window.HasShownStill);

        mover.Position = new Vector3(2.5f, 0, 0);

        using var moved = window.Capture();
        Assert.True(window.HasShownStill);
        // At 100 pixels to a unit, which these points fit, the mover's right edge went from x 120
        // to far beyond the screen. (100, 480) is therefore uncovered backdrop, and (440, 480)
        // lies on the mover, which now starts at 420.
        Expect(moved, (100, 480, Red), (440, 480, Green), (440, 900, Blue));
    }

    [WindowFact]
    public void A_view_over_a_still_one_shows_its_own_leading_still_things_from_one_picture_with_it()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        // Drawn whole every frame, as where what moves is all over the screen.
        window.DrawsOnlyChanges = false;
        var back = new Layer(3);
        // The layers split the scene between the cameras: this one, at the lower depth, draws only
        // the backdrop, and the other draws all but it. Without the split, both would draw the
        // same things.
        Node("BackCamera", new Camera { ClearColor = Blue, Depth = -1, CullingMask = back }).At(0, 0, -10).Spawn();
        Node("Backdrop", new Flat(list => list.Fill(new Rect(-5, -5, 5, 10), Red)) { IsStill = true }).OnLayer(back).Spawn();
        Node("Camera", new Camera { CullingMask = ~(LayerMask)back }).At(0, 0, -10).Spawn();
        var well = new Flat(list => list.Fill(new Rect(-5, -5, 10, 3), Green)) { IsStill = true };
        Node("Well", well).Spawn();
        var mover = Node("Mover", new Flat(list => list.Fill(new Rect(-1, -1, 2, 2), Color.White)) { Order = 1 }).At(-2.5f, 2, 0).Spawn();
        for (var i = 0; i < 3; i++)
            window.Draw();
        // The two are the backdrop of the back view and the well of the front one.
        Assert.Equal(2, window.ShownStillCount);

        mover.Position = new Vector3(2.5f, 2, 0);
        using (var moved = window.Capture())
            Expect(moved, (100, 600, Red), (440, 650, Color.White), (440, 450, Blue), (100, 150, Green), (440, 150, Green));
        Assert.True(window.HasShownStill);

        // A change to either view's still things draws both anew, and shows it at once.
        (well.Owner.Position, mover.Position) = (new Vector3(0, 3, 0), new Vector3(-2.5f, 2, 0));
        using (var lifted = window.Capture())
            Expect(lifted, (100, 150, Red), (440, 150, Blue), (440, 400, Green), (100, 400, Green), (100, 650, Color.White));
        window.Draw();
        // The draw after the change is enough for both still things to show from a picture again.
        Assert.Equal(2, window.ShownStillCount);
    }

    [WindowFact]
    public void A_frame_drawn_only_where_it_changed_shows_pixel_for_pixel_what_the_whole_frame_shows()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        window.SmoothsEdges = false;
        // Only the lower right quarter is green and the lower left is empty, so what lies under a
        // flag shows through it and must be right as well.
        var flag = Sprite.FromSvg("flag", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2">
              <path d="M0 0h2v1H0z" fill="#F00"/><path d="M1 1h1v1H1z" fill="#0F0"/>
            </svg>
            """u8.ToArray());
        // The fixed seed gives the same dots and moves in every run, so a frame that fails can be
        // drawn again.
        var random = new Random(7);
        var back = new Layer(3);
        Node("BackCamera", new Camera { ClearColor = Blue, Depth = -1, CullingMask = back }).At(0, 0, -10).Spawn();
        var backdrop = Color.White;
        Node("Backdrop", new Flat(list => list.Fill(new Rect(-5, -5, 5, 10), backdrop)) { IsStill = true }).OnLayer(back).Spawn();
        var camera = Node("Camera", new Camera { CullingMask = ~(LayerMask)back }).At(0, 0, -10).Spawn().Require<Camera>();
        // The dots start at x -2.8 to 2.2 and y -5 to 4.6. With the view about 5.4 by 9.6 units,
        // some hang over its edges, which tries changes cut off by the screen.
        var dots = Enumerable.Range(0, 40).Select(_ => new Vector2(random.NextSingle() * 5 - 2.8f, random.NextSingle() * 9.6f - 5)).ToArray();
        var (tint, isBlinking) = (Color.White, false);
        var shapes = new Flat(list =>
        {
            for (var i = 0; i < dots.Length; i++)
            {
                list.Picture(flag, new Rect(dots[i], new Vector2(0.43f)), i == 3 ? tint : Color.White);
                // The extra shape is listed after dot 20 but lies at dot 0. Its coming and going
                // shifts the place in the list of all that follows, though those dots have not
                // moved.
                if (i == 20 && isBlinking)
                    list.Fill(new Rect(dots[0] + new Vector2(0.2f), new Vector2(0.31f)), Green);
            }
            list.PushMask(new SoftMask(new Rect(dots[5], Vector2.One), CornerRadius: 0.5f, Softness: 0.1f));
            // The fill reaches half a unit past the mask on every side, so the round, soft edge
            // seen is the mask's own. Both follow dot 5.
            list.Fill(new Rect(dots[5] - new Vector2(0.5f), new Vector2(2)), Red.WithAlpha(0.7f));
            list.Pop();
        });
        shapes.Order = 1;
        Node("Dots", shapes).Spawn();
        // A turning box seen by a camera of its own, in a round place on a canvas.
        var portrait = new Camera { IsEmbedded = true, IsOrthographic = false, ClearColor = Color.Clear };
        // The figure and its camera stand 500 units to the side, out of the main camera's view, so
        // the box is seen only through the round view on the canvas.
        Node("Portrait", portrait).At(500, 0, -3).Spawn();
        var box = Node("Figure", new MeshRenderer(new MeshBuilder().Add(Shapes.Box(Vector3.One)).Build(), new Material(Green)))
            .At(500, 0, 0).Spawn();
        Box("Canvas", new Canvas(camera), Box("Round", new ShapeMask { CornerRadius = ShapeMask.Round },
            Box("View", new CameraView(portrait)).Stretch()).Sized(120).At(150, 350)).Spawn();
        host.Step();
        window.Capture().Dispose();

        // Now and then nothing, one dot or two far apart, a shape that comes and goes amid the others, a new tint, a turn of
        // the box; once the still backdrop, once the camera.
        var (drawnIn, _) = DrawInChanges(host, window, 30, frame =>
        {
            // Frames 8, 11, 23 and 26 change nothing at all: this test and the next one pass them
            // by, the blinking shape holds its state, and the box does not turn. They supply the 0
            // looked for below.
            if (frame % 3 != 2)
                dots[random.Next(dots.Length)] += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.2f;
            // A jump across the board dirties two places far apart, where a nudge of at most 0.1
            // dirties one. Frame 1 has both.
            if (frame % 4 == 1)
                dots[random.Next(dots.Length)] = new Vector2(random.NextSingle() * 5 - 2.8f, random.NextSingle() * 9.6f - 5);
            isBlinking = frame % 5 < 2;
            tint = frame == 9 ? Green : tint;
            if (frame % 6 == 0)
                box.Rotation = Quaternion.Euler(0, 20 * frame, 10);
            backdrop = frame == 14 ? Color.Rgb(0x808080) : backdrop;
            // Frame 19 shifts the whole view and frame 20 puts it back, so the camera changes
            // twice.
            camera.Owner.Position = new Vector3(frame == 19 ? 0.1f : 0, 0, -10);
        });

        Assert.True(drawnIn.Count(count => count > 0) >= 15, $"Drawn in changes: {string.Join(", ", drawnIn)}.");
        Assert.Contains(0, drawnIn);
        Assert.Contains(-1, drawnIn);

        // What only the kept frame shows stays on the card, however long nothing changes.
        var freed = window.FreedCount;
        // DrawInChanges ended on frame 29, which it drew whole last, so the flag was left false
        // and must be set again. The host is not stepped here, so nothing moves during the draws.
        window.DrawsOnlyChanges = true;
        for (var frame = 0; frame < 320; frame++)
            window.Draw();
        Assert.Equal((0, freed), (window.DrawnChangeCount, window.FreedCount));
    }

    [WindowFact]
    public void A_3D_view_drawn_only_where_it_changed_shows_its_kept_still_things_there_pixel_for_pixel()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        window.SmoothsEdges = false;
        var camera = Node("Camera", new Camera { IsOrthographic = false, FarClip = 100, Sky = new(Blue, Color.White, Blue) }).Spawn();
        var wall = new MeshRenderer(Shapes.Box(new Vector3(12, 40, 1)), new Material(Red)) { IsStill = true };
        Node("Wall", wall).At(-8, 0, 60).Turned(0, 30, 0).Spawn();
        Node("Sun", new Light()).Turned(-40, 20, 0).Spawn();
        var mover = Node("Mover", new MeshRenderer(Shapes.Box(new Vector3(1, 1, 1)), new Material(Green))).At(-1, -2, 12).Spawn();
        var turner = Node("Turner", new MeshRenderer(Shapes.Box(new Vector3(1, 2, 1)), new Material(Color.White))).At(2, 3, 14).Spawn();
        var dot = new Vector2(100, 100);
        // The dot is see-through and drifts over the scene, so each place it enters or leaves
        // needs the right 3D view beneath it, the wall's kept picture included.
        Node("Overlay", new Overlay(list => list.Fill(new Rect(dot, new Vector2(30)), Color.White.WithAlpha(0.6f)))).Spawn();
        window.Capture().Dispose();

        // The near box slides by, the far one turns, the dot goes its way; once the wall takes another colour, once the camera moves.
        var (drawnIn, shownIn) = DrawInChanges(host, window, 24, frame =>
        {
            mover.Position += new Vector3(0.15f, 0.05f, 0);
            if (frame % 4 == 0)
                turner.Rotation = Quaternion.Euler(10 * frame, 15 * frame, 0);
            dot += new Vector2(7, 11);
            // Assigned in every frame, but the value differs from the last one only at frame 10.
            wall.Material.Color = frame >= 10 ? Color.Rgb(0xCC8844) : Red;
            camera.Owner.Position = new Vector3(frame == 16 ? 0.05f : 0, 0, 0);
        });

        Assert.True(drawnIn.Count(count => count > 0) >= 18, $"Drawn in changes: {string.Join(", ", drawnIn)}.");
        Assert.Contains(-1, drawnIn);
        // The wall's new colour loses its picture: the frame after, with the wall at rest, is drawn whole to take it again, and
        // the changes after show it.
        Assert.True((drawnIn[11], shownIn[12] > 0) == (-1, true), $"Drawn in {string.Join(", ", drawnIn)}; still commands shown {string.Join(", ", shownIn)}.");
    }

    [WindowFact]
    public void A_page_scrolled_over_its_still_backdrop_shows_pixel_for_pixel_what_the_whole_frame_shows()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        window.SmoothsEdges = false;
        var world = new Layer(3);
        Node("WorldCamera", new Camera { IsOrthographic = false, ClearColor = Blue, Depth = -1, CullingMask = world }).Spawn();
        Node("Wall", new MeshRenderer(Shapes.Box(new Vector3(12, 40, 1)), new Material(Red)) { IsStill = true }).OnLayer(world)
            .At(-8, 0, 60).Spawn();
        var camera = Node("Camera", new Camera { CullingMask = ~(LayerMask)world }).At(0, 0, -10).Spawn().Require<Camera>();
        var backdrop = new Image { Gradient = (Color.Rgb(0x9FDCFF), Color.Rgb(0xFFD9EA)), IsStill = true };
        // The rows are 90 high and see-through, and stand 120 apart, so the backdrop shows both
        // through them and in the gaps of 30. A stale strip of it would show in the comparison.
        var rows = Enumerable.Range(0, 8).Select(row => Box($"Row{row}", new Image(Color.White.WithAlpha(0.8f))).Sized(400, 90)).ToArray();
        Box("Canvas", new Canvas(camera),
            Box("Backdrop", backdrop,
                Box("Pattern", new Image(Green.WithAlpha(0.2f)) { IsStill = true }).Sized(300, 1500)).Stretch(),
            Box("Rows", new RectMask(), Box("Content").With(rows).Stretch()).Stretch(new Insets(Top: 200)),
            Box("Header", new Image(Color.Rgb(0x7D5BE6))).Docked(Anchor.Top, 200)).Spawn();
        window.Capture().Dispose();

        // The rows scroll by whole and part pixels, and leave the screen at the bottom; once the backdrop takes another colour.
        var (drawnIn, shownIn) = DrawInChanges(host, window, 24, frame =>
        {
            // Row 0 goes from 700 down to 389.5 at frame 23. A step of 13.5 puts even frames on
            // whole numbers and odd ones on halves.
            for (var row = 0; row < rows.Length; row++)
                rows[row].At(0, 700 - 120 * row - 13.5f * frame);
            // Setting the gradient to its present value must not count as a change; only frame 10
            // brings a new one.
            backdrop.Gradient = frame == 10 ? (Color.Rgb(0x808080), Color.Rgb(0xFFD9EA)) : backdrop.Gradient;
        });

        Assert.True(drawnIn.Count(count => count > 0) >= 18, $"Drawn in changes: {string.Join(", ", drawnIn)}.");
        // The wall's and the backdrop's.
        Assert.True(shownIn.Count(count => count >= 2) >= 18, $"Still commands shown: {string.Join(", ", shownIn)}.");
    }

    // Draws the frames in changes, and every third one whole as well, which then shows pixel for pixel what the changes
    // showed: in between, changes build on changes. Answers with how many rectangles each was drawn in, or -1 for whole, and
    // how many still commands a kept picture showed.
    internal static (List<int> DrawnIn, List<int> ShownIn) DrawInChanges(HeadlessHost host, GameWindow window, int frames, Action<int> change)
    {
        List<int> drawnIn = [], shownIn = [];
        for (var frame = 0; frame < frames; frame++)
        {
            // The change comes before the step, so the host has taken it in by the time the window
            // draws.
            change(frame);
            host.Step();
            window.DrawsOnlyChanges = true;
            window.Draw();
            // The counts and the pixels are read before the whole redraw below, which would
            // replace them with its own.
            var (changes, drawn) = (window.DrawnChangeCount, window.ReadFrame());
            drawnIn.Add(changes);
            shownIn.Add(window.ShownStillCount);
            // Frames 2, 5, 8 and so on go further. A run whose length is a multiple of three
            // therefore ends with DrawsOnlyChanges false.
            if (frame % 3 != 2)
                continue;
            window.DrawsOnlyChanges = false;
            window.Draw();
            Assert.True(window.ReadFrame().AsSpan().SequenceEqual(drawn), $"Frame {frame}, drawn in {changes} changes, is not as drawn whole.");
        }
        return (drawnIn, shownIn);
    }

    [WindowFact]
    public void Level_ground_takes_the_light_of_any_surface_that_faces_up()
    {
        using var host = new HeadlessHost();
        using var window = new GameWindow();
        // The camera looks down at the gap between the two planes, which stand at x -2.1 and 2.1,
        // and the sun is turned about x alone. Points equally far left and right are thus seen and
        // lit alike.
        Node("Camera", new Camera { IsOrthographic = false }).At(0, 6, -4).Turned(60, 0, 0).Spawn();
        var level = new MeshBuilder().Add(Shapes.Plane(4, 4), Red).Build();
        // One corner leans a little, so that the normals differ and the light is worked out at every pixel.
        var leaning = new Mesh([.. level.Vertices.ToArray().Select((vertex, i) =>
            i == 0 ? vertex with { Normal = new Vector3(0.001f, 1, 0).Normalized } : vertex)], level.Indices.ToArray());
        Node("Sun", new Light { Color = new(0.6f, 0.8f, 1) }).Turned(-40, 0, 0).Spawn();
        Node("Level", new MeshRenderer(level, new Material { Rim = 0 })).At(-2.1f, 0, 0).Spawn();
        Node("Leaning", new MeshRenderer(leaning, new Material { Rim = 0 })).At(2.1f, 0, 0).Spawn();

        using var picture = window.Capture();

        // Columns 140 and 400 are both 130 from the middle at 270, one on each plane.
        var (left, right) = (picture.GetPixel(140, 480), picture.GetPixel(400, 480));
        // Pure red would be the bare vertex colour, and two planes left without light would agree
        // without proving anything.
        Assert.NotEqual(SKColors.Red, left);
        Assert.True(Math.Abs(left.Red - right.Red) + Math.Abs(left.Green - right.Green) + Math.Abs(left.Blue - right.Blue) <= 3,
            $"Level ground is {left}, leaning ground {right}.");
    }

    static void Expect(SKBitmap picture, params (int X, int Y, Color Color)[] points)
    {
        foreach (var (x, y, color) in points)
        {
            // GetPixel counts rows from the top, so y is turned over: in a picture 960 high, y 75
            // is read from row 884.
            var found = picture.GetPixel(x, picture.Height - 1 - y);
            // The miss is the distance between the colours on a scale of 0 to 1, alpha left out.
            // The 0.12 allowed is about 30 steps of 255 in a single channel, which leaves room for
            // rounding and blending.
            var miss = new Vector3(found.Red, found.Green, found.Blue) / 255 - new Vector3(color.R, color.G, color.B);
            Assert.True(miss.Length() < 0.12f, $"({x}, {y}) is {found}, not #{color.ToHex()}.");
        }
    }

    /// <summary>
    /// Drawn in world units and moved by its node, as the movers show. Its bounds take in
    /// everything, since the delegate may draw anywhere.
    /// </summary>
    sealed class Flat(Action<DrawList> draw) : Renderer
    {
        public override Bounds LocalBounds => Bounds.Everywhere;

        public override void Draw(DrawList list) => draw(list);
    }

    /// <summary>
    /// Drawn in screen pixels, with y up from the bottom, whatever the camera does.
    /// </summary>
    sealed class Overlay(Action<DrawList> draw) : Renderer
    {
        public override Bounds LocalBounds => Bounds.Everywhere;
        public override bool IsOverlay => true;

        public override void Draw(DrawList list) => draw(list);
    }
}
