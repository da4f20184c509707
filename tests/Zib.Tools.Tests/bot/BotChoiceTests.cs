/*
 * Checks which levels BotVerb.Chosen picks for a range and a season flag, and what a seasonal
 * level takes from its map level. Both tests share one set of tables, in which three map levels
 * and three seasonal ones stand in place of the game's own.
 */
using Korvane.Zib.Content;
using Korvane.Zib.Tools.Bots;

namespace Korvane.Zib.Tools.Tests;

public class BotChoiceTests
{
    /// <summary>
    /// The season runs in another order than the map levels it plays, so a range counted by map
    /// level would pick the wrong ids.
    /// </summary>
    static readonly ContentTables Tables = ContentTables.Load()
        .With<Blueprint.Proto.LevelConfigBlueprint>("""
            items:
              Level_1: { order: 1, move: 10 }
              Level_2: { order: 2, move: 12 }
              Level_3: { order: 3, move: 14 }
            """)
        .With<Blueprint.Proto.SeasonalLevelConfigBlueprint>("""
            items:
              Fair_1: { id: Fair_1, order: 1, normal_level_id: Level_3, override_data: { move: 9 } }
              Fair_2: { id: Fair_2, order: 2, normal_level_id: Level_1 }
              Fair_3: { id: Fair_3, order: 3, normal_level_id: Level_2, override_data: { move: 7 } }
            """);

    [Theory]
    // By default every map level and every seasonal one; a range of map levels leaves the season out; with the season, the range
    // counts in the season's own order.
    [InlineData(1, int.MaxValue, false, "Level_1 Level_2 Level_3 Fair_1 Fair_2 Fair_3")]
    [InlineData(2, 3, false, "Level_2 Level_3")]
    [InlineData(1, int.MaxValue, true, "Fair_1 Fair_2 Fair_3")]
    [InlineData(3, 3, true, "Fair_3")]
    [InlineData(1, 2, true, "Fair_1 Fair_2")]
    public void The_levels_played_are_the_map_s_or_the_season_s_in_their_own_order(int first, int last, bool season, string expected)
    {
        // Both ends of the range count, unlike in a C# slice: 2..3 gives Level_2 and Level_3.
        var chosen = BotVerb.Chosen(Tables, first..last, season);

        Assert.Equal(expected, string.Join(" ", chosen.Select(level => level.Id)));
    }

    [Fact]
    public void A_seasonal_level_plays_its_map_level_with_its_own_moves()
    {
        var fair = Assert.Single(BotVerb.Chosen(Tables, 3..3, seasonOnly: true));

        // Level_2 has 12 moves on the map; the 7 comes from Fair_3's override_data.
        Assert.Equal(("Level_2", 7), (fair.PlayedId, fair.Shown.Move));
    }
}
