/*
 * Checks how the player's place in the sequence of levels is restored, advanced and, once an
 * episode's last task is full, held while earlier levels repeat. Patch lays out ten levels, L0 to
 * L9, the first two marked ftue, and the expected indexes rest on that layout.
 */
using Korvane.Zib.Content;
using Korvane.Zib.Level;

namespace Korvane.Zib.Tests;

public sealed class LevelProgressTests : PlayerTest
{
    static QuestProgressData Quest => Resolve<QuestProgressData>();

    protected override ContentTables Patch(ContentTables content) => content.With<LevelConfigBlueprint>("items:\n" + string.Concat(
        Enumerable.Range(0, 10).Select(index => $"  L{index}: {{progression_value: {index}, ftue: {(index < 2 ? "true" : "false")}}}\n")));

    /// <summary>
    /// A stored index outside 0 to 9 goes to the nearer end: -4 gives L0 and 99 gives L9. With only
    /// the id L4 stored, the result is L3, matching the three passed nodes set below.
    /// </summary>
    [Theory]
    [InlineData("LevelIndex", "7", 7)]
    [InlineData("LevelIndex", "-4", 0)]
    [InlineData("LevelIndex", "99", 9)]
    [InlineData("CurrentNormalLevelId", "L4", 3)]
    public void The_index_is_restored_within_the_sequence(string key, string value, int expected)
    {
        Game.EpisodeData.PassedNodes.Value = 3;
        Game.ClientData.SetData(key, value);
        Assert.Equal($"L{expected}", Quest.LevelId);
    }

    [Fact]
    public void Winning_the_last_level_stays_on_it()
    {
        Quest.LevelIndex = 9;
        Quest.NextLevel();
        Assert.Equal(("9", "9"), (Game.ClientData.GetData("LevelIndex"), Game.ClientData.GetData("LastLevelIndex")));
    }

    [Theory]
    [InlineData(7, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(0, new[] { 1 })]
    public void A_lock_node_advances_once_and_then_repeats_earlier_levels(int index, int[] repeated)
    {
        // From 7, the first win moves on to 8 and the four after it leave the index there, drawing
        // from levels 2 to 6.
        Quest.LevelIndex = index;
        ReachTheEndOfAnEpisode();
        var played = new List<int>();
        for (var wins = 0; wins < repeated.Length; wins++)
        {
            Quest.NextLevel();
            played.Add(Quest.GetRepeatLevelIndex());
        }

        Assert.Equal(index + 1, Quest.LevelIndex);
        Assert.Equal(repeated, Quest.GetListRepeatLevel().Order());
        Assert.Subset(repeated.ToHashSet(), played.ToHashSet());
        // The draw may repeat itself once: five wins must show at least four different levels.
        Assert.True(played.Distinct().Count() >= repeated.Length - 1);
    }

    static void ReachTheEndOfAnEpisode()
    {
        // Filling the last task to its own score is enough here; the earlier tasks stay untouched.
        var record = ContentTables.Load().Table<RbeEventBlueprint>().Event[0];
        var episode = new EpisodeEvent(new EpisodeEventData(record));
        episode.Tasks[^1].UpdateProgress(episode.Tasks[^1].Score);
        Game.EpisodeData.CurrentEpisode.Value = episode;
    }
}
