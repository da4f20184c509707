namespace Korvane.Zib.Event;

/// <summary>
/// An event that rewards wins in a row. The client keeps the running streak; the server counts only how far it has ever gone.
/// Its tasks are in ascending order of their targets.
/// </summary>
public interface ISuperStreakEvent : IZibEvent, IEnd, IJoined
{
    /// <summary>The best streak that the server has counted.</summary>
    int CurrentCount { get; }

    /// <summary>Whether the home screen shows the event at all.</summary>
    ReactiveProperty<bool> EnableShowWidget { get; }

    /// <summary>A milestone can be claimed, and the event is still on display.</summary>
    ReactiveProperty<bool> IsWidgetAppear { get; }

    /// <summary>The streak before its last change.</summary>
    int PreviousProgressValue { get; set; }

    /// <summary>The streak that the home widget last showed.</summary>
    int CacheProgressValueBeforePlay { get; set; }

    /// <summary>The streak that the popup last showed.</summary>
    int CacheProgressValueBeforeOpenPopup { get; set; }

    bool FirstTimeLoadAtHome { get; set; }

    IEventTask GetIncomingMilestoneTask();
    bool IsClaimable();
    bool IsShowWidget();

    /// <param name="isBeforeWin">Whether the level point of the level in hand is yet to be credited.</param>
    bool IsJoinedWithEntryRule(bool isBeforeWin);

    /// <summary>The best streak has reached the top milestone, after which the streak no longer moves.</summary>
    bool IsGetMaxScore();

    int GetCurrentProgress();
    void SaveProgress(int value);

    int GetBestScore();
    void SaveBestScore(int value);

    /// <summary>The best of the streaks that have ended.</summary>
    int GetPreviousBestScore();

    void SavePreviousBestScore(int value);

    bool IsFirstTimeOpenPopup();
    void SaveFirstTimeOpenPopup(int value);

    bool IsFirstTimeUnlockEvent();
    void SaveFirstTimeUnlockEvent(int value);
}
