/*
 * Checks sprites from their loading out of a content folder to the commands, vertices and texture
 * patches of a composed frame. Most tests hand a draw callback to Show, or spawn nodes under a
 * camera, then compose frames and read the resulting list. Counted makes red sprites that note
 * each painting in paintedWidths, which shows when art is painted and how large. Tests that look
 * at trimmed or hidden areas compose twice, because the art has to be painted once before its
 * opaque and clear parts are known.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Zib.Engine.Tests.Drawing;

public sealed class SpriteTests : IDisposable
{
    readonly DataFolder content = new(Directory.CreateTempSubdirectory("zib-art-").FullName);
    readonly HeadlessHost host;
    readonly FrameComposer composer = new();
    /// <summary>
    /// One entry for each painting, in order, shared by all the Counted sprites of a test.
    /// </summary>
    readonly List<float> paintedWidths = [];

    /// <summary>
    /// The host is made here and not at its field because its options need the content folder, and
    /// a field initializer cannot read another instance field.
    /// </summary>
    public SpriteTests() => host = new HeadlessHost(configure: options => options with { ContentPath = content.FullPath });

    public void Dispose()
    {
        content.Clear();
        host.Dispose();
    }

    [Fact]
    public void Every_form_of_an_address_gives_the_same_sprite_with_its_metadata()
    {
        content.Write("art/Kit/panel.svg",
            """<svg viewBox="0 0 200 100" data-border="1 2 3 4" data-pivot="0.5 0" data-pixels-per-unit="50"/>""");

        var sprite = Sprites.Get("Kit[panel]")!;

        // 200 by 100 picture units at 50 to a world unit make 4 by 2.
        Assert.Equal((new Vector2(4, 2), new Insets(1, 2, 3, 4), new Vector2(0.5f, 0)), (sprite.WorldSize, sprite.Border, sprite.Pivot));
        // An address with its closing bracket missing still finds the sprite, and the same
        // instance rather than an equal one.
        Assert.Same(sprite, Sprites.Get("Kit[panel"));
        Assert.Same(sprite, Sprites.Get("Kit/panel"));
    }

    /// <summary>
    /// In turn: a name with no file, a path that climbs through a parent folder to a file that does
    /// exist, text that is no picture, a picture without a size, and a border of two numbers where
    /// four are needed.
    /// </summary>
    [Theory]
    [InlineData("Kit[other]", "<svg width='1' height='1'/>")]
    [InlineData("../art/Kit[bad]", "<svg width='1' height='1'/>")]
    [InlineData("Kit[bad]", "not a picture")]
    [InlineData("Kit[bad]", "<svg/>")]
    [InlineData("Kit[bad]", "<svg width='1' height='1' data-border='1 2'/>")]
    public void A_missing_or_broken_sprite_is_logged_and_answered_with_none(string address, string file)
    {
        content.Write("art/Kit/bad.svg", file);
        host.AllowError("Kit");

        Assert.Null(Sprites.Get(address));
        // One failed lookup logs exactly one error.
        Assert.Single(host.Logged, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void A_pop_in_paints_only_a_few_sizes_and_ends_on_the_one_shown()
    {
        var (sprite, side) = (Counted(), 0f);
        Show(list => list.CrispPicture(sprite, new Rect(10.3f, 10.3f, side, side), Color.White));

        for (var frame = 1; frame <= 60; frame++)
        {
            // Grows by 15 pixels a frame up to 300 at frame 20, then rests for 40 frames so that
            // the final size can be painted.
            side = Math.Min(frame, 20) * 15;
            composer.Compose();
            // Art may be stretched while it grows, but the largest painted so far has to reach 80%
            // of the size shown: at 150 pixels, at least 120.
            Assert.True(paintedWidths.Max() >= side * 0.8f);
        }

        // Far fewer paintings than the 20 sizes shown, with the last at exactly the resting size.
        Assert.InRange(paintedWidths.Count, 2, 7);
        Assert.Equal(300, paintedWidths[^1], 0.01f);
        // The picture was asked for at 10.3; a crisp one is moved to a whole pixel.
        Assert.Equal(10, composer.Compose().Vertices[0].Position.X, 0.01f);
    }

    [Fact]
    public void Art_that_is_no_longer_shown_makes_room_and_what_is_shown_survives()
    {
        var kept = Counted();
        Show(list =>
        {
            list.Picture(kept, new Rect(0, 0, 50, 50), Color.White);
            // A new sprite at each draw, so this art is never shown again. At 390 * 390 * 4 bytes,
            // a hundred of them come to about 58 MiB, far beyond the budget of 20 set below.
            list.Picture(Counted(), new Rect(0, 0, 390, 390), Color.White);
        });
        composer.Compose().Art.BudgetBytes = 20 << 20;

        var uploaded = new Dictionary<Texture, byte[]>();
        for (var frame = 0; frame < 100; frame++)
        {
            var list = composer.Compose();
            var (texture, uv) = (list.Commands[0].Texture!, list.Vertices[0].Uv);
            // The first command's first vertex belongs to the kept picture, and its uv times the
            // page size gives the texel at its corner. That texel must still hold red art in the
            // host's copy, whichever page the picture now lies in.
            var corner = Vector2.Round(uv * texture.Size);
            Assert.Equal(255, Upload(texture)[((int)corner.Y * texture.Width + (int)corner.X) * 4]);
            // Memory may go past the 20 MiB budget, but by no more than 16.
            Assert.InRange(list.Art.Bytes, 0, 36 << 20);
        }

        // What a host that copies every patch into a picture of its own would draw from.
        byte[] Upload(Texture texture)
        {
            // The reference points into the dictionary, so the assignment below stores the new
            // array there. It stays valid because nothing is added to the dictionary while it is
            // in use.
            ref var pixels = ref CollectionsMarshal.GetValueRefOrAddDefault(uploaded, texture, out _);
            pixels ??= new byte[texture.Width * texture.Height * 4];
            while (texture.TryTakeWritten(out var patch))
            {
                // A patch holds its rows tightly packed, while the copy has rows as wide as the
                // texture, so each row is copied to its own offset.
                for (var row = 0; row < patch.Area.Height; row++)
                    patch.Pixels.AsSpan(row * patch.Area.Width * 4, patch.Area.Width * 4)
                        .CopyTo(pixels.AsSpan(((patch.Area.Y + row) * texture.Width + patch.Area.X) * 4));
            }
            return pixels;
        }
    }

    [Fact]
    public void Art_whose_texture_the_host_let_go_of_is_painted_again_with_its_white_corner()
    {
        Show(list => list.Picture(Counted(), new Rect(0, 0, 50, 50), Color.White));
        var lost = composer.Compose().Commands[0].Texture!;
        // The white corner, and the picture with a pixel of gutter all round.
        Assert.Equal([(4, 4), (52, 52)], Drain(lost));

        lost.MarkLost();
        var page = composer.Compose().Commands[0].Texture!;

        Assert.NotSame(lost, page);
        Assert.Equal(2, paintedWidths.Count);
        Assert.Equal([(4, 4), (52, 52)], Drain(page));
        // The old texture was drained before it was marked lost, so anything found now would have
        // been written to it afterwards.
        Assert.Empty(Drain(lost));

        // Taking a patch removes it, so a second call on the same texture returns only what was
        // written in between.
        static (int, int)[] Drain(Texture texture)
        {
            List<(int, int)> sizes = [];
            while (texture.TryTakeWritten(out var patch))
                sizes.Add((patch.Area.Width, patch.Area.Height));
            return [.. sizes];
        }
    }

    [Fact]
    public void Mixed_sprites_and_plain_shapes_share_one_batch_and_a_warm_frame_allocates_nothing()
    {
        Sprite[] sprites = [Counted(), Counted(), Counted()];
        Node("Camera", new Camera()).At(0, 0, -10).Spawn();
        Node("Bar", new Probe(list => list.Fill(new Rect(0, 0, 1, 1), Color.Black))).Spawn();
        // Mixes three sprites, additive and plain ones, five grey values and a different turn for
        // each, none of which may split the batch.
        for (var i = 0; i < 100; i++)
            Node("Sweet", new SpriteRenderer(sprites[i % 3]) { Additive = i % 2 == 0, Grey = i % 5 }).Turned(i).Spawn();
        composer.Compose();
        composer.Compose();

        // Only Compose runs between the two readings: the second is taken as an argument, before
        // the assertion itself can allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var list = composer.Compose();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A hundred sprites and one bar, with four vertices each.
        Assert.Equal((1, 101 * 4), (list.Commands.Length, list.Vertices.Length));
    }

    /// <summary>
    /// Only the first case is opaque: a slightly clear fill, a picture in the batch or a mask is
    /// each enough to rule it out.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, true)]
    [InlineData(0.99f, false, false, false)]
    [InlineData(1f, true, false, false)]
    [InlineData(1f, false, true, false)]
    public void Only_a_batch_that_hides_all_behind_it_is_opaque(float alpha, bool withPicture, bool isMasked, bool isOpaque)
    {
        var picture = Counted();
        Show(list =>
        {
            if (isMasked)
                list.PushMask(new SoftMask(new Rect(0, 0, 5, 5), Inverted: true));
            list.Fill(new Rect(0, 0, 10, 10), Color.Black.WithAlpha(alpha));
            if (withPicture)
                list.Picture(picture, new Rect(20, 0, 10, 10), Color.White);
        });

        var list = composer.Compose();

        Assert.Equal((1, isOpaque), (list.Commands.Length, list.Commands[0].IsOpaque));
    }

    [Fact]
    public void A_round_picture_leaves_out_its_clear_corners_and_nothing_else()
    {
        var ball = new Sprite("ball", new Vector2(100), canvas =>
        {
            using var red = new SKPaint { Color = SKColors.Red, IsAntialias = true };
            canvas.DrawCircle(50, 50, 50, red);
        });
        Show(list => list.Picture(ball, new Rect(100, 100, 100, 100), Color.White));
        composer.Compose();

        var list = composer.Compose();
        var corners = list.Vertices.ToArray().Select(vertex => vertex.Position.XY).ToList();
        // The shoelace formula, with the modulo joining the last corner to the first. It is
        // signed, so the corners have to go round the shape in order and in one direction.
        var area = corners.Select((corner, i) => Vector2.Cross(corner, corners[(i + 1) % corners.Count])).Sum() / 2;

        Assert.Equal(8, corners.Count);
        // At least the ball's own area, about 7854, and at most 9000 of the square's 10000, so
        // that the corners really are cut.
        Assert.InRange(area, MathF.PI * 50 * 50, 0.9f * 100 * 100);
        Assert.All(corners, corner => Assert.True(Vector2.Distance(corner, new Vector2(150)) >= 50));
    }

    /// <summary>
    /// Only an opaque card drawn after the backdrop cuts a hole: 120000 - 20000 = 100000. A
    /// half-clear card shows the backdrop through it, and one drawn before lies under it, so both
    /// leave it whole.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 400 * 300 - 200 * 100)]
    [InlineData(0.5f, false, 400 * 300)]
    [InlineData(1f, true, 400 * 300)]
    public void A_backdrop_is_left_out_where_an_opaque_picture_covers_it_later(float alpha, bool isBefore, float shownArea)
    {
        var (backdrop, card) = (Counted(), Counted());
        var (screen, middle) = (new Rect(0, 0, 400, 300), new Rect(100, 100, 200, 100));
        Show(list =>
        {
            if (isBefore)
                list.Picture(card, middle, Color.White.WithAlpha(alpha));
            list.Underlay(backdrop, screen, Color.White);
            if (!isBefore)
                list.Picture(card, middle, Color.White.WithAlpha(alpha));
        });
        composer.Compose();

        var list = composer.Compose();
        // The backdrop has a command of its own, which comes second when the card is drawn first.
        var shown = list.Commands[isBefore ? 1 : 0];
        var corners = list.Indices.Slice(shown.First, shown.Count).ToArray().Select(index => list.Vertices[index]).ToList();
        Assert.Equal(shownArea, AreaOf(list, shown), 1f);
        // Each piece shows the part of the picture that lies there.
        var (first, last) = (corners.First(v => v.Position.XY == screen.Min).Uv, corners.First(v => v.Position.XY == screen.Max).Uv);
        // Uv has to run evenly over the whole screen rectangle: a corner at (100, 100) takes the
        // point a quarter along and a third up, so cutting does not stretch the picture.
        Assert.All(corners, corner => Assert.True(Vector2.Distance(corner.Uv, first + (last - first) * corner.Position.XY / screen.Size) < 1e-4f));
    }

    [Fact]
    public void A_still_backdrop_is_left_out_only_under_still_things_so_that_a_piece_moving_over_it_keeps_its_picture()
    {
        Node("Camera", new Camera { ClearColor = Color.White }).Spawn();
        var (backdrop, card, piece) = (Counted(), Counted(), new Rect(0, 0, 1, 1));
        Node("Backdrop", new Probe(list => list.Underlay(backdrop, new Rect(-2, -4, 4, 8), Color.White)) { IsStill = true }).Spawn();
        Node("Frame", new Probe(list => list.Picture(card, new Rect(-2, -4, 1, 1), Color.White)) { Order = 1, IsStill = true }).Spawn();
        Node("Piece", new Probe(list => list.Picture(card, piece, Color.White)) { Order = 2 }).Spawn();
        // The first frame paints the art, and the second knows where it is opaque.
        composer.Compose();
        composer.Compose();

        foreach (var step in new[] { 0.3f, 0.6f, 0.9f })
        {
            // The piece lies over the backdrop at each step. Were the backdrop cut under it, the
            // still part would differ from frame to frame and IsStillAsBefore would fail.
            piece = piece with { X = step };
            var list = composer.Compose();

            Assert.True(list.Passes[0].IsStillAsBefore, $"With the piece at {step}.");
            // The backdrop and the frame are the two still commands, ahead of the moving piece.
            Assert.Equal((2, 3), (list.Passes[0].StillCount, list.Passes[0].CommandCount));
            // Left out under the still frame, not under the piece.
            Assert.Equal(4 * 8 - 1, AreaOf(list, list.Commands[0]), 0.01f);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_3D_view_is_left_unshaded_where_opaque_pictures_drawn_after_it_hide_it(float alpha)
    {
        content.Write("art/Kit/band.svg", """<svg viewBox="0 0 40 40" data-border="10 10 10 10"><rect width="40" height="40" fill="red"/></svg>""");
        Node("Camera", new Camera { IsOrthographic = false, ClearColor = Color.White }).At(0, 0, -10).Spawn();
        Node("Box", new MeshRenderer(new MeshBuilder().Add(Shapes.Box(Vector3.One)).Build())).Spawn();
        var (size, card, picture) = (Display.Size, new Rect(100, 100, 200, 100), Counted());
        Show(list =>
        {
            // Past the sides, so that its opaque middle spans the whole width.
            list.Sliced(Sprites.Get("Kit[band]")!, new Rect(-20, size.Y - 100, size.X + 40, 120), Color.White.WithAlpha(alpha));
            list.Picture(picture, card, Color.White.WithAlpha(alpha));
        });
        composer.Compose();

        var list = composer.Compose();
        var view = list.Passes[0];
        // A clip is one rectangle, so it can only shrink where something covers the view from side
        // to side, as the band does. The card lies in the middle and is given as hidden triangles
        // instead.
        var clips = list.Commands.Slice(view.FirstCommand, view.CommandCount).ToArray().Select(command => command.State.Clip).ToList();
        // Hidden corners run from -1 to 1 across the view; adding one, halving and multiplying by
        // the size turns them into pixels.
        var hidden = list.Indices.Slice(view.FirstHidden, view.HiddenCount).ToArray()
            .Select(index => (list.Vertices[index].Position.XY + Vector2.One) / 2 * size).ToList();
        Assert.True(view.HasMeshes);
        if (alpha < 1)
        {
            // Half-clear pictures hide nothing, so the view keeps its full clip and has no hidden
            // triangles.
            Assert.All(clips, clip => Assert.Equal(new PixelRect(0, 0, (int)size.X, (int)size.Y), clip));
            Assert.Empty(hidden);
            return;
        }
        Assert.All(clips, clip => Assert.Equal(new PixelRect(0, 0, (int)size.X, (int)size.Y - 100), clip));
        // What covers the view is drawn in full.
        var over = list.Passes[1];
        Assert.All(list.Commands.Slice(over.FirstCommand, over.CommandCount).ToArray(),
            command => Assert.Equal(new PixelRect(0, 0, (int)size.X, (int)size.Y), command.State.Clip));
        // Two triangles whose bounds match the card's are taken as the card itself.
        var area = Rect.Between(hidden.Aggregate(Vector2.Min), hidden.Aggregate(Vector2.Max));
        Assert.Equal(6, hidden.Count);
        Assert.True(Vector2.Distance(card.Min, area.Min) < 0.01f && Vector2.Distance(card.Max, area.Max) < 0.01f);
    }

    /// <summary>
    /// An overlay needs no camera, and the tests give its coordinates in pixels. The callback runs
    /// again at each Compose, so it sees captured variables as they are by then.
    /// </summary>
    static void Show(Action<DrawList> draw) => Node("Overlay", new Probe(draw, isOverlay: true)).Spawn();

    // In the space of its corners.
    static float AreaOf(DrawList list, in DrawCommand command) => list.Indices.Slice(command.First, command.Count).ToArray()
        .Select(index => list.Vertices[index].Position.XY).Chunk(3).Sum(t => MathF.Abs(Vector2.Cross(t[1] - t[0], t[2] - t[0])) / 2);

    Sprite Counted() => new("red", new Vector2(100), canvas =>
    {
        // Runs when the art is painted, not when the sprite is made. The canvas scale times the
        // sprite's width of 100 gives the painted width in pixels, so a scale of 3 is noted as
        // 300.
        paintedWidths.Add(canvas.TotalMatrix.ScaleX * 100);
        using var red = new SKPaint { Color = SKColors.Red };
        canvas.DrawRect(0, 0, 100, 100, red);
    });
}
