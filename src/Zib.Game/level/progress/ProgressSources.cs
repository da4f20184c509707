namespace Korvane.Zib.Level;

/// <summary>What the normal levels need to know of the episodes.</summary>
public interface IEpisodeProgress
{
    int PassedNodes { get; }

    /// <summary>Whether the current episode is completed, or the player has reached its last open node.</summary>
    bool IsAtEnd { get; }

    string LastSpawnedTaskId { get; }

    /// <summary>Whether the current node sends the player home after a win.</summary>
    bool IsMustGoHome { get; }
}

/// <summary>What the seasonal levels need to know of the running season and its weekly challenge.</summary>
public interface ISeasonProgress
{
    string ItemId { get; }

    string TokenId { get; }

    IReadOnlyCollection<string> CostumeIds { get; }

    bool IsWeekAvailable { get; }

    bool IsOutOfLevel { get; }

    ILevelConfigData CurrentLevel { get; }

    void NextLevel();
}
