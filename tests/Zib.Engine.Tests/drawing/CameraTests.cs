/*
 * Checks cameras and the frame composer: coordinate conversions, visibility, the order in which
 * things are drawn, and which leading part of a pass is still. Scenes are spawned into a headless
 * host, and most tests then call Compose directly and read the order from the draw list or from
 * probes that note when they are drawn. What counts as unchanged is judged against the same
 * composer's previous frame, so those tests keep one composer throughout.
 */
namespace Zib.Engine.Tests.Drawing;

public sealed class CameraTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Conversions_agree_with_each_other_and_with_what_is_drawn(bool isOrthographic)
    {
        var camera = new Camera { IsOrthographic = isOrthographic };
        // The scale of zero in depth makes the node's own matrix impossible to invert, so the
        // conversions must not depend on inverting it.
        Node("Camera", camera).At(1, 4, -9).Turned(20, 10, 0).Scaled(1, 1, 0).Spawn();
        var world = new Vector3(2, 1.5f, 3);

        // The third component carries the depth, which ScreenToWorld needs to find the same point
        // again.
        var screen = camera.WorldToScreen(world);
        var clip = Vector4.Transform(world, camera.ViewProjection);
        var ray = camera.ScreenToRay(screen.XY);

        Assert.True(Vector3.Distance(world, camera.ScreenToWorld(screen)) < 1e-3f);
        // Clip coordinates run from -1 to 1: adding one and halving gives 0 to 1, which the
        // display's size turns into pixels. The corner (-1, -1) is thus pixel (0, 0).
        Assert.True(Vector2.Distance(screen.XY, (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * Display.Size) < 0.01f);
        Assert.True(Vector3.Distance(world, ray.At(Vector3.Distance(world, ray.Origin))) < 1e-3f);
    }

    [Fact]
    public void A_renderer_is_visible_while_a_camera_has_it_in_view()
    {
        var camera = new Camera { OrthographicSize = 5 };
        Node("Camera", camera).At(0, 0, -10).Spawn();
        var renderer = new SpriteRenderer { Size = Vector2.One };
        // The view reaches 5 up and the sprite half a unit from its centre, so at 5.6 its lower
        // edge is at 5.1, out of view, and at 5.4 it is at 4.9, within it.
        var node = Node("Sweet", renderer).At(0, 5.6f).Scaled(1, 1, 0).Spawn();
        List<bool> heard = [];
        renderer.VisibilityChanged += heard.Add;

        Expect(false, () => { });
        Expect(true, () => node.At(0, 5.4f));
        // The camera stands 10 away from the sprite, so a far plane at 3 cuts it off.
        Expect(false, () => camera.FarClip = 3);
        Expect(true, () => camera.FarClip = 100);
        Expect(false, () => camera.CullingMask = Layer.UI);
        Expect(true, () => node.Layer = Layer.UI);
        Expect(false, () => renderer.Enabled = false);
        // Six events for seven expectations: the first finds the renderer out of view, as it
        // started, and raises none.
        Assert.Equal([true, false, true, false, true, false], heard);

        void Expect(bool isVisible, Action change)
        {
            change();
            // Visibility is brought up to date by a frame, not by the change itself.
            host.Step();
            Assert.Equal(isVisible, renderer.IsVisible);
        }
    }

    [Fact]
    public void Texture_cameras_draw_first_and_a_stack_orders_its_overlays()
    {
        // Listed in the order expected. The texture camera leads in spite of its depth of 9, and
        // the overlays at 5 and -5 follow their base in stack order, ahead of the camera at depth
        // 1.
        Camera[] cameras =
            [new() { Depth = 9, TargetTexture = new(8, 8) }, new(), new() { Depth = 5 }, new() { Depth = -5 }, new() { Depth = 1 }];
        var destroyed = new Camera();
        // The destroyed camera sits between two live ones, so the stack must pass over it and go
        // on.
        cameras[1].Stack.AddRange([cameras[2], destroyed, cameras[3]]);
        // Spawned in reverse, so that the order of spawning cannot give the right answer by
        // chance.
        foreach (var camera in cameras.Reverse())
            Node("Camera", camera).Spawn();
        Node("Gone", destroyed).Spawn().DestroyNow();
        List<Camera?> drawn = [];
        Node("Probe", new Probe(list => drawn.Add(list.Camera))).Spawn();

        new FrameComposer().Compose();

        Assert.Equal(cameras, drawn);
    }

    [Fact]
    public void Renderers_draw_by_layer_order_and_distance_and_a_group_stays_together()
    {
        List<string> drawn = [];
        Node("Camera", new Camera()).At(0, 0, -10).Spawn();
        // The layer decides first, so "ui" comes last though its order is -9; then the order, then
        // the distance, farthest first, and equals keep their place in the tree. The children's 50
        // and -50 count only inside the group, which stands among the others as order 1.
        Node("Root",
            Probed("ui", order: -9, layer: SortingLayer.UI),
            Node("Group", new SortingGroup { Order = 1 }, Probed("group top", order: 50), Probed("group bottom", order: -50)),
            Probed("above", order: 2),
            Probed("near").At(0, 0, -1),
            Probed("first"),
            Probed("second"),
            Probed("far").At(0, 0, 1)).Spawn();

        new FrameComposer().Compose();

        Assert.Equal(["far", "first", "second", "near", "group bottom", "group top", "above", "ui"], drawn);

        SceneObject Probed(string name, int order = 0, SortingLayer layer = SortingLayer.Default) =>
            Node(name, new Probe(_ => drawn.Add(name)) { Order = order, SortingLayer = layer });
    }

    [Fact]
    public void Solid_things_come_first_then_the_ground_under_them_then_the_sky_in_what_they_leave_open_then_the_rest()
    {
        var box = Shapes.Box(Vector3.One);
        Node("Camera", new Camera { IsOrthographic = false, Sky = new(Color.White, Color.White, Color.White) }).At(0, 1, -10).Spawn();
        Dictionary<Mesh, string> names = [];
        Meshed("shadow", Shapes.SoftDisc(1), Material.Shadow(Color.White));
        Meshed("glass", box, new Material { IsTranslucent = true });
        Meshed("ground", Shapes.Plane(20, 20)).IsGround = true;
        Meshed("far", box).Owner.At(0, 0, 5);
        Meshed("near", box).Owner.At(0, 0, -5);

        var list = new FrameComposer().Compose();

        // A mesh command points into the list's meshes, and the mesh leads back to the name it was
        // spawned under.
        var drawn = list.Commands.ToArray().Select(command =>
            command.Kind == DrawKind.Mesh ? names[list.Meshes[command.First].Mesh] : command.State.IsBackdrop ? "sky" : "flat");
        Assert.Equal(["near", "far", "ground", "sky", "shadow", "glass"], drawn);

        MeshRenderer Meshed(string name, Mesh shape, Material? material = null)
        {
            // Built anew for each name, since several objects share one shape and the mesh is the
            // dictionary's key.
            var mesh = new MeshBuilder().Add(shape).Build();
            names[mesh] = name;
            var renderer = new MeshRenderer(mesh, material);
            Node(name, renderer).Spawn();
            return renderer;
        }
    }

    [Fact]
    public void Still_things_and_the_sky_come_first_and_the_list_tells_while_they_draw_as_in_the_last_frame()
    {
        var box = Shapes.Box(Vector3.One);
        var camera = Node("Camera", new Camera { IsOrthographic = false, Sky = new(Color.White, Color.White, Color.White) })
            .At(0, 1, -10).Spawn();
        Dictionary<Mesh, string> names = [];
        var near = Meshed("near", box, isStill: false);
        near.Owner.At(0, 0, -5);
        Meshed("glass", box, new Material { IsTranslucent = true });
        Meshed("shadow", Shapes.SoftDisc(1), Material.Shadow(Color.White));
        Meshed("ground", Shapes.Plane(20, 20)).IsGround = true;
        var far = Meshed("far", box);
        far.Owner.At(0, 0, 5);
        // Kept for the whole test, as each frame is compared with the one this composer made
        // before it.
        var composer = new FrameComposer();

        var list = composer.Compose();

        var drawn = list.Commands.ToArray().Select(command =>
            command.Kind == DrawKind.Mesh ? names[list.Meshes[command.First].Mesh] : command.State.IsBackdrop ? "sky" : "flat");
        Assert.Equal(["far", "ground", "sky", "shadow", "near", "glass"], drawn);
        // Far box, ground, sky and shadow. The glass is still too, but it is drawn after the near
        // box, which is not, and so falls outside the leading run.
        Assert.Equal(4, list.Passes[0].StillCount);
        Assert.False(list.Passes[0].IsStillAsBefore);
        Assert.True(composer.Compose().Passes[0].IsStillAsBefore);

        // What is not still may change, and may cover it; a change to what is, to the view or to what still covers it is told once.
        var button = new Rect(200, 800, 150, 100);
        (string Change, Action Make, bool IsAsBefore)[] changes =
        [
            ("the near box moves", () => near.Owner.At(1, 0, -5), true),
            ("the far box moves", () => far.Owner.At(1, 0, 5), false),
            ("its material changes colour", () => far.Material.Color = Color.Black, false),
            ("it is tinted", () => far.Color = Color.Black.WithAlpha(1), false),
            ("the camera turns", () => camera.Turned(0, 5, 0), false),
            ("a still header covers it", () => Node("Header", new Probe(list =>
            {
                list.Fill(new Rect(0, 0, 540, 100), Color.Black);
                list.Cover(new Rect(0, 0, 540, 100));
            }, isOverlay: true) { IsStill = true }).Spawn(), false),
            ("a button covers it", () => Node("Button", new Probe(list =>
            {
                // Reads the variable each time it is drawn, so the later changes move the button
                // just by assigning to it.
                list.Fill(button, Color.Black);
                list.Cover(button);
            }, isOverlay: true)).Spawn(), true),
            ("the button pulses", () => button = new Rect(196, 796, 158, 108), true),
            ("the button shrinks back", () => button = new Rect(200, 800, 150, 100), true),
        ];
        // The changes pile up, each made on the scene that the last one left, so their order
        // matters. The second frame after each shows that a difference is reported once and then
        // becomes the new normal.
        foreach (var (change, make, isAsBefore) in changes)
        {
            make();
            Assert.True(composer.Compose().Passes[0].IsStillAsBefore == isAsBefore, $"When {change}.");
            Assert.True(composer.Compose().Passes[0].IsStillAsBefore, $"The frame after {change}.");
        }

        MeshRenderer Meshed(string name, Mesh shape, Material? material = null, bool isStill = true)
        {
            var mesh = new MeshBuilder().Add(shape).Build();
            names[mesh] = name;
            var renderer = new MeshRenderer(mesh, material) { IsStill = isStill };
            Node(name, renderer).Spawn();
            return renderer;
        }
    }

    [Fact]
    public void In_a_flat_view_only_the_still_things_drawn_before_any_other_are_kept_apart()
    {
        Node("Camera", new Camera { ClearColor = Color.White }).Spawn();
        // The thing at order 3 is still, but it comes after the moving one at order 2, so only
        // orders 0 and 1 can be kept apart.
        foreach (var (order, isStill) in new[] { (0, true), (1, true), (2, false), (3, true) })
            Node($"Layer{order}", new Probe(list => list.Fill(new Rect(0, 0, 1, 1), Color.Black)) { Order = order, IsStill = isStill }).Spawn();
        var composer = new FrameComposer();
        // Gives the next frame something to be compared with.
        composer.Compose();

        var list = composer.Compose();

        // The two leading fills share a batch, and the others one of their own.
        Assert.Equal((1, 2), (list.Passes[0].StillCount, list.Passes[0].CommandCount));
        // Six for each of the two rectangles in the batch.
        Assert.Equal(12, list.Commands[0].Count);
        Assert.True(list.Passes[0].IsStillAsBefore);
    }

    [Fact]
    public void A_mesh_and_its_coarse_form_for_afar_take_turns_by_the_distance_to_the_camera()
    {
        var camera = Node("Camera", new Camera { IsOrthographic = false }).At(0, 0, -10).Spawn();
        var (fine, coarse) = (Shapes.Sphere(1, 12), Shapes.Sphere(1, 6));
        Node("Fine", new MeshRenderer(fine) { DrawDistance = 20 }).Spawn();
        Node("Coarse", new MeshRenderer(coarse) { NearDistance = 20 }).Spawn();

        // The objects stand at the origin, so the camera's z is its distance: 19.9 and 20.1 lie on
        // either side of the limit of 20 that both share. Exactly one mesh is expected each time,
        // so there is neither a gap nor a double.
        foreach (var (z, expected) in new[] { (-10f, fine), (-19.9f, fine), (-20.1f, coarse), (-60f, coarse) })
        {
            camera.At(0, 0, z);
            var list = new FrameComposer().Compose();
            var drawn = list.Commands.ToArray().Where(command => command.Kind == DrawKind.Mesh)
                .Select(command => list.Meshes[command.First].Mesh);
            Assert.Equal([expected], drawn);
        }
    }
}
