using System.Numerics;
using Korvane.Zib.Home;

namespace Korvane.Zib.Tests;

public sealed class RewardFlyUpTests
{
    /// <summary>A reward without a place of its own is never shown, though it is granted: a start that catches up can bring eight.</summary>
    [Theory]
    [InlineData(1), InlineData(4), InlineData(6), InlineData(7), InlineData(8), InlineData(12)]
    public void Every_reward_hovers_in_a_place_of_its_own_within_the_screen(int count)
    {
        var places = HomeView.GetRewardsFlyUpPositions(count);
        Assert.Equal(count, places.Length);
        Assert.All(places, place => Assert.InRange(place.X, -420, 420));
        var nearest = places.SelectMany((place, index) => places.Skip(index + 1).Select(other => Vector2.Distance(place, other)))
            .DefaultIfEmpty(float.MaxValue).Min();
        Assert.True(nearest >= 160, $"Two of {count} rewards are {nearest} apart.");
    }
}
