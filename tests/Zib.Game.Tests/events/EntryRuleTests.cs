/*
 * Tests the entry rules that decide whether an event is available, and how the event table sorts
 * its records by kind. The first two tests put a rule on a calendar record, run a challenge event
 * made from it and read its Available value. The second of them also shows that a received
 * completion opens a waiting event without being asked. The last test fills the table before Boot,
 * as the data manager reads it from there.
 */
namespace Korvane.Zib.Tests;

public sealed class EntryRuleTests : EventTest
{
    /// <summary>
    /// Bounds differ by kind: ten wins satisfy a count of 10, but END_JOIN must lie after the
    /// present second. VAR_IN takes several names parted by colons. Faulty rules differ too: an
    /// unreadable number or unknown currency bars the event, while a missing event or an unknown
    /// kind of rule leaves it open.
    /// </summary>
    [Theory]
    [InlineData("WIN_LEVEL_COUNT", "10", true, null)]
    [InlineData("WIN_LEVEL_COUNT", "11", false, null)]
    [InlineData("WIN_LEVEL_COUNT", "ten", false, "Can't parse value")]
    [InlineData("SEASONAL_WIN_COUNT", "1", false, null)]
    [InlineData("HAS_CURRENCY", "LevelPoint", true, null)]
    [InlineData("HAS_CURRENCY", "Gem", false, null)]
    [InlineData("HAS_CURRENCY", "Pebble", false, "not found in blueprint")]
    [InlineData("VAR_IN", "test:B:old", true, null)]
    [InlineData("VAR_IN", "A", false, null)]
    [InlineData("END_JOIN", "1800000001", true, null)]
    [InlineData("END_JOIN", "1800000000", false, null)]
    [InlineData("EVENT_IN", "Gone|0", true, "Can't find event")]
    [InlineData("XP_GREATER", "9", true, "hasn't been implemented")]
    public void A_rule_opens_or_bars_its_event(string kind, string value, bool open, string? error)
    {
        Boot();
        Game.ResourceData.UpdateCurrencyItem("LevelPoint", 10);
        Resolve<IABTestingManager>().SetData(new Dictionary<string, string> { [ABTestingManager.SINGLE_AB_TESTING_KEY] = "B" });
        // The error is allowed before the event is made, because checking the rule is what logs
        // it.
        if (error != null)
            Host.AllowError(error);
        var record = Calendar("Gated", Day);
        record.EntryRule[kind] = value;

        var gated = Run(new ChallengeEvent(new ChallengeData(record)));
        Assert.Equal((open, open), (gated.Available.Value, gated.EntryRuleDetail == ""));
        Assert.DoesNotContain("!!", gated.EntryRuleDetail);
        Assert.True(error == null || Host.HasLogged(error));
    }

    [Fact]
    public void Completing_one_event_unlocks_the_next()
    {
        Boot();
        var record = Calendar("Second", Day);
        // The value names one cycle of the event, id and start together, and must match the id of
        // the completed state received below.
        record.EntryRule["EVENT_IN"] = $"First|{Start}";
        Registry.Events.Add(new ChallengeEvent(new ChallengeData(Calendar("First", Day))));
        var second = Run(new ChallengeEvent(new ChallengeData(record)));
        Assert.False(second.Available.Value);

        Receive(new RbeEventProto { Id = $"First|{Start}", Completed = Start });
        Assert.True(second.Available.Value);
    }

    [Fact]
    public void The_table_files_each_kind_and_drops_a_star_pass_s_rules()
    {
        foreach (var type in Enum.GetValues<RbeEventType>())
            EventTable.Event.Add(new RbeEventRecord { Id = $"{type}", Type = type, PostDuration = 60, EntryRule = { ["NONE"] = "" } });
        Boot();

        var table = Resolve<EventDataManager>();
        Assert.Empty(table.StarPassEventDatas.Single().Entry);
        Assert.Single(table.EpisodeEventDatas.Single().Entry);
        // Two kinds of event share this list, so one record of each kind gives two entries.
        Assert.Equal(2, table.SeasonalChallengeEventDatas.Count);
        Assert.Equal((60, 0), (table.SuperStreakEventDatas.Single().PostDuration, table.CollectingTokenEventData.Single().PostDuration));
    }
}
