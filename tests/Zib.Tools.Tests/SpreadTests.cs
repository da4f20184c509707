using Korvane.Zib.Tools.Bench;

namespace Korvane.Zib.Tools.Tests;

public class SpreadTests
{
    [Theory]
    // Rounds, where they lie, and the ranks of the sorted rounds that bound the median's range.
    [InlineData(3, 0, 2)]
    [InlineData(15, 1, 13)]
    [InlineData(45, 12, 32)]
    public void The_median_lies_between_ranks_that_close_in_as_the_rounds_grow(int rounds, int low, int high)
    {
        var spread = Spread.Of(Enumerable.Range(0, rounds).Select(round => (double)round).Reverse());

        Assert.Equal((rounds - 1) / 2.0, spread.Median);
        Assert.Equal((low, high, rounds), (spread.Low, spread.High, spread.Rounds));
    }

    [Theory]
    // A row misses only when the whole range of its rounds is over the limit; one that straddles it passes, but is not settled.
    [InlineData(new[] { 1.0, 1.1, 1.2, 1.1, 1.0 }, 1.3, true, true)]
    [InlineData(new[] { 1.0, 1.1, 1.4, 1.5, 1.6 }, 1.3, true, false)]
    [InlineData(new[] { 1.4, 1.5, 1.6, 1.5, 1.4 }, 1.3, false, true)]
    public void A_timed_row_misses_only_beyond_its_spread(double[] rounds, double limit, bool passes, bool settles)
    {
        var row = new BenchRow("Frame", Spread.Of(rounds), limit, "x");

        Assert.Equal(passes, row.Passes);
        Assert.Equal(settles, Spread.Of(rounds).Settles(limit));
    }

    [Fact]
    public void A_counted_row_misses_as_soon_as_it_is_over()
    {
        Assert.False(new BenchRow("Layouts", 1, 0).Passes);
        Assert.True(new BenchRow("Layouts", 0, 0).Passes);
    }

    [Fact]
    public void A_ratio_of_two_spreads_holds_both_ranges()
    {
        var ratio = new Spread(4, 3, 5, 15).Over(new Spread(2, 1.5, 2.5, 20));

        Assert.Equal(new Spread(2, 3 / 2.5, 5 / 1.5, 15), ratio);
    }
}
