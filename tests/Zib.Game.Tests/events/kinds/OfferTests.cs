/*
 * Checks three kinds of offers against the clock: step-up ladders, promotions on a screen, and
 * collections that count sweets won on the board. The helpers at the end fill the tables and
 * launch the game, so a test changes a record before launching and moves the clock afterwards.
 * Purchases, counts and shown intros belong to one cycle, and many of the checks are about what a
 * new cycle drops and what a restart keeps. A collection also shares its cache of gained tokens
 * with others that have the same objective, which makes the cache's owner matter.
 */
using Korvane.Zib.Content;
using Korvane.Platform.LocalSegment;
using Korvane.Platform.Segmentation;
using Korvane.Zib.Offers;

namespace Korvane.Zib.Tests;

public sealed class OfferTests : EventKindTest
{
    readonly StepUpOfferEventBlueprint ladders = new();
    readonly InterstitialPopupBlueprint promotions = new();
    readonly MultipleCollectionEventBlueprint collections = new();

    /// <summary>
    /// Reads the registry anew on every use, so it follows the clock and a relaunch; it is null
    /// while no ladder is open.
    /// </summary>
    static IStepUpOfferEvent? Ladder => Registry.CurrentStepUpOfferEvent.Value;

    [Fact]
    public void A_ladder_opens_with_the_level_and_makes_way_at_its_end()
    {
        AddLadder("Later", start: Day, end: 9 * Day);
        // Until level 2 is reached this ladder is current but not available. It overlaps with
        // Later from day 1 to day 3 and gives way only at its own end.
        AddLadder("First", start: 0, end: 3 * Day).UnlockLevel = 2;
        Launch();
        Assert.Equal((IdOf("First"), false), (Ladder!.Id, Ladder.Available.Value));
        Grant("LevelPoint", 2);
        Ladder.SaveProgress(0);
        // Index 0, small, is bought, so the current offer is index 1, big, the last of the two.
        Assert.Equal((true, true, "big"), (Ladder.Available.Value, Ladder.IsLastOffer, Ladder.CurrentOfferData.Id));

        SetClock(3 * Day);
        // An index of -1 means that nothing has been bought yet.
        Assert.Equal(("Later", -1), (Ladder.StaticData.Id, Ladder.LastOfferIndex));
    }

    [Fact]
    public void What_is_bought_in_a_ladders_new_cycle_survives_a_restart()
    {
        // Open for two days out of three: the first window ends at day 2 and the second runs from
        // day 3 to day 5, so the relaunch at day 4 falls inside it.
        var record = AddLadder("Steps", start: 0, end: 100 * Day);
        (record.Recurring, record.Duration) = (3 * Day, 2 * Day);
        Launch();
        Ladder!.SaveProgress(1);
        SetClock(2 * Day);
        Assert.Null(Ladder);

        SetClock(3 * Day);
        Assert.Equal((IdOf("Steps", 3 * Day), -1), (Ladder!.Id, Ladder.LastOfferIndex));
        Ladder.SaveProgress(0);
        Relaunch(4 * Day);
        Assert.Equal(0, Ladder.LastOfferIndex);
    }

    [Fact]
    public void A_promotion_built_between_two_windows_is_on_sale_in_the_next_with_fresh_stock()
    {
        var record = AddPromotion();
        (record.Recurring, record.Duration) = (Day, Hour);
        var offers = LaunchPromotions(2 * Hour);
        // The window was the first hour only. The same manager must find the promotion a day
        // later, without being rebuilt.
        Assert.Empty(offers.GetPopupsInScreen("Main:Home"));

        SetClock(Day);
        var offer = Assert.Single(offers.GetPopupsInScreen("Main:Home"));
        offer.SaveProgress(1);
        // The stored value joins the cycle's id and the number bought, here Deal|1800086400,1. The
        // stock limit is 1, so one purchase empties this cycle's stock and leaves the next one's
        // whole.
        Assert.Equal((true, IdOf("Deal", Day) + ",1"), (offer.IsOutOfStock, Saved.GetData("interstital|Deal")));
        SetClock(2 * Day);
        Assert.False(offer.IsOutOfStock);
    }

    [Fact]
    public void A_players_time_for_a_promotion_runs_from_first_seeing_it()
    {
        AddPromotion().SegmentDuration = 600;
        // This look at the screen starts the player's 600 seconds, an hour after the promotion
        // itself began.
        var offer = Assert.Single(LaunchPromotions(Hour).GetPopupsInScreen("Main:Home"));
        SetClock(Hour + 600);
        // The last second still belongs to the player: at 600 the offer is available with no time
        // left, at 601 it is gone.
        Assert.Equal((true, TimeSpan.Zero), (offer.Available, offer.TimeToEnd));
        SetClock(Hour + 601);
        Assert.False(offer.Available);
        // A new manager finds nothing either, so the time of first sight does not live in the
        // manager alone.
        Assert.Empty(new InterstitialPopupManager().GetPopupsInScreen("Main:Home"));
    }

    /// <summary>
    /// The steps end at the task targets 10, 20 and 30. A count on a border belongs to the step
    /// above it, so 20 gives 20 to 30, and a count past the last target stays in the last step.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(15, 10, 20)]
    [InlineData(20, 20, 30)]
    [InlineData(45, 20, 30)]
    public void A_collected_count_lies_in_one_step(int count, int lower, int upper)
    {
        var range = LaunchCollection().GetMilestoneRangeAroundTokens(count);
        Assert.Equal((lower, upper), (range.Lower, range.Upper));
    }

    [Fact]
    public void A_collection_reaches_the_board_and_starts_each_cycle_afresh()
    {
        var berries = LaunchCollection();
        var manager = Registry.multipleCollectionEventManager;
        Assert.Equal(["Red"], Assert.Single(Resolve<IBoardEvents>().CollectionGoals).Targets);
        manager.AppendCacheGainedToken("Berry", 3);
        manager.AppendCacheGainedToken("Berry", 9);
        Count(berries, 12);
        // The state holds 10, 12 and 12 for the three tasks, and the collection reads 12, not
        // their sum of 34. The cache reaches the same 12 from the wins of 3 and 9.
        Assert.Equal((12, 12, true), (manager.CacheGainedToken["Berry"], berries.CurrentCount, berries.IsShowIntro()));

        berries.IsIntroShowed.Value = true;
        SetClock(Day);
        // The new day clears the count and the intro flag, but the event itself stays available.
        Assert.Equal((0, false, 1), (berries.CurrentCount, berries.IsIntroShowed.Value, manager.AvailableEventCount.Value));
    }

    [Fact]
    public void What_was_won_for_a_collection_s_cycle_is_not_shown_for_the_next_and_a_count_stored_bare_reads_while_the_count_holds_it()
    {
        LaunchCollection();
        var manager = Registry.multipleCollectionEventManager;
        manager.AppendCacheGainedToken("Berry", 3);
        SetClock(Day);
        Assert.Equal(0, manager.CacheGainedToken.GetValueOrDefault("Berry"));
        manager.AppendCacheGainedToken("Berry", 2);
        // The win of 2 starts a new count instead of joining the 3 of the day before.
        Assert.Equal(2, manager.CacheGainedToken["Berry"]);

        // As a save stored before each count knew its event: more than the cycle has collected was won for an earlier one, and a
        // new win is not added to what may have been.
        Count(manager.AvailableEvents.Single(), 4);
        // The cycle has collected 4, so a bare 4 may be its own and is read, while a bare 5 cannot
        // be and reads 0.
        foreach (var (bare, reads) in new[] { (4, 4), (5, 0) })
        {
            // Removing this key takes away the record of which event the count belongs to, so the
            // count set next is a bare one.
            Resolve<ISaveData>().DeleteKey(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES_EVENT);
            manager.CacheGainedToken = new() { ["Berry"] = bare };
            Assert.Equal(reads, manager.CacheGainedToken.GetValueOrDefault("Berry"));
        }
        Resolve<ISaveData>().DeleteKey(SaveGameKeys.GAINED_EVENT_COLLECT_OBJECTIVES_EVENT);
        manager.CacheGainedToken = new() { ["Berry"] = 4 };
        manager.AppendCacheGainedToken("Berry", 1);
        Assert.Equal(1, manager.CacheGainedToken["Berry"]);
    }

    /// <summary>
    /// A hunt that has ended stays for its claims while the next one collects the same sweets: what it won while it ran is still
    /// its own, and a win from then on counts for the hunt that runs, as the server counts it, never for the one that has ended.
    /// </summary>
    [Fact]
    public void A_win_while_an_ended_collection_stays_for_its_claims_counts_for_the_one_that_runs()
    {
        // Fair collects during the first day and stays a second day for its claims, while Week
        // starts collecting at day 1. Both are therefore listed at day 1 and an hour.
        AddEvent(RbeEventType.RetMultipleCollection, "Fair", Day, ("a", 10)).PostDuration = Day;
        var week = AddEvent(RbeEventType.RetMultipleCollection, "Week", 8 * Day, ("b", 10));
        week.Start = Start + Day;
        collections.Items["Fair"] = new() { Id = "Fair", ObjectiveId = "Berry", Targets = { "Red" } };
        collections.Items["Week"] = new() { Id = "Week", ObjectiveId = "Berry", Targets = { "Red" } };
        Launch();
        var manager = Registry.multipleCollectionEventManager;
        Count(manager.GetMultipleCollectionEvent(IdOf("Fair"))!, 12);
        manager.AppendCacheGainedToken("Berry", 3);

        SetClock(Day + Hour);
        Assert.Equal([IdOf("Fair"), IdOf("Week", Day)], manager.AvailableEvents.Select(each => each.Id));
        // Time alone does not hand the count over: the 3 stay with Fair until a new win comes in.
        Assert.Equal((IdOf("Fair"), 3), (manager.GetGainedTokenEvent("Berry")?.Id, manager.CacheGainedToken["Berry"]));
        Assert.Equal(IdOf("Week", Day), manager.GetAvailableMultipleCollectionEventByObjectiveId("Berry")?.Id);
        manager.AppendCacheGainedToken("Berry", 2);
        // The win goes to the running hunt and replaces the count, so 2 is read and not 5.
        Assert.Equal((IdOf("Week", Day), 2), (manager.GetGainedTokenEvent("Berry")?.Id, manager.CacheGainedToken["Berry"]));

        // Once the ended hunt has gone, what it kept is let go; the running hunt's count stays its own.
        manager.AppendCacheGainedToken("Berry", 1);
        SetClock(2 * Day + Hour);
        Assert.Equal((IdOf("Week", Day), 3), (manager.GetGainedTokenEvent("Berry")?.Id, manager.CacheGainedToken["Berry"]));
    }

    protected override ContentTables MoreTables(ContentTables content) => content.With(ladders).With(promotions).With(collections);

    /// <summary>
    /// The order of the offers fixes their indexes, small 0 and big 1, which SaveProgress and
    /// LastOfferIndex use.
    /// </summary>
    StepUpOfferEventData AddLadder(string id, long start, long end) => ladders.Items[id] = new()
    {
        Id = id,
        StartTime = Start + start,
        EndTime = Start + end,
        Offers = { new StepUpOfferData { Id = "small" }, new StepUpOfferData { Id = "big" } },
    };

    InterstitialPopupData AddPromotion() =>
        promotions.Items["Deal"] =
            new() { Id = "Deal", Location = "Main:Home", StartDate = Start, EndDate = Start + 9 * Day, StockLimit = 1 };

    /// <summary>
    /// The segment services and the context are registered after the launch and before the manager
    /// is built.
    /// </summary>
    InterstitialPopupManager LaunchPromotions(long time)
    {
        Launch(time);
        ServiceLocator.Set<ILocalSegmentManager>(new LocalSegmentManager());
        ServiceLocator.Set<ISegmentationManager>(new SegmentationManager());
        ServiceLocator.Set<InterstitialPopupContext>(new InterstitialPopupContextSegmentable());
        return new();
    }

    /// <summary>
    /// Daily replaces the one-day end by a hundred days of daily cycles. The collection's key must
    /// equal the event's id for the two to meet.
    /// </summary>
    IMultipleCollectionEvent LaunchCollection()
    {
        Daily(AddEvent(RbeEventType.RetMultipleCollection, "Berries", Day, ("a", 10), ("b", 20), ("c", 30)));
        collections.Items["Berries"] = new() { Id = "Berries", ObjectiveId = "Berry", Targets = { "Red" } };
        Launch();
        return Registry.multipleCollectionEventManager.GetAvailableMultipleCollectionEventByObjectiveId("Berry")!;
    }
}
