/*
 * Checks scroll views under drags and the wheel, and recycling lists under jumps, reloads and
 * drags. Rows feeds the lists with heights of 100 and 180 by turns, so two rows take 280 plus
 * spacing, and the expected positions are sums of that. Offsets grow from 0 at the start of the
 * content towards its end.
 */
namespace Zib.Engine.Tests.UI;

using static Widgets;

public sealed class ScrollingTests : UITest
{
    static readonly Vector2 Middle = ScreenScaler.DesignSize / 2;

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_coasts_instead_of_clicking()
    {
        var clicks = 0;
        var button = Box("Tall").Sized(0, 9000).OnClick(() => clicks++);
        Show(Scroll("Page", Axis.Vertical, Column(0, button)).Stretch().Out(out ScrollView view));

        // The drag also goes 200 sideways, which a vertical view must ignore.
        Host.Drag(Middle, Middle + new Vector2(200, 400));
        var released = view.Offset.Y;
        Host.Advance(4);

        Assert.InRange(released, 350, 420);
        // After release the view coasts at least 300 further, and within four seconds it comes to
        // a full stop.
        Assert.InRange(view.Offset.Y, released + 300, 3000);
        Assert.Equal((0, 0f, Vector2.Zero), (clicks, view.Offset.X, view.Velocity));
        Host.Click(Middle);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic, -300, -100)]
    [InlineData(ScrollMovement.Clamped, 0, 0)]
    public void Only_an_elastic_view_can_be_pulled_past_its_end(ScrollMovement movement, float least, float most)
    {
        Show(Scroll("Page", Axis.Horizontal, Box("Wide").Sized(3000, 0)).Stretch().Out(out ScrollView view));
        view.Movement = movement;

        // Pulls the content 500 away from its start. An elastic view gives way by only part of
        // that and springs back within a second.
        Host.Drag(Middle, Middle + new Vector2(500, 0));
        Assert.InRange(view.Offset.X, least, most);
        Host.Advance(1);

        Assert.Equal(0, view.Offset.X, 0.02f);
    }

    [Fact]
    public void The_wheel_scrolls_as_far_as_the_end()
    {
        Show(Scroll("Page", Axis.Vertical, Box("Tall").Sized(0, 2500)).Stretch().Out(out ScrollView view));
        Host.Input.Move(Middle);

        // One notch scrolls 180. Nine more would reach 1800, but the content ends at 500, where
        // VerticalPosition is 0.
        foreach (var (notches, offset) in new[] { (-1, 180), (-9, 500) })
        {
            Host.Input.Scroll(notches);
            Host.Advance(1);
            Assert.Equal(offset, view.Offset.Y, 0.1f);
        }
        Assert.Equal(0, view.VerticalPosition, 1e-3f);
    }

    [Theory]
    [InlineData(Axis.Vertical)]
    [InlineData(Axis.Horizontal)]
    public void A_list_keeps_cells_only_for_the_rows_in_sight(Axis direction)
    {
        Show(Recycler("List", direction, spacing: 10).Sized(1000).Out(out RecyclingList list));
        (list.Source, list.Padding, list.LookAheadAfter) = (new Rows(1000), 50, 200);
        Host.Step();
        // Row 7 starts at 50 + 3 * 300 + 110 = 1060, within the view of 1000 plus the 200 looked
        // ahead; row 8 starts at 1250, beyond it.
        Assert.Equal((0, 7), (list.FirstIndex, list.LastIndex));
        // Rows average 140 and each has a gap of 10, except that the last has none; padding comes
        // at both ends.
        Assert.Equal(50 + 1000 * 150 - 10 + 50, list.ContentSize);

        // The two halves bring the middle of the cell to the middle of the view.
        var arrival = list.JumpTo(500, viewportOffset: 0.5f, cellOffset: 0.5f, seconds: 0.5f);
        Host.Run(arrival);

        Assert.Equal("500", UIInput.HitTest(Middle)!.Require<Label>().Text);
        Assert.Equal(0, Vector2.Distance(Middle, list.CellAt(500)!.ScreenCenter), 0.1f);
        Assert.Null(list.CellAt(0));
        // After passing hundreds of rows the content holds only about a dozen children, as cells
        // are used again.
        Assert.InRange(list.Scroll.Content!.Children.Count, 8, 12);
        var shown = list.GetAllInChildren<Label>().Select(label => int.Parse(label.Text));
        Assert.Equal(Enumerable.Range(list.FirstIndex, list.LastIndex - list.FirstIndex + 1), shown);
    }

    [Fact]
    public void A_reload_keeps_the_position_as_far_as_the_new_rows_allow()
    {
        var rows = new Rows(100);
        Show(Recycler("List").Sized(1000).Out(out RecyclingList list));
        list.Source = rows;
        list.JumpTo(50);

        // Row 50 starts at 25 * 280 = 7000, which 90 rows still allow. Twenty rows are 2800 high,
        // so the view of 1000 stops at 1800; without keeping, or with no rows, it goes to 0.
        foreach (var (count, keep, position) in new[] { (90, true, 7000), (20, true, 1800), (20, false, 0), (0, true, 0) })
        {
            rows.Count = count;
            list.Reload(keep);
            Assert.Equal(position, list.ScrollPosition, 0.1f);
        }
        Assert.Empty(list.GetAllInChildren<Label>());
    }

    [Fact]
    public void A_drag_takes_over_from_a_jump()
    {
        Show(Recycler("List").Sized(1000).Out(out RecyclingList list));
        list.Source = new Rows(100);
        var arrival = list.JumpTo(99, seconds: 60);

        Host.Drag(Middle, Middle + new Vector2(0, 100));

        // The drag ends the jump's task long before its 60 seconds, and the list stays near its
        // start.
        Assert.True(arrival.IsCompleted);
        Assert.True(list.ScrollPosition < 500);
    }

    sealed class Rows(int count) : IListSource
    {
        /// <summary>
        /// One template for each of the two row kinds.
        /// </summary>
        readonly Template<Label>[] templates = [Cell("Even"), Cell("Odd")];

        public int Count { get; set; } = count;

        public int GetNumberOfCells(RecyclingList scroller) => Count;

        public float GetCellViewSize(RecyclingList scroller, int dataIndex) => dataIndex % 2 == 0 ? 100 : 180;

        public SceneItem GetCellView(RecyclingList scroller, int dataIndex)
        {
            var label = scroller.GetCellView(templates[dataIndex % 2]);
            // Set on each call, because a cell that is used again still shows its former row.
            label.Text = $"{dataIndex}";
            return label;
        }

        /// <summary>
        /// The label receives the pointer so that a hit test finds the cell.
        /// </summary>
        static Template<Label> Cell(string name) => new(name, () => Box(name, new Label { ReceivesPointer = true }));
    }
}
