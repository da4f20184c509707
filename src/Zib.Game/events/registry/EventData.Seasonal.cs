namespace Korvane.Zib.Event;

public sealed partial class EventData
{
    public const string CURRENT_SEASONAL_EVENT_DATA = "current_seasonal_data";
    public const string CURRENT_SEASONAL_ID = "current_seasonal_id";

    /// <summary>The challenge that opens each season, by start date.</summary>
    List<ISeasonalChallengeEvent> seasonalEventOnBoarding = [];

    public IReadOnlyList<ISeasonalChallengeEvent> SeasonalChallengeEvents { get; private set; } = [];
    public IReadOnlyList<ISeasonalWeeklyLeaderboardEvent> SeasonalWeeklyLeaderboardEvents { get; private set; } = [];
    public ReactiveProperty<ISeasonalEventData?> CurrentSeasonalEvent { get; } = new();

    /// <summary>The instance id of the current season's on-boarding event.</summary>
    public StringKeyValuePairClientDataProperty CurrentSeasonalEventId { get; private set; } = null!;

    /// <summary>Flags stored under the season's id, so that the next season starts without them.</summary>
    public ListStringKeyValuePairClientDataProperty SeasonalSavedData { get; private set; } = null!;

    public static string IntroFlag(IEvent @event) => "show_intro_" + @event.Id;

    public static string SummaryFlag(IEvent @event) => "show_summary_" + @event.Id;

    public bool HasSeasonalEventData(string key) => SeasonalSavedData.Value.Contains(key);

    public void SaveSeasonalEventData(string data)
    {
        if (!HasSeasonalEventData(data))
            SeasonalSavedData.Value = [.. SeasonalSavedData.Value, data];
    }

    /// <summary>A value that starts from one of the season's flags, and saves that flag when it turns true.</summary>
    public ReactiveProperty<bool> SeasonalFlag(string key)
    {
        var flag = new ReactiveProperty<bool>(HasSeasonalEventData(key));
        flag.Where(isSet => isSet).Subscribe(_ => SaveSeasonalEventData(key));
        return flag;
    }

    /// <param name="id">A configuration id, as in the next look-up.</param>
    public ISeasonalChallengeEvent? GetSeasonalChallengeEvent(string id) =>
        SeasonalChallengeEvents.FirstOrDefault(each => each.StaticData.Id == id);

    public ISeasonalWeeklyLeaderboardEvent? GetSeasonalWeeklyLeaderboardEvent(string id) =>
        SeasonalWeeklyLeaderboardEvents.FirstOrDefault(each => each.StaticData.Id == id);

    public SeasonalChallengeItem? GetChallengeItemOfLeaderboard(string leaderboardId) =>
        CurrentSeasonalEvent.Value?.Item.ChallengeItems.FirstOrDefault(week =>
            week.CompetitiveId == leaderboardId
                && Resolve<EventDataManager>().GetDataById(week.ChallengeId)?.Type == RbeEventType.RetWeekly);

    public ISeasonalChallengeEvent? GetNextSeasonalPassEvent() => seasonalEventOnBoarding.NextToStart();

    void OpenSeasonalSave()
    {
        CurrentSeasonalEventId = new(CURRENT_SEASONAL_ID, "");
        SeasonalSavedData = new(CURRENT_SEASONAL_EVENT_DATA, CurrentSeasonalEventId.Value ?? "");
    }

    void FollowSeasons()
    {
        var seasons = Resolve<SeasonalEventDataManager>().Data.Items;
        seasonalEventOnBoarding = seasons.Keys.Select(GetSeasonalChallengeEvent).OfType<ISeasonalChallengeEvent>().ByStartDate();

        var model = new SerialDisposable();
        lifetime.Add(model);
        Follow(seasonalEventOnBoarding, IsOver, ChooseSeason, opening =>
        {
            var season = opening == null ? null : new SeasonalEventData(seasons[opening.StaticData.Id]);
            if (season != null)
                SeasonalSavedData.ValueKey = CurrentSeasonalEventId.Value = season.OnBoardEvent.Id;
            model.Disposable = CurrentSeasonalEvent.Value = season;
        });

        static Observable<bool> IsOver(ISeasonalChallengeEvent opening) =>
            opening.EventEnded.CombineLatest(opening.IsSummaryShowed, (ended, shown) => ended && shown);
    }

    // Never one before the saved season, whose flags are gone, nor one that ended without the player having taken part.
    int ChooseSeason(bool[] isOver)
    {
        var floor = seasonalEventOnBoarding.FindIndex(opening => opening.Id == CurrentSeasonalEventId.Value);
        return FirstIndex(seasonalEventOnBoarding, (opening, index) =>
            index >= floor && !isOver[index] && opening is { Ended: false } or { CostumeMilestone.Claimed.Value: true });
    }
}
