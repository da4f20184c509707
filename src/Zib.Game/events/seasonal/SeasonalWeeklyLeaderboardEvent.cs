namespace Korvane.Zib.Event;

public interface ISeasonalWeeklyLeaderboardEvent : IZibEvent, IEnd, IJoined, IShowSummary
{
    ReactiveProperty<bool> IsSummaryShowed { get; }

    /// <summary>Whether the week had started when the events were made.</summary>
    ReactiveProperty<bool> IsStarted { get; }

    /// <summary>The week is over, and its ranks are final.</summary>
    bool IsReadyShowSummary();
}

public sealed class SeasonalWeeklyLeaderboardEvent : ZibCompetitiveEvent, ISeasonalWeeklyLeaderboardEvent
{
    public SeasonalWeeklyLeaderboardEvent(CompetitiveEventData staticData) : base(staticData)
    {
        IsSummaryShowed = Resolve<GameData>().EventData.SeasonalFlag(EventData.SummaryFlag(this));
        IsStarted = new(Started);
    }

    public ReactiveProperty<bool> IsSummaryShowed { get; }
    public ReactiveProperty<bool> IsStarted { get; }

    public bool IsReadyShowSummary() => Ended && TimeToClaim <= TimeSpan.Zero;

    public bool IsShowSummary() => IsReadyShowSummary() && !Claimed.Value && TimeToHide > TimeSpan.Zero;

    // Its screen reads the rows once, when it is built: no new rows while it shows.
    protected override IEnumerator<Wait> GetDataRoutine() =>
        Poll(when: Available.Value, holdWhile: () => ResolveExisting<IGameScreenManager>()?.IsPopupShowing<WeeklyLeaderboardController>() == true);
}
