/*
 * Sets up single widgets on a canvas and checks their size, place or state after input, a change
 * of value or a resize. Show puts the content under a canvas and runs a frame, so layout is done
 * before a test measures anything; later changes need a step of their own. The constructor gives
 * the display its design size, on which the measured positions rest. Screen positions grow upward,
 * with the top edge above the bottom.
 */
using Korvane.Engine;

namespace Korvane.Zib.Tests;

public sealed class WidgetTests : GameTest
{
    public WidgetTests() => Host.Runtime.Display.Resize(ScreenScaler.DesignSize);

    [Fact]
    public void A_sideways_drag_on_a_list_turns_the_pager_around_it()
    {
        var list = Scroll("List", Axis.Vertical, Box("Rows").Sized(0, 5000), new ScrollRectEx()).Stretch();
        // Five pages, each 1,125 wide, hold the list, which has its own vertical scrolling.
        var view = Scroll("Pages", Axis.Horizontal, Box("Content", list).Sized(5 * 1125, 0)).Stretch();
        var pager = new ScrollRectUtilities { scrollRect = view.Require<ScrollView>(), itemCount = 5, isSnap = true, offset = 0.2f };
        Show(view.With(pager));
        List<(int, int)> moves = [];
        pager.onEndSnap += (from, to) => moves.Add((from, to));
        pager.onBeforeJump += (from, to) => moves.Add((from, to));

        // The drag goes 500 to the left and only 100 up, so it belongs to the pager: the page
        // turns and the list stays at the top.
        Host.Drag(new Vector2(900, 1000), new Vector2(400, 1100));
        Host.Advance(1);
        Assert.Equal(0, list.Require<ScrollView>().Offset.Y, 0.1f);
        // The drag already brought the pager to page 1, so this jump reports no move, and only the
        // drag and the jump to 4 are in the list.
        pager.JumpToDuration(1, 0.2f);
        pager.JumpToDuration(4, 0.2f);
        Host.Advance(1);
        Assert.Equal([(0, 1), (1, 4)], moves);
        Assert.Equal(4, pager.Current());
    }

    [Fact]
    public void A_button_returns_to_its_size_however_its_state_changes_while_held()
    {
        var button = new Button { Interactable = false };
        var scale = new UIButtonScale();
        Show(Box("Button", button, scale));
        // The first round presses a disabled button, which stays at full size, and enables it
        // before the release. The second presses the enabled button, which shrinks to 0.85, and
        // disables it before the release; it must still grow back.
        foreach (var interactableAtRelease in new[] { true, false })
        {
            scale.OnPointerDown(default);
            Host.Advance(0.3f);
            Assert.Equal(button.Interactable ? 0.85f : 1, button.Owner.LocalScale.X, 0.001f);
            button.Interactable = interactableAtRelease;
            scale.OnPointerUp(default);
            Host.Advance(0.3f);
            Assert.Equal(1, button.Owner.LocalScale.X, 0.001f);
        }
    }

    /// <summary>A timer pill's clock stands beside a time, and leaves words that tell none, such as "Join!", alone in the middle.</summary>
    [Fact]
    public void A_timer_pill_shows_its_clock_only_beside_a_time()
    {
        var pill = Kit.TimerPill("Timer", "Join!");
        Show(pill.Pinned(Anchor.Center));
        var (pillClock, label) = (pill.Require<ClockBesideTime>(), pill.GetAllInChildren<Label>().First());
        // Words and times take turns, so the clock has to go as well as come.
        foreach (var (words, showsClock) in new[] { ("Join!", false), ("06d 18h", true), ("Claim", false), ("59s", true) })
        {
            label.Text = words;
            Host.Advance(0.1f);
            Assert.True(pillClock.ShowsClock == showsClock, $"\"{words}\" stands {(showsClock ? "without" : "with")} a clock.");
        }
    }

    [Theory]
    [InlineData("https://example.com/terms", 1)]
    [InlineData("mailto:help@example.com", 1)]
    [InlineData("file:///etc/passwd", 0)]
    public void Only_web_and_mail_links_are_opened(string link, int opened)
    {
        // The link covers the whole text, so a click at its centre hits it.
        var text = Text("Terms", $"<link={link}>Termsofuse</link>").With(new RichTextOpenHyperLinks());
        Show(text);
        Host.Click(text.ScreenCenter);
        Assert.Equal(opened, Host.OpenedLinks.Count);
    }

    [Fact]
    public void A_badge_sums_its_sources_up_to_its_limit()
    {
        var marker = Text("Count");
        var badge = new LimitedNumericBadgeNotification { notificationObject = marker, numberText = marker.Require<Label>() };
        Show(Box("Badge", badge, marker));
        // The property hands over its 3 as soon as it is subscribed to; the subject has no value
        // until one is sent.
        var (gifts, tasks) = (new ReactiveProperty<int>(3), new Subject<int>());
        badge.AddSources([gifts, tasks]);
        // The marker stays hidden although one source already counts 3, because the other has not
        // spoken yet.
        Assert.False(marker.IsActive);
        tasks.OnNext(4);
        Assert.Equal((true, "7"), (marker.IsActive, badge.numberText.Text));
        gifts.Value = 150;
        // 150 and the 4 from the tasks are over the limit of the two digits, which is shown as
        // "99+".
        Assert.Equal("99+", badge.numberText.Text);
        tasks.OnNext(0);
        // With its source gone, the sum rests on the gifts alone, and their zero hides the marker.
        badge.RemoveSource(tasks);
        gifts.Value = 0;
        Assert.False(marker.IsActive);
    }

    [Fact]
    public void A_frame_follows_its_label_within_limits()
    {
        var text = Text("Label", "Hi").Stretch(10).Out(out Label label);
        var frame = Box("Frame", new FollowLayoutElementPreferredSize { target = label, fitWidth = true, maxValue = new(300, 0) }, text);
        Show(frame);
        // The label is inset by 10 on each side, so the frame is its preferred width and 20 more.
        Assert.Equal(label.PreferredWidth + 20, frame.Width, 0.01f);
        label.Text = "Something very much longer";
        Host.Step();
        Assert.Equal(300, frame.Width);
    }

    [Fact]
    public void A_backdrop_reaches_past_the_safe_area()
    {
        var backdrop = Box("Backdrop", new ReverseSafePadding()).Stretch();
        Show(Box("Safe", new SafeArea(), backdrop));
        // The insets come after the widgets are on screen, so both the safe area and the backdrop
        // must follow a change, not just their first layout.
        Host.Runtime.Display.Resize(ScreenScaler.DesignSize, new Insets(Top: 120, Bottom: 40));
        Host.Step();
        Assert.Equal(0, backdrop.ScreenBounds.Bottom, 0.01f);
        Assert.Equal(2000, backdrop.ScreenBounds.Top, 0.01f);
    }

    [Fact]
    public void A_zoomed_out_piece_is_laid_out_wider_than_its_room_and_shown_over_exactly_that_room()
    {
        var edge = Box("Edge").Sized(100).Pinned(Anchor.Right, -50);
        var zoomed = Box("Zoomed", new ZoomedOut(0.8f, new Insets(Top: 200)), edge);
        Show(Box("Room", zoomed).Stretch());
        Host.Step();
        var parent = (RectObject)zoomed.Parent!;
        // The unit is the number of screen pixels to one unit of the layout, needed because the
        // inset is given in layout units and the bounds in pixels.
        var (room, shown, unit) = (parent.ScreenBounds, zoomed.ScreenBounds, parent.ScreenBounds.Height / parent.Height);
        // The width is divided by the scale, so that drawing it at 0.8 covers the room's width
        // again: 1,000 would be laid out as 1,250.
        Assert.Equal(parent.Width / 0.8f, zoomed.Width, 0.5f);
        Assert.Equal(room.X, shown.X, 0.5f);
        Assert.Equal(room.Right, shown.Right, 0.5f);
        Assert.Equal(room.Y, shown.Y, 0.5f);
        // The top inset keeps its full 200 units on screen and is not scaled down with the
        // content.
        Assert.Equal(room.Top - 200 * unit, shown.Top, 0.5f);
        // What was placed at the edge of the wider layout ends within the room.
        Assert.InRange(edge.ScreenBounds.Right, room.X, room.Right + 0.5f);
    }

    /// <summary>
    /// Of the 1,000 high room, 200 above and a margin of 200 below leave 600. Three boxes take 300
    /// and keep their size; eight take 800 and are shown at 600 / 800 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(8, 0.75f)]
    public void A_column_too_tall_for_its_room_is_shown_smaller_and_ends_above_its_margin(int boxes, float scale)
    {
        var column = Column(0, Enumerable.Range(0, boxes).Select(each => (SceneItem?)Box($"Box{each}").Sized(100, 100)))
            .Anchored(Anchor.TopLeft, 0, -200).With(new ShrinksToRoom(margin: 200));
        Show(Box("Room", column).Sized(400, 1000));
        Host.Step();
        Host.Step();
        Assert.Equal(scale, column.LocalScale.Y, 0.01f);
        var (room, shown, unit) = (((RectObject)column.Parent!).ScreenBounds, column.ScreenBounds, 1f);
        // Converts layout units to screen pixels by the room's known height of 1,000.
        unit = room.Height / 1000;
        Assert.Equal(room.Top - 200 * unit, shown.Top, 0.5f);
        Assert.True(shown.Y >= room.Y + 200 * unit - 0.5f, "The column runs into its margin.");
    }

    [Fact]
    public void Tiles_are_cut_at_the_edge_and_mirrored_in_odd_rows()
    {
        var image = new CustomTiledImage(new Sprite("tile", new Vector2(100), _ => { })) { FlipHorizontal = true };
        Show(Box("Wall", image).Sized(250, 200));
        var pieces = image.Pieces().ToList();
        // Tiles of 100 in a width of 250 give two whole ones and a half, in each of two rows.
        Assert.Equal([100, 100, 50, 100, 100, 50], pieces.Select(piece => piece.Area.Width));
        // The window is the share of the picture that a piece shows: 0.5 for the cut tile, and
        // negative where the second row is mirrored.
        Assert.Equal([1, 1, 0.5f, -1, -1, -0.5f], pieces.Select(piece => piece.Window.Width));
    }

    [Fact]
    public void A_skinned_mesh_on_a_canvas_bends_with_its_joints()
    {
        Vertex[] corners = [new(Vector3.Zero, default, Color.White), new(new Vector3(1, 1, 0), default, Color.White)];
        // The first corner follows the hip alone, the second is shared half and half by hip and
        // arm.
        var skin = new SkinnedMesh(new PictureMesh(corners, []), null, new JointWeight("Hip"), new JointWeight("Hip", "Arm", 0.5f));
        var (rig, graphic) = (new Rig(), new SkinnedMeshCanvasRenderer());
        Show(Box("Figure", rig, skin, graphic, Rig.Joint("Hip", Vector2.Zero, Rig.Joint("Arm", Vector2.One))).Sized(200, 100));
        rig["Arm"].LocalPosition += Vector3.UnitX;
        Host.Step();
        // The arm moved by 1, so the second corner moves by half of that, from 1 to 1.5. Positions
        // are then stretched to the box of 200 by 100, which gives 300 and 100.
        Assert.Equal([Vector3.Zero, new Vector3(300, 100, 0)], graphic.Mesh!.Vertices.Select(corner => Vector3.Round(corner.Position)));
    }

    [Fact]
    public void Overlay_cameras_stack_by_order_and_show_while_anybody_needs_them()
    {
        // The cameras are made out of order on purpose: the base's stack holds the other two by
        // their number, not by when they came, and does not hold the base itself.
        var (late, bottom, early) = (Stacker(3), Stacker(0, isBase: true), Stacker(1));
        var stack = bottom.Require<Camera>().Stack;
        Assert.Equal([early.Owner, late.Owner], stack.Select(camera => camera.Owner));
        early.OrderInCameraStack = 4;
        // With its number now 4, the early camera moves behind the late one, whose number is 3,
        // when the stack is rebuilt.
        bottom.ForceUpdateCameraStacker();
        Assert.Equal([late.Owner, early.Owner], stack.Select(camera => camera.Owner));

        late.Owner.Add<MainCamera>();
        // Each true adds a need and each false takes one away, so the first false leaves the
        // camera on and the second turns it off. The extra false does not go below zero, as a
        // single true then shows the camera again.
        foreach (var (show, isShown) in new[] { (true, true), (true, true), (false, true), (false, false), (false, false), (true, true) })
        {
            Resolve<MainCamera>().SetActive(show);
            Assert.Equal(isShown, late.Owner.IsActive);
        }

        static CameraStacker Stacker(int order, bool isBase = false) =>
            Node("Camera", new Camera()).Spawn().Add(new CameraStacker { OrderInCameraStack = order, isBaseCameraStack = isBase });
    }

    /// <summary>
    /// Content must have a canvas above it to be laid out and drawn, and the one step gives it its
    /// first layout.
    /// </summary>
    void Show(RectObject content)
    {
        Box("Canvas", new Canvas(), content).Spawn();
        Host.Step();
    }
}
