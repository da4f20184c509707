namespace Korvane.Zib.Event;

/// <summary>The event that is the game's season path: each of its tasks is one reward of the star track.</summary>
public interface IStarPassEvent : IZibEvent, ISeasonPath, IEnd, IShowIntro, IShowSummary
{
    IReadOnlyList<ISeasonPathReward> Rewards { get; }

    /// <summary>Starts from the client data, which whoever sets it must write. So does <see cref="IsIntroShowed"/>.</summary>
    ReactiveProperty<bool> IsSummaryShowed { get; }

    bool IsIntroShowed { get; set; }

    /// <summary>A new player's pass, whose premium rewards the tutorial opens. It is never sold.</summary>
    bool IsFTUEStarPass { get; }

    bool IsRaffleShowed1st { get; set; }

    /// <summary>
    /// Opens the premium rewards of a pass that the player holds, as the server pays them: the first pass's wait for its lesson,
    /// which a player who never opened the pass has not seen by its end.
    /// </summary>
    void OpenHeldRewards();
}

public interface IStarPassMilestone : ISeasonPathMilestone;

public interface IStarPassTask : ISeasonPathReward, IEventTask
{
    new ISeasonPathMilestone Milestone { get; set; }
    new ReactiveProperty<bool> Claimed { get; }
    new ReadOnlyReactiveProperty<bool> Claimable { get; }

    int RewardIndex { get; set; }
    string RuleAction { get; }

    /// <summary>The task is met by joining, and so needs no stars.</summary>
    bool IsJoinEventAction { get; }

    /// <summary>The configured target, also of the task that is met by joining.</summary>
    int ScoreData { get; }
}
