/*
 * Covers two kinds of player segment: local ones, worked out in the game from its own conditions,
 * and offers decided by the data handed to SegmentationManager. It also checks at which win counts
 * that data should be loaded again. Patch supplies the tables that the local segments and the
 * reload thresholds come from, so the expected numbers below have to be read against its YAML.
 */
using Korvane.Platform.LocalSegment;
using Korvane.Platform.Segmentation;
using Korvane.Zib.Content;
using R3;

namespace Korvane.Zib.Tests;

public sealed class SegmentationTests : PlayerTest
{
    [Fact]
    public void A_local_segment_folds_from_the_left_and_follows_the_wins()
    {
        var manager = new LocalSegmentManager();
        var value = manager.GetSegment("Some")!.Value!;

        // The query has a side effect: each step adds a win before it reads the value. It must
        // therefore be run through once, which the ToList below does.
        var memberAt = Enumerable.Range(1, 9).Where(_ =>
        {
            Game.ResourceData.UpdateCurrencyItem(GameConstants.LEVEL_POINT, 1);
            return value.CurrentValue;
        });

        // HEIGHT is not a known attribute, so its condition drops out together with its OR. What
        // is left is (wins > 2 AND wins < 5) OR wins = 8, which holds at 3, 4 and 8.
        Assert.Equal([3, 4, 8], memberAt.ToList());
        Assert.Null(manager.GetSegment("Unknown")!.Value);
        Assert.Null(manager.GetSegment("Absent"));
    }

    [Fact]
    public void An_offer_is_decided_when_ready_and_keeps_its_first_trigger_time()
    {
        var manager = new SegmentationManager();
        var offer = new Offer();
        manager.RegisterSegmentable(offer);
        // The data names segment B, but the offer stays undecided until it reports itself
        // segmentable.
        manager.SetData(new Dictionary<string, string> { ["Segmentation:VarSegs"] = "A;B" });
        Assert.Equal(SegmentState.NotDetermine, offer.SegmentState);

        offer.Segmentable.Value = true;
        SetClock(50);
        manager.IsLoading.Value = true;
        // New data without B has no effect while loading is on. The offer leaves its segment when
        // loading ends, and its trigger time still dates from before the clock was moved.
        manager.SetData(new Dictionary<string, string> { ["Segmentation:VarSeg"] = "A" });
        Assert.Equal(SegmentState.InSegment, offer.SegmentState);

        manager.IsLoading.Value = false;
        Assert.Equal((SegmentState.NotInSegment, Start), (offer.SegmentState, offer.TriggeredTime));
    }

    /// <summary>
    /// The threshold of 30 counts with one win on either side, the start of 50 only exactly. The 70
    /// is left out because its end_date has passed.
    /// </summary>
    [Fact]
    public void Only_a_count_near_a_running_threshold_calls_for_a_reload() => Assert.Equal(
        [29, 30, 31, 50],
        Enumerable.Range(0, 80).Where(wins => Resolve<SegmentationDataManager>().ShouldLoadSegment("LevelPoint", wins)));

    protected override ContentTables Patch(ContentTables content) => content
        .With<LocalSegmentBlueprint>("""
            items:
              Some:
                conditions:
                  - { attribute: LEVEL_WIN, operator: GREATER, value: "2", conjunction: AND }
                  - { attribute: HEIGHT, conjunction: OR }
                  - { attribute: LEVEL_WIN, operator: LESS, value: "5", conjunction: OR }
                  - { attribute: LEVEL_WIN, operator: EQUAL, value: "8" }
              Unknown: { conditions: [{ attribute: HEIGHT }] }
            """)
        .With<SegmentationBlueprint>("""
            segmentation_config:
              - { enabled: true, condition_groups: [{ conditions: [{ property: LevelPoint, value: "30", params: { start: "50" } }] }] }
              - { enabled: true, end_date: 5, condition_groups: [{ conditions: [{ property: LevelPoint, value: "70" }] }] }
            """);

    /// <summary>
    /// The manager writes the state and the trigger time; the test itself changes nothing but
    /// Segmentable.
    /// </summary>
    sealed class Offer : ISegmentable
    {
        public ReactiveProperty<bool> Segmentable { get; } = new();
        public string SegmentId => "Shop_Starter";
        public string Segment => "B";
        public long SegmentDuration => 3600;
        public long TriggeredTime { get; set; }
        public SegmentState SegmentState { get; set; }
    }
}
