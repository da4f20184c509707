/*
 * Sorts the rows of the event table by type into lists of typed event data. ProcessVariants drives
 * it: the base class first applies the player's variants, reading the rows through ListItems and
 * GetItemVariant, and CreateEventInstances then rebuilds the lists through Read. Both the lists
 * and their entries are new after each call, so one kept from before no longer belongs to the
 * current set.
 */
namespace Korvane.Zib.Event;

/// <summary>The lists stay empty until the player's variants have been applied, and are replaced each time they are.</summary>
[BlueprintReader("Blueprint/RbeChallenge")]
public sealed class EventDataManager : ABTestingBlueprintListData<RbeEventBlueprint, RbeEventRecord>, IDataManager<RbeEventRecord>
{
    public IReadOnlyList<EpisodeEventData> EpisodeEventDatas { get; private set; } = [];
    public IReadOnlyList<StarPassEventData> StarPassEventDatas { get; private set; } = [];
    public IReadOnlyList<CollectingTokenEventData> CollectingTokenEventData { get; private set; } = [];
    public IReadOnlyList<SeasonalWeeklyEventData> SeasonalChallengeEventDatas { get; private set; } = [];
    public IReadOnlyList<MultipleCollectionEventData> MultipleCollectionEventDatas { get; private set; } = [];
    public IReadOnlyList<SuperStreakEventData> SuperStreakEventDatas { get; private set; } = [];

    protected override IList<RbeEventRecord> ListItems => Data.Event;

    /// <summary>
    /// Searches the rows themselves, so it does not depend on the lists being filled. The first row
    /// wins if an id occurs twice, and an unknown id gives null.
    /// </summary>
    public RbeEventRecord? GetDataById(string id) => Data.Event.FirstOrDefault(record => record.Id == id);

    public override bool ProcessVariants(IReadOnlySet<string> variants)
    {
        // Must run before the lists are built, since they are made from the rows it works on.
        var applied = base.ProcessVariants(variants);
        CreateEventInstances();
        return applied;
    }

    protected override string GetItemVariant(RbeEventRecord item) => item.Variant;

    void CreateEventInstances()
    {
        EpisodeEventDatas = Read(record => new EpisodeEventData(record), RbeEventType.RetEpisode);
        StarPassEventDatas = Read(record => new StarPassEventData(record) { Entry = [] }, RbeEventType.RetStarPass);
        CollectingTokenEventData = Read(record => new CollectingTokenEventData(record), RbeEventType.RetCollectToken);
        SeasonalChallengeEventDatas =
            Read(record => new SeasonalWeeklyEventData(record), RbeEventType.RetWeekly, RbeEventType.RetOnBoarding);
        // A collection event stays a while after its end, for what the last wins reached to be claimed at home.
        MultipleCollectionEventDatas = Read(record => new MultipleCollectionEventData(record) { PostDuration = record.PostDuration },
            RbeEventType.RetMultipleCollection);
        SuperStreakEventDatas =
            Read(record => new SuperStreakEventData(record) { PostDuration = record.PostDuration }, RbeEventType.RetSuperStreak);
    }

    /// <summary>
    /// Keeps table order and runs create once per matching row, as the list is filled at once.
    /// Asked for RetWeekly and RetOnBoarding, it takes rows one and three of a weekly, an episode
    /// and an onboarding event.
    /// </summary>
    List<T> Read<T>(Func<RbeEventRecord, T> create, params RbeEventType[] types) =>
        [.. Data.Event.Where(record => types.Contains(record.Type)).Select(create)];
}
