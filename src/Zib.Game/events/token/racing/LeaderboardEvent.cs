namespace Korvane.Zib.Leaderboard;

/// <summary>A race for stars within a group of players.</summary>
public interface ILeaderboardEvent : IZibEvent, IShowIntro, IShowSummary, IJoined
{
    /// <summary>Negative once the reward can be claimed.</summary>
    TimeSpan TimeReadyToClaim { get; }

    ReactiveProperty<bool> IsShowWidget { get; }

    void SaveShowIntro();

    /// <summary>The score that the screen last showed, from which it counts up.</summary>
    int GetPreviousScore();

    void UpdateScore(int score);
}

public sealed class LeaderboardEventTask(IEventTaskData staticData, ILeaderboardEvent @event) : EventTask(staticData, @event);

public sealed class LeaderboardEvent : ZibCompetitiveEvent, ILeaderboardEvent
{
    public const string LEADERBOARD_EVENT_SAVE_DATA = "racing_event";

    public LeaderboardEvent(CompetitiveEventData staticData) : base(staticData) =>
        lifetime.Add(Observable.Merge(Available, EndDisplay, Leaderboard.Updating).Subscribe(_ => ShowWidget()));

    public TimeSpan TimeReadyToClaim => TimeToClaim;
    public ReactiveProperty<bool> IsShowWidget { get; } = new();

    /// <summary>Whether the intro was shown, and the previous score. Made for each use, so that it is always the current cycle's.</summary>
    ListStringKeyValuePairClientDataProperty leaderboardSaveData => new(LEADERBOARD_EVENT_SAVE_DATA, Id);

    // Older versions gave the flag a key of its own.
    bool IsIntroShown => leaderboardSaveData.Value is ["1", ..] || Resolve<IClientData>().HasData(EventData.IntroFlag(this));

    public bool IsShowIntro() => !IsIntroShown && IsJoined() && !Ended;

    public bool IsShowSummary() => !Claimed.Value && TimeToClaim <= TimeSpan.Zero && !EndDisplay.Value;

    public void SaveShowIntro() => Save(introShown: true, GetPreviousScore());

    public int GetPreviousScore() => leaderboardSaveData.Value is [_, var text, ..] && int.TryParse(text, out var score) ? score : 0;

    public void UpdateScore(int score) => Save(IsIntroShown, score);

    protected override IEventTask CreateTask(IEventTaskData taskData) => Resolve<EventContext>().CreateLeaderboardEventTask(taskData, this);

    // The race's own page shows the rows it opened with: a fresh answer would move the runners under the player's eyes.
    protected override IEnumerator<Wait> GetDataRoutine() =>
        Poll(when: !EndDisplay.Value, holdWhile: () => Resolve<IGameScreenManager>().IsPopupShowing<LeaderboardEventController>());

    protected override void ResetRecurringEventData()
    {
        base.ResetRecurringEventData();
        IsShowWidget.Value = false;
        SetPolling(false);
    }

    // The race returned to has its score again, and with it the widget.
    protected override void ReturnToCycle()
    {
        base.ReturnToCycle();
        ShowWidget();
    }

    void ShowWidget() => IsShowWidget.Value = Available.Value || IsJoined() && !EndDisplay.Value;

    void Save(bool introShown, int score) => leaderboardSaveData.Value = [introShown ? "1" : "0", StoredText.Of(score)];
}
