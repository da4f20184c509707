/*
 * Builds the framework's own events on construction through the registered EventContext, then
 * brings them to life in Init, which restores their states, works out which are unlocked and
 * starts to listen for signals. The Events list is the shared state: look-ups, server updates,
 * unlock checks and disposal all go through it, so an event that is missing there gets none of
 * them. A subclass with more kinds registers them before it calls the base Init, as EventData
 * does, or they would not be restored.
 */
using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

/// <summary>Holds every event, and applies what the server says of them. Disposing it stops their timers and listeners.</summary>
public partial class EventController : IDisposable
{
    protected readonly CompositeDisposable lifetime = [];

    public EventController()
    {
        // Comes first, so that code which runs while the events are made can already resolve the
        // controller. The key is EventController even when a subclass is built.
        ServiceLocator.Set(this);
        Challenges = Register(Resolve<ChallengeDatabase>().Values.Select(data => eventContext.CreateChallenge(data)));
        Achievements = Register(Resolve<AchievementDatabase>().Values.Select(data => eventContext.CreateAchievement(data)));
        CompetitiveEvents = Register(Resolve<CompetitiveEventDatabase>().Values.Select(data => eventContext.CreateCompetitiveEvent(data)));

        var quests = Resolve<QuestDatabase>();
        // A quest without data is not made, and its property stays null.
        if (quests.DailyQuestData is { } daily)
            Events.Add(DailyQuest = eventContext.CreateDailyQuest(daily));
        if (quests.WeeklyQuestData is { } weekly)
            Events.Add(WeeklyQuest = eventContext.CreateWeeklyQuest(weekly));
        if (quests.MonthlyQuestData is { } monthly)
            Events.Add(MonthlyQuest = eventContext.CreateMonthlyQuest(monthly));
    }

    /// <summary>In the order in which they were made.</summary>
    public List<IEvent> Events { get; } = [];

    public IReadOnlyList<IEvent> Challenges { get; }
    public IReadOnlyList<IEvent> Achievements { get; }
    public IReadOnlyList<IEvent> CompetitiveEvents { get; }
    public IEvent? DailyQuest { get; }
    public IEvent? WeeklyQuest { get; }
    public IEvent? MonthlyQuest { get; }

    /// <summary>
    /// Resolved at each read, so a context must be registered before this class is constructed.
    /// </summary>
    protected static EventContext eventContext => Resolve<EventContext>();

    /// <param name="events">The player's event states at start-up.</param>
    public virtual Task Init(IReadOnlyList<RbeEventProto> events)
    {
        try
        {
            foreach (var state in events)
                heard[state.Id] = state;
            // An event for which the server sent no state is still restored, with null.
            Events.ForEach(each => Restore(each, events.FirstOrDefault(state => state.Id == each.Id)));
            // A second pass, so that every entry rule is checked with all events restored. The
            // signals are subscribed after it and cannot interfere with a half-restored list.
            Events.ForEach(each => each.Unlocked.Value = each.CheckEntryRule());
            lifetime.Add(Resolve<EventEntryRuleUpdateSignal>().Subscribe(CheckEventsUnlock));
            lifetime.Add(Resolve<EventLeaderboardSignal>().Subscribe(UpdateEventLeaderboard));
            return Task.CompletedTask;
        }
        catch (Exception error)
        {
            // A failure is handed over in the task, so it reaches whoever awaits Init.
            return Task.FromException(error);
        }
    }

    public void CheckEventsUnlock(string entryRuleType)
    {
        foreach (var each in Events.Where(each => each.StaticData.Entry.Any(rule => rule.Type == entryRuleType)))
            each.Unlocked.Value = each.CheckEntryRule();

        // Read after the loop above, so the tasks of an event that was unlocked just now are
        // checked in the same call.
        var running = Events.Where(each => each is { Unlocked.Value: true, Started: true, Ended: false, Completed.Value: false });
        foreach (var task in running.SelectMany(each => each.Tasks))
            task.CheckEntryRule(entryRuleType);
    }

    public IEvent? GetEvent(string eventId) => GetEventById(eventId) ?? NotFound(eventId);

    /// <summary>As <see cref="GetEvent"/>, but a miss is no error.</summary>
    public IEvent? GetEventById(string id) => Events.Find(each => each.Id == id);

    /// <summary>
    /// Compares the configuration id and not the event's own; if several events share it, the first
    /// made is returned.
    /// </summary>
    public IEvent? GetEventStatic(string eventStaticId) =>
        Events.Find(each => each.StaticData.Id == eventStaticId) ?? NotFound(eventStaticId);

    /// <summary>
    /// Earlier keys outrank later ones: an unlocked event of weight 1 beats a locked one of weight
    /// 100. False sorts before true, so ended events, and completed ones with nothing left to
    /// claim, sink. The sort is stable, so ties keep the order of the list. With nothing to display
    /// it logs an error and returns null.
    /// </summary>
    public virtual T? GetFeaturedEvent<T>(IEnumerable<T> events) where T : class, IEvent
    {
        var featured = events.Where(each => each.Display)
            .OrderByDescending(each => each.Unlocked.Value)
            .ThenBy(each => each.Ended)
            .ThenBy(each => each.Completed.Value && each.UnclaimedTasks.Value < 1)
            .ThenByDescending(each => each.StaticData.Featured)
            .ThenByDescending(each => each.StaticData.Weight)
            .FirstOrDefault();
        if (featured == null)
            Log.Error($"There is not any featured {typeof(T).Name} event???");
        return featured;
    }

    public IEvent? GetFeaturedChallenge() => GetFeaturedEvent(Challenges);

    public IEvent? GetFeaturedAchievement() => GetFeaturedEvent(Achievements);

    public IEvent? GetFeaturedCompetitiveEvent() => GetFeaturedEvent(CompetitiveEvents);

    /// <summary>Asks for the leaderboards on which the player has scored.</summary>
    public void UpdateCompetitiveEvents()
    {
        // The pattern also drops events without a leaderboard, which is why the next line may use
        // it unchecked.
        var played = CompetitiveEvents.Where(each => each is { Started: true, Leaderboard.Score: > 0 }).ToList();
        played.ForEach(each => each.Leaderboard!.Updating.Value = true);
        if (played.Count > 0)
            ResolveExisting<EventLeaderboardRequestSignal>()?.Dispatch([.. played.Select(each => each.Id)]);
    }

    /// <summary>The runs of a progress bar, one or two: entry k of each list belongs to run k.</summary>
    public static void GetProgressBarAnimationParameters(
        int currentReward, int previousReward, int currentScore, int previousScore,
        int currentFloorScore, int previousFloorScore, int currentCeilingScore, int previousCeilingScore,
        out List<int> previousScores, out List<int> currentScores, out List<int> ceilingScores, out List<int> floorScores)
    {
        // The reward changed, so the bar runs through two ranges. With reward 3 to 2, score 80 to
        // 130 and ranges 50-100 and 100-200, it runs 80 to 100 in the first and 100 to 130 in the
        // second. If the reward number grows, the first run ends at the previous floor.
        if (previousReward != 0 && previousReward != currentReward)
        {
            previousScores = [previousScore, previousCeilingScore];
            currentScores = [currentReward < previousReward ? previousCeilingScore : previousFloorScore, currentScore];
            ceilingScores = [previousCeilingScore, currentCeilingScore];
            floorScores = [previousFloorScore, currentFloorScore];
            return;
        }

        // Without a ceiling the current score takes its place, and the bar ends full.
        var ceiling = currentCeilingScore > 0 ? currentCeilingScore : currentScore;
        // From 20 to 70 in a range of 50-100, the runs are 20 to 50 over 0-50, then 50 to 70 over
        // 50-100. From 60 to 70 there is one run.
        var climbsToFloor = previousScore < currentFloorScore;
        previousScores = climbsToFloor ? [previousScore, currentFloorScore] : [previousScore];
        currentScores = climbsToFloor ? [currentFloorScore, currentScore] : [currentScore];
        ceilingScores = climbsToFloor ? [currentFloorScore, ceiling] : [ceiling];
        floorScores = climbsToFloor ? [0, currentFloorScore] : [currentFloorScore];
    }

    public void Dispose()
    {
        // The listeners go first, so that no signal reaches an event that is already disposed.
        lifetime.Dispose();
        Events.ForEach(each => each.Dispose());
        Events.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>Adds each event to <see cref="Events"/> as soon as it is made, and lists them.</summary>
    protected List<T> Register<T>(IEnumerable<T> events) where T : IEvent
    {
        // A separate list, which callers can sort without disturbing Events. The input is lazy and
        // makes its events as it is read, so it is walked just once.
        List<T> made = [];
        foreach (var each in events)
        {
            Events.Add(each);
            made.Add(each);
        }
        return made;
    }

    static IEvent? NotFound(string id)
    {
        Log.Error($"Event {id} not found..");
        return null;
    }
}
