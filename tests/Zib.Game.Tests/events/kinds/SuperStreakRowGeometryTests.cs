using static Korvane.Zib.Event.SuperStreakContentPresenter;

namespace Korvane.Zib.Tests;

public sealed class SuperStreakRowGeometryTests
{
    // The track of milestones 3, 5 and 10: the cap is row 0, then 10, 5 and 3, and the foot is row 4.
    static readonly int[] Milestones = [10, 5, 3];

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 4)]
    public void A_streak_stands_in_the_row_of_the_lowest_milestone_that_reaches_it(int streak, int row) =>
        Assert.Equal(row, SuperStreakRowGeometry.RowOf(Milestones, streak));

    [Fact]
    public void A_ride_from_2_to_6_fills_the_rows_of_3_and_5_and_stops_a_fifth_up_the_row_of_10()
    {
        var (from, to) = (SuperStreakRowGeometry.RowOf(Milestones, 2), SuperStreakRowGeometry.RowOf(Milestones, 6));
        Assert.Equal((3, 1), (from, to));

        // It starts two thirds up the row of 3, between 0 and 3.
        var start = SuperStreakRowGeometry.Fill(2, 0, 3);
        Assert.Equal(2 / 3f, start, 4);
        Assert.Equal(2 / 3f * ROW_HEIGHT + SLIDER_END_POINT, SuperStreakRowGeometry.ElevatorY(start), 3);

        // Each row that it passes fills to the top, where the next row's foot takes over.
        Assert.Equal(1, SuperStreakRowGeometry.Fill(3, 0, 3));
        Assert.Equal(1, SuperStreakRowGeometry.Fill(5, 3, 5));
        Assert.Equal(SLIDER_START_POINT, SuperStreakRowGeometry.ElevatorY(1));
        Assert.Equal(SLIDER_END_POINT, SuperStreakRowGeometry.ElevatorY(0));

        // 6 of the row that runs from 5 to 10.
        var end = SuperStreakRowGeometry.Fill(6, 5, 10);
        Assert.Equal(0.2f, end, 4);
        Assert.Equal(0.2f * ROW_HEIGHT + SLIDER_END_POINT, SuperStreakRowGeometry.ElevatorY(end), 3);
    }

    [Theory]
    [InlineData(3, 3, 5)]
    [InlineData(11, 5, 10)]
    [InlineData(0, 0, 3)]
    public void A_streak_outside_a_row_leaves_its_bar_empty(int streak, int below, int above) =>
        Assert.Equal(0, SuperStreakRowGeometry.Fill(streak, below, above));
}
