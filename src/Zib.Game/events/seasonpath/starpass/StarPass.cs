/*
 * Turns a timed event's tasks into a season path: tasks are grouped into milestones by the number
 * in their id, and the milestones' rewards make up the track. Task progress feeds Star, and each
 * change of Star is handed to ReachMilestones. Free rewards open at once, premium ones when the
 * player holds the pass or, for the first pass, when its intro is completed. Whether summary and
 * intro were shown is kept in the client data under the pass's id, so UpdateEventData reads the
 * flags again and redoes milestones and unlocks when a new turn begins.
 */
namespace Korvane.Zib.Event;

public sealed class StarPass : TimeBasedEvent, IStarPassEvent
{
    public const string STAR_PASS_TRANSIT = "STAR_PASS_TRANSIT_{0}";
    public const string STAR_PASS_INTRO = "STAR_PASS_INTRO_{0}";
    public const string FTUE_STAR_PASS_EVENT_ID = "Star_Pass_0";

    /// <summary>The value of a settled pass's flag under <see cref="STAR_PASS_TRANSIT"/>.</summary>
    public const string SETTLED = "1";

    /// <summary>
    /// Keyed by the number from the task id, whereas milestones is indexed by position; the two
    /// agree only while the numbers run from 0 without gaps.
    /// </summary>
    readonly OrderedDictionary<int, List<IStarPassTask>> dicMilestoneTasks = [];
    readonly List<ISeasonPathMilestone> milestones = [];
    /// <summary>
    /// Setting a new watch disposes the one before, so repeated calls of UnlockRewards do not pile
    /// up subscriptions.
    /// </summary>
    readonly SerialDisposable passWatch = new();
    List<ISeasonPathReward> premiumRewards = [];

    public StarPass(StarPassEventData staticData) : base(staticData)
    {
        BlueprintData =
            new() { Id = staticData.Id, Name = staticData.Name, StartDate = StartDate.TotalSeconds(), EndDate = EndDate.TotalSeconds() };
        if (Tasks.Count == 0)
            Log.Error("Null data or task not found");
        else
            BuildTrack();

        // Needs the milestones from BuildTrack, and has to come before the claim marks and
        // UnlockRewards, which both go through this list.
        Rewards = [.. milestones.SelectMany(milestone => milestone.Rewards).Where(reward => reward.DataIdValidation)];
        var marks = Resolve<GameData>().UserPropsData.UserProps;
        foreach (var reward in Rewards)
            reward.Claimed.Value = marks.GetValueOrDefault(reward.ClaimedKey) == SeasonPathRules.CLAIMED;
        UnlockRewards();

        // One task stands for each milestone. As a task stops at its own target, the highest value
        // is the player's total: with targets 10, 20 and 30 and 25 stars, the tasks read 10, 20
        // and 25, and Star becomes 25.
        lifetime.Add(Observable.CombineLatest(dicMilestoneTasks.Values.Select(tasks => StarsOf(tasks[0])))
            .Subscribe(stars => Star.Value = stars.Max()));
        lifetime.Add(Star.Subscribe(this.ReachMilestones));
        lifetime.Add(this.CountClaimableRewards());
        lifetime.Add(passWatch);

        ReadShownFlags();
    }

    public SeasonPathData BlueprintData { get; }
    public IReadOnlyList<ISeasonPathMilestone> Milestones => milestones;
    public IReadOnlyList<ISeasonPathReward> Rewards { get; }
    public ReactiveProperty<int> Star { get; } = new();
    /// <summary>
    /// Starts at -1, before the first milestone, which has index 0.
    /// </summary>
    public ReactiveProperty<int> MilestoneIndex { get; } = new(-1);
    public ReactiveProperty<int> ClaimableRewardsCount { get; } = new();

    public ReactiveProperty<bool> IsSummaryShowed { get; } = new();
    public bool IsIntroShowed { get; set; }
    public bool IsRaffleShowed1st { get; set; }
    public bool IsFTUEStarPass => StaticData.Id == FTUE_STAR_PASS_EVENT_ID;

    public int GetCurrentStarInStage() => Star.Value - this.StarsFor(MilestoneIndex.Value);

    public int GetMaxStarInStage() => this.CurrentStep();

    public int GetMaxStarInPreviousStage() => this.StepTo(MilestoneIndex.Value);

    public bool IsShowIntro() => Available.Value && !IsIntroShowed && !IsFTUEStarPass;

    /// <summary>
    /// A normal pass sums up once it has ended. The first pass may do so earlier, as soon as it is
    /// completed and no reward is left to claim.
    /// </summary>
    public bool IsShowSummary() =>
        !IsSummaryShowed.Value && (Ended || IsFTUEStarPass && Completed.Value && ClaimableRewardsCount.Value == 0);

    public async Task CheatSetMilestone(int milestoneId)
    {
        if (MilestoneIndex.Value >= milestoneId)
            return;
        if (!dicMilestoneTasks.TryGetValue(milestoneId, out var tasks) || tasks.Count == 0)
        {
            Log.Warning($"Can't find milestone {milestoneId}");
            return;
        }
        // The server adds, and stops each task at its target: the stars missing to this milestone take the pass exactly there.
        var missing = tasks[0].Score - Star.Value;
        // Tasks from the current milestone upwards all get the same amount: with 12 stars and a
        // target of 30 each is sent 18. An index of -1 is raised to 0 so that the first milestone
        // is included.
        var amounts = dicMilestoneTasks.Where(each => each.Key >= Math.Max(0, MilestoneIndex.Value))
            .SelectMany(each => each.Value)
            .ToDictionary(task => task.StaticData.Id, _ => missing);
        Log.Info("cheat set star pass milestone " + string.Join(",", amounts.Select(pair => $"{pair.Key}:{pair.Value}")));
        await Resolve<Debug.CheatEventTaskAPIHandler>().SendRawAsync(amounts);
    }

    public async Task CheatClaimMilestone(int milestoneId)
    {
        // The id counts from zero and is included, so 2 covers the first three milestones. The
        // list is fixed before the first claim, because claiming can change the counts the filter
        // reads.
        foreach (var milestone in milestones.Take(milestoneId + 1).Where(milestone => milestone.ClaimableCount.Value > 0).ToList())
            await milestone.Claim();
    }

    protected override IEventTask CreateTask(IEventTaskData taskData) => Resolve<EventContext>().CreateStarPassTask(taskData, this);

    /// <summary>"star_pass_1_3_free" belongs to milestone 3.</summary>
    static int? MilestoneNumber(IEventTask task) =>
        task.StaticData.Id.Replace("star_pass_", "").Split('_') is [_, var piece, ..] && int.TryParse(piece, out var number)
            ? number
            : null;

    // Joining fills the target of the task that asks for it, and that is no star.
    static Observable<int> StarsOf(IStarPassTask task) =>
        task.Current.Select(progress => Math.Max(0, progress - (task.IsJoinEventAction ? task.ScoreData : 0)));

    static SeasonPathMilestoneData RecordOf(int number, List<IStarPassTask> tasks)
    {
        // The first task sets the required stars. With scores 10, 10 and 12 the record keeps two
        // tasks and an error is logged, while dicMilestoneTasks still holds all three.
        var agreeing = tasks.FindAll(task => task.Score == tasks[0].Score);
        if (agreeing.Count < tasks.Count)
            Log.Error($"Error: Ignore appended Data {number}: Same milestone but different Required Stars");
        return StarPassMilestone.RecordOf(agreeing, number);
    }

    void BuildTrack()
    {
        foreach (var same in Tasks.Cast<IStarPassTask>().GroupBy(MilestoneNumber))
        {
            // Tasks whose id yields no number share a null key and are left out of the track.
            // Within a group the tasks keep their order, which decides who is tasks[0], the one
            // that stands for the milestone.
            if (same.Key is { } number)
                dicMilestoneTasks[number] = [.. same];
        }

        var stage = new SeasonPathStageData { Milestones = { dicMilestoneTasks.Select(each => RecordOf(each.Key, each.Value)) } };
        BlueprintData.Sections[BlueprintData.Id] = new() { Id = BlueprintData.Id, Stages = { stage } };

        // Looks the numbers up from 0 to the count, so they must be contiguous: with 0, 1 and 3
        // the loop logs an error for 2 and ends before it gets to 3.
        for (var index = 0; index < dicMilestoneTasks.Count; index++)
        {
            if (dicMilestoneTasks.TryGetValue(index, out var tasks))
                milestones.Add(Resolve<EventContext>().CreateStarPassMilestone(tasks, index, this, milestones.Count));
            else
                Log.Error("not contain milestoneIndex: " + index);
        }
    }

    /// <summary>A recurring pass runs its next turn under a new id, with dates, an intro, a summary and a pass of its own.</summary>
    protected override void UpdateEventData()
    {
        (BlueprintData.StartDate, BlueprintData.EndDate) = (StartDate.TotalSeconds(), EndDate.TotalSeconds());
        ReadShownFlags();
        // Set back first, so that ReachMilestones works through the new turn from the start and
        // not from where the last one stood.
        MilestoneIndex.Value = -1;
        this.ReachMilestones(Star.Value);
        // Has to come before UnlockRewards, which may open rewards again straight away; the other
        // way round, this loop would lock what had just been opened.
        foreach (var reward in premiumRewards)
            reward.Unlocked.Value = false;
        UnlockRewards();
    }

    /// <summary>Whether the pass of that id was settled: its flag reads "1", and "0" once a clock set back before its end took it back.</summary>
    public static bool IsSettled(string id) => Resolve<IClientData>().GetData(string.Format(STAR_PASS_TRANSIT, id)) == SETTLED;

    // A pass settled on a clock that ran past its end, and then was set back before it, runs on: its settlement is taken back, and
    // comes again at its end, for what it reaches meanwhile. What was claimed stays claimed, and is not paid again.
    protected override void Retime()
    {
        // Leaves alone a pass that was not settled, one that has really ended, and a completed
        // first pass, whose summary does not wait for the end date.
        if (!IsSummaryShowed.Value || Ended || IsFTUEStarPass && Completed.Value)
            return;
        Resolve<IClientData>().SetData(string.Format(STAR_PASS_TRANSIT, Id), "0", sendImmediately: true);
        IsSummaryShowed.Value = false;
    }

    void ReadShownFlags()
    {
        var clientData = Resolve<IClientData>();
        IsSummaryShowed.Value = IsSettled(Id);
        // The intro counts as shown when its key exists, whatever the value, unlike the summary,
        // which needs the value "1".
        IsIntroShowed = clientData.HasData(string.Format(STAR_PASS_INTRO, Id));
    }

    void UnlockRewards()
    {
        premiumRewards = [.. Rewards.Where(reward => reward.Data.Type != RewardCategoryType.RctFree)];
        Rewards.Except(premiumRewards).Unlock();
        if (IsFTUEStarPass)
        {
            passWatch.Disposable = SeasonPathIntro.WhenCompleted(premiumRewards.Unlock);
            return;
        }
        // Each distinct pass is watched once, and a currency that cannot be found is skipped.
        // Whichever of them reaches 1 opens the whole premium list.
        var passes = premiumRewards.Select(reward => reward.Data.Require).Distinct()
            .Select(pass => Resolve<GameData>().ResourceData.GetCurrency(pass)?.ToObservable().Subscribe(OnCurrencyChange));
        passWatch.Disposable = Disposable.Combine([.. passes.OfType<IDisposable>()]);
    }

    public void OpenHeldRewards()
    {
        var resources = Resolve<GameData>().ResourceData;
        // Checks each reward against its own pass, so one whose currency is missing or at 0 stays
        // as it is.
        premiumRewards.Where(reward => resources.GetCurrency(reward.Data.Require) is { Amount: >= 1 }).Unlock();
    }

    /// <summary>Holding the pass opens every premium reward, for good.</summary>
    void OnCurrencyChange(int amount)
    {
        // A drop back to 0 does nothing here; within this class only a new turn locks premium
        // rewards again.
        if (amount >= 1)
            premiumRewards.Unlock();
    }
}
