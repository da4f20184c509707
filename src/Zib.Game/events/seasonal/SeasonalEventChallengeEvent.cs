/*
 * Runs one challenge of a season on top of a timed event: it splits the tasks into milestones and
 * an optional costume task, and keeps the seen flags of intro and summary in EventData. Whoever
 * creates it sets Item and then calls Populate, which makes CostumeClaimed follow the owned amount
 * of that costume. JoinRbeEvent and ClaimCostume then act on the costume task.
 */
namespace Korvane.Zib.Event;

public sealed class SeasonalEventChallengeEvent : TimeBasedEvent, ISeasonalChallengeEvent
{
    readonly EventData eventData = Resolve<GameData>().EventData;
    readonly SerialDisposable costumeListener = new();

    public SeasonalEventChallengeEvent(TimeBasedEventData staticData) : base(staticData)
    {
        List<ISeasonaChallengeTask> tasks = [.. Tasks.Cast<ISeasonaChallengeTask>()];
        // The last task is the costume's if its id contains "costume" in any case, or if it is the
        // sole task. Tasks a, b, costume_1 leave a and b as milestones; a sole task leaves
        // Milestones empty.
        if (tasks is [.., var last] && (tasks.Count == 1 || last.StaticData.Id.Contains("costume", StringComparison.OrdinalIgnoreCase)))
            CostumeMilestone = last;
        Milestones = tasks.FindAll(task => task != CostumeMilestone);
        IsSummaryShowed = eventData.SeasonalFlag(EventData.SummaryFlag(this));
        lifetime.Add(costumeListener);
    }

    public SeasonalChallengeItem? Item { get; set; }
    public IReadOnlyList<ISeasonaChallengeTask> Milestones { get; }
    public ISeasonaChallengeTask? CostumeMilestone { get; }
    public bool HasCostumeTask => CostumeMilestone != null;
    public ReactiveProperty<bool> CostumeClaimed { get; } = new();
    public List<IEventTask> ClaimableTasks => [.. Tasks.Where(task => task.Claimable.CurrentValue)];

    public ISeasonalChallengeEvent? PreviousWeekChallengeEvent { get; set; }
    public bool IsLastWeek { get; set; }
    public ReactiveProperty<bool> IsSummaryShowed { get; }

    public bool IsIntroShowed
    {
        get => eventData.HasSeasonalEventData(EventData.IntroFlag(this));
        set
        {
            if (value)
                eventData.SaveSeasonalEventData(EventData.IntroFlag(this));
        }
    }

    public bool IsShowIntro() => Available.Value && !IsIntroShowed;

    public bool IsShowSummary() => !IsSummaryShowed.Value && Ended;

    /// <summary>
    /// Needs Item set first. Assigning to the SerialDisposable drops the former subscription, so a
    /// repeated call doesn't listen twice. Without a costume id or its currency, CostumeClaimed
    /// keeps its value.
    /// </summary>
    public void Populate() => costumeListener.Disposable = Item is { CostumeId: not "" and var costume }
        ? Resolve<GameData>().ResourceData.GetCurrency(costume)?.Subscribe(amount => CostumeClaimed.Value = amount > 0)
        : null;

    public void JoinRbeEvent()
    {
        // A season without a costume task joins too; a costume already reached skips the call.
        if (CostumeMilestone is not { Reached.Value: true })
            Resolve<IEventServer>().JoinEvent(Id).Forget();
    }

    public async Task<IReadOnlyList<string>> ClaimCostume(bool updateClaimTimeImmediately)
    {
        var milestone = CostumeMilestone ?? throw new InvalidOperationException($"{Id} has no costume.");
        return await Resolve<Shop.PaidUnshown>().ClaimNoted(milestone, () => milestone.ClaimOrThrow(updateClaimTimeImmediately));
    }

    protected override IEventTask CreateTask(IEventTaskData taskData) =>
        Resolve<EventContext>().CreateSeasonalChallengeTask(taskData, this);
}
