namespace Korvane.Zib.SeasonPath;

/// <summary>A season's ladder of milestones, climbed with the stars won on levels.</summary>
public interface ISeasonPath : IModel, ICompletable
{
    SeasonPathData BlueprintData { get; }
    ReactiveProperty<int> Star { get; }

    /// <summary>The last milestone reached. Before the first it is -1 in a star pass, and 0 in a path from the table.</summary>
    ReactiveProperty<int> MilestoneIndex { get; }

    IReadOnlyList<ISeasonPathMilestone> Milestones { get; }
    ReactiveProperty<int> ClaimableRewardsCount { get; }

    /// <summary>The stars gathered above the last milestone reached.</summary>
    int GetCurrentStarInStage();

    /// <summary>The size of the step being climbed; at the top, that of the last step.</summary>
    int GetMaxStarInStage();

    int GetMaxStarInPreviousStage();

    /// <summary>For testers: moves the path to the milestone through the server. A path from the table has no tasks to move.</summary>
    Task CheatSetMilestone(int milestoneId) => Task.CompletedTask;

    /// <summary>For testers: claims whatever is open from the first milestone up to this one.</summary>
    Task CheatClaimMilestone(int milestoneId) => Task.CompletedTask;
}

public interface ISeasonPathMilestone : IModel
{
    SeasonPathMilestoneData MilestoneData { get; }
    ISeasonPath SeasonPath { get; }
    ReactiveProperty<bool> Reached { get; }
    IReadOnlyList<ISeasonPathReward> Rewards { get; }
    bool IsSectionEnd { get; }
    int IndexInStage { get; }
    int StageId { get; }
    string SectionId { get; }
    int IndexInSeason { get; }
    ReactiveProperty<int> ClaimableCount { get; }

    /// <summary>Claims each open reward in turn, and fails with the first that fails.</summary>
    Task Claim();
}

public interface ISeasonPathReward : IModel
{
    SeasonPathRewardData Data { get; }

    /// <summary>The user property by which the server marks the reward as claimed.</summary>
    string ClaimedKey { get; }

    ISeasonPathMilestone Milestone { get; }

    /// <summary>Free, or premium and paid for.</summary>
    ReactiveProperty<bool> Unlocked { get; }

    ReactiveProperty<bool> Reached { get; }
    ReactiveProperty<bool> Claimed { get; }
    ReadOnlyReactiveProperty<bool> Claimable { get; }

    /// <summary>Whether the record names an item.</summary>
    bool DataIdValidation { get; }

    /// <summary>
    /// Fails when the call does. A claim tapped on the page lasts at least <see cref="SeasonPathRules.time_delay_close_loading"/>, so
    /// that its loading circle does not flash; one of a row of claims with nothing on screen to wait for, as the settlement of an
    /// ended pass is, takes no longer than its answer (<paramref name="paced"/> false).
    /// </summary>
    Task Claim(bool sendAnalytics, bool paced = true);
}
