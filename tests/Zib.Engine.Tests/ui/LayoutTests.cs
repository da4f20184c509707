/*
 * Checks where rows, columns, grids and fitters put their children and how they follow changes to
 * content, siblings and screen. Rects are x, y, width and height from the bottom left with y going
 * up, so a column's last child has the lowest y. After a change the layout is read once the host
 * has stepped, or once Layout.Rebuild was called. A box given no size is 100 by 100, which several
 * sums below rely on.
 */
namespace Zib.Engine.Tests.UI;

using static Widgets;

public sealed class LayoutTests : UITest
{
    [Fact]
    public void A_column_grows_with_its_children_and_follows_their_changes()
    {
        var (first, second) = (Box("First").Sized(200, 100), Box("Second").Sized(0, 50));
        var column = Column(10, first, second, Box("Badge").Floating()).Padded(20).Sized(400, 0).Anchored(Anchor.BottomLeft);
        Show(column);

        // The height is 20 + 100 + 10 + 50 + 20 = 200; the floating badge takes no room and no
        // gap.
        AssertCovers(new Rect(0, 0, 400, 200), column);
        AssertCovers(new Rect(100, 80, 200, 100), first);
        // A width of 0 lets the column stretch the child to 400 less the padding, 360, whereas the
        // first child keeps its 200 and is centred.
        AssertCovers(new Rect(20, 20, 360, 50), second);

        (Action Change, float Height)[] steps =
        [
            (() => first.Height = 300, 400),
            (() => first.SetActive(false), 90),
            (() => first.SetActive(true), 400),
            (() => Box("Third").Spawn(column), 510),
            (first.DestroyNow, 200),
        ];
        // The steps build on one another, so their order matters. Hiding the first box also
        // removes its gap, 20 + 50 + 20 = 90, and the third box adds 100 + 10 to 400.
        foreach (var (change, height) in steps)
        {
            change();
            Host.Step();
            Assert.Equal(height, column.Height);
        }
    }

    [Fact]
    public void A_child_destroyed_at_the_frames_end_leaves_its_row_in_that_frame_even_when_another_takes_its_place_at_once()
    {
        var boxes = Enumerable.Range(0, 4).Select(i => Box($"Box{i}").Sized(100, 100)).ToArray();
        var row = Row(0, boxes).Anchored(Anchor.BottomLeft);
        var aside = Box("Aside").Sized(100, 100);
        Show(row, aside);

        // A placeholder goes as the box it kept room for comes back, and a new one comes as the box leaves again, all in one frame.
        boxes[1].Destroy();
        var keeper = Box("Keeper").Sized(100, 100).Spawn(row);
        // Takes the place of the box that is going, which is still a child of the row until the
        // frame ends.
        keeper.SiblingIndex = 1;
        Host.Step();

        // Four boxes of 100. Were the destroyed one still counted, the row would be 500 wide and
        // the last box would stand at 400.
        Assert.Equal(400, row.Width);
        AssertCovers(new Rect(100, 0, 100, 100), keeper);
        AssertCovers(new Rect(300, 0, 100, 100), boxes[3]);
        Assert.False(boxes[1].IsAlive());
    }

    [Fact]
    public void Flexible_children_share_what_is_left()
    {
        var (one, two) = (Box("One").Flexible(), Box("Two").Flexible(2));
        Show(Row(50, Box("Fixed"), one, two).Sized(800, 100).Anchored(Anchor.BottomLeft));

        // The fixed box and two gaps take 200 of 800. The other 600 is shared one to two, which
        // gives 200 and 400.
        AssertCovers(new Rect(150, 0, 200, 100), one);
        AssertCovers(new Rect(400, 0, 400, 100), two);
    }

    [Fact]
    public void A_flexible_child_at_its_most_leaves_the_rest_to_the_others_or_to_the_alignment()
    {
        var (one, two) = (Box("One").Flexible().AtMost(width: 100), Box("Two").Flexible(2));
        Show(Row(50, Box("Fixed"), one, two).Sized(800, 100).Anchored(Anchor.BottomLeft));

        // The first would get 200 but stops at 100, and what it leaves goes to the second: 800 -
        // 100 - 100 - 100 = 500.
        AssertCovers(new Rect(150, 0, 100, 100), one);
        AssertCovers(new Rect(300, 0, 500, 100), two);

        // Both at their most: the room that none takes stays empty.
        two.AtMost(width: 200);
        Host.Step();
        var (first, second) = (one.Rect.ScreenBounds, two.Rect.ScreenBounds);
        // Only widths and the gap are checked: the 300 left over must not widen the gap, and where
        // it goes depends on the row's alignment.
        Assert.Equal((100f, 200f, 50f), (first.Width, second.Width, second.Min.X - first.Max.X));
    }

    [Fact]
    public void A_long_text_in_a_nested_row_wraps_and_makes_the_column_taller()
    {
        var column = Column(0, Row(0, Box("Icon").Sized(100, 10), Text("Body", "Short").Out(out Label body))).Sized(500, 0);
        Show(column);
        var oneLine = column.Height;

        body.Text = "A much longer text that cannot possibly stay on a single line";
        // Rebuilds at once, without a frame, and must reach from the label up through the row to
        // the column.
        Layout.Rebuild(body);

        // The icon takes 100 of 500. In the 400 left the text must wrap at full size, not shrink.
        Assert.Equal(400, body.Rect.Width, 0.1f);
        Assert.True(column.Height >= oneLine * 3);
        Assert.Equal(body.FontSize, body.ShownSize);
    }

    [Fact]
    public void A_grid_fills_rows_and_centres_the_last()
    {
        var grid = Grid(3, new Vector2(100), 10, Enumerable.Range(0, 4).Select(i => Box($"Cell{i}"))).Anchored(Anchor.BottomLeft);
        Show(grid);

        // Three cells and two gaps make 320 by 210. The fourth cell is alone in the bottom row, so
        // it stands at (320 - 100) / 2 = 110.
        AssertCovers(new Rect(220, 110, 100, 100), grid.Children[2]);
        AssertCovers(new Rect(110, 0, 100, 100), grid.Children[3]);
    }

    [Fact]
    public void Fitters_and_the_safe_area_follow_the_screen()
    {
        var (square, safe) = (Box("Square", new AspectFitter(1)), Box("Safe", new SafeArea()));
        Show(safe.With(square));

        Host.Runtime.Display.Resize(new Vector2(500, 1000), new Insets(Top: 100));
        Host.Step();

        // The inset takes 100 off the top, and the square takes the full width of 500 and is
        // centred in the height: (900 - 500) / 2 = 200.
        AssertCovers(new Rect(0, 0, 500, 900), safe);
        AssertCovers(new Rect(0, 200, 500, 500), square);
    }

    [Fact]
    public void A_box_with_room_for_text_widens_for_a_long_word_as_far_as_its_parent_and_narrows_back()
    {
        Show(Box("Card",
            Box("Tag", new RoomForText(), Text("Label", "New").Stretch(new Insets(20, 0, 20, 0)).Out(out Label label))
                .Sized(150, 70).Out(out RectObject tag),
            Box("Banner", new RoomForText { MaxWidth = 200 }, Text("Title", "A long title, longer still").Stretch(new Insets(40, 0, 40, 0)).Out(out Label title))
                .Sized(150, 70).Out(out RectObject banner)).Sized(300, 300));

        Assert.Equal(150, tag.Width);
        Assert.Equal(label.FontSize, label.ShownSize);
        label.Text = "Brand new";
        Host.Step();
        // The tag grows past its own 150 so that the text keeps its size, but no further than the
        // card's 300.
        Assert.InRange(tag.Width, 151, 299);
        Assert.Equal(label.FontSize, label.ShownSize);
        label.Text = "A word far too long for any card it sits on";
        Host.Step();
        Assert.Equal(300, tag.Width);
        label.Text = "New";
        Host.Step();
        Assert.Equal(150, tag.Width);
        // The banner stops at its MaxWidth although the card has room, so its title has to shrink
        // instead.
        Assert.Equal(200, banner.Width);
        Assert.True(title.ShownSize < title.FontSize);
    }

    [Fact]
    public void An_unchanged_screen_does_no_work_and_allocates_nothing()
    {
        var rows = Enumerable.Range(0, 40)
            .Select(i => Row(8, Fill("Icon", Color.White).Sized(80), Text("Name", $"<b>Row</b> {i}")).OnClick(null));
        Show(Column(8, Text("Title", "Scores").Out(out Label title), Scroll("Rows", Axis.Vertical, Column(4, rows)).Flexible()).Stretch());
        var composer = new FrameComposer();
        // A first run lets layout, shaping and buffers settle, so that the second measures only
        // the steady state.
        RunFrames();
        var before = (Layout.RebuildCount, TextShaper.ShapedCount, GC.GetAllocatedBytesForCurrentThread());

        RunFrames();

        // The new counts are read before Assert.Equal is entered, so what the check itself
        // allocates is not counted.
        Assert.Equal(before, (Layout.RebuildCount, TextShaper.ShapedCount, GC.GetAllocatedBytesForCurrentThread()));
        // Makes sure the frames had something to draw, as an empty screen would pass the check
        // above.
        Assert.True(composer.Compose().Vertices.Length > 40);

        void RunFrames()
        {
            for (var i = 0; i < 20; i++)
            {
                // Setting the same text again must count as no change.
                title.Text = "Scores";
                Host.Runtime.Step(HeadlessHost.FrameSeconds);
                composer.Compose();
            }
        }
    }
}
