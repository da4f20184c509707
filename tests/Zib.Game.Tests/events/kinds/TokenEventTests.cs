/*
 * Covers the digging event, the competitive race and the paired home leaderboards, above all what
 * each keeps over a failed call, a restart or a turn of its cycle. Server calls queue up until
 * Answer grants or fails them, and Receive brings in the task counts that the server would report.
 * Most digging tests begin with LaunchDigging, which leaves a join waiting that has to be answered
 * first. The events are looked up in the registry at each use, so after SetClock the same property
 * may give the next cycle.
 */
namespace Korvane.Zib.Tests;

public sealed class TokenEventTests : EventKindTest
{
    static ICollectingTokenEvent Digging => Registry.CurrentCollectTokenEvent.Value!;

    [Fact]
    public void Holes_are_dug_in_order_and_a_failed_dig_can_be_made_again()
    {
        LaunchDigging();
        Answer();
        Receive(State(Digging.Id, ("hole1", 2, 0), ("hole2", 4, 0), ("hole3", 5, 0)));
        Assert.Equal((5, "Dig"), (Digging.AvailableToken.CurrentValue, Resolve<IBoardEvents>().TokenEventId));

        // The argument is the slot tapped, while the hole is the next one in order. While this
        // claim waits, the second dig sends nothing. The failure frees the slot (-1) and the
        // claim, so the same hole can be dug elsewhere.
        var hole = Digging.Dig(7)!;
        Digging.Dig(8);
        Assert.Equal((7, 1), (hole.SlotIndex, Server.Waiting.Count));
        Answer(success: false);
        Assert.Equal((-1, false), (hole.SlotIndex, hole.SendingClaim));

        foreach (var slot in new[] { 3, 0 })
        {
            Digging.Dig(slot);
            Answer();
        }
        // The targets add up: of 5 tokens, the two holes have used 4, the target of the second.
        // One is left, but the third hole needs 6 - 4 = 2, so the dig gives null.
        Assert.Equal((1, false, null), (Digging.AvailableToken.CurrentValue, Digging.CanDig.CurrentValue, Digging.Dig(1)));
        Assert.Equal(["joined", "hole1_Slot:3", "hole2_Slot:0"], Digging.TokenSlotData);

        // Once the chest's task reaches its target of 2, the board no longer collects tokens for
        // this event.
        Receive(State(Digging.Id, ("collect_token_chest", 2, 0)));
        Assert.Equal("", Resolve<IBoardEvents>().TokenEventId);
    }

    [Fact]
    public async Task The_popup_lays_the_holes_out_in_rows_of_four_and_digs_the_closed_ones_at_once_keeping_only_the_granted()
    {
        (string, int)[] holes = [.. Enumerable.Range(1, 10).Select(n => ($"hole{n}", n))];
        (string, int)[] remaining = [.. Enumerable.Range(1, 10).Select(n => ($"dig_remaining_{n}", 1))];
        Daily(AddEvent(RbeEventType.RetCollectToken, "Dig", Day, [.. holes, .. remaining, ("collect_token_chest", 1)]));
        Launch();
        Answer();
        // Each hole costs one token here, since the targets rise by one. Counts capped at 5 mean
        // five tokens in hand, and the three digs below leave two.
        Receive(State(Digging.Id, [.. holes.Select(hole => (hole.Item1, Math.Min(5, hole.Item2), 0L))]));
        Digging.Dig(0);
        Answer();
        Digging.Dig(7);
        Answer();
        Digging.Dig(9);
        Answer();

        var model = new EventModel(Digging.Id);
        model.CreateHoleData();
        Assert.Equal([4, 4, 2], model.HoleRowModels.Select(row => row.holeDatas.Count));
        Assert.Equal([0, 7, 9], model.HoleRowModels.SelectMany(row => row.holeDatas).Where(slot => slot.IsDug.Value).Select(slot => slot.SlotIndex));

        Assert.Equal(2, Digging.AvailableToken.CurrentValue);
        // Five slots meet two tokens. The first two are paid for as hole4 and hole5, and the
        // others go through the remaining tasks numbered by their place in the call: 3, 4 and 5.
        var dug = model.DigHoles([3, 5, 6, 1, 2]);
        Host.Step(1);
        Assert.Equal(["claim hole4", "claim hole5", "claim dig_remaining_3", "claim dig_remaining_4", "claim dig_remaining_5"],
            Server.Calls.TakeLast(5));
        foreach (var granted in new[] { true, true, false, true, true })
            Answer(granted);
        // Checked before the await, since nothing would answer a claim still open and the test
        // would hang there. The third claim was refused, so four slots come back and hole6 stays
        // closed.
        Assert.True(dug.IsCompleted);
        Assert.Equal(4, (await dug).Count);
        Assert.Equal(["hole4_Slot:3", "hole5_Slot:5", "hole7_Slot:1", "hole8_Slot:2"], Digging.TokenSlotData.TakeLast(4));
        Assert.Equal(-1, Digging.Holes[5].SlotIndex);

        // A second call counts from nothing, and its one claim, by a remaining hole not yet taken, ends it.
        var again = model.DigHoles([6]);
        Host.Step(1);
        Assert.Equal("claim dig_remaining_1", Server.Calls[^1]);
        Answer();
        Assert.True(again.IsCompleted);
        Assert.Equal(6, Digging.Holes[5].SlotIndex);
    }

    [Fact]
    public void A_failed_join_is_sent_again_at_the_next_start()
    {
        LaunchDigging();
        Answer(success: false);
        Relaunch(Hour);
        // The list of calls starts empty after a relaunch, so this one join is the second attempt
        // and not the one that failed.
        Assert.Equal(["join " + IdOf("Dig")], Server.Calls);
    }

    [Fact]
    public void A_new_digging_cycle_is_joined_and_its_slots_survive_a_restart()
    {
        LaunchDigging();
        Answer();
        SetClock(Day);
        Assert.Equal("join " + IdOf("Dig", Day), Server.Calls[^1]);
        Answer();
        Receive(State(Digging.Id, ("hole1", 2, 0)));
        Digging.Dig(4);
        Answer();

        Relaunch(Day + Hour);
        // No call at all after the restart: the join of this cycle was kept along with the slot,
        // and is not sent again.
        Assert.Equal((4, 0), (Digging.Holes[0].SlotIndex, Server.Calls.Count));
    }

    [Fact]
    public void A_races_flags_belong_to_its_cycle()
    {
        Daily(AddRanked(RbeEventType.RetCompetitive, "Race", Day));
        Launch();
        var race = Registry.CurrentLeaderboardEvent.Value!;
        race.SaveShowIntro();
        SetClock(Day);
        race.Leaderboard!.Score = 9;
        // The same race object is asked after the turn, so the intro marked as shown in the first
        // cycle must not count for the second.
        Assert.True(race.IsShowIntro());

        race.UpdateScore(9);
        Relaunch(Day + Hour);
        Assert.Equal(9, Registry.CurrentLeaderboardEvent.Value!.GetPreviousScore());
    }

    [Fact]
    public void A_race_that_was_run_is_polled_at_home_and_shown_until_its_display_ends()
    {
        AddRanked(RbeEventType.RetCompetitive, "Race", Day);
        Launch(0, new RbeEventProto { Id = IdOf("Race"), Competitive = new() { Score = 4 } });
        Resolve<OnGetDataSignal>().Dispatch(true);
        Host.Step(3);
        Assert.Equal(["rows of " + IdOf("Race")], Server.Calls);

        // Two minutes past the end the race is still held and its summary is due. An hour past the
        // end it is gone.
        SetClock(Day + 120);
        Assert.True(Registry.CurrentLeaderboardEvent.Value!.IsShowSummary());
        SetClock(Day + Hour);
        Assert.Null(Registry.CurrentLeaderboardEvent.Value);
    }

    [Fact]
    public void The_home_leaderboards_are_paired_by_start_and_move_on_together()
    {
        foreach (var (type, name) in new[] { (RbeEventType.RetZibLeaderboardGlobal, "G"), (RbeEventType.RetZibLeaderboardLocal, "L") })
        {
            // The later event of each kind is added first, so pairing by table order would start
            // with the wrong ones. The early pair ends at the moment the late one starts, and both
            // halves must change together.
            AddRanked(type, name + 2, 9 * Day).Start += 3 * Day;
            AddRanked(type, name + 1, 3 * Day);
        }
        Launch();
        SetClock(3 * Day);
        var pair = Registry.CurrentZibLeaderboard.Value!;
        Assert.Equal(("G2", "L2"),
            (pair.CurrentZibGlobalLeaderboard.Value.StaticData.Id, pair.CurrentZibLocalLeaderboard.Value!.StaticData.Id));
    }

    [Fact]
    public void What_a_dig_leaves_is_kept_as_it_changes_told_once_it_is_over_and_the_next_digs_waits_until_then()
    {
        LaunchDigging();
        Answer();
        // Taken now, because after the turn Digging gives the next day's event with another id and
        // end.
        var (ended, endedAt) = (Digging.Id, Digging.EndDate.TotalSeconds());
        Receive(State(ended, ("hole1", 2, 0), ("hole2", 3, 0), ("hole3", 3, 0), ("collect_token_chest", 1, 0)));
        // What is left of a running dig is not told yet, though its counts are kept already.
        Assert.Null(DiggingLeftovers.OfEnded(Registry));

        // The next day's dig has begun: the last one's three tokens and its key are what is told, even once the new one counts.
        SetClock(Day + Hour);
        Host.Step(2);
        Assert.NotEqual(ended, Digging.Id);
        Receive(State(Digging.Id, ("hole1", 1, 0), ("hole2", 1, 0), ("hole3", 1, 0)));
        var left = DiggingLeftovers.OfEnded(Registry);
        Assert.Equal(new DiggingLeftovers(ended, 3, 1, 2, false, endedAt), left);
        Assert.Equal(string.Join("\n\n", Localize.Format("!!DIG_OVER_TOKENS", 3), Localize.Format("!!DIG_OVER_KEYS", 1, 2),
            Localize.GetText("!!DIG_OVER_BEGUN")), left!.Value.Describe(nextHasBegun: true, ServerTime.CurrentTime));

        // Told: the running dig is kept from then on, and is nothing to tell while it runs.
        DiggingLeftovers.Forget(Registry);
        Assert.Null(DiggingLeftovers.OfEnded(Registry));
        var (second, secondEnd) = (Digging.Id, Digging.EndDate.TotalSeconds());
        SetClock(2 * Day + Hour);
        Host.Step(2);
        Assert.Equal(new DiggingLeftovers(second, 1, 0, 2, false, secondEnd), DiggingLeftovers.OfEnded(Registry));
        // A claimed chest leaves nothing to tell even with three tokens over, and neither does a
        // dig without tokens or keys.
        Assert.False(new DiggingLeftovers(ended, 3, 1, 2, ChestClaimed: true, endedAt).IsAnything);
        Assert.False(new DiggingLeftovers(ended, 0, 0, 2, false, endedAt).IsAnything);

        // A record of an earlier build, which kept no end, is still told of: as over on the server's clock too.
        Resolve<ISaveData>().Save(DiggingLeftovers.SAVE_KEY, $"{ended};3;1;2;0");
        // The saved text holds five values where the record has six, and the missing end is read
        // as 0.
        Assert.Equal(new DiggingLeftovers(ended, 3, 1, 2, false, 0), DiggingLeftovers.OfEnded(Registry));
        Assert.True(DiggingLeftovers.OfEnded(Registry)!.Value.IsOverOnServer);
    }

    /// <summary>
    /// The page opens a chest claimed already, or one whose claim another call has on its way: it sends nothing, so nothing is noted as
    /// asked of the server. A note with no answer to end it would stay on the disk, and the next load would show what the chest paid
    /// again in "Your rewards", holding the counters back until it flew.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_chest_claimed_already_or_on_its_way_is_not_noted_as_sent_by_the_page_that_opens_it(bool claimed)
    {
        LaunchDigging();
        Answer();
        var chest = Digging.Chest!;
        // The third value is the time of the claim, with 0 for none. The count of 2 meets the
        // chest's target, so in the second case it can be claimed.
        Receive(State(Digging.Id, ("hole1", 2, 0), ("hole2", 4, 0), ("hole3", 6, 0), ("collect_token_chest", 2, claimed ? Start : 0)));
        var inFlight = claimed ? null : chest.ClaimAsync();
        Assert.Equal((claimed, !claimed), (chest.Claimed.Value, chest.SendingClaim));

        var opened = new EventModel(Digging.Id).OpenChest();
        // Comes after OpenChest has begun, so the page meets the claim while it is still on its
        // way, and before the await, which might otherwise wait on it for good.
        if (inFlight is not null)
            Answer();
        await opened;

        var unshown = Resolve<Korvane.Shop.PaidUnshown>();
        Assert.Empty(unshown.UnansweredClaims());
        unshown.Take();
        Assert.False(unshown.HasDue, "A chest paid once is shown again at the next load.");
    }

    /// <summary>
    /// The hole targets are running totals, so each hole costs two tokens, and the chest needs two
    /// keys. The one remaining task has a target of 99, which no count in these tests comes near.
    /// </summary>
    void LaunchDigging()
    {
        Daily(AddEvent(RbeEventType.RetCollectToken, "Dig", Day,
            ("hole1", 2), ("hole2", 4), ("hole3", 6), ("collect_token_chest", 2), ("dig_remaining_1", 99)));
        Launch();
    }
}
