/*
 * Builds a season from its configured entries and keeps its running state. The constructor first
 * attaches the challenges and leaderboards, takes the first challenge as the on-boarding one, then
 * follows the weeks and counts the owned costumes; the later steps read the lists filled by the
 * earlier ones. Afterwards it is driven by subscriptions: ended weeks and shown recaps move the
 * current week on, and currency updates raise the costume multiplier. Dispose ends those
 * subscriptions.
 */
namespace Korvane.Zib.Event;

public sealed class SeasonalEventData : ISeasonalEventData
{
    public const string SEASONAL_COSTUME = "seasonal_costume";

    readonly EventData eventData = Resolve<GameData>().EventData;
    readonly CompositeDisposable disposables = [];
    readonly List<ISeasonalChallengeEvent> challenges = [];
    readonly List<ISeasonalWeeklyLeaderboardEvent> leaderboards = [];
    readonly Dictionary<string, ICurrency?> costumes = [];
    /// <summary>
    /// Ids whose share is already in CostumeMultiplier, so that a further update of the same
    /// currency adds nothing.
    /// </summary>
    readonly HashSet<string> countedCostumes = [];

    /// <exception cref="InvalidDataException">None of the season's entries names a challenge.</exception>
    public SeasonalEventData(SeasonalEventItem item)
    {
        Item = item;
        foreach (var entry in item.ChallengeItems)
            Attach(entry);

        OnBoardEvent = challenges.FirstOrDefault() ?? throw new InvalidDataException($"The season {item.Id} has no challenge.");
        IsSummaryShowed = eventData.SeasonalFlag(EventData.SummaryFlag(OnBoardEvent));
        CostumeId = new(SEASONAL_COSTUME, OnBoardEvent.Id);
        FollowWeeks();
        CountCostumes();

        disposables.Add(Resolve<CurrencyUpdatedSignal>().Subscribe(OnCurrencyUpdated));
        // The join waits for a zero-length timer instead of running inside the notification, which
        // can come during this constructor. The timer goes into disposables too, so disposing the
        // season cancels a pending join.
        disposables.Add(Available.Where(open => open)
            .Subscribe(_ => disposables.Add(Timers.After(TimeSpan.Zero, OnBoardEvent.JoinRbeEvent))));
    }

    public SeasonalEventItem Item { get; }
    public IReadOnlyList<ISeasonalChallengeEvent> ChallengeEvents => challenges;
    public IReadOnlyList<ISeasonalWeeklyLeaderboardEvent> WeeklyLeaderboards => leaderboards;
    public SeasonalChallengeItem? StarPassData { get; private set; }
    public ReactiveProperty<ISeasonalWeeklyLeaderboardEvent?> CurrentWeeklyLeaderboard { get; } = new();
    public ReactiveProperty<ISeasonalChallengeEvent?> CurrentChallengeEvent { get; } = new();
    public ISeasonalChallengeEvent OnBoardEvent { get; }
    public ISeasonalWeeklyLeaderboardEvent? LastWeeklyLeaderboardEvent => leaderboards.LastOrDefault();

    public ReadOnlyReactiveProperty<bool> Available => OnBoardEvent.Available;
    public bool Unlocked => OnBoardEvent.Unlocked.Value;
    public ReactiveProperty<bool> IsSummaryShowed { get; }

    public IReadOnlyDictionary<string, ICurrency?> Costumes => costumes;
    public StringKeyValuePairClientDataProperty CostumeId { get; }
    public ReactiveProperty<float> CostumeMultiplier { get; } = new();
    public float CostumeMultiplierOnUsage => Math.Max(CostumeMultiplier.Value, 1);

    public ISeasonalChallengeEvent? GetChallengeEvent(string id) => challenges.Find(challenge => challenge.StaticData.Id == id);

    public bool IsShowIntro() => OnBoardEvent.IsShowIntro();

    public bool IsShowSummary() => !IsSummaryShowed.Value;

    public bool SelectCostume(string costume)
    {
        if (!costumes.TryGetValue(costume, out var currency))
        {
            Log.Error("Can't select a costume of a different event???");
            return false;
        }
        // Writes only on a real change to an owned costume; otherwise the result below just
        // reports whether the requested costume is the selected one.
        if (CostumeId.Value != costume && currency is { Amount: >= 1 })
            CostumeId.Value = costume;
        return CostumeId.Value == costume;
    }

    public void Dispose() => disposables.Dispose();

    void Attach(SeasonalChallengeItem entry)
    {
        // An entry whose challenge id is unknown to EventData becomes StarPassData; if several
        // are, the last one stays.
        if (eventData.GetSeasonalChallengeEvent(entry.ChallengeId) is { } challenge)
        {
            (challenge.Item, challenge.PreviousWeekChallengeEvent) = (entry, challenges.LastOrDefault());
            // Must follow the assignment of Item, from which Populate takes the costume id. The
            // previous week was read before this challenge joins the list, so it is null for the
            // first.
            challenge.Populate();
            challenges.Add(challenge);
        }
        else
        {
            StarPassData = entry;
        }

        if (entry.CompetitiveId == "")
            return;
        if (eventData.GetSeasonalWeeklyLeaderboardEvent(entry.CompetitiveId) is { } leaderboard)
            leaderboards.Add(leaderboard);
        else
            Log.Error($"The season {Item.Id} names the missing leaderboard {entry.CompetitiveId}.");
    }

    void FollowWeeks()
    {
        // A week is done once it has ended and its recap was shown. The first week not done is
        // current: done flags true, false, false give index 1, the second week. With all true,
        // IndexOf gives -1 and ElementAtOrDefault turns that into null.
        var weeksDone = leaderboards.Select(week => week.EventEnded.CombineLatest(week.IsSummaryShowed, (ended, shown) => ended && shown));
        disposables.Add(Observable.CombineLatest(weeksDone)
            .Select(done => leaderboards.ElementAtOrDefault(done.IndexOf(false)))
            .DistinctUntilChanged()
            .Subscribe(EnterWeek));
    }

    void EnterWeek(ISeasonalWeeklyLeaderboardEvent? week)
    {
        CurrentWeeklyLeaderboard.Value = week;
        // The leaderboard id leads to the entry, and the entry to its challenge. Without a match
        // the current challenge becomes null as well.
        var entry = Item.ChallengeItems.FirstOrDefault(each => each.CompetitiveId == week?.StaticData.Id);
        var challenge = CurrentChallengeEvent.Value = entry == null ? null : GetChallengeEvent(entry.ChallengeId);
        if (challenge != null && week == LastWeeklyLeaderboardEvent)
            challenge.IsLastWeek = true;
    }

    void CountCostumes()
    {
        var resources = Resolve<GameData>().ResourceData;
        foreach (var id in Item.ChallengeItems.Select(entry => entry.CostumeId).Where(id => id != "").Distinct())
        {
            // The lookup is stored before the check, so a costume with no currency still has its
            // key in Costumes, with a null value.
            if ((costumes[id] = resources.GetCurrency(id)) is not { Amount: >= 1 } owned)
                continue;
            countedCostumes.Add(id);
            CostumeMultiplier.Value += owned.Amount;
        }
    }

    void OnCurrencyUpdated(ICurrency currency)
    {
        var isOwnedCostume = currency.Amount >= 1 && currency.BlueprintData.Is(CurrencyCategory.Costume);
        // Add comes last because it records the id: a currency that fails an earlier check must
        // not be marked as counted.
        if (isOwnedCostume && costumes.ContainsKey(currency.Name) && countedCostumes.Add(currency.Name))
            CostumeMultiplier.Value += Resolve<CostumeCharacterDataManager>().GetDataById(currency.Name)?.CostumeMultiplier ?? 0;
    }
}
